using CubeViews.Game.Modes;

namespace CubeViews.Game.Session;

/// <summary>
/// The rules of progress, in one place: how many levels each mode has (as many as its catalogue), when the
/// 2-star mode opens, which levels an unlock opens, what a win opens.
/// </summary>
public static class ProgressRules
{
    /// <summary>The 1-star progress (highest open level) at which 2 stars open.</summary>
    public const int Mode002Gate = 10;

    /// <summary>Levels one unlock opens.</summary>
    public const int UnlockCount = 20;

    /// <summary>The number of levels of a mode.</summary>
    public static int Total(GameMode mode) => GameModes.Of(mode).LevelCount;

    /// <summary>True once the 1-star progress (the highest open level) reaches the gate.</summary>
    public static bool Mode002Open(int progress001) => progress001 >= Mode002Gate;

    /// <summary>
    /// The levels an unlock opens from the highest open level: the next ones up to twenty, within the mode;
    /// none (first &gt; last) when every level is open.
    /// </summary>
    public static (int First, int Last) UnlockRange(GameMode mode, int open) => UnlockRange(GameModes.Of(mode), open);

    /// <summary>The levels an unlock opens in <paramref name="mode"/> (see <see cref="UnlockRange(GameMode, int)"/>).</summary>
    public static (int First, int Last) UnlockRange(IGameMode mode, int open) => (open + 1, Math.Min(open + UnlockCount, mode.LevelCount));

    /// <summary>The level a win opens: the next one.</summary>
    public static int OpenedByWin(int level) => level + 1;

    /// <summary>True while the level is not the last of its mode.</summary>
    public static bool HasNext(GameMode mode, int level) => level < Total(mode);
}
