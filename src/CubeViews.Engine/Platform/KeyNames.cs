using System.Collections.Frozen;

namespace CubeViews.Engine.Platform;

/// <summary>
/// The names of the keys the game hears, as backends report them and automation presses them. Names are
/// case-insensitive. Keep docs/automation.md (Keys) and the desktop backend's key table in step with this.
/// </summary>
public static class KeyNames
{
    /// <summary>Keys reported as presses and as held.</summary>
    public static readonly IReadOnlyList<string> Keys = Build();

    /// <summary>Keys only ever held, with another key ("Ctrl+Z").</summary>
    public static readonly IReadOnlyList<string> Modifiers = ["Ctrl", "Shift"];

    private static readonly FrozenSet<string> KeySet = Keys.ToFrozenSet(StringComparer.OrdinalIgnoreCase);
    private static readonly FrozenSet<string> ModifierSet = Modifiers.ToFrozenSet(StringComparer.OrdinalIgnoreCase);

    public static bool IsKey(string name) => KeySet.Contains(name);

    public static bool IsModifier(string name) => ModifierSet.Contains(name);

    private static string[] Build()
    {
        var names = new List<string> { "Escape", "Enter", "Space", "Backspace", "Left", "Right", "Up", "Down", "Tab", "F11" };
        for (char c = 'A'; c <= 'Z'; c++)
        {
            names.Add(c.ToString());
        }

        for (char c = '0'; c <= '9'; c++)
        {
            names.Add(c.ToString());
        }

        return names.ToArray();
    }
}
