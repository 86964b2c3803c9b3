using System.Numerics;

namespace CubeViews.Engine.Platform;

/// <summary>
/// One game's touches, wheel, keys and gamepad of the current frame. Backends and automation report pointer levels (down or up
/// at a position); the engine turns them into touch phases once per frame.
/// </summary>
public sealed class InputState
{
    /// <summary>
    /// The farthest a reported position may lie from the canvas' origin, across or down, in virtual pixels:
    /// far beyond any screen (a drag held outside the window included), near enough that a touch's movement,
    /// and whatever is made of it, stays a finite number. A position beyond it is taken at it.
    /// </summary>
    public const float MaxCoordinate = 1_000_000;

    /// <summary>The most wheel notches one frame takes, either way; more are taken as this many.</summary>
    public const float MaxScroll = 10_000;

    private const int MaxFingers = 10;
    private readonly Touch[] _touches = new Touch[MaxFingers];
    private readonly PointerLevel[] _levels = new PointerLevel[MaxFingers];
    private readonly PointerLevel[] _previous = new PointerLevel[MaxFingers];
    private readonly HashSet<string> _keysDown = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _keysPressed = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _keysPressedNext = new(StringComparer.OrdinalIgnoreCase);
    private readonly System.Text.StringBuilder _textNext = new();
    private readonly List<string> _droppedNext = new();
    private readonly List<string> _dropped = new();
    private readonly HashSet<string> _padHeld = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _padPressed = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _padPressedNext = new(StringComparer.OrdinalIgnoreCase);
    private readonly float[] _axes = new float[4];
    private float _scrollNext;

    public int TouchCount { get; private set; }

    public Touch GetTouch(int index) =>
        index >= 0 && index < TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Wheel notches this frame; positive scrolls toward the top of a list.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Where the mouse is (for the wheel), in virtual screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool GetKeyDown(string key) => _keysPressed.Contains(key);

    public bool GetKey(string key) => _keysDown.Contains(key);

    public bool AnyKeyPressed => _keysPressed.Count > 0;

    /// <summary>True in the frame a gamepad button (<see cref="PadNames"/>) went down.</summary>
    public bool GetPadDown(string button) => _padPressed.Contains(button);

    /// <summary>True while a gamepad button is held.</summary>
    public bool GetPad(string button) => _padHeld.Contains(button);

    public bool AnyPadPressed => _padPressed.Count > 0;

    /// <summary>Where a stick's axis (<see cref="PadNames.Axes"/>: 0 LX, 1 LY, 2 RX, 3 RY) stands now, −1 to 1, right and up positive.</summary>
    public float PadAxis(int axis) => axis >= 0 && axis < _axes.Length ? _axes[axis] : 0;

    /// <summary>True while a stick stands off its middle or a pad button is held.</summary>
    public bool PadActive => _padHeld.Count > 0 || _axes[0] != 0 || _axes[1] != 0 || _axes[2] != 0 || _axes[3] != 0;

    /// <summary>The characters typed this frame, as the keyboard (and its input method) composed them; empty most frames.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Paths of files dropped on the window this frame; empty most frames.</summary>
    public IReadOnlyList<string> DroppedFiles => _dropped;

    /// <summary>True when the coming frame would bring no input: no finger down or lifting, no wheel, no key pressed or held.</summary>
    internal bool Quiet
    {
        get
        {
            if (_scrollNext != 0 || _keysPressedNext.Count > 0 || _keysDown.Count > 0 || _textNext.Length > 0 || _droppedNext.Count > 0
                || _padPressedNext.Count > 0 || PadActive)
            {
                return false;
            }

            for (int i = 0; i < MaxFingers; i++)
            {
                if (_levels[i].Down || _previous[i].Down)
                {
                    return false;
                }
            }

            return true;
        }
    }

    // ----- fed by backends and automation -----

    /// <summary>Sets a finger's level for the next frame, its position within <see cref="MaxCoordinate"/>.</summary>
    public void SetPointer(int finger, bool down, Vector2 position)
    {
        if (finger < 0 || finger >= MaxFingers)
        {
            return;
        }

        position = Bounded(position, _levels[finger].Position);
        _levels[finger] = new PointerLevel(down, position);
        PointerPosition = position;
    }

    public void SetPointerPosition(Vector2 position) => PointerPosition = Bounded(position, PointerPosition);

    /// <summary>Adds wheel notches for the next frame: at most <see cref="MaxScroll"/> either way; a number that is none adds nothing.</summary>
    public void AddScroll(float notches)
    {
        if (float.IsFinite(notches))
        {
            _scrollNext = Math.Clamp(_scrollNext + Math.Clamp(notches, -MaxScroll, MaxScroll), -MaxScroll, MaxScroll);
        }
    }

    /// <summary>A position within <see cref="MaxCoordinate"/>; a coordinate that is not a number keeps the one before.</summary>
    private static Vector2 Bounded(Vector2 position, Vector2 before) =>
        new(Bounded(position.X, before.X), Bounded(position.Y, before.Y));

    private static float Bounded(float value, float before) =>
        float.IsNaN(value) ? before : Math.Clamp(value, -MaxCoordinate, MaxCoordinate);

    public void PressKey(string key) => _keysPressedNext.Add(key);

    /// <summary>Characters typed, for the next frame. Control characters are left out: keys carry those.</summary>
    public void AddText(string text)
    {
        foreach (char c in text)
        {
            if (!char.IsControl(c))
            {
                _textNext.Append(c);
            }
        }
    }

    /// <summary>A file dropped on the window, for the next frame.</summary>
    public void DropFile(string path) => _droppedNext.Add(path);

    /// <summary>A gamepad button press for the next frame.</summary>
    public void PressPad(string button) => _padPressedNext.Add(button);

    /// <summary>A gamepad button held or let go.</summary>
    public void SetPadHeld(string button, bool held)
    {
        if (held)
        {
            _padHeld.Add(button);
        }
        else
        {
            _padHeld.Remove(button);
        }
    }

    /// <summary>Where a stick's axis stands, from now on: within −1 to 1; a value that is no number is the middle.</summary>
    public void SetPadAxis(int axis, float value)
    {
        if (axis >= 0 && axis < _axes.Length)
        {
            _axes[axis] = float.IsNaN(value) ? 0 : Math.Clamp(value, -1, 1);
        }
    }

    public void SetKeyHeld(string key, bool held)
    {
        if (held)
        {
            _keysDown.Add(key);
        }
        else
        {
            _keysDown.Remove(key);
        }
    }

    public void ReleaseAll()
    {
        for (int i = 0; i < MaxFingers; i++)
        {
            _levels[i] = default;
        }
    }

    /// <summary>Turns the reported levels into this frame's touches.</summary>
    internal void BeginFrame()
    {
        TouchCount = 0;
        for (int i = 0; i < MaxFingers; i++)
        {
            PointerLevel now = _levels[i];
            PointerLevel before = _previous[i];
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

                _touches[TouchCount++] = new Touch(i, now.Position, delta, phase);
            }
            else if (before.Down)
            {
                // The finger lifted: the touch ends where it was last seen.
                _touches[TouchCount++] = new Touch(i, before.Position, Vector2.Zero, TouchPhase.Ended);
            }

            _previous[i] = now;
        }

        ScrollDelta = _scrollNext;
        _scrollNext = 0;
        _keysPressed.Clear();
        foreach (string k in _keysPressedNext)
        {
            _keysPressed.Add(k);
        }

        _keysPressedNext.Clear();
        _padPressed.Clear();
        foreach (string b in _padPressedNext)
        {
            _padPressed.Add(b);
        }

        _padPressedNext.Clear();
        TypedText = _textNext.Length == 0 ? "" : _textNext.ToString();
        _textNext.Clear();
        _dropped.Clear();
        _dropped.AddRange(_droppedNext);
        _droppedNext.Clear();
    }

    private readonly record struct PointerLevel(bool Down, Vector2 Position);
}
