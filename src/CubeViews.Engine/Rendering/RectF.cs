/*
 * Immutable rectangle arithmetic for screen layout and hit tests, with Y growing upwards.
 */
using System.Numerics;

namespace CubeViews.Engine.Rendering;

/// <summary>A screen rectangle: (X, Y) its lower-left corner, origin at the bottom left of the screen.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Top => Y + Height;

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    /// <summary>
    /// All four edges count as inside, so two touching rectangles both contain a point on their
    /// shared edge.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public static RectF FromCenter(Vector2 c, float w, float h) => new(c.X - (w / 2), c.Y - (h / 2), w, h);

    public RectF Intersect(RectF o)
    {
        float x0 = MathF.Max(X, o.X);
        float y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(Right, o.Right);
        float y1 = MathF.Min(Top, o.Top);
        // Rectangles apart give zero, not negative, size: X spans 0..10 and 20..25 give width
        // max(0, 10 - 20) = 0.
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
