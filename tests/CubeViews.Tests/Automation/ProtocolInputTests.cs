/*
 * Drives the automation server with good, bad and extreme input and checks both its answers and
 * the game behind it. Most tests build a game, wrap its host in an AutomationServer and send
 * single lines through Run, which parses the JSON answer; the tests of line reading and of the
 * length cap feed a whole text to the server's own loop instead. After a hostile line the tests go
 * on to read the state, the scene objects or the disk, because a correct answer alone would not
 * show that the game stayed intact. The screenshot tests replace the host's picture source with
 * fixed bytes, so no window is needed.
 */
using System.Text.Json;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;
using CubeViews.Scenes;

namespace CubeViews.Tests.Automation;

/// <summary>
/// What a client may send: every line gets exactly one answer, a bad one a short error that names its
/// cause, and the game stays alive and consistent after each.
/// </summary>
public sealed class ProtocolInputTests
{
    /// <summary>
    /// Parsing throws if the answer is not exactly one JSON value. The document is not disposed, so
    /// the returned element stays readable for the caller.
    /// </summary>
    private static JsonElement Run(AutomationServer server, string line) => JsonDocument.Parse(server.Execute(line)).RootElement;

    /// <summary>
    /// Protocol inputs, each sent in 2-star play after the commands before it ("|" between them): the line,
    /// and the start of its error ("" for a line that must be answered ok).
    /// </summary>
    public static TheoryData<string, string, string> Inputs => new()
    {
        { "", "", "empty command" },
        { "", "   ", "empty command" },
        { "", "\t", "empty command" },
        { "", "jump", "unknown command 'jump'" },
        { "", "key Foo", "unknown key 'Foo'" },
        { "", "key Ctrl+Foo", "unknown key 'Foo'" },
        { "", "key Ctrl", "'Ctrl' is only ever held" },
        { "", "key Z+", "'Z+' is not a key name" },
        { "", "key m", "" },
        { "", "key Ctrl+Z", "" },
        { "", "key X+3", "" },
        { "", "key A B", "usage: key NAME (extra argument 'B')" },
        { "", "frames 1 2", "usage: frames N (extra argument '2')" },
        { "", "frames", "usage: frames N (too few arguments)" },
        { "", "frames 1e3", "'1e3' is not a frame count" },
        { "", "state extra", "usage: state (extra argument 'extra')" },
        { "", "tree 1", "usage: tree (extra argument '1')" },
        { "", "log all", "usage: log (extra argument 'all')" },
        { "", "prefs x", "usage: prefs (extra argument 'x')" },
        { "", "framestats now", "usage: framestats (extra argument 'now')" },
        { "", "quit now", "usage: quit (extra argument 'now')" },
        { "down 540 500", "hold 1", "usage: hold (extra argument '1')" },
        { "down 540 500", "up 1", "usage: up (extra argument '1')" },
        { "", "tap 1", "usage: tap X Y (too few arguments)" },
        { "", "tap 1 2 3", "usage: tap X Y (extra argument '3')" },
        { "", "touches 1 2 3", "usage: touches X1 Y1 X2 Y2 (too few arguments)" },
        { "", "tap 1e39 400", "'1e39' is too large" },
        { "", "tap -1e39 400", "'-1e39' is too large" },
        { "", "tap NaN 400", "'NaN' is not a number" },
        { "", "tap Infinity 400", "'Infinity' is not a number" },
        { "", "tap 1e400 400", "'1e400' is not a number" },
        { "down 540 500", "move 1e39 500", "'1e39' is too large" },
        { "down 540 500", "move 3e38 500", "" },
        { "down 540 500|move 3e38 500", "move -3e38 500", "" },
        { "down 540 500|move -3.4e38 500", "move 3.4e38 500", "" },
        { "", "scroll 540 900 1e39", "'1e39' is too large" },
        { "", "scroll 540 900 3e38", "" },
        { "", "scroll 540 900 -3e38", "" },
        { "", "wait 1e39", "'1e39' is too large" },
        { "", "wait 1e9", "wait takes 0 to 3600 seconds" },
        { "", "screenshot shot.png", "screenshot needs a window" },
        { "", "screenshot", "usage: screenshot FILE" },
    };

    /// <summary>
    /// The number rows probe two limits. 1e39 fits a double but not a float and is "too large";
    /// 1e400 is beyond a double as well and is answered as no number, like Infinity. Moves of 3e38
    /// and then -3e38 are each valid floats, but their difference of -6e38 is not, so the drag must
    /// cope with an overflow the parser cannot see.
    /// </summary>
    [Theory]
    [MemberData(nameof(Inputs))]
    public void EachLineGetsOneAnswerAndTheGameStaysWhole(string before, string line, string error)
    {
        using var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", 10);
        g.OpenLevel(GameMode.BuildFigure, 1);
        // The help card is closed first so that the line under test meets the level and not the
        // card.
        g.TapPath("Canvas/UIControl/help/card/close");
        using var server = new AutomationServer(g.Host);
        // Dropping empty entries matters when there is nothing to send before: a plain split of ""
        // yields one empty string, which the server would refuse as an empty command.
        foreach (string command in before.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(Run(server, command).GetProperty("ok").GetBoolean(), command);
        }

        // The raw text is kept here, not just the parsed element, so that the next check can see
        // line breaks.
        string answer = server.Execute(line);

        // A client reads one answer per line, so a break inside an answer would look like two
        // answers.
        Assert.DoesNotContain('\n', answer);
        JsonElement a = JsonDocument.Parse(answer).RootElement;
        if (error.Length == 0)
        {
            Assert.True(a.GetProperty("ok").GetBoolean(), answer);
        }
        else
        {
            Assert.False(a.GetProperty("ok").GetBoolean(), answer);
            // Just the start is compared, so an error may go on with more detail.
            Assert.StartsWith(error, a.GetProperty("error").GetString(), StringComparison.Ordinal);
        }

        // Alive and whole: the game steps, and its state and scene can be written, with finite numbers.
        Assert.False(g.Host.HasQuit);
        // A frame runs before the state is read, giving a bad value left by the line the chance to
        // spread to where it shows.
        Assert.True(Run(server, "frames 1").GetProperty("ok").GetBoolean());
        JsonElement state = Run(server, "state");
        Assert.True(state.GetProperty("ok").GetBoolean(), state.ToString());
        // A full turn must wrap to 0: 360 itself would fail. JSON has no way to write NaN or
        // infinity as a number, so reading a double here also rules those out.
        Assert.InRange(state.GetProperty("rotation").GetDouble(), 0, 359.9999);
        Assert.Equal("GameState_playUI", state.GetProperty("state").GetString());
        Assert.True(Run(server, "tree").GetProperty("ok").GetBoolean());
    }

    /// <summary>
    /// Drags at the far ends of single precision, in both modes: each move is answered, the figure and the
    /// camera keep finite places (so the figure is still drawn), "state" always answers with the look within
    /// its bounds, and V brings back the level's starting view.
    /// </summary>
    [Theory]
    [InlineData(GameMode.PaintViews, "move 3.4e38 500|move -3.4e38 500")]
    [InlineData(GameMode.PaintViews, "move -3.4e38 500|move 3.4e38 500|move 540 500")]
    [InlineData(GameMode.PaintViews, "move 540 3.4e38|move 540 -3.4e38")]
    [InlineData(GameMode.PaintViews, "move 3.4e38 3.4e38|move -3.4e38 -3.4e38|hold|move 600 480")]
    [InlineData(GameMode.PaintViews, "move 1e30 500|move -1e30 500|move 1e20 500")]
    [InlineData(GameMode.BuildFigure, "move 3.4e38 500|move -3.4e38 500")]
    [InlineData(GameMode.BuildFigure, "move 3.4e38 3.4e38|move -3.4e38 -3.4e38")]
    public void DragsAtTheEndsOfSinglePrecisionLeaveTheViewWholeAndVBringsItBack(GameMode mode, string moves)
    {
        using var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", 10);
        g.OpenLevel(mode, 1);
        g.TapPath("Canvas/UIControl/help/card/close");
        using var server = new AutomationServer(g.Host);
        // Taken before the finger goes down, as the view that V has to restore.
        JsonElement start = Run(server, "state");
        Assert.True(Run(server, "down 540 500").GetProperty("ok").GetBoolean());

        foreach (string move in moves.Split('|'))
        {
            Assert.True(Run(server, move).GetProperty("ok").GetBoolean(), move);
            // Checked after every move and not just at the end, since a later move could cover up
            // a broken view in between. Going from 3.4e38 to -3.4e38 is a step of -6.8e38, which
            // overflows a float to minus infinity.
            AssertWhole(g, server, move);
        }

        // The drag ends before V is pressed, so it cannot go on turning the view.
        Assert.True(Run(server, "up").GetProperty("ok").GetBoolean());
        Assert.True(Run(server, "key V").GetProperty("ok").GetBoolean());
        // The view gets 20 frames to come back before it is compared.
        Assert.True(Run(server, "frames 20").GetProperty("ok").GetBoolean());
        JsonElement back = AssertWhole(g, server, "key V");
        // Rotation and tilt are compared to two decimals, while the camera below is compared as
        // JSON text and so must match digit for digit.
        Assert.Equal(start.GetProperty("rotation").GetDouble(), back.GetProperty("rotation").GetDouble(), 2);
        Assert.Equal(start.GetProperty("tilt").GetDouble(), back.GetProperty("tilt").GetDouble(), 2);
        Assert.Equal(start.GetProperty("camera").ToString(), back.GetProperty("camera").ToString());
    }

    /// <summary>The state answers, its look within bounds, and the figure's turn and the camera's place are finite.</summary>
    private static JsonElement AssertWhole(GameHarness g, AutomationServer server, string after)
    {
        JsonElement state = Run(server, "state");
        Assert.True(state.GetProperty("ok").GetBoolean(), after + ": " + state);
        Assert.InRange(state.GetProperty("rotation").GetDouble(), 0, 359.9999);
        Assert.InRange(state.GetProperty("tilt").GetDouble(), 10, 75);
        // The turn is read from the scene object itself, because "state" could report a tidy angle
        // while the object holds a broken one. The length check refuses a quaternion of all zeros,
        // which is finite but is no rotation.
        System.Numerics.Quaternion q = g.Grid.GameObject.LocalRotation;
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 0.99f, after);
        System.Numerics.Vector3 eye = g.Host.Scene.MainCamera!.GameObject.Position;
        Assert.True(float.IsFinite(eye.X) && float.IsFinite(eye.Y) && float.IsFinite(eye.Z), after);
        return state;
    }

    /// <summary>A huge drag turns the figure to some angle within a turn and tilts the view within its range, never to an infinite one.</summary>
    [Fact]
    public void AHugeDragKeepsTheRotationWithinATurn()
    {
        using var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", 10);
        g.OpenLevel(GameMode.BuildFigure, 1);
        g.TapPath("Canvas/UIControl/help/card/close");
        using var server = new AutomationServer(g.Host);
        Run(server, "down 540 500");
        // From x 540 to 570 is 30 units and gives 30 degrees. This ordinary move shows that the
        // drag has hold of the figure; otherwise the huge moves below would prove nothing.
        Run(server, "move 570 500");
        Assert.Equal(30, Run(server, "state").GetProperty("rotation").GetDouble(), 3);

        // The finger is not lifted between these moves, so each step is measured from the extreme
        // place before it. The last one returns to an ordinary place and must still give a usable
        // angle.
        foreach (string move in new[] { "move 3.4e38 500", "move -3.4e38 500", "move 1e30 500", "move 570 3.4e38", "move 570 -3.4e38", "move 570 500" })
        {
            Assert.True(Run(server, move).GetProperty("ok").GetBoolean(), move);
            JsonElement state = Run(server, "state");
            Assert.InRange(state.GetProperty("rotation").GetDouble(), 0, 359.9999);
            Assert.InRange(state.GetProperty("tilt").GetDouble(), 10, 75);
            System.Numerics.Quaternion q = g.Grid.GameObject.LocalRotation;
            Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), move);
        }
    }

    [Fact]
    public void EveryLineOfTheInputIsAnsweredBlankOnesToo()
    {
        using var g = new GameHarness();
        using var server = new AutomationServer(g.Host);
        var output = new StringWriter();

        // Seven lines: "frames 1", an empty one, one of three spaces, "state", an empty one ended
        // by a lone carriage return, "frames 1 2" and "log". A carriage return with a line feed
        // counts as one ending, and the last line is served without any.
        server.Run(new StringReader("frames 1\n\n   \r\nstate\r\n\rframes 1 2\nlog"), output);

        string[] answers = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(7, answers.Length);
        bool[] ok = answers.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("ok").GetBoolean()).ToArray();
        Assert.Equal(new[] { true, false, false, true, false, false, true }, ok);
    }

    /// <summary>A line far over the cap is answered with a short error that does not echo it, and the next line is served.</summary>
    [Fact]
    public void ALineOverTheCapGetsAShortErrorAndTheNextLineIsServed()
    {
        using var g = new GameHarness();
        using var server = new AutomationServer(g.Host);
        // 16 Mi is 16777216 characters, 256 times the cap, so a reader that kept the line would
        // stand out clearly in the allocation count.
        const int Huge = 16 * 1024 * 1024;
        var output = new StringWriter();
        var input = new GeneratedInput(Huge, "frames 2\n");

        // The counter covers this thread alone and never goes down when memory is collected, so it
        // measures everything allocated while the server reads and answers here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        server.Run(input, output);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        string[] answers = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, answers.Length);
        // The message is built even when the check passes, so Math.Min keeps the slice inside a
        // short answer.
        Assert.True(answers[0].Length < 200, answers[0][..Math.Min(answers[0].Length, 300)]);
        JsonElement error = JsonDocument.Parse(answers[0]).RootElement;
        Assert.False(error.GetProperty("ok").GetBoolean());
        // The full length is reported, so characters beyond the cap are still counted although
        // they are not kept.
        Assert.Equal("line too long: 16777216 characters; a command line holds at most 65536", error.GetProperty("error").GetString());
        Assert.True(JsonDocument.Parse(answers[1]).RootElement.GetProperty("ok").GetBoolean());
        // Reading 16 Mi characters kept at most the cap of them: the line itself (32 MB as a string) was never built.
        Assert.True(allocated < 4_000_000, $"{allocated} bytes allocated while reading the long line");
    }

    [Theory]
    [InlineData(CommandReader.MaxLineLength, true)]
    [InlineData(CommandReader.MaxLineLength + 1, false)]
    public void TheCapIsSixtyFourKibiCharacters(int length, bool served)
    {
        using var g = new GameHarness();
        using var server = new AutomationServer(g.Host);
        // "frames 1" has 8 characters, so 65528 spaces fill the line to the cap of 65536. The
        // spaces do not change the command, so one more of them is refused for length alone; the
        // line feed is not counted.
        string line = "frames 1" + new string(' ', length - "frames 1".Length);
        var output = new StringWriter();

        server.Run(new StringReader(line + "\n"), output);

        JsonElement answer = JsonDocument.Parse(output.ToString()).RootElement;
        Assert.Equal(served, answer.GetProperty("ok").GetBoolean());
    }

    /// <summary>Before the first frame, "state" already has every field, and "sound" is the saved setting.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheFirstStateIsCompleteBeforeAnyFrame(int savedSound, bool sound)
    {
        var prefs = new PreferenceStore();
        // The setting is stored before the host is built, as a run would find it on starting.
        prefs.SetInt("sound", savedSound);
        var host = new EngineHost(prefs, 1);
        host.Context.App.SystemLanguage = AppServices.LanguageEnglish;
        GameScene.Build(host);
        using var server = new AutomationServer(host);

        // No frame has run, so this answer cannot lean on anything that start-up fills in later.
        JsonElement first = Run(server, "state");
        Assert.Equal(0, first.GetProperty("frame").GetInt64());
        Assert.Equal(sound, first.GetProperty("sound").GetBoolean());
        Assert.Equal("GameState_initsdk", first.GetProperty("state").GetString());

        Run(server, "frames 3");
        JsonElement later = Run(server, "state");
        Assert.Equal("GameState_mainUI", later.GetProperty("state").GetString());
        Assert.Equal(sound, later.GetProperty("sound").GetBoolean());
        // The names are compared in order, so a field that appears, vanishes or moves between the
        // two answers fails the test.
        Assert.Equal(later.EnumerateObject().Select(p => p.Name), first.EnumerateObject().Select(p => p.Name));
    }

    /// <summary>The first "log" holds the lines written before the automation channel opened.</summary>
    [Fact]
    public void TheFirstLogHoldsEveryLineSinceTheStart()
    {
        // As a run does: the game's context first, its log kept from then on, its scene later.
        var game = new EngineContext(seed: 1);
        // The recorder must be attached before the error is logged, and the same recorder is
        // handed to the server further down; that is how the early line reaches the first "log".
        var early = new LogRecorder(game);
        game.Log.Error("preferences: written before the channel opened");
        var host = new EngineHost(game);
        host.Context.App.SystemLanguage = AppServices.LanguageEnglish;
        GameScene.Build(host);
        using var server = new AutomationServer(host, early);
        Run(server, "frames 3");

        string[] lines = Run(server, "log").GetProperty("lines").EnumerateArray().Select(l => l.GetString()!).ToArray();

        Assert.Equal("E preferences: written before the channel opened", lines[0]);
        Assert.Contains("I IsPlaySound = true", lines);
        // "log" hands over its lines once. No frame runs between the two calls, so the second has
        // nothing to give.
        Assert.Empty(Run(server, "log").GetProperty("lines").EnumerateArray());
    }

    /// <summary>The picture a fake window gives: the start of a PNG file.</summary>
    private static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10];

    /// <summary>A screenshot that cannot be written says why: the name, or the folder (which is never made).</summary>
    [Theory]
    [InlineData("shot.jpg", "does not end in .png")]
    [InlineData("<file>/shot.png", "cannot write '<file>/shot.png'")]
    [InlineData("/proc/cubeviews/shot.png", "cannot write '/proc/cubeviews/shot.png'")]
    [InlineData("<dir>/missing/shot.png", "cannot write '<dir>/missing/shot.png': the folder '<dir>/missing' does not exist")]
    [InlineData("<dir>/missing/deeper/shot.png", "cannot write '<dir>/missing/deeper/shot.png'")]
    [InlineData("<dir>/shot.png", "")]
    public void AScreenshotErrorNamesItsRealCause(string name, string says)
    {
        string dir = Directory.CreateTempSubdirectory("cv-shot-").FullName;
        // A regular file stands where one of the rows needs a folder, so a path leading through it
        // cannot be written.
        string file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "not a folder");
        // The temporary folder's name is known only at run time, so it is put into the path here
        // and into the expected error below in the same way.
        string path = name.Replace("<file>", file, StringComparison.Ordinal).Replace("<dir>", dir, StringComparison.Ordinal);
        using var g = new GameHarness();
        int shots = 0;
        // Calls are counted to show that a name which cannot be written is refused before any
        // picture is taken.
        g.Host.Screenshot = () =>
        {
            shots++;
            return Picture;
        };
        using var server = new AutomationServer(g.Host);

        JsonElement answer = Run(server, "screenshot " + path);

        if (says.Length == 0)
        {
            Assert.True(answer.GetProperty("ok").GetBoolean(), answer.ToString());
            Assert.Equal(1, shots);
            Assert.Equal(Picture, File.ReadAllBytes(path));
        }
        else
        {
            Assert.False(answer.GetProperty("ok").GetBoolean());
            string expected = says.Replace("<file>", file, StringComparison.Ordinal).Replace("<dir>", dir, StringComparison.Ordinal);
            Assert.Contains(expected, answer.GetProperty("error").GetString(), StringComparison.Ordinal);
            if (!says.Contains(".png", StringComparison.Ordinal))
            {
                Assert.DoesNotContain("end in .png", answer.GetProperty("error").GetString(), StringComparison.Ordinal);
            }

            Assert.Equal(0, shots);
        }

        // Nothing else was made: no folder, no temporary file.
        Assert.Equal(says.Length == 0 ? [file, path] : [file], Directory.GetFileSystemEntries(dir).Order(StringComparer.Ordinal));
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// A screenshot is written like every file of the game, whatever stands at its name: a new file takes the
    /// name, a link there is replaced and never written through, and the file a link or a second name leads
    /// to (here the game's progress) keeps every byte. Only a folder at the name cannot be replaced.
    /// </summary>
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("an older picture", true)]
    [InlineData("a link to prefs.json", true)]
    [InlineData("a hard link to prefs.json", true)]
    [InlineData("a link to nowhere", true)]
    [InlineData("a folder", false)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AScreenshotReplacesWhatStandsAtItsNameAndWritesThroughNothing(string standing, bool written)
    {
        string dir = Directory.CreateTempSubdirectory("cv-shot-").FullName;
        // The progress file lives in a folder apart from the picture's, so a stray file in either
        // can be noticed on its own.
        string data = Directory.CreateTempSubdirectory("cv-shot-data-").FullName;
        string prefs = Path.Combine(data, "prefs.json");
        const string Progress = "{\"CompletePoints\": 30}";
        File.WriteAllText(prefs, Progress);
        string path = Path.Combine(dir, "shot.png");
        string nowhere = Path.Combine(data, "nowhere.png");
        // "nothing" has no case here: the name simply stays free.
        switch (standing)
        {
            case "an older picture":
                // The old text is longer than the eight bytes of the new picture, so overwriting
                // in place without cutting the file would leave a tail that the byte comparison
                // catches.
                File.WriteAllText(path, "an older picture, longer than the new one");
                break;
            case "a link to prefs.json":
                File.CreateSymbolicLink(path, prefs);
                break;
            case "a hard link to prefs.json":
                // A hard link shares its content with prefs.json, so writing into the existing
                // file would destroy the progress. Putting a new file at the name leaves the other
                // name's content alone.
                Robustness.OddFiles.HardLink(path, prefs);
                break;
            case "a link to nowhere":
                // Writing through this link would create nowhere.png in the data folder.
                File.CreateSymbolicLink(path, nowhere);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
        }

        using var g = new GameHarness();
        g.Host.Screenshot = () => Picture;
        using var server = new AutomationServer(g.Host);

        JsonElement answer = Run(server, "screenshot " + path);

        Assert.Equal(written, answer.GetProperty("ok").GetBoolean());
        Assert.Equal(Progress, File.ReadAllText(prefs));
        Assert.False(File.Exists(nowhere), "the link's target was made");
        Assert.Equal([prefs], Directory.GetFileSystemEntries(data));
        Assert.Equal([path], Directory.GetFileSystemEntries(dir)); // no temporary file stays
        if (written)
        {
            // No link target means the name now holds a file of its own; reading the bytes alone
            // would follow a link and could not tell.
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Equal(Picture, File.ReadAllBytes(path));
        }
        else
        {
            Assert.StartsWith("screenshot: cannot write '" + path + "'", answer.GetProperty("error").GetString(), StringComparison.Ordinal);
            Assert.True(Directory.Exists(path));
        }

        Directory.Delete(dir, recursive: true);
        Directory.Delete(data, recursive: true);
    }

    /// <summary>A screenshot name may hold spaces: the rest of the line is the name.</summary>
    [Fact]
    public void AScreenshotNameKeepsItsSpaces()
    {
        string dir = Directory.CreateTempSubdirectory("cv-shot-").FullName;
        using var g = new GameHarness();
        g.Host.Screenshot = () => Picture;
        using var server = new AutomationServer(g.Host);

        // Two spaces stand together in the name, so splitting the line into words and joining them
        // with single spaces would give a different file.
        Assert.True(Run(server, "screenshot " + dir + "/my  shot.png").GetProperty("ok").GetBoolean());

        Assert.Equal(Picture, File.ReadAllBytes(Path.Combine(dir, "my  shot.png")));
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>A text reader that yields one line of <c>length</c> x's, then the tail, without holding them.</summary>
    private sealed class GeneratedInput(int length, string tail) : TextReader
    {
        /// <summary>
        /// Characters of the long line still to be given out.
        /// </summary>
        private int _left = length;
        /// <summary>
        /// 0 until the line feed after the long line has been given, then 1 plus the number of tail
        /// characters given.
        /// </summary>
        private int _tailAt;

        /// <summary>
        /// Each call serves from one stage only, the x's, the line feed or the tail, and may return
        /// fewer characters than asked for, which a TextReader is allowed to do.
        /// </summary>
        public override int Read(char[] buffer, int index, int count)
        {
            if (_left > 0)
            {
                int n = Math.Min(count, _left);
                Array.Fill(buffer, 'x', index, n);
                _left -= n;
                return n;
            }

            if (_tailAt == 0)
            {
                // This writes without looking at count, so the caller must ask for at least one
                // character.
                buffer[index] = '\n';
                _tailAt = 1;
                return 1;
            }

            // With the nine characters of "frames 2\n" and a large enough buffer, the first call
            // here gives 9 and sets the position to 10; the next gives 9 - 9 = 0, which marks the
            // end of input.
            int m = Math.Min(count, tail.Length - (_tailAt - 1));
            tail.CopyTo(_tailAt - 1, buffer, index, m);
            _tailAt += m;
            return m;
        }

        /// <summary>
        /// Throwing here and in ReadLine makes the test fail if the server stops reading in blocks,
        /// where the memory limit could no longer be judged.
        /// </summary>
        public override int Read() => throw new NotSupportedException("the reader reads blocks");

        public override string ReadLine() => throw new NotSupportedException("a reader of lines would hold the whole line");
    }
}
