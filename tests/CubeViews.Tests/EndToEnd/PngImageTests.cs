/*
 * Checks PngImage in memory, with no window or file. Decoding is tested against pictures from an
 * outside encoder, because the round trip through Encode and Decode would still pass if both
 * shared the same mistake.
 */
namespace CubeViews.Tests.EndToEnd;

public sealed class PngImageTests
{
    // 5×5 pictures of the pattern below, written by an outside encoder with each row under a different
    // row filter (none, sub, up, average, Paeth, from the top): one RGBA, one RGB.
    private const string Rgba5x5 = "iVBORw0KGgoAAAANSUhEUgAAAAUAAAAFCAYAAACNbyblAAAAPElEQVR42mNgYGD4b8Qg8jWFQeP1NAabhycYAq4zMmiIgAS/IWMmoCADOmZmCNBokBQR+Y2MWcCyDKgYAF5rFSlgPn8WAAAAAElFTkSuQmCC";
    private const string Rgb5x5 = "iVBORw0KGgoAAAANSUhEUgAAAAUAAAAFCAIAAAACDbGyAAAAMUlEQVR42mNgYGAwYhBJYdCYxmBzgiGAkUFDBMiHIyYgHxkxMwRoSIqIwBELSJgBgQBiPQdPSZfCMAAAAABJRU5ErkJggg==";

    [Theory]
    [InlineData(Rgba5x5, true)]
    [InlineData(Rgb5x5, false)]
    public void Every_row_filter_decodes_to_the_pattern(string base64, bool hasAlpha)
    {
        PngImage image = PngImage.Decode(Convert.FromBase64String(base64));

        Assert.Equal((5, 5), (image.Width, image.Height));
        for (int y = 0; y < 5; y++)
        {
            for (int x = 0; x < 5; x++)
            {
                // At x = 4, y = 3 this gives (200, 120, 140) with alpha 215, or 255 for the RGB
                // picture, which stores no alpha. No value leaves 0 to 255, so the casts never
                // wrap.
                var expected = ((byte)(x * 50), (byte)(y * 40), (byte)((x + y) * 20), (byte)(hasAlpha ? 255 - (x * 10) : 255));
                Assert.Equal(expected, image[x, y]);
            }
        }
    }

    [Fact]
    public void A_written_picture_reads_back_pixel_for_pixel()
    {
        var image = new PngImage(7, 3);
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 7; x++)
            {
                // Column 0 has alpha 0 but green of at least 75, so colour must survive under full
                // transparency.
                image[x, y] = ((byte)(x * 37), (byte)(255 - (y * 90)), (byte)(x ^ y), (byte)(x * 30));
            }
        }

        PngImage back = PngImage.Decode(image.Encode());

        Assert.Equal((7, 3), (back.Width, back.Height));
        Assert.Equal(image.Rgba, back.Rgba);
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_refused()
    {
        // Assert.Throws accepts exactly this exception type, not a derived one.
        Assert.Throws<InvalidDataException>(() => PngImage.Decode("GIF89a not a png"u8.ToArray()));
    }
}
