using System.Globalization;
using System.Numerics;
using CubeViews.Game.Modes;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Game.Screens;

/// <summary>
/// The painting stroke of the 1-star play screen. The finger (or the mouse) and the keyboard's cell cursor
/// both feed it, and one stroke is open at a time: a finger that starts painting takes over from the keys.
/// A stroke takes its mode from its first cell (add when that cell was empty, delete when it was marked)
/// and applies it to every cell it reaches; each step plays the cell sound, sets the cell's place in the
/// grid's view and runs the win check.
/// </summary>
public sealed class StrokeController
{
    private static readonly string[,] HitLines = BuildHitLines();

    private readonly UIControl _hub;
    private Source _source;
    private TouchCell? _last;

    internal StrokeController(UIControl hub)
    {
        _hub = hub;
    }

    private enum Source
    {
        None,
        Finger,
        Keys,
    }

    /// <summary>Raised when a stroke opens, before its first cell is painted.</summary>
    public event Action? Opened;

    /// <summary>Raised when a stroke ends: the finger was lifted, or Space let go.</summary>
    public event Action? Closed;

    /// <summary>Raised when the keyboard's stroke is dropped because its level is over (nothing is left to undo).</summary>
    public event Action? Dropped;

    /// <summary>What the stroke does (kept from the last stroke until the next one opens).</summary>
    public TouchMode Mode { get; set; }

    /// <summary>The cell the finger's stroke reached last; null while no finger paints.</summary>
    public TouchCell? FingerCell
    {
        get => _source == Source.Finger ? _last : null;
        set
        {
            if (value != null)
            {
                _source = Source.Finger;
                _last = value;
            }
            else
            {
                ForgetFinger();
            }
        }
    }

    /// <summary>True while no stroke is open.</summary>
    public bool IsIdle => _source == Source.None;

    /// <summary>
    /// A finger began or moved at a screen point. The cell under it is painted unless it is the one the
    /// stroke painted last; the first cell of a stroke fixes its mode.
    /// </summary>
    public void FingerAt(Vector2 position)
    {
        TouchCell? hit = _hub.Grids.CellAt(position);
        if (hit == null || hit == FingerCell)
        {
            return;
        }

        if (_source != Source.Finger)
        {
            Open(Source.Finger, hit);
        }

        _last = hit;
        Paint(hit);
        _hub.Context.Log.Info(HitLines[hit.Row, hit.Col]);
    }

    /// <summary>The finger was lifted, or its touch cancelled: the finger's stroke ends.</summary>
    public void FingerLifted()
    {
        _hub.Context.Log.Info("end");
        if (_source == Source.Finger)
        {
            _source = Source.None;
            _last = null;
            Closed?.Invoke();
        }
    }

    /// <summary>A level starts: a finger's stroke that a win left open is forgotten without a step.</summary>
    public void ForgetFinger()
    {
        if (_source == Source.Finger)
        {
            _source = Source.None;
            _last = null;
        }
    }

    /// <summary>Space on the cursor's cell: the keyboard's stroke opens there and paints it.</summary>
    public void KeysDown(TouchCell cell)
    {
        Open(Source.Keys, cell);
        _last = null;
        KeysAt(cell);
    }

    /// <summary>The cursor reached a cell while Space is held: it is painted unless it was the last one.</summary>
    public void KeysAt(TouchCell? cell)
    {
        if (_source != Source.Keys || cell == null || cell == _last || !_hub.Screens.Shows(_hub.Play))
        {
            return;
        }

        _last = cell;
        Paint(cell);
        _hub.Context.Log.Info(HitLines[cell.Row, cell.Col]);
    }

    /// <summary>
    /// After a frame's keys: the keyboard's stroke ends when Space is no longer held, and is dropped when it
    /// won the level or the level was left.
    /// </summary>
    public void KeysFrameDone(bool spaceHeld)
    {
        if (_source != Source.Keys)
        {
            return;
        }

        if (!_hub.Screens.Shows(_hub.Play) || _hub.Session.Rules.Tools != PlayTools.PaintViews)
        {
            _source = Source.None;
            _last = null;
            Dropped?.Invoke();
        }
        else if (!spaceHeld)
        {
            _source = Source.None;
            _last = null;
            Closed?.Invoke();
        }
    }

    /// <summary>One step of a stroke on a cell: the cell sound, the cell set by the stroke's mode, the win check.</summary>
    public void Paint(TouchCell cell)
    {
        _hub.musicManager?.PlayMusic(SoundType.SoundType_cell);
        bool marked = Mode != TouchMode.TouchMode_del;
        if (cell.Grids is not { } grids)
        {
            // A cell of no grid only shows itself.
            cell.SetSelectedByTouch(marked);
            return;
        }

        _hub.Moves.Do(Move.Paint(cell.IsRight, cell.Row, cell.Col, marked));
    }

    private void Open(Source source, TouchCell first)
    {
        Mode = first.IsSelected ? TouchMode.TouchMode_del : TouchMode.TouchMode_add;
        _source = source;
        _last = null;
        Opened?.Invoke();
    }

    private static string[,] BuildHitLines()
    {
        var lines = new string[6, 6];
        for (int r = 0; r < 6; r++)
        {
            for (int c = 0; c < 6; c++)
            {
                lines[r, c] = "hitCell index = " + r.ToString(CultureInfo.InvariantCulture) + "," + c.ToString(CultureInfo.InvariantCulture);
            }
        }

        return lines;
    }
}
