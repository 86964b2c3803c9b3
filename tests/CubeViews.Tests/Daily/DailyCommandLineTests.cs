/*
 * Runs the game through CommandLineTests.RunGame, which takes the text for standard input and the
 * arguments and gives back the exit code, standard output and standard error. What was printed is
 * then compared with what the model classes compute in the test's own process from the same mode,
 * difficulty, seed or date. Bad values are checked by exit code and message alone.
 */
using System.Text.Json;
using CubeViews.Model;
using CubeViews.Tests.Automation;

namespace CubeViews.Tests.Daily;

/// <summary>--generate and --daily, run on the built executable as a tool would run them.</summary>
public sealed class DailyCommandLineTests
{
    /// <summary>
    /// One JSON object on one line and exit 0: the pinned code (so the name is the generated one), and the
    /// level itself, cubes in the figure's own order for 1 star, the level report's rows and the cube bounds
    /// for 2 stars.
    /// </summary>
    [Theory]
    [InlineData("001", "medium", "7", 1, Difficulty.Medium, 7ul)]
    [InlineData("001", "hard", "18446744073709551615", 1, Difficulty.Hard, ulong.MaxValue)]
    [InlineData("002", "easy", "42", 2, Difficulty.Easy, 42ul)]
    [InlineData("002", "hard", "0009223372036854775808", 2, Difficulty.Hard, 9223372036854775808ul)]
    public void GeneratePrintsTheLevelAsOneJsonLine(string modeArg, string difficultyArg, string seedArg, int mode, Difficulty difficulty, ulong seed)
    {
        (int code, string output, string err) = CommandLineTests.RunGame("", "--generate", modeArg, difficultyArg, seedArg);

        Assert.Equal(0, code);
        Assert.Equal("", err);
        Assert.EndsWith("\n", output, StringComparison.Ordinal);
        // Only the line end is trimmed before splitting, so a second line of output would make two
        // items and fail.
        Assert.Single(output.TrimEnd('\n').Split('\n'));
        JsonElement json = JsonDocument.Parse(output).RootElement;
        GeneratedLevel level = LevelGenerator.Generate(mode, difficulty, seed);
        // Single throws when no row or more than one matches, so a new InlineData seed needs its
        // row in PinnedPuzzleTests.Generated first. The fourth column is the code.
        string pinned = PinnedPuzzleTests.Generated.Single(row => (int)row[0] == mode && (Difficulty)row[1] == difficulty && (ulong)row[2] == seed)[3].ToString()!;

        // Compared as a sequence, so the order of the keys is fixed too. The last ones depend on
        // the mode: cubes for 1, rows and the two bounds for 2.
        string[] keys = mode == 1 ? ["mode", "difficulty", "seed", "code", "cubes"] : ["mode", "difficulty", "seed", "code", "rows", "fewest", "most"];
        Assert.Equal(keys, json.EnumerateObject().Select(p => p.Name));
        // The mode is a string, which keeps its leading zeros: "001", not 1.
        Assert.Equal(modeArg, json.GetProperty("mode").GetString());
        Assert.Equal(difficultyArg, json.GetProperty("difficulty").GetString());
        // The seed is a JSON number, so 0009223372036854775808 comes back without its zeros. It
        // must be read as an unsigned 64-bit value: the largest seed, 18446744073709551615, does
        // not fit a signed one.
        Assert.Equal(seed, json.GetProperty("seed").GetUInt64());
        Assert.Equal(pinned, json.GetProperty("code").GetString());
        if (mode == 1)
        {
            int[][] cubes = json.GetProperty("cubes").EnumerateArray().Select(c => c.EnumerateArray().Select(v => v.GetInt32()).ToArray()).ToArray();
            var own = new List<int[]>();
            // Takes the cubes in the order the figure enumerates them, unsorted, since the
            // comparison below is by position.
            foreach (Position p in level.Figure)
            {
                own.Add([p.X, p.Y, p.Z]);
            }

            Assert.Equal(own, cubes);
        }
        else
        {
            string[] rows = json.GetProperty("rows").EnumerateArray().Select(r => r.GetString()!).ToArray();
            // Reads the printed rows back into the two views, so the rows are checked by what they
            // mean and not by their spelling.
            Assert.Equal((level.Front, level.Side), Level002.ViewsOf(rows));
            CubeBounds bounds = CubeBounds.Of(level.Front, level.Side);
            Assert.Equal(bounds.Fewest, json.GetProperty("fewest").GetInt32());
            Assert.Equal(bounds.Most, json.GetProperty("most").GetInt32());
        }
    }

    /// <summary>A value the option does not take: one line on standard error naming it, nothing on standard output, exit 2.</summary>
    [Theory]
    [InlineData("'003'", "--generate", "003", "easy", "1")]
    [InlineData("'1'", "--generate", "1", "easy", "1")]
    [InlineData("'Easy'", "--generate", "001", "Easy", "1")]
    [InlineData("'extreme'", "--generate", "002", "extreme", "1")]
    [InlineData("'18446744073709551616'", "--generate", "001", "easy", "18446744073709551616")]
    [InlineData("'-1'", "--generate", "001", "easy", "-1")]
    [InlineData("'+7'", "--generate", "001", "easy", "+7")]
    [InlineData("'7.0'", "--generate", "001", "easy", "7.0")]
    [InlineData("' 7'", "--generate", "001", "easy", " 7")]
    [InlineData("needs a value", "--generate", "001", "easy")]
    [InlineData("needs a value", "--generate", "001", "easy", "--headless")]
    [InlineData("'2026-02-30'", "--daily", "2026-02-30")]
    [InlineData("'2026-13-01'", "--daily", "2026-13-01")]
    [InlineData("'2026-1-5'", "--daily", "2026-1-5")]
    [InlineData("'26-12-2026'", "--daily", "26-12-2026")]
    [InlineData("'2026-12-26T00:00'", "--daily", "2026-12-26T00:00")]
    [InlineData("'today'", "--daily", "today")]
    [InlineData("needs a value", "--daily")]
    public void ABadValueIsRefusedInOneLineWithExitCodeTwo(string named, params string[] args)
    {
        (int code, string output, string err) = CommandLineTests.RunGame("", ["--headless", .. args]);

        // Covers well-formed values that are out of range as well as misspelt ones:
        // 18446744073709551616 is one more than the largest seed, and 2026-02-30 has the right
        // shape but is no day.
        Assert.Equal(2, code);
        Assert.Equal("", output);
        string line = Assert.Single(err.TrimEnd('\n').Split('\n'));
        // The first argument here is the option itself, as the --headless put in front for the run
        // is not part of args.
        Assert.StartsWith("CubeViews: " + args[0], line, StringComparison.Ordinal);
        // Either the refused value in quotes or "needs a value". The latter also covers a seed's
        // place taken by --headless: an option is not accepted as the value.
        Assert.Contains(named, line, StringComparison.Ordinal);
    }

    /// <summary>--daily fixes the daily screen's date: its state shows that day and that day's seeds.</summary>
    [Fact]
    public void DailyFixesTheDateTheDailyScreenShows()
    {
        // A data folder of the test's own keeps the player's saved files out of the run.
        string dir = Directory.CreateTempSubdirectory("cv-daily-").FullName;
        (int code, string output, _) = CommandLineTests.RunGame("frames 3\nkey 4\nstate\nquit\n", "--headless", "--automation", "--data-dir", dir, "--daily", "2024-02-29");

        Assert.Equal(0, code);
        // The third non-empty line is the answer to "state"; the two commands before it, "frames
        // 3" and "key 4", account for the first two.
        JsonElement state = JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[2]).RootElement;
        Assert.Equal("GameState_dailyUI", state.GetProperty("state").GetString());
        JsonElement daily = state.GetProperty("daily");
        Assert.Equal("2024-02-29", daily.GetProperty("date").GetString());
        // One date gives a seed for each mode, so the mode number is passed along with the day: 1
        // for "001" and 2 for "002".
        Assert.Equal(DailyPuzzle.SeedOf(new DateOnly(2024, 2, 29), 1), daily.GetProperty("seeds").GetProperty("001").GetUInt64());
        Assert.Equal(DailyPuzzle.SeedOf(new DateOnly(2024, 2, 29), 2), daily.GetProperty("seeds").GetProperty("002").GetUInt64());
        // The run names no difficulty, so this is the one the daily screen starts with.
        Assert.Equal("medium", daily.GetProperty("difficulty").GetString());
    }
}
