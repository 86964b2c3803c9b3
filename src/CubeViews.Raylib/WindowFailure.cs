using CubeViews.Engine;

namespace CubeViews.Raylib;

/// <summary>How a window that cannot open is reported: one error line (the terminal and the log both get it) and, for a game started from the desktop's menu, with no terminal to show that line, a desktop notification.</summary>
public static class WindowFailure
{
    public static void Report(string problem)
    {
        Log.Error(problem);
        if (DesktopNotice.StartedWithoutTerminal)
        {
            DesktopNotice.Show("CubeViews", problem);
        }
    }
}
