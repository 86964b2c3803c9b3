using CubeViews.Engine;

namespace CubeViews.Tests;

/// <summary>
/// A game context of the test's own, made current on the test's flow, and every line it logs: for the
/// engine's and the game's parts that a test uses without a scene (the preference store, the window's
/// file, the level files, the page opener). Lines may come from threads the test starts.
/// </summary>
internal sealed class TestLog : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly Action<LogLevel, string> _listener;

    public TestLog()
    {
        Context = new EngineContext();
        Context.MakeCurrent();
        _listener = (level, text) =>
        {
            lock (_lines)
            {
                _lines.Add(Log.Format(level, text));
            }
        };
        Context.Log.Add(_listener);
    }

    public EngineContext Context { get; }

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
