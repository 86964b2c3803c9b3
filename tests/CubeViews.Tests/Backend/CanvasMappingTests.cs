/*
 * Checks how the virtual canvas is scaled into a window of another shape, with bars filling the
 * direction left over. Each test gets its mapping from CanvasMapping.Fit, given the window size
 * and the default canvas of 1080 x 1920, and then asks it for scale and offsets, for points, or
 * for rectangles. Virtual y runs up and window y runs down, so most expected numbers combine three
 * things: the scale, the bar and the flip.
 */
using System.Numerics;
using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

public sealed class CanvasMappingTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)] // the default window: exactly half size
    [InlineData(1080, 1920, 1f, 0, 0)]
    [InlineData(1000, 960, 0.5f, 230, 0)] // too wide: bars left and right
    [InlineData(540, 1200, 0.5f, 0, 120)] // too tall: bars above and below
    [InlineData(1000, 700, 0.3645833f, 303, 0)]
    public void The_canvas_fills_one_direction_of_the_window_and_is_centred_in_the_other(int w, int h, float scale, int offsetX, int offsetY)
    {
        // The smaller of the two ratios wins: for 1000 x 700, 700 / 1920 = 0.3645833 makes the
        // canvas 393.75 wide, and half of the 606.25 left over gives the whole offset 303.
        CanvasMapping m = CanvasMapping.Fit(w, h, ScreenSize.DefaultWidth, ScreenSize.DefaultHeight);

        Assert.Equal(scale, m.Scale, 5);
        Assert.Equal((offsetX, offsetY), (m.OffsetX, m.OffsetY));
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 0, 960)] // the virtual origin is the canvas' bottom left
    [InlineData(540, 960, 1080, 1920, 540, 0)]
    [InlineData(1000, 960, 0, 0, 230, 960)]
    [InlineData(1000, 960, 540, 960, 500, 480)]
    [InlineData(540, 1200, 1080, 0, 540, 1080)]
    public void Virtual_points_land_on_the_window_with_y_flipped(int w, int h, float vx, float vy, float wx, float wy)
    {
        CanvasMapping m = CanvasMapping.Fit(w, h, ScreenSize.DefaultWidth, ScreenSize.DefaultHeight);

        // In the 1000 x 960 window (540, 960) lands at x = 230 + 540 * 0.5 = 500 and y = 960 - 960
        // * 0.5 = 480.
        Vector2 window = m.ToWindow(new Vector2(vx, vy));

        Assert.Equal(wx, window.X, 3);
        Assert.Equal(wy, window.Y, 3);
        Vector2 back = m.ToVirtual(window);
        Assert.Equal(vx, back.X, 2);
        Assert.Equal(vy, back.Y, 2);
    }

    [Theory]
    [InlineData(540, 960, 0, 115, 540, 450)]
    [InlineData(1000, 960, 230, 115, 540, 450)]
    [InlineData(540, 1200, 0, 235, 540, 450)] // the bottom bar lifts the viewport
    public void A_viewport_in_window_pixels_is_counted_from_the_window_bottom(int w, int h, int x, int y, int width, int height)
    {
        // At scale 0.5 the band's bottom of 230 becomes 115 and its 900 of height 450; the 540 x
        // 1200 window adds its bottom bar of 120, giving 235.
        CanvasMapping m = CanvasMapping.Fit(w, h, ScreenSize.DefaultWidth, ScreenSize.DefaultHeight);

        // The band the play screen's figure is drawn in.
        Assert.Equal((x, y, width, height), m.ToBottomUpPixels(new RectF(0, 230, 1080, 900)));
    }

    [Fact]
    public void A_rectangle_from_the_top_covers_the_same_pixels_as_from_the_bottom()
    {
        // The scale is no round number here, so both conversions have to turn fractions into the
        // same whole pixels.
        CanvasMapping m = CanvasMapping.Fit(1000, 700, ScreenSize.DefaultWidth, ScreenSize.DefaultHeight);
        var r = new RectF(40, 1090, 1000, 300);

        (int bx, int by, int bw, int bh) = m.ToBottomUpPixels(r);
        (int tx, int ty, int tw, int th) = m.ToTopDownPixels(r);

        Assert.Equal((bx, bw, bh), (tx, tw, th));
        Assert.Equal(m.WindowHeight - by - bh, ty);
    }
}
