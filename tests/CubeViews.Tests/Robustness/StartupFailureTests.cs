using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace CubeViews.Tests.Robustness;

/// <summary>
/// The built game started as the player starts it, from a private copy of its folder, in the ways a start
/// goes wrong: no display, a bad option, a missing or damaged asset, a data folder it cannot write, a disk
/// that fills up. Each ends with a clear line on standard error and the right exit code, or plays on, and
/// never shows the player a stack trace.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed partial class StartupFailureTests : IDisposable
{
    private static readonly string[] AppFiles =
    {
        "CubeViews.dll", "CubeViews.deps.json", "CubeViews.runtimeconfig.json", "CubeViews.Engine.dll",
        "CubeViews.Game.dll", "CubeViews.Model.dll", "CubeViews.Raylib.dll", "Raylib-cs.dll", RaylibLibrary,
    };

    /// <summary>raylib's native library where a build keeps it.</summary>
    private const string RaylibLibrary = "runtimes/linux-x64/native/libraylib.so";

    private readonly SaveFolder _work = new();

    public StartupFailureTests()
    {
        App = Path.Combine(_work.Path, "app");
        Data = Path.Combine(_work.Path, "data");
        Directory.CreateDirectory(App);
        foreach (string f in AppFiles)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(App, f))!);
            File.Copy(Path.Combine(AppContext.BaseDirectory, f), Path.Combine(App, f));
        }

        CopyTree(Path.Combine(AppContext.BaseDirectory, "assets"), Path.Combine(App, "assets"));
    }

    /// <summary>The private copy of the installed game.</summary>
    private string App { get; }

    private string Data { get; }

    private string Asset(string rel) => Path.Combine(App, "assets", rel);

    public void Dispose() => _work.Dispose();

    [GeneratedRegex(@"^\s+at \S", RegexOptions.Multiline)]
    private static partial Regex StackFrame();

    /// <summary>Runs the copied game with the given options and standard input.</summary>
    private ChildResult Game(string stdin, params string[] args)
    {
        var info = Child.Dotnet(Path.Combine(App, "CubeViews.dll"), args);
        info.Environment["XDG_DATA_HOME"] = Path.Combine(_work.Path, "xdg");
        return Child.Run(info, stdin);
    }

    /// <summary>A headless automation run on the private data folder: three frames, the store, the state.</summary>
    private ChildResult Headless(params string[] extra) =>
        Game("frames 3\nprefs\nstate\nquit\n", new[] { "--headless", "--automation", "--lang", "en" }.Concat(extra).ToArray());

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static void AssertNoStackTrace(ChildResult run)
    {
        Assert.DoesNotMatch(StackFrame(), run.Stderr);
        Assert.DoesNotContain("Unhandled exception", run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>Every answer line is JSON with "ok": true, and there is one per command.</summary>
    private static JsonElement[] Answers(ChildResult run, int expected)
    {
        string[] lines = Lines(run.Stdout);
        Assert.Equal(expected, lines.Length);
        JsonElement[] answers = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.All(answers, a => Assert.True(a.GetProperty("ok").GetBoolean()));
        return answers;
    }

    /// <summary>What keeps the window from opening, made in the private copy and the child's environment, and what the line must say.</summary>
    private static readonly Dictionary<string, (Action<StartupFailureTests, ProcessStartInfo> Make, string Says)> NoWindow = new()
    {
        ["no display named"] = ((_, _) => { }, "no display found (DISPLAY is not set); start the game from a desktop session, or run with --headless"),
        ["no X server on the display"] = ((_, info) => info.Environment["DISPLAY"] = ":31337", "no X server answers on display ':31337'"),
        ["no X server behind the socket"] = ((_, info) => info.Environment["DISPLAY"] = "unix:/nonexistent/socket", "no X server answers on display 'unix:/nonexistent/socket'"),
        ["a Wayland desktop without XWayland"] = ((_, info) => info.Environment["WAYLAND_DISPLAY"] = "wayland-0", "the desktop is Wayland only"),
        ["no libX11"] = ((t, info) => t.Unloadable(info, "libX11.so.6"), "the X11 library libX11.so.6 cannot be loaded"),
        ["no OpenGL"] = ((t, info) => t.Unloadable(info, "libGLX.so.0", "libGL.so.1"), "OpenGL cannot be loaded"),
        ["raylib's library missing"] = ((t, info) => { File.Delete(Path.Combine(t.App, RaylibLibrary)); info.Environment["DISPLAY"] = ":31337"; }, "raylib's native library libraylib.so is missing"),
        ["raylib's library needing a newer glibc"] = ((t, info) => { t.NeedsFutureGlibc(); info.Environment["DISPLAY"] = ":31337"; }, "needs glibc 9.99 or newer and this system has glibc "),
        ["raylib's library damaged"] = ((t, info) => { File.WriteAllBytes(Path.Combine(t.App, RaylibLibrary), RandomBytes(4000)); info.Environment["DISPLAY"] = ":31337"; }, "invalid ELF header"),
    };

    public static TheoryData<string> NoWindowCases => new(NoWindow.Keys);

    /// <summary>
    /// Whatever keeps the window from opening (raylib would crash in InitWindow), the game says why in one
    /// line, writes the same line to its log, shows it as a desktop notice when it has no terminal (as here:
    /// every standard stream is a pipe), and exits with 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(NoWindowCases))]
    public void AWindowThatCannotOpenIsExplainedOnceInTheLogAndInANoticeAndExitsWithTwo(string name)
    {
        (Action<StartupFailureTests, ProcessStartInfo> make, string says) = NoWindow[name];
        string log = Path.Combine(_work.Path, "game.log");
        var info = Child.Dotnet(Path.Combine(App, "CubeViews.dll"), new[] { "--data-dir", Data, "--log", log });
        info.Environment["XDG_DATA_HOME"] = Path.Combine(_work.Path, "xdg");
        string notices = Child.RecordNotices(info, _work.Path);
        make(this, info);

        ChildResult run = Child.Run(info);

        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(Lines(run.Stderr));
        Assert.StartsWith("E cannot open a window: ", line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.Contains(line, File.ReadAllLines(log));
        Assert.Equal(new[] { "--app-name=CubeViews", "--urgency=critical", "--", "CubeViews", line[2..] }, File.ReadAllLines(notices));
        Assert.Empty(run.Stdout);
        AssertNoStackTrace(run);
    }

    /// <summary>
    /// Makes system libraries unloadable for the child, as on a machine without them: empty files of their
    /// names come first on LD_LIBRARY_PATH, and the loader gives up on them. A display is named, so only the
    /// missing library stands in the way.
    /// </summary>
    private void Unloadable(ProcessStartInfo info, params string[] libraries)
    {
        string dir = Path.Combine(_work.Path, "broken-libs");
        Directory.CreateDirectory(dir);
        foreach (string library in libraries)
        {
            File.WriteAllBytes(Path.Combine(dir, library), Array.Empty<byte>());
        }

        info.Environment["LD_LIBRARY_PATH"] = dir;
        info.Environment["DISPLAY"] = ":31337";
    }

    /// <summary>The copied raylib asks for a glibc from the future, as the shipped one asks an older system for 2.35.</summary>
    private void NeedsFutureGlibc()
    {
        string path = Path.Combine(App, RaylibLibrary);
        byte[] bytes = File.ReadAllBytes(path);
        byte[] from = "GLIBC_2.35\0"u8.ToArray();
        byte[] to = "GLIBC_9.99\0"u8.ToArray();
        int replaced = 0;
        for (int i = bytes.AsSpan().IndexOf(from); i >= 0; i = bytes.AsSpan().IndexOf(from))
        {
            to.CopyTo(bytes, i);
            replaced++;
        }

        Assert.True(replaced > 0, "raylib's library names no GLIBC_2.35 version to change");
        File.WriteAllBytes(path, bytes);
    }

    public static TheoryData<string[], string> BadOptions => new()
    {
        { new[] { "--bogus" }, "--bogus" },
        { new[] { "--seed", "many" }, "--seed" },
        { new[] { "--window", "1x1" }, "--window" },
        { new[] { "--headless", "--data-dir" }, "--data-dir" },
        { new[] { "--lang", "zh;rm" }, "--lang" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void ABadOptionIsNamedAndExitsWithTwo(string[] args, string named)
    {
        ChildResult run = Game("", args);

        Assert.Equal(2, run.ExitCode);
        string[] lines = Lines(run.Stderr);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("CubeViews: ", lines[0], StringComparison.Ordinal);
        Assert.Contains(named, lines[0], StringComparison.Ordinal);
        Assert.Contains("--help", lines[1], StringComparison.Ordinal);
        Assert.Empty(run.Stdout);
        AssertNoStackTrace(run);
    }

    /// <summary>Damage done to the copied installation; the file the message must name.</summary>
    private static readonly Dictionary<string, (Action<string> Damage, string Named, string Says)> FatalDamage = new()
    {
        ["the font is missing"] = (app => File.Delete(FontIn(app)), "fonts/CubeViewsSans.otf", "missing"),
        ["the font is empty"] = (app => File.WriteAllBytes(FontIn(app), Array.Empty<byte>()), "fonts/CubeViewsSans.otf", "missing or empty"),
        ["the font is random bytes"] = (app => File.WriteAllBytes(FontIn(app), RandomBytes(5000)), "fonts/CubeViewsSans.otf", "not a font"),
        ["the font is cut in half"] = (app => Truncate(FontIn(app), 0.5), "fonts/CubeViewsSans.otf", "cut short"),
        ["the font lost its last byte"] = (app => Truncate(FontIn(app), -1), "fonts/CubeViewsSans.otf", "cut short"),
        ["a byte of the font is changed"] = (app => FlipByte(FontIn(app), 0.6), "fonts/CubeViewsSans.otf", "checksum"),
        ["a folder in place of the font"] = (app => { File.Delete(FontIn(app)); Directory.CreateDirectory(FontIn(app)); }, "fonts/CubeViewsSans.otf", "missing"),
        ["the character list is missing"] = (app => File.Delete(Path.Combine(app, "assets/fonts/chars.txt")), "fonts/chars.txt", "missing"),
        ["the character list is not text"] = (app => File.WriteAllBytes(Path.Combine(app, "assets/fonts/chars.txt"), new byte[] { 0xE7, 0xAB, 0xFF, 0xFE }), "fonts/chars.txt", "not UTF-8"),
        ["the assets folder is missing"] = (app => Directory.Delete(Path.Combine(app, "assets"), recursive: true), "", "missing"),
    };

    public static TheoryData<string> FatalDamageNames => new(FatalDamage.Keys);

    [Theory]
    [MemberData(nameof(FatalDamageNames))]
    public void AMissingOrDamagedFontStopsTheStartNamingTheFile(string name)
    {
        (Action<string> damage, string named, string says) = FatalDamage[name];
        damage(App);

        ChildResult run = Headless("--data-dir", Data);

        Assert.Equal(3, run.ExitCode);
        string line = Assert.Single(Lines(run.Stderr));
        Assert.StartsWith("CubeViews: ", line, StringComparison.Ordinal);
        Assert.Contains("'" + Path.Combine(App, "assets", named) + "'", line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.Empty(run.Stdout);
        AssertNoStackTrace(run);
    }

    public static TheoryData<string, string> PlayableDamage => new()
    {
        { "the music is missing", "sound/bgm_1.wav" },
        { "the music is damaged", "sound/bgm_1.wav" },
        { "the sound-on picture is missing", "newui/sound_on.png" },
        { "the sound-on picture is damaged", "newui/sound_on.png" },
    };

    /// <summary>Sounds and pictures are not needed to play: the game names the file once and goes on.</summary>
    [Theory]
    [MemberData(nameof(PlayableDamage))]
    public void AMissingOrDamagedSoundOrPictureIsNamedOnceAndPlayGoesOn(string what, string rel)
    {
        if (what.EndsWith("missing", StringComparison.Ordinal))
        {
            File.Delete(Asset(rel));
        }
        else
        {
            File.WriteAllBytes(Asset(rel), RandomBytes(300));
        }

        ChildResult run = Game(
            "frames 3\ntap 970 1800\ntap 970 1800\nstate\nquit\n",
            "--headless", "--automation", "--lang", "en", "--data-dir", Data);

        Assert.Equal(0, run.ExitCode);
        string line = Assert.Single(Lines(run.Stderr));
        Assert.StartsWith("E resources: ", line, StringComparison.Ordinal);
        Assert.Contains(Path.ChangeExtension(rel, null), line, StringComparison.Ordinal);
        JsonElement[] answers = Answers(run, 5);
        Assert.Equal("GameState_mainUI", answers[3].GetProperty("state").GetString());
        Assert.True(answers[3].GetProperty("sound").GetBoolean());
        AssertNoStackTrace(run);
    }

    public static TheoryData<string> UnwritableDataFolders => new() { "a regular file", "a folder under /proc" };

    [Theory]
    [MemberData(nameof(UnwritableDataFolders))]
    public void AnUnwritableDataFolderMeansPlayWithoutSavingSaidOnce(string what)
    {
        string dataDir = what == "a regular file" ? Path.Combine(_work.Path, "not-a-folder") : "/proc/cubeviews-" + Guid.NewGuid().ToString("N");
        if (what == "a regular file")
        {
            File.WriteAllText(dataDir, "I am a file");
        }

        // Two presses of the sound button: each one is a change the game would save.
        ChildResult run = Game(
            "frames 3\nstate\nprefs\ntap 970 1800\ntap 970 1800\ntap 970 1800\nprefs\nquit\n",
            "--headless", "--automation", "--lang", "en", "--data-dir", dataDir);

        Assert.Equal(0, run.ExitCode);
        string line = Assert.Single(Lines(run.Stderr));
        Assert.StartsWith("E preferences: ", line, StringComparison.Ordinal);
        Assert.Contains(dataDir, line, StringComparison.Ordinal);
        Assert.Contains("without saving", line, StringComparison.Ordinal);
        JsonElement[] answers = Answers(run, 8);

        // The window says it too, from the start: the toast a failed save shows, in the run's language.
        Assert.StartsWith("Progress cannot be saved\n", answers[1].GetProperty("toast").GetString(), StringComparison.Ordinal);
        Assert.Equal("{}", answers[2].GetProperty("prefs").GetRawText());
        Assert.Equal(0, answers[6].GetProperty("prefs").GetProperty("sound").GetInt32());
        AssertNoStackTrace(run);
    }

    [Fact]
    public void ADamagedPreferenceFileIsNamedOnceAndTheGameStartsFromWhatItCouldRead()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "prefs.json"), "{\"CompletePoints\": 14, \"sound\": \"off\", \"CompletePoints002\": 3");

        ChildResult run = Headless("--data-dir", Data);

        Assert.Equal(0, run.ExitCode);
        string line = Assert.Single(Lines(run.Stderr));
        Assert.Contains(Path.Combine(Data, "prefs.json"), line, StringComparison.Ordinal);
        JsonElement[] answers = Answers(run, 4);
        Assert.Equal(14, answers[2].GetProperty("progress").GetProperty("mode001").GetInt32());
        Assert.Equal(1, answers[2].GetProperty("progress").GetProperty("mode002").GetInt32());
        Assert.Equal(14, DamagedSaveTests.ReadFile(Path.Combine(Data, "prefs.json"))["CompletePoints"]);
        AssertNoStackTrace(run);
    }

    /// <summary>
    /// A log file that takes no more bytes, on a full disk (a tmpfs of one page, filled, in a mount namespace
    /// of the game's own) or past the file-size limit a shell may set: the log ends with one line to say so,
    /// the game plays on.
    /// </summary>
    [SkippableTheory]
    [InlineData("a full disk")]
    [InlineData("a file-size limit")]
    public void ALogFileThatTakesNoMoreEndsTheLogNotTheGame(string how)
    {
        string full = Path.Combine(_work.Path, "full");
        Directory.CreateDirectory(full);
        string log = Path.Combine(full, "game.log");
        const string FillTmpfs = "mount -t tmpfs -o size=4k tmpfs \"$0\" || exit 97; head -c 8192 /dev/zero > \"$0/fill\" 2>/dev/null; exec \"$@\"";
        // A private mount namespace as a user of its own (-r); where user namespaces are refused (a container,
        // a chroot) and the test runs as root, one as root. In a chroot the namespace's mounts cannot be made
        // private (its root is no mount point), so there the disk is made only when no mount at all is shared:
        // nothing mounted in the namespace can then show outside it.
        string[][] wrappers = how == "a full disk"
            ?
            [
                ["unshare", "-rm", "/bin/sh", "-c", FillTmpfs, full],
                ["unshare", "-m", "/bin/sh", "-c", FillTmpfs, full],
                ["unshare", "-m", "--propagation", "unchanged", "/bin/sh", "-c", "grep -q ' shared:' /proc/self/mountinfo && exit 97; " + FillTmpfs, full],
            ]
            : [["/bin/sh", "-c", "trap '' XFSZ; ulimit -f 0 || exit 97; exec \"$0\" \"$@\""]];
        string[]? wrapper = null;
        string why = "";
        foreach (string[] candidate in wrappers)
        {
            var probe = new ProcessStartInfo(candidate[0]) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in candidate.Skip(1).Append("true"))
            {
                probe.ArgumentList.Add(a);
            }

            ChildResult probed = Child.Run(probe);
            if (probed.ExitCode == 0)
            {
                wrapper = candidate;
                break;
            }

            why = probed.Stderr.Trim();
        }

        Skip.If(wrapper == null, $"cannot make {how} here: {why}");
        var info = Child.Dotnet(Path.Combine(App, "CubeViews.dll"), ["--headless", "--automation", "--lang", "en", "--data-dir", Data, "--log", log], wrapper);
        info.Environment["XDG_DATA_HOME"] = Path.Combine(_work.Path, "xdg");
        // The runtime's own double mapping of code needs a file of its own, which the limit would refuse.
        info.Environment["DOTNET_EnableWriteXorExecute"] = "0";

        ChildResult run = Child.Run(info, "frames 3\nprefs\nstate\nquit\n");

        Assert.True(run.ExitCode == 0, run.Stderr);
        string line = Assert.Single(Lines(run.Stderr));
        Assert.StartsWith($"E log: cannot write to '{log}'", line, StringComparison.Ordinal);
        Answers(run, 4);
        AssertNoStackTrace(run);
    }

    /// <summary>Standard error on a full disk: the error lines the game echoes there have nowhere to go, and play goes on.</summary>
    [Fact]
    public void AFullDiskUnderStandardErrorChangesNothing()
    {
        string dataDir = Path.Combine(_work.Path, "not-a-folder");
        File.WriteAllText(dataDir, "I am a file");
        var info = Child.Dotnet(
            Path.Combine(App, "CubeViews.dll"),
            new[] { "--headless", "--automation", "--lang", "en", "--data-dir", dataDir },
            new[] { "/bin/sh", "-c", "exec \"$0\" \"$@\" 2>/dev/full" });

        ChildResult run = Child.Run(info, "frames 3\nprefs\nstate\nquit\n");

        Assert.Equal(0, run.ExitCode);
        Answers(run, 4);
    }

    private static string FontIn(string app) => Path.Combine(app, "assets/fonts/CubeViewsSans.otf");

    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        new Random(n).NextBytes(bytes);
        return bytes;
    }

    /// <summary>Keeps a fraction of the file, or (negative) drops that many bytes from its end.</summary>
    private static void Truncate(string path, double keep)
    {
        byte[] bytes = File.ReadAllBytes(path);
        int n = keep < 0 ? bytes.Length + (int)keep : (int)(bytes.Length * keep);
        File.WriteAllBytes(path, bytes[..n]);
    }

    private static void FlipByte(string path, double at)
    {
        byte[] bytes = File.ReadAllBytes(path);
        bytes[(int)(bytes.Length * at)] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string f in Directory.GetFiles(from))
        {
            File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }

        foreach (string d in Directory.GetDirectories(from))
        {
            CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
        }
    }
}
