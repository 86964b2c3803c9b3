/*
 * Presses keys on stages opened at a named screen and checks that they do what that screen's
 * controls do, sound included, or nothing at all where no control stands behind them. What is open
 * decides who gets a key: a pop-up or the help takes it before the screen below, so Esc can ask
 * about quitting, close the help or go back to the list. Outcomes are read from the hub's state,
 * the session, stored preferences or a fingerprint of the stage.
 */
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;
using CubeViews.Game.Ui;


namespace CubeViews.Tests.Desktop;

public sealed class KeyTests
{
    /// <summary>
    /// A level of 0 marks a row that does not check the session's level, as with moves from or to
    /// the main menu.
    /// </summary>
    [Theory]
    [InlineData("main", "1", GameState.GameState_scrollUI, GameMode.PaintViews, 0)]
    [InlineData("main10", "2", GameState.GameState_scrollUI, GameMode.BuildFigure, 0)]
    [InlineData("list", "Escape", GameState.GameState_mainUI, GameMode.PaintViews, 0)]
    [InlineData("list", "Enter", GameState.GameState_playUI, GameMode.PaintViews, 5)]
    [InlineData("list002", "Enter", GameState.GameState_playUI, GameMode.BuildFigure, 20)]
    [InlineData("play001", "Escape", GameState.GameState_scrollUI, GameMode.PaintViews, 4)]
    [InlineData("play002", "Escape", GameState.GameState_scrollUI, GameMode.BuildFigure, 2)]
    [InlineData("play001", "R", GameState.GameState_playUI, GameMode.PaintViews, 4)]
    [InlineData("play002", "R", GameState.GameState_playUI, GameMode.BuildFigure, 2)]
    [InlineData("result", "Escape", GameState.GameState_scrollUI, GameMode.PaintViews, 4)]
    [InlineData("result", "Enter", GameState.GameState_playUI, GameMode.PaintViews, 5)]
    public void KeysMoveBetweenScreensThroughTheControlsHandlersWithTheirSound(string screen, string key, GameState state, GameMode mode, int level)
    {
        using DeskStage d = DeskStage.At(screen);
        // Without this, a click still sounding from the stage's setup would let the last assertion
        // pass with no help from the key.
        Assert.False(d.Playing("btn"));

        d.Key(key);

        Assert.Equal(state, d.Hub.curState);
        Assert.Equal(mode, d.Hub.LevelList.Mode);
        if (level > 0)
        {
            Assert.Equal(level, d.Hub.Session.Level);
        }

        // Every one of these controls clicks (restart plays its refresh sound on the same source).
        Assert.True(d.Playing("btn"));
    }

    [Fact]
    public void RestartByKeyBuildsTheLevelAfreshAsOneUndoStep()
    {
        using DeskStage d = DeskStage.At("play001");
        d.G.Stroke(d.Left, (0, 0), (0, 1));
        d.Key("R");
        Assert.All(d.Rows(d.Left).Concat(d.Rows(d.Right)), row => Assert.Equal("......", row));
        // One step for the stroke and one for the restart; undo takes back the restart alone, so
        // both cells return.
        Assert.Equal(2, d.History.UndoDepth);
        d.Key("Ctrl+Z");
        Assert.Equal("##....", d.Rows(d.Left)[0]);
    }

    /// <summary>The quit question takes no digit for its yes: Esc then 1 (meant for 1 star) keeps the game running.</summary>
    [Theory]
    [InlineData("Enter", true, false)]
    [InlineData("2", false, false)]
    [InlineData("Escape", false, false)]
    [InlineData("1", false, true)]
    [InlineData("3", false, true)]
    public void EscOnTheMainMenuAsksWhetherToQuitAndOnlyEnterOrItsButtonQuits(string answer, bool quits, bool stillAsking)
    {
        using DeskStage d = DeskStage.At("main");
        d.Key("Escape");
        Assert.True(d.Hub.PopBox.IsShown());
        Assert.Equal(GameTexts.QuitTitle, d.Hub.PopBox.titletext!.Value);
        Assert.False(d.G.Host.HasQuit);

        // Enter quits; 2 and Escape close the question without quitting; 1 and 3 match no answer
        // and leave it open. The main menu stays the current state in all five cases.
        d.Key(answer);
        d.G.Frames();
        Assert.Equal(quits, d.G.Host.HasQuit);
        Assert.Equal(stillAsking, d.Hub.PopBox.IsShown());
        Assert.Equal(GameState.GameState_mainUI, d.Hub.curState);
    }

    [Fact]
    public void TheQuitQuestionsButtonStillQuits()
    {
        using DeskStage d = DeskStage.At("main");
        d.Key("Escape");
        // The 1 has no effect, so the question is still open for the tap on its first button.
        d.Key("1");
        d.G.Tap(d.Hub.PopBox.funcBtn[0].GameObject);
        d.G.Frames();
        Assert.True(d.G.Host.HasQuit);
    }

    /// <summary>A key pressed in the frame a tap opens a pop-up was meant for the screen below: the pop-up does not take it.</summary>
    [Theory]
    [InlineData("Enter")]
    [InlineData("1")]
    public void AKeyPressedAsATapOpensThePopUpNeverAnswersIt(string key)
    {
        using DeskStage d = DeskStage.At("main");
        System.Numerics.Vector2 quit = d.G.CenterOf(d.G.Find("Canvas/UIControl/Panel_main/quitBtn"));
        d.G.Down(quit);
        // The release and the key are written straight to the input before the next Frames call,
        // so both land in the frame in which the tap opens the pop-up.
        d.G.Host.Context.Input.SetPointer(0, false, quit);
        d.G.Host.Context.Input.PressKey(key);
        d.G.Frames();
        Assert.True(d.Hub.PopBox.IsShown());

        // Two more frames show that the key was dropped, not held back and delivered late.
        d.G.Frames(2);
        Assert.False(d.G.Host.HasQuit);
        Assert.True(d.Hub.PopBox.IsShown());

        // Pressed again once the question is seen, Enter answers it.
        d.Key("Enter");
        d.G.Frames();
        Assert.True(d.G.Host.HasQuit);
    }

    [Theory]
    [InlineData("play001", GameMode.PaintViews)]
    [InlineData("play002", GameMode.BuildFigure)]
    public void HOpensTheHelpOfTheModeAndEscOrEnterClosesIt(string screen, GameMode mode)
    {
        using DeskStage d = DeskStage.At(screen);
        d.Key("H");
        Assert.True(d.Hub.Help.IsShown);
        // Comparing with the mode checks both ways: the second picture is on for BuildFigure and
        // off for PaintViews.
        Assert.Equal(mode == GameMode.BuildFigure, d.Hub.Help.helpImg_002!.ActiveSelf);
        Assert.True(d.Playing("btn"));

        // With the help closed, Escape would leave for the list; here it may close the help and
        // nothing more.
        d.Key("Escape");
        Assert.False(d.Hub.Help.IsShown);
        Assert.Equal(GameState.GameState_playUI, d.Hub.curState);

        d.Key("H");
        d.Key("Enter");
        Assert.False(d.Hub.Help.IsShown);
        Assert.Equal(GameState.GameState_playUI, d.Hub.curState);
    }

    [Theory]
    [InlineData("main")]
    [InlineData("list")]
    [InlineData("play001")]
    [InlineData("play002")]
    [InlineData("result")]
    public void MSwitchesTheSoundThroughTheSoundButtonsHandler(string screen)
    {
        using DeskStage d = DeskStage.At(screen);
        // The 1 passed along is the default for a setting not stored yet, so sound counts as on
        // until M writes 0.
        Assert.Equal(1, d.G.Prefs0.GetInt("sound", 1));
        d.Key("M");
        Assert.Equal(0, d.G.Prefs0.GetInt("sound", 1));
        Assert.False(d.G.Hub.musicManager!.IsPlaySound);
        d.Key("M");
        Assert.Equal(1, d.G.Prefs0.GetInt("sound", 1));
        Assert.True(d.Playing("bgm"));
    }

    /// <summary>Keys that have no control behind them on a screen change nothing there, not even a sound.</summary>
    [Theory]
    [InlineData("startup", "Escape")]
    [InlineData("startup", "R")]
    [InlineData("startup", "M")]
    [InlineData("startup", "1")]
    [InlineData("startup", "Enter")]
    [InlineData("main", "Enter")]
    [InlineData("main", "2")]
    [InlineData("main", "R")]
    [InlineData("main", "H")]
    [InlineData("main", "A")]
    [InlineData("main", "Left")]
    [InlineData("main", "Ctrl+Z")]
    [InlineData("main", "F11")]
    [InlineData("list", "R")]
    [InlineData("list", "H")]
    [InlineData("list", "A")]
    [InlineData("list", "Space")]
    [InlineData("list", "1")]
    [InlineData("list", "Ctrl+Z")]
    [InlineData("list", "Ctrl+M")]
    [InlineData("play001", "Enter")]
    [InlineData("play001", "A")]
    [InlineData("play001", "D")]
    [InlineData("play001", "X+3")]
    [InlineData("play001", "Ctrl+Z")]
    [InlineData("play001", "Ctrl+Y")]
    [InlineData("play001", "Ctrl+R")]
    [InlineData("play002", "Enter")]
    [InlineData("play002", "Space")]
    [InlineData("play002", "3")]
    [InlineData("play002", "B")]
    [InlineData("play002", "Ctrl+Z")]
    [InlineData("play002", "Ctrl+Shift+Z")]
    [InlineData("play002", "Ctrl+A")]
    [InlineData("play002", "F11")]
    [InlineData("result", "R")]
    [InlineData("result", "H")]
    [InlineData("result", "A")]
    [InlineData("result", "Left")]
    [InlineData("result", "Space")]
    [InlineData("result", "X+3")]
    [InlineData("result", "Ctrl+Z")]
    [InlineData("help", "R")]
    [InlineData("help", "H")]
    [InlineData("help", "M")]
    [InlineData("help", "Space")]
    [InlineData("help", "Right")]
    [InlineData("help", "Ctrl+Z")]
    [InlineData("popup", "Escape")]
    [InlineData("popup", "R")]
    [InlineData("popup", "H")]
    [InlineData("popup", "M")]
    [InlineData("popup", "A")]
    [InlineData("popup", "Left")]
    [InlineData("popup", "X+4")]
    [InlineData("popup", "Ctrl+Z")]
    public void AKeyWithoutAControlOnTheScreenDoesNothing(string screen, string key)
    {
        using DeskStage d = DeskStage.At(screen);
        // Rows such as Ctrl+R, Ctrl+A and Ctrl+M show that a held Ctrl keeps a letter from acting
        // as its plain key. Undo and redo on a freshly opened level have no step to take.
        string before = d.Fingerprint();
        d.Key(key);
        d.G.Frames();
        Assert.Equal(before, d.Fingerprint());
    }

    [Fact]
    public void ThePopUpOnlyAnswersItsOwnButtons()
    {
        using DeskStage d = DeskStage.At("play002");
        var pressed = new List<int>();
        var info = new PopBoxInfo("title") { des = "message", btnTitle = new[] { "", "retry", "quit" } };
        // Returning 1 keeps the box open, so one box can take all four keys below.
        info.onClickEvent = i =>
        {
            pressed.Add(i);
            return 1;
        };
        d.Hub.PopBox.Show(info, 0);

        // The first shown button is "retry" (button 1); there is no third shown button.
        d.Key("Enter");
        d.Key("1");
        d.Key("2");
        d.Key("3");
        // Enter and 1 both press the first shown button, whose index is 1, and 2 presses index 2.
        // The 3 adds no entry. Numbers on the keys follow the shown buttons, while the callback
        // gets the button's own index.
        Assert.Equal(new[] { 1, 1, 2 }, pressed);
        Assert.True(d.Hub.PopBox.IsShown());
        Assert.Equal(GameState.GameState_playUI, d.Hub.curState);

        // A callback that answers 0 lets the box close; the keys then reach the play screen again.
        info.onClickEvent = i =>
        {
            pressed.Add(i);
            return 0;
        };
        d.Hub.PopBox.Show(info, 0);
        d.Key("1");
        Assert.False(d.Hub.PopBox.IsShown());
        // With the box gone, Escape is handled by the play screen and returns to the list; while
        // it was open, no key changed the state.
        d.Key("Escape");
        Assert.Equal(GameState.GameState_scrollUI, d.Hub.curState);
    }

    [Fact]
    public void ThePopUpsButtonsAnswerTheirNumbersInTheOrderTheyStand()
    {
        using DeskStage d = DeskStage.At("popup");
        var pressed = new List<int>();
        // Reuses the stage's own pop-up with a recording callback, which answers 1 so that the box
        // survives four keys.
        PopBoxInfo info = d.Hub.PopBox.popBoxInfo;
        info.onClickEvent = i =>
        {
            pressed.Add(i);
            return 1;
        };
        d.Hub.PopBox.Show(info, 0);
        foreach (string key in new[] { "3", "2", "1", "Enter" })
        {
            d.Key(key);
        }

        // Three buttons are shown here, so key n gives index n - 1, and Enter gives the first, 0.
        Assert.Equal(new[] { 2, 1, 0, 0 }, pressed);
    }

    [Fact]
    public void TheConsentPanelTakesSpaceAndEnter()
    {
        using DeskStage d = DeskStage.At("startup");
        InitSDKUI startup = d.Hub.startupPanel!;

        // Agree is not usable before the box is ticked, by key as by tap.
        d.Key("Enter");
        Assert.True(startup.consentPanel!.ActiveSelf);
        d.Key("Space");
        Assert.True(startup.agreeToggle!.IsOn);
        Assert.True(startup.agreeButton!.Interactable);
        // Space toggles, so a second press takes the tick back; the third sets it again, which
        // Enter needs to be accepted.
        d.Key("Space");
        Assert.False(startup.agreeToggle.IsOn);
        d.Key("Space");
        d.Key("Enter");
        Assert.False(startup.consentPanel.ActiveSelf);
        // The default is 0, so reading 1 proves that the consent was stored.
        Assert.Equal(1, d.G.Prefs0.GetInt("xieyiset", 0));
    }
}
