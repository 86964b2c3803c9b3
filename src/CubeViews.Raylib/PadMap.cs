using Raylib_cs;

namespace CubeViews.Raylib;

/// <summary>
/// The gamepad buttons and sticks the game hears, by the names it knows them by (the engine's PadNames):
/// raylib names the face buttons by where they sit, so A is the lower one and B the right one, as on most
/// pads. Keep docs/automation.md (Gamepad) in step with this table.
/// </summary>
internal static class PadMap
{
    /// <summary>The first pad raylib reports is the one played with.</summary>
    public const int Pad = 0;

    /// <summary>A stick's axis under this counts as its middle: worn sticks rest a little off it.</summary>
    public const float DeadZone = 0.15f;

    public static readonly (string Name, GamepadButton Button)[] Buttons =
    [
        ("A", GamepadButton.RightFaceDown),
        ("B", GamepadButton.RightFaceRight),
        ("X", GamepadButton.RightFaceLeft),
        ("Y", GamepadButton.RightFaceUp),
        ("LB", GamepadButton.LeftTrigger1),
        ("RB", GamepadButton.RightTrigger1),
        ("Start", GamepadButton.MiddleRight),
        ("Back", GamepadButton.MiddleLeft),
        ("Up", GamepadButton.LeftFaceUp),
        ("Down", GamepadButton.LeftFaceDown),
        ("Left", GamepadButton.LeftFaceLeft),
        ("Right", GamepadButton.LeftFaceRight),
    ];

    /// <summary>The axes in the engine's order (LX, LY, RX, RY), and whether raylib's direction is the other way (its Y grows downwards).</summary>
    public static readonly (GamepadAxis Axis, bool Flipped)[] Axes =
    [
        (GamepadAxis.LeftX, false),
        (GamepadAxis.LeftY, true),
        (GamepadAxis.RightX, false),
        (GamepadAxis.RightY, true),
    ];

    /// <summary>A raw axis as the game hears it: within the dead zone the middle, right and up positive.</summary>
    public static float Axis(float raw, bool flipped)
    {
        if (!float.IsFinite(raw) || MathF.Abs(raw) < DeadZone)
        {
            return 0;
        }

        float v = Math.Clamp(raw, -1, 1);
        return flipped ? -v : v;
    }
}
