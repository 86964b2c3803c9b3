using CubeViews.Game.Save;
using CubeViews.Game.Session;

namespace CubeViews.Game.Progress;

/// <summary>
/// The one recorder of a win, by level reference: the next level opened, the won mark, the best time, the
/// fewest cubes, checks and hints, the day's streak, all in one batch of the preference store (one write).
/// </summary>
public sealed class ProgressRecorder
{
    private readonly GameData _data;
    private readonly EngineContext _game;

    public ProgressRecorder(GameData data, EngineContext game)
    {
        _data = data;
        _game = game;
    }

    /// <summary>Keeps the win; says whether its time is a new best and what the level's best is now.</summary>
    public (bool NewBest, int BestMilliseconds) Record(in LevelRef level, in WinFacts win)
    {
        using (_game.Prefs.Batch())
        {
            _data.OpenAfterWin(level);
            _data.MarkSolved(level, win.Helped);
            bool newBest = !win.Helped && _data.RecordTime(level, win.Milliseconds);
            if (!win.Helped && win.CubesUsed is { } cubes)
            {
                // As best times: a win after the solution was shown keeps no count.
                _data.RecordCubes(level, cubes);
            }

            if (!win.Helped && level.Mode.CountsChecks)
            {
                _data.RecordChecks(level, win.Checks);
            }

            if (!win.Helped && level.Mode.GivesHints)
            {
                // Hints are no solution: such a win keeps its time above, and the fewest hints here.
                _data.RecordHints(level, win.Hints);
            }

            if (win.DailyDay is { } day)
            {
                _data.CountDailyWin(day, win.Today);
            }

            return (newBest, _data.GetBestTime(level));
        }
    }
}
