using CubeViews.Model;

namespace CubeViews.Game.Session;

/// <summary>
/// The steps of a level, played or being made: each the board before and after it, the ones done and the
/// ones undone (a new step replaces those undone). At most <see cref="MaxSteps"/>; the oldest goes first.
/// </summary>
public sealed class History
{
    /// <summary>Steps kept per level; the oldest goes first beyond this.</summary>
    public const int MaxSteps = 200;

    private readonly List<Step> _steps = new(MaxSteps + 1);
    private int _done;

    /// <summary>Steps that undo can take back.</summary>
    public int UndoDepth => _done;

    /// <summary>Steps that redo can bring again.</summary>
    public int RedoDepth => _steps.Count - _done;

    /// <summary>Keeps a step; false (none kept) when the board did not change.</summary>
    public bool Record(Board before, Board after)
    {
        if (before == after)
        {
            return false;
        }

        _steps.RemoveRange(_done, _steps.Count - _done);
        if (_steps.Count == MaxSteps)
        {
            _steps.RemoveAt(0);
        }

        _steps.Add(new Step(before, after));
        _done = _steps.Count;
        return true;
    }

    /// <summary>The board before the last step done, which is then undone; null with nothing to undo.</summary>
    public Board? Undo() => _done == 0 ? null : _steps[--_done].Before;

    /// <summary>The board after the next step undone, which is then done again; null with nothing to redo.</summary>
    public Board? Redo() => _done == _steps.Count ? null : _steps[_done++].After;

    public void Clear()
    {
        _steps.Clear();
        _done = 0;
    }

    /// <summary>The steps as they stand, to be put back later with <see cref="Restore"/>.</summary>
    public (IReadOnlyList<Step> Steps, int Done) Keep() => (_steps.ToArray(), _done);

    /// <summary>Puts back steps that <see cref="Keep"/> gave.</summary>
    public void Restore(IReadOnlyList<Step> steps, int done)
    {
        Clear();
        _steps.AddRange(steps);
        _done = Math.Clamp(done, 0, _steps.Count);
    }

    /// <summary>One step: the board before and after it.</summary>
    public readonly record struct Step(Board Before, Board After);
}
