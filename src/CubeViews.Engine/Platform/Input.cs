using System.Numerics;

namespace CubeViews.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen in the current frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// Touches, wheel and keys of the current frame of the game running on this flow (see <see cref="EngineContext"/>).
/// Backends and automation report pointer levels (down or up at a position); the engine turns them into touch
/// phases once per frame.
/// </summary>
public static class Input
{
    private static InputState S => EngineContext.Current.Input;

    public static int TouchCount => S.TouchCount;

    public static Touch GetTouch(int index) => S.GetTouch(index);

    /// <summary>Wheel notches this frame; positive scrolls toward the top of a list.</summary>
    public static float ScrollDelta => S.ScrollDelta;

    /// <summary>Where the mouse is (for the wheel), in virtual screen pixels.</summary>
    public static Vector2 PointerPosition => S.PointerPosition;

    public static bool GetKeyDown(string key) => S.GetKeyDown(key);

    public static bool GetKey(string key) => S.GetKey(key);

    public static bool AnyKeyPressed => S.AnyKeyPressed;

    /// <summary>Sets a finger's level for the next frame.</summary>
    public static void SetPointer(int finger, bool down, Vector2 position) => S.SetPointer(finger, down, position);

    public static void SetPointerPosition(Vector2 position) => S.SetPointerPosition(position);

    public static void AddScroll(float notches) => S.AddScroll(notches);

    public static void PressKey(string key) => S.PressKey(key);

    public static void SetKeyHeld(string key, bool held) => S.SetKeyHeld(key, held);

    public static void ReleaseAll() => S.ReleaseAll();
}
