namespace CubeViews.Engine;

/// <summary>One game's log listeners (see <see cref="Log"/>). Lines may come from any thread the game started.</summary>
public sealed class LogListeners
{
    private readonly List<Action<LogLevel, string>> _listeners = new();
    private readonly object _gate = new();

    public void Write(LogLevel level, string text)
    {
        lock (_gate)
        {
            for (int i = 0; i < _listeners.Count; i++)
            {
                _listeners[i](level, text);
            }
        }
    }

    /// <summary>Writes an information line.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes an error line.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Add(Action<LogLevel, string> listener)
    {
        lock (_gate)
        {
            _listeners.Add(listener);
        }
    }

    public void Remove(Action<LogLevel, string> listener)
    {
        lock (_gate)
        {
            _listeners.Remove(listener);
        }
    }
}
