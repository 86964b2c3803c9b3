namespace CubeViews.Engine;

public enum LogLevel
{
    Info,
    Error,
}

/// <summary>
/// The diagnostic log of the game running on this flow. Each entry goes to every listener of that game as
/// one line, "I text" or "E text". Outside every game (a native thread, a tool with no game) an error line
/// goes to standard error and an information line nowhere.
/// </summary>
public static class Log
{
    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        EngineContext? game = EngineContext.CurrentOrNull;
        if (game != null)
        {
            game.Log.Write(level, text);
        }
        else if (level == LogLevel.Error)
        {
            WriteOutside(Format(level, text));
        }
    }

    public static string Format(LogLevel level, string text) => (level == LogLevel.Error ? "E " : "I ") + text;

    public static void AddListener(Action<LogLevel, string> listener) => EngineContext.Current.Log.Add(listener);

    public static void RemoveListener(Action<LogLevel, string> listener) => EngineContext.Current.Log.Remove(listener);

    private static void WriteOutside(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // Logging never changes what happens.
        }
    }
}
