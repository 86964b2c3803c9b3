using System.Text.RegularExpressions;
using CubeViews.Tests.Robustness;

namespace CubeViews.Tests.EndToEnd;

/// <summary>
/// A display that answers but refuses the window the game needs: raylib hears the refusal inside InitWindow
/// and, left alone, crashes there (a segmentation fault). The game says why in one line instead, writes it
/// to its log and exits with 2.
/// </summary>
[Collection(WindowCollection.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class WindowRefusedTests : IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly string _work = Directory.CreateTempSubdirectory("cv-refused-").FullName;

    public WindowRefusedTests(XvfbDisplay display)
    {
        _display = display;
    }

    public void Dispose() => Directory.Delete(_work, recursive: true);

    public static TheoryData<string, string> GlVersions => new()
    {
        // MESA_GL_VERSION_OVERRIDE, what the line must say
        { "2.1", "the graphics driver offers no OpenGL 3.3, which the game needs (GLX: Failed to create context: GLXBadFBConfig); unset MESA_GL_VERSION_OVERRIDE (it is 2.1)" },
        { "3.2", "offers no OpenGL 3.3" },
    };

    [WindowTheory]
    [MemberData(nameof(GlVersions))]
    public void A_driver_without_OpenGL_3_3_is_named_in_one_line_and_the_log_and_the_game_exits_with_two(string version, string says)
    {
        string log = Path.Combine(_work, "game.log");
        var info = Child.Dotnet(Path.Combine(AppContext.BaseDirectory, "CubeViews.dll"), new[] { "--automation", "--data-dir", Path.Combine(_work, "data"), "--log", log });
        info.Environment["DISPLAY"] = _display.Name;
        info.Environment["MESA_GL_VERSION_OVERRIDE"] = version;
        string notices = Child.RecordNotices(info, _work);

        ChildResult run = Child.Run(info, "frames 5\nquit\n");

        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("E cannot open a window: ", line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.Contains(line, File.ReadAllLines(log));
        Assert.Equal(line[2..], File.ReadAllLines(notices)[^1]);
        // Nothing answered: the run ended before any command was read.
        Assert.Empty(run.Stdout);
        Assert.DoesNotMatch(new Regex(@"^\s+at \S", RegexOptions.Multiline), run.Stderr);
    }
}
