/*
 * Holds a picture as one RGBA byte array and converts it to and from PNG. Decode walks the chunks,
 * gathers the compressed data, inflates it, undoes the row filters and widens the pixels to four
 * channels. Encode goes the other way but writes one form only: RGBA with unfiltered rows. Read
 * and Write add the file access around these two. Input that breaks the format or uses an
 * unsupported variant ends in an exception, not in a partial picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CubeViews.Tests.EndToEnd;

/// <summary>
/// An 8-bit RGBA picture read from or written to a PNG file: enough PNG for screenshots and references
/// (8 bits per channel; greyscale, grey with alpha, RGB or RGBA; no interlacing).
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>
    /// Without a buffer the picture starts with all bytes zero, which is transparent black. A
    /// buffer passed in is kept, not copied, so later changes to that array show in the picture.
    /// </summary>
    public PngImage(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a picture has at least one pixel");
        }

        Width = width;
        Height = height;
        Rgba = rgba ?? new byte[width * height * 4];
        if (Rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel buffer size does not match the picture", nameof(rgba));
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels row by row from the top, four bytes each.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Callers must keep x within 0 to Width - 1 and y within 0 to Height - 1. In a picture 10
    /// wide, pixel (3, 2) starts at byte (2 * 10 + 3) * 4 = 92.
    /// </summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            int i = ((y * Width) + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }

        set
        {
            int i = ((y * Width) + x) * 4;
            (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]) = value;
        }
    }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0;
        int height = 0;
        int channels = 0;
        using var idat = new MemoryStream();
        int at = 8;
        bool ended = false;
        while (!ended)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC. Length and
            // type must be present before they are read.
            if (at + 8 > png.Length)
            {
                throw new InvalidDataException("PNG ends inside a chunk");
            }

            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            ReadOnlySpan<byte> type = png.Slice(at + 4, 4);
            // The length is read as signed, so a value with the top bit set turns negative and is
            // refused here. The 12 covers the length, type and CRC fields.
            if (length < 0 || at + 12 + length > png.Length)
            {
                throw new InvalidDataException("PNG chunk runs past the end");
            }

            ReadOnlySpan<byte> data = png.Slice(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8];
                byte colorType = data[9];
                byte interlace = data[12];
                channels = colorType switch
                {
                    0 => 1,
                    2 => 3,
                    4 => 2,
                    6 => 4,
                    _ => throw new InvalidDataException($"PNG colour type {colorType} is not supported"),
                };
                if (depth != 8 || interlace != 0)
                {
                    throw new InvalidDataException($"PNG with {depth}-bit channels or interlacing is not supported");
                }
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The compressed data may be split over several IDAT chunks that form one zlib
                // stream, so they are joined here and inflated only after the last chunk.
                idat.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                ended = true;
            }

            // Chunks of other types are passed over by this same step.
            at += 12 + length;
        }

        // Each accepted colour type sets at least one channel, so zero means that no IHDR chunk
        // was met.
        if (channels == 0)
        {
            throw new InvalidDataException("PNG has no header");
        }

        // Writing left the position at the end; without the rewind there would be nothing to
        // inflate.
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Every row has one filter byte before its pixels: an RGB row of 10 pixels takes 31 bytes.
        // ReadExactly throws if the stream yields less than the whole picture.
        byte[] raw = new byte[(stride + 1) * height];
        inflate.ReadExactly(raw);
        return new PngImage(width, height, ToRgba(Unfilter(raw, width, height, channels), width, height, channels));
    }

    /// <summary>
    /// Creates missing folders first, so callers can name a path in a folder that does not exist
    /// yet. An existing file is overwritten.
    /// </summary>
    public void Write(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        File.WriteAllBytes(path, Encode());
    }

    public byte[] Encode()
    {
        int stride = Width * 4;
        byte[] raw = new byte[(stride + 1) * Height];
        for (int y = 0; y < Height; y++)
        {
            // Filter type 0 (none) on every row: simple and always valid.
            Buffer.BlockCopy(Rgba, y * stride, raw, (y * (stride + 1)) + 1, stride);
        }

        using var compressed = new MemoryStream();
        // This stream must be disposed before the compressed bytes are taken, because closing it
        // writes out the last of the zlib data.
        using (var deflate = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            deflate.Write(raw);
        }

        using var png = new MemoryStream();
        png.Write(Signature);
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        // Eight bits per channel and colour type 6, RGBA. The last three header bytes stay zero;
        // the final one means no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(png, "IHDR"u8, header);
        WriteChunk(png, "IDAT"u8, compressed.ToArray());
        WriteChunk(png, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    /// <summary>How many different colours the picture holds (a blank screen has one or two).</summary>
    public int CountColors()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            // All four bytes of a pixel are packed into one int, so pixels that differ only in
            // alpha count as different colours.
            seen.Add(BinaryPrimitives.ReadInt32LittleEndian(Rgba.AsSpan(i)));
        }

        return seen.Count;
    }

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(type);
        s.Write(data);
        // The CRC covers the type and the data but not the length. It starts with all bits set,
        // runs on from the type into the data, and is inverted once at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    /// <summary>The CRC-32 that PNG chunks carry (polynomial 0xEDB88320), continued over <paramref name="data"/>.</summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc;
    }

    /// <summary>
    /// Rebuilds the pixel bytes from the filtered rows. Rows go top down and bytes left to right,
    /// because each prediction uses bytes already restored in the output, not the raw ones.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        byte[] pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            int src = (y * (stride + 1)) + 1;
            int row = y * stride;
            int up = row - stride;
            for (int x = 0; x < stride; x++)
            {
                // a is the same channel of the pixel to the left, b the byte above and c the one
                // above a. Neighbours outside the picture count as 0.
                int a = x >= bpp ? pixels[row + x - bpp] : 0;
                int b = y > 0 ? pixels[up + x] : 0;
                int c = x >= bpp && y > 0 ? pixels[up + x - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG row filter {filter} is not valid"),
                };
                // The cast keeps the low eight bits, as the filters work modulo 256: 250 + 10
                // gives 4.
                pixels[row + x] = (byte)(raw[src + x] + predicted);
            }
        }

        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a 10, b 20, c 12
    /// the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Four-channel input is returned as the same array, without a copy. Otherwise grey is repeated
    /// into red, green and blue, and a missing alpha becomes 255, fully opaque.
    /// </summary>
    private static byte[] ToRgba(byte[] pixels, int width, int height, int channels)
    {
        if (channels == 4)
        {
            return pixels;
        }

        byte[] rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += channels, j += 4)
        {
            (byte r, byte g, byte b, byte a) = channels switch
            {
                1 => (pixels[i], pixels[i], pixels[i], (byte)255),
                2 => (pixels[i], pixels[i], pixels[i], pixels[i + 1]),
                _ => (pixels[i], pixels[i + 1], pixels[i + 2], (byte)255),
            };
            (rgba[j], rgba[j + 1], rgba[j + 2], rgba[j + 3]) = (r, g, b, a);
        }

        return rgba;
    }
}
