using Raylib_cs;

namespace CubeViews.Raylib;

/// <summary>
/// One glyph atlas of the game's font: the characters rasterised at one pixel size, packed on one white
/// texture with their coverage in alpha (as raylib's own fonts are), with each glyph's place and metrics.
/// The texture keeps room below its glyphs, so a character first drawn later at this size is rasterised
/// alone and written into that room, instead of the whole atlas being made again.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    private readonly int _lineSize;
    private readonly int _textureWidth;
    private readonly int _textureHeight;
    private GlyphPacker.Shelf _end;

    public GlyphAtlas(Texture2D texture, float emPixels, bool builtIn, GlyphInfo[] glyphs, Rectangle[] recs, int padding)
        : this(texture, emPixels, builtIn, glyphs, recs, padding, 0, default)
    {
    }

    private GlyphAtlas(Texture2D texture, float emPixels, bool builtIn, GlyphInfo[] glyphs, Rectangle[] recs, int padding, int lineSize, GlyphPacker.Shelf end)
    {
        Texture = texture;
        EmPixels = emPixels;
        BuiltIn = builtIn;
        Glyphs = new List<GlyphInfo>(glyphs);
        Recs = new List<Rectangle>(recs);
        Padding = padding;
        _lineSize = lineSize;
        _textureWidth = texture.Width;
        _textureHeight = texture.Height;
        _end = end;
        Index = new Dictionary<int, int>(glyphs.Length);
        for (int i = 0; i < glyphs.Length; i++)
        {
            Index.TryAdd(glyphs[i].Value, i);
        }

        Fallback = Index.TryGetValue('?', out int q) ? q : -1;
    }

    public Texture2D Texture { get; }

    /// <summary>Pixels per em the glyphs were rasterised at.</summary>
    public float EmPixels { get; }

    /// <summary>The pixel size it was asked for (the cache key).</summary>
    public int Size { get; set; }

    public bool BuiltIn { get; }

    public List<GlyphInfo> Glyphs { get; }

    public List<Rectangle> Recs { get; }

    public Dictionary<int, int> Index { get; }

    public int Padding { get; }

    public int Fallback { get; }

    public long LastUse { get; set; }

    /// <summary>The characters it was made with (the font may have drawn some of them empty).</summary>
    public HashSet<int> Requested { get; set; } = new();

    /// <summary>The atlas of one of raylib's own fonts (the built-in one).</summary>
    public static GlyphAtlas From(Font font, float emPixels)
    {
        var glyphs = new GlyphInfo[font.GlyphCount];
        var recs = new Rectangle[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            glyphs[i] = font.Glyphs[i];
            recs[i] = font.Recs[i];
        }

        return new GlyphAtlas(font.Texture, emPixels, builtIn: true, glyphs, recs, font.GlyphPadding);
    }

    /// <summary>
    /// Rasterises the characters at <paramref name="lineSize"/> pixels per line and packs them on one texture:
    /// white, the glyphs' coverage in alpha, as raylib's own fonts are. The texture is made with room for
    /// about as many glyphs again.
    /// </summary>
    public static GlyphAtlas? Rasterise(byte[] fontData, int lineSize, int[] codepoints, float linePerEm, int padding)
    {
        GlyphInfo* glyphs = Load(fontData, lineSize, codepoints);
        if (glyphs == null)
        {
            return null;
        }

        try
        {
            var sizes = new (int Width, int Height)[codepoints.Length];
            for (int i = 0; i < sizes.Length; i++)
            {
                sizes[i] = DrawnSize(glyphs[i]);
            }

            // Rows wide enough for several characters of the line, and as much room again below them.
            int row = lineSize + (2 * padding);
            GlyphPacker.Layout layout = GlyphPacker.Pack(sizes, padding, minWidth: Math.Min(1024, row * 8));
            int height = (Math.Max(layout.Height * 2, layout.Height + (2 * row)) + 3) / 4 * 4;
            byte[] pixels = Blank(layout.Width, height);
            var infos = new GlyphInfo[codepoints.Length];
            var recs = new Rectangle[codepoints.Length];
            for (int i = 0; i < sizes.Length; i++)
            {
                (int w, int h) = sizes[i];
                (int px, int py) = layout.Positions[i];
                Copy(glyphs[i], w, h, pixels, layout.Width, px, py);
                infos[i] = glyphs[i];
                infos[i].Image = default;
                recs[i] = new Rectangle(px, py, w, h);
            }

            Texture2D texture;
            fixed (byte* p = pixels)
            {
                var atlasImage = new Raylib_cs.Image { Data = p, Width = layout.Width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                texture = Raylib_cs.Raylib.LoadTextureFromImage(atlasImage);
            }

            if (texture.Id == 0)
            {
                return null;
            }

            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return new GlyphAtlas(texture, lineSize / linePerEm, builtIn: false, infos, recs, padding, lineSize, layout.End);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>
    /// Rasterises the characters alone and writes them into the texture's free room. False (and nothing
    /// changed) when they do not all fit: the atlas is then made again with them.
    /// </summary>
    public bool TryAdd(byte[] fontData, IReadOnlyList<int> codepoints)
    {
        if (BuiltIn || codepoints.Count == 0)
        {
            return codepoints.Count == 0;
        }

        int[] list = new int[codepoints.Count];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = codepoints[i];
        }

        GlyphInfo* glyphs = Load(fontData, _lineSize, list);
        if (glyphs == null)
        {
            return false;
        }

        try
        {
            // Every new glyph is placed first; the texture is written only when all of them fit.
            var places = new (int X, int Y)[list.Length];
            GlyphPacker.Shelf end = _end;
            for (int i = 0; i < list.Length; i++)
            {
                (int w, int h) = DrawnSize(glyphs[i]);
                if (!GlyphPacker.TryPlace(ref end, w, h, _textureWidth, _textureHeight, Padding, out places[i]))
                {
                    return false;
                }
            }

            _end = end;
            for (int i = 0; i < list.Length; i++)
            {
                (int w, int h) = DrawnSize(glyphs[i]);
                (int px, int py) = places[i];
                if (w > 0 && h > 0)
                {
                    // The glyph with its blank border, so a scaled neighbour never samples old pixels.
                    int bw = w + (2 * Padding);
                    int bh = h + (2 * Padding);
                    byte[] pixels = Blank(bw, bh);
                    Copy(glyphs[i], w, h, pixels, bw, Padding, Padding);
                    fixed (byte* p = pixels)
                    {
                        Raylib_cs.Raylib.UpdateTextureRec(Texture, new Rectangle(px - Padding, py - Padding, bw, bh), p);
                    }
                }

                GlyphInfo info = glyphs[i];
                info.Image = default;
                Index.TryAdd(info.Value, Glyphs.Count);
                Glyphs.Add(info);
                Recs.Add(new Rectangle(px, py, w, h));
            }

            return true;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, list.Length);
        }
    }

    private static GlyphInfo* Load(byte[] fontData, int lineSize, int[] codepoints)
    {
        fixed (byte* data = fontData)
        {
            fixed (int* cps = codepoints)
            {
                return Raylib_cs.Raylib.LoadFontData(data, fontData.Length, lineSize, cps, codepoints.Length, FontType.Default);
            }
        }
    }

    /// <summary>The size of a glyph's picture; a space or a glyph drawn empty takes no room.</summary>
    private static (int Width, int Height) DrawnSize(GlyphInfo glyph)
    {
        Raylib_cs.Image picture = glyph.Image;
        bool drawn = glyph.Value != ' ' && picture.Data != null && picture.Format == PixelFormat.UncompressedGrayscale;
        return drawn ? (picture.Width, picture.Height) : (0, 0);
    }

    /// <summary>White pixels with no coverage, two bytes each (grey and alpha).</summary>
    private static byte[] Blank(int width, int height)
    {
        byte[] pixels = new byte[width * height * 2];
        for (int k = 0; k < pixels.Length; k += 2)
        {
            pixels[k] = 255;
        }

        return pixels;
    }

    /// <summary>A glyph's coverage into the alpha of a grey-alpha picture <paramref name="stride"/> pixels wide, at (px, py).</summary>
    private static void Copy(GlyphInfo glyph, int w, int h, byte[] pixels, int stride, int px, int py)
    {
        byte* src = (byte*)glyph.Image.Data;
        for (int y = 0; y < h; y++)
        {
            int row = (((py + y) * stride) + px) * 2;
            for (int x = 0; x < w; x++)
            {
                pixels[row + (x * 2) + 1] = src[(y * w) + x];
            }
        }
    }
}
