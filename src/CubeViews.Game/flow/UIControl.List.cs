using System.Numerics;
using CubeViews.Engine;

namespace CubeViews.Game;

public sealed partial class UIControl
{
    /// <summary>One set of level buttons serves both modes: as many as the larger total.</summary>
    public static int PassButtonCount =>
        Math.Max(ProjektMetrics.GetTotalPassSize(GameMode.GameMode_001), ProjektMetrics.GetTotalPassSize(GameMode.GameMode_002));

    public void InitScrollUI()
    {
        for (int n = 1; n <= PassButtonCount; n++)
        {
            Passcell cell = GetCell();
            SetPassCellState(cell, n);
            passCellList.Add(cell);
        }
    }

    public Passcell GetCell()
    {
        Passcell cell = scrollCellPerfab!.Instantiate(passScroll!.Content!.GameObject, worldPositionStays: true);
        cell.GameObject.LocalScale = Vector3.One;
        cell.uiControl = this;
        return cell;
    }

    /// <summary>A level button's lock, and its mark when the level is won (alone or with help).</summary>
    public void SetPassCellState(Passcell cell, int passId)
    {
        cell.SetPassCellInfo(passId, GetCompletePoints() >= passId);
        int solved = gameData?.GetSolvedState(curGameMode, passId) ?? 0;
        cell.SetSolved(solved > 0, solved == GameData.SolvedWithHelp);
    }

    public void UpdateScrollCells(bool isChangePos)
    {
        int total = ProjektMetrics.GetTotalPassSize(curGameMode);
        for (int i = 0; i < passCellList.Count; i++)
        {
            int n = i + 1;
            SetPassCellState(passCellList[i], n);
            passCellList[i].GameObject.SetActive(n <= total);
        }

        UpdateListTitle();
        if (isChangePos)
        {
            GetPosByPassId(gameData!.GetSavePassId(curGameMode));
        }
    }

    /// <summary>Scrolls the list so that the row of a level comes into view.</summary>
    public Vector2 GetPosByPassId(int passId)
    {
        int r = (passId / 4) - 1;
        int a = (int)((r + 0.5f) * 180f);
        float y = (float)((40 * r) + a) - (0.5f * Screen.Height);
        if (y < 0)
        {
            y = 0;
        }

        RectTransform? content = passScroll?.Content;
        if (content != null)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
        }

        return Vector2.Zero;
    }
}
