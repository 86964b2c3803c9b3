using System.Diagnostics;
using System.Text.Json;
using CubeViews.Tests.EndToEnd;

namespace CubeViews.Tests.Release;

/// <summary>
/// The Windows package in a real window under Wine, on an Xvfb display of its own (Wine draws OpenGL through
/// the display's GLX, Mesa's llvmpipe here): level 1 played with keys through the automation protocol and the
/// win read back, on screen and in the saved file; and a driver capped below OpenGL 3.3 told in Windows'
/// message box, titled "CubeViews", in the words of the error line, before the game exits with 2.
/// Skipped where Wine, Xvfb or xdotool is not installed (tools/test.sh installs them).
/// </summary>
[Collection(ReleasePackages.Name)]
public sealed class WindowsWindowUnderWineTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    private readonly ReleasePackages _packages;

    public WindowsWindowUnderWineTests(ReleasePackages packages)
    {
        _packages = packages;
    }

    [SkippableFact]
    public void Level1IsWonWithKeysInTheWindowsPackagesWindow()
    {
        using WineDesktop wine = WineDesktop.Make(_packages.Unpacked("win-x64"));
        string shot = Path.Combine(wine.Prefix, "shot.png");
        using Process game = wine.Start(["--automation", "--lang", "en", "--window", "540x960"], new());

        Assert.Equal("GameState_mainUI", Answer(game, "frames 10", "state").GetProperty("state").GetString());
        string window = Assert.Single(wine.VisibleWindows());
        Assert.Contains("Geometry: 540x960", Tools.Run(Tools.Xdotool!, wine.Display.Name, "getwindowgeometry", window), StringComparison.Ordinal);

        // The main menu's 1, the level list's Enter on level 1 (the focus starts on the highest open level),
        // Enter closes the help.
        Assert.Equal("GameState_scrollUI", Answer(game, "key 1", "frames 5", "state").GetProperty("state").GetString());
        JsonElement play = Answer(game, "key Enter", "frames 5", "state");
        Assert.Equal("GameState_playUI", play.GetProperty("state").GetString());
        Assert.Equal(1, play.GetProperty("level").GetInt32());
        Assert.False(Answer(game, "key Enter", "frames 5", "state").GetProperty("help").GetBoolean());

        // The cursor to the front view's top-left cell (it stops at the edges), then rows 2 to 5 of its column 0
        // and of the side view's column 5, one cell a stroke.
        var keys = new List<string> { "key Left" };
        keys.AddRange(Enumerable.Repeat("key Up", 6).Concat(Enumerable.Repeat("key Left", 12)).Concat(["key Down", "key Down"]));
        keys.AddRange(["key Space", "key Down", "key Space", "key Down", "key Space", "key Down", "key Space"]);
        keys.AddRange(Enumerable.Repeat("key Right", 11).Concat(Enumerable.Repeat("key Up", 3)));
        keys.AddRange(["key Space", "key Down", "key Space", "key Down", "key Space", "key Down", "key Space", "frames 10"]);
        JsonElement won = Answer(game, [.. keys, "state"]);

        Assert.Equal("GameState_resultUI", won.GetProperty("state").GetString());
        Assert.Equal(2, won.GetProperty("progress").GetProperty("mode001").GetInt32());
        Assert.True(Answer(game, "screenshot " + WineDesktop.WindowsPath(shot)).GetProperty("ok").GetBoolean());
        PngImage picture = PngImage.Read(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(picture.CountColors() >= 64, $"the screenshot has only {picture.CountColors()} colours: the window looks blank");

        game.StandardInput.WriteLine("quit");
        game.StandardInput.Close();
        Assert.True(game.WaitForExit(Limit), "the game did not end after quit");
        Assert.Equal(0, game.ExitCode);
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(wine.LocalAppDataFile("CubeViews", "prefs.json")));
        Assert.Equal(2, saved.RootElement.GetProperty("CompletePoints").GetInt32());
    }

    [SkippableFact]
    public void ADriverWithoutOpenGl33IsToldInAMessageBoxTitledCubeViews()
    {
        using WineDesktop wine = WineDesktop.Make(_packages.Unpacked("win-x64"));
        // Wine's trace of the message box it makes carries its text.
        using Process game = wine.Start(["--automation"], new() { ["MESA_GL_VERSION_OVERRIDE"] = "2.1", ["WINEDEBUG"] = "-all,trace+msgbox" });
        Task<string> stderr = game.StandardError.ReadToEndAsync();

        string box = wine.WaitForWindow();
        Assert.Equal("WM_NAME(STRING) = \"CubeViews\"", Tools.Run(Tools.Xprop!, wine.Display.Name, "-id", box, "WM_NAME").Trim());
        Assert.False(game.HasExited, "the game ended before its message box was closed");
        Tools.Run(Tools.Xdotool!, wine.Display.Name, "key", "--window", box, "Return");

        Assert.True(game.WaitForExit(Limit), "the game did not end when its message box was closed");
        Assert.Equal(2, game.ExitCode);
        string[] lines = stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string line = Assert.Single(lines, l => l.StartsWith("E cannot open a window: ", StringComparison.Ordinal));
        Assert.Contains("offers no OpenGL 3.3", line, StringComparison.Ordinal);
        string shown = Assert.Single(lines, l => l.Contains(":trace:msgbox:", StringComparison.Ordinal));
        Assert.EndsWith("L\"" + line[2..] + "\"", shown, StringComparison.Ordinal);
    }

    /// <summary>Sends the commands one by one and returns the last one's answer, failing on any answer that is not ok.</summary>
    private static JsonElement Answer(Process game, params string[] commands)
    {
        JsonElement last = default;
        foreach (string command in commands)
        {
            game.StandardInput.WriteLine(command);
            game.StandardInput.Flush();
            Task<string?> line = game.StandardOutput.ReadLineAsync();
            Assert.True(line.Wait(Limit), $"no answer to '{command}'");
            Assert.True(line.Result != null, $"the game ended before it answered '{command}'");
            using JsonDocument answer = JsonDocument.Parse(line.Result);
            Assert.True(answer.RootElement.GetProperty("ok").GetBoolean(), $"'{command}' was refused: {line.Result}");
            last = answer.RootElement.Clone();
        }

        return last;
    }
}
