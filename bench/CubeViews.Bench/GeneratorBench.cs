using System.Diagnostics;
using System.Globalization;
using CubeViews.Model;

namespace CubeViews.Bench;

/// <summary>
/// The level generator's speed beside one frame's budget: the median time to make one level of each mode
/// and difficulty over many seeds, with the median and the most candidates drawn; and the ladder of sizes
/// the levels come in (cubes, height, depth, cells the starting view leaves unread; for 2-star levels the
/// fewest and most cubes of a matching figure), as docs/levels.md shows them.
/// </summary>
internal static class GeneratorBench
{
    /// <summary>One frame at 60 frames a second.</summary>
    public const double FrameBudgetMs = 1000.0 / 60;

    /// <summary>Median milliseconds per level for each (mode, difficulty), after a warm-up, printed as it goes.</summary>
    public static List<(string Name, double Ms)> Run(int seeds)
    {
        // Warm-up: the built-in catalogues load and the code is compiled before anything is timed.
        foreach (Difficulty d in Enum.GetValues<Difficulty>())
        {
            for (ulong s = 0; s < 20; s++)
            {
                LevelGenerator.Generate(1, d, s + 1_000_000);
                LevelGenerator.Generate(2, d, s + 1_000_000);
            }
        }

        var results = new List<(string, double)>();
        Console.WriteLine($"level generator: {seeds} seeds per mode and difficulty, frame budget {F(FrameBudgetMs)} ms");
        for (int mode = 1; mode <= 2; mode++)
        {
            foreach (Difficulty d in Enum.GetValues<Difficulty>())
            {
                var times = new List<double>(seeds);
                var candidates = new List<double>(seeds);
                int fallbacks = 0;
                for (ulong s = 0; s < (ulong)seeds; s++)
                {
                    long start = Stopwatch.GetTimestamp();
                    LevelGenerator.Generate(mode, d, s, out int drawn);
                    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    candidates.Add(drawn);
                    fallbacks += drawn > LevelGenerator.MaxTries ? 1 : 0;
                }

                double median = Program.Median(times);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  mode {mode} {d,-6}: median {F(median)} ms ({median / FrameBudgetMs * 100:0.0} % of a frame), slowest {F(times.Max())} ms; candidates median {Program.Median(candidates):0}, most {candidates.Max():0}; fallbacks {fallbacks}"));
                results.Add(($"generate one level, mode {mode}, {d} (ms)", median));
            }
        }

        return results;
    }

    /// <summary>Prints the ladder of sizes over seeds 0 … seeds − 1: min / median / max of each measure.</summary>
    public static void Ladder(int seeds)
    {
        Console.WriteLine($"ladder over seeds 0 to {seeds - 1}:");
        for (int mode = 1; mode <= 2; mode++)
        {
            foreach (Difficulty d in Enum.GetValues<Difficulty>())
            {
                var levels = new List<GeneratedLevel>(seeds);
                for (ulong s = 0; s < (ulong)seeds; s++)
                {
                    levels.Add(LevelGenerator.Generate(mode, d, s));
                }

                string line = $"  mode {mode} {d,-6}: cubes {Spread(levels.Select(l => l.Figure.Count))}, height {Spread(levels.Select(l => LevelGenerator.Height(l.Figure)))}, depth {Spread(levels.Select(l => LevelGenerator.Depth(l.Figure)))}";
                if (mode == 1)
                {
                    List<int> unread = levels.Select(l => Readability.UnreadAtStart(l.Figure)).ToList();
                    line += $", unread at start {Spread(unread)} ({Percent(unread.Count(u => u > 0), seeds)} with some)";
                }
                else
                {
                    List<CubeBounds> bounds = levels.Select(l => CubeBounds.Of(l.Front, l.Side)).ToList();
                    line += $", marked cells {Spread(levels.Select(l => l.Front.Count + l.Side.Count))}, fewest {Spread(bounds.Select(b => b.Fewest))}, most {Spread(bounds.Select(b => b.Most))}, fewest != most {Percent(bounds.Count(b => b.Fewest != b.Most), seeds)}";
                }

                Console.WriteLine(line);
            }
        }
    }

    private static string Spread(IEnumerable<int> values)
    {
        List<double> list = values.Select(v => (double)v).ToList();
        return string.Create(CultureInfo.InvariantCulture, $"{list.Min():0} / {Program.Median(list):0.#} / {list.Max():0}");
    }

    private static string Percent(int count, int of) => string.Create(CultureInfo.InvariantCulture, $"{count * 100.0 / of:0.0} %");

    private static string F(double v) => v.ToString(v >= 10 ? "0.0" : "0.000", CultureInfo.InvariantCulture);
}
