using System.Text.Json;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Tests.Desktop;

/// <summary>
/// The real scene with keys sent the way automation sends them ("key Ctrl+Z"), brought to a named screen.
/// Progress: 5 levels of the 1-star mode open (so 2 stars stay locked) unless told otherwise.
/// </summary>
internal sealed class DeskStage : IDisposable
{
    public DeskStage(int progress001 = 5, int progress002 = 1, int language = AppServices.LanguageEnglish)
    {
        G = new GameHarness(language);
        G.Prefs0.SetInt("CompletePoints", progress001);
        G.Prefs0.SetInt("CompletePoints002", progress002);
        Server = new AutomationServer(G.Host);
    }

    /// <summary>A game over progress a test keeps (a second run on the first one's, say).</summary>
    /// <param name="landscape">True for the landscape canvas a window wider than tall shows.</param>
    public DeskStage(PreferenceStore prefs, bool landscape = false)
    {
        G = new GameHarness(prefs: prefs, landscape: landscape);
        Server = new AutomationServer(G.Host);
    }

    public GameHarness G { get; }

    public AutomationServer Server { get; }

    public UIControl Hub => G.Hub;

    public DesktopControls Desk => Hub.GetComponent<DesktopControls>()!;

    public PlayHistory History => Hub.GetComponent<PlayHistory>()!;

    public TouchCell[,] Left => Hub.Grids.leftTouchCellArr;

    public TouchCell[,] Right => Hub.Grids.rightTouchCellArr;

    public void Dispose()
    {
        Server.Dispose();
        G.Dispose();
    }

    /// <summary>Screens: main, main10 (2 stars open), list, list002, play001 (level 4), play002 (level 2), result (level 4 won), help (over play001), popup (over play002), startup.</summary>
    public static DeskStage At(string screen)
    {
        bool two = screen is "play002" or "popup" or "list002" or "main10";
        var d = new DeskStage(progress001: two ? 10 : 5, progress002: two ? 20 : 1, language: screen == "startup" ? AppServices.LanguageChinese : AppServices.LanguageEnglish);
        switch (screen)
        {
            case "startup":
                d.G.Frames(2);
                Assert.True(d.Hub.startupPanel!.consentPanel!.ActiveInHierarchy);
                break;
            case "main":
            case "main10":
                d.Hub.SetGameState(GameState.GameState_mainUI);
                break;
            case "list":
                d.Hub.MainMenu.BeginGame(0);
                break;
            case "list002":
                d.Hub.MainMenu.BeginGame(1);
                break;
            case "play001":
            case "help":
                d.G.OpenLevel(GameMode.PaintViews, 4);
                if (screen == "help")
                {
                    d.Hub.Help.Open();
                }

                break;
            case "play002":
            case "popup":
                d.G.OpenLevel(GameMode.BuildFigure, 2);
                if (screen == "popup")
                {
                    var info = new PopBoxInfo("title") { des = "message", btnTitle = new[] { "one", "two", "three" } };
                    info.onClickEvent = i => 0;
                    d.Hub.PopBox.Show(info, 0);
                }

                break;
            case "result":
                d.G.OpenLevel(GameMode.PaintViews, 4);
                d.Win001();
                Assert.Equal(GameState.GameState_resultUI, d.Hub.curState);
                break;
            default:
                throw new ArgumentException(screen);
        }

        // Let every click end, so that a sound afterwards is the key's own.
        d.G.Frames(90);
        d.G.Lines.Clear();
        return d;
    }

    /// <summary>Paints both views of the current 1-star figure, one tap per cell.</summary>
    public void Win001()
    {
        (string[] front, string[] side) = G.Views();
        G.Paint(Left, front);
        G.Paint(Right, side);
    }

    /// <summary>One "key" command: the names before the last are held for its one frame.</summary>
    public JsonElement Key(string combo) => Run("key " + combo);

    public JsonElement Run(string line) => JsonDocument.Parse(Server.Execute(line)).RootElement.Clone();

    public JsonElement State() => Run("state");

    /// <summary>All that a key could change: the automation state (without the frame) and what the keyboard itself keeps.</summary>
    public string Fingerprint()
    {
        JsonElement state = State();
        var parts = new List<string>();
        foreach (JsonProperty p in state.EnumerateObject())
        {
            if (p.Name != "frame")
            {
                parts.Add(p.Name + "=" + p.Value.GetRawText());
            }
        }

        parts.Add("scroll=" + Hub.LevelList.listScroll!.Content!.AnchoredPosition.Y);
        parts.Add("focus=" + Desk.FocusedLevel);
        parts.Add("cursor=" + Desk.Cursor + Desk.CursorShown);
        parts.Add("hint=" + Hub.GameObject.Find("Panel_paly/hint")!.ActiveSelf);
        parts.Add("consent=" + Hub.startupPanel!.consentPanel!.ActiveSelf + Hub.startupPanel.agreeToggle!.IsOn);
        parts.Add("log=" + string.Join("|", G.Lines));
        return string.Join("\n", parts);
    }

    public static AxisCell CellOf(Axis axis, int index) => axis.axisCells.Single(c => c.Index == index);

    public string[] Rows(TouchCell[,] grid) => GameHarness.Rows(grid);

    public bool Playing(string source) => State().GetProperty("playing").EnumerateArray().Any(e => e.GetString() == source);
}
