using CubeViews.Engine;
using CubeViews.Raylib;
using CubeViews.Scenes;

namespace CubeViews;

/// <summary>The windowed loop (the desktop backend plugs in here).</summary>
internal static class WindowedRun
{
    public static int Run(EngineHost host, CommandLine options)
    {
        if (!RaylibRunner.HasDisplay())
        {
            throw new StartupException(RaylibRunner.NoDisplayMessage, RaylibRunner.ExitNoDisplay);
        }

        using AutomationServer? automation = options.Automation ? new AutomationServer(host) : null;
        var window = new WindowOptions { Width = options.WindowWidth, Height = options.WindowHeight, Background = Theme.Background };
        return RaylibRunner.Run(host, window, automation);
    }
}
