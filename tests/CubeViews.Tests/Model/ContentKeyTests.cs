using CubeViews.Model;

namespace CubeViews.Tests.Model;

/// <summary>A content key names its level's content: read back, it is the same level (without its name); anything else is no key.</summary>
public sealed class ContentKeyTests
{
    [Fact]
    public void EveryLevelComesBackFromItsContentKey()
    {
        foreach (CustomLevel level in RandomLevels.Many(seed: 11, count: 200))
        {
            CustomLevel? back = CustomLevel.FromContentKey(level.ContentKey);
            Assert.NotNull(back);
            Assert.Equal(level.Renamed(""), back);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("002-")]
    [InlineData("003-000000000000000000")]
    [InlineData("002-00000000000000000")]
    [InlineData("002-0000000000000000000")]
    [InlineData("002-00000000000000000G")]
    [InlineData("002-00000000000000000A")]
    [InlineData("001-000000000000000000")]
    public void AnythingElseIsNoKey(string key) => Assert.Null(CustomLevel.FromContentKey(key));
}
