namespace CubeViews.Engine.Automation;

/// <summary>
/// Keeps the log lines from the moment they are made until someone takes them: the automation channel's
/// "log" answer. Made at the very start of a run, it holds the lines written before the channel opened too
/// (a damaged save's error line, for one). It keeps at most <see cref="Capacity"/> lines: past that the
/// oldest go, and the next take tells how many went, so a run that is never asked for its log (hours of
/// frames) keeps a bounded store. Lines are kept as they come and formatted when taken, so a frame that
/// logs allocates nothing (once the store has grown, or while fewer lines than its first size pile up).
/// </summary>
public sealed class LogRecorder : IDisposable
{
    /// <summary>The most lines kept between two takes unless a recorder is made with another bound.</summary>
    public const int DefaultCapacity = 10_000;

    private readonly Queue<(LogLevel Level, string Text)> _lines;
    private readonly object _gate = new();
    private readonly Action<LogLevel, string> _listener;
    private readonly LogListeners _log;
    private long _dropped;

    /// <summary>Starts keeping the lines of <paramref name="game"/>.</summary>
    /// <param name="game">The game whose lines to keep.</param>
    /// <param name="capacity">The most lines kept between two takes (at least one).</param>
    public LogRecorder(EngineContext game, int capacity = DefaultCapacity)
    {
        Capacity = Math.Max(1, capacity);
        _lines = new Queue<(LogLevel, string)>(Math.Min(Capacity, 4096));
        _log = game.Log;
        _listener = (level, text) =>
        {
            lock (_gate)
            {
                if (_lines.Count >= Capacity)
                {
                    _lines.Dequeue();
                    _dropped++;
                }

                _lines.Enqueue((level, text));
            }
        };
        _log.Add(_listener);
    }

    /// <summary>The most lines kept between two takes.</summary>
    public int Capacity { get; }

    /// <summary>
    /// Hands each line kept so far to <paramref name="line"/> ("I …" or "E …"), oldest first, then forgets
    /// them; returns how many older lines were let go since the last take to keep within the bound.
    /// </summary>
    public long Take(Action<string> line)
    {
        lock (_gate)
        {
            foreach ((LogLevel level, string text) in _lines)
            {
                line(LogListeners.Format(level, text));
            }

            _lines.Clear();
            long dropped = _dropped;
            _dropped = 0;
            return dropped;
        }
    }

    public void Dispose() => _log.Remove(_listener);
}
