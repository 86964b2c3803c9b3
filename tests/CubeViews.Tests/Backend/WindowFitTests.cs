using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

/// <summary>
/// The size and place a window opens at, fitted to the monitors it finds: a remembered window larger than
/// its monitor shrinks (keeping its shape) and moves onto it, a place on no monitor is left to the window
/// system, the smallest window stays 360 × 640, and each change is told in one line.
/// </summary>
public sealed class WindowFitTests
{
    private static readonly Dictionary<string, MonitorArea[]> Desktops = new()
    {
        ["one"] = [new(0, 0, 1920, 1080)],
        ["two"] = [new(0, 0, 1920, 1080), new(-1920, 0, 1920, 1200)],
        ["small"] = [new(0, 0, 800, 600)],
        ["none known"] = [],
        ["unsized"] = [new(0, 0, 0, 0)],
    };

    /// <summary>
    /// The remembered placement "x y width height" (or "" for none), the command line, the desktop; the size,
    /// the place ("" for the window system's) and the line the window opens with ("" for none).
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Cases => new()
    {
        // A window that fits its monitor opens as it was, without a word.
        { "100 50 540 960", "", "one", "540x960", "100,50", "" },
        { "-1500 200 540 960", "", "two", "540x960", "-1500,200", "" },
        // Larger than the monitor: shrunk to it, the same shape, and moved onto it.
        { "0 0 9000 9000", "", "one", "1080x1080", "0,0", "window: the remembered 9000x9000 is larger than the monitor (1920x1080); opening at 1080x1080" },
        { "100 50 612 1088", "", "one", "607x1080", "100,0", "window: the remembered 612x1088 is larger than the monitor (1920x1080); opening at 607x1080 at (100, 0)" },
        { "-2500 300 3000 1000", "", "one", "1920x640", "0,300", "window: the remembered 3000x1000 is larger than the monitor (1920x1080); opening at 1920x640 at (0, 300)" },
        { "1800 900 4000 4000", "", "one", "1080x1080", "840,0", "window: the remembered 4000x4000 is larger than the monitor (1920x1080); opening at 1080x1080 at (840, 0)" },
        // Fitted to the monitor it stood on, not to the first one.
        { "-1800 0 1500 2000", "", "two", "900x1200", "-1800,0", "window: the remembered 1500x2000 is larger than the monitor (1920x1200); opening at 900x1200" },
        // A monitor smaller than the smallest window: the smallest window wins.
        { "0 0 540 960", "", "small", "360x640", "0,0", "window: the remembered 540x960 is larger than the monitor (800x600); opening at 360x640" },
        // On no monitor now: the window system places it; a size too large is fitted to the monitor it opens on.
        { "5000 100 540 960", "", "one", "540x960", "", "window: the remembered place (5000, 100) is on no monitor now; the window opens where the window system puts it" },
        { "50000 0 9000 9000", "", "one", "1080x1080", "", "window: the remembered 9000x9000 is larger than the monitor (1920x1080); opening at 1080x1080; the remembered place (50000, 0) is on no monitor now; the window opens where the window system puts it" },
        // The smallest window, as before.
        { "100 50 180 320", "", "one", "360x640", "100,50", "window: 180x320 is smaller than the smallest window, 360x640; opening at 360x640" },
        // A size given on the command line is the player's: it is not fitted.
        { "100 50 700 1244", "--window 3000x3000", "one", "3000x3000", "100,50", "" },
        { "", "--window 200x400", "one", "360x640", "", "window: 200x400 is smaller than the smallest window, 360x640; opening at 360x640" },
        // Nothing remembered: the default size, the window system's place.
        { "", "", "one", "540x960", "", "" },
        // Monitors not known: nothing is fitted or moved.
        { "0 0 9000 9000", "", "none known", "9000x9000", "", "" },
        { "0 0 9000 9000", "", "unsized", "9000x9000", "", "window: the remembered place (0, 0) is on no monitor now; the window opens where the window system puts it" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowOpensFittedToItsMonitor(string remembered, string args, string desktop, string size, string place, string note)
    {
        WindowPlacement? placement = null;
        if (remembered.Length > 0)
        {
            int[] p = remembered.Split(' ').Select(int.Parse).ToArray();
            placement = new WindowPlacement(p[0], p[1], p[2], p[3]);
        }

        WindowOptions options = WindowedRun.Window(CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)), null, ResourceFiles.DefaultRoot);

        WindowStart start = WindowFit.Choose(placement, options, Desktops[desktop], 0);

        Assert.Equal(size, $"{start.Width}x{start.Height}");
        Assert.Equal(place, start.Position is (int x, int y) ? $"{x},{y}" : "");
        Assert.Equal(note, start.Note ?? "");
    }

    /// <summary>
    /// A placement no file of ours could hold, handed over as it is: it is no placement (the default size, the
    /// window system's place, not a word), whatever its values, on any desktop.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 0, 540, 960)]
    [InlineData(0, int.MinValue, 540, 960)]
    [InlineData(int.MaxValue, int.MaxValue, 540, 960)]
    [InlineData(100, 50, int.MaxValue, 960)]
    [InlineData(100, 50, 540, int.MinValue)]
    [InlineData(int.MinValue, int.MinValue, int.MaxValue, int.MaxValue)]
    [InlineData(100, 50, 0, 0)]
    public void APlacementOutOfEveryBoundIsNoPlacement(int x, int y, int width, int height)
    {
        var hostile = new WindowPlacement(x, y, width, height);
        MonitorArea[][] desktops = [.. Desktops.Values, [new(int.MaxValue - 100, int.MinValue, int.MaxValue, int.MaxValue)]];

        foreach (MonitorArea[] monitors in desktops)
        {
            WindowStart start = WindowFit.Choose(hostile, new WindowOptions(), monitors, 0);

            Assert.Equal(WindowFit.Choose(null, new WindowOptions(), monitors, 0), start);
            Assert.Equal((WindowOptions.DefaultWidth, WindowOptions.DefaultHeight, null, null), (start.Width, start.Height, start.Position, start.Note));
        }
    }

    [Fact]
    public void AWindowOnNoMonitorIsFittedToTheMonitorTheWindowSystemOpensItOn()
    {
        var remembered = new WindowPlacement(90000, 0, 3000, 3000);

        WindowStart start = WindowFit.Choose(remembered, new WindowOptions(), Desktops["two"], 1);

        Assert.Equal((1200, 1200, null), (start.Width, start.Height, start.Position));
    }
}
