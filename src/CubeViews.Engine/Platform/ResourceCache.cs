namespace CubeViews.Engine.Platform;

/// <summary>
/// One game's clips and sprites by resource path ("sound/cell_click", "newui/sound_on"), looked up under
/// its assets folder (the shipped one unless the host sets another); each game keeps what it loaded. A
/// missing or unreadable file gives null and one error line per path.
/// </summary>
public sealed class ResourceCache
{
    private static readonly string[] AudioExtensions = { ".wav", ".ogg" };
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly LogListeners _log;

    /// <param name="log">The game's log, which hears of every file that is missing or damaged.</param>
    public ResourceCache(LogListeners log)
    {
        _log = log;
    }

    public string Root { get; set; } = ResourceFiles.DefaultRoot;

    /// <summary>Sprites drawn in code, by path; they win over files.</summary>
    public void RegisterSprite(Sprite sprite) => _sprites[sprite.ResourcePath] = sprite;

    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out AudioClip? cached))
        {
            return cached;
        }

        AudioClip? clip = null;
        foreach (string ext in AudioExtensions)
        {
            string file = System.IO.Path.Combine(Root, path + ext);
            if (File.Exists(file))
            {
                double seconds = ext == ".wav" ? ResourceFiles.WavSeconds(file) : 1.0;
                if (seconds < 0)
                {
                    _log.Error($"resources: sound '{file}' is damaged; it stays silent");
                    _clips[path] = null;
                    return null;
                }

                clip = new AudioClip(path, file, seconds);
                break;
            }
        }

        if (clip == null)
        {
            _log.Error($"resources: no sound at '{path}' under '{Root}'; it stays silent");
        }

        _clips[path] = clip;
        return clip;
    }

    public Sprite? LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out Sprite? cached))
        {
            return cached;
        }

        string file = System.IO.Path.Combine(Root, path + ".png");
        Sprite? sprite = null;
        if (!File.Exists(file))
        {
            _log.Error($"resources: no picture at '{path}' under '{Root}'");
        }
        else if (!ResourceFiles.TryPngSize(file, out int w, out int h))
        {
            _log.Error($"resources: picture '{file}' is damaged");
        }
        else
        {
            sprite = new Sprite(path, file, w, h);
        }

        _sprites[path] = sprite;
        return sprite;
    }
}
