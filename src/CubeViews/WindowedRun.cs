using CubeViews.Raylib;
using CubeViews.Scenes;

namespace CubeViews;

/// <summary>The windowed loop (the desktop backend plugs in here).</summary>
internal static class WindowedRun
{
    /// <param name="dataFolder">Where the window remembers its size and place; null when the folder cannot be used.</param>
    /// <param name="log">For an automation run, the log lines since the start of the run.</param>
    public static int Run(EngineHost host, CommandLine options, string? dataFolder, LogRecorder? log)
    {
        using AutomationServer? automation = options.Automation ? new AutomationServer(host, log) : null;
        return RaylibRunner.Run(host, Window(options, dataFolder, host.Context.Resources.Root), automation);
    }

    /// <summary>The window this run asks for.</summary>
    /// <param name="assetsRoot">The game's assets folder, which holds the window's icon.</param>
    internal static WindowOptions Window(CommandLine options, string? dataFolder, string assetsRoot) =>
        new()
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            SizeChosen = options.WindowSizeGiven,
            DataFolder = dataFolder,
            Background = Theme.Background,
            IconFile = Path.Combine(assetsRoot, "icon", "cubeviews.png"),
        };
}
