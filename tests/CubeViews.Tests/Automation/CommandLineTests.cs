/*
 * Starts the built CubeViews.dll as a child process, feeds it standard input and checks its exit
 * code, output, errors and files. RunGame does this for most tests; the --log test sets up its own
 * child because it also needs an environment variable and a working folder, and the serial number
 * test calls CommandLine.Parse directly. In automation runs each command line gives one JSON line,
 * so answers are picked by the command's position. Exit code 0 stands for a normal end and 2 for a
 * refused command line. Tests that depend on saved data make a temporary data folder.
 */
using System.Diagnostics;
using System.Text.Json;

namespace CubeViews.Tests.Automation;

/// <summary>The built executable, run as a player or a tool would run it.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Runs the game to its end and returns its exit code and both outputs. The input is sent whole
    /// and then closed, so a game that is never told to quit still meets the end of its input.
    /// Throws TimeoutException if the game has not exited 60 seconds after that.
    /// </summary>
    internal static (int Code, string Out, string Err) RunGame(string stdin, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CubeViews.dll"));
        foreach (string a in args)
        {
            // ArgumentList passes each value as one argument whatever it holds, so the empty and
            // blank values of the bad option test arrive as they are and are not lost in a joined
            // command line.
            psi.ArgumentList.Add(a);
        }

        // Without these two variables the child finds no X11 or Wayland display, so a run that
        // wrongly tried to open a window would not put one on the tester's desktop.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using Process p = Process.Start(psi)!;
        // Both reads start before anything is written. Otherwise a child that filled an output
        // pipe would stop and wait, and stop reading its input, while the test waited to write:
        // neither would go on.
        Task<string> outTask = p.StandardOutput.ReadToEndAsync();
        Task<string> errTask = p.StandardError.ReadToEndAsync();
        try
        {
            // Straight to the pipe, so that nothing is left in a buffer to write again when the pipe closes.
            byte[] input = new System.Text.UTF8Encoding(false).GetBytes(stdin);
            p.StandardInput.BaseStream.Write(input);
            p.StandardInput.BaseStream.Flush();
        }
        catch (IOException)
        {
            // A game that refuses its command line exits before it reads a line: its answer is all there is.
        }
        finally
        {
            try
            {
                // Closing is what gives the game its end of input. It stands in the finally so
                // that it happens after a failed write too.
                p.StandardInput.Close();
            }
            catch (IOException)
            {
                // The same race at the close: the game had already gone, and the pipe with it.
            }
        }

        if (!p.WaitForExit(60_000))
        {
            // True ends the child's own children as well.
            p.Kill(true);
            throw new TimeoutException("the game did not exit");
        }

        // The process has ended, so the reads finish once the pipes are drained, and taking Result
        // only waits for that last text.
        return (p.ExitCode, outTask.Result, errTask.Result);
    }

    [Fact]
    public void HeadlessAutomationWritesOnlyJsonLinesAndExitsOnQuit()
    {
        string dir = Directory.CreateTempSubdirectory("cv-cli-").FullName;
        (int code, string output, string err) = RunGame("frames 5\ntree\nstate\nlog\nprefs\nbogus\nquit\n", "--headless", "--automation", "--data-dir", dir, "--seed", "7");
        Assert.Equal(0, code);
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Seven commands, seven answers: the unknown "bogus" gets its own line, at index 5, and
        // does not stop "quit" after it from being read.
        Assert.Equal(7, lines.Length);
        JsonElement[] answers = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Frame 5 after "frames 5" also shows that no frame was stepped before the first command.
        Assert.Equal(5, answers[0].GetProperty("frame").GetInt32());
        Assert.True(answers[1].GetProperty("objects").GetArrayLength() > 300);
        Assert.Equal("GameState_mainUI", answers[2].GetProperty("state").GetString());
        Assert.False(answers[5].GetProperty("ok").GetBoolean());
        Assert.True(answers[6].GetProperty("quit").GetBoolean());
        Assert.DoesNotContain("Exception", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// The built game answers a blank line and a 16 MB line with one short error each, and its first "log"
    /// holds the error line the damaged save gave before the channel opened.
    /// </summary>
    [Fact]
    public void EveryLineIsAnsweredAndTheFirstLogHoldsTheLinesOfTheStart()
    {
        string dir = Directory.CreateTempSubdirectory("cv-cli-").FullName;
        // The JSON breaks off after "sound", so the file as a whole does not parse, while the
        // CompletePoints entry before the break is complete.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"CompletePoints\": 4, \"sound\": ");
        // 16 * 1024 * 1024 is the 16777216 that the error must report. The limit of 200 characters
        // on that answer shows that the long line is not repeated in it.
        string huge = new('x', 16 * 1024 * 1024);

        (int code, string output, string err) = RunGame("\n" + huge + "\nlog\nstate\nquit\n", "--headless", "--automation", "--lang", "en", "--data-dir", dir);

        Assert.Equal(0, code);
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(5, lines.Length);
        Assert.True(lines[1].Length < 200);
        JsonElement[] answers = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.StartsWith("empty command", answers[0].GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.StartsWith("line too long: 16777216 characters", answers[1].GetProperty("error").GetString(), StringComparison.Ordinal);
        // Single demands exactly one error line in the first log. The same line must be all that
        // standard error holds, so the damage is reported once in each place.
        string damaged = Assert.Single(answers[2].GetProperty("lines").EnumerateArray(), l => l.GetString()!.StartsWith("E ", StringComparison.Ordinal)).GetString()!;
        Assert.StartsWith("E preferences: cannot use '" + Path.Combine(dir, "prefs.json") + "'", damaged, StringComparison.Ordinal);
        Assert.Equal(damaged, err.Trim());
        // The 4 comes from the damaged file: the entry that was still whole is recovered and the
        // progress is not reset.
        Assert.Equal(4, answers[3].GetProperty("progress").GetProperty("mode001").GetInt32());
        Assert.True(answers[4].GetProperty("quit").GetBoolean());
    }

    [Fact]
    public void EndOfInputQuitsCleanly()
    {
        (int code, string output, _) = RunGame("frames 2\n", "--headless", "--automation", "--data-dir", Directory.CreateTempSubdirectory("cv-cli-").FullName);
        // No "quit" is sent here. The end of input closes the run with code 0 and gets no answer
        // of its own, so the single line belongs to "frames 2".
        Assert.Equal(0, code);
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Each case must fail before any output is written. "--log" followed by "--headless" shows
    /// that an option's name is not taken as the value of the one before it. A bare "-psn" is
    /// refused, unlike the full form with numbers that a later test lets pass.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("-psn")]
    [InlineData("--seed", "x")]
    [InlineData("--seed", "")]
    [InlineData("--window", "10x10")]
    [InlineData("--window", "")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--lang", "zh;rm")]
    [InlineData("--lang", "")]
    [InlineData("--log", "")]
    [InlineData("--log", "--headless")]
    [InlineData("--headless", "--log")]
    public void ABadOptionSaysWhyAndExitsWithTwo(params string[] args)
    {
        (int code, string output, string err) = RunGame("", args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith("CubeViews: ", err, StringComparison.Ordinal);
        // Finds the option the message must name. A lone argument is itself the culprit; otherwise
        // it is the first "--" argument other than "--headless", so both orders of "--headless"
        // and "--log" expect "--log".
        string named = args.Length == 1 ? args[0] : args.First(a => a.StartsWith("--", StringComparison.Ordinal) && a != "--headless");
        Assert.Contains(named, err, StringComparison.Ordinal);
        // "   at " begins the lines of a .NET stack trace: the player must get a sentence and no
        // trace.
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
        Assert.DoesNotContain("unexpected", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// --log values, each against a data folder holding progress: the game's own files there, by any way of
    /// naming them (a hard link elsewhere too, however many names the file has), are refused untouched; any
    /// other file is the log.
    /// </summary>
    [Theory]
    [InlineData("prefs.json", true)]
    [InlineData("device-id", true)]
    [InlineData("window.json", true)]
    [InlineData("prefs.json.lock", true)]
    [InlineData("prefs.json.bad-20260101-120000", true)]
    [InlineData("prefs.json.tmp-4711", true)]
    [InlineData("./sub/../prefs.json", true)]
    [InlineData("<link to prefs.json>", true)]
    [InlineData("<linked folder>/prefs.json", true)]
    [InlineData("<default data folder>/prefs.json", true)]
    [InlineData("<hard link to prefs.json>", true)]
    [InlineData("<hard link to the hard link to prefs.json>", true)]
    [InlineData("<link to the hard link to prefs.json>", true)]
    [InlineData("<hard link to window.json>", true)]
    [InlineData("<hard link to prefs.json.bad-20260101-120000>", true)]
    [InlineData("<hard link to a copy of prefs.json>", false)]
    [InlineData("game.log", false)]
    [InlineData("prefs.json.log.txt/../game.log", false)]
    [InlineData("<other folder>/prefs.json", false)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ALogFileThatIsOneOfTheGamesOwnDataFilesIsRefused(string log, bool refused)
    {
        string work = Directory.CreateTempSubdirectory("cv-cli-log-").FullName;
        string data = Path.Combine(work, "data");
        string xdg = Path.Combine(work, "xdg");
        // The child's XDG_DATA_HOME is set to xdg below, so this is the folder the game uses when
        // no --data-dir is given.
        string defaultData = Path.Combine(xdg, "CubeViews");
        Directory.CreateDirectory(Path.Combine(data, "sub"));
        Directory.CreateDirectory(defaultData);
        const string Progress = "{\"CompletePoints\": 30}";
        File.WriteAllText(Path.Combine(data, "prefs.json"), Progress);
        File.WriteAllText(Path.Combine(defaultData, "prefs.json"), Progress);
        File.WriteAllText(Path.Combine(data, "window.json"), "{\"x\": 10, \"y\": 20, \"width\": 540, \"height\": 960}");
        File.WriteAllText(Path.Combine(data, "prefs.json.bad-20260101-120000"), Progress);
        File.WriteAllText(Path.Combine(work, "copy.json"), Progress);
        // All the links stand in work, outside the data folder, so their own names and places give
        // nothing away: only the file they lead to shows that it is the game's.
        File.CreateSymbolicLink(Path.Combine(work, "link.log"), Path.Combine(data, "prefs.json"));
        Directory.CreateSymbolicLink(Path.Combine(work, "linked"), data);
        // Listed and read before the run, to be compared with what is there after a refusal.
        // "device-id", "prefs.json.lock" and the "tmp" name are not among these files, so their
        // cases are refused by name alone, with no file there yet.
        string[] dataFiles = Directory.GetFiles(data);
        byte[][] dataBytes = dataFiles.Select(File.ReadAllBytes).ToArray();
        Robustness.OddFiles.HardLink(Path.Combine(work, "hard.log"), Path.Combine(data, "prefs.json"));
        Robustness.OddFiles.HardLink(Path.Combine(work, "hard-again.log"), Path.Combine(work, "hard.log"));
        File.CreateSymbolicLink(Path.Combine(work, "link-to-hard.log"), Path.Combine(work, "hard.log"));
        Robustness.OddFiles.HardLink(Path.Combine(work, "hard-window.log"), Path.Combine(data, "window.json"));
        Robustness.OddFiles.HardLink(Path.Combine(work, "hard-bad.log"), Path.Combine(data, "prefs.json.bad-20260101-120000"));
        Robustness.OddFiles.HardLink(Path.Combine(work, "hard-copy.log"), Path.Combine(work, "copy.json"));
        // Swaps a placeholder for its real path; a plain name passes through unchanged. The angle
        // brackets are part of each search text, so "<link to prefs.json>" does not match inside
        // "<hard link to prefs.json>", and the order of the calls does not matter.
        string path = log
            .Replace("<hard link to prefs.json>", Path.Combine(work, "hard.log"), StringComparison.Ordinal)
            .Replace("<hard link to the hard link to prefs.json>", Path.Combine(work, "hard-again.log"), StringComparison.Ordinal)
            .Replace("<link to the hard link to prefs.json>", Path.Combine(work, "link-to-hard.log"), StringComparison.Ordinal)
            .Replace("<hard link to window.json>", Path.Combine(work, "hard-window.log"), StringComparison.Ordinal)
            .Replace("<hard link to prefs.json.bad-20260101-120000>", Path.Combine(work, "hard-bad.log"), StringComparison.Ordinal)
            .Replace("<hard link to a copy of prefs.json>", Path.Combine(work, "hard-copy.log"), StringComparison.Ordinal)
            .Replace("<link to prefs.json>", Path.Combine(work, "link.log"), StringComparison.Ordinal)
            .Replace("<linked folder>", Path.Combine(work, "linked"), StringComparison.Ordinal)
            .Replace("<default data folder>", defaultData, StringComparison.Ordinal)
            .Replace("<other folder>", work, StringComparison.Ordinal);
        bool useDefault = log.StartsWith("<default", StringComparison.Ordinal);
        var args = new List<string> { "--headless", "--automation", "--lang", "en", "--log", path };
        if (!useDefault)
        {
            // Left out for the default folder case, so that the game has to work out its data
            // folder by itself and still recognise the file.
            args.AddRange(["--data-dir", data]);
        }

        var info = Robustness.Child.Dotnet(Path.Combine(AppContext.BaseDirectory, "CubeViews.dll"), args);
        info.Environment["XDG_DATA_HOME"] = xdg;
        // Relative values such as "prefs.json" and "./sub/../prefs.json" are resolved from here
        // and so land in the data folder.
        info.WorkingDirectory = data;
        Robustness.ChildResult run = Robustness.Child.Run(info, "frames 2\nquit\n");

        // Holds for refused and accepted values alike: the saved progress survives a run that does
        // log.
        Assert.Equal(Progress, File.ReadAllText(Path.Combine(useDefault ? defaultData : data, "prefs.json")));
        if (refused)
        {
            Assert.Equal(2, run.ExitCode);
            Assert.Equal("", run.Stdout);
            string[] lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Two lines exactly: the reason, which repeats the path as it was given, and then the
            // pointer to --help.
            Assert.Equal(2, lines.Length);
            Assert.StartsWith("CubeViews: --log: '" + path + "' is the game's own data file", lines[0], StringComparison.Ordinal);
            Assert.Contains("--help", lines[1], StringComparison.Ordinal);
            if (!useDefault)
            {
                // Refused untouched: every data file holds what it held, none emptied through another name.
                Assert.Equal(dataBytes, dataFiles.Select(File.ReadAllBytes).ToArray());
            }
        }
        else
        {
            Assert.True(run.ExitCode == 0, run.Stderr);
            // Resolves the value against the data folder, as the child did from its working
            // folder; an absolute path is taken as it is. "prefs.json.log.txt/../game.log" becomes
            // game.log.
            Assert.Contains("I 退出游戏 ，退出防沉迷系统", File.ReadAllLines(Path.GetFullPath(path, data)));
            // This bites in the case of the hard link to a copy, whose file held the progress text
            // before the run: the log must replace the old content and not follow it.
            Assert.DoesNotContain(Progress, File.ReadAllText(Path.GetFullPath(path, data)), StringComparison.Ordinal); // made anew
        }

        Directory.Delete(work, recursive: true);
    }

    /// <summary>The process serial number macOS may hand an app started from Finder is passed over, wherever it stands.</summary>
    [Theory]
    [InlineData(false, "-psn_0_4711")]
    [InlineData(true, "-psn_0_4711", "--headless")]
    [InlineData(true, "--headless", "-psn_0_123456789")]
    public void TheProcessSerialNumberFinderMayPassIsPassedOver(bool headless, params string[] args) =>
        Assert.Equal(headless, CommandLine.Parse(args).Headless);

    [Fact]
    public void HelpListsEveryOptionAndVersionPrintsOne()
    {
        (int code, string output, _) = RunGame("", "--help");
        Assert.Equal(0, code);
        // "--share FILE" and "--open CODE|FILE" are searched with their value names, so the help
        // must show what those two take as well.
        foreach (string option in new[] { "--headless", "--automation", "--data-dir", "--lang", "--log", "--seed", "--window", "--version", "--levels-json", "--share FILE", "--open CODE|FILE" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }

        (int vcode, string version, _) = RunGame("", "--version");
        Assert.Equal(0, vcode);
        // The pattern is anchored at both ends: the name, three numbers parted by dots, and
        // nothing after them but white space.
        Assert.Matches(@"^CubeViews \d+\.\d+\.\d+\s*$", version);
    }

    /// <summary>
    /// --lang stands in for the system language (consent is asked on Chinese systems only) and is the
    /// interface's language of that run, as its help says; the saved choice of the menu's switch stays.
    /// </summary>
    [Theory]
    [InlineData("en", null, "en", "GameState_mainUI")]
    [InlineData("en", 0, "en", "GameState_mainUI")]
    [InlineData("zh-CN", null, "zh", "GameState_initsdk")]
    [InlineData("zh-CN", 1, "zh", "GameState_initsdk")]
    [InlineData("zh-TW", 1, "zh", "GameState_mainUI")]
    [InlineData("fr", null, "en", "GameState_mainUI")]
    public void LangIsTheSystemLanguageAndTheInterfacesLanguageOfTheRunAsItsHelpSays(string lang, int? stored, string shown, string screen)
    {
        (_, string help, _) = RunGame("", "--help");
        string dir = Directory.CreateTempSubdirectory("cv-cli-").FullName;
        string prefs = Path.Combine(dir, "prefs.json");
        // A null stands for a player who has saved no choice, and then the run starts without a
        // prefs.json.
        if (stored is { } saved)
        {
            File.WriteAllText(prefs, "{\"uiLang\": " + saved + "}");
        }

        (int code, string output, _) = RunGame("frames 3\nstate\nquit\n", "--headless", "--automation", "--data-dir", dir, "--lang", lang);
        // Read before the folder is deleted. The run need not have written the file, so a missing
        // one counts as empty text.
        string savedAfter = File.Exists(prefs) ? File.ReadAllText(prefs) : "";
        Directory.Delete(dir, recursive: true);

        // Takes the help's --lang line and the three after it, trimmed and joined by spaces, so a
        // phrase that wraps from one line to the next is still found.
        string option = string.Join(' ', help.Split('\n').SkipWhile(l => !l.TrimStart().StartsWith("--lang", StringComparison.Ordinal)).Take(4).Select(l => l.Trim()));
        Assert.Contains("the system language to assume", option, StringComparison.Ordinal);
        Assert.Contains("the interface's language for this run", option, StringComparison.Ordinal);
        Assert.Equal(0, code);
        using JsonDocument state = JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[1]);
        // The parsed line is the second answer, the one to "state"; the first belongs to "frames
        // 3".
        Assert.Equal(shown, state.RootElement.GetProperty("uiLang").GetString());
        Assert.Equal(screen, state.RootElement.GetProperty("state").GetString());
        if (stored is { } before)
        {
            using JsonDocument after = JsonDocument.Parse(savedAfter);
            // The case of "zh-CN" with 1 saved shows Chinese and must still find 1 in the file
            // afterwards.
            Assert.Equal(before, after.RootElement.GetProperty("uiLang").GetInt32());
        }
        else
        {
            // With no saved choice, the run must not store the language from --lang as if the
            // player had picked it.
            Assert.DoesNotContain("uiLang", savedAfter, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheLogFileHoldsOneLinePerEntry()
    {
        string dir = Directory.CreateTempSubdirectory("cv-cli-").FullName;
        string log = Path.Combine(dir, "game.log");
        RunGame("frames 3\ntap 540 760\nquit\n", "--headless", "--automation", "--data-dir", dir, "--log", log);
        string[] lines = File.ReadAllLines(log);
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.Matches("^[IE] ", l));
        Assert.Contains("I 退出游戏 ，退出防沉迷系统", lines);
    }

    [Fact]
    public void TheLevelReportBuildsEveryLevelAndBothFallbacks()
    {
        (int code, string output, string err) = RunGame("", "--levels-json");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        JsonElement doc = JsonDocument.Parse(output).RootElement;
        JsonElement one = doc.GetProperty("mode001");
        // Compares the whole sequence, so a missing, repeated or misplaced level fails, as does a
        // count other than 112.
        Assert.Equal(Enumerable.Range(1, 112), one.EnumerateArray().Select(l => l.GetProperty("level").GetInt32()));
        Assert.Equal(4, one[0].GetProperty("pushes").GetInt32());
        // GetRawText compares the JSON as written, so spaces between the numbers would fail too.
        // Here four pushes give four cubes.
        Assert.Equal("[[0,0,0],[0,1,0],[0,2,0],[0,3,0]]", one[0].GetProperty("cubes").GetRawText());
        JsonElement fallback = doc.GetProperty("fallback001");
        // A fallback carries level 0, which no listed level has, as both lists start at 1.
        Assert.Equal(0, fallback.GetProperty("level").GetInt32());
        Assert.Equal(22, fallback.GetProperty("pushes").GetInt32()); // two of its positions are pushed twice
        Assert.Equal(20, fallback.GetProperty("cubes").GetArrayLength());
        JsonElement two = doc.GetProperty("mode002");
        Assert.Equal(Enumerable.Range(1, 69), two.EnumerateArray().Select(l => l.GetProperty("level").GetInt32()));
        Assert.Equal("1,0,0,0,0,0,0,0,0,0,1,0", two[0].GetProperty("rows")[5].GetString());
        // The mode002 fallback is added to the list so that its form is checked with the rest: six
        // rows, each of twelve digits 0 or 1, which the pattern counts as one and eleven more.
        Assert.All(two.EnumerateArray().Append(doc.GetProperty("fallback002")), l =>
        {
            Assert.Equal(6, l.GetProperty("rows").GetArrayLength());
            Assert.All(l.GetProperty("rows").EnumerateArray(), r => Assert.Matches("^[01](,[01]){11}$", r.GetString()!));
        });
        Assert.Equal("1,0,0,0,0,0,0,0,0,0,1,1", doc.GetProperty("fallback002").GetProperty("rows")[0].GetString());
    }
}
