using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;

namespace CubeViews.Game.Screens;

/// <summary>
/// The gamepad. The d-pad or the left stick moves a focus over what the top screen offers: its buttons, and
/// on the play screen the view cells (painting) or the selector cells (building); A presses the focused
/// button, paints the focused cell (held, it paints on as the focus moves, as Space does) or picks the
/// focused selector cell; the right stick turns the figure and tilts the view as a drag does. The buttons
/// that do what a key does go through <see cref="Keyboard"/> (B back, Start the help, LB and RB turning, X
/// the check). The focus shows as a frame over what it is on, from the first press of the pad until a
/// finger or the mouse touches the screen.
/// </summary>
public sealed class PadControls : Component
{
    /// <summary>How far a stick must be pushed to move the focus.</summary>
    public const float StickPush = 0.5f;

    /// <summary>Under this a stick counts as in its middle (for turning).</summary>
    public const float DeadZone = 0.2f;

    /// <summary>Seconds a direction is held before the focus moves again, and then between moves.</summary>
    public const float RepeatDelay = 0.4f;

    public const float RepeatEvery = 0.12f;

    /// <summary>Degrees a second the right stick, pushed all the way, turns the figure or tilts the view.</summary>
    public const float TurnSpeed = 180;

    /// <summary>How far the focus frame stands out of what it frames, and the size it gives a selector cell.</summary>
    private const float FrameMargin = 10;

    /// <summary>How far to the side, for each pixel along, a target may stand and still lie that way: some 30°.</summary>
    private const float Cone = 0.6f;

    private static readonly string[] Pads = ["Up", "Down", "Left", "Right"];
    private static readonly Vector2[] Directions = [Vector2.UnitY, -Vector2.UnitY, -Vector2.UnitX, Vector2.UnitX];

    private readonly PadTargets _targets = new();
    private GameObject? _focus;
    private IScreen? _focusTop;
    private int _heldDirection = -1;
    private double _repeatAt;
    private bool _turning;

    public UIControl? uiControl;

    /// <summary>The frame drawn over the focused control (given by the scene).</summary>
    public GameObject? focusFrame;

    /// <summary>What the focus is on: a button's, a view cell's or a selector cell's object; null while it is not shown.</summary>
    public GameObject? Focused => Valid(_focus) && ReferenceEquals(uiControl?.Screens.Top, _focusTop) ? _focus : null;

    public override void Awake()
    {
        uiControl ??= GetComponent<UIControl>();
        focusFrame?.SetActive(false);
    }

    public override void Update()
    {
        UIControl? hub = uiControl;
        if (hub == null)
        {
            return;
        }

        InputState input = Context.Input;
        if (TouchBegan(input))
        {
            // A finger or the mouse takes over: the focus hides until the pad is used again.
            _focus = null;
        }

        if (!ReferenceEquals(hub.Screens.Top, _focusTop))
        {
            _focus = null;
            _focusTop = hub.Screens.Top;
        }

        if (input.AnyPadPressed || input.PadActive || _turning)
        {
            Turn(hub, input);
            int direction = Direction(input);
            if (direction >= 0)
            {
                Move(hub, direction);
            }

            if (input.GetPadDown("A"))
            {
                Press(hub);
            }
        }

        FollowFocus();
    }

    /// <summary>
    /// The focus moves to the nearest target that way, within some 30° of it (failing that, the nearest that way
    /// with the side step counted double); with none shown it first shows.
    /// </summary>
    private void Move(UIControl hub, int direction)
    {
        if (!Valid(_focus))
        {
            _focus = _targets.FirstChoice(hub);
            return;
        }

        _targets.Collect(hub);
        Vector2 from = PadTargets.Where(_focus!).Center;
        Vector2 way = Directions[direction];
        GameObject? best = null;
        float bestScore = float.MaxValue;
        bool inCone = false;
        IReadOnlyList<GameObject> targets = _targets.All;
        for (int i = 0; i < targets.Count; i++)
        {
            GameObject t = targets[i];
            Vector2 to = PadTargets.Where(t).Center - from;
            float along = Vector2.Dot(to, way);
            if (ReferenceEquals(t, _focus) || along < 4)
            {
                continue;
            }

            float across = MathF.Abs((to.X * way.Y) - (to.Y * way.X));
            bool cone = across <= along * Cone;
            float score = cone ? to.Length() : along + (2 * across);
            if ((cone && !inCone) || (cone == inCone && score < bestScore))
            {
                inCone |= cone;
                bestScore = score;
                best = t;
            }
        }

        if (best == null)
        {
            return;
        }

        _focus = best;
        ScrollIntoView(best);

        // With A held the pad's stroke goes on over the cell it reaches, as Space does.
        if (Context.Input.GetPad("A") && best.GetComponent<TouchCell>() is { } cell)
        {
            hub.Strokes.KeysAt(cell);
        }
    }

    /// <summary>
    /// A presses the focused control: a button's click, a view cell painted as a stroke's first cell, a
    /// selector cell picked. With no focus shown it only shows it, so that A never presses what the player
    /// has not seen framed.
    /// </summary>
    private void Press(UIControl hub)
    {
        if (!Valid(_focus))
        {
            _focus = _targets.FirstChoice(hub);
            return;
        }

        GameObject focus = _focus!;

        if (focus.GetComponent<Button>() is { } button)
        {
            button.Click();
        }
        else if (focus.GetComponent<TouchCell>() is { } cell)
        {
            if (hub.Strokes.IsIdle)
            {
                hub.Strokes.KeysDown(cell);
            }
        }
        else if (focus.GetComponent<AxisCell>() is { } selector && hub.gridCells != null)
        {
            hub.gridCells.SelCellEvent(selector);
        }
    }

    /// <summary>The right stick turns the figure (right as a drag to the right) and tilts the view (up raises the look), on the play screen.</summary>
    private void Turn(UIControl hub, InputState input)
    {
        FigureCamera? view = hub.gridCells?.figureCamera;
        if (view == null || !hub.Screens.Shows(hub.Play) || hub.Screens.TopLayer != InputLayer.Screen)
        {
            return;
        }

        float x = input.PadAxis(2);
        float y = input.PadAxis(3);
        if (MathF.Abs(x) < DeadZone && MathF.Abs(y) < DeadZone)
        {
            if (_turning)
            {
                _turning = false;
                view.EndTurn();
            }

            return;
        }

        _turning = true;
        float step = TurnSpeed * Context.Time.DeltaTime;
        view.TurnBy(MathF.Abs(x) < DeadZone ? 0 : x * step);
        view.TiltBy(MathF.Abs(y) < DeadZone ? 0 : y * step);
    }

    /// <summary>The way the focus moves this frame: a d-pad press at once, a direction held (d-pad or left stick) again after a while; −1 for none.</summary>
    private int Direction(InputState input)
    {
        for (int i = 0; i < Pads.Length; i++)
        {
            if (input.GetPadDown(Pads[i]))
            {
                _heldDirection = i;
                _repeatAt = Context.Time.Now + RepeatDelay;
                return i;
            }
        }

        int held = -1;
        for (int i = 0; i < Pads.Length && held < 0; i++)
        {
            held = input.GetPad(Pads[i]) ? i : -1;
        }

        float x = input.PadAxis(0);
        float y = input.PadAxis(1);
        if (held < 0 && MathF.Max(MathF.Abs(x), MathF.Abs(y)) >= StickPush)
        {
            held = MathF.Abs(y) >= MathF.Abs(x) ? (y > 0 ? 0 : 1) : (x < 0 ? 2 : 3);
        }

        if (held < 0)
        {
            _heldDirection = -1;
            return -1;
        }

        if (held != _heldDirection)
        {
            _heldDirection = held;
            _repeatAt = Context.Time.Now + RepeatDelay;
            return held;
        }

        if (Context.Time.Now >= _repeatAt)
        {
            _repeatAt = Context.Time.Now + RepeatEvery;
            return held;
        }

        return -1;
    }

    /// <summary>A target in a scrolling list comes into its view.</summary>
    private void ScrollIntoView(GameObject target)
    {
        for (GameObject? p = target.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<ScrollRect>() is not { } scroll)
            {
                continue;
            }

            RectF view = scroll.Viewport.ScreenRect;
            RectF at = PadTargets.Where(target);
            if (at.Top + FrameMargin > view.Top)
            {
                scroll.ScrollBy(view.Top - (at.Top + FrameMargin));
            }
            else if (at.Y - FrameMargin < view.Y)
            {
                scroll.ScrollBy(view.Y - (at.Y - FrameMargin));
            }

            return;
        }
    }

    /// <summary>The frame rides on the focused control, over everything; it hides while nothing is focused.</summary>
    private void FollowFocus()
    {
        GameObject? frame = focusFrame;
        if (frame == null)
        {
            return;
        }

        GameObject? focus = Focused;
        if (focus == null)
        {
            if (frame.ActiveSelf)
            {
                frame.SetActive(false);
            }

            return;
        }

        RectF at = PadTargets.Where(focus);
        RectTransform? rect = frame.GetComponent<RectTransform>();
        RectTransform? parent = frame.Parent?.GetComponent<RectTransform>();
        if (rect != null && parent != null)
        {
            Vector2 local = at.Center - parent.ScreenRect.Center;
            var position = new Vector3(local.X, local.Y, 0);
            if (frame.LocalPosition != position)
            {
                frame.LocalPosition = position;
            }

            float w = at.Width + (2 * FrameMargin);
            float h = at.Height + (2 * FrameMargin);
            if (rect.Width != w || rect.Height != h)
            {
                rect.Width = w;
                rect.Height = h;
            }
        }

        if (!frame.ActiveSelf)
        {
            frame.SetActive(true);
        }

        if (frame.Parent is { } p && !ReferenceEquals(p.Children[^1], frame))
        {
            frame.SetAsLastSibling();
        }
    }

    private static bool Valid(GameObject? o) => o != null && o.ActiveInHierarchy && (o.GetComponent<Button>() is not { } b || b.Interactable);

    private static bool TouchBegan(InputState input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Began)
            {
                return true;
            }
        }

        return false;
    }
}
