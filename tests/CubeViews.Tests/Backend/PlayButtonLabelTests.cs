using CubeViews.Raylib;
using CubeViews.Tests.Language;
using Shown = CubeViews.Tests.Language.ScreenWalk.Shown;

namespace CubeViews.Tests.Backend;

/// <summary>
/// The buttons of the play screen's bars keep their labels on one line in both languages, as the window
/// lays them out: the check button with the checks it has left, the hint, the unlock and the building
/// buttons, now five to the bottom bar.
/// </summary>
public sealed class PlayButtonLabelTests
{
    private static readonly Lazy<ShippedFontMetrics> FontMetrics = new(ShippedFontMetrics.Load);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryPlayButtonLabelTakesOneLine(bool english)
    {
        var layout = new TextLayout();
        var wrapped = new List<string>();
        int measured = 0;
        foreach ((string screen, List<Shown> texts) in ScreenWalk.Every(english).Where(s => s.Screen is "play 1 star" or "play 2 stars"))
        {
            foreach (Shown t in texts.Where(t => t.Box != null && t.Path.StartsWith("Canvas/UIControl/Panel_paly/", StringComparison.Ordinal) && t.Path.EndsWith("Btn/Text", StringComparison.Ordinal)))
            {
                measured++;
                layout.Layout(t.Text, t.Size, t.Box!.Value.Width, FontMetrics.Value);
                if (layout.LineCount != 1)
                {
                    wrapped.Add($"{screen}: {t.Path} \"{t.Text}\" takes {layout.LineCount} lines in {t.Box.Value.Width:0} px");
                }
            }
        }

        Assert.True(measured >= 8, $"only {measured} button labels measured");
        Assert.True(wrapped.Count == 0, string.Join("\n", wrapped));
    }
}
