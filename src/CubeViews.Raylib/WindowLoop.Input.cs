/*
 * Turns raylib's polled state into the engine's input once the frame on screen has been shown or
 * skipped: AfterPresent calls SampleInput right after the window's events were read. Mouse buttons
 * go through the latch, while the wheel, keys, text, dropped files and gamepad go straight to
 * InputState. Held keys and pad buttons are compared with arrays kept between calls, so the engine
 * hears only of changes. Whatever arrives sets _inputArrived, which RunNormal clears before a step
 * and which keeps the game from resting.
 */
using System.Numerics;
using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CubeViews.Raylib;

/// <summary>Reading the mouse and the keys of the window into the game's input.</summary>
internal sealed partial class WindowLoop
{
    /// <summary>Hands the mouse and the keys to the window's game; notes whether anything arrived (a resting window then steps again).</summary>
    private void SampleInput()
    {
        InputState input = _host.Context.Input;
        Vector2 mouse = _mapping.ToVirtual(RL.GetMousePosition());
        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        bool pressed = RL.IsMouseButtonPressed(MouseButton.Left);
        _latch.Sample(down, pressed, mouse);
        // A button held still counts as input in each sample, so the game does not rest during a
        // long press.
        if (down || pressed || mouse != _lastMouse)
        {
            _inputArrived = true;
            _lastMouse = mouse;
        }

        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.SetPointerPosition(mouse);
            input.AddScroll(wheel);
            _inputArrived = true;
        }

        int code;
        // raylib queues presses and returns 0 once the queue is empty, so several keys struck
        // within one frame all arrive.
        while ((code = RL.GetKeyPressed()) != 0)
        {
            _inputArrived = true;
            if (code == (int)KeyboardKey.F11)
            {
                // F11 belongs to the window: full screen (borderless, at the desktop's size) and back.
                ToggleFullScreen();
                continue;
            }

            string? name = KeyMap.NameOf(code);
            if (name != null)
            {
                input.PressKey(name);
            }
        }

        int typed;
        while ((typed = RL.GetCharPressed()) != 0)
        {
            _inputArrived = true;
            // ConvertFromUtf32 throws for surrogates and for values above 0x10FFFF; 0x1F600 passes
            // and becomes a string of two chars.
            if (typed is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                input.AddText(char.ConvertFromUtf32(typed));
            }
        }

        if (RL.IsFileDropped())
        {
            _inputArrived = true;
            DroppedFiles(input);
        }

        SampleHeld(input, KeyMap.Keys, _keysHeld);
        SampleHeld(input, KeyMap.Modifiers, _modifiersHeld);
        SamplePad(input);
    }

    /// <summary>The first gamepad: its presses, the buttons held and where its sticks stand; a pad taken away lets go of everything.</summary>
    private void SamplePad(InputState input)
    {
        bool available = RL.IsGamepadAvailable(PadMap.Pad);
        for (int i = 0; i < PadMap.Buttons.Length; i++)
        {
            (string name, GamepadButton button) = PadMap.Buttons[i];
            if (available && RL.IsGamepadButtonPressed(PadMap.Pad, button))
            {
                input.PressPad(name);
                _inputArrived = true;
            }

            // With the pad gone this is false, so a button still marked held differs from its
            // entry and is released once.
            bool down = available && RL.IsGamepadButtonDown(PadMap.Pad, button);
            if (down != _padHeld[i])
            {
                _padHeld[i] = down;
                input.SetPadHeld(name, down);
                _inputArrived = true;
            }
        }

        for (int i = 0; i < PadMap.Axes.Length; i++)
        {
            (GamepadAxis axis, bool flipped) = PadMap.Axes[i];
            float value = available ? PadMap.Axis(RL.GetGamepadAxisMovement(PadMap.Pad, axis), flipped) : 0;
            if (value != input.PadAxis(i))
            {
                input.SetPadAxis(i, value);
            }

            // A stick held off centre keeps the game stepping even when its value is unchanged.
            // Its return to 0 sets no flag, but the step before it has just reset _quietFrames.
            _inputArrived |= value != 0;
        }
    }

    private static unsafe void DroppedFiles(InputState input)
    {
        FilePathList files = RL.LoadDroppedFiles();
        try
        {
            for (uint i = 0; i < files.Count; i++)
            {
                string? path = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)files.Paths[i]);
                if (!string.IsNullOrEmpty(path))
                {
                    input.DropFile(path);
                }
            }
        }
        finally
        {
            // The list is raylib's memory: it is released even when DropFile throws, and only
            // after the paths have become managed strings.
            RL.UnloadDroppedFiles(files);
        }
    }

    private void SampleHeld(InputState input, (string Name, KeyboardKey Key, KeyboardKey Alternate)[] keys, bool[] held)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            (string name, KeyboardKey key, KeyboardKey alternate) = keys[i];
            // Two keys can share one name, so letting go of one while the other is down reports
            // nothing. Null marks a key without an alternate.
            bool down = RL.IsKeyDown(key) || (alternate != KeyboardKey.Null && RL.IsKeyDown(alternate));
            if (down != held[i])
            {
                held[i] = down;
                input.SetKeyHeld(name, down);
                _inputArrived = true;
            }
        }
    }
}
