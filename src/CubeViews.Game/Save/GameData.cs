using System.Globalization;
using CubeViews.Engine;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Session;

namespace CubeViews.Game.Save;

/// <summary>
/// What the game remembers between runs: the highest open level of each mode, the sound switch, which
/// levels the player has won (alone or after seeing the solution), the best time of each level and, in
/// 2 stars, the fewest cubes of each level's wins. Every read and write goes straight to the preference
/// store; nothing is cached here.
/// </summary>
public sealed partial class GameData : Component
{
    /// <summary>A won level's mark: won after its solution was shown.</summary>
    public const int SolvedWithHelp = 1;

    /// <summary>A won level's mark: won without the solution. Outranks <see cref="SolvedWithHelp"/>.</summary>
    public const int SolvedAlone = 2;

    private const string KeyPass001 = "CompletePoints";
    private const string KeyPass002 = "CompletePoints002";
    private const string KeySound = "sound";

    // One key per level, made once: "Solved001_5", "BestTime002_17".
    private static readonly string[] SolvedKeys001 = LevelKeys("Solved001_", GameMode.GameMode_001);
    private static readonly string[] SolvedKeys002 = LevelKeys("Solved002_", GameMode.GameMode_002);
    private static readonly string[] BestKeys001 = LevelKeys("BestTime001_", GameMode.GameMode_001);
    private static readonly string[] BestKeys002 = LevelKeys("BestTime002_", GameMode.GameMode_002);
    private static readonly string[] FewestKeys002 = LevelKeys("FewestCubes002_", GameMode.GameMode_002);
    private static readonly string[] ChecksKeys001 = LevelKeys("Checks001_", GameMode.GameMode_001);

    // The fewest and the most cubes of each 2-star level's figures: a kept count outside them is damage.
    private static readonly (int Fewest, int Most)[] Bounds002 = LevelBounds();

    // 2-star levels whose kept cube count was found damaged and logged: told once a run.
    private readonly HashSet<int> _toldDamaged = new();

    /// <summary>
    /// Nothing saved ever gets worse, also when another game on the same data folder saved meanwhile:
    /// progress and won marks keep the larger value, best times the smaller real one.
    /// </summary>
    public override void Awake() => AddMergeRules(Context.Prefs);

    /// <summary>The merge rules of every key the game keeps progress under, given to <paramref name="store"/>.</summary>
    public static void AddMergeRules(PreferenceStore store)
    {
        store.SetMergeRule(KeyPass001, Math.Max);
        store.SetMergeRule(KeyPass002, Math.Max);
        foreach (string[] keys in new[] { SolvedKeys001, SolvedKeys002 })
        {
            foreach (string key in keys.Skip(1))
            {
                store.SetMergeRule(key, Math.Max);
            }
        }

        foreach (string[] keys in new[] { BestKeys001, BestKeys002, FewestKeys002 })
        {
            foreach (string key in keys.Skip(1))
            {
                store.SetMergeRule(key, ShorterTime);
            }
        }

        foreach (string key in ChecksKeys001.Skip(1))
        {
            store.SetMergeRule(key, FewerChecks);
        }

        AddCustomMergeRules(store);
        AddDailyMergeRules(store);
    }

    /// <summary>The better of two kept check counts: the smaller, 0 being a real count and a value below 0 none.</summary>
    public static int FewerChecks(int theirs, int ours) => theirs < 0 ? ours : ours < 0 ? theirs : Math.Min(theirs, ours);

    /// <summary>
    /// The fewest checks a win of the 1-star level took without its solution shown; null when none is kept
    /// (a kept value below 0 counts as none).
    /// </summary>
    public int? GetFewestChecks(int pass)
    {
        string? key = KeyIn(ChecksKeys001, pass);
        int value = key == null ? -1 : Context.Prefs.GetInt(key, -1);
        return value < 0 ? null : value;
    }

    /// <summary>
    /// Keeps <paramref name="checks"/> as the level's fewest checks when it has none or this one is smaller:
    /// true then. The count only ever goes down.
    /// </summary>
    public bool RecordChecks(int pass, int checks)
    {
        string? key = KeyIn(ChecksKeys001, pass);
        int? kept = GetFewestChecks(pass);
        if (key == null || checks < 0 || (kept is { } k && k <= checks))
        {
            return false;
        }

        Context.Prefs.SetInt(key, checks);
        return true;
    }

    /// <summary>The better of two best times: the smaller, a value below 1 being no time at all.</summary>
    public static int ShorterTime(int theirs, int ours) => theirs <= 0 ? ours : ours <= 0 ? theirs : Math.Min(theirs, ours);

    /// <summary>The highest level open for play in the mode, never below 1.</summary>
    public int GetSavePassId(GameMode mode) => Math.Max(Context.Prefs.GetInt(KeyOf(mode), 1), 1);

    /// <summary>
    /// Raises the mode's progress to <paramref name="curPlayPassId"/>. Refuses (false, nothing written) a
    /// value that would not raise it or that lies past the mode's last level.
    /// </summary>
    public bool CompletePoints(GameMode mode, int curPlayPassId)
    {
        if (GetSavePassId(mode) < curPlayPassId && curPlayPassId <= ProgressRules.Total(mode))
        {
            Context.Prefs.SetInt(KeyOf(mode), curPlayPassId);
            return true;
        }

        return false;
    }

    /// <summary>1 when sound is on (the default); any non-zero value counts as on.</summary>
    public int GetSoundState() => Context.Prefs.GetInt(KeySound, 1);

    public void SetSoundState(int type) => Context.Prefs.SetInt(KeySound, type);

    /// <summary>
    /// How a level stands: 0 not won, <see cref="SolvedWithHelp"/> or <see cref="SolvedAlone"/>. A stored
    /// value above the known marks counts as won alone; one below 1 as not won.
    /// </summary>
    public int GetSolvedState(GameMode mode, int pass)
    {
        string? key = KeyIn(SolvedKeysOf(mode), pass);
        int value = key == null ? 0 : Context.Prefs.GetInt(key, 0);
        return value <= 0 ? 0 : Math.Min(value, SolvedAlone);
    }

    public bool IsSolved(GameMode mode, int pass) => GetSolvedState(mode, pass) > 0;

    /// <summary>Won, but only ever after its solution was shown.</summary>
    public bool IsHelped(GameMode mode, int pass) => GetSolvedState(mode, pass) == SolvedWithHelp;

    /// <summary>
    /// Marks a won level. The mark only rises: a win alone outranks a win with help, and a later win with
    /// help leaves a win alone as it was. False (nothing written) when nothing changes or the level does
    /// not exist.
    /// </summary>
    public bool MarkSolved(GameMode mode, int pass, bool helped)
    {
        string? key = KeyIn(SolvedKeysOf(mode), pass);
        int mark = helped ? SolvedWithHelp : SolvedAlone;
        if (key == null || GetSolvedState(mode, pass) >= mark)
        {
            return false;
        }

        Context.Prefs.SetInt(key, mark);
        return true;
    }

    /// <summary>How many levels of the mode are won, with or without help.</summary>
    public int GetSolvedCount(GameMode mode)
    {
        int count = 0;
        for (int pass = 1; pass <= ProgressRules.Total(mode); pass++)
        {
            if (IsSolved(mode, pass))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The level's best time in milliseconds; 0 when it has none (a stored value below 1 is none).</summary>
    public int GetBestTime(GameMode mode, int pass)
    {
        string? key = KeyIn(BestKeysOf(mode), pass);
        int value = key == null ? 0 : Context.Prefs.GetInt(key, 0);
        return Math.Max(value, 0);
    }

    /// <summary>
    /// Keeps <paramref name="milliseconds"/> as the level's best when it has none or this one is shorter:
    /// true then. A best time only ever goes down.
    /// </summary>
    public bool RecordTime(GameMode mode, int pass, int milliseconds)
    {
        string? key = KeyIn(BestKeysOf(mode), pass);
        int time = Math.Max(milliseconds, 1);
        int best = GetBestTime(mode, pass);
        if (key == null || (best > 0 && best <= time))
        {
            return false;
        }

        Context.Prefs.SetInt(key, time);
        return true;
    }

    /// <summary>
    /// The fewest cubes a win of the 2-star level used without its solution shown; 0 when none is kept. A
    /// kept count below the level's fewest or above its most is damage: it counts as none, logged once.
    /// </summary>
    public int GetFewestCubes(int pass)
    {
        string? key = KeyIn(FewestKeys002, pass);
        int value = key == null ? 0 : Context.Prefs.GetInt(key, 0);
        if (value == 0 || key == null)
        {
            return 0;
        }

        (int fewest, int most) = Bounds002[pass];
        if (value >= fewest && value <= most)
        {
            return value;
        }

        if (_toldDamaged.Add(pass))
        {
            Context.Log.Error($"preferences: '{key}' holds {value.ToString(CultureInfo.InvariantCulture)} cubes, outside the level's {fewest.ToString(CultureInfo.InvariantCulture)} to {most.ToString(CultureInfo.InvariantCulture)}; it counts as none");
        }

        return 0;
    }

    /// <summary>True when the level's kept cube count is its fewest possible.</summary>
    public bool HasFewestMark(int pass) => pass >= 1 && pass < Bounds002.Length && GetFewestCubes(pass) == Bounds002[pass].Fewest;

    /// <summary>
    /// Keeps <paramref name="cubes"/> as the level's cube count when it has none or this one is smaller:
    /// true then. The count only ever goes down.
    /// </summary>
    public bool RecordCubes(int pass, int cubes)
    {
        string? key = KeyIn(FewestKeys002, pass);
        int kept = GetFewestCubes(pass);
        if (key == null || cubes < Bounds002[pass].Fewest || cubes > Bounds002[pass].Most || (kept > 0 && kept <= cubes))
        {
            return false;
        }

        Context.Prefs.SetInt(key, cubes);
        return true;
    }

    /// <summary>How many 2-star levels are won with the fewest cubes possible.</summary>
    public int GetFewestCount()
    {
        int count = 0;
        for (int pass = 1; pass < Bounds002.Length; pass++)
        {
            if (HasFewestMark(pass))
            {
                count++;
            }
        }

        return count;
    }

    private static (int, int)[] LevelBounds()
    {
        int total = ProgressRules.Total(GameMode.GameMode_002);
        var bounds = new (int, int)[total + 1];
        for (int pass = 1; pass <= total; pass++)
        {
            Model.CubeBounds b = PlaySession.BoundsOf(pass);
            bounds[pass] = (b.Fewest, b.Most);
        }

        return bounds;
    }

    private static string KeyOf(GameMode mode) => mode == GameMode.GameMode_001 ? KeyPass001 : KeyPass002;

    private static string[] SolvedKeysOf(GameMode mode) => mode == GameMode.GameMode_001 ? SolvedKeys001 : SolvedKeys002;

    private static string[] BestKeysOf(GameMode mode) => mode == GameMode.GameMode_001 ? BestKeys001 : BestKeys002;

    private static string? KeyIn(string[] keys, int pass) => pass >= 1 && pass < keys.Length ? keys[pass] : null;

    private static string[] LevelKeys(string prefix, GameMode mode)
    {
        int total = ProgressRules.Total(mode);
        var keys = new string[total + 1];
        for (int pass = 1; pass <= total; pass++)
        {
            keys[pass] = prefix + pass.ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }
}
