using System.Text;

namespace CubeViews.Tests.Language;

/// <summary>Chinese, Japanese and Korean characters: ideographs, their punctuation and the full-width forms.</summary>
internal static class Cjk
{
    public static bool Has(string text) => text.EnumerateRunes().Any(Is);

    public static bool Is(Rune r)
    {
        int c = r.Value;
        return c is (>= 0x2E80 and <= 0x2FDF) // radicals
            or (>= 0x3000 and <= 0x303F) // CJK symbols and punctuation
            or (>= 0x3040 and <= 0x30FF) // kana
            or (>= 0x3100 and <= 0x31FF) // bopomofo, strokes
            or (>= 0x3400 and <= 0x4DBF) // extension A
            or (>= 0x4E00 and <= 0x9FFF) // unified ideographs
            or (>= 0xAC00 and <= 0xD7AF) // hangul
            or (>= 0xF900 and <= 0xFAFF) // compatibility ideographs
            or (>= 0xFE30 and <= 0xFE4F) // compatibility forms
            or (>= 0xFF00 and <= 0xFFEF) // half-width and full-width forms
            or (>= 0x20000 and <= 0x3FFFF); // the supplementary ideographs
    }
}
