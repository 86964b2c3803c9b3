/*
 * Scans C# source text by hand, without a parser, so that tests can check the strings it holds.
 * Read walks a file once, character by character: comments and char literals are stepped over, and
 * each string goes to Raw or Quoted, which return its text and the index just past it. A finished
 * literal is held back in a local until the next token shows whether another one joins it.
 * Semicolons and braces mark where a statement begins, and that leading text travels with the
 * literal so a caller can tell, say, a log call.
 */
using System.Text;

namespace CubeViews.Tests.Language;

/// <summary>One string literal of a source file: its text, where it starts, and the statement it is part of.</summary>
internal sealed record SourceLiteral(string File, int Line, string Text, bool Interpolated, string Statement);

/// <summary>
/// Finds the string literals of C# sources: regular, verbatim, interpolated and raw ones, with comments and
/// char literals skipped. Literals joined by "+" alone count as one (the compiler joins them too), so a long
/// text written over several lines is found whole.
/// </summary>
internal static class SourceLiterals
{
    /// <summary>
    /// Climbs from the folder of the running test binaries until a folder holds the solution file,
    /// so the result does not depend on the working directory. Throws when the root of the drive is
    /// passed without finding it.
    /// </summary>
    public static string RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "CubeViews.slnx")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("no CubeViews.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>Every .cs file under the folder, bin/ and obj/ left out.</summary>
    public static IEnumerable<string> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj"))
            .Order(StringComparer.Ordinal);

    public static List<SourceLiteral> Read(string file)
    {
        string s = File.ReadAllText(file);
        var found = new List<SourceLiteral>();
        int statementStart = 0;
        int i = 0;
        // The last literal read, not yet in the list because a following "+" may still extend it.
        // openEnd is the index just past it and is only read while open is set.
        SourceLiteral? open = null;
        int openEnd = -1;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '/' && i + 1 < s.Length && s[i + 1] == '/')
            {
                i = s.IndexOf('\n', i) is int e && e >= 0 ? e : s.Length;
                continue;
            }

            if (c == '/' && i + 1 < s.Length && s[i + 1] == '*')
            {
                int e = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = e < 0 ? s.Length : e + 2;
                continue;
            }

            // Without this step the quote in '"' would open a string and throw off the rest of the
            // scan.
            if (c == '\'')
            {
                i = SkipChar(s, i);
                continue;
            }

            // Braces inside an interpolated string never get here, since Quoted consumes them, so
            // a hole does not cut a statement in two.
            if (c is ';' or '{' or '}')
            {
                Flush();
                statementStart = i + 1;
                i++;
                continue;
            }

            int start = i;
            bool interpolated = false;
            bool verbatim = false;
            int j = i;
            while (j < s.Length && (s[j] == '$' || s[j] == '@'))
            {
                interpolated |= s[j] == '$';
                verbatim |= s[j] == '@';
                j++;
            }

            // A $ or @ prefix counts only when no identifier character stands before it; a bare
            // quote needs no such check.
            if (j < s.Length && s[j] == '"' && (j == i || !IsIdentifierChar(s, i - 1)))
            {
                (string text, int end) = s.AsSpan(j).StartsWith("\"\"\"") ? Raw(s, j) : Quoted(s, j, verbatim, interpolated);
                int line = 1 + s.AsSpan(0, start).Count('\n');
                string statement = s[statementStart..start];
                // Only a lone "+" and white space may lie between the two. In "a" + x + "b" the
                // gap holds x, so two literals result. A joined literal keeps the line and
                // statement of its first part.
                bool joined = open != null && !open.Interpolated && !interpolated && s[openEnd..start].Trim() == "+";
                if (joined)
                {
                    open = open! with { Text = open.Text + text };
                }
                else
                {
                    Flush();
                    open = new SourceLiteral(file, line, text, interpolated, statement);
                }

                openEnd = end;
                i = end;
                continue;
            }

            i = IsIdentifierChar(s, i) ? SkipIdentifier(s, i) : i + 1;
        }

        Flush();
        return found;

        void Flush()
        {
            if (open != null)
            {
                found.Add(open);
                open = null;
            }
        }
    }

    /// <summary>
    /// An index outside the text gives false, which lets Read ask about the character before index
    /// 0 and lets SkipIdentifier stop at the end.
    /// </summary>
    private static bool IsIdentifierChar(string s, int i) => i >= 0 && i < s.Length && (char.IsLetterOrDigit(s[i]) || s[i] == '_');

    private static int SkipIdentifier(string s, int i)
    {
        while (IsIdentifierChar(s, i))
        {
            i++;
        }

        return i;
    }

    /// <summary>
    /// Steps two characters over a backslash, so in '\'' the escaped quote does not end the
    /// literal. A line break ends it too.
    /// </summary>
    private static int SkipChar(string s, int i)
    {
        i++;
        while (i < s.Length && s[i] != '\'' && s[i] != '\n')
        {
            i += s[i] == '\\' ? 2 : 1;
        }

        return i + 1;
    }

    /// <summary>
    /// The run of opening quotes sets the length of the closing run. Text between them is kept
    /// unchanged, indentation and line breaks included; without a closing run it reaches the end of
    /// the file.
    /// </summary>
    private static (string Text, int End) Raw(string s, int i)
    {
        int quotes = 0;
        while (i < s.Length && s[i] == '"')
        {
            quotes++;
            i++;
        }

        string closing = new('"', quotes);
        int end = s.IndexOf(closing, i, StringComparison.Ordinal);
        end = end < 0 ? s.Length : end;
        return (s[i..end], Math.Min(s.Length, end + quotes));
    }

    /// <summary>
    /// Returns the text with simple escapes resolved, but holes left in place: $"a {n} b" yields "a
    /// {n} b". Quotes inside a hole do not end the literal, because only braces are counted there.
    /// </summary>
    private static (string Text, int End) Quoted(string s, int i, bool verbatim, bool interpolated)
    {
        var text = new StringBuilder();
        i++;
        int depth = 0;
        while (i < s.Length)
        {
            char c = s[i];
            if (depth > 0)
            {
                // Inside an interpolation hole: code, kept as it is.
                depth += c == '{' ? 1 : c == '}' ? -1 : 0;
                text.Append(c);
                i++;
                continue;
            }

            if (c == '"')
            {
                if (verbatim && i + 1 < s.Length && s[i + 1] == '"')
                {
                    text.Append('"');
                    i += 2;
                    continue;
                }

                return (text.ToString(), i + 1);
            }

            if (c == '\\' && !verbatim && i + 1 < s.Length)
            {
                char e = s[i + 1];
                text.Append(e switch { 'n' => '\n', 'r' => '\r', 't' => '\t', '0' => '\0', _ => e });
                i += 2;
                continue;
            }

            if (interpolated && c == '{')
            {
                if (i + 1 < s.Length && s[i + 1] == '{')
                {
                    text.Append('{');
                    i += 2;
                    continue;
                }

                depth = 1;
                text.Append(c);
                i++;
                continue;
            }

            // A regular literal cannot span lines, so an unclosed one ends here, and the line
            // break is left for the caller.
            if (c == '\n' && !verbatim)
            {
                return (text.ToString(), i);
            }

            text.Append(c);
            i++;
        }

        return (text.ToString(), i);
    }
}
