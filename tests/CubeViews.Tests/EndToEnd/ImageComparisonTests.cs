/*
 * Pins down the limits of the picture comparison with small single-colour pictures painted in
 * memory, so each expected count can be worked out by hand. Two tests call Compare directly on
 * such pictures. The other two go through PNG files in a temporary folder of their own, named with
 * a new GUID, and delete it at the end whether or not the asserts hold. They pass the refresh
 * choice as an argument, so the environment variable has no say in the result.
 */
namespace CubeViews.Tests.EndToEnd;

public sealed class ImageComparisonTests
{
    [Theory]
    [InlineData(4, 0)] // within tolerance: every pixel passes
    [InlineData(5, 100)] // one step past it: every pixel fails
    public void A_pixel_fails_only_beyond_four_steps_in_a_channel(int shift, int failing)
    {
        // Only red is shifted, which shows that one channel is enough to fail a pixel. 104 against
        // 100 differs by 4, which is not more than the tolerance; 105 differs by 5, so all 100
        // pixels fail.
        PngImage reference = Filled(10, 10, (100, 100, 100, 255));
        PngImage actual = Filled(10, 10, ((byte)(100 + shift), 100, 100, 255));

        Assert.Equal(failing, ImageComparison.Compare(actual, reference).FailingPixels);
    }

    [Theory]
    [InlineData(1, true)] // 1 of 100 pixels off: 1 % still passes
    [InlineData(2, false)] // 2 %: fails
    public void The_picture_fails_beyond_one_percent_of_failing_pixels(int changed, bool passes)
    {
        string dir = Path.Combine(Path.GetTempPath(), "cubeviews-compare-" + Guid.NewGuid().ToString("N"));
        try
        {
            string referencePath = Path.Combine(dir, "menu.png");
            string actualPath = Path.Combine(dir, "shot.png");
            Filled(10, 10, (20, 40, 60, 255)).Write(referencePath);
            PngImage actual = Filled(10, 10, (20, 40, 60, 255));
            for (int i = 0; i < changed; i++)
            {
                // The changed pixels lie in row 3 from x 0 on, so (0, 3) is changed in both cases
                // and (5, 5) in neither; the checks on the diff picture below rely on that.
                actual[i, 3] = (255, 255, 255, 255);
            }

            actual.Write(actualPath);

            string? failure = ImageComparison.CompareWithReference(actualPath, referencePath, updateReference: false);

            Assert.Equal(passes, failure == null);
            string written = Path.Combine(dir, "actual", "menu.png");
            string diff = Path.Combine(dir, "actual", "menu.diff.png");
            Assert.Equal(!passes, File.Exists(written) && File.Exists(diff));
            if (!passes)
            {
                Assert.Equal(actual.Rgba, PngImage.Read(written).Rgba);
                Assert.Equal((255, 0, 0, 255), PngImage.Read(diff)[0, 3]);
                // An unchanged pixel shows the faded reference instead: red 20 becomes 200 + 20 /
                // 5 = 204.
                Assert.NotEqual((255, 0, 0, 255), PngImage.Read(diff)[5, 5]);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Refreshing_makes_the_screenshot_the_new_reference()
    {
        string dir = Path.Combine(Path.GetTempPath(), "cubeviews-compare-" + Guid.NewGuid().ToString("N"));
        try
        {
            string referencePath = Path.Combine(dir, "refs", "list.png");
            string actualPath = Path.Combine(dir, "shot.png");
            Filled(3, 2, (9, 8, 7, 255)).Write(actualPath);

            // The order of these three calls matters: with no reference the comparison reports a
            // failure, the refresh then writes one and creates the refs folder, and only then can
            // the plain comparison pass.
            Assert.NotNull(ImageComparison.CompareWithReference(actualPath, referencePath, updateReference: false));
            Assert.Null(ImageComparison.CompareWithReference(actualPath, referencePath, updateReference: true));
            Assert.Null(ImageComparison.CompareWithReference(actualPath, referencePath, updateReference: false));
            Assert.Equal(PngImage.Read(actualPath).Rgba, PngImage.Read(referencePath).Rgba);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Pictures_of_different_sizes_never_match()
    {
        // Pixels are not compared here: both counts become the larger area, 20 against 16, so the
        // failing fraction is 20 / 20 = 1.
        ImageDifference d = ImageComparison.Compare(Filled(4, 4, (0, 0, 0, 255)), Filled(4, 5, (0, 0, 0, 255)));

        Assert.True(d.SizesDiffer);
        Assert.True(d.FailingFraction > ImageComparison.MaxFailingFraction);
    }

    private static PngImage Filled(int w, int h, (byte, byte, byte, byte) color)
    {
        var image = new PngImage(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                image[x, y] = color;
            }
        }

        return image;
    }
}
