using System.Numerics;
using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;

namespace CubeViews.Raylib;

/// <summary>
/// Turns the mouse's left button into touch finger 0 so that no press is lost between game frames. The
/// window is polled more often than the game steps (an automation run steps only inside commands), so
/// each change of the button is queued and handed to the engine one per frame: a click made while the game
/// waits still gives one frame with the finger down and one with it lifted. While the button is held the
/// finger follows the mouse every frame. While it is up and nothing is queued the finger is left alone, so
/// touches injected by automation are not overridden.
/// </summary>
internal sealed class PointerLatch
{
    private const int Capacity = 16;
    private readonly InputState _input;
    private readonly Level[] _queue = new Level[Capacity];
    private int _head;
    private int _count;
    private bool _lastDown;
    private bool _handedOver;
    private Vector2 _position;

    /// <param name="input">The input of the game the window shows, which finger 0 is handed to.</param>
    public PointerLatch(InputState input)
    {
        _input = input;
    }

    /// <summary>Changes of the button waiting for a frame.</summary>
    public int Pending => _count;

    /// <summary>
    /// Takes one poll of the mouse: whether the button is down now, whether it went down since the last poll
    /// (a press and release inside one poll shows only as this), and where the mouse is in virtual pixels.
    /// </summary>
    public void Sample(bool down, bool pressedSinceLastPoll, Vector2 position)
    {
        if (pressedSinceLastPoll && !down && !_lastDown)
        {
            Enqueue(new Level(true, position));
            Enqueue(new Level(false, position));
        }
        else if (down != _lastDown)
        {
            Enqueue(new Level(down, position));
        }

        _lastDown = down;
        _position = position;
    }

    /// <summary>
    /// Gives the engine finger 0's level for the coming frame. At most one queued change is handed over
    /// per frame: call <see cref="FrameStepped"/> after each frame to allow the next.
    /// </summary>
    public void Feed()
    {
        if (!_handedOver && _count > 0)
        {
            Level next = _queue[_head];
            _head = (_head + 1) % Capacity;
            _count--;
            _input.SetPointer(0, next.Down, next.Position);
            _handedOver = true;
            return;
        }

        if (_count == 0 && _lastDown)
        {
            // Held: the finger follows the mouse.
            _input.SetPointer(0, true, _position);
        }
    }

    /// <summary>A frame has consumed the level handed over.</summary>
    public void FrameStepped() => _handedOver = false;

    private void Enqueue(Level level)
    {
        if (_count == Capacity)
        {
            // Far more changes than frames: drop the oldest, the latest state matters most.
            _head = (_head + 1) % Capacity;
            _count--;
        }

        _queue[(_head + _count) % Capacity] = level;
        _count++;
    }

    private readonly record struct Level(bool Down, Vector2 Position);
}
