using System.Text.Json;
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;
using CubeViews.Tests.Desktop;
using GameSettings = CubeViews.Game.Save.Settings;

namespace CubeViews.Tests.Settings;

/// <summary>
/// The settings screen: opened from the main menu's button and its key, every option button kept in the
/// preference store under its key, shown in the automation state, kept across a restart; the keys move a
/// frame over the rows and change the framed row; a stored value no option makes counts as the default.
/// </summary>
public sealed class SettingsScreenTests
{
    internal const string Panel = "Canvas/UIControl/Panel_settings/";

    /// <summary>An option button, the key it is kept under with the value kept, and the state's value then.</summary>
    public static TheoryData<string, string, int, string, string> Options => new()
    {
        { "textScale/1", GameSettings.TextScaleKey, 125, "textScale", "1.25" },
        { "textScale/2", GameSettings.TextScaleKey, 150, "textScale", "1.5" },
        { "marks/1", GameSettings.MarksKey, 1, "marks", "\"shapes\"" },
        { "contrast/1", GameSettings.ContrastKey, 1, "contrast", "\"high\"" },
        { "reducedMotion/1", GameSettings.ReducedMotionKey, 1, "reducedMotion", "true" },
        { "invertTurn/1", GameSettings.InvertTurnKey, 1, "invertTurn", "true" },
        { "invertTilt/1", GameSettings.InvertTiltKey, 1, "invertTilt", "true" },
        { "sound/0", "sound", 0, "sound", "false" },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void AnOptionIsKeptUnderItsKeyShownInTheStateAndSurvivesARestart(string button, string key, int kept, string name, string shown)
    {
        string folder = Directory.CreateTempSubdirectory("cubeviews-settings-").FullName;
        string path = Path.Combine(folder, "prefs.json");
        try
        {
            using (var d = new DeskStage(new PreferenceStore(path, new LogListeners())))
            {
                d.Hub.SetGameState(GameState.GameState_mainUI);
                string before = Settings(d).GetProperty(name).GetRawText();
                Assert.NotEqual(shown, before);
                d.G.TapPath("Canvas/UIControl/Panel_main/settingsBtn");
                Assert.Equal(GameState.GameState_settingsUI, d.Hub.curState);
                Assert.Equal("GameState_settingsUI", d.State().GetProperty("state").GetString());
                d.G.TapPath(Panel + button);
                Assert.Equal(kept, d.G.Prefs0.GetInt(key, -1));
                Assert.Equal(shown, Settings(d).GetProperty(name).GetRawText());
            }

            using (var d = new DeskStage(new PreferenceStore(path, new LogListeners())))
            {
                Assert.Equal(shown, Settings(d).GetProperty(name).GetRawText());
                d.Hub.SetGameState(GameState.GameState_mainUI);
                d.Hub.SettingsScreen.Open();
                // The option kept is the one shown chosen: filled and framed.
                Image chosen = d.G.Find(Panel + button).GetComponent<Image>()!;
                Assert.True(chosen.OutlineThickness > 0);
                Assert.Equal(d.Hub.SettingsScreen.chosenFace, chosen.Color);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AFreshGameStateShowsEveryDefault()
    {
        using var d = new DeskStage();
        Assert.Equal(
            "{\"sound\":true,\"textScale\":1,\"marks\":\"colour\",\"contrast\":\"normal\",\"reducedMotion\":false,\"invertTurn\":false,\"invertTilt\":false}",
            Settings(d).GetRawText());
    }

    [Theory]
    [InlineData("textScale", 130)]
    [InlineData("textScale", 1)]
    [InlineData("marks", 2)]
    [InlineData("contrast", -1)]
    [InlineData("reducedMotion", int.MaxValue)]
    [InlineData("invertTurn", 7)]
    [InlineData("invertTilt", int.MinValue)]
    public void AStoredValueNoOptionMakesCountsAsTheDefaultWithALogLine(string key, int stored)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(key, stored);
        using var d = new DeskStage(prefs);
        JsonElement settings = Settings(d);
        Assert.Equal(
            "{\"sound\":true,\"textScale\":1,\"marks\":\"colour\",\"contrast\":\"normal\",\"reducedMotion\":false,\"invertTurn\":false,\"invertTilt\":false}",
            settings.GetRawText());
        Assert.Single(d.G.Lines, l => l.StartsWith($"I settings: the stored {key} {stored} is not ", StringComparison.Ordinal));

        // The value stays in the store until the player chooses anew.
        Assert.Equal(stored, prefs.GetInt(key));
    }

    [Fact]
    public void TheKeysOpenTheScreenMoveItsFrameAndChangeTheFramedRow()
    {
        using var d = new DeskStage();
        d.Hub.SetGameState(GameState.GameState_mainUI);
        d.Key("O");
        Assert.Equal(GameState.GameState_settingsUI, d.Hub.curState);
        GameObject focus = d.G.Find(Panel + "focus");
        Assert.Equal(d.G.Find(Panel + "sound").LocalPosition, focus.LocalPosition);

        // Down twice: the text size; Right twice: 150 %, and once more stays there.
        d.Key("Down");
        d.Key("Down");
        Assert.Equal(d.G.Find(Panel + "textScale").LocalPosition, focus.LocalPosition);
        d.Key("Right");
        d.Key("Right");
        d.Key("Right");
        Assert.Equal(150, d.G.Prefs0.GetInt(GameSettings.TextScaleKey));
        d.Key("Left");
        Assert.Equal(125, d.G.Prefs0.GetInt(GameSettings.TextScaleKey));

        // Enter goes round the options: marks to shapes and back to colour.
        d.Key("Down");
        d.Key("Enter");
        Assert.Equal("shapes", Settings(d).GetProperty("marks").GetString());
        d.Key("Enter");
        Assert.Equal("colour", Settings(d).GetProperty("marks").GetString());

        // Up past the top stays on the sound row; Left there turns the sound off as the menu's switch does.
        for (int i = 0; i < 6; i++)
        {
            d.Key("Up");
        }

        d.Key("Left");
        Assert.False(Settings(d).GetProperty("sound").GetBoolean());
        Assert.Equal(0, d.G.Prefs0.GetInt("sound", 1));
        d.Key("L");
        Assert.Equal("en", d.State().GetProperty("uiLang").GetString());
        d.Key("Escape");
        Assert.Equal(GameState.GameState_mainUI, d.Hub.curState);
    }

    [Fact]
    public void TheLanguageRowSwitchesLikeTheMenusSwitchAndShowsItsChoice()
    {
        using var d = new DeskStage();
        d.Hub.SetGameState(GameState.GameState_mainUI);
        d.Hub.SettingsScreen.Open();
        d.G.TapPath(Panel + "language/0");
        Assert.False(d.Hub.Language.IsEnglish);
        Assert.Equal(UiText.Chinese, d.G.Prefs0.GetInt(UiText.PrefKey, -1));
        Assert.Equal("设置", d.G.Find(Panel + "title").GetComponent<Text>()!.Value);
        Assert.Equal(d.Hub.SettingsScreen.chosenFace, d.G.Find(Panel + "language/0").GetComponent<Image>()!.Color);
        d.G.TapPath(Panel + "language/1");
        Assert.Equal("Settings", d.G.Find(Panel + "title").GetComponent<Text>()!.Value);
        Assert.Equal("Invert turning", d.G.Find(Panel + "invertTurn/label").GetComponent<Text>()!.Value);
        Assert.Equal(d.Hub.SettingsScreen.otherFace, d.G.Find(Panel + "language/0").GetComponent<Image>()!.Color);
    }

    internal static JsonElement Settings(DeskStage d) => d.State().GetProperty("settings");
}
