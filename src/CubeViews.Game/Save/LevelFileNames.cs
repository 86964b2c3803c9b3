using System.Text;
using CubeViews.Model;

namespace CubeViews.Game.Save;

/// <summary>
/// File names for saved levels, made from the level's name: ASCII letters, digits, "-" and "_" and CJK
/// characters kept, every other run of characters one "-", so a name never leads out of levels/ ("..",
/// "/", "\"), never hides the file (a leading dot) and is never a name Windows reserves (CON, NUL, COM1 …).
/// </summary>
public static class LevelFileNames
{
    /// <summary>The longest stem, before the number and the extension.</summary>
    public const int MaxStemLength = 40;

    private static readonly string[] Reserved = ["CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$"];

    /// <summary>The stem for a level's name ("Tower-2" for "Tower #2"); "level" when nothing of the name is kept.</summary>
    public static string Stem(string name)
    {
        var sb = new StringBuilder();
        foreach (char c in name)
        {
            if (sb.Length >= MaxStemLength)
            {
                break;
            }

            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_' || IsCjk(c))
            {
                sb.Append(c);
            }
            else if (sb.Length > 0 && sb[^1] != '-')
            {
                sb.Append('-');
            }
        }

        string stem = sb.ToString().Trim('-');
        if (stem.Length == 0)
        {
            return "level";
        }

        return IsReserved(stem) ? stem + "-level" : stem;
    }

    /// <summary>The file name for the n-th try (n from 1): "Tower.cvlevel", then "Tower-2.cvlevel", "Tower-3.cvlevel" …</summary>
    public static string Candidate(string stem, int n) => (n == 1 ? stem : stem + "-" + n) + LevelFile.Extension;

    private static bool IsReserved(string stem)
    {
        string upper = stem.ToUpperInvariant();
        if (Reserved.Contains(upper))
        {
            return true;
        }

        return upper.Length == 4 && (upper.StartsWith("COM", StringComparison.Ordinal) || upper.StartsWith("LPT", StringComparison.Ordinal)) && upper[3] is >= '0' and <= '9';
    }

    /// <summary>Chinese, Japanese and Korean letters: the ideographs, kana and hangul.</summary>
    private static bool IsCjk(char c) =>
        c is (>= (char)0x4E00 and <= (char)0x9FFF) or (>= (char)0x3400 and <= (char)0x4DBF) or (>= (char)0xF900 and <= (char)0xFAFF)
            or (>= (char)0x3040 and <= (char)0x30FF) or (>= (char)0xAC00 and <= (char)0xD7AF);
}
