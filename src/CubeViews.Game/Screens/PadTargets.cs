using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;

namespace CubeViews.Game.Screens;

/// <summary>
/// What the gamepad's focus can be on, on the top screen: its usable buttons, and on the play screen the
/// cells its tools work on; where each stands on the screen; and the screen's first choice, where the
/// focus shows at the pad's first press. Gathered when the pad moves the focus, into lists kept for it.
/// </summary>
internal sealed class PadTargets
{
    /// <summary>The size the focus gives a selector cell, which has no rectangle of its own.</summary>
    private const float SelectorBox = 64;

    private readonly List<GameObject> _walk = new(512);
    private readonly List<GameObject> _targets = new(128);

    /// <summary>The targets as last gathered.</summary>
    public IReadOnlyList<GameObject> All => _targets;

    /// <summary>The focus on its own first choice of the top screen (the pad's first press shows it there).</summary>
    public GameObject? FirstChoice(UIControl hub)
    {
        Collect(hub);
        if (_targets.Count == 0)
        {
            return null;
        }

        GameObject? wanted = null;
        if (hub.Screens.TopLayer == InputLayer.Screen)
        {
            if (hub.Screens.Shows(hub.LevelList) && hub.LevelList.FocusedLevel - 1 < hub.LevelList.levelButtons.Count)
            {
                wanted = hub.LevelList.levelButtons[Math.Max(0, hub.LevelList.FocusedLevel - 1)].GameObject;
            }
            else if (hub.Screens.Shows(hub.ResultScreen))
            {
                wanted = hub.ResultScreen.nextButton is { GameObject.ActiveInHierarchy: true } next ? next.GameObject : hub.ResultScreen.anotherButton?.GameObject;
            }
            else if (hub.Screens.Shows(hub.Play) && hub.Grids.leftTouchCellArr.Length > 0)
            {
                wanted = hub.Session.Rules.Tools == PlayTools.PaintViews
                    ? hub.Grids.leftTouchCellArr[0, 0].GameObject
                    : hub.gridCells?.axisX?.axisCells.Length > 0 ? hub.gridCells.axisX.axisCells[0].GameObject : null;
            }
        }

        if (wanted != null && _targets.Contains(wanted))
        {
            return wanted;
        }

        if (hub.Screens.TopLayer == InputLayer.Popup)
        {
            // A question's last button, which leaves things as they are (取消 / Cancel): pressing A twice never quits.
            return _targets[^1];
        }

        if (hub.Screens.TopLayer != InputLayer.Screen)
        {
            return _targets[0];
        }

        // Otherwise what stands nearest the middle of the screen.
        var middle = new Vector2(hub.Context.Screen.Width / 2f, hub.Context.Screen.Height / 2f);
        GameObject best = _targets[0];
        float nearest = float.MaxValue;
        foreach (GameObject t in _targets)
        {
            float d = Vector2.DistanceSquared(Where(t).Center, middle);
            if (d < nearest)
            {
                nearest = d;
                best = t;
            }
        }

        return best;
    }

    /// <summary>
    /// What the top screen offers the pad: its usable buttons (a pop-up's, the help's, the start-up panel's, or
    /// the full screen's), and on the play screen the cells its tools work on.
    /// </summary>
    public void Collect(UIControl hub)
    {
        _targets.Clear();
        GameObject? root = hub.Screens.TopLayer switch
        {
            InputLayer.Popup => hub.popBox?.GameObject,
            InputLayer.Startup => hub.startupPanel?.GameObject,
            InputLayer.Help => hub.Help.helpObj,
            InputLayer.Answer => null,
            _ => hub.GameObject.Parent ?? hub.GameObject,
        };
        if (root == null || !root.ActiveInHierarchy)
        {
            return;
        }

        _walk.Clear();
        Scene.WalkInto(root, activeOnly: true, _walk);
        foreach (GameObject o in _walk)
        {
            if (o.GetComponent<Button>() is { Interactable: true })
            {
                _targets.Add(o);
            }
        }

        _walk.Clear();
        if (hub.Screens.TopLayer != InputLayer.Screen || !hub.Screens.Shows(hub.Play))
        {
            return;
        }

        if (hub.Session.Rules.Tools == PlayTools.PaintViews)
        {
            foreach (TouchCell[,] grid in (ReadOnlySpan<TouchCell[,]>)[hub.Grids.leftTouchCellArr, hub.Grids.rightTouchCellArr])
            {
                foreach (TouchCell cell in grid)
                {
                    if (cell != null && cell.GameObject.ActiveInHierarchy)
                    {
                        _targets.Add(cell.GameObject);
                    }
                }
            }
        }
        else if (hub.gridCells is { } cells && cells.GameObject.ActiveInHierarchy)
        {
            foreach (Axis? axis in (ReadOnlySpan<Axis?>)[cells.axisX, cells.axisY, cells.axisZ])
            {
                foreach (AxisCell cell in axis?.axisCells ?? [])
                {
                    if (cell.GameObject.ActiveInHierarchy)
                    {
                        _targets.Add(cell.GameObject);
                    }
                }
            }
        }
    }

    /// <summary>Where a target is on the screen: a UI object's rectangle, a selector cell's middle as the camera shows it.</summary>
    public static RectF Where(GameObject target)
    {
        if (target.GetComponent<RectTransform>() is { } rect)
        {
            return rect.ScreenRect;
        }

        Camera? camera = target.Scene?.MainCamera;
        Vector2? point = camera?.WorldToScreenPoint(target.Position);
        return RectF.FromCenter(point ?? Vector2.Zero, SelectorBox, SelectorBox);
    }
}
