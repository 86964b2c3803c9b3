using System.Globalization;
using System.Numerics;
using CubeViews.Engine;
using CubeViews.Model;

namespace CubeViews.Game;

public sealed partial class UIControl
{
    private static readonly string[,] HitLines = BuildHitLines();

    /// <summary>Raised when a stroke opens on its first cell, and when it closes.</summary>
    public event Action? StrokeStarted;

    public event Action? StrokeEnded;

    /// <summary>Builds both 6 × 6 view grids from the two cells placed on the play panel.</summary>
    public void InitTouchCell()
    {
        RectTransform rect = leftTouchCell!.GameObject.GetComponent<RectTransform>()!;
        float w = rect.Width;
        float h = rect.Height;
        Vector3 l = leftTouchCell.GameObject.LocalPosition;
        Vector3 rr = rightTouchCell!.GameObject.LocalPosition;
        for (int r = 0; r < 6; r++)
        {
            for (int c = 0; c < 6; c++)
            {
                TouchCell cell;
                if (r == 0 && c == 0)
                {
                    cell = leftTouchCell;
                }
                else
                {
                    cell = leftTouchCellPerfab!.Instantiate(leftTouchCell.GameObject.Parent, worldPositionStays: false);
                    cell.GameObject.LocalPosition = new Vector3(l.X + (c * w), l.Y - (r * h), l.Z);
                }

                leftTouchCellArr[r, c] = cell;
                InitCell(cell, right: false, r, c);
            }
        }

        for (int r = 0; r < 6; r++)
        {
            for (int c = 0; c < 6; c++)
            {
                TouchCell cell;
                if (r == 0 && c == 5)
                {
                    cell = rightTouchCell;
                }
                else
                {
                    cell = rightTouchCellPerfab!.Instantiate(rightTouchCell.GameObject.Parent, worldPositionStays: false);
                    cell.GameObject.LocalPosition = new Vector3(rr.X - (5 * w) + (c * w), rr.Y - (r * h), rr.Z);
                }

                rightTouchCellArr[r, c] = cell;
                InitCell(cell, right: true, r, c);
            }
        }
    }

    private void InitCell(TouchCell cell, bool right, int r, int c)
    {
        cell.Attach(this, right, r, c);
        cell.IsSelected = false;
    }

    /// <summary>Takes two ready 6 × 6 grids of cells as the view grids, both empty (a scene without a play panel).</summary>
    internal void UseViewCells(TouchCell[,] left, TouchCell[,] right)
    {
        leftTouchCellArr = left;
        rightTouchCellArr = right;
        for (int r = 0; r < left.GetLength(0); r++)
        {
            for (int c = 0; c < left.GetLength(1); c++)
            {
                InitCell(left[r, c], right: false, r, c);
                InitCell(right[r, c], right: true, r, c);
            }
        }
    }

    public void ResetTouchCellArr(TouchCell[,] touchArr)
    {
        for (int r = 0; r < touchArr.GetLength(0); r++)
        {
            for (int c = 0; c < touchArr.GetLength(1); c++)
            {
                touchArr[r, c].IsSelected = false;
            }
        }
    }

    public void ResetTouchCellList() => ShowViews(View.Empty, View.Empty);

    /// <summary>
    /// Painting the view grids with one finger. A stroke takes its mode from its first cell (add when that
    /// cell was empty, delete when it was marked) and applies it to every cell it reaches. While the help
    /// overlay or a pop-up covers the screen nothing is painted: the touch belongs to the overlay. A touch
    /// that began on the 3D scene turns the view and is no stroke, even where it wanders onto a grid.
    /// </summary>
    private void UpdateStrokeInput()
    {
        if (playUI == null || !playUI.ActiveInHierarchy || curState != GameState.GameState_playUI || curGameMode != GameMode.GameMode_001)
        {
            return;
        }

        if (Input.TouchCount != 1)
        {
            return;
        }

        Touch touch = Input.GetTouch(0);
        if (gridCells != null && gridCells.GameObject.ActiveInHierarchy && gridCells.IsTurningDrag(touch))
        {
            return;
        }

        bool covered = IsHelpShown || (popboxui != null && popboxui.IsShowIng());
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (!covered)
                {
                    HandleInput(touch.Position);
                }

                Log.Info("begin");
                break;
            case TouchPhase.Moved:
                if (!covered)
                {
                    HandleInput(touch.Position);
                }

                Log.Info("mkove");
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                Log.Info("end");
                bool wasOpen = curTouchCell != null;
                curTouchCell = null;
                if (wasOpen)
                {
                    StrokeEnded?.Invoke();
                }

                break;
        }
    }

    public void HandleInput(Vector2 position)
    {
        TouchCell? hit = GetTouchCell(position);
        if (hit == null || hit == curTouchCell)
        {
            return;
        }

        if (curTouchCell == null)
        {
            curTouchMode = hit.IsSelected ? TouchMode.TouchMode_del : TouchMode.TouchMode_add;
            StrokeStarted?.Invoke();
        }

        curTouchCell = hit;
        TouchCellCallBack(hit);
        Log.Info(HitLines[hit.Row, hit.Col]);
    }

    public TouchCell? GetTouchCell(Vector2 position)
    {
        TouchCell[,] grid = (int)position.X < Screen.Width / 2f ? leftTouchCellArr : rightTouchCellArr;
        for (int r = 0; r < grid.GetLength(0); r++)
        {
            for (int c = 0; c < grid.GetLength(1); c++)
            {
                TouchCell cell = grid[r, c];
                PolygonCollider2D? poly = cell?.GetComponent<PolygonCollider2D>();
                if (poly != null && poly.OverlapPoint(position))
                {
                    return cell;
                }
            }
        }

        return null;
    }

    public void TouchCellCallBack(TouchCell hitCell)
    {
        MusicManager.Instance?.PlayMusic(SoundType.SoundType_cell);
        hitCell.TouchCellEvent2(curTouchMode != TouchMode.TouchMode_del);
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
