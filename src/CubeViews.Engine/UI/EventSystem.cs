using System.Numerics;

namespace CubeViews.Engine;

/// <summary>
/// Routes the first touch and the wheel to the UI: a press released over the same control clicks it; a
/// drag that starts on a scroll view (or anything inside it) scrolls it and clicks nothing. The topmost
/// raycast target under the finger (the last one drawn) takes the touch.
/// </summary>
public static class EventSystem
{
    private const float DragThreshold = 12f;
    private static Selectable? _pressed;
    private static ScrollRect? _dragScroll;
    private static Vector2 _pressPosition;
    private static bool _dragging;
    private static int _pressFinger = -1;

    public static Scene? Scene { get; set; }

    /// <summary>True when a raycast-target UI element lies under the screen point.</summary>
    public static bool IsPointerOverUI(Vector2 screen) => TopmostAt(screen) != null;

    /// <summary>True when a raycast-target UI element lies under the touch with this finger.</summary>
    public static bool IsPointerOverGameObject(int fingerId)
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            if (t.FingerId == fingerId)
            {
                return IsPointerOverUI(t.Position);
            }
        }

        return false;
    }

    /// <summary>The topmost raycast-target graphic's object under the point, or null.</summary>
    public static GameObject? TopmostAt(Vector2 screen)
    {
        if (Scene == null)
        {
            return null;
        }

        GameObject? top = null;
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

    internal static void Process()
    {
        if (Scene == null)
        {
            return;
        }

        if (Input.ScrollDelta != 0)
        {
            GameObject? under = TopmostAt(Input.PointerPosition);
            ScrollRect? sr = under?.GetComponentInParent<ScrollRect>();
            sr?.ScrollBy(-Input.ScrollDelta * sr.WheelStep);
        }

        if (Input.TouchCount == 0)
        {
            Clear();
            return;
        }

        Touch t = Input.GetTouch(0);
        switch (t.Phase)
        {
            case TouchPhase.Began:
                Clear();
                _pressFinger = t.FingerId;
                _pressPosition = t.Position;
                GameObject? hit = TopmostAt(t.Position);
                _pressed = hit?.GetComponentInParent<Selectable>();
                _dragScroll = hit?.GetComponentInParent<ScrollRect>();
                break;
            case TouchPhase.Moved:
                if (t.FingerId != _pressFinger)
                {
                    break;
                }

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

    internal static void Clear()
    {
        _pressed = null;
        _dragScroll = null;
        _dragging = false;
        _pressFinger = -1;
    }
}
