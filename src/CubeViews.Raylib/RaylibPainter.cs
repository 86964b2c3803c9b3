using System.Numerics;
using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CubeViews.Raylib;

/// <summary>
/// Pictures drawn in code, in virtual pixels (origin bottom left), drawn at window resolution. Every colour
/// passes through the picture's tint and, for a control that cannot be pressed, the disabled look.
/// </summary>
internal sealed class RaylibPainter : IPainter
{
    private readonly TextDrawer _text;

    public RaylibPainter(TextDrawer text)
    {
        _text = text;
    }

    public CanvasMapping Mapping { get; set; }

    /// <summary>Multiplies every colour (the image's colour; white leaves the picture as drawn).</summary>
    public Engine.Rendering.Color Tint { get; set; } = Engine.Rendering.Color.White;

    /// <summary>The player's palette every colour is drawn through (after the tint, before the disabled look).</summary>
    public DisplayLook? Look { get; set; }

    /// <summary>Draws everything with the disabled look.</summary>
    public bool Disabled { get; set; }

    public void FillRect(RectF rect, Engine.Rendering.Color color) => RL.DrawRectangleRec(ToWindow(rect), Paint(color));

    public void FillRoundedRect(RectF rect, float radius, Engine.Rendering.Color color) => FillRounded(Mapping, rect, radius, Paint(color));

    public void StrokeRect(RectF rect, float thickness, Engine.Rendering.Color color) =>
        RL.DrawRectangleLinesEx(ToWindow(rect), MathF.Max(1f, thickness * Mapping.Scale), Paint(color));

    public void Line(Vector2 from, Vector2 to, float thickness, Engine.Rendering.Color color) =>
        ThickLine(Mapping.ToWindow(from), Mapping.ToWindow(to), MathF.Max(1f, thickness * Mapping.Scale), Paint(color));

    /// <summary>
    /// A line <paramref name="thick"/> pixels wide as one quad of raylib's shapes texture: the very pixels
    /// DrawLineEx covers, but drawn as the rectangles are. raylib starts a new draw call whenever the batch
    /// switches between its quads and triangles; on a screen of many small pictures (the view cells'
    /// crosses) those draw calls cost a software renderer milliseconds a frame.
    /// </summary>
    public static void ThickLine(Vector2 start, Vector2 end, float thick, Raylib_cs.Color color)
    {
        Vector2 delta = end - start;
        float length = delta.Length();
        if (length <= 0 || thick <= 0)
        {
            return;
        }

        float scale = thick / (2 * length);
        var side = new Vector2(-scale * delta.Y, scale * delta.X);
        Texture2D texture = RL.GetShapesTexture();
        Rectangle source = RL.GetShapesTextureRectangle();
        float u0 = source.X / texture.Width;
        float v0 = source.Y / texture.Height;
        float u1 = (source.X + source.Width) / texture.Width;
        float v1 = (source.Y + source.Height) / texture.Height;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(start.X - side.X, start.Y - side.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(start.X + side.X, start.Y + side.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(end.X + side.X, end.Y + side.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(end.X - side.X, end.Y - side.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void FillCircle(Vector2 center, float radius, Engine.Rendering.Color color) =>
        RL.DrawCircleV(Mapping.ToWindow(center), radius * Mapping.Scale, Paint(color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Engine.Rendering.Color color)
    {
        // Face culling is off while the UI draws, so the winding does not matter.
        RL.DrawTriangle(Mapping.ToWindow(a), Mapping.ToWindow(b), Mapping.ToWindow(c), Paint(color));
    }

    public void Text(string text, RectF rect, float size, Engine.Rendering.Color color, TextAlign align = TextAlign.Center) =>
        _text.Draw(text, rect, _text.Fitted(text, size, rect, Look?.TextScale ?? 1), Adjust(color), align);

    /// <summary>A filled rectangle with corners rounded by <paramref name="radius"/> virtual pixels.</summary>
    public static void FillRounded(CanvasMapping mapping, RectF rect, float radius, Raylib_cs.Color color)
    {
        Rectangle r = ToWindow(mapping, rect);
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0 || shorter <= 0)
        {
            RL.DrawRectangleRec(r, color);
            return;
        }

        RL.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / shorter), 0, color);
    }

    /// <summary>An outline along the inside of a rectangle, rounded like the fill.</summary>
    public static void Outline(CanvasMapping mapping, RectF rect, float radius, float thickness, Raylib_cs.Color color)
    {
        Rectangle r = ToWindow(mapping, rect);
        float t = LineWidth.InWindow(thickness, mapping.Scale);
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0 || shorter <= 0)
        {
            RL.DrawRectangleLinesEx(r, t, color);
            return;
        }

        // raylib draws a rounded outline outside the rectangle: shrink it by the thickness to keep it inside.
        var inner = new Rectangle(r.X + t, r.Y + t, MathF.Max(0, r.Width - (2 * t)), MathF.Max(0, r.Height - (2 * t)));
        float innerShorter = MathF.Min(inner.Width, inner.Height);
        float roundness = innerShorter <= 0 ? 0 : MathF.Min(1f, 2f * MathF.Max(0, (radius * mapping.Scale) - t) / innerShorter);
        RL.DrawRectangleRoundedLinesEx(inner, roundness, 0, t, color);
    }

    public static Rectangle ToWindow(CanvasMapping mapping, RectF rect)
    {
        Vector4 w = mapping.ToWindowRect(rect);
        return new Rectangle(w.X, w.Y, w.Z, w.W);
    }

    private Rectangle ToWindow(RectF rect) => ToWindow(Mapping, rect);

    private Engine.Rendering.Color Adjust(Engine.Rendering.Color c)
    {
        c = Colors.Multiply(c, Tint);
        c = Look == null ? c : Look.Map(c);
        return Disabled ? Colors.Disabled(c) : c;
    }

    private Raylib_cs.Color Paint(Engine.Rendering.Color c) => Colors.ToRaylib(Adjust(c));
}
