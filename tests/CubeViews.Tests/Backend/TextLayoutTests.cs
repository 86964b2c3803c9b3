using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

public sealed class TextLayoutTests
{
    [Theory]
    [InlineData("ab cd", 3, "ab|cd")] // breaks at the space, which ends neither line
    [InlineData("ab cd", 5, "ab cd")]
    [InlineData("ab   cd", 3, "ab|cd")]
    [InlineData("abcdefg", 3, "abc|def|g")] // a word longer than the line is cut
    [InlineData("ab\ncd", 10, "ab|cd")] // a newline always breaks
    [InlineData("一二三四五", 2, "一二|三四|五")] // Chinese breaks between any two characters; the lone last one stays, the line before would keep only one
    [InlineData("一二，三", 2, "一|二，|三")] // closing punctuation never starts a line
    [InlineData("一「二三", 2, "一|「二|三")] // opening punctuation never ends one
    [InlineData("第5关 Level", 5, "第5关|Level")]
    [InlineData("第5关", 2, "第5|关")] // digits next to Chinese may part from it
    [InlineData("5/112", 3, "5/1|12")]
    [InlineData("一二三四五六七", 3, "一二三|四五|六七")] // a last line never holds one character alone
    [InlineData("一二三四五六七。", 3, "一二三|四五|六七。")] // nor one character and its full stop
    [InlineData("一二三四五六 abcde", 5, "一二三四|五六|abcde")] // nor a line in the middle, before a word too long to join it
    [InlineData("一二三四五六。 abcde", 5, "一二三四|五六。|abcde")]
    [InlineData("一二三，四五六七八", 4, "一二三，|四五六|七八")]
    [InlineData("一二\n三四五", 2, "一二|三四|五")] // each paragraph on its own: the first keeps its two
    [InlineData("一二三四五——甲《乙》", 12, "一二三四五——甲《乙》")] // the attribution follows when it fits
    [InlineData("一二三四五——甲《乙》", 8, "一二三四五|——甲《乙》")] // else it takes a line of its own, whole
    [InlineData("一二三四五六七——甲", 3, "一二三|四五|六七|——甲")]
    [InlineData("一二——甲《乙》", 4, "一二|——甲|《乙》")] // longer than a line: it parts before the title
    [InlineData("一二——甲乙丙丁戊", 4, "一二|——甲乙|丙丁戊")] // with no title, by the ordinary rules
    [InlineData("一二——三四五六。七八", 5, "一二——三|四五六。|七八")] // a dash inside a sentence is no attribution
    public void Lines_break_where_the_script_allows(string text, float width, string expected)
    {
        var layout = new TextLayout();

        layout.Layout(text, 1, width, new Metrics());

        Assert.Equal(expected, string.Join('|', layout.Lines.ToArray().Select(l => text.Substring(l.Start, l.Length))));
        Assert.All(layout.Lines.ToArray(), l => Assert.True(l.Width <= width + 0.01f || l.Length == 1, $"line of width {l.Width}"));
    }

    [Fact]
    public void Line_widths_leave_out_trailing_spaces_and_scale_with_the_size()
    {
        var layout = new TextLayout();

        layout.Layout("ab  cde", 10, 45, new Metrics());

        Assert.Equal(new[] { 20f, 30f }, layout.Lines.ToArray().Select(l => l.Width));
    }

    [Fact]
    public void An_empty_text_has_no_lines()
    {
        var layout = new TextLayout();
        layout.Layout("ab", 1, 10, new Metrics());

        layout.Layout("", 1, 10, new Metrics());

        Assert.Equal(0, layout.LineCount);
    }

    [Fact]
    public void A_character_outside_the_basic_plane_stays_whole()
    {
        var layout = new TextLayout();
        string text = "a\U00020000b";

        layout.Layout(text, 1, 1, new Metrics());

        Assert.Equal(new[] { "a", "\U00020000", "b" }, layout.Lines.ToArray().Select(l => text.Substring(l.Start, l.Length)));
    }

    /// <summary>Every character one em wide, a space half an em.</summary>
    private sealed class Metrics : IGlyphMetrics
    {
        public float AdvanceEm(int codepoint) => codepoint == ' ' ? 0.5f : 1f;
    }
}
