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
}
