namespace CubeViews.Raylib;

/// <summary>
/// Where the window's inside sits on the desktop and how large it is, in pixels: (X, Y) is its top-left
/// corner in desktop coordinates, as the window system reports it.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>The pixels this placement shares with a monitor, across and down (zero when they do not meet).</summary>
    public (int Width, int Height) Overlap(MonitorArea monitor)
    {
        long left = Math.Max((long)X, monitor.X);
        long top = Math.Max((long)Y, monitor.Y);
        long right = Math.Min((long)X + Width, (long)monitor.X + monitor.Width);
        long bottom = Math.Min((long)Y + Height, (long)monitor.Y + monitor.Height);
        return ((int)Math.Max(0, right - left), (int)Math.Max(0, bottom - top));
    }
}

/// <summary>One monitor's area of the desktop, in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
