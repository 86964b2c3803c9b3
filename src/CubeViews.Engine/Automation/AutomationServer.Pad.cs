using System.Globalization;
using System.Text.Json;

namespace CubeViews.Engine.Automation;

/// <summary>The automation protocol's gamepad: a button pressed for one frame, or a stick held off its middle for one.</summary>
public sealed partial class AutomationServer
{
    /// <summary>"pad A" presses A (held during that frame); "pad LX 0.8" holds the left stick at 0.8 to the right for a frame.</summary>
    private void Pad(string[] a, Utf8JsonWriter w)
    {
        if (a.Length == 0 || a.Length > 2)
        {
            throw new AutomationException(a.Length == 0 ? "usage: pad NAME or pad AXIS VALUE (too few arguments)" : $"usage: pad NAME or pad AXIS VALUE (extra argument '{a[2]}')");
        }

        int axis = PadNames.AxisIndex(a[0]);
        if (a.Length == 2)
        {
            if (axis < 0)
            {
                throw new AutomationException($"unknown pad axis '{a[0]}' (the axes are LX, LY, RX, RY)");
            }

            double value = CommandArguments.ParseNumber(a[1]);
            if (value < -1 || value > 1)
            {
                throw new AutomationException($"pad {a[0]} takes -1 to 1, not {value.ToString(CultureInfo.InvariantCulture)}");
            }

            float before = _input.PadAxis(axis);
            _input.SetPadAxis(axis, (float)value);
            try
            {
                Advance(1, w);
            }
            finally
            {
                _input.SetPadAxis(axis, before);
            }

            return;
        }

        if (axis >= 0)
        {
            throw new AutomationException($"a stick is held at a value: pad {a[0]} VALUE, -1 to 1");
        }

        if (!PadNames.IsButton(a[0]))
        {
            throw new AutomationException($"unknown pad button '{a[0]}' (the pad's names are in docs/automation.md, Gamepad)");
        }

        bool held = _input.GetPad(a[0]);
        _input.PressPad(a[0]);
        _input.SetPadHeld(a[0], true);
        try
        {
            Advance(1, w);
        }
        finally
        {
            _input.SetPadHeld(a[0], held);
        }
    }
}
