
namespace CubeViews.Tests;

/// <summary>
/// A game context of the test's own and every line its log gets: for the engine's and the game's parts
/// that a test uses without a scene (the preference store, the window's file, the level files, the page
/// opener), which the test hands <see cref="Log"/>. Lines may come from threads the test starts.
/// </summary>
internal sealed class TestLog : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly Action<LogLevel, string> _listener;

    public TestLog()
    {
        Context = new EngineContext();
        _listener = (level, text) =>
        {
            lock (_lines)
            {
                _lines.Add(LogListeners.Format(level, text));
            }
        };
        Context.Log.Add(_listener);
    }

    public EngineContext Context { get; }

    /// <summary>The context's log, to hand to the parts under test.</summary>
    public LogListeners Log => Context.Log;

    /// <summary>The lines so far, "I …" or "E …".</summary>
    public List<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToList();
            }
        }
    }

    public void Dispose() => Context.Log.Remove(_listener);
}
