using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

/// <summary>
/// Thin lines (a cube's edge of 2.5 canvas pixels, a cell's frame of 2) are one to two window pixels in every
/// window, from the smallest portrait one to a 4K landscape screen; a marker's thick frame keeps its share.
/// </summary>
public sealed class LineWidthTests
{
    [Theory]
    [InlineData(2.5f, 1080, 1920, 360, 640)]
    [InlineData(2.5f, 1080, 1920, 540, 960)]
    [InlineData(2.5f, 1920, 1080, 1280, 720)]
    [InlineData(2.5f, 1920, 1080, 1920, 1080)]
    [InlineData(2.5f, 1920, 1080, 3840, 2160)]
    [InlineData(2f, 1080, 1920, 2160, 3840)]
    [InlineData(2f, 1920, 1080, 5120, 2880)]
    public void AThinLineIsOneToTwoWindowPixelsAtEverySize(float designed, int canvasW, int canvasH, int windowW, int windowH)
    {
        CanvasMapping mapping = CanvasMapping.Fit(windowW, windowH, canvasW, canvasH);
        float width = LineWidth.InWindow(designed, mapping.Scale);
        Assert.InRange(width, 1, 2);
    }

    [Theory]
    [InlineData(7f, 1f, 7f)]
    [InlineData(7f, 2f, 14f)]
    [InlineData(8f, 0.5f, 4f)]
    [InlineData(7f, 0.1f, 1f)]
    public void AThickFrameKeepsItsShareOfTheCanvas(float designed, float scale, float expected) =>
        Assert.Equal(expected, LineWidth.InWindow(designed, scale), 3);
}
