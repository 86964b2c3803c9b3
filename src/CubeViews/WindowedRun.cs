using CubeViews.Engine;

namespace CubeViews;

/// <summary>The windowed loop (the desktop backend plugs in here).</summary>
internal static class WindowedRun
{
    public static int Run(EngineHost host, CommandLine options)
    {
        throw new StartupException("the window is not available in this build; run with --headless", 2);
    }
}
