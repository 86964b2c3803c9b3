using CubeViews.Game.FigureScene;

namespace CubeViews.Scenes;

/// <summary>
/// Colours a cube by its grid position: the hue drifts along X and Z and the tone lightens with height,
/// so neighbouring cubes stay distinguishable and the layers read at a glance; a cube a hint lights glows.
/// </summary>
internal sealed class CellShader : IShader
{
    /// <summary>The one shader every cube shares: it keeps nothing, so games may share it too.</summary>
    public static readonly CellShader Shared = new();

    private static readonly Color Low = Color.FromRgb(0x3E7CB1);
    private static readonly Color High = Color.FromRgb(0xF2B872);
    private static readonly Color Cool = Color.FromRgb(0x5FA8A0);

    // A cube a hint lights: a warm glow that no position's own colour comes near.
    private static readonly Color Lit = Color.FromRgb(0xFFD23F);

    public Color Shade(Material material)
    {
        float x = material.GetFloat(GridCells.CellKeyX) / 5f;
        float y = material.GetFloat(GridCells.CellKeyY) / 5f;
        float z = material.GetFloat(GridCells.CellKeyZ) / 5f;
        if (material.GetFloat(GridCells.CellKeyLit) > 0)
        {
            return Lit;
        }

        Color baseColor = Color.Lerp(Low, Cool, (x + z) * 0.5f);
        Color lit = Color.Lerp(baseColor, High, y * 0.8f);
        return lit.Scale(0.92f + (0.08f * (1 - z)));
    }
}
