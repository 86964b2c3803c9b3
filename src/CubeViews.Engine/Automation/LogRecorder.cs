namespace CubeViews.Engine;

/// <summary>
/// Keeps every log line from the moment it is made until someone takes them: the automation channel's
/// "log" answer. Made at the very start of a run, it holds the lines written before the channel opened too
/// (a damaged save's error line, for one). Lines are kept as they come and formatted when taken, so a
/// frame that logs allocates nothing (while fewer lines than the capacity pile up).
/// </summary>
public sealed class LogRecorder : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = new(4096);
    private readonly object _gate = new();
    private readonly Action<LogLevel, string> _listener;
    private readonly LogListeners _log;

    /// <summary>Starts keeping the lines of <paramref name="game"/>, or of the game running on this flow.</summary>
    public LogRecorder(EngineContext? game = null)
    {
        _log = (game ?? EngineContext.Current).Log;
        _listener = (level, text) =>
        {
            lock (_gate)
            {
                _lines.Add((level, text));
            }
        };
        _log.Add(_listener);
    }

    /// <summary>Hands each line kept so far to <paramref name="line"/> ("I …" or "E …"), then forgets them.</summary>
    public void Take(Action<string> line)
    {
        lock (_gate)
        {
            foreach ((LogLevel level, string text) in _lines)
            {
                line(Log.Format(level, text));
            }

            _lines.Clear();
        }
    }

    public void Dispose() => _log.Remove(_listener);
}
