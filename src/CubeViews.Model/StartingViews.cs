using System.Globalization;
using System.Text;

namespace CubeViews.Model;

/// <summary>
/// The starting views of the built-in 1-star levels, found once by <see cref="StartingLook.Search"/> and kept
/// in starts001.txt beside the level files, so that a built-in level starts without a search. Each entry is
/// a heading, "level N:" or "fallback:", then the view's heading and tilt in degrees and the CRC-32 of the
/// figure it was found for (its 27 bytes, as share codes hold them), e.g. <c>level 46: 45 70 0c4a1b2e</c>.
/// An entry whose figure is not the level's any more (the level was changed and the table not written
/// again) gives nothing, and the level searches as a player's level does.
/// </summary>
public sealed class StartingViews
{
    public const string FileName = "starts001.txt";

    /// <summary>What the file says at its top: what it holds and how it is made.</summary>
    public const string Header =
        "# The starting view of each built-in 1-star level (levels001.txt), as StartingLook.Search finds it: the\n"
        + "# heading and the tilt in degrees, then the CRC-32 of the level's figure the view was found for. Written by\n"
        + "# `dotnet run --project tools/CubeViews.StartTable`; StartingViewsTests checks it against the search.\n";

    private static readonly Lazy<StartingViews> BuiltInTable = new(() => Parse(FileName, CatalogueText.ReadBuiltIn(FileName)));

    private readonly Dictionary<int, (int Heading, int Tilt, uint Crc)> _entries;

    private StartingViews(Dictionary<int, (int, int, uint)> entries, IReadOnlyList<CatalogueError> errors)
    {
        _entries = entries;
        Errors = errors;
    }

    /// <summary>The table built into the game.</summary>
    public static StartingViews BuiltIn => BuiltInTable.Value;

    public IReadOnlyList<CatalogueError> Errors { get; }

    /// <summary>How many entries the table holds (the fallback's among them).</summary>
    public int Count => _entries.Count;

    /// <summary>
    /// The starting view of built-in level <paramref name="level"/> (0 for the fallback), or null when the table
    /// has none for it or holds one found for another figure than <paramref name="figure"/>.
    /// </summary>
    public (int Heading, int Tilt)? For(int level, Figure figure)
    {
        if (!_entries.TryGetValue(level, out (int Heading, int Tilt, uint Crc) entry) || entry.Crc != CrcOf(figure))
        {
            return null;
        }

        return (entry.Heading, entry.Tilt);
    }

    /// <summary>Whether the table has an entry for the level, whatever figure it was found for.</summary>
    public bool Has(int level) => _entries.ContainsKey(level);

    /// <summary>The file's text for a catalogue: every level's view by the full search, then the fallback's.</summary>
    public static string Write(Catalogue001 catalogue)
    {
        var text = new StringBuilder(Header);
        foreach (Level001 level in catalogue.Levels.Append(catalogue.Fallback))
        {
            Figure figure = level.Figure;
            (int heading, int tilt) = StartingLook.Search(figure);
            string name = level.Number == 0 ? "fallback:" : $"level {level.Number.ToString(CultureInfo.InvariantCulture)}:";
            text.Append(CultureInfo.InvariantCulture, $"{name} {heading} {tilt} {CrcOf(figure):x8}\n");
        }

        return text.ToString();
    }

    /// <summary>Reads a table; a bad line is reported with its file and line and left out.</summary>
    public static StartingViews Parse(string fileName, string text)
    {
        var file = new CatalogueText(fileName);
        var entries = new Dictionary<int, (int, int, uint)>();
        foreach ((int line, string content) in CatalogueText.ContentLines(text))
        {
            if (file.Heading(line, content) is not { } heading)
            {
                file.Error(line, $"'{content}' is no entry: write \"level N: HEADING TILT CRC\", e.g. \"level 1: 45 35 0c4a1b2e\"");
                continue;
            }

            if (heading.Number < 0)
            {
                continue;
            }

            if (ParseView(file, line, heading.Name) is { } view)
            {
                entries[heading.Number] = view;
            }
        }

        return new StartingViews(entries, file.Errors);
    }

    /// <summary>The CRC-32 of a figure's 27 bytes.</summary>
    public static uint CrcOf(Figure figure)
    {
        Span<byte> bytes = stackalloc byte[LevelBits.FigureBytes];
        bytes.Clear();
        foreach (Position p in figure)
        {
            bytes[p.Bit >> 3] |= (byte)(1 << (p.Bit & 7));
        }

        return Crc32.Of(bytes);
    }

    private static (int, int, uint)? ParseView(CatalogueText file, int line, string text)
    {
        string[] parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int heading)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int tilt)
            || parts[2].Length != 8
            || !uint.TryParse(parts[2], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint crc))
        {
            file.Error(line, $"'{text}' is not a view: write the heading and the tilt in whole degrees and the figure's CRC-32 in 8 hex digits, e.g. 45 35 0c4a1b2e");
            return null;
        }

        if (!LookBand.Views.Contains((heading, tilt)))
        {
            file.Error(line, $"({heading}°, {tilt}°) is not a view of the 1-star look: headings 30°–60° off an axis and tilts 20°–75°, at 5° steps");
            return null;
        }

        return (heading, tilt, crc);
    }
}
