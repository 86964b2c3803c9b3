using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;

namespace CubeViews.Raylib;

/// <summary>
/// How a window that cannot open is reported: one error line (the terminal and the log both get it) and, for
/// a game started from the desktop, with no terminal to show that line, the same words in a message titled
/// "CubeViews" (<see cref="DesktopNotice"/>: Windows' message box, macOS's dialog, a Linux notification).
/// </summary>
public static class WindowFailure
{
    /// <param name="problem">Why the window cannot open.</param>
    /// <param name="log">The log of the game that asked for the window.</param>
    public static void Report(string problem, LogListeners log)
    {
        log.Error(problem);
        if (DesktopNotice.StartedWithoutTerminal)
        {
            DesktopNotice.Show("CubeViews", problem);
        }
    }
}
