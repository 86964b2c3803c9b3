using System.Collections.Frozen;
using Raylib_cs;

namespace CubeViews.Raylib;

/// <summary>
/// The keyboard keys the game hears, by the names it knows them by ("Escape", "Enter", "A", "7", …).
/// Keep docs/automation.md (Keys) in step with this table.
/// </summary>
internal static class KeyMap
{
    /// <summary>Keys reported as presses and as held.</summary>
    public static readonly (string Name, KeyboardKey Key, KeyboardKey Alternate)[] Keys = Build();

    /// <summary>Modifiers reported only as held.</summary>
    public static readonly (string Name, KeyboardKey Key, KeyboardKey Alternate)[] Modifiers =
    {
        ("Ctrl", KeyboardKey.LeftControl, KeyboardKey.RightControl),
        ("Shift", KeyboardKey.LeftShift, KeyboardKey.RightShift),
    };

    private static readonly FrozenDictionary<int, string> ByCode = BuildCodes().ToFrozenDictionary();

    /// <summary>The name of a raylib key code, or null for a key the game does not hear.</summary>
    public static string? NameOf(int keyCode) => ByCode.TryGetValue(keyCode, out string? name) ? name : null;

    private static (string, KeyboardKey, KeyboardKey)[] Build()
    {
        var keys = new List<(string, KeyboardKey, KeyboardKey)>
        {
            ("Escape", KeyboardKey.Escape, KeyboardKey.Null),
            ("Enter", KeyboardKey.Enter, KeyboardKey.KpEnter),
            ("Space", KeyboardKey.Space, KeyboardKey.Null),
            ("Backspace", KeyboardKey.Backspace, KeyboardKey.Null),
            ("Left", KeyboardKey.Left, KeyboardKey.Null),
            ("Right", KeyboardKey.Right, KeyboardKey.Null),
            ("Up", KeyboardKey.Up, KeyboardKey.Null),
            ("Down", KeyboardKey.Down, KeyboardKey.Null),
            ("Tab", KeyboardKey.Tab, KeyboardKey.Null),
            ("F11", KeyboardKey.F11, KeyboardKey.Null),
        };
        for (char c = 'A'; c <= 'Z'; c++)
        {
            keys.Add((c.ToString(), KeyboardKey.A + (c - 'A'), KeyboardKey.Null));
        }

        for (char c = '0'; c <= '9'; c++)
        {
            keys.Add((c.ToString(), KeyboardKey.Zero + (c - '0'), KeyboardKey.Kp0 + (c - '0')));
        }

        return keys.ToArray();
    }

    private static Dictionary<int, string> BuildCodes()
    {
        var map = new Dictionary<int, string>();
        foreach ((string name, KeyboardKey key, KeyboardKey alternate) in Keys)
        {
            map[(int)key] = name;
            if (alternate != KeyboardKey.Null)
            {
                map[(int)alternate] = name;
            }
        }

        return map;
    }
}
