using CubeViews.Engine;

namespace CubeViews.Raylib;

/// <summary>
/// How a window that cannot open is reported: one error line (the terminal and the log both get it) and, for
/// a game started from the desktop, with no terminal to show that line, the same words in a message titled
/// "CubeViews" (<see cref="DesktopNotice"/>: Windows' message box, macOS's dialog, a Linux notification).
/// </summary>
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
