using System.Globalization;
using System.Text.Json;

namespace CubeViews.Tests.EndToEnd;

/// <summary>The game in a real window: the mouse reaches the controls, and the window shows the game.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    private readonly XvfbDisplay _display;

    public WindowTests(XvfbDisplay display)
    {
        _display = display;
    }

    [WindowFact]
    public void A_mouse_click_on_the_sound_button_switches_the_sound_and_the_menu_is_drawn()
    {
        using GameSession game = GameSession.Start(_display);
        game.Send("frames 30");
        Assert.Equal((540, 960), game.WindowSize());

        // The button is found where the scene puts it, then pressed with the real mouse while the game
        // waits between commands: the press must survive until frames run.
        JsonElement button = game.Scene().ActiveNamed("soundBtn");
        Assert.True(button.GetProperty("interactable").GetBoolean());
        game.LogLines();
        game.Click(SceneTree.CentreOf(button));
        game.Send("frames 10");

        Assert.Contains("I IsPlaySound = false", game.LogLines());

        PngImage shot = game.Screenshot(Path.Combine(game.DataDir, "menu.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.CountColors() >= 64, $"the screenshot has only {shot.CountColors()} colours: the window looks blank");
    }

    /// <summary>
    /// The window's picture is written as a new file: a link or a second name of the game's progress at the
    /// screenshot's name is replaced, never written through, and a missing folder is an error, not made.
    /// </summary>
    [WindowFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_screenshot_never_writes_through_a_link_and_makes_no_folder()
    {
        using DataFolder data = DataFolder.WithPrefs(new Dictionary<string, int> { ["CompletePoints"] = 30 });
        string shots = Directory.CreateTempSubdirectory("cv-e2e-shots-").FullName;
        try
        {
            string link = Path.Combine(shots, "link.png");
            string second = Path.Combine(shots, "second-name.png");
            File.CreateSymbolicLink(link, data.PrefsFile);
            Robustness.OddFiles.HardLink(second, data.PrefsFile);
            using GameSession game = GameSession.StartIn(_display, data);
            game.Send("frames 5");

            foreach (string path in new[] { link, second })
            {
                PngImage shot = game.Screenshot(path);
                Assert.Equal((540, 960), (shot.Width, shot.Height));
                Assert.Null(new FileInfo(path).LinkTarget);
                Assert.Equal(30, data.ReadPrefs()["CompletePoints"]);
            }

            string missing = Path.Combine(shots, "missing", "shot.png");
            JsonElement answer = game.SendRaw("screenshot " + missing);
            Assert.False(answer.GetProperty("ok").GetBoolean());
            Assert.StartsWith("screenshot: cannot write '" + missing + "'", answer.GetProperty("error").GetString(), StringComparison.Ordinal);
            Assert.False(Directory.Exists(Path.GetDirectoryName(missing)), "the screenshot made a folder");
            Assert.Equal([link, second], Directory.GetFileSystemEntries(shots).Order(StringComparer.Ordinal));
            game.Quit();
            Assert.Equal(30, data.ReadPrefs()["CompletePoints"]);
        }
        finally
        {
            Directory.Delete(shots, recursive: true);
        }
    }

    /// <summary>
    /// A window.json with a value at the very end of a 32-bit integer opens the window at its default size
    /// and place (one line), and the quit writes a file the next start can use.
    /// </summary>
    [WindowTheory]
    [InlineData("{\"x\": -2147483648, \"y\": 0, \"width\": 540, \"height\": 960}")]
    [InlineData("{\"x\": 0, \"y\": -2147483648, \"width\": 540, \"height\": 960}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 2147483647, \"height\": -2147483648}")]
    public void A_window_file_with_values_at_the_end_of_their_type_opens_the_window_and_is_replaced(string contents)
    {
        using DataFolder data = DataFolder.Create();
        string file = Path.Combine(data.Path, "window.json");
        File.WriteAllText(file, contents);

        using (GameSession game = GameSession.StartIn(_display, data))
        {
            game.Frames(2);
            Assert.Equal((540, 960), game.WindowSize());
            Assert.StartsWith("I window: ignoring '" + file + "'", Assert.Single(game.LogLines(), l => l.StartsWith("I window: ", StringComparison.Ordinal)), StringComparison.Ordinal);
            game.Quit();
        }

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal((540, 960), (saved.RootElement.GetProperty("width").GetInt32(), saved.RootElement.GetProperty("height").GetInt32()));
        using GameSession again = GameSession.StartIn(_display, data);
        again.Frames(2);
        Assert.DoesNotContain(again.LogLines(), l => l.StartsWith("I window: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A remembered window far larger than the screen (as one run with --window 9000x9000 leaves it) opens
    /// fitted to the screen, says so once, and is remembered at that size from then on.
    /// </summary>
    [WindowFact]
    public void A_remembered_window_larger_than_the_screen_opens_fitted_to_it()
    {
        using DataFolder data = DataFolder.Create();
        string file = Path.Combine(data.Path, "window.json");
        File.WriteAllText(file, "{\"x\": 0, \"y\": 0, \"width\": 9000, \"height\": 9000}");

        using (GameSession game = GameSession.StartIn(_display, data))
        {
            game.Frames(2);
            Assert.Equal((1024, 1024), game.WindowSize()); // the display is 1280 × 1024
            Assert.Equal(
                ["I window: the remembered 9000x9000 is larger than the monitor (1280x1024); opening at 1024x1024"],
                game.LogLines().Where(l => l.StartsWith("I window: ", StringComparison.Ordinal)));
            game.Quit();
        }

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal((1024, 1024), (saved.RootElement.GetProperty("width").GetInt32(), saved.RootElement.GetProperty("height").GetInt32()));
        using (GameSession again = GameSession.StartIn(_display, data))
        {
            again.Frames(2);
            Assert.Equal((1024, 1024), again.WindowSize());
            Assert.DoesNotContain(again.LogLines(), l => l.StartsWith("I window: ", StringComparison.Ordinal));
        }
    }

    [WindowFact]
    public void The_window_shows_the_games_icon()
    {
        using GameSession game = GameSession.Start(_display);
        game.Send("frames 5");

        // _NET_WM_ICON is width, height, then ARGB pixels: the shipped 256 × 256 picture, not blank (xprop
        // prints only the first part of the pixels, enough to see the picture's top rows).
        string icon = Tools.Run(Tools.Xprop!, _display.Name, "-id", game.WindowId, "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
        string[] values = icon[(icon.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.True(values.Length >= 2, "the window has no icon: " + icon.Trim());
        Assert.Equal(("256", "256"), (values[0], values[1]));
        Assert.True(values.Skip(2).Distinct().Count() > 16, "the window's icon is blank");
    }

    [WindowFact]
    public void The_game_keeps_its_display_check_connected_until_its_window_is_open()
    {
        // An X server whose last client leaves resets itself and turns away whoever connects meanwhile. A game
        // alone on the display that hung up its display check before raylib connected would now and then find
        // no display inside InitWindow and crash there. The server gives each new client the lowest free
        // number, and a client's window ids carry that number (from bit 21 up, with the 256 clients Xvfb
        // allows): on a display of its own the check is client 1, so the window must be client 2's.
        using var display = new XvfbDisplay();
        using GameSession game = GameSession.Start(display);
        game.Frames(1); // answered with the window open, before anything else has connected to the display

        long window = long.Parse(game.WindowId, CultureInfo.InvariantCulture);
        Assert.True(window >> 21 == 2, $"the window 0x{window:x} belongs to X client {window >> 21}, not 2: the display check hung up before raylib connected");
    }
}
