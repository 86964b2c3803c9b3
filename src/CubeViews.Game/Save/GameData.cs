using System.Globalization;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;
using CubeViews.Game.Progress;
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

    private const string KeySound = "sound";

    // The keys of 2-star levels whose kept cube count was found damaged and logged: told once a run.
    private readonly HashSet<string> _toldDamaged = new(StringComparer.Ordinal);
    private HistoryFile? _history;
    private SkillFile? _skill;

    /// <summary>The history of play, history.csv beside the preference file (in memory for a store without one).</summary>
    public HistoryFile History => _history ??= HistoryFile.Beside(Context.Prefs, Context.Log);

    /// <summary>The finished checks of the eye, skill.csv beside the preference file (in memory for a store without one).</summary>
    public SkillFile Skill => _skill ??= SkillFile.Beside(Context.Prefs, Context.Log);

    /// <summary>
    /// Nothing saved ever gets worse, also when another game on the same data folder saved meanwhile:
    /// progress and won marks keep the larger value, best times the smaller real one. The progress of
    /// players' and generated levels is kept in a file of its own.
    /// </summary>
    public override void Awake()
    {
        AddMergeRules(Context.Prefs, () => Context.App.Today());
        KeepLevelProgressApart(Context.Prefs);
    }

    /// <summary>
    /// The merge rules of every key the game keeps progress under, given to <paramref name="store"/>; the
    /// streak's are judged on the game's date, <paramref name="today"/> (the clock's when not given).
    /// </summary>
    public static void AddMergeRules(PreferenceStore store, Func<DateOnly>? today = null)
    {
        foreach (IGameMode mode in GameModes.All)
        {
            ProgressKeys keys = mode.Keys;
            store.SetMergeRule(keys.Open, Math.Max);
            for (int level = 1; level <= keys.Levels; level++)
            {
                store.SetMergeRule(keys.Solved(level)!, HigherMark);
                store.SetMergeRule(keys.Best(level)!, ShorterTime);
                if (keys.Fewest(level) is { } fewestKey)
                {
                    (int fewest, int most) = keys.Bounds(level);
                    store.SetMergeRule(fewestKey, (theirs, ours) => FewerCubes(theirs, ours, fewest, most));
                }

                if (keys.Checks(level) is { } checksKey)
                {
                    store.SetMergeRule(checksKey, FewerChecks);
                }

                if (keys.Hints(level) is { } hintsKey)
                {
                    store.SetMergeRule(hintsKey, FewerChecks);
                }
            }
        }

        AddCustomMergeRules(store);
        AddDailyMergeRules(store, today ?? (() => DateOnly.FromDateTime(DateTime.Now)));
    }

    /// <summary>
    /// The better of two won marks: the higher, a value above <see cref="SolvedAlone"/> counting as it and
    /// one below 0 as none, so that a mark no win makes never outlives the next win.
    /// </summary>
    public static int HigherMark(int theirs, int ours) => Math.Max(Math.Clamp(theirs, 0, SolvedAlone), ours);

    /// <summary>
    /// The better of two kept cube counts of a level whose figures have <paramref name="fewest"/> to
    /// <paramref name="most"/> cubes: the smaller, a count outside them (which no win makes) counting as none.
    /// </summary>
    public static int FewerCubes(int theirs, int ours, int fewest, int most) =>
        theirs < fewest || theirs > most ? ours : ours < fewest || ours > most ? theirs : Math.Min(theirs, ours);

    /// <summary>The better of two kept check counts: the smaller, 0 being a real count and a value below 0 none.</summary>
    public static int FewerChecks(int theirs, int ours) => theirs < 0 ? ours : ours < 0 ? theirs : Math.Min(theirs, ours);

    /// <summary>
    /// The fewest checks a win of the 1-star level took without its solution shown; null when none is kept
    /// (a kept value below 0 counts as none).
    /// </summary>
    public int? GetFewestChecks(int level) => GetFewestChecks(GameModes.Paint, level);

    /// <summary>The fewest checks kept for a built-in level of a mode that counts checks; null when none.</summary>
    public int? GetFewestChecks(IGameMode mode, int level) => ChecksAt(mode.Keys.Checks(level));

    /// <summary>
    /// Keeps <paramref name="checks"/> as the level's fewest checks when it has none or this one is smaller:
    /// true then. The count only ever goes down.
    /// </summary>
    public bool RecordChecks(int level, int checks) => RecordChecks(GameModes.Paint, level, checks);

    /// <summary>Keeps a built-in level's fewest checks in a mode that counts them (see <see cref="RecordChecks(int, int)"/>).</summary>
    public bool RecordChecks(IGameMode mode, int level, int checks) => RecordChecksAt(mode.Keys.Checks(level), checks);

    /// <summary>The fewest hints a win of a built-in level took without its solution shown; null when none is kept (below 0 is none).</summary>
    public int? GetFewestHints(IGameMode mode, int level) => ChecksAt(mode.Keys.Hints(level));

    /// <summary>Keeps a built-in level's fewest hints (they only ever go down, as checks do): true when kept.</summary>
    public bool RecordHints(IGameMode mode, int level, int hints) => RecordChecksAt(mode.Keys.Hints(level), hints);

    /// <summary>The better of two best times: the smaller, a value below 1 being no time at all.</summary>
    public static int ShorterTime(int theirs, int ours) => theirs <= 0 ? ours : ours <= 0 ? theirs : Math.Min(theirs, ours);

    /// <summary>The highest level open for play in the mode, never below 1.</summary>
    public int GetOpenLevel(GameMode mode) => GetOpenLevel(GameModes.Of(mode));

    /// <summary>The highest level open for play in the mode, never below 1.</summary>
    public int GetOpenLevel(IGameMode mode) => Math.Max(Context.Prefs.GetInt(mode.Keys.Open, 1), 1);

    /// <summary>
    /// Raises the mode's progress to <paramref name="level"/>. Refuses (false, nothing written) a
    /// value that would not raise it or that lies past the mode's last level.
    /// </summary>
    public bool CompletePoints(GameMode mode, int level) => OpenUpTo(GameModes.Of(mode), level);

    /// <summary>Raises the mode's highest open level to <paramref name="level"/> (see <see cref="CompletePoints"/>).</summary>
    public bool OpenUpTo(IGameMode mode, int level)
    {
        if (GetOpenLevel(mode) < level && level <= mode.Keys.Levels)
        {
            Context.Prefs.SetInt(mode.Keys.Open, level);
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
    public int GetSolvedState(GameMode mode, int level) => GetSolvedState(GameModes.Of(mode), level);

    public int GetSolvedState(IGameMode mode, int level) => SolvedAt(mode.Keys.Solved(level));

    public bool IsSolved(GameMode mode, int level) => GetSolvedState(mode, level) > 0;

    /// <summary>Won, but only ever after its solution was shown.</summary>
    public bool IsHelped(GameMode mode, int level) => GetSolvedState(mode, level) == SolvedWithHelp;

    /// <summary>
    /// Marks a won level. The mark only rises: a win alone outranks a win with help, and a later win with
    /// help leaves a win alone as it was. False (nothing written) when nothing changes or the level does
    /// not exist.
    /// </summary>
    public bool MarkSolved(GameMode mode, int level, bool helped) => MarkSolved(GameModes.Of(mode), level, helped);

    public bool MarkSolved(IGameMode mode, int level, bool helped) => MarkAt(mode.Keys.Solved(level), helped);

    /// <summary>How many levels of the mode are won, with or without help.</summary>
    public int GetSolvedCount(GameMode mode) => GetSolvedCount(GameModes.Of(mode));

    /// <summary>How many levels of the mode are won, with or without help.</summary>
    public int GetSolvedCount(IGameMode mode)
    {
        int count = 0;
        for (int level = 1; level <= mode.LevelCount; level++)
        {
            if (GetSolvedState(mode, level) > 0)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The level's best time in milliseconds; 0 when it has none (a stored value below 1 is none).</summary>
    public int GetBestTime(GameMode mode, int level) => GetBestTime(GameModes.Of(mode), level);

    public int GetBestTime(IGameMode mode, int level) => BestAt(mode.Keys.Best(level));

    /// <summary>
    /// Keeps <paramref name="milliseconds"/> as the level's best when it has none or this one is shorter:
    /// true then. A best time only ever goes down.
    /// </summary>
    public bool RecordTime(GameMode mode, int level, int milliseconds) => RecordTime(GameModes.Of(mode), level, milliseconds);

    public bool RecordTime(IGameMode mode, int level, int milliseconds) => RecordTimeAt(mode.Keys.Best(level), milliseconds);

    /// <summary>
    /// The fewest cubes a win of the 2-star level used without its solution shown; 0 when none is kept. A
    /// kept count below the level's fewest or above its most is damage: it counts as none, logged once.
    /// </summary>
    public int GetFewestCubes(int level) => GetFewestCubes(GameModes.Build, level);

    /// <summary>The fewest cubes kept for a built-in level of a mode with that goal (see <see cref="GetFewestCubes(int)"/>).</summary>
    public int GetFewestCubes(IGameMode mode, int level)
    {
        string? key = mode.Keys.Fewest(level);
        int value = key == null ? 0 : Context.Prefs.GetInt(key, 0);
        if (value == 0 || key == null)
        {
            return 0;
        }

        (int fewest, int most) = mode.Keys.Bounds(level);
        if (value >= fewest && value <= most)
        {
            return value;
        }

        if (_toldDamaged.Add(key))
        {
            Context.Log.Error($"preferences: '{key}' holds {value.ToString(CultureInfo.InvariantCulture)} cubes, outside the level's {fewest.ToString(CultureInfo.InvariantCulture)} to {most.ToString(CultureInfo.InvariantCulture)}; it counts as none");
        }

        return 0;
    }

    /// <summary>True when the level's kept cube count is its fewest possible.</summary>
    public bool HasFewestMark(int level) => HasFewestMark(GameModes.Build, level);

    /// <summary>True when the built-in level's kept cube count is its fewest possible.</summary>
    public bool HasFewestMark(IGameMode mode, int level) => mode.Keys.Fewest(level) != null && GetFewestCubes(mode, level) == mode.Keys.Bounds(level).Fewest;

    /// <summary>
    /// Keeps <paramref name="cubes"/> as the level's cube count when it has none or this one is smaller:
    /// true then. The count only ever goes down.
    /// </summary>
    public bool RecordCubes(int level, int cubes) => RecordCubes(GameModes.Build, level, cubes);

    /// <summary>Keeps a built-in level's cube count in a mode with the fewest-cubes goal (see <see cref="RecordCubes(int, int)"/>).</summary>
    public bool RecordCubes(IGameMode mode, int level, int cubes) =>
        mode.Keys.Fewest(level) is { } key && RecordCubesAt(key, cubes, GetFewestCubes(mode, level), mode.Keys.Bounds(level));

    /// <summary>How many 2-star levels are won with the fewest cubes possible.</summary>
    public int GetFewestCount()
    {
        int count = 0;
        foreach (IGameMode mode in GameModes.All)
        {
            for (int level = 1; mode.Keys.KeepsCubes && level <= mode.Keys.Levels; level++)
            {
                if (HasFewestMark(mode, level))
                {
                    count++;
                }
            }
        }

        return count;
    }

    // ----- one key's value, whichever level it belongs to -----

    /// <summary>A won mark: 0 not won, a value above the known marks counts as won alone, one below 1 as not won.</summary>
    private int SolvedAt(string? key)
    {
        int value = key == null ? 0 : Context.Prefs.GetInt(key, 0);
        return value <= 0 ? 0 : Math.Min(value, SolvedAlone);
    }

    /// <summary>The mark only rises: false (nothing written) when it would not, or there is no such level.</summary>
    private bool MarkAt(string? key, bool helped)
    {
        int mark = helped ? SolvedWithHelp : SolvedAlone;
        int kept = SolvedAt(key);
        if (key == null || (kept >= mark && kept == Context.Prefs.GetInt(key, 0)))
        {
            return false;
        }

        // A kept value no win makes (above the known marks) is replaced by a real one, never lowered.
        Context.Prefs.SetInt(key, Math.Max(kept, mark));
        return true;
    }

    /// <summary>A best time in milliseconds; 0 when none (a value below 1 is none).</summary>
    private int BestAt(string? key) => key == null ? 0 : Math.Max(Context.Prefs.GetInt(key, 0), 0);

    /// <summary>A best time only ever goes down: true when this one was kept.</summary>
    private bool RecordTimeAt(string? key, int milliseconds)
    {
        int time = Math.Max(milliseconds, 1);
        int best = BestAt(key);
        if (key == null || (best > 0 && best <= time))
        {
            return false;
        }

        Context.Prefs.SetInt(key, time);
        return true;
    }

    /// <summary>A count of checks or hints; null when none (a value below 0 is none).</summary>
    private int? ChecksAt(string? key)
    {
        int value = key == null ? -1 : Context.Prefs.GetInt(key, -1);
        return value < 0 ? null : value;
    }

    /// <summary>The count of checks or hints only ever goes down: true when this one was kept.</summary>
    private bool RecordChecksAt(string? key, int checks)
    {
        int? kept = ChecksAt(key);
        if (key == null || checks < 0 || (kept is { } k && k <= checks))
        {
            return false;
        }

        Context.Prefs.SetInt(key, checks);
        return true;
    }

    /// <summary>A cube count only ever goes down and stays within the level's fewest and most: true when kept.</summary>
    private bool RecordCubesAt(string key, int cubes, int kept, (int Fewest, int Most) bounds)
    {
        if (cubes < bounds.Fewest || cubes > bounds.Most || (kept > 0 && kept <= cubes))
        {
            return false;
        }

        Context.Prefs.SetInt(key, cubes);
        return true;
    }
}
