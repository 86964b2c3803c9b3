using CubeViews.Game.Modes;
using CubeViews.Model;

namespace CubeViews.Game.Save;

/// <summary>
/// Progress of levels players made (and generated ones): kept by the level's content, not its name or file,
/// so a renamed level keeps its marks and two equal levels share them. The built-in levels' keys are apart.
/// </summary>
public sealed partial class GameData
{
    public const string CustomSolvedPrefix = "SolvedCustom_";
    public const string CustomBestPrefix = "BestTimeCustom_";
    public const string CustomFewestPrefix = "FewestCubesCustom_";
    public const string CustomChecksPrefix = "ChecksCustom_";
    public const string CustomHintsPrefix = "HintsCustom_";

    /// <summary>
    /// The file beside prefs.json that keeps these keys: a player who plays Another every day wins thousands
    /// of levels, and their progress must never crowd out the rest.
    /// </summary>
    public const string LevelProgressFileName = "level-progress.json";

    private static readonly string[] CustomPrefixes = [CustomSolvedPrefix, CustomBestPrefix, CustomFewestPrefix, CustomChecksPrefix, CustomHintsPrefix];

    /// <summary>
    /// Keeps the progress of players' and generated levels in <see cref="LevelProgressFileName"/>, beside
    /// the store's file; what the store's file still holds of it moves there (<see cref="PreferenceStore.KeepApart"/>).
    /// </summary>
    public static void KeepLevelProgressApart(PreferenceStore store) => store.KeepApart(LevelProgressFileName, CustomPrefixes);

    private static void AddCustomMergeRules(PreferenceStore store)
    {
        store.SetMergePrefixRule(CustomSolvedPrefix, HigherMark);
        store.SetMergePrefixRule(CustomBestPrefix, ShorterTime);
        store.SetMergePrefixRule(CustomFewestPrefix, (key, theirs, ours) =>
            BoundsOfKey(key[CustomFewestPrefix.Length..]) is { } b ? FewerCubes(theirs, ours, b.Fewest, b.Most) : ShorterTime(theirs, ours));
        store.SetMergePrefixRule(CustomChecksPrefix, FewerChecks);
        store.SetMergePrefixRule(CustomHintsPrefix, FewerChecks);
    }

    /// <summary>The cube bounds of the 2-star level a content key names; null for any other key.</summary>
    private static CubeBounds? BoundsOfKey(string contentKey) =>
        CustomLevel.FromContentKey(contentKey) is { } level && GameModes.Playing(level.Kind).HasFewestGoal ? CubeBounds.Of(level.Front, level.Side) : null;

    /// <summary>0 not won, <see cref="SolvedWithHelp"/> or <see cref="SolvedAlone"/>, as for a built-in level.</summary>
    public int GetSolvedState(CustomLevel level) => SolvedAt(CustomSolvedPrefix + level.ContentKey);

    /// <summary>Marks the level won; the mark only rises. False when nothing changes.</summary>
    public bool MarkSolved(CustomLevel level, bool helped) => MarkAt(CustomSolvedPrefix + level.ContentKey, helped);

    /// <summary>The level's best time in milliseconds; 0 when none.</summary>
    public int GetBestTime(CustomLevel level) => BestAt(CustomBestPrefix + level.ContentKey);

    /// <summary>Keeps the time when the level has none or this one is shorter: true then.</summary>
    public bool RecordTime(CustomLevel level, int milliseconds) => RecordTimeAt(CustomBestPrefix + level.ContentKey, milliseconds);

    /// <summary>The fewest cubes a win of the 2-star level used; 0 when none (a count outside the level's bounds is none).</summary>
    public int GetFewestCubes(CustomLevel level)
    {
        if (!GameModes.Playing(level.Kind).HasFewestGoal)
        {
            return 0;
        }

        int value = Context.Prefs.GetInt(CustomFewestPrefix + level.ContentKey, 0);
        CubeBounds bounds = CubeBounds.Of(level.Front, level.Side);
        return value >= bounds.Fewest && value <= bounds.Most && value > 0 ? value : 0;
    }

    /// <summary>Keeps the cube count when the level has none or this one is smaller: true then.</summary>
    public bool RecordCubes(CustomLevel level, int cubes)
    {
        if (!GameModes.Playing(level.Kind).HasFewestGoal)
        {
            return false;
        }

        CubeBounds bounds = CubeBounds.Of(level.Front, level.Side);
        return RecordCubesAt(CustomFewestPrefix + level.ContentKey, cubes, GetFewestCubes(level), (bounds.Fewest, bounds.Most));
    }

    /// <summary>True when the kept cube count is the fewest a figure with the level's views has.</summary>
    public bool HasFewestMark(CustomLevel level) =>
        GameModes.Playing(level.Kind).HasFewestGoal && GetFewestCubes(level) == CubeBounds.Of(level.Front, level.Side).Fewest;

    /// <summary>The fewest checks a win of the 1-star level took; null when none.</summary>
    public int? GetFewestChecks(CustomLevel level) => ChecksAt(CustomChecksPrefix + level.ContentKey);

    public bool RecordChecks(CustomLevel level, int checks) =>
        GameModes.Playing(level.Kind).CountsChecks && RecordChecksAt(CustomChecksPrefix + level.ContentKey, checks);

    /// <summary>The fewest hints a win of the level took; null when none.</summary>
    public int? GetFewestHints(CustomLevel level) => ChecksAt(CustomHintsPrefix + level.ContentKey);

    public bool RecordHints(CustomLevel level, int hints) =>
        GameModes.Playing(level.Kind).GivesHints && RecordChecksAt(CustomHintsPrefix + level.ContentKey, hints);
}
