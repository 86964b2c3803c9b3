namespace CubeViews.Tests.EndToEnd;

/// <summary>The outcome of comparing a screenshot with its reference.</summary>
public sealed record ImageDifference(int FailingPixels, int TotalPixels, bool SizesDiffer)
{
    public double FailingFraction => TotalPixels == 0 ? 1 : (double)FailingPixels / TotalPixels;
}

/// <summary>
/// Compares screenshots with tolerance: a pixel fails when any channel differs by more than
/// <see cref="ChannelTolerance"/>, and a picture fails when more than <see cref="MaxFailingFraction"/> of its
/// pixels fail. Rendering differs a little between machines (antialiasing, rounding), never by much.
/// </summary>
public static class ImageComparison
{
    public const int ChannelTolerance = 4;
    public const double MaxFailingFraction = 0.01;

    /// <summary>Set to 1 to write the screenshots of a run as the new references instead of comparing.</summary>
    public const string UpdateVariable = "UPDATE_REFERENCES";

    public static ImageDifference Compare(PngImage actual, PngImage expected, PngImage? diff = null)
    {
        if (actual.Width != expected.Width || actual.Height != expected.Height)
        {
            return new ImageDifference(Math.Max(actual.Width * actual.Height, expected.Width * expected.Height), Math.Max(actual.Width * actual.Height, expected.Width * expected.Height), true);
        }

        int failing = 0;
        byte[] a = actual.Rgba;
        byte[] e = expected.Rgba;
        for (int i = 0; i < a.Length; i += 4)
        {
            bool fails = Math.Abs(a[i] - e[i]) > ChannelTolerance || Math.Abs(a[i + 1] - e[i + 1]) > ChannelTolerance ||
                Math.Abs(a[i + 2] - e[i + 2]) > ChannelTolerance || Math.Abs(a[i + 3] - e[i + 3]) > ChannelTolerance;
            if (fails)
            {
                failing++;
            }

            if (diff != null)
            {
                // Failing pixels in red over a faded copy of the reference.
                int p = i / 4;
                (byte r, byte g, byte b, byte _) = expected[p % expected.Width, p / expected.Width];
                diff[p % diff.Width, p / diff.Width] = fails
                    ? ((byte)255, (byte)0, (byte)0, (byte)255)
                    : ((byte)(200 + (r / 5)), (byte)(200 + (g / 5)), (byte)(200 + (b / 5)), (byte)255);
            }
        }

        return new ImageDifference(failing, a.Length / 4, false);
    }

    /// <summary>
    /// Compares a screenshot with the reference file. When the picture fails, the screenshot and a picture
    /// of the failing pixels are written beside the reference, as actual/NAME.png and actual/NAME.diff.png,
    /// and the returned message says where. With
    /// UPDATE_REFERENCES=1 the screenshot becomes the reference and the comparison passes.
    /// </summary>
    /// <returns>Null when the screenshot matches; else what failed.</returns>
    public static string? CompareWithReference(string actualPath, string referencePath) =>
        CompareWithReference(actualPath, referencePath, Environment.GetEnvironmentVariable(UpdateVariable) == "1");

    /// <summary>As above, with the choice to refresh the reference made by the caller.</summary>
    public static string? CompareWithReference(string actualPath, string referencePath, bool updateReference)
    {
        PngImage actual = PngImage.Read(actualPath);
        if (updateReference)
        {
            actual.Write(referencePath);
            return null;
        }

        if (!File.Exists(referencePath))
        {
            return $"no reference '{referencePath}'; run the tests with {UpdateVariable}=1 to make it";
        }

        PngImage expected = PngImage.Read(referencePath);
        var diff = new PngImage(expected.Width, expected.Height);
        ImageDifference d = Compare(actual, expected, diff);
        if (!d.SizesDiffer && d.FailingFraction <= MaxFailingFraction)
        {
            return null;
        }

        // Beside the reference, in the folder git ignores.
        string dir = Path.Combine(Path.GetDirectoryName(referencePath)!, "actual");
        string name = Path.GetFileNameWithoutExtension(referencePath);
        string actualCopy = Path.Combine(dir, name + ".png");
        string diffCopy = Path.Combine(dir, name + ".diff.png");
        actual.Write(actualCopy);
        if (d.SizesDiffer)
        {
            return $"screenshot is {actual.Width}x{actual.Height}, reference '{referencePath}' is {expected.Width}x{expected.Height}; wrote {actualCopy}";
        }

        diff.Write(diffCopy);
        return $"{d.FailingPixels} of {d.TotalPixels} pixels ({d.FailingFraction:P2}) differ from '{referencePath}' by more than {ChannelTolerance}/255; wrote {actualCopy} and {diffCopy}";
    }
}
