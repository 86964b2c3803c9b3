namespace CubeViews.Scenes;

/// <summary>
/// The high-contrast palette: every colour dark enough to be ink (luminance under a half) is drawn darker,
/// down to <see cref="InkLuminance"/>, its hue kept, and the game's own ink black; light grounds stay as they
/// are (and so does a dimmed control's light grey), and the floor of the 3D scene is drawn lighter, so that
/// every text and mark stands at least 7:1 against what is behind it. The figure's own cubes keep their
/// colours (the window draws them shaded by their place, not through this).
/// </summary>
internal sealed class HighContrast : IColorMap
{
    /// <summary>The luminance ink is darkened to: 10.5:1 on white, 7:1 on the darkest ground the game has (its floor's shadow side).</summary>
    public const float InkLuminance = 0.05f;

    /// <summary>Colours lighter than this are grounds, and stay.</summary>
    public const float GroundLuminance = 0.5f;

    /// <summary>The floor of the 3D scene in high contrast: lighter, so that the floor's words read 7:1 on it.</summary>
    public static readonly Color Floor = Color.FromRgb(0xF0ECE4);

    public Color Map(Color color)
    {
        if (SameRgb(color, Theme.Floor))
        {
            return Floor.WithAlpha(color.A);
        }

        if (SameRgb(color, Theme.Ink))
        {
            // The game's own ink goes to black: the selectors' numbers read 7:1 even on a cell's shaded side.
            return Color.Black.WithAlpha(color.A);
        }

        float light = color.Luminance;
        if (light >= GroundLuminance || light <= InkLuminance || IsDimmed(color))
        {
            return color;
        }

        // Darker by one factor for each channel's light: the hue stays, the luminance becomes the ink's.
        float k = InkLuminance / light;
        return new Color(Darker(color.R, k), Darker(color.G, k), Darker(color.B, k), color.A);
    }

    /// <summary>
    /// A light grey, the look of a control that is shown dimmed (not ready yet, still pressable to say why): it
    /// stays as it is, so that it still reads as dimmed and never sinks into the darkened face under it.
    /// </summary>
    public static bool IsDimmed(Color color)
    {
        float max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        float min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        return max - min < 0.03f && color.Luminance >= DimmedLuminance && color.Luminance < GroundLuminance;
    }

    /// <summary>Greys at least this light are a dimmed look, not ink.</summary>
    public const float DimmedLuminance = 0.3f;

    private static float Darker(float channel, float k) => Color.Encoded(Color.Linear(channel) * k);

    private static bool SameRgb(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.002f && MathF.Abs(a.G - b.G) < 0.002f && MathF.Abs(a.B - b.B) < 0.002f;
}
