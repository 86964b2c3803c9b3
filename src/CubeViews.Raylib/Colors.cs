using RColor = Raylib_cs.Color;

namespace CubeViews.Raylib;

/// <summary>Engine colours (0..1 floats) as raylib's bytes, and the look of a control that cannot be pressed.</summary>
internal static class Colors
{
    public static RColor ToRaylib(Engine.Rendering.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>A colour as a control that is not interactable shows it: mostly grey, lighter and fainter.</summary>
    public static Engine.Rendering.Color Disabled(Engine.Rendering.Color c)
    {
        float grey = (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
        float r = Lerp(c.R, grey, 0.75f);
        float g = Lerp(c.G, grey, 0.75f);
        float b = Lerp(c.B, grey, 0.75f);
        return new Engine.Rendering.Color(Lerp(r, 0.82f, 0.35f), Lerp(g, 0.82f, 0.35f), Lerp(b, 0.82f, 0.35f), c.A * 0.8f);
    }

    public static Engine.Rendering.Color Multiply(Engine.Rendering.Color a, Engine.Rendering.Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
