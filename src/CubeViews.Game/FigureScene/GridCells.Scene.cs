using System.Globalization;
using System.Numerics;
using CubeViews.Game.Modes;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Game.FigureScene;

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

    /// <summary>Most a tap may move, in pixels, and still count as a tap.</summary>
    public const float TapSlop = 24;

    /// <summary>Longest a tap may last, and longest between the two taps of a double tap, in seconds.</summary>
    public const float TapTime = 0.4f;

    /// <summary>Farthest apart the two taps of a double tap may land, in pixels.</summary>
    public const float DoubleTapReach = 80;

    private long _classifiedFrame = -1;
    private int _turningFinger = -1;
    private Vector2 _tapStart;
    private double _tapStartTime;
    private float _tapTravel;
    private Vector2 _lastTap;
    private double _lastTapTime = double.NegativeInfinity;

    // A searched starting view (a generated level's, a player's): a level played again reuses it.
    private readonly Dictionary<Model.Figure, (float Azimuth, float Tilt)> _startingViews = new();

    /// <summary>
    /// Touches on the scene. In the building mode a touch that ends on a selector cell toggles it. In both
    /// modes a one-finger drag in the lower half of the screen, away from the controls, turns the figure
    /// (the horizontal part) and tilts the view (the vertical part); in the 1-star mode only a drag that
    /// began there does, so a stroke over the view grids never turns and a turning drag never paints. A
    /// double tap there brings back the level's starting view. A touch that ends on a cube toggles nothing.
    /// </summary>
    public override void Update()
    {
        if (Context.Input.TouchCount != 1)
        {
            figureCamera?.EndTurn();
            return;
        }

        Touch touch = Context.Input.GetTouch(0);
        if (uiControl is { } hub && !hub.Screens.ScreenOwns(touch))
        {
            // The touch belongs to a pop-up or the help above the scene.
            figureCamera?.EndTurn();
            return;
        }

        PlayTools tools = uiControl?.Session.Rules.Tools ?? PlayTools.PaintViews;
        bool building = uiControl != null && tools == PlayTools.BuildFigure;
        bool turningDrag = IsTurningDrag(touch);
        if (touch.Phase == TouchPhase.Ended && building)
        {
            Scene? scene = GameObject.Scene;
            Camera? camera = scene?.MainCamera;
            if (camera != null && scene!.Raycast(camera.ScreenPointToRay(touch.Position), out RaycastHit hit))
            {
                AxisCell? cell = hit.GameObject.GetComponent<AxisCell>();
                if (cell != null)
                {
                    _lastTapTime = double.NegativeInfinity;
                    SelCellEvent(cell);
                    return;
                }
            }
        }

        if (turningDrag)
        {
            FollowTap(touch);
        }

        if (Context.Events.IsPointerOverGameObject(touch.FingerId) || !IsInTurningHalf(touch.Position))
        {
            return;
        }

        if (building || (uiControl != null && tools == PlayTools.PaintViews && turningDrag))
        {
            RotateEvent();
        }

        if (touch.Phase == TouchPhase.Ended)
        {
            figureCamera?.EndTurn();
        }
    }

    /// <summary>
    /// True for a touch that began in the lower half of the screen away from the controls: in the 1-star
    /// mode such a touch turns the view and is never a stroke. Decided once, when the touch begins.
    /// </summary>
    public bool IsTurningDrag(Touch touch)
    {
        if (_classifiedFrame != Context.Time.FrameCount)
        {
            _classifiedFrame = Context.Time.FrameCount;
            for (int i = 0; i < Context.Input.TouchCount; i++)
            {
                Touch t = Context.Input.GetTouch(i);
                if (t.Phase != TouchPhase.Began)
                {
                    continue;
                }

                if (IsInTurningHalf(t.Position) && !Context.Events.IsPointerOverGameObject(t.FingerId))
                {
                    _turningFinger = t.FingerId;
                }
                else if (_turningFinger == t.FingerId)
                {
                    _turningFinger = -1;
                }
            }
        }

        return touch.FingerId == _turningFinger;
    }

    /// <summary>A short touch that hardly moved is a tap; a second tap soon after and near the first brings back the starting view.</summary>
    private void FollowTap(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _tapStart = touch.Position;
                _tapStartTime = Context.Time.Now;
                _tapTravel = 0;
                break;
            case TouchPhase.Moved:
                _tapTravel += touch.DeltaPosition.Length();
                break;
            case TouchPhase.Ended:
                bool tap = _tapTravel <= TapSlop && Context.Time.Now - _tapStartTime <= TapTime;
                if (!tap)
                {
                    _lastTapTime = double.NegativeInfinity;
                }
                else if (Context.Time.Now - _lastTapTime <= TapTime && Vector2.Distance(_lastTap, _tapStart) <= DoubleTapReach)
                {
                    _lastTapTime = double.NegativeInfinity;
                    figureCamera?.ResetView();
                }
                else
                {
                    _lastTap = _tapStart;
                    _lastTapTime = Context.Time.Now;
                }

                break;
        }
    }

    internal void InitFloor()
    {
        float s = GridMetrics.CubeSize;
        if (floor != null)
        {
            floor.LocalScale = new Vector3(6 * s, 0.1f, 6 * s);
        }
    }

    /// <summary>
    /// True in the lower half of the screen, the middle line included; in the landscape arrangement, on the
    /// figure's side of the screen.
    /// </summary>
    internal bool IsInTurningHalf(Vector2 pos) => layout?.InTurningArea(pos) ?? pos.Y <= 0.5f * Context.Screen.Height;

    /// <summary>
    /// Turns the figure one degree per pixel of horizontal drag, its near side following the finger, and
    /// tilts the view one degree per pixel of vertical drag (up lowers the look, down raises it).
    /// </summary>
    internal void RotateEvent()
    {
        Vector2 d = Context.Input.GetTouch(0).DeltaPosition;
        if (figureCamera != null)
        {
            figureCamera.TurnBy(d.X);
            figureCamera.TiltBy(-d.Y);
        }
        else if (d.X != 0)
        {
            GameObject.Rotate(new Vector3(0, d.X, 0), Space.World);
        }
    }

    /// <summary>
    /// The view a level starts with: in the 1-star mode a corner view that reads every marked cell where one
    /// does (<see cref="Model.StartingLook"/>). <paramref name="builtIn"/> is the built-in level's number (0 the
    /// fallback), or −1 for any other figure.
    /// </summary>
    private void BeginView(IGameMode mode, int builtIn)
    {
        if (figureCamera == null)
        {
            return;
        }

        // However the level was reached (the menu's mode buttons, the daily screen, the workshop, the command
        // line), the scene frames the mode's tools and sets the floor's words clear of them.
        UseModeOf(mode);

        // The starting view is judged with the floor's words in the middle of their edges, whatever the last level moved them to.
        floorMarks?.ResetWords();
        (float azimuth, float tilt) = (FigureCamera.DefaultAzimuth, FigureCamera.DefaultTilt);
        if (mode.CornerLook)
        {
            (azimuth, tilt) = StartingViewOf(builtIn);
        }

        figureCamera.BeginLevel(azimuth, tilt);
        if (mode.CornerLook && floorMarks != null && figureCamera.Camera is { } camera)
        {
            floorMarks.PlaceWords(Figure, camera, figureCamera);
        }
    }

    /// <summary>
    /// A built-in level's starting view is read from the table made for it (starts001.txt); any other figure's
    /// is searched for once, within a frame, and kept for its next start.
    /// </summary>
    private (float Azimuth, float Tilt) StartingViewOf(int builtIn)
    {
        Model.Figure figure = Figure;
        if (builtIn >= 0 && StartingTable.For(builtIn, figure) is { } known)
        {
            return known;
        }

        if (_startingViews.TryGetValue(figure, out (float, float) found))
        {
            return found;
        }

        if (builtIn >= 0)
        {
            string which = builtIn == 0 ? "the fallback" : "level " + builtIn.ToString(CultureInfo.InvariantCulture);
            Context.Log.Error(StartingTable.Has(builtIn)
                ? $"levels: {Model.StartingViews.FileName} holds the starting view of {which} for another figure; it is searched for"
                : $"levels: {Model.StartingViews.FileName} has no starting view for {which}; it is searched for");
        }

        StartingViewSearches++;
        (int heading, int tilt) = _foreseen.Remove(figure, out Task<(int, int)>? pending)
            ? pending.GetAwaiter().GetResult()
            : Model.StartingLook.SearchWithinAFrame(figure);
        _startingViews[figure] = (heading, tilt);
        return (heading, tilt);
    }

    /// <summary>
    /// A figure that a screen offers to play (the puzzle of the day) has its starting view searched for on a
    /// worker while the player looks at the offer, so that its start only picks the answer up. The search is
    /// the same, so the view is the same whenever the level is started.
    /// </summary>
    internal void Foresee(Model.Figure figure)
    {
        if (figureCamera == null || _startingViews.ContainsKey(figure) || _foreseen.ContainsKey(figure))
        {
            return;
        }

        _foreseen[figure] = Task.Run(() => Model.StartingLook.SearchWithinAFrame(figure));
    }

    /// <summary>How many searches begun ahead still wait for their figure to start.</summary>
    internal int ForeseenCount => _foreseen.Count;

    // Searches begun by Foresee, by figure, until that figure starts.
    private readonly Dictionary<Model.Figure, Task<(int, int)>> _foreseen = new();

    /// <summary>How many starting views this scene has searched for (a built-in level's comes from its table).</summary>
    internal int StartingViewSearches { get; private set; }

    /// <summary>The built-in levels' starting views: the table built into the game (a test may hand another).</summary>
    internal Model.StartingViews StartingTable { get; set; } = Model.StartingViews.BuiltIn;

    public void UpdateModeData(GameMode mode) => UpdateModeData(GameModes.Of(mode));

    // The mode whose tools, framing and look the scene was last set out for.
    private IGameMode? _modeShown;

    /// <summary>
    /// Sets the scene out for <paramref name="mode"/> unless it already is: a level reached from the daily
    /// screen, the workshop or the command line frames its own tools, and the floor's words stand clear of them.
    /// </summary>
    public void UseModeOf(IGameMode mode)
    {
        if (!ReferenceEquals(_modeShown, mode) || (figureCamera != null && figureCamera.Bounded != mode.CornerLook))
        {
            UpdateModeData(mode);
        }
    }

    /// <summary>The scene as the mode plays: the selectors shown with the building tools, the floor's words placed for them, the camera's look.</summary>
    public void UpdateModeData(IGameMode mode)
    {
        _modeShown = mode;
        axisZero?.SetActive(mode.Tools == PlayTools.BuildFigure);
        floorMarks?.UseMode(mode.Tools);
        figureCamera?.UseMode(mode);
    }

    /// <summary>Marks told apart by shape or not (the settings): a selected selector cell stands thicker than its row.</summary>
    public void UseMarkShapes(bool shapes)
    {
        foreach (Axis? axis in new[] { axisX, axisY, axisZ })
        {
            foreach (AxisCell cell in axis?.axisCells ?? [])
            {
                cell.Shapes = shapes;
            }
        }
    }

    internal void SelCellEvent(AxisCell grid)
    {
        grid.IsSelected = !grid.IsSelected;
        uiControl?.musicManager?.PlayMusic(SoundType.SoundType_cell);
        CellSelected?.Invoke(grid);
    }

    /// <summary>Raised after a selector cell was toggled by a touch.</summary>
    public event Action<AxisCell>? CellSelected;

    /// <summary>The selectors with no cell picked, in the order X, Y, Z ("X", "Y", "Z").</summary>
    public List<string> UnpickedAxes()
    {
        var names = new List<string>(3);
        foreach ((Axis? axis, string name) in new[] { (axisX, "X"), (axisY, "Y"), (axisZ, "Z") })
        {
            if (axis == null || !axis.axisCells.Any(c => c != null && c.IsSelected))
            {
                names.Add(name);
            }
        }

        return names;
    }

    /// <summary>Appends every combination of a selected X, Z and Y index: X ascending, Z descending, Y ascending.</summary>
    internal void GetSelPosList(List<Model.Position> cellList)
    {
        foreach (AxisCell cx in axisX!.axisCells)
        {
            if (!cx.IsSelected)
            {
                continue;
            }

            Context.Log.Info("cellX :" + cx.Index.ToString(CultureInfo.InvariantCulture));
            foreach (AxisCell cz in axisZ!.axisCells)
            {
                if (!cz.IsSelected)
                {
                    continue;
                }

                Context.Log.Info("cellZ :" + cz.Index.ToString(CultureInfo.InvariantCulture));
                foreach (AxisCell cy in axisY!.axisCells)
                {
                    if (!cy.IsSelected)
                    {
                        continue;
                    }

                    Context.Log.Info("cellY :" + cy.Index.ToString(CultureInfo.InvariantCulture));
                    cellList.Add(new Model.Position(cx.Index, cy.Index, cz.Index));
                }
            }
        }
    }

    /// <summary>Every selected combination, in the order an add or remove press takes them (each logged).</summary>
    public List<Model.Position> SelectedPlaces()
    {
        var list = new List<Model.Position>();
        GetSelPosList(list);
        return list;
    }

    /// <summary>Draws an add (true) or remove press over the given places: a filled one gets a fresh cube.</summary>
    public void DrawBuild(IReadOnlyList<Model.Position> places, bool add)
    {
        foreach (Model.Position p in places)
        {
            DelCell(p);
            if (add)
            {
                AddOneCell(p.X, p.Z, p.Y);
            }
        }
    }
}
