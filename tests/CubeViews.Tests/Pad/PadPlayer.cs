using System.Numerics;
using System.Text.Json;
using CubeViews.Game.Screens;

namespace CubeViews.Tests.Pad;

/// <summary>
/// Plays the real scene with the automation protocol's pad commands alone ("pad Down", "pad A", …): it
/// reads where the focus is and where it wants it, and presses the d-pad toward it, as a player looks and
/// presses. Nothing else is sent to the game but frames.
/// </summary>
internal sealed class PadPlayer : IDisposable
{
    private const int MostSteps = 60;

    public PadPlayer(PreferenceStore? prefs = null)
    {
        G = new GameHarness(prefs: prefs);
        Server = new AutomationServer(G.Host);
    }

    public GameHarness G { get; }

    public AutomationServer Server { get; }

    public UIControl Hub => G.Hub;

    public PadControls Pad => Hub.GetComponent<PadControls>()!;

    public List<string> Sent { get; } = new();

    public void Dispose()
    {
        Server.Dispose();
        G.Dispose();
    }

    /// <summary>One command, which must be answered ok.</summary>
    public JsonElement Run(string line)
    {
        Sent.Add(line);
        JsonElement answer = JsonDocument.Parse(Server.Execute(line)).RootElement.Clone();
        Assert.True(answer.GetProperty("ok").GetBoolean(), line + ": " + answer.GetRawText());
        return answer;
    }

    public void Press(string button) => Run("pad " + button);

    /// <summary>Where an object is on the screen: a UI object's middle, a 3D one's middle as the camera shows it.</summary>
    public Vector2 Where(GameObject o) =>
        o.GetComponent<RectTransform>() is { } rect ? rect.ScreenRect.Center : G.Host.Scene.MainCamera!.WorldToScreenPoint(o.Position)!.Value;

    /// <summary>Presses the d-pad until the focus is on <paramref name="target"/>: toward it, the longer way first, the other when that way brings it no nearer.</summary>
    public void FocusOn(GameObject target)
    {
        if (Pad.Focused == null)
        {
            // The first press only shows the focus.
            Press("Down");
        }

        for (int step = 0; step < MostSteps && !ReferenceEquals(Pad.Focused, target); step++)
        {
            Assert.NotNull(Pad.Focused);
            Vector2 d = Where(target) - Where(Pad.Focused!);
            string along = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X > 0 ? "Right" : "Left") : (d.Y > 0 ? "Up" : "Down");
            string aside = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.Y > 0 ? "Up" : "Down") : (d.X > 0 ? "Right" : "Left");
            // The longer way first; when that brings the focus no nearer, the other way.
            float distance = d.Length();
            Press(along);
            if (Pad.Focused != null && Vector2.Distance(Where(target), Where(Pad.Focused)) >= distance - 1 && MathF.Min(MathF.Abs(d.X), MathF.Abs(d.Y)) > 4)
            {
                Press(aside);
            }
        }

        Assert.True(ReferenceEquals(Pad.Focused, target), $"the focus is on {Pad.Focused?.Path}, not on {target.Path}, after {MostSteps} steps");
    }

    /// <summary>The focus on <paramref name="target"/>, then A.</summary>
    public void PressOn(GameObject target)
    {
        FocusOn(target);
        Press("A");
    }
}
