using System.Numerics;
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
        JsonElement button = FindActive(game.Tree(), "soundBtn");
        Assert.True(button.GetProperty("interactable").GetBoolean());
        game.LogLines();
        game.Click(CentreOf(button));
        game.Send("frames 10");

        Assert.Contains("I IsPlaySound = false", game.LogLines());

        PngImage shot = game.Screenshot(Path.Combine(game.DataDir, "menu.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.CountColors() >= 64, $"the screenshot has only {shot.CountColors()} colours: the window looks blank");
    }

    private static JsonElement FindActive(JsonElement[] objects, string name)
    {
        foreach (JsonElement o in objects)
        {
            if (o.GetProperty("name").GetString() == name && o.GetProperty("active").GetBoolean())
            {
                return o;
            }
        }

        string[] buttons = objects
            .Where(o => o.GetProperty("active").GetBoolean() && o.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "Button"))
            .Select(o => o.GetProperty("path").GetString() ?? "")
            .ToArray();
        throw new InvalidOperationException($"no active object named '{name}'; active buttons: {string.Join(", ", buttons)}");
    }

    private static Vector2 CentreOf(JsonElement o)
    {
        JsonElement r = o.GetProperty("rect");
        return new Vector2(
            r[0].GetSingle() + (r[2].GetSingle() / 2),
            r[1].GetSingle() + (r[3].GetSingle() / 2));
    }
}
