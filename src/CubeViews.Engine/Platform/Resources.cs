using System.Buffers.Binary;

namespace CubeViews.Engine;

/// <summary>
/// Clips and sprites by resource path ("sound/cell_click", "newui/sound_on"), looked up under the shipped
/// assets folder, for the game running on this flow (each game keeps what it loaded). A missing or
/// unreadable file gives null and one error line per path.
/// </summary>
public static class Resources
{
    /// <summary>The shipped assets folder.</summary>
    public static string DefaultRoot => System.IO.Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Root
    {
        get => EngineContext.Current.Resources.Root;
        set => EngineContext.Current.Resources.Root = value;
    }

    /// <summary>Sprites drawn in code, by path; they win over files.</summary>
    public static void RegisterSprite(Sprite sprite) => EngineContext.Current.Resources.RegisterSprite(sprite);

    public static AudioClip? LoadClip(string path) => EngineContext.Current.Resources.LoadClip(path);

    public static Sprite? LoadSprite(string path) => EngineContext.Current.Resources.LoadSprite(path);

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
                    return byteRate > 0 ? (double)size / byteRate : -1;
                }
                else
                {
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
