/*
 * Checks which addresses SafeUrlOpener accepts and how it hands them to the system. TryValidate
 * decides and yields the parsed Uri, StartInfoFor turns that Uri into a process start, and Open
 * logs a refusal instead of throwing. No test here starts a process.
 */
using CubeViews.Game.Startup;

namespace CubeViews.Tests.Startup;

public sealed class SafeFormsTests
{
    /// <summary>
    /// Being absolute is not enough: on Unix .NET parses a rooted path such as /usr/bin/xterm as an
    /// absolute file address, so the scheme has to be checked as well. Scheme and host case do not
    /// matter.
    /// </summary>
    [Theory]
    [InlineData("https://cubeviews.example/privacy", true)]
    [InlineData("http://cubeviews.example/terms?x=1&y=2", true)]
    [InlineData("HTTPS://CubeViews.Example/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://cubeviews.example/", false)]
    [InlineData("mailto:someone@cubeviews.example", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("cubeviews.example/privacy", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteHttpAndHttpsAddressesAreOpened(string? url, bool allowed)
    {
        Assert.Equal(allowed, SafeUrlOpener.TryValidate(url, out Uri? uri));
        // The Uri is set exactly when the address is allowed, so a refused one leaves callers
        // nothing to open.
        Assert.Equal(allowed, uri != null);
    }

    [Fact]
    public void TheOpenerGetsTheAddressAsItsOnlyArgumentWithoutAShell()
    {
        // The space, semicolon, $() and pipe would each mean something to a shell; here they must
        // stay part of one argument.
        Assert.True(SafeUrlOpener.TryValidate("https://cubeviews.example/a b;$(touch x)|y", out Uri? uri));

        System.Diagnostics.ProcessStartInfo start = SafeUrlOpener.StartInfoFor(uri);

        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        string argument = Assert.Single(start.ArgumentList);
        Assert.StartsWith("https://cubeviews.example/", argument, StringComparison.Ordinal);
        Assert.DoesNotContain(' ', argument);
        string expected = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(expected, start.FileName);
    }

    [Fact]
    public void ARefusedAddressIsLoggedAsAnErrorAndNothingIsThrown()
    {
        using var log = new TestLog();
        SafeUrlOpener.Open("file:///etc/passwd", log.Log);

        string line = Assert.Single(log.Lines);
        Assert.StartsWith("E open url: refused 'file:///etc/passwd'", line, StringComparison.Ordinal);
    }
}
