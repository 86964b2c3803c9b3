using System.Diagnostics;
using System.Runtime.Versioning;

namespace CubeViews.Tests.Release;

/// <summary>
/// The Linux package's install-desktop-entry.sh, run from game folders with awkward names: the entry it
/// writes is valid (desktop-file-validate), a desktop launching it (gio launch, GLib's own launcher) starts
/// the program in that folder, and --uninstall takes it out again. A stand-in CubeViews writes down the path
/// it was started as.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class DesktopEntryTests : IDisposable
{
    private static readonly string Scripts = Path.Combine(RepositoryRoot(), "tools", "linux");
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder, which Dispose
    /// removes with everything in it.
    /// </summary>
    private readonly string _work = Directory.CreateTempSubdirectory("cv-desktop-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    /// <summary>
    /// The space is deliberate in effect: the script also has to cope with one in the data folder,
    /// not only in the game's.
    /// </summary>
    private string DataHome => Path.Combine(_work, "xdg data");

    private string Entry => Path.Combine(DataHome, "applications", "cubeviews.desktop");

    private string Icon => Path.Combine(DataHome, "icons", "hicolor", "256x256", "apps", "cubeviews.png");

    /// <summary>
    /// Names with characters that mean something to a shell or to a desktop entry, where % starts a
    /// field code in Exec. Each has to come through the script's writing and the launcher's reading
    /// unchanged.
    /// </summary>
    public static TheoryData<string> FolderNames => new()
    {
        "Games",
        "My Games",
        "Tom & Jerry",
        "left|right",
        "100% fun",
        "$HOME and ${PATH}",
        "it's",
        "say \"cheese\"",
        "back\\slash",
        "`id`; echo (x) <y> #z ~ * ?",
        "all of them & | % $ ' \" \\ ` ;",
        "立体视图 games",
    };

    [SkippableTheory]
    [MemberData(nameof(FolderNames))]
    public void The_entry_is_valid_starts_the_game_in_its_folder_and_uninstalls(string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux package's script");
        string folder = GameFolder(name);
        string started = Path.Combine(_work, "started.txt");

        (int code, string stdout, string stderr) = Script(folder);

        Assert.True(code == 0, $"install-desktop-entry.sh exited {code}: {stderr}");
        Assert.Contains(Entry, stdout, StringComparison.Ordinal);
        Assert.Equal(File.ReadAllBytes(Path.Combine(folder, "cubeviews.png")), File.ReadAllBytes(Icon));
        if (Find("desktop-file-validate") is { } validate)
        {
            (int valid, string said, string complaint) = Run(validate, [Entry], new());
            Assert.True(valid == 0 && said.Length == 0, $"desktop-file-validate rejects the entry:\n{said}{complaint}\n{File.ReadAllText(Entry)}");
        }

        Skip.If(Find("gio") == null, "gio (libglib2.0-bin) is not installed; tools/test.sh installs it");
        (int launched, _, string why) = Run(Find("gio")!, ["launch", Entry], new() { ["XDG_DATA_HOME"] = DataHome });
        Assert.True(launched == 0, $"gio launch failed: {why}\n{File.ReadAllText(Entry)}");
        Assert.Equal(Path.Combine(folder, "CubeViews"), WaitForLine(started));

        // The closing hint's command, pasted into a shell as it is printed, takes the entry out.
        string hint = stdout.Split('\n').Single(l => l.StartsWith("If you move this folder", StringComparison.Ordinal));
        string command = hint[(hint.IndexOf("; ", StringComparison.Ordinal) + 2)..hint.LastIndexOf(" takes the entry out.", StringComparison.Ordinal)];
        Assert.EndsWith(" --uninstall", command, StringComparison.Ordinal);
        (int removed, string removedSays, string removedError) = Run("/bin/sh", ["-c", command], new() { ["XDG_DATA_HOME"] = DataHome, ["HOME"] = Path.Combine(_work, "home") });
        Assert.True(removed == 0, $"the hint's command ({command}) exited {removed}: {removedError}");
        Assert.Contains("no longer", removedSays, StringComparison.Ordinal);
        Assert.False(File.Exists(Entry), "the entry is still there");
        Assert.False(File.Exists(Icon), "the icon is still there");
    }

    /// <summary>What the data folder holds before the entry is installed, each a small setting of it.</summary>
    public static TheoryData<string> Before => new() { "nothing", "empty", "other programs" };

    /// <summary>
    /// Installed and uninstalled (twice installed, the second time from a moved folder), the entry leaves the
    /// data folder as it was: the folders it made go, a menu cache it brought about goes, one that was there
    /// is refreshed to what it said before, and nothing else changes.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Before))]
    public void Uninstalling_leaves_the_data_folder_as_it_was_before(string before)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux package's script");
        if (before != "nothing")
        {
            Directory.CreateDirectory(DataHome);
        }

        if (before == "other programs")
        {
            // Another program's entry with a file type, the menu's cache of it, and another icon.
            string apps = Path.Combine(DataHome, "applications");
            Directory.CreateDirectory(apps);
            File.WriteAllText(Path.Combine(apps, "other.desktop"), "[Desktop Entry]\nType=Application\nName=Other\nExec=other %f\nMimeType=text/x-other;\n");
            if (Find("update-desktop-database") is { } update)
            {
                Assert.Equal(0, Run(update, [apps], new()).Code);
            }

            Directory.CreateDirectory(Path.Combine(DataHome, "icons", "hicolor", "48x48", "apps"));
            File.WriteAllText(Path.Combine(DataHome, "icons", "hicolor", "48x48", "apps", "other.png"), "icon");
        }

        string[] was = Snapshot();
        string first = GameFolder("first place");
        Assert.Equal(0, Script(first).Code);
        Assert.NotEqual(was, Snapshot());
        Assert.Equal(0, Script(GameFolder("second place")).Code);

        (int code, string stdout, string stderr) = Script(first, "--uninstall");

        Assert.True(code == 0, $"--uninstall exited {code}: {stderr}");
        Assert.Equal(was, Snapshot());
        Assert.Contains(Entry, stdout, StringComparison.Ordinal);
    }

    /// <summary>Every folder and file under the data folder's parent, with each file's text.</summary>
    private string[] Snapshot() =>
        Directory.Exists(DataHome)
            ? Directory.GetFileSystemEntries(DataHome, "*", SearchOption.AllDirectories)
                .Select(p => Path.GetRelativePath(DataHome, p) + (File.Exists(p) ? " = " + File.ReadAllText(p) : "/"))
                .Prepend("(the data folder)").Order(StringComparer.Ordinal).ToArray()
            : ["(no data folder)"];

    /// <summary>Installed again from a moved folder, the entry points at the new place.</summary>
    [SkippableFact]
    public void Installed_again_after_a_move_the_entry_follows_the_folder()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux package's script");
        string before = GameFolder("old place");
        Assert.Equal(0, Script(before).Code);
        string after = Path.Combine(_work, "new place");
        // GameFolder returns the inner package folder, so its parent, the one with the given name,
        // is what moves. The entry is not uninstalled in between: the second run has to replace
        // it.
        Directory.Move(Path.GetDirectoryName(before)!, after);

        Assert.Equal(0, Script(Path.Combine(after, "CubeViews-0.1.0-linux-x64")).Code);

        string[] lines = File.ReadAllLines(Entry);
        // Exactly one TryExec line may remain, so a second run that added to the old entry would
        // fail here.
        Assert.Equal($"TryExec={Path.Combine(after, "CubeViews-0.1.0-linux-x64", "CubeViews")}", Assert.Single(lines, l => l.StartsWith("TryExec=", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, l => l.Contains("old place", StringComparison.Ordinal));
    }

    /// <summary>
    /// Blocking "applications" stops the entry itself; blocking "icons" stops only the icon, and
    /// even then no entry may remain.
    /// </summary>
    public static TheoryData<string> Unwritable => new() { "applications", "icons" };

    /// <summary>Where it cannot write, it says so and fails, and leaves no empty or half entry behind.</summary>
    [SkippableTheory]
    [MemberData(nameof(Unwritable))]
    public void What_cannot_be_written_fails_loudly_and_leaves_no_entry(string blocked)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux package's script");
        Directory.CreateDirectory(DataHome);
        // A file where the folder must go: even root cannot write beneath it.
        File.WriteAllText(Path.Combine(DataHome, blocked), "not a folder");

        (int code, _, string stderr) = Script(GameFolder("Games"));

        Assert.Equal(1, code);
        Assert.StartsWith("install-desktop-entry.sh: cannot ", stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(Entry), "an entry was left behind");
        // Nor may a temporary file with .new. in its name stay anywhere under the data folder.
        Assert.Empty(Directory.GetFiles(DataHome, "*.new.*", SearchOption.AllDirectories));
    }

    /// <summary>A copy of the package's files for the desktop in a folder of that name, with a stand-in game.</summary>
    private string GameFolder(string name)
    {
        // The awkward name is the parent folder; the package folder inside keeps a fixed name,
        // which the move test relies on.
        string folder = Path.Combine(_work, name, "CubeViews-0.1.0-linux-x64");
        Directory.CreateDirectory(folder);
        foreach (string file in new[] { "install-desktop-entry.sh", "cubeviews.desktop" })
        {
            File.Copy(Path.Combine(Scripts, file), Path.Combine(folder, file));
        }

        File.Copy(Path.Combine(RepositoryRoot(), "src", "CubeViews", "assets", "icon", "cubeviews.png"), Path.Combine(folder, "cubeviews.png"));
        string game = Path.Combine(folder, "CubeViews");
        // Writes $0, the path it was started as, and a line end that tells WaitForLine the line is
        // complete. The output file lies directly under the work folder, so a quote in the tested
        // name cannot break this script's own quoting.
        File.WriteAllText(game, $"#!/bin/sh\nprintf '%s\\n' \"$0\" > '{Path.Combine(_work, "started.txt")}'\n");
        // A newly written file is not executable, and both this one and the installer are started
        // directly as programs.
        File.SetUnixFileMode(game, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.SetUnixFileMode(Path.Combine(folder, "install-desktop-entry.sh"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return folder;
    }

    /// <summary>
    /// Both variables point into the work folder, so whichever the script uses to find its target
    /// stays inside the test.
    /// </summary>
    private (int Code, string Stdout, string Stderr) Script(string folder, params string[] args) =>
        Run(Path.Combine(folder, "install-desktop-entry.sh"), args, new() { ["XDG_DATA_HOME"] = DataHome, ["HOME"] = Path.Combine(_work, "home") });

    /// <summary>The first line of a file the launched game writes, once it is there (the launcher does not wait for the game).</summary>
    private static string WaitForLine(string path)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            // The shell creates the file before printf fills it, so an empty or partly written
            // file can be seen. Only text ending in a line break is accepted; otherwise the loop
            // looks again after 20 ms, for up to 30 seconds.
            if (File.Exists(path) && File.ReadAllText(path) is { Length: > 0 } text && text.EndsWith('\n'))
            {
                return text.TrimEnd('\n');
            }

            Thread.Sleep(20);
        }

        Assert.Fail("the launched entry did not start the game");
        return "";
    }

    private static (int Code, string Stdout, string Stderr) Run(string program, string[] args, Dictionary<string, string> env)
    {
        // Redirected output and a changed environment both require UseShellExecute to be false.
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
        {
            // Each argument is passed on as it is, so spaces and quotes in a path need no escaping
            // here.
            info.ArgumentList.Add(a);
        }

        foreach ((string key, string value) in env)
        {
            // Added on top of the inherited environment, so PATH and the rest stay available to
            // the program.
            info.Environment[key] = value;
        }

        using Process p = Process.Start(info)!;
        // Both streams are read while the program runs. If they were read only after the wait, a
        // program that filled a pipe would block and never exit.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not end");
        }

        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when no folder has the file; callers use null
    /// to skip what needs the tool.
    /// </summary>
    private static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until it finds the solution file, so the tests do
        // not depend on the current directory.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "CubeViews.slnx")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("no CubeViews.slnx above " + AppContext.BaseDirectory);
    }
}
