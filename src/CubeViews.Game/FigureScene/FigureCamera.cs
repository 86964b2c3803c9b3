using System.Numerics;
using CubeViews.Game.Modes;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Game.FigureScene;

/// <summary>
/// The camera of the play screen. It looks at the grid from a heading (its azimuth, measured from the
/// front toward the right) and an elevation (the tilt, 10° to 75° above the floor), and stands just far
/// enough away that the whole 6 × 6 × 6 box, and in the building mode the selectors, fill its viewport at
/// every turn of the figure. Turning moves the figure (the grid object); tilting moves the camera. Key
/// steps and the return to the starting view ease over a few frames. In the 1-star mode the look is
/// bounded (<see cref="CornerLook"/>): it never comes within 30° of looking straight at a view.
/// </summary>
public sealed partial class FigureCamera : Component
{
    public const float MinTilt = 10;
    public const float MaxTilt = 75;

    /// <summary>The starting view of every level unless the level's own figure asks for another.</summary>
    public const float DefaultAzimuth = 20;
    public const float DefaultTilt = LookBand.StartTilt;

    /// <summary>Vertical field of view in degrees.</summary>
    public const float FieldOfView = 30;

    /// <summary>Frames a key step or the return to the starting view takes.</summary>
    public const int EaseFrames = 12;

    /// <summary>How much of the viewport (from its centre to its edge) the framed box may take.</summary>
    private const float Margin = 0.93f;

    private const int RimPoints = 48;

    private readonly Vector3[] _rim = new Vector3[RimPoints * 2];
    private float _radius = 2.2f;
    private float _bottom = -0.1f;
    private float _top = 3f;
    private bool _rimStale = true;
    private float _framedTilt = float.NaN;
    private float _framedHeight;
    private float _framedDistance;
    private bool _easing;
    private int _easeFrame;
    private float _currentYaw;
    private float _fromYaw;
    private float _toYaw;
    private float _fromTilt;
    private float _toTilt;

    // Where a drag held at a quarter's edge would have turned the view by now: the view moves over to the
    // next quarter once this has passed the axis between them. Not a number while no drag is held.
    private float _dragHeading = float.NaN;

    /// <summary>The figure's object, which turning rotates about the vertical axis.</summary>
    public GridCells? grid;

    /// <summary>Objects beside the box that the view must also hold in the building mode (the selectors).</summary>
    public GameObject? buildingExtras;

    /// <summary>Objects of both modes the view must hold (the floor's marks).</summary>
    public GameObject? floorMarks;

    /// <summary>The cue that the bounded look reached one of its edges.</summary>
    public EdgeGlow? edgeGlow;

    /// <summary>The player's turning the other way round: drags, keys and the pad turn the figure against their direction.</summary>
    public bool InvertTurn { get; set; }

    /// <summary>The player's tilting the other way up: drags, keys and the pad tilt the view against their direction.</summary>
    public bool InvertTilt { get; set; }

    /// <summary>Calm motion: a key step and the return to the starting view cut to their end at once instead of easing.</summary>
    public bool Cuts { get; set; }

    /// <summary>True in the 1-star mode: headings stay in the corner quarters and the tilt in their band.</summary>
    public bool Bounded { get; private set; }

    /// <summary>The lowest and the highest tilt of the mode shown.</summary>
    public float LowestTilt => Bounded ? CornerLook.MinTilt : MinTilt;

    public float HighestTilt => Bounded ? CornerLook.MaxTilt : MaxTilt;

    public float Tilt { get; private set; } = DefaultTilt;

    public float Azimuth { get; private set; } = DefaultAzimuth;

    /// <summary>The level's starting view: the camera's heading and tilt; the figure faces forward.</summary>
    public float StartAzimuth { get; private set; } = DefaultAzimuth;

    public float StartTilt { get; private set; } = DefaultTilt;

    /// <summary>True while a key step or the return to the starting view is still easing.</summary>
    public bool Easing => _easing;

    /// <summary>An easing moves the view every frame until its end.</summary>
    public override bool Moving => _easing;

    public Camera? Camera => GetComponent<Camera>();

    public override void Awake() => Place();

    public override void Update()
    {
        if (!_easing)
        {
            return;
        }

        _easeFrame++;
        float k = Math.Clamp(_easeFrame / (float)EaseFrames, 0, 1);
        k = k * k * (3 - (2 * k));
        SetYaw(_fromYaw + ((_toYaw - _fromYaw) * k));
        Tilt = _fromTilt + ((_toTilt - _fromTilt) * k);
        if (_easeFrame >= EaseFrames)
        {
            _easing = false;
        }

        Place();
    }

    /// <summary>The figure's turn about the vertical axis in degrees (a drag to the right turns it positively).</summary>
    public float Yaw => grid == null ? 0 : YawOf(grid.GameObject.LocalRotation);

    /// <summary>The heading the camera sees the figure from: its own heading less the figure's turn, in [0, 360).</summary>
    public float Heading => CornerLook.Normalize(Azimuth - Yaw);

    public static float YawOf(Quaternion q)
    {
        Vector3 x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(-x.Z, x.X) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// Turns the figure at once (a drag); ends any easing. In the bounded look the view stops at a
    /// quarter's edge and moves over to the next quarter's near edge once the drag has passed the axis.
    /// A turn that is not a finite number is no turn: the view stays a place the camera can stand.
    /// </summary>
    public void TurnBy(float degrees)
    {
        if (degrees == 0 || !float.IsFinite(degrees) || grid == null)
        {
            return;
        }

        degrees = InvertTurn ? -degrees : degrees;

        _easing = false;
        if (!Bounded)
        {
            // Whole turns change nothing, and a huge angle would lose the rest to rounding.
            grid.GameObject.Rotate(new Vector3(0, degrees % 360, 0), Space.World);
            return;
        }

        // Turning the figure by +d moves the camera's heading by −d.
        float heading = Heading;
        _dragHeading = CornerLook.Normalize((float.IsNaN(_dragHeading) ? heading : _dragHeading) - degrees);
        float shown = CornerLook.Nearest(_dragHeading);
        if (CornerLook.Quarter(shown) != CornerLook.Quarter(heading))
        {
            // Moved over: the drag goes on from the new corner's edge, and back from there turns within it.
            _dragHeading = shown;
        }
        else if (shown != _dragHeading)
        {
            edgeGlow?.Flash(degrees > 0 ? EdgeGlow.Side.Right : EdgeGlow.Side.Left);
        }

        if (shown != heading)
        {
            SetYaw(Azimuth - shown);
        }
    }

    /// <summary>The finger that turned the view was lifted: a new drag starts from the view shown.</summary>
    public void EndTurn() => _dragHeading = float.NaN;

    /// <summary>Tilts the view at once (a drag), within the low and the high look; ends any easing. A tilt that is not a finite number is none.</summary>
    public void TiltBy(float degrees)
    {
        if (degrees == 0 || !float.IsFinite(degrees))
        {
            return;
        }

        degrees = InvertTilt ? -degrees : degrees;
        _easing = false;
        float tilt = Math.Clamp(Tilt + degrees, LowestTilt, HighestTilt);
        if (tilt != Tilt + degrees)
        {
            FlashTiltEdge(degrees);
        }

        if (tilt != Tilt)
        {
            Tilt = tilt;
            Place();
        }
    }

    /// <summary>
    /// A key step: turns and tilts by the given degrees over a few frames; steps add up. A turning step ends
    /// where the view looks at the figure from a whole number of steps off its front (the first step from a
    /// starting view in between goes to the nearest such heading). In the bounded look a step that would
    /// leave the quarter stops at its edge, and a step from the edge goes over to the next quarter's near
    /// edge at once, never through the straight view.
    /// </summary>
    public void Step(float turn, float tilt)
    {
        turn = InvertTurn ? -turn : turn;
        tilt = InvertTilt ? -tilt : tilt;
        _dragHeading = float.NaN;
        float from = _easing ? _currentYaw : Yaw;
        float baseYaw = _easing ? _toYaw : from;
        float toYaw = baseYaw + turn;
        if (turn != 0)
        {
            float step = MathF.Abs(turn);
            float heading = Azimuth - toYaw;
            float whole = MathF.Round(heading / step) * step;
            toYaw = Bounded
                ? baseYaw - BoundedStep(Azimuth - baseYaw, whole, turn > 0 ? -1 : 1)
                : Azimuth - whole;
        }

        float wanted = (_easing ? _toTilt : Tilt) + tilt;
        float toTilt = Math.Clamp(wanted, LowestTilt, HighestTilt);
        if (tilt != 0 && toTilt != wanted)
        {
            FlashTiltEdge(tilt);
        }

        EaseTo(from, toYaw, toTilt);
    }

    /// <summary>
    /// How far a bounded turning step moves the heading (signed, in degrees): to the whole step when it stays
    /// in the quarter, else to the quarter's edge, or from the edge itself to the next quarter's near edge.
    /// </summary>
    private float BoundedStep(float from, float whole, int direction)
    {
        if (CornerLook.Allows(whole) && CornerLook.Quarter(whole) == CornerLook.Quarter(from))
        {
            return CornerLook.Delta(from, whole);
        }

        float edge = CornerLook.Edge(from, direction);
        edgeGlow?.Flash(direction > 0 ? EdgeGlow.Side.Left : EdgeGlow.Side.Right);
        float target = MathF.Abs(CornerLook.Delta(from, edge)) > 0.01f ? edge : CornerLook.NextQuarter(from, direction);
        return CornerLook.Delta(from, target);
    }

    /// <summary>Eases back to the level's starting view (the figure facing forward, the starting tilt), the short way round.</summary>
    public void ResetView()
    {
        _dragHeading = float.NaN;
        float from = _easing ? _currentYaw : Yaw;
        float offset = from - (360 * MathF.Round(from / 360));
        EaseTo(from, from - offset, StartTilt);
    }

    /// <summary>A level starts: the figure faces forward (the grid has reset it) and the view is the given one.</summary>
    public void BeginLevel(float azimuth, float tilt)
    {
        _easing = false;
        _dragHeading = float.NaN;
        StartAzimuth = Bounded ? CornerLook.Nearest(azimuth) : azimuth;
        StartTilt = Math.Clamp(tilt, LowestTilt, HighestTilt);
        Azimuth = StartAzimuth;
        Tilt = StartTilt;
        Place();
    }

    /// <summary>The workshop's look: all the way round, whatever the tools (a maker needs to see every side).</summary>
    public void FreeLook()
    {
        Bounded = false;
        Place();
    }

    /// <summary>Frames what the mode shows: the box and the floor's marks, and in the building mode the selectors.</summary>
    public void UseMode(GameMode mode) => UseMode(GameModes.Of(mode));

    /// <summary>Frames what the mode shows: the box and the floor's marks, and with the building tools the selectors; the corner look where the mode has it.</summary>
    public void UseMode(IGameMode mode)
    {
        float radius = MathF.Sqrt(2) * 3 * GridMetrics.CubeSize;
        float top = 6 * GridMetrics.CubeSize;
        float bottom = -0.1f;
        Extend(floorMarks, ref radius, ref bottom, ref top);
        if (mode.Tools == PlayTools.BuildFigure)
        {
            Extend(buildingExtras, ref radius, ref bottom, ref top);
        }

        _radius = radius;
        _bottom = bottom;
        _top = top;
        _rimStale = true;
        _framedTilt = float.NaN;
        Bounded = mode.CornerLook;
        if (Bounded)
        {
            // Coming from the free look, the view shown moves into the bounds at once.
            _easing = false;
            _dragHeading = float.NaN;
            Tilt = Math.Clamp(Tilt, LowestTilt, HighestTilt);
            // The camera moves round, the figure keeps its turn.
            float heading = Heading;
            Azimuth += CornerLook.Delta(heading, CornerLook.Nearest(heading));
        }

        Place();
    }

    /// <summary>Frames the figure again for a viewport of another shape, keeping the heading and the tilt.</summary>
    public void Reframe()
    {
        _framedTilt = float.NaN;
        Place();
    }

    /// <summary>Where the camera stands and looks for a heading and a tilt, in the scene's frame (the figure unturned).</summary>
    public (Vector3 Eye, Vector3 Target) Pose(float azimuth, float tilt) => PoseOf(Fit(tilt), azimuth, tilt);

    /// <summary>How high the camera looks and how far it stands at a tilt; the same at every heading.</summary>
    public (float Height, float Distance) Framing(float tilt) => Fit(tilt);

    /// <summary>A point of the scene in the figure's own grid frame (cube (x, y, z) fills [x, x+1] × [y, y+1] × [z, z+1]).</summary>
    public Vector3 ToGridFrame(Vector3 world) => Vector3.Transform(world, SceneToGrid());

    /// <summary>The figure's grid frame as it stands now, as one matrix from the scene's frame, for many points.</summary>
    public Matrix4x4 SceneToGrid()
    {
        Matrix4x4 local = Matrix4x4.Identity;
        if (grid != null && Matrix4x4.Invert(grid.GameObject.WorldMatrix, out Matrix4x4 inverse))
        {
            local = inverse;
        }

        float s = GridMetrics.CubeSize;
        return local * Matrix4x4.CreateScale(1 / s) * Matrix4x4.CreateTranslation(3, 0, 3);
    }

    /// <summary>The eye of a view in the grid frame: the camera at a heading and tilt, the figure turned by yaw.</summary>
    public Vector3 EyeInGridFrame(float azimuth, float tilt, float yaw) => EyeInGridFrame(Framing(tilt), azimuth - yaw, tilt);

    /// <summary>The eye of a view in the grid frame, the figure unturned, given the tilt's <see cref="Framing"/>.</summary>
    public static Vector3 EyeInGridFrame((float Height, float Distance) framing, float azimuth, float tilt)
    {
        Vector3 eye = PoseOf(framing, azimuth, tilt).Eye;
        float s = GridMetrics.CubeSize;
        return new Vector3((eye.X / s) + 3, eye.Y / s, (eye.Z / s) + 3);
    }

    private static (Vector3 Eye, Vector3 Target) PoseOf((float Height, float Distance) framing, float azimuth, float tilt)
    {
        var target = new Vector3(0, framing.Height, 0);
        return (target + (framing.Distance * Direction(azimuth, tilt)), target);
    }

    private static Vector3 Direction(float azimuth, float tilt)
    {
        float a = azimuth * MathUtil.Deg2Rad;
        float t = tilt * MathUtil.Deg2Rad;
        return new Vector3(MathF.Cos(t) * MathF.Sin(a), MathF.Sin(t), MathF.Cos(t) * MathF.Cos(a));
    }

    private void EaseTo(float fromYaw, float toYaw, float toTilt)
    {
        if (Cuts || (Bounded && CornerLook.Quarter(Azimuth - fromYaw) != CornerLook.Quarter(Azimuth - toYaw)))
        {
            // Between quarters the view cuts over (an ease would swing through the straight view), and
            // with calm motion every step does.
            SetYaw(toYaw);
            fromYaw = toYaw;
            Tilt = Cuts ? toTilt : Tilt;
        }

        _fromYaw = fromYaw;
        _toYaw = toYaw;
        _fromTilt = Tilt;
        _toTilt = toTilt;
        _easeFrame = 0;
        _easing = _toYaw != _fromYaw || _toTilt != _fromTilt;
        if (!_easing)
        {
            Place();
        }
    }

    /// <summary>A tilt held at the low look glows the top edge (the drag went up), at the high look the bottom.</summary>
    private void FlashTiltEdge(float degrees) => edgeGlow?.Flash(degrees > 0 ? EdgeGlow.Side.Bottom : EdgeGlow.Side.Top);

    private void SetYaw(float yaw)
    {
        if (!float.IsFinite(yaw))
        {
            // The figure keeps the turn it has: an angle that is no number would leave it nowhere.
            return;
        }

        _currentYaw = yaw;
        if (grid != null)
        {
            grid.GameObject.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0));
        }
    }

    private void Place()
    {
        Camera? camera = Camera;
        if (camera == null)
        {
            return;
        }

        camera.FieldOfView = FieldOfView;
        (Vector3 eye, Vector3 target) = Pose(Azimuth, Tilt);
        GameObject.LocalPosition = eye;
        camera.Target = target;
    }
}
