/*
 * Starts the game headless with a temporary data directory, feeds it a three-line script through
 * CommandLineTests.RunGame and compares the canvas size that it reports with the one expected for
 * the window.
 */
using System.Text.Json;
using CubeViews.Tests.Automation;

namespace CubeViews.Tests.Layout;

/// <summary>
/// A headless run shows the portrait canvas, as every tool and test expects, unless --window gives a
/// landscape window; state tells which.
/// </summary>
public sealed class HeadlessCanvasTests
{
    /// <summary>
    /// A square window, 1000x1000, still gets the portrait canvas; one pixel more in width than a
    /// landscape shape needs, 1921x1080, changes nothing in the canvas size.
    /// </summary>
    [Theory]
    [InlineData(null, 1080, 1920)]
    [InlineData("540x960", 1080, 1920)]
    [InlineData("1000x1000", 1080, 1920)]
    [InlineData("1280x720", 1920, 1080)]
    [InlineData("1921x1080", 1920, 1080)]
    public void TheCanvasFollowsTheWindowAskedFor(string? window, int width, int height)
    {
        string dir = Directory.CreateTempSubdirectory("cv-canvas-").FullName;
        try
        {
            string[] args = window == null
                ? ["--headless", "--automation", "--data-dir", dir]
                : ["--headless", "--automation", "--data-dir", dir, "--window", window];
            (int code, string output, string err) = CommandLineTests.RunGame("frames 2\nstate\nquit\n", args);
            Assert.Equal(0, code);
            Assert.Equal("", err);
            // Empty lines are dropped, so index 1 is the second line printed, which must be the
            // state as JSON.
            JsonElement state = JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[1]).RootElement;
            Assert.Equal([width, height], state.GetProperty("canvas").EnumerateArray().Select(e => e.GetInt32()));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
