
namespace CubeViews.Scenes;

/// <summary>The game's colours and type sizes, so every screen speaks the same calm visual language.</summary>
internal static class Theme
{
    public static readonly Color Background = Color.FromRgb(0xF4F1EA);
    public static readonly Color Surface = Color.FromRgb(0xFFFFFF);
    public static readonly Color Ink = Color.FromRgb(0x22262E);
    public static readonly Color InkSoft = Color.FromRgb(0x6B7280);
    public static readonly Color Accent = Color.FromRgb(0x3B7DD8);
    public static readonly Color AccentDark = Color.FromRgb(0x2A5FA8);
    public static readonly Color Warm = Color.FromRgb(0xE9A23B);
    public static readonly Color Gold = Color.FromRgb(0xE8A317);
    public static readonly Color Wrong = Color.FromRgb(0xD64541);
    public static readonly Color Line = Color.FromRgb(0xD8D3C8);
    public static readonly Color Dim = new(0.08f, 0.09f, 0.12f, 0.55f);
    public static readonly Color ButtonFace = Color.FromRgb(0x3B7DD8);
    public static readonly Color ButtonText = Color.White;
    public static readonly Color SecondaryFace = Color.FromRgb(0xE6E1D6);

    // The floor plate of the 3D scene, its grid lines and the shadows of occupied columns.
    public static readonly Color Floor = Color.FromRgb(0xD9D2C3);
    public static readonly Color FloorLine = Color.FromRgb(0x8F8674);
    public static readonly Color FloorShadow = Color.FromRgb(0xA79D89);

    public const float TitleSize = 110;
    public const float HeadingSize = 64;
    public const float BodySize = 44;
    public const float SmallSize = 34;
    public const float Radius = 24;
}
