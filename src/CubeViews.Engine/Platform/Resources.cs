using System.Buffers.Binary;

namespace CubeViews.Engine;

/// <summary>
/// Clips and sprites by resource path ("sound/cell_click", "newui/sound_on"), looked up under the shipped
/// assets folder. A missing or unreadable file gives null and one error line per path.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, AudioClip?> Clips = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite?> Sprites = new(StringComparer.Ordinal);
    private static readonly string[] AudioExtensions = { ".wav", ".ogg" };

    public static string Root { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Sprites drawn in code, by path; they win over files.</summary>
    public static void RegisterSprite(Sprite sprite) => Sprites[sprite.ResourcePath] = sprite;

    public static AudioClip? LoadClip(string path)
    {
        if (Clips.TryGetValue(path, out AudioClip? cached))
        {
            return cached;
        }

        AudioClip? clip = null;
        foreach (string ext in AudioExtensions)
        {
            string file = System.IO.Path.Combine(Root, path + ext);
            if (File.Exists(file))
            {
                double seconds = ext == ".wav" ? WavSeconds(file) : 1.0;
                if (seconds < 0)
                {
                    Log.Error($"resources: sound '{file}' is damaged; it stays silent");
                    Clips[path] = null;
                    return null;
                }

                clip = new AudioClip(path, file, seconds);
                break;
            }
        }

        if (clip == null)
        {
            Log.Error($"resources: no sound at '{path}' under '{Root}'; it stays silent");
        }

        Clips[path] = clip;
        return clip;
    }

    public static Sprite? LoadSprite(string path)
    {
        if (Sprites.TryGetValue(path, out Sprite? cached))
        {
            return cached;
        }

        string file = System.IO.Path.Combine(Root, path + ".png");
        Sprite? sprite = null;
        if (!File.Exists(file))
        {
            Log.Error($"resources: no picture at '{path}' under '{Root}'");
        }
        else if (!TryPngSize(file, out int w, out int h))
        {
            Log.Error($"resources: picture '{file}' is damaged");
        }
        else
        {
            sprite = new Sprite(path, file, w, h);
        }

        Sprites[path] = sprite;
        return sprite;
    }

    /// <summary>Forgets what was loaded (tests change the root).</summary>
    public static void ClearCache()
    {
        Clips.Clear();
        Sprites.Clear();
    }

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

    private static bool TryPngSize(string file, out int width, out int height)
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
