/*
 * Reads only the leading headers of WAV and PNG files, never decoding samples or pixels, to learn
 * a sound's length or a picture's size. Both readers open the file themselves and report a wrong
 * header or an IOException, which includes a missing file, through the return value: -1 for a
 * sound, false for a picture.
 */
using System.Buffers.Binary;

namespace CubeViews.Engine.Platform;

/// <summary>What the resource cache (<see cref="ResourceCache"/>) reads of its files: where the shipped assets are, and the headers of sounds and pictures.</summary>
public static class ResourceFiles
{
    /// <summary>The shipped assets folder.</summary>
    public static string DefaultRoot => System.IO.Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Length of a PCM WAV file in seconds, or -1 when the header is not one.</summary>
    public static double WavSeconds(string file)
    {
        try
        {
            using FileStream fs = File.OpenRead(file);
            Span<byte> head = stackalloc byte[12];
            if (fs.Read(head) != 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            {
                return -1;
            }

            int byteRate = 0;
            Span<byte> chunk = stackalloc byte[8];
            Span<byte> fmt = stackalloc byte[16];
            // Walks the chunks in file order; a length comes out only when "fmt " precedes "data",
            // as byteRate is still 0 before it.
            while (fs.Read(chunk) == 8)
            {
                uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                if (chunk[..4].SequenceEqual("fmt "u8))
                {
                    if (size < 16 || fs.Read(fmt) != 16)
                    {
                        return -1;
                    }

                    byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[8..]);
                    fs.Seek(size - 16, SeekOrigin.Current);
                }
                else if (chunk[..4].SequenceEqual("data"u8))
                {
                    // Length is data bytes over bytes per second: 176400 bytes at 88200 give 2
                    // seconds. The samples are not read, so the header's size is taken as it
                    // stands.
                    return byteRate > 0 ? (double)size / byteRate : -1;
                }
                else
                {
                    // RIFF pads odd chunks to an even length, so a size of 5 skips 6 bytes.
                    fs.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }

            return -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    internal static bool TryPngSize(string file, out int width, out int height)
    {
        width = height = 0;
        try
        {
            using FileStream fs = File.OpenRead(file);
            Span<byte> head = stackalloc byte[24];
            if (fs.Read(head) != 24 || head[0] != 0x89 || !head[1..4].SequenceEqual("PNG"u8))
            {
                return false;
            }

            // Width and height open the IHDR chunk's data, after the 8-byte signature and 8 bytes
            // of chunk length and type.
            width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
            return width > 0 && height > 0;
        }
        catch (IOException)
        {
            return false;
        }
    }
}
