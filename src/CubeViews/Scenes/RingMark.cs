using System.Numerics;

namespace CubeViews.Scenes;

/// <summary>A ring: a view cell the built figure does not reach yet, told by its shape as well as by its outline.</summary>
internal sealed class RingMark : IPaintable
{
    private const int Steps = 20;

    private readonly Color _color;

    public RingMark(Color color)
    {
        _color = color;
    }

    public void Paint(IPainter painter, RectF rect)
    {
        float s = MathF.Min(rect.Width, rect.Height);
        Vector2 c = rect.Center;
        float radius = s * 0.26f;
        float thick = s * 0.1f;
        for (int i = 0; i < Steps; i++)
        {
            float a0 = MathF.Tau * i / Steps;
            float a1 = MathF.Tau * (i + 1) / Steps;
            painter.Line(
                c + new Vector2(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius),
                c + new Vector2(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius),
                thick,
                _color);
        }
    }
}
