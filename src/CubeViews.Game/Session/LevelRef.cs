using CubeViews.Game.Modes;
using CubeViews.Model;

namespace CubeViews.Game.Session;

/// <summary>
/// Which level is played: a built-in level by its mode and number, or a player's or generated level by its
/// content (its progress is kept under the content's key, so a renamed or re-pasted level keeps its marks).
/// </summary>
public readonly record struct LevelRef(IGameMode Mode, int Number, CustomLevel? Custom)
{
    public static LevelRef BuiltIn(IGameMode mode, int number) => new(mode, number, null);

    public static LevelRef BuiltIn(GameMode mode, int number) => new(GameModes.Of(mode), number, null);

    public static LevelRef Player(CustomLevel level) => new(GameModes.Playing(level.Kind), 0, level);

    /// <summary>True for a level of the built-in catalogues.</summary>
    public bool IsBuiltIn => Custom == null;
}
