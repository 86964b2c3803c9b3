/*
 * Runs the game with --skill-check and judges what it prints. A good seed's lines are parsed as
 * JSON, and each choice is judged again by IsRight, which rebuilds figures and views from the
 * line's own fields through Cubes and Rows. The stated answer must be the one right choice and
 * must also match what SkillCheck.Make gives for the same seed in this process. Bad seeds must end
 * in exit code 2, with nothing on the output and one line of error.
 */
using System.Text.Json;
using CubeViews.Model;
using CubeViews.Model.Skill;
using CubeViews.Tests.Automation;

namespace CubeViews.Tests.Skill;

/// <summary>--skill-check, run on the built executable as a teacher's tool would run it.</summary>
public sealed class SkillCommandLineTests
{
    /// <summary>
    /// Fifteen JSON lines with exactly the keys of their kind, at least three kinds, and each line's answer
    /// the one choice that its own figure or views make right.
    /// </summary>
    [Theory]
    [InlineData("7", 7ul)]
    [InlineData("18446744073709551615", ulong.MaxValue)]
    public void PrintsFifteenItemsEachWithOneRightChoice(string seedArg, ulong seed)
    {
        (int code, string output, string err) = CommandLineTests.RunGame("", "--skill-check", seedArg);

        Assert.Equal(0, code);
        Assert.Equal("", err);
        // The trailing newline is trimmed first, otherwise the split would yield an empty last
        // entry and the count would be one too high.
        string[] lines = output.TrimEnd('\n').Split('\n');
        Assert.Equal(SkillCheck.Items, lines.Length);
        // The same seed made in-process, so the printed answer can be compared item by item; this
        // needs the lines to come in the check's order.
        IReadOnlyList<SkillItem> items = SkillCheck.Make(seed);
        var kinds = new HashSet<string>();
        for (int i = 0; i < lines.Length; i++)
        {
            JsonElement json = JsonDocument.Parse(lines[i]).RootElement;
            string kind = json.GetProperty("kind").GetString()!;
            kinds.Add(kind);
            string[] keys = kind switch
            {
                "view" => ["kind", "question", "choices", "answer", "cubes", "view"],
                "turn" => ["kind", "question", "choices", "answer", "cubes", "view", "turn"],
                "count" => ["kind", "question", "choices", "answer", "front", "side", "ask"],
                _ => ["kind", "question", "choices", "answer", "front", "side"],
            };
            // Compares sequences, so the order of the keys counts as well as their names: an
            // added, missing or moved key fails.
            Assert.Equal(keys, json.EnumerateObject().Select(p => p.Name));
            Assert.False(string.IsNullOrWhiteSpace(json.GetProperty("question").GetString()));
            JsonElement[] choices = json.GetProperty("choices").EnumerateArray().ToArray();
            Assert.Equal(4, choices.Length);
            bool[] right = choices.Select(c => IsRight(json, kind, c)).ToArray();
            Assert.Equal(1, right.Count(r => r));
            Assert.True(right[json.GetProperty("answer").GetInt32()], $"line {i + 1}: {lines[i]}");
            Assert.Equal(items[i].Answer, json.GetProperty("answer").GetInt32());
        }

        Assert.True(kinds.Count >= 3);
    }

    /// <summary>
    /// The first argument is text the error must contain, the rest is what follows the option; the
    /// last case passes nothing after it. 18446744073709551616 is one more than ulong.MaxValue,
    /// which the test above accepts.
    /// </summary>
    [Theory]
    [InlineData("'-1'", "-1")]
    [InlineData("'18446744073709551616'", "18446744073709551616")]
    [InlineData("'seven'", "seven")]
    [InlineData("'+7'", "+7")]
    [InlineData("needs a value")]
    public void ABadSeedIsRefusedInOneLineWithExitCodeTwo(string named, params string[] value)
    {
        (int code, string output, string err) = CommandLineTests.RunGame("", ["--skill-check", .. value]);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        string line = Assert.Single(err.TrimEnd('\n').Split('\n'));
        Assert.StartsWith("CubeViews: --skill-check", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
    }

    /// <summary>Whether a choice is right, from what the line shows alone.</summary>
    private static bool IsRight(JsonElement json, string kind, JsonElement choice)
    {
        switch (kind)
        {
            case "view" or "turn":
                Figure figure = Cubes(json.GetProperty("cubes"));
                // The turn comes before the view is taken: "view" names a face of the turned
                // figure, while "cubes" holds it unturned.
                if (kind == "turn")
                {
                    figure = SkillViews.Turned(figure, Enum.Parse<SkillTurn>(json.GetProperty("turn").GetString()!, ignoreCase: true));
                }

                View asked = SkillViews.Of(figure, Enum.Parse<SkillFace>(json.GetProperty("view").GetString()!, ignoreCase: true));
                return Rows(choice) == asked;
            case "count":
                CubeBounds bounds = CubeBounds.Of(Rows(json.GetProperty("front")), Rows(json.GetProperty("side")));
                return choice.GetInt32() == (json.GetProperty("ask").GetString() == "most" ? bounds.Most : bounds.Fewest);
            // Many figures can share a front and side, so a figure choice is right when both views
            // match, not when it equals one particular figure.
            default:
                Figure f = Cubes(choice);
                return f.Front() == Rows(json.GetProperty("front")) && f.Side() == Rows(json.GetProperty("side"));
        }
    }

    private static View Rows(JsonElement rows) => View.FromRows(rows.EnumerateArray().Select(r => r.GetString()!).ToArray());

    /// <summary>
    /// Each cube is an array of three numbers, read in the order of Position's arguments.
    /// </summary>
    private static Figure Cubes(JsonElement cubes) =>
        Figure.Of(cubes.EnumerateArray().Select(c => new Position(c[0].GetInt32(), c[1].GetInt32(), c[2].GetInt32())).ToArray());
}
