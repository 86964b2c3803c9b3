using System.Collections.Frozen;

namespace CubeViews.Engine.Platform;

/// <summary>
/// The names of a gamepad's buttons and sticks, as backends report them and automation presses them
/// (case-insensitive): the face buttons A, B, X, Y (A the lower one, B the right one), the shoulders LB and RB,
/// Start and Back, the d-pad Up, Down, Left, Right; the sticks' axes LX, LY, RX, RY, each −1 to 1, right
/// and up positive. Keep docs/automation.md and the desktop backend's pad table in step with this.
/// </summary>
public static class PadNames
{
    public static readonly IReadOnlyList<string> Buttons = ["A", "B", "X", "Y", "LB", "RB", "Start", "Back", "Up", "Down", "Left", "Right"];

    public static readonly IReadOnlyList<string> Axes = ["LX", "LY", "RX", "RY"];

    private static readonly FrozenSet<string> ButtonSet = Buttons.ToFrozenSet(StringComparer.OrdinalIgnoreCase);

    public static bool IsButton(string name) => ButtonSet.Contains(name);

    /// <summary>The index of an axis (LX 0, LY 1, RX 2, RY 3), or −1 for a name that is none.</summary>
    public static int AxisIndex(string name)
    {
        for (int i = 0; i < Axes.Count; i++)
        {
            if (string.Equals(Axes[i], name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }
}
