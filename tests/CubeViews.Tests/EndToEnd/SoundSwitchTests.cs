/*
 * Clicks the switch off and on again in one running game, comparing the reported state, the
 * playing sounds and the saved preference after each click.
 */
using System.Text.Json;

namespace CubeViews.Tests.EndToEnd;

/// <summary>The main menu's sound switch pressed with the real mouse.</summary>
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
}
