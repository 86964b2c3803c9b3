using System.Globalization;
using CubeViews.Model;

namespace CubeViews.Tests.Model;

/// <summary>
/// The generated levels of seeds 0 … <see cref="Seeds"/> − 1 for each mode and difficulty, made once for all
/// the tests that look at many of them, and the rows of the ladder that docs/levels.md shows.
/// </summary>
public sealed class GeneratedLadder
{
    public const int Seeds = 2000;

    public GeneratedLadder()
    {
        var keys = new List<(int Mode, Difficulty Difficulty)>();
        foreach (int mode in new[] { 1, 2 })
        {
            foreach (Difficulty d in Enum.GetValues<Difficulty>())
            {
                keys.Add((mode, d));
            }
        }

        var levels = new GeneratedLevel[keys.Count][];
        Parallel.For(0, keys.Count, k =>
        {
            levels[k] = new GeneratedLevel[Seeds];
            for (int s = 0; s < Seeds; s++)
            {
                levels[k][s] = LevelGenerator.Generate(keys[k].Mode, keys[k].Difficulty, (ulong)s);
            }
        });

        Levels = keys.Select((key, k) => (key, levels[k])).ToDictionary(e => e.key, e => (IReadOnlyList<GeneratedLevel>)e.Item2);
    }

    public IReadOnlyDictionary<(int Mode, Difficulty Difficulty), IReadOnlyList<GeneratedLevel>> Levels { get; }

    public IReadOnlyList<GeneratedLevel> Of(int mode, Difficulty difficulty) => Levels[(mode, difficulty)];

    /// <summary>A row of the 1-star table: cubes, height, depth, cells unread at the start (min / median / max), how many levels have some.</summary>
    public string Mode1Row(Difficulty d)
    {
        IReadOnlyList<GeneratedLevel> levels = Of(1, d);
        int[] unread = levels.Select(l => Readability.UnreadAtStart(l.Figure)).ToArray();
        return $"| {d} | {Spread(levels.Select(l => l.Figure.Count))} | {Spread(levels.Select(l => LevelGenerator.Height(l.Figure)))} | "
            + $"{Spread(levels.Select(l => LevelGenerator.Depth(l.Figure)))} | {Spread(unread)} | {Percent(unread.Count(u => u > 0))} |";
    }

    /// <summary>A row of the 2-star table: cubes, marked cells, fewest and most cubes (min / median / max), how often fewest ≠ most.</summary>
    public string Mode2Row(Difficulty d)
    {
        IReadOnlyList<GeneratedLevel> levels = Of(2, d);
        CubeBounds[] bounds = levels.Select(l => CubeBounds.Of(l.Front, l.Side)).ToArray();
        return $"| {d} | {Spread(levels.Select(l => l.Figure.Count))} | {Spread(levels.Select(l => l.Front.Count + l.Side.Count))} | "
            + $"{Spread(bounds.Select(b => b.Fewest))} | {Spread(bounds.Select(b => b.Most))} | {Percent(bounds.Count(b => b.Fewest != b.Most))} |";
    }

    public static double Median(IEnumerable<int> values)
    {
        int[] sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2.0;
    }

    private static string Spread(IEnumerable<int> values)
    {
        int[] v = values.ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"{v.Min()} / {Median(v):0.#} / {v.Max()}");
    }

    private static string Percent(int count) => string.Create(CultureInfo.InvariantCulture, $"{count * 100.0 / Seeds:0.0} %");
}
