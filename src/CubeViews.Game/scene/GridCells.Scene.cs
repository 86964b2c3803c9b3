using System.Globalization;
using System.Numerics;
using CubeViews.Engine;

namespace CubeViews.Game;

public sealed partial class GridCells
{
    /// <summary>Builds the three selectors under the "axis" child, in the order X, Z, Y.</summary>
    public override void Awake()
    {
        LogCatalogueErrors();
        axisZero = GameObject.Find("axis");
        axisX?.InitAxis(AxisType.AxisType_x);
        axisZ?.InitAxis(AxisType.AxisType_z);
        axisY?.InitAxis(AxisType.AxisType_y);
    }

    public override void Start() => InitFloor();

    /// <summary>
    /// In the building mode: a touch that ends on a selector cell toggles it; a one-finger drag in the lower
    /// half of the screen, away from the controls, turns the figure.
    /// </summary>
    public override void Update()
    {
        if (Input.TouchCount != 1)
        {
            return;
        }

        Touch touch = Input.GetTouch(0);
        bool building = UIControl.Instance != null && UIControl.Instance.curGameMode == GameMode.GameMode_002;
        if (touch.Phase == TouchPhase.Ended && building)
        {
            Scene? scene = GameObject.Scene;
            Camera? camera = scene?.MainCamera;
            if (camera != null && Physics.Raycast(scene!, camera.ScreenPointToRay(touch.Position), out RaycastHit hit))
            {
                AxisCell? cell = hit.GameObject.GetComponent<AxisCell>();
                if (cell != null)
                {
                    SelCellEvent(cell);
                    return;
                }
            }
        }

        if (EventSystem.IsPointerOverGameObject(touch.FingerId) || !building || !PosIsVaild(touch.Position))
        {
            return;
        }

        RotateEvent();
    }

    internal void InitFloor()
    {
        float s = ProjektMetrics.GetGridSize();
        if (floor != null)
        {
            floor.LocalScale = new Vector3(6 * s, 0.1f, 6 * s);
        }
    }

    /// <summary>True in the lower half of the screen, the middle line included.</summary>
    internal bool PosIsVaild(Vector2 pos) => pos.Y <= 0.5f * Screen.Height;

    /// <summary>Turns the figure one degree per pixel of horizontal drag, about the world's downward axis.</summary>
    internal void RotateEvent()
    {
        float d = Input.GetTouch(0).DeltaPosition.X;
        if (d != 0)
        {
            GameObject.Rotate(new Vector3(0, -d, 0), Space.World);
        }
    }

    public void UpdateModeData(GameMode mode)
    {
        if (mode == GameMode.GameMode_002)
        {
            axisZero?.SetActive(true);
        }
        else if (mode == GameMode.GameMode_001)
        {
            axisZero?.SetActive(false);
        }
    }

    internal void SelCellEvent(AxisCell grid)
    {
        grid.IsSelected = !grid.IsSelected;
        MusicManager.Instance?.PlayMusic(SoundType.SoundType_cell);
        CellSelected?.Invoke(grid);
    }

    /// <summary>Raised after a selector cell was toggled by a touch.</summary>
    public event Action<AxisCell>? CellSelected;

    /// <summary>Appends every combination of a selected X, Z and Y index: X ascending, Z descending, Y ascending.</summary>
    internal void GetSelPosList(List<MapCellInfo> cellList)
    {
        foreach (AxisCell cx in axisX!.axicCellArr)
        {
            if (!cx.IsSelected)
            {
                continue;
            }

            Log.Info("cellX :" + cx.Index.ToString(CultureInfo.InvariantCulture));
            foreach (AxisCell cz in axisZ!.axicCellArr)
            {
                if (!cz.IsSelected)
                {
                    continue;
                }

                Log.Info("cellZ :" + cz.Index.ToString(CultureInfo.InvariantCulture));
                foreach (AxisCell cy in axisY!.axicCellArr)
                {
                    if (!cy.IsSelected)
                    {
                        continue;
                    }

                    Log.Info("cellY :" + cy.Index.ToString(CultureInfo.InvariantCulture));
                    cellList.Add(new MapCellInfo(cx.Index, cy.Index, cz.Index));
                }
            }
        }
    }

    /// <summary>Fills (true) or empties (false) every selected position; a filled one gets a fresh cube.</summary>
    public void AddOrRemoveCell(bool b)
    {
        var list = new List<MapCellInfo>();
        GetSelPosList(list);
        foreach (MapCellInfo pos in list)
        {
            DelCell(pos);
            if (b)
            {
                AddOneCell(pos.X, pos.Z, pos.Y);
            }
        }
    }
}
