using System.Numerics;

namespace CubeViews.Scenes;

/// <summary>A tick: a view cell the built figure matches, told by its shape as well as by its fill.</summary>
internal sealed class TickMark : IPaintable
{
    private readonly Color _color;

    public TickMark(Color color)
    {
        _color = color;
    }

    public void Paint(IPainter painter, RectF rect)
    {
        float s = MathF.Min(rect.Width, rect.Height);
        Vector2 o = rect.Center - new Vector2(s / 2, s / 2);
        var a = o + new Vector2(s * 0.22f, s * 0.52f);
        var b = o + new Vector2(s * 0.42f, s * 0.30f);
        var c = o + new Vector2(s * 0.80f, s * 0.72f);
        float thick = s * 0.13f;
        painter.Line(a, b, thick, _color);
        painter.Line(b, c, thick, _color);
        painter.FillCircle(b, thick / 2, _color);
    }
}
