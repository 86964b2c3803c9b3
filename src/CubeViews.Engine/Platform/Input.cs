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
/// Touches, wheel and keys of the current frame. Backends and automation report pointer levels (down or up
/// at a position); the engine turns them into touch phases once per frame.
/// </summary>
public static class Input
{
    private const int MaxFingers = 10;
    private static readonly Touch[] Touches = new Touch[MaxFingers];
    private static readonly PointerLevel[] Levels = new PointerLevel[MaxFingers];
    private static readonly PointerLevel[] Previous = new PointerLevel[MaxFingers];
    private static readonly HashSet<string> KeysDown = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<string> KeysPressed = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<string> KeysPressedNext = new(StringComparer.OrdinalIgnoreCase);
    private static float _scrollNext;

    public static int TouchCount { get; private set; }

    public static Touch GetTouch(int index) =>
        index >= 0 && index < TouchCount ? Touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Wheel notches this frame; positive scrolls toward the top of a list.</summary>
    public static float ScrollDelta { get; private set; }

    /// <summary>Where the mouse is (for the wheel), in virtual screen pixels.</summary>
    public static Vector2 PointerPosition { get; private set; }

    public static bool GetKeyDown(string key) => KeysPressed.Contains(key);

    public static bool GetKey(string key) => KeysDown.Contains(key);

    public static bool AnyKeyPressed => KeysPressed.Count > 0;

    /// <summary>True when the coming frame would bring no input: no finger down or lifting, no wheel, no key pressed or held.</summary>
    internal static bool Quiet
    {
        get
        {
            if (_scrollNext != 0 || KeysPressedNext.Count > 0 || KeysDown.Count > 0)
            {
                return false;
            }

            for (int i = 0; i < MaxFingers; i++)
            {
                if (Levels[i].Down || Previous[i].Down)
                {
                    return false;
                }
            }

            return true;
        }
    }

    // ----- fed by backends and automation -----

    /// <summary>Sets a finger's level for the next frame.</summary>
    public static void SetPointer(int finger, bool down, Vector2 position)
    {
        if (finger < 0 || finger >= MaxFingers)
        {
            return;
        }

        Levels[finger] = new PointerLevel(down, position);
        PointerPosition = position;
    }

    public static void SetPointerPosition(Vector2 position) => PointerPosition = position;

    public static void AddScroll(float notches) => _scrollNext += notches;

    public static void PressKey(string key) => KeysPressedNext.Add(key);

    public static void SetKeyHeld(string key, bool held)
    {
        if (held)
        {
            KeysDown.Add(key);
        }
        else
        {
            KeysDown.Remove(key);
        }
    }

    public static void ReleaseAll()
    {
        for (int i = 0; i < MaxFingers; i++)
        {
            Levels[i] = default;
        }
    }

    /// <summary>Turns the reported levels into this frame's touches.</summary>
    internal static void BeginFrame()
    {
        TouchCount = 0;
        for (int i = 0; i < MaxFingers; i++)
        {
            PointerLevel now = Levels[i];
            PointerLevel before = Previous[i];
            if (now.Down)
            {
                TouchPhase phase;
                Vector2 delta = Vector2.Zero;
                if (!before.Down)
                {
                    phase = TouchPhase.Began;
                }
                else
                {
                    delta = now.Position - before.Position;
                    phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                }

                Touches[TouchCount++] = new Touch(i, now.Position, delta, phase);
            }
            else if (before.Down)
            {
                // The finger lifted: the touch ends where it was last seen.
                Touches[TouchCount++] = new Touch(i, before.Position, Vector2.Zero, TouchPhase.Ended);
            }

            Previous[i] = now;
        }

        ScrollDelta = _scrollNext;
        _scrollNext = 0;
        KeysPressed.Clear();
        foreach (string k in KeysPressedNext)
        {
            KeysPressed.Add(k);
        }

        KeysPressedNext.Clear();
    }

    internal static void Reset()
    {
        for (int i = 0; i < MaxFingers; i++)
        {
            Levels[i] = default;
            Previous[i] = default;
        }

        TouchCount = 0;
        _scrollNext = 0;
        ScrollDelta = 0;
        KeysDown.Clear();
        KeysPressed.Clear();
        KeysPressedNext.Clear();
    }

    private readonly record struct PointerLevel(bool Down, Vector2 Position);
}
