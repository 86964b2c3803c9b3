using CubeViews.Game.FigureScene;
using CubeViews.Model;
using CubeViews.Raylib;
using CubeViews.Tests.Backend;

namespace CubeViews.Tests.Game;

/// <summary>
/// The labels of the 3D scene as the window draws them: each one's text centred on its anchor's point on the
/// screen, as wide as the shipped font sets it and one em high at the player's text scale, in canvas pixels. A label whose anchor a cube
/// of the figure hides is left out, as the window leaves it out.
/// </summary>
internal static class DrawnLabels
{
    private static readonly Lazy<ShippedFontMetrics> FontMetrics = new(ShippedFontMetrics.Load);

    internal readonly record struct Drawn(string Path, string Text, RectF Rect);

    public static List<Drawn> Of(GameHarness g)
    {
        Camera camera = g.Host.Scene.MainCamera!;
        FigureCamera view = g.Grid.figureCamera!;
        var drawn = new List<Drawn>();
        foreach (GameObject o in g.Host.Scene.Walk(activeOnly: true))
        {
            if (o.GetComponent<WorldLabel>() is not { Enabled: true } label || label.Text.Length == 0)
            {
                continue;
            }

            System.Numerics.Vector3 anchor = label.AnchorFor(camera);
            if (camera.WorldToScreenPoint(anchor) is not { } point || Hidden(g.Grid.Figure, view, anchor, camera.Position))
            {
                continue;
            }

            float size = label.SizeAt(g.Host.Context.Look.TextScale) * camera.LabelScale;
            drawn.Add(new Drawn(o.Path, label.Text, RectF.FromCenter(point, Width(label.Text, size), size)));
        }

        return drawn;
    }

    public static float Width(string text, float size) => TextLayout.Measure(text, 0, text.Length, size, FontMetrics.Value);

    /// <summary>The gap between two rectangles: negative when they overlap, the larger of the two axis gaps otherwise.</summary>
    public static float Gap(RectF a, RectF b) =>
        MathF.Max(MathF.Max(a.X - b.Right, b.X - a.Right), MathF.Max(a.Y - b.Top, b.Y - a.Top));

    private static bool Hidden(Figure figure, FigureCamera view, System.Numerics.Vector3 anchor, System.Numerics.Vector3 eye) =>
        FigureSight.Hides(figure, view.ToGridFrame(anchor), view.ToGridFrame(eye));
}
