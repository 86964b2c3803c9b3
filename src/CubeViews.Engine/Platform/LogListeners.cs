namespace CubeViews.Engine.Platform;

/// <summary>
/// One game's diagnostic log (<see cref="EngineContext.Log"/>): each entry goes to every listener of that
/// game as one line, "I text" or "E text" (<see cref="Format"/>). Lines may come from any thread the game
/// started. The parts that log outside a scene (the preference store, the resource cache, the window's
/// files, the audio device) are handed their game's log when they are made.
/// </summary>
public sealed class LogListeners
{
    private readonly List<Action<LogLevel, string>> _listeners = new();
    private readonly object _gate = new();

    /// <summary>A line as the log shows it: "E text" for an error, "I text" for information.</summary>
    public static string Format(LogLevel level, string text) => (level == LogLevel.Error ? "E " : "I ") + text;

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
