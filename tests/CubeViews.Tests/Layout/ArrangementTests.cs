using Control = CubeViews.Tests.Layout.ArrangedScreens.Control;

namespace CubeViews.Tests.Layout;

/// <summary>
/// The two arrangements of the screens: portrait (the scene as built) and landscape (a window wider than
/// tall). On every screen, in both languages and both arrangements, what a player reads and presses lies
/// on the canvas, no two of them overlap, and a tap on each button's middle reaches that button.
/// </summary>
public sealed class ArrangementTests
{
    public static TheoryData<bool, bool> LanguagesAndArrangements() => new() { { false, false }, { true, false }, { false, true }, { true, true } };

    [Theory]
    [MemberData(nameof(LanguagesAndArrangements))]
    public void EveryScreenKeepsItsControlsOnTheCanvasApartAndReachable(bool english, bool landscape)
    {
        var faults = new List<string>();
        int buttons = 0;
        ArrangedScreens.Walk(english, landscape, (screen, g) =>
        {
            Assert.Equal(landscape ? (1920, 1080) : (1080, 1920), (g.Host.Context.Screen.Width, g.Host.Context.Screen.Height));
            var canvas = new RectF(0, 0, g.Host.Context.Screen.Width, g.Host.Context.Screen.Height);
            List<Control> shown = ArrangedScreens.Shown(g);
            foreach (Control c in shown.Where(c => !ArrangedScreens.Scrolls(c.Object)))
            {
                if (!Within(c.Box, canvas))
                {
                    faults.Add($"{screen}: {c.Path} at {c.Box} runs off the canvas");
                }
            }

            // What stands in a scroll view beside its list (the word for an empty list) lies inside the view, which clips it.
            foreach (Control c in shown)
            {
                if (ArrangedScreens.ScrollViewOf(c.Object) is { } view && view.Content is { } content && !ArrangedScreens.IsUnder(c.Object, content.GameObject)
                    && !Within(c.Box, view.GetComponent<RectTransform>()!.ScreenRect))
                {
                    faults.Add($"{screen}: {c.Path} at {c.Box} runs out of its scroll view");
                }
            }

            // Two buttons share no pixel; a label's box may reach a few pixels into its neighbour's, as a
            // line's box is taller than its ink. What a scroll view holds is clipped to it and scrolls.
            List<Control> fixedOnes = shown.Where(c => !ArrangedScreens.Scrolls(c.Object)).ToList();
            for (int i = 0; i < fixedOnes.Count; i++)
            {
                for (int j = i + 1; j < fixedOnes.Count; j++)
                {
                    Control a = fixedOnes[i];
                    Control b = fixedOnes[j];
                    float slack = a.IsButton && b.IsButton ? 1 : 8;
                    if (!ArrangedScreens.IsUnder(a.Object, b.Object) && !ArrangedScreens.IsUnder(b.Object, a.Object) && Overlap(a.Box, b.Box, slack))
                    {
                        faults.Add($"{screen}: {a.Path} {a.Box} overlaps {b.Path} {b.Box}");
                    }
                }
            }

            foreach (Control c in shown.Where(c => c.IsButton && !ArrangedScreens.Scrolls(c.Object)))
            {
                buttons++;
                GameObject? hit = g.Host.Context.Events.TopmostAt(c.Box.Center);
                if (hit == null || !ArrangedScreens.IsUnder(hit, c.Object))
                {
                    faults.Add($"{screen}: a tap on {c.Path} reaches {hit?.Path ?? "nothing"}");
                }
            }
        });

        Assert.True(buttons > 60, $"only {buttons} buttons seen");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static bool Within(RectF r, RectF canvas) =>
        r.X >= canvas.X - 0.5f && r.Y >= canvas.Y - 0.5f && r.Right <= canvas.Right + 0.5f && r.Top <= canvas.Top + 0.5f;

    /// <summary>True when two boxes share more than a sliver of <paramref name="slack"/> pixels.</summary>
    private static bool Overlap(RectF a, RectF b, float slack) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > slack && MathF.Min(a.Top, b.Top) - MathF.Max(a.Y, b.Y) > slack;
}
