/*
 * Turns the touches and wheel movement held in the input state into presses on controls and
 * scrolling of scroll areas. Process handles the wheel first, then follows the first touch alone
 * from Began through Moved to Ended or Canceled. Began records the control and the scroll area
 * under the finger; a later drag drops the control, so one touch ends as either a press or a
 * scroll. All hit tests go through TopmostAt, which finds nothing while Scene is null.
 */
using System.Numerics;

namespace CubeViews.Engine.UI;

/// <summary>One game's routing of touches and the wheel to its UI (<see cref="EngineContext.Events"/>).</summary>
public sealed class UiEventRouter
{
    /// <summary>
    /// Exclusive limit, in the units of touch positions: a finger 12 away from its start can still
    /// press, one 12.5 away drags.
    /// </summary>
    private const float DragThreshold = 12f;
    private readonly InputState _input;
    private Selectable? _pressed;
    private ScrollRect? _dragScroll;
    private Vector2 _pressPosition;
    private bool _dragging;
    private int _pressFinger = -1;

    internal UiEventRouter(InputState input)
    {
        _input = input;
    }

    public Scene? Scene { get; internal set; }

    /// <summary>True when a raycast-target UI element lies under the screen point.</summary>
    public bool IsPointerOverUI(Vector2 screen) => TopmostAt(screen) != null;

    /// <summary>True when a raycast-target UI element lies under the touch with this finger.</summary>
    public bool IsPointerOverGameObject(int fingerId)
    {
        for (int i = 0; i < _input.TouchCount; i++)
        {
            Touch t = _input.GetTouch(i);
            if (t.FingerId == fingerId)
            {
                return IsPointerOverUI(t.Position);
            }
        }

        return false;
    }

    /// <summary>The topmost raycast-target graphic's object under the point, or null.</summary>
    public GameObject? TopmostAt(Vector2 screen)
    {
        if (Scene == null)
        {
            return null;
        }

        GameObject? top = null;
        // Later objects in the walk replace earlier hits, so the last match counts as topmost; the
        // loop must not stop at the first.
        IReadOnlyList<GameObject> objects = Scene.Walk(activeOnly: true);
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            Graphic? g = o.GetComponent<Graphic>();
            if (g == null || !g.RaycastTarget || !g.Enabled)
            {
                continue;
            }

            RectTransform? rt = o.GetComponent<RectTransform>();
            if (rt != null && rt.ScreenRect.Contains(screen) && !IsClipped(o, screen))
            {
                top = o;
            }
        }

        return top;
    }

    /// <summary>
    /// Starts at the parent, so a scroll area's viewport never clips the object carrying it. With
    /// nested scroll areas the point must lie inside every viewport.
    /// </summary>
    private static bool IsClipped(GameObject o, Vector2 screen)
    {
        for (GameObject? p = o.Parent; p != null; p = p.Parent)
        {
            ScrollRect? sr = p.GetComponent<ScrollRect>();
            if (sr != null && !sr.Viewport.ScreenRect.Contains(screen))
            {
                return true;
            }
        }

        return false;
    }

    internal void Process()
    {
        if (Scene == null)
        {
            return;
        }

        if (_input.ScrollDelta != 0)
        {
            GameObject? under = TopmostAt(_input.PointerPosition);
            ScrollRect? sr = under?.GetComponentInParent<ScrollRect>();
            sr?.ScrollSmoothlyBy(-_input.ScrollDelta * sr.WheelStep);
        }

        // With no touches left, a press that never received its Ended phase is dropped here.
        if (_input.TouchCount == 0)
        {
            Clear();
            return;
        }

        Touch t = _input.GetTouch(0);
        switch (t.Phase)
        {
            case TouchPhase.Began:
                Clear();
                _pressFinger = t.FingerId;
                _pressPosition = t.Position;
                GameObject? hit = TopmostAt(t.Position);
                // The graphic hit may be a child of the control, such as a button's face, hence
                // the search through parents.
                _pressed = hit?.GetComponentInParent<Selectable>();
                _dragScroll = hit?.GetComponentInParent<ScrollRect>();
                break;
            case TouchPhase.Moved:
                if (t.FingerId != _pressFinger)
                {
                    break;
                }

                // Once dragging starts, the distance no longer matters, so moving back near the
                // start keeps scrolling. Without a scroll area under the press, movement alone
                // never cancels it.
                if (_dragScroll != null && (_dragging || Vector2.Distance(t.Position, _pressPosition) > DragThreshold))
                {
                    _dragging = true;
                    _pressed = null;
                    _dragScroll.ScrollBy(t.DeltaPosition.Y);
                }

                break;
            case TouchPhase.Ended:
                if (t.FingerId == _pressFinger && !_dragging && _pressed != null)
                {
                    GameObject? release = TopmostAt(t.Position);
                    Selectable? over = release?.GetComponentInParent<Selectable>();
                    // The release must resolve to the same control as the start; sliding off and
                    // back on still presses it.
                    if (over == _pressed)
                    {
                        _pressed.Press();
                    }
                }

                Clear();
                break;
            case TouchPhase.Canceled:
                Clear();
                break;
        }
    }

    internal void Clear()
    {
        _pressed = null;
        _dragScroll = null;
        _dragging = false;
        _pressFinger = -1;
    }
}
