using CubeViews.Game.FigureScene;

namespace CubeViews.Scenes;

/// <summary>
/// Colours a cube by its grid position: the hue drifts along X and Z and the tone lightens with height,
/// so neighbouring cubes stay distinguishable and the layers read at a glance.
/// </summary>
internal sealed class CellShader : IShader
{
    /// <summary>The one shader every cube shares: it keeps nothing, so games may share it too.</summary>
    public static readonly CellShader Shared = new();

    private static readonly Color Low = Color.FromRgb(0x3E7CB1);
    private static readonly Color High = Color.FromRgb(0xF2B872);
    private static readonly Color Cool = Color.FromRgb(0x5FA8A0);

    public Color Shade(Material material)
    {
        float x = material.GetFloat(GridCells.CellKeyX) / 5f;
        float y = material.GetFloat(GridCells.CellKeyY) / 5f;
        float z = material.GetFloat(GridCells.CellKeyZ) / 5f;
        Color baseColor = Color.Lerp(Low, Cool, (x + z) * 0.5f);
        Color lit = Color.Lerp(baseColor, High, y * 0.8f);
        return lit.Scale(0.92f + (0.08f * (1 - z)));
    }
}
