using CubeViews.Game.Session;

namespace CubeViews.Game.Save;

/// <summary>
/// Progress by level reference: a built-in level under its mode's keys and its number, a player's or
/// generated level under its content. This is the one place that tells the two apart.
/// </summary>
public sealed partial class GameData
{
    public int GetSolvedState(in LevelRef level) =>
        level.Custom is { } custom ? GetSolvedState(custom) : GetSolvedState(level.Mode, level.Number);

    public bool MarkSolved(in LevelRef level, bool helped) =>
        level.Custom is { } custom ? MarkSolved(custom, helped) : MarkSolved(level.Mode, level.Number, helped);

    public int GetBestTime(in LevelRef level) =>
        level.Custom is { } custom ? GetBestTime(custom) : GetBestTime(level.Mode, level.Number);

    public bool RecordTime(in LevelRef level, int milliseconds) =>
        level.Custom is { } custom ? RecordTime(custom, milliseconds) : RecordTime(level.Mode, level.Number, milliseconds);

    /// <summary>Keeps the cubes a win used, for a level whose goal is the fewest cubes; false for any other.</summary>
    public bool RecordCubes(in LevelRef level, int cubes) =>
        level.Custom is { } custom ? RecordCubes(custom, cubes) : RecordCubes(level.Mode, level.Number, cubes);

    /// <summary>Keeps the checks a win took, for a level of a mode that counts them; false for any other.</summary>
    public bool RecordChecks(in LevelRef level, int checks) =>
        level.Custom is { } custom ? RecordChecks(custom, checks) : RecordChecks(level.Mode, level.Number, checks);

    /// <summary>Keeps the hints a win took, for a level of a mode that gives them; false for any other.</summary>
    public bool RecordHints(in LevelRef level, int hints) =>
        level.Custom is { } custom ? RecordHints(custom, hints) : RecordHints(level.Mode, level.Number, hints);

    /// <summary>The fewest hints kept for the level's wins; null when none.</summary>
    public int? GetFewestHints(in LevelRef level) =>
        level.Custom is { } custom ? GetFewestHints(custom) : GetFewestHints(level.Mode, level.Number);

    /// <summary>A built-in level won opens the next one of its mode; a player's level opens nothing.</summary>
    public bool OpenAfterWin(in LevelRef level) =>
        level.IsBuiltIn && OpenUpTo(level.Mode, ProgressRules.OpenedByWin(level.Number));
}
