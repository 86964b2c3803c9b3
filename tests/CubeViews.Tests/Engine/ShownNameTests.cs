
/*
 * Pins down how ShownName.Of makes a file name fit to display: control, line-breaking and
 * direction characters become visible escapes, while letters of other scripts and emoji stay.
 * Theory rows cover ordinary strings; the facts cover broken surrogate pairs and names that need
 * no change. The tests share no state.
 */
namespace CubeViews.Tests.Engine;

public sealed class ShownNameTests
{
    [Theory]
    [InlineData("Tower.cvlevel", "Tower.cvlevel")]
    [InlineData("塔楼-1.cvlevel", "塔楼-1.cvlevel")]
    [InlineData("/home/ana/My levels/Café.cvlevel", "/home/ana/My levels/Café.cvlevel")]
    [InlineData("🏰.cvlevel", "🏰.cvlevel")]
    [InlineData("", "")]
    [InlineData("a\u001b[2Jb", "a\\x1B[2Jb")]
    [InlineData("bell\u0007.cvlevel", "bell\\x07.cvlevel")]
    [InlineData("two\nlines\r", "two\\nlines\\r")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("\u0000\u007f\u0085\u009b", "\\x00\\x7F\\x85\\x9B")]
    [InlineData("evil\u202Eleveltxt.cvlevel", "evil\\u202Eleveltxt.cvlevel")]
    [InlineData("line\u2028break\u2029", "line\\u2028break\\u2029")]
    [InlineData("\u2066isolate\u2069\u200f", "\\u2066isolate\\u2069\\u200F")]
    public void ControlCharactersOfANameAreWrittenAsEscapesAndEverythingElseStays(string name, string shown)
    {
        string result = ShownName.Of(name);
        Assert.Equal(shown, result);
        // Guards control characters only: char.IsControl is false for U+202E and U+2028, so those
        // rest on the equality above.
        Assert.DoesNotContain(result, char.IsControl);
    }

    [Fact]
    public void ALoneSurrogateHalfIsEscapedAndAWholePairKept()
    {
        // Built in code: an attribute's string cannot carry half a pair.
        Assert.Equal("half\\uD800", ShownName.Of("half" + (char)0xD800));
        Assert.Equal("\\uDC00half", ShownName.Of((char)0xDC00 + "half"));
        // Both halves are there but in the wrong order, so they form no pair and each is escaped.
        Assert.Equal("\\uDC00\\uD800", ShownName.Of(new string([(char)0xDC00, (char)0xD800])));
        Assert.Equal("\\uD800🏰", ShownName.Of((char)0xD800 + "🏰"));
    }

    [Fact]
    public void ANameWithNothingToEscapeIsTheSameStringAndNullIsEmpty()
    {
        string name = "Tower.cvlevel";
        Assert.Same(name, ShownName.Of(name));
        Assert.Equal("", ShownName.Of(null));
    }
}
