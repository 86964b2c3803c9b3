using System.Text.Json;

namespace CubeViews.Engine.Automation;

/// <summary>The automation protocol's key presses.</summary>
public sealed partial class AutomationServer
{
    /// <summary>
    /// "Z" presses Z for one frame; "Ctrl+Shift+Z" or "X+3" also holds every name before the last during
    /// that frame (and lets go of those it held afterwards).
    /// </summary>
    private void PressKeys(string combo, Utf8JsonWriter w)
    {
        string[] names = combo.Split('+');
        if (Array.Exists(names, n => n.Length == 0))
        {
            throw new AutomationException($"'{combo}' is not a key name or NAME+NAME");
        }

        foreach (string name in names)
        {
            if (!KeyNames.IsKey(name) && !KeyNames.IsModifier(name))
            {
                throw new AutomationException($"unknown key '{name}' (the key names are in docs/automation.md, Keys)");
            }
        }

        if (KeyNames.IsModifier(names[^1]))
        {
            throw new AutomationException($"'{names[^1]}' is only ever held: press it with another key, as in {names[^1]}+Z");
        }

        var held = new List<string>();
        for (int i = 0; i < names.Length - 1; i++)
        {
            if (!_input.GetKey(names[i]))
            {
                _input.SetKeyHeld(names[i], true);
                held.Add(names[i]);
            }
        }

        _input.PressKey(names[^1]);
        try
        {
            Advance(1, w);
        }
        finally
        {
            foreach (string name in held)
            {
                _input.SetKeyHeld(name, false);
            }
        }
    }
}
