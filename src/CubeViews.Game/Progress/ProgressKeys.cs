using System.Globalization;

namespace CubeViews.Game.Progress;

/// <summary>
/// The preference keys one mode's built-in levels keep their progress under, made once: the highest open
/// level ("CompletePoints"), and per level its won mark ("Solved001_5"), best time ("BestTime001_5"), and
/// where the mode has them its fewest cubes ("FewestCubes002_5"), fewest checks ("Checks001_5") and fewest
/// hints ("Hints001_5").
/// </summary>
public sealed class ProgressKeys
{
    private readonly string[] _solved;
    private readonly string[] _best;
    private readonly string[]? _fewest;
    private readonly string[]? _checks;
    private readonly string[]? _hints;
    private readonly (int Fewest, int Most)[] _bounds;

    /// <param name="open">The key of the mode's highest open level.</param>
    /// <param name="tag">The mode's tag in its per-level keys ("001").</param>
    /// <param name="levels">The mode's number of levels.</param>
    /// <param name="cubeBounds">For a mode whose goal is the fewest cubes: each level's fewest and most (index = level); null otherwise.</param>
    /// <param name="checks">True for a mode that keeps each level's fewest checks.</param>
    /// <param name="hints">True for a mode that keeps the fewest hints of each level's wins.</param>
    public ProgressKeys(string open, string tag, int levels, IReadOnlyList<(int Fewest, int Most)>? cubeBounds, bool checks, bool hints = false)
    {
        Open = open;
        Levels = levels;
        _solved = LevelKeys("Solved" + tag + "_", levels);
        _best = LevelKeys("BestTime" + tag + "_", levels);
        _fewest = cubeBounds == null ? null : LevelKeys("FewestCubes" + tag + "_", levels);
        _checks = checks ? LevelKeys("Checks" + tag + "_", levels) : null;
        _hints = hints ? LevelKeys("Hints" + tag + "_", levels) : null;
        _bounds = new (int, int)[levels + 1];
        for (int level = 1; cubeBounds != null && level <= levels && level < cubeBounds.Count; level++)
        {
            _bounds[level] = cubeBounds[level];
        }
    }

    /// <summary>The key of the mode's highest open level.</summary>
    public string Open { get; }

    /// <summary>The mode's number of levels; keys exist for 1 to this.</summary>
    public int Levels { get; }

    /// <summary>True when the mode keeps each level's fewest cubes.</summary>
    public bool KeepsCubes => _fewest != null;

    /// <summary>True when the mode keeps each level's fewest checks.</summary>
    public bool KeepsChecks => _checks != null;

    public string? Solved(int level) => KeyIn(_solved, level);

    public string? Best(int level) => KeyIn(_best, level);

    /// <summary>The level's fewest-cubes key; null for a mode without that goal or a level outside the mode.</summary>
    public string? Fewest(int level) => _fewest == null ? null : KeyIn(_fewest, level);

    /// <summary>The level's fewest-checks key; null for a mode that keeps no checks or a level outside the mode.</summary>
    public string? Checks(int level) => _checks == null ? null : KeyIn(_checks, level);

    /// <summary>The level's fewest-hints key; null for a mode that keeps no hints or a level outside the mode.</summary>
    public string? Hints(int level) => _hints == null ? null : KeyIn(_hints, level);

    /// <summary>The fewest and the most cubes of a figure that wins the level: a kept count outside them is damage.</summary>
    public (int Fewest, int Most) Bounds(int level) => level >= 1 && level <= Levels ? _bounds[level] : (0, 0);

    private static string? KeyIn(string[] keys, int level) => level >= 1 && level < keys.Length ? keys[level] : null;

    private static string[] LevelKeys(string prefix, int levels)
    {
        var keys = new string[levels + 1];
        for (int level = 1; level <= levels; level++)
        {
            keys[level] = prefix + level.ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }
}
