namespace CubeViews.Engine.Automation;

/// <summary>One line of automation input: its text, or for a line over the cap only how long it was.</summary>
public readonly record struct CommandInput(string? Text, long Length)
{
    /// <summary>The line was longer than <see cref="CommandReader.MaxLineLength"/>; its text was dropped unread.</summary>
    public bool TooLong => Text == null;
}

/// <summary>
/// Reads automation commands line by line, never holding more than <see cref="MaxLineLength"/> characters of
/// one line: a longer line is skipped to its end and reported by its length only, so a runaway client
/// cannot make the game's memory balloon. A line ends at "\n", "\r\n" or a lone "\r".
/// </summary>
public sealed class CommandReader
{
    /// <summary>The longest command line, in characters, the line end not counted (64 Ki).</summary>
    public const int MaxLineLength = 64 * 1024;

    private readonly TextReader _input;
    private readonly char[] _buffer = new char[4096];
    private readonly System.Text.StringBuilder _line = new();
    private int _at;
    private int _end;
    private bool _afterCr;

    public CommandReader(TextReader input)
    {
        _input = input;
    }

    /// <summary>The next line, or null at the end of the input.</summary>
    public CommandInput? ReadLine()
    {
        _line.Clear();
        long length = 0;
        bool any = false;
        while (true)
        {
            if (_at == _end)
            {
                _end = _input.Read(_buffer, 0, _buffer.Length);
                _at = 0;
                if (_end <= 0)
                {
                    _end = 0;
                    // Text after the last line end is a line too.
                    return any ? Finish(length) : null;
                }
            }

            char c = _buffer[_at++];
            if (_afterCr)
            {
                _afterCr = false;
                if (c == '\n')
                {
                    continue;
                }
            }

            if (c is '\n' or '\r')
            {
                _afterCr = c == '\r';
                return Finish(length);
            }

            any = true;
            length++;
            if (length <= MaxLineLength)
            {
                _line.Append(c);
            }
        }
    }

    private CommandInput Finish(long length) =>
        length > MaxLineLength ? new CommandInput(null, length) : new CommandInput(_line.ToString(), length);
}
