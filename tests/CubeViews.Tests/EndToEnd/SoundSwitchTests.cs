using System.Text.Json;
using CubeViews.Tests.Robustness;

namespace CubeViews.Tests.EndToEnd;

/// <summary>The main menu's sound switch pressed with the real mouse; a machine with no sound library at all.</summary>
[Collection(WindowCollection.Name)]
public sealed class SoundSwitchTests
{
    private readonly XvfbDisplay _display;

    public SoundSwitchTests(XvfbDisplay display)
    {
        _display = display;
    }

    [WindowFact]
    public void The_sound_switch_stops_the_music_and_starts_it_again()
    {
        using DataFolder data = DataFolder.Create();
        using GameSession game = GameSession.StartIn(_display, data);
        game.Frames(10);
        JsonElement state = game.State();
        // The test sets no sound preference, so this pins the default as on; the first click below
        // relies on it.
        Assert.True(state.GetProperty("sound").GetBoolean());
        Assert.Contains("bgm", state.Playing());

        game.Click(GameUi.SoundButton);
        state = game.State();
        Assert.False(state.GetProperty("sound").GetBoolean());
        Assert.DoesNotContain("bgm", state.Playing());
        // The game is still running, so the click itself must have saved the choice, not the quit.
        Assert.Equal(0, data.ReadPrefs()["sound"]);

        game.Click(GameUi.SoundButton);
        state = game.State();
        Assert.True(state.GetProperty("sound").GetBoolean());
        Assert.Contains("bgm", state.Playing());
        Assert.Equal(1, data.ReadPrefs()["sound"]);
    }

    /// <summary>
    /// No ALSA library (an empty libasound.so.2 first on LD_LIBRARY_PATH, as on a system without libasound2):
    /// raylib's sound engine falls back to a device that plays into nothing. The game says once that sound is
    /// off and why, and the state lists nothing playing, also after the switch is turned off and on.
    /// </summary>
    [WindowFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Without_a_sound_library_one_line_says_sound_is_off_and_nothing_plays()
    {
        using DataFolder data = DataFolder.Create();
        string noAlsa = Path.Combine(data.Path, "no-alsa");
        Directory.CreateDirectory(noAlsa);
        File.WriteAllBytes(Path.Combine(noAlsa, "libasound.so.2"), []);
        var info = Child.Dotnet(Path.Combine(AppContext.BaseDirectory, "CubeViews.dll"), ["--automation", "--lang", "en", "--data-dir", Path.Combine(data.Path, "game")]);
        info.Environment["DISPLAY"] = _display.Name;
        info.Environment["LD_LIBRARY_PATH"] = noAlsa;

        ChildResult run = Child.Run(info, "frames 10\nstate\nkey M\nframes 2\nkey M\nframes 2\nstate\nquit\n");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        string line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("E audio: sound is off: no sound library could be used (libasound.so.2 cannot be loaded (", line, StringComparison.Ordinal);
        Assert.EndsWith("); install ALSA (Debian and Ubuntu: apt install libasound2); the game plays on silently", line, StringComparison.Ordinal);
        string[] answers = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (int i in new[] { 1, 6 })
        {
            using JsonDocument state = JsonDocument.Parse(answers[i]);
            Assert.True(state.RootElement.GetProperty("sound").GetBoolean());
            Assert.Equal(0, state.RootElement.GetProperty("playing").GetArrayLength());
        }
    }
}
