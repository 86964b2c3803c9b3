using System.Runtime.Versioning;
using CubeViews.Tests.Robustness;

namespace CubeViews.Tests.Automation;

/// <summary>
/// What --log may name, beyond the game's own files (<see cref="CommandLineTests"/>): no other file of the data
/// folder and nothing in its levels folder, by any name, and nothing but a regular file or a new name. Each
/// refusal is exit 2 before the game starts, and leaves every file as it was.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class LogOptionTests : IDisposable
{
    private const string Level = "CubeViews level 1\nname Hook\n";

    private readonly SaveFolder _work = new();

    private string Data => Path.Combine(_work.Path, "data");

    public void Dispose() => _work.Dispose();

    /// <summary>
    /// A saved level or another file of the data folder, by its name, through a link or under another name
    /// (a hard link elsewhere), is refused untouched with the usual pointer to --help; a copy is no such file.
    /// </summary>
    [Theory]
    [InlineData("<data>/levels/Hook.cvlevel", "lies in the game's levels folder '<data>/levels'")]
    [InlineData("<data>/levels/new.log", "lies in the game's levels folder '<data>/levels'")]
    [InlineData("<link to the level>", "lies in the game's levels folder '<data>/levels'")]
    [InlineData("<hard link to the level>", "is a file of the game's levels folder '<data>/levels/Hook.cvlevel' (the same file under another name)")]
    [InlineData("<hard link to the hard link to the level>", "is a file of the game's levels folder '<data>/levels/Hook.cvlevel' (the same file under another name)")]
    [InlineData("<data>/notes.txt", "is a file of the game's data folder '<data>/notes.txt'")]
    [InlineData("<hard link to notes.txt>", "is a file of the game's data folder '<data>/notes.txt' (the same file under another name)")]
    [InlineData("<hard link to a copy of the level>", null)]
    [InlineData("<data>/new.log", null)]
    public void A_file_of_the_data_folder_or_its_levels_is_refused_untouched(string log, string? says)
    {
        string levels = Path.Combine(Data, "levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(Data, "prefs.json"), "{\"CompletePoints\": 30}");
        File.WriteAllText(Path.Combine(levels, "Hook.cvlevel"), Level);
        File.WriteAllText(Path.Combine(Data, "notes.txt"), "my notes");
        File.WriteAllText(Path.Combine(_work.Path, "copy.cvlevel"), Level);
        File.CreateSymbolicLink(Path.Combine(_work.Path, "link.log"), Path.Combine(levels, "Hook.cvlevel"));
        OddFiles.HardLink(Path.Combine(_work.Path, "hard.log"), Path.Combine(levels, "Hook.cvlevel"));
        OddFiles.HardLink(Path.Combine(_work.Path, "hard-again.log"), Path.Combine(_work.Path, "hard.log"));
        OddFiles.HardLink(Path.Combine(_work.Path, "notes.log"), Path.Combine(Data, "notes.txt"));
        OddFiles.HardLink(Path.Combine(_work.Path, "copy.log"), Path.Combine(_work.Path, "copy.cvlevel"));
        string path = log
            .Replace("<link to the level>", Path.Combine(_work.Path, "link.log"), StringComparison.Ordinal)
            .Replace("<hard link to the level>", Path.Combine(_work.Path, "hard.log"), StringComparison.Ordinal)
            .Replace("<hard link to the hard link to the level>", Path.Combine(_work.Path, "hard-again.log"), StringComparison.Ordinal)
            .Replace("<hard link to notes.txt>", Path.Combine(_work.Path, "notes.log"), StringComparison.Ordinal)
            .Replace("<hard link to a copy of the level>", Path.Combine(_work.Path, "copy.log"), StringComparison.Ordinal)
            .Replace("<data>", Data, StringComparison.Ordinal);
        Dictionary<string, byte[]> before = Files();

        ChildResult run = Game(path);

        if (says != null)
        {
            Assert.Equal(2, run.ExitCode);
            Assert.Equal("", run.Stdout);
            string[] lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            Assert.StartsWith($"CubeViews: --log: '{path}' {says.Replace("<data>", Data, StringComparison.Ordinal)}", lines[0], StringComparison.Ordinal);
            Assert.Contains("--help", lines[1], StringComparison.Ordinal);
            Assert.Equal(before, Files());
        }
        else
        {
            Assert.True(run.ExitCode == 0, run.Stderr);
            Assert.Contains("I 退出游戏 ，退出防沉迷系统", File.ReadAllLines(path));
            Assert.Equal(Level, File.ReadAllText(Path.Combine(levels, "Hook.cvlevel")));
        }
    }

    /// <summary>
    /// A pipe (which nobody reads: opening it would wait for ever), a device, a folder, or a link to one of
    /// them, is refused at once in one line, exit 2, and the game changes nothing: not even its data folder is
    /// made.
    /// </summary>
    [Theory]
    [InlineData("a pipe", "a pipe")]
    [InlineData("a link to a pipe", "a pipe")]
    [InlineData("/dev/null", "a device")]
    [InlineData("/dev/full", "a device")]
    [InlineData("a link to the zero device", "a device")]
    [InlineData("a folder", "a folder")]
    public void Anything_but_a_regular_file_or_a_new_name_is_refused_at_once_in_one_line(string kind, string says)
    {
        string path = kind.StartsWith('/') ? kind : Path.Combine(_work.Path, "odd.log");
        if (!kind.StartsWith('/'))
        {
            string aside = Path.Combine(_work.Path, "aside");
            Directory.CreateDirectory(aside);
            OddFiles.Make(kind, path, aside);
        }

        ChildResult run = Game(path, timeoutSeconds: 30);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        Assert.Equal($"CubeViews: --log: '{path}' is {says}, not a regular file; the log is written to a regular file or a new name", run.Stderr.TrimEnd('\n'));
        Assert.False(Directory.Exists(Data), "the data folder was made");
        if (kind == "a folder")
        {
            Assert.Equal(["inside.txt"], Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        }
    }

    private ChildResult Game(string log, int timeoutSeconds = 60)
    {
        var info = Child.Dotnet(
            Path.Combine(AppContext.BaseDirectory, "CubeViews.dll"),
            ["--headless", "--automation", "--lang", "en", "--data-dir", Data, "--log", log]);
        info.Environment["XDG_DATA_HOME"] = Path.Combine(_work.Path, "xdg");
        return Child.Run(info, "frames 2\nquit\n", timeoutSeconds);
    }

    /// <summary>Every file under the work folder (the data folder and the links beside it) and its bytes.</summary>
    private Dictionary<string, byte[]> Files() =>
        Directory.EnumerateFiles(_work.Path, "*", SearchOption.AllDirectories)
            .Where(f => new FileInfo(f).LinkTarget == null)
            .ToDictionary(f => f, File.ReadAllBytes);
}
