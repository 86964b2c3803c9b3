namespace CubeViews.Engine;

public enum LogLevel
{
    Info,
    Error,
}

/// <summary>The diagnostic log. Each entry goes to every listener as one line, "I text" or "E text".</summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> Listeners = new();
    private static readonly object Gate = new();

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        lock (Gate)
        {
            for (int i = 0; i < Listeners.Count; i++)
            {
                Listeners[i](level, text);
            }
        }
    }

    public static string Format(LogLevel level, string text) => (level == LogLevel.Error ? "E " : "I ") + text;

    public static void AddListener(Action<LogLevel, string> listener)
    {
        lock (Gate)
        {
            Listeners.Add(listener);
        }
    }

    public static void RemoveListener(Action<LogLevel, string> listener)
    {
        lock (Gate)
        {
            Listeners.Remove(listener);
        }
    }

    public static void ClearListeners()
    {
        lock (Gate)
        {
            Listeners.Clear();
        }
    }
}
