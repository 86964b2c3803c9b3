/*
 * Rasterises a UI subtree into a square grid of grey values so that tests can compare pictures by
 * number. Of walks the active objects parent first and paints each image, either through its
 * sprite's painter, which calls back into the IPainter methods here, or as a plain rectangle. Each
 * shape method only supplies a test for whether a point is covered; Fill does the tinting, palette
 * mapping and blending for them all. Because later shapes blend over earlier ones, the order of
 * the walk decides the result. Differing then compares two finished rasters.
 */
using System.Numerics;

namespace CubeViews.Tests.Settings;

/// <summary>
/// A small picture of a part of the screen, drawn headless as the window would draw it (every filled image,
/// outline and picture drawn in code, in order, through the player's palette) and turned to grey: what a
/// player who sees no colour sees. Texts are left out; corners are drawn square.
/// </summary>
internal sealed class GreyRaster : IPainter
{
    /// <summary>
    /// Indexed [x, y], with y growing in the direction of canvas Y, so row 0 is the one at the
    /// area's lowest Y.
    /// </summary>
    private readonly float[,] _grey;
    private readonly RectF _area;
    private readonly DisplayLook _look;
    /// <summary>
    /// Multiplied into every colour that Fill receives; it must be white except while a sprite's
    /// painter runs, or plain fills and outlines would be tinted too.
    /// </summary>
    private Color _tint = Color.White;

    /// <param name="area">The part of the screen, in canvas pixels.</param>
    /// <param name="size">Pixels across and down.</param>
    public GreyRaster(RectF area, int size, DisplayLook look)
    {
        _area = area;
        _look = look;
        _grey = new float[size, size];
        Ground(look.Map(CubeViews.Scenes.Theme.Background));
    }

    public int Size => _grey.GetLength(0);

    public float this[int x, int y] => _grey[x, y];

    /// <summary>The active images under <paramref name="root"/> (itself included), in drawing order.</summary>
    public static GreyRaster Of(GameObject root, DisplayLook look, int size = 48)
    {
        // The root's own rectangle becomes the picture area, so the root must have a
        // RectTransform; a root that is not square is squeezed into the square grid.
        var raster = new GreyRaster(root.GetComponent<RectTransform>()!.ScreenRect, size, look);
        foreach (GameObject o in Walk(root))
        {
            // Only this object is skipped; its children still come up in the walk and may be
            // drawn.
            if (o.GetComponent<Image>() is not { Enabled: true, Visible: true } image || o.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }

            RectF rect = rt.ScreenRect;
            if (image.Sprite?.Painter is { } painter)
            {
                // The painter draws in its own colours and knows nothing of the image's colour,
                // which reaches them through the tint.
                raster._tint = image.Color;
                painter.Paint(raster, rect);
                raster._tint = Color.White;
            }
            else
            {
                raster.FillRect(rect, image.Color);
            }

            // The outline comes after the fill so that it stays visible on top of it.
            if (image.OutlineColor.A > 0 && image.OutlineThickness > 0)
            {
                raster.StrokeRect(rect, image.OutlineThickness, image.OutlineColor);
            }
        }

        return raster;
    }

    /// <summary>The share of pixels whose grey differs by more than <paramref name="by"/> between two pictures of one size.</summary>
    public static float Differing(GreyRaster a, GreyRaster b, float by = 0.2f)
    {
        // Both pictures must have the same size, as the loops run over a's size and index b with
        // it. At size 48 there are 2304 pixels, so 576 differing ones give 0.25.
        int n = 0;
        for (int x = 0; x < a.Size; x++)
        {
            for (int y = 0; y < a.Size; y++)
            {
                if (MathF.Abs(a[x, y] - b[x, y]) > by)
                {
                    n++;
                }
            }
        }

        return n / (float)(a.Size * a.Size);
    }

    public void FillRect(RectF rect, Color color) => Fill(color, p => Inside(rect, p));

    public void FillRoundedRect(RectF rect, float radius, Color color) => FillRect(rect, color);

    /// <summary>
    /// The band lies wholly inside the rectangle: a point counts when it is in the outer one but
    /// not in the one shrunk by the thickness on each side. If the thickness exceeds half the width
    /// or height, the inner one holds no point and the whole rectangle is filled.
    /// </summary>
    public void StrokeRect(RectF rect, float thickness, Color color) =>
        Fill(color, p => Inside(rect, p) && !Inside(new RectF(rect.X + thickness, rect.Y + thickness, rect.Width - (2 * thickness), rect.Height - (2 * thickness)), p));

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Fill(color, p => Distance(p, from, to) <= thickness / 2);

    public void FillCircle(Vector2 center, float radius, Color color) => Fill(color, p => Vector2.Distance(p, center) <= radius);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Fill(color, p =>
    {
        float d1 = Cross(p, a, b);
        float d2 = Cross(p, b, c);
        float d3 = Cross(p, c, a);
        // The point is outside only when the signs are mixed, so either winding order works, and a
        // point on an edge, where a value is 0, counts as covered.
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    });

    public void Text(string text, RectF rect, float size, Color color, TextAlign align = TextAlign.Center)
    {
    }

    private static IEnumerable<GameObject> Walk(GameObject o)
    {
        // An inactive object ends the walk for its whole subtree, whatever its children's own
        // flags say.
        if (!o.ActiveSelf)
        {
            yield break;
        }

        yield return o;
        foreach (GameObject child in o.Children)
        {
            foreach (GameObject d in Walk(child))
            {
                yield return d;
            }
        }
    }

    private void Ground(Color color)
    {
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
            {
                // Overwrites instead of blending, which gives every pixel a defined value before
                // the first shape is drawn.
                _grey[x, y] = color.Luminance;
            }
        }
    }

    private void Fill(Color color, Func<Vector2, bool> covers)
    {
        // The tint is applied before the palette mapping, so the palette sees the colour that
        // would really be shown, alpha included.
        Color c = _look.Map(new Color(color.R * _tint.R, color.G * _tint.G, color.B * _tint.B, color.A * _tint.A));
        float grey = c.Luminance;
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
            {
                // Samples at the pixel's centre: with an area 480 wide and size 48, pixel 0 is
                // tested at 5 units from the left edge.
                var p = new Vector2(_area.X + ((x + 0.5f) * _area.Width / Size), _area.Y + ((y + 0.5f) * _area.Height / Size));
                if (covers(p))
                {
                    // Moves the old grey towards the new one by the alpha: 0.2 under a grey of 1
                    // at alpha 0.5 becomes 0.6.
                    _grey[x, y] += (grey - _grey[x, y]) * c.A;
                }
            }
        }
    }

    private static bool Inside(RectF r, Vector2 p) => p.X >= r.X && p.X <= r.Right && p.Y >= r.Y && p.Y <= r.Top;

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        // The nearest point is clamped to the segment, which gives lines round ends; a segment of
        // zero length takes t = 0, avoiding a division by zero and drawing a dot.
        float t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + (ab * t));
    }
}
