using System.Numerics;

namespace CubeViews.Engine;

/// <summary>
/// Routes the first touch and the wheel to the UI: a press released over the same control clicks it; a
/// drag that starts on a scroll view (or anything inside it) scrolls it and clicks nothing. The topmost
/// raycast target under the finger (the last one drawn) takes the touch. This is the routing of the game
/// running on this flow.
/// </summary>
public static class EventSystem
{
    private static UiEventRouter S => EngineContext.Current.Events;

    public static Scene? Scene
    {
        get => S.Scene;
        set => S.Scene = value;
    }

    /// <summary>True when a raycast-target UI element lies under the screen point.</summary>
    public static bool IsPointerOverUI(Vector2 screen) => S.IsPointerOverUI(screen);

    /// <summary>True when a raycast-target UI element lies under the touch with this finger.</summary>
    public static bool IsPointerOverGameObject(int fingerId) => S.IsPointerOverGameObject(fingerId);

    /// <summary>The topmost raycast-target graphic's object under the point, or null.</summary>
    public static GameObject? TopmostAt(Vector2 screen) => S.TopmostAt(screen);
}
