using System.Numerics;

namespace CubeViews.Engine.Rendering;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>Simple 2D drawing in virtual screen pixels (origin bottom left), served by the backend.</summary>
public interface IPainter
{
    void FillRect(RectF rect, Color color);

    void FillRoundedRect(RectF rect, float radius, Color color);

    void StrokeRect(RectF rect, float thickness, Color color);

    void Line(Vector2 from, Vector2 to, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>Draws text in a rectangle, wrapped to its width, aligned horizontally and centred vertically.</summary>
    void Text(string text, RectF rect, float size, Color color, TextAlign align = TextAlign.Center);
}

/// <summary>Something that draws itself into a rectangle (a picture made in code).</summary>
public interface IPaintable
{
    void Paint(IPainter painter, RectF rect);
}
