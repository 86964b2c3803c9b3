using System.Text.Json;

namespace CubeViews.Tests.EndToEnd;

/// <summary>The first start on a Chinese system: the consent panel, ticked and agreed with the real mouse.</summary>
[Collection(WindowCollection.Name)]
public sealed class ConsentTests
{
    private readonly XvfbDisplay _display;

    public ConsentTests(XvfbDisplay display)
    {
        _display = display;
    }

    [WindowFact]
    public void Ticking_the_box_and_agreeing_opens_the_main_menu_and_stores_the_consent()
    {
        using DataFolder data = DataFolder.Create();
        using GameSession game = GameSession.StartIn(_display, data, "--lang", "zh-CN");
        game.Frames(10);
        JsonElement startup = game.State().GetProperty("startup");
        Assert.True(startup.GetProperty("consent").GetBoolean(), "a first run in Chinese asks for consent");
        Assert.False(startup.GetProperty("agreeOn").GetBoolean());
        Assert.False(startup.GetProperty("agreeUsable").GetBoolean(), "agreeing needs the box ticked");

        // The row, not just the box: a click on its label ticks it too.
        game.Click(GameUi.AgreeToggle);
        startup = game.State().GetProperty("startup");
        Assert.True(startup.GetProperty("agreeOn").GetBoolean());
        Assert.True(startup.GetProperty("agreeUsable").GetBoolean());

        game.ClickButton(GameUi.Agree, framesAfter: 10);
        JsonElement state = game.State();
        Assert.Equal(GameUi.MainMenu, state.Screen());
        Assert.False(state.GetProperty("startup").GetProperty("panel").GetBoolean());
        Assert.Equal(1, game.Prefs().GetProperty("xieyiset").GetInt32());
        Assert.Equal(1, data.ReadPrefs()["xieyiset"]);
    }
}
