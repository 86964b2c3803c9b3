using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Model;

namespace CubeViews.Tests.Daily;

/// <summary>
/// The real scene past start-up with a calendar the test turns: the game's date is <see cref="Today"/>.
/// Its levels are won as a player wins them: the two views painted (1 star), the figure built cube by cube
/// through the selectors and committed (2 stars). The interface is English unless the store says otherwise.
/// </summary>
internal sealed class DailyGame : IDisposable
{
    /// <param name="twoStarsOpen">True to start with the 2-star mode open (ten 1-star levels done), as the daily 2-star card needs.</param>
    public DailyGame(DateOnly today, PreferenceStore? prefs = null, int seed = 1, bool twoStarsOpen = true)
    {
        Today = today;
        prefs ??= new PreferenceStore();
        if (twoStarsOpen && !prefs.HasKey("CompletePoints"))
        {
            prefs.SetInt("CompletePoints", 10);
        }

        if (!prefs.HasKey("uiLang"))
        {
            // The interface in English, the language the tests read.
            prefs.SetInt("uiLang", 1);
        }

        G = new GameHarness(prefs: prefs, seed: seed);
        G.Host.Context.App.Today = () => Today;
        Press(G.Hub.Startup.Finish);
    }

    public GameHarness G { get; }

    public UIControl Hub => G.Hub;

    /// <summary>The player's date; set it to let days pass.</summary>
    public DateOnly Today { get; set; }

    public void Dispose() => G.Dispose();

    /// <summary>One press of a control's handler, then a frame.</summary>
    public void Press(Action action)
    {
        action();

        G.Frames();
    }

    /// <summary>From wherever the game is: the daily screen, then the day's puzzle of the mode, won.</summary>
    public void WinToday(int mode)
    {
        Press(Hub.Daily.Open);
        Press(() => Hub.Daily.PlayToday(mode));
        WinShown();
        Press(Hub.Play.LeaveLevel);
    }

    /// <summary>Wins the generated level on the play screen.</summary>
    public void WinShown()
    {
        GeneratedPlay play = Hub.Levels.Generated ?? throw new InvalidOperationException("no generated level on screen");
        if (play.Level.Mode == 1)
        {
            G.Paint(Hub.Grids.leftTouchCellArr, play.Level.Front.ToRows());
            G.Paint(Hub.Grids.rightTouchCellArr, play.Level.Side.ToRows());
        }
        else
        {
            GridCells grid = G.Grid;
            foreach (Position p in play.Level.Figure)
            {
                grid.ResetAxisState();
                grid.SelCellEvent(grid.axisX!.axisCells.Single(c => c.Index == p.X));
                grid.SelCellEvent(grid.axisY!.axisCells.Single(c => c.Index == p.Y));
                grid.SelCellEvent(grid.axisZ!.axisCells.Single(c => c.Index == p.Z));
                Hub.Play002.Add();
            }

            G.Frames();
            Press(Hub.Play002.Commit);
        }

        Assert.Equal(GameState.GameState_resultUI, Hub.curState);
    }

    public int Streak => Hub.gameData!.GetDailyStreak(Today);

    public int BestStreak => Hub.gameData!.GetDailyBestStreak();

    /// <summary>The daily screen's streak line, as the player reads it.</summary>
    public string StreakLine
    {
        get
        {
            Press(Hub.Daily.Open);
            return Hub.Daily.dailyStreak!.Value;
        }
    }
}
