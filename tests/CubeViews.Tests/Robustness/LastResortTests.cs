/*
 * Checks the last-chance error report: one short line on the error writer for the player, and the
 * full exception in the log file if one is set. Each case picks a log path through static state,
 * reports an exception and reads back both outputs; disposal clears that path again.
 */
using System.Runtime.Versioning;

namespace CubeViews.Tests.Robustness;

/// <summary>What the player sees when something nobody planned for stops the game.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class LastResortTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose()
    {
        // The path is held statically, so it would outlast this test and point later reports into
        // a deleted folder.
        LastResort.UseLogFile(null);
        _folder.Dispose();
    }

    /// <summary>An exception with a real stack and an inner exception, as a failure deep in a frame would be.</summary>
    private static Exception Thrown()
    {
        try
        {
            // Only a thrown exception carries a stack trace, and the log check looks for this
            // method's name in it.
            try
            {
                throw new IOException("inner\nsecond line");
            }
            catch (IOException e)
            {
                throw new InvalidOperationException("the scene lost its camera\nwith more lines below", e);
            }
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    public static TheoryData<string, string> Logs => new()
    {
        { "no log file", "run with --log FILE" },
        { "a log file", "the details are in" },
        { "a log file that cannot be written", "could not be written" },
    };

    [Theory]
    [MemberData(nameof(Logs))]
    public void OneLineForThePlayerTheWholeStoryForTheLog(string log, string says)
    {
        // Nothing creates "missing-folder", so a log opened there fails.
        string path = log == "a log file" ? Path.Combine(_folder.Path, "game.log") : Path.Combine(_folder.Path, "missing-folder", "game.log");
        LastResort.UseLogFile(log == "no log file" ? null : path);
        var stderr = new StringWriter();

        int code = LastResort.Report(Thrown(), stderr);

        Assert.NotEqual(0, code);
        // Both messages contain a newline; if either leaked through, the split would give two
        // entries and fail here.
        string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Compares the text before the first semicolon, so the message must stop at its own first
        // line.
        Assert.Equal("CubeViews: an unexpected error stopped the game (InvalidOperationException: the scene lost its camera)", line[..line.IndexOf(';', StringComparison.Ordinal)]);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
        if (log == "a log file")
        {
            string details = File.ReadAllText(path);
            Assert.StartsWith("E unexpected error: System.InvalidOperationException", details, StringComparison.Ordinal);
            Assert.Contains("inner", details, StringComparison.Ordinal);
            Assert.Contains(nameof(Thrown), details, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AVeryLongMessageIsCutShort()
    {
        var stderr = new StringWriter();

        LastResort.Report(new InvalidOperationException(new string('x', 5000)), stderr);

        // The bounds cover the whole output, fixed wording included, against a message of 5000
        // characters.
        Assert.InRange(stderr.ToString().Length, 200, 400);
    }
}
