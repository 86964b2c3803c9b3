using System.Globalization;
using System.Reflection;

namespace CubeViews.Model;

/// <summary>
/// What both level files share: comment lines ("#" then a space, or a lone "#") and blank lines are skipped
/// (a drawn row such as "#..... ....#." is no comment), "level N: name" begins a level
/// and "fallback: name" the entry for numbers outside the catalogue. Collects the errors with their lines.
/// </summary>
internal sealed class CatalogueText
{
    private const string LevelWord = "level ";
    private const string FallbackWord = "fallback:";

    private readonly List<CatalogueError> _errors = new();
    private readonly Dictionary<int, int> _levelLines = new();
    private int _fallbackLine;

    public CatalogueText(string file) => File = file;

    public string File { get; }

    public IReadOnlyList<CatalogueError> Errors => _errors;

    /// <summary>The level files built into the game.</summary>
    public static string ReadBuiltIn(string file)
    {
        using Stream stream = typeof(CatalogueText).Assembly.GetManifestResourceStream(file)
            ?? throw new InvalidOperationException($"the level file {file} is missing from {typeof(CatalogueText).Assembly.GetName().Name}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Error(int line, string message) => _errors.Add(new CatalogueError(File, line, message));

    /// <summary>The lines that carry content, numbered from 1, with trailing spaces removed.</summary>
    public static IEnumerable<(int Line, string Text)> ContentLines(string text)
    {
        int number = 0;
        foreach (string raw in text.Split('\n'))
        {
            number++;
            string line = raw.TrimEnd();
            if (line.Length == 0 || line == "#" || line.StartsWith("# ", StringComparison.Ordinal))
            {
                continue;
            }

            yield return (number, line);
        }
    }

    /// <summary>
    /// Reads a heading: level number (0 for the fallback) and name, or null when the line is no heading. A
    /// heading that is malformed, repeated or out of order is reported here.
    /// </summary>
    public (int Number, string Name)? Heading(int line, string text)
    {
        if (text.StartsWith(FallbackWord, StringComparison.Ordinal))
        {
            if (_fallbackLine != 0)
            {
                Error(line, $"a second fallback (the first is at line {_fallbackLine})");
            }

            _fallbackLine = _fallbackLine == 0 ? line : _fallbackLine;
            return (0, text[FallbackWord.Length..].Trim());
        }

        if (!text.StartsWith(LevelWord, StringComparison.Ordinal))
        {
            return null;
        }

        int colon = text.IndexOf(':', StringComparison.Ordinal);
        string number = colon < 0 ? text[LevelWord.Length..] : text[LevelWord.Length..colon];
        if (colon < 0 || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
        {
            Error(line, $"'{text}' is not a level heading: write \"level N: name\" with N from 1");
            return (-1, "");
        }

        if (_levelLines.TryGetValue(n, out int first))
        {
            Error(line, $"level {n} again (it is first at line {first}); this one is left out");
            return (-1, "");
        }

        int expected = _levelLines.Count + 1;
        if (n != expected)
        {
            Error(line, $"level {n} where level {expected} comes next: levels are numbered 1, 2, 3 … in order");
        }

        _levelLines[n] = line;
        return (n, text[(colon + 1)..].Trim());
    }

    /// <summary>Reports what is missing once the whole file is read: a level number skipped, the fallback.</summary>
    public void Finish(int lastLine, int highest, bool needsFallback = true)
    {
        for (int n = 1; n <= highest; n++)
        {
            if (!_levelLines.ContainsKey(n))
            {
                Error(lastLine, $"level {n} is missing; it shows the fallback");
            }
        }

        if (needsFallback && _fallbackLine == 0)
        {
            Error(lastLine, "no \"fallback:\" entry, the one shown for level numbers outside the catalogue");
        }
    }

    public static int LastLine(string text) => Math.Max(1, text.Split('\n').Length - (text.EndsWith('\n') ? 1 : 0));
}
