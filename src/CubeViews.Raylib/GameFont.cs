using System.Numerics;
using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CubeViews.Raylib;

/// <summary>
/// The game's font: the shipped subset font, rasterised by raylib into one glyph atlas per pixel size in
/// use, so text is drawn at exactly its size on screen and stays sharp at any window size. An atlas holds
/// only the characters drawn at its size so far: it is made with the first text drawn at that size, and a
/// text that brings characters it lacks has them rasterised alone into its free room (the atlas is made
/// again, larger, only when that room is full), which keeps start-up and a screen's first frame short and
/// the atlases small (the character list has hundreds of characters, a screen shows a few dozen). Layout uses the font file's
/// own advance widths, so lines break the same way at every window size. Without the font (or its character
/// list) text falls back to raylib's built-in font, which has no Chinese.
/// </summary>
internal sealed unsafe class GameFont : IGlyphMetrics, IDisposable
{
    /// <summary>Text at this many ems per line gap: line centres are this far apart.</summary>
    public const float LineSpacingEm = 1.3f;

    private const int MaxAtlases = 16;

    /// <summary>Blank pixels around each glyph on an atlas, so scaled glyphs do not pick up their neighbours.</summary>
    private const int GlyphPadding = 4;

    /// <summary>Where the middle of a line of text sits above its baseline, in ems (the centre of the ideographic em box).</summary>
    private const float MiddleAboveBaselineEm = 0.38f;

    private readonly List<GlyphAtlas> _atlases = new();
    private readonly LogListeners _log;
    private Dictionary<int, float> _advances = new();
    private readonly List<int> _growList = new();
    private string? _path;
    private byte[] _data = Array.Empty<byte>();
    private FontMetrics _metrics = FontMetrics.BuiltIn;
    private float _fallbackAdvance = 0.5f;
    private long _useCounter;

    /// <param name="log">The game's log, which hears of a font that is missing or cannot be read.</param>
    public GameFont(LogListeners log)
    {
        _log = log;
    }

    /// <summary>True while drawing with raylib's built-in font.</summary>
    public bool IsBuiltIn => _path == null;

    /// <summary>While true no new atlas is rasterised (the window is being resized); the nearest one is scaled.</summary>
    public bool HoldAtlases { get; set; }

    public FontMetrics Metrics => _metrics;

    /// <summary>How many atlases are loaded now.</summary>
    public int AtlasCount => _atlases.Count;

    /// <summary>Finds the font and its character list under <paramref name="fontsDir"/>; logs once and falls back when either is missing.</summary>
    public void Load(string fontsDir)
    {
        Dispose();
        _path = null;
        _metrics = FontMetrics.BuiltIn;
        string? fontFile = null;
        if (Directory.Exists(fontsDir))
        {
            fontFile = Directory.EnumerateFiles(fontsDir)
                .Where(f => f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
                .Order(StringComparer.Ordinal)
                .FirstOrDefault();
        }

        string charsFile = Path.Combine(fontsDir, "chars.txt");
        if (fontFile == null || !File.Exists(charsFile))
        {
            _log.Error($"font: no {(fontFile == null ? "font file (.otf or .ttf)" : "chars.txt")} in '{fontsDir}'; drawing text with the built-in font, which has no Chinese");
            UseBuiltIn();
            return;
        }

        try
        {
            byte[] data = File.ReadAllBytes(fontFile);
            int[] codepoints = FontFiles.ParseCharacters(File.ReadAllText(charsFile));
            FontMetrics? metrics = FontFiles.ReadMetrics(data);
            Dictionary<int, float>? advances = metrics == null ? null : FontFiles.ReadAdvances(data, codepoints);
            if (metrics == null || advances == null || codepoints.Length == 0)
            {
                _log.Error($"font: '{fontFile}' cannot be read as a font (or chars.txt is empty); drawing text with the built-in font");
                UseBuiltIn();
                return;
            }

            _path = fontFile;
            _data = data;
            _metrics = metrics.Value;
            _advances = advances;
            _fallbackAdvance = advances.TryGetValue('?', out float q) ? q : 0.5f;
        }
        catch (IOException e)
        {
            _log.Error($"font: cannot read '{fontFile}' ({e.Message}); drawing text with the built-in font");
            UseBuiltIn();
        }
    }

    /// <summary>True when the font has a glyph for the character (anything else draws as '?').</summary>
    public bool CanDraw(int codepoint) => _advances.ContainsKey(codepoint) || (IsBuiltIn && codepoint is >= 32 and < 127);

    public float AdvanceEm(int codepoint) =>
        _advances.TryGetValue(codepoint, out float a) ? a : _fallbackAdvance;

    /// <summary>
    /// Draws text[start..start+length) with its baseline at window pixel <paramref name="baselineY"/>, starting at
    /// <paramref name="x"/>, <paramref name="emPixels"/> pixels per em.
    /// </summary>
    public void DrawRun(string text, int start, int length, float x, float baselineY, float emPixels, RColor tint)
    {
        if (emPixels < 0.5f || length <= 0)
        {
            return;
        }

        GlyphAtlas atlas = AtlasFor(emPixels, text, start, length);
        float scale = emPixels / atlas.EmPixels;
        bool exact = MathF.Abs(scale - 1f) < 0.01f;
        float lineTop = baselineY - (_metrics.AscentPerEm * emPixels);
        if (exact)
        {
            lineTop = MathF.Round(lineTop);
        }

        int end = start + length;
        float pen = x;
        for (int i = start; i < end;)
        {
            int cp = TextLayout.Decode(text, i, out int units);
            i += units;
            if (!atlas.Index.TryGetValue(cp, out int g))
            {
                if (CanGrow(atlas, cp))
                {
                    // A character this size has not drawn yet: make the atlas again with it (and the rest of the run).
                    atlas = Grow(atlas, text, i - units, end);
                }

                if (!atlas.Index.TryGetValue(cp, out g))
                {
                    g = atlas.Fallback;
                }
            }

            if (g >= 0)
            {
                Rectangle rec = atlas.Recs[g];
                if (rec.Width > 0 && rec.Height > 0)
                {
                    GlyphInfo glyph = atlas.Glyphs[g];
                    float pad = atlas.Padding;
                    var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
                    float gx = pen + ((glyph.OffsetX - pad) * scale);
                    float gy = lineTop + ((glyph.OffsetY - pad) * scale);
                    if (exact)
                    {
                        gx = MathF.Round(gx);
                    }

                    var dst = new Rectangle(gx, gy, src.Width * scale, src.Height * scale);
                    Raylib_cs.Raylib.DrawTexturePro(atlas.Texture, src, dst, Vector2.Zero, 0, tint);
                }
            }

            pen += AdvanceEm(cp) * emPixels;
        }
    }

    /// <summary>The baseline of a line whose middle is at <paramref name="middleY"/> (window pixels, y down).</summary>
    public static float BaselineForMiddle(float middleY, float emPixels) => middleY + (MiddleAboveBaselineEm * emPixels);

    /// <summary>Drops every atlas (a new window scale makes new sizes).</summary>
    public void Dispose()
    {
        foreach (GlyphAtlas a in _atlases)
        {
            if (!a.BuiltIn)
            {
                Raylib_cs.Raylib.UnloadTexture(a.Texture);
            }
        }

        _atlases.Clear();
    }

    private void UseBuiltIn()
    {
        _path = null;
        _metrics = FontMetrics.BuiltIn;
        _advances = new Dictionary<int, float>();
        Font font = Raylib_cs.Raylib.GetFontDefault();
        GlyphAtlas atlas = GlyphAtlas.From(font, font.BaseSize);
        for (int i = 0; i < atlas.Glyphs.Count; i++)
        {
            // The built-in font has no advances: a glyph is as wide as its picture plus one pixel.
            _advances[atlas.Glyphs[i].Value] = (atlas.Recs[i].Width + 1) / font.BaseSize;
        }

        _fallbackAdvance = _advances.TryGetValue('?', out float q) ? q : 0.6f;
        _atlases.Add(atlas);
    }

    private GlyphAtlas AtlasFor(float emPixels, string text, int start, int length)
    {
        _useCounter++;
        int want = Math.Max(4, (int)MathF.Round(emPixels));
        GlyphAtlas? best = null;
        foreach (GlyphAtlas a in _atlases)
        {
            if (a.BuiltIn || a.Size == want)
            {
                a.LastUse = _useCounter;
                return a;
            }

            // Otherwise the nearest, preferring a larger one (scaling down blurs less than scaling up).
            if (best == null || Distance(a.Size, want) < Distance(best.Size, want))
            {
                best = a;
            }
        }

        if (_path != null && (!HoldAtlases || best == null))
        {
            GlyphAtlas? loaded = LoadAtlas(want, Wanted(null, text, start, start + length));
            if (loaded != null)
            {
                loaded.LastUse = _useCounter;
                return loaded;
            }
        }

        if (best == null)
        {
            UseBuiltIn();
            return _atlases[^1];
        }

        best.LastUse = _useCounter;
        return best;
    }

    private static float Distance(int size, int want) => size >= want ? size - want : (want - size) * 1.5f;

    /// <summary>True when the atlas lacks a character the font has and the atlas was never asked for it.</summary>
    private bool CanGrow(GlyphAtlas atlas, int codepoint) =>
        !atlas.BuiltIn && _path != null && _advances.ContainsKey(codepoint) && !atlas.Requested.Contains(codepoint);

    /// <summary>
    /// The atlas with every character of text[start..end) the font has: written into its free room when they
    /// fit, else made again, larger, with them.
    /// </summary>
    private GlyphAtlas Grow(GlyphAtlas atlas, string text, int start, int end)
    {
        List<int> added = Missing(atlas, text, start, end);
        if (atlas.TryAdd(_data, added))
        {
            atlas.Requested.UnionWith(added);
            return atlas;
        }

        // Glyphs of the old atlas may still wait in raylib's batch: draw them before its texture goes.
        Rlgl.DrawRenderBatchActive();
        GlyphAtlas? grown = LoadAtlas(atlas.Size, Wanted(atlas, text, start, end), replacing: atlas);
        return grown ?? _atlases[^1];
    }

    /// <summary>The font's characters of text[start..end) the atlas was never asked for.</summary>
    private List<int> Missing(GlyphAtlas atlas, string text, int start, int end)
    {
        _growList.Clear();
        AddNew(atlas, text, start, end);
        return _growList;
    }

    /// <summary>The characters an atlas should hold: those it has, '?' and the font's characters of the text.</summary>
    private List<int> Wanted(GlyphAtlas? atlas, string text, int start, int end)
    {
        _growList.Clear();
        if (atlas != null)
        {
            _growList.AddRange(atlas.Requested);
        }
        else
        {
            _growList.Add('?');
        }

        AddNew(atlas, text, start, end);
        return _growList;
    }

    /// <summary>Adds to the list the font's characters of text[start..end) that neither it nor the atlas holds.</summary>
    private void AddNew(GlyphAtlas? atlas, string text, int start, int end)
    {
        for (int i = start; i < end;)
        {
            int cp = TextLayout.Decode(text, i, out int units);
            i += units;
            if (_advances.ContainsKey(cp) && (atlas == null || !atlas.Requested.Contains(cp)) && !_growList.Contains(cp))
            {
                _growList.Add(cp);
            }
        }
    }

    private GlyphAtlas? LoadAtlas(int emPixels, List<int> codepoints, GlyphAtlas? replacing = null)
    {
        int lineSize = Math.Max(4, (int)MathF.Round(emPixels * _metrics.LinePerEm));
        int[] list = codepoints.ToArray();
        GlyphAtlas? atlas = GlyphAtlas.Rasterise(_data, lineSize, list, _metrics.LinePerEm, GlyphPadding);
        if (atlas == null)
        {
            _log.Error($"font: raylib could not load '{_path}'; drawing text with the built-in font");
            _path = null;
            Dispose();
            UseBuiltIn();
            return null;
        }

        atlas.Size = emPixels;
        atlas.Requested = new HashSet<int>(list);
        atlas.LastUse = _useCounter;
        int at = replacing == null ? -1 : _atlases.IndexOf(replacing);
        if (at >= 0)
        {
            Raylib_cs.Raylib.UnloadTexture(replacing!.Texture);
            _atlases[at] = atlas;
            return atlas;
        }

        if (_atlases.Count >= MaxAtlases)
        {
            int oldest = 0;
            for (int i = 1; i < _atlases.Count; i++)
            {
                if (_atlases[i].LastUse < _atlases[oldest].LastUse)
                {
                    oldest = i;
                }
            }

            // Its glyphs may still wait in the batch.
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.UnloadTexture(_atlases[oldest].Texture);
            _atlases.RemoveAt(oldest);
        }

        _atlases.Add(atlas);
        return atlas;
    }
}
