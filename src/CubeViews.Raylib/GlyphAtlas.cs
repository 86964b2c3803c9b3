using Raylib_cs;

namespace CubeViews.Raylib;

/// <summary>
/// One glyph atlas of the game's font: the characters rasterised at one pixel size, packed on one white
/// texture with their coverage in alpha (as raylib's own fonts are), with each glyph's place and metrics.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    public GlyphAtlas(Texture2D texture, float emPixels, bool builtIn, GlyphInfo[] glyphs, Rectangle[] recs, int padding)
    {
        Texture = texture;
        EmPixels = emPixels;
        BuiltIn = builtIn;
        Glyphs = glyphs;
        Recs = recs;
        Padding = padding;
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

    public GlyphInfo[] Glyphs { get; }

    public Rectangle[] Recs { get; }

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
    /// white, the glyphs' coverage in alpha, as raylib's own fonts are.
    /// </summary>
    public static GlyphAtlas? Rasterise(byte[] fontData, int lineSize, int[] codepoints, float linePerEm, int padding)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontData)
        {
            fixed (int* cps = codepoints)
            {
                glyphs = Raylib_cs.Raylib.LoadFontData(data, fontData.Length, lineSize, cps, codepoints.Length, FontType.Default);
            }
        }

        if (glyphs == null)
        {
            return null;
        }

        try
        {
            var sizes = new (int Width, int Height)[codepoints.Length];
            for (int i = 0; i < sizes.Length; i++)
            {
                Raylib_cs.Image picture = glyphs[i].Image;
                bool drawn = glyphs[i].Value != ' ' && picture.Data != null && picture.Format == PixelFormat.UncompressedGrayscale;
                sizes[i] = drawn ? (picture.Width, picture.Height) : (0, 0);
            }

            GlyphPacker.Layout layout = GlyphPacker.Pack(sizes, padding);
            byte[] pixels = new byte[layout.Width * layout.Height * 2];
            for (int k = 0; k < pixels.Length; k += 2)
            {
                pixels[k] = 255;
            }

            var infos = new GlyphInfo[codepoints.Length];
            var recs = new Rectangle[codepoints.Length];
            for (int i = 0; i < sizes.Length; i++)
            {
                (int w, int h) = sizes[i];
                (int px, int py) = layout.Positions[i];
                byte* src = (byte*)glyphs[i].Image.Data;
                for (int y = 0; y < h; y++)
                {
                    int row = (((py + y) * layout.Width) + px) * 2;
                    for (int x = 0; x < w; x++)
                    {
                        pixels[row + (x * 2) + 1] = src[(y * w) + x];
                    }
                }

                infos[i] = glyphs[i];
                infos[i].Image = default;
                recs[i] = new Rectangle(px, py, w, h);
            }

            Texture2D texture;
            fixed (byte* p = pixels)
            {
                var atlasImage = new Raylib_cs.Image { Data = p, Width = layout.Width, Height = layout.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                texture = Raylib_cs.Raylib.LoadTextureFromImage(atlasImage);
            }

            if (texture.Id == 0)
            {
                return null;
            }

            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return new GlyphAtlas(texture, lineSize / linePerEm, builtIn: false, infos, recs, padding);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
