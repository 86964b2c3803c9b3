/*
 * Checks that a level given on the command line is either taken or refused with one explained line
 * and exit code 2. Most tests write small files into a temporary folder, start the built game
 * through CommandLineTests.RunGame with text for its standard input, and compare exit code, output
 * and error text exactly. The last test stays in this process: it parses the options, reads the
 * level, builds the scene and steps the host until the hub has taken the level into play.
 */
using CubeViews.Game.Screens;
using CubeViews.Model;
using CubeViews.Scenes;

namespace CubeViews.Tests.Automation;

/// <summary>--share and --open, run on the built game as a player would, and the opened level's way into the scene.</summary>
public class LevelOptionsTests
{
    /// <summary>
    /// Six cubes: one, two and three of them at first coordinate 0, 1 and 2. The name mixes Chinese
    /// with ASCII, so both the code and the file have to carry more than plain letters.
    /// </summary>
    private static readonly CustomLevel Stairs = CustomLevel.OfFigure("階段 stairs", Figure.Of(
        new Position(0, 0, 0), new Position(1, 0, 0), new Position(1, 1, 0), new Position(2, 0, 0), new Position(2, 1, 0), new Position(2, 2, 0)));

    /// <summary>
    /// xUnit builds a new instance for each test case, so cases do not see each other's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("cv-open-").FullName;

    private string LevelPath(string name, string text)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void SharePrintsTheCodeOfALevelFile()
    {
        string path = LevelPath("stairs.cvlevel", LevelFile.Write(Stairs));
        (int code, string output, string err) = CommandLineTests.RunGame("", "--share", path);
        Assert.Equal(0, code);
        Assert.Equal("", err);
        Assert.Equal(ShareCode.Encode(Stairs) + "\n", output.Replace("\r\n", "\n"));
    }

    [Fact]
    public void ShareRefusesWhatIsNoLevelFileInOneLine()
    {
        // Only the last argument changes, from 0 to 9, so the text stays well formed and the
        // refusal must come from the range check, which names the line.
        string damaged = LevelPath("bad.cvlevel", LevelFile.Write(Stairs).Replace("PushData(0, 0, 0)", "PushData(0, 0, 9)"));
        string missing = Path.Combine(_dir, "missing.cvlevel");
        string link = Path.Combine(_dir, "link.cvlevel");
        // The link leads to the damaged file, yet the expected problem is the link itself, so its
        // target's content must not be what gets reported.
        File.CreateSymbolicLink(link, damaged);
        (string File, string Problem)[] cases =
        [
            (damaged, "line 5: 9 in PushData is off the grid: every argument lies in 0..5"),
            (missing, "there is no such file"),
            (_dir, "it is a folder, not a file"),
            (link, $"it is a link to '{damaged}', and links are not followed"),
        ];
        foreach ((string file, string problem) in cases)
        {
            (int code, string output, string err) = CommandLineTests.RunGame("", "--share", file);
            Assert.Equal(2, code);
            Assert.Equal("", output);
            Assert.Equal($"CubeViews: {file}: {problem}\n", err.Replace("\r\n", "\n"));
        }
    }

    [Fact]
    public void OpenTakesAGoodCodeOrFileAndTheGameRuns()
    {
        string file = LevelPath("stairs.cvlevel", LevelFile.Write(Stairs));
        // The lower-case form shows that letter case does not matter in a code; the third value is
        // a path, told apart by the same option.
        foreach (string open in new[] { ShareCode.Encode(Stairs), ShareCode.Encode(Stairs).ToLowerInvariant(), file })
        {
            (int code, string output, string err) = CommandLineTests.RunGame("frames 2\nquit\n", "--headless", "--automation", "--data-dir", _dir, "--open", open);
            Assert.Equal(0, code);
            Assert.Equal("", err);
            // The answer to "frames 2" comes first, so only the end of the output is compared.
            Assert.EndsWith("{\"ok\":true,\"quit\":true}\n", output.Replace("\r\n", "\n"), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("CV1-0000", "--open: the code is cut short")]
    [InlineData("cv3-ABCDEF", "--open: the code is of version 3, newer than this game reads")]
    [InlineData("CVX", "--open: not a level code: a level code begins with CV1-")]
    [InlineData("missing.cvlevel", "{dir}/missing.cvlevel: there is no such file")]
    [InlineData("notes.txt", "{dir}/notes.txt: not a CubeViews level: its first line is not \"# CubeViews level, 1 star\" or \"# CubeViews level, 2 stars\"")]
    public void OpenRefusesABadLevelBeforeTheGameStarts(string open, string line)
    {
        LevelPath("notes.txt", "my notes");
        // Values beginning with CV in either case go through as codes; the others become paths in
        // the temporary folder. So "cv3-ABCDEF" stays as it is, while "notes.txt" gets the folder
        // in front.
        string value = open.StartsWith("CV", StringComparison.OrdinalIgnoreCase) ? open : Path.Combine(_dir, open);
        (int code, string output, string err) = CommandLineTests.RunGame("frames 2\nquit\n", "--headless", "--automation", "--data-dir", _dir, "--open", value);
        Assert.Equal(2, code);
        // Two commands wait on standard input, so empty output shows that neither was answered.
        Assert.Equal("", output);
        Assert.Equal("CubeViews: " + line.Replace("{dir}", _dir, StringComparison.Ordinal) + "\n", err.Replace("\r\n", "\n"));
    }

    /// <summary>The level --open read is the one the scene hands the hub, where the play screens pick it up.</summary>
    [Fact]
    public void TheOpenedLevelReachesTheHub()
    {
        CommandLine options = CommandLine.Parse(["--headless", "--open", ShareCode.Encode(Stairs)]);
        // Null means there is no problem to report; the level read is then found in the options.
        Assert.Null(Program.ReadOpenLevel(options));
        Assert.Equal(Stairs, options.OpenLevel);

        var host = new EngineHost(new PreferenceStore());
        UIControl hub = GameScene.Build(host, openLevel: options.OpenLevel);
        Assert.Equal(Stairs, hub.openLevel);
        Assert.Null(GameScene.Build(new EngineHost(new PreferenceStore())).openLevel);

        // Once start-up is done the game plays it, and back from it leads to the workshop.
        for (int i = 0; i < 600 && !hub.Startup.Finished; i++)
        {
            host.Step();
        }

        // One more step follows the loop, so the hub has a frame after start-up in which to act.
        // The loop's cap of 600 steps turns an endless start-up into a failed assertion instead of
        // a hang.
        host.Step();
        // The hub gives the level up once it has moved into the session.
        Assert.Null(hub.openLevel);
        Assert.Equal(Stairs, hub.Session.Custom);
        Assert.Equal(GameState.GameState_playUI, hub.curState);
        hub.Play.LeaveLevel();

        Assert.Equal(GameState.GameState_makeUI, hub.curState);
    }
}
