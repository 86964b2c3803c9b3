namespace CubeViews.Raylib;

/// <summary>
/// The size and place the window opens at, from the size asked for (--window, else the remembered one,
/// else the default), the place remembered in <see cref="WindowStateFile"/> and the monitors of this
/// desktop. A remembered window larger than its monitor (the monitor it stood on, else the one the window
/// system opens it on) shrinks to fit it, keeping its shape, and moves to lie on it; no window is smaller than
/// <see cref="WindowStateFile.MinWidth"/> × <see cref="WindowStateFile.MinHeight"/>; a remembered place on no
/// monitor is left to the window system. Whatever was changed is told in one line.
/// </summary>
public static class WindowFit
{
    /// <param name="remembered">The remembered size and place, or null.</param>
    /// <param name="options">The size asked for this run, and whether it was given (it is not fitted then).</param>
    /// <param name="monitors">Every monitor's area; none when they are not known (nothing is fitted).</param>
    /// <param name="windowSystemMonitor">The index of the monitor the window system opens the window on.</param>
    public static WindowStart Choose(WindowPlacement? remembered, WindowOptions options, IReadOnlyList<MonitorArea> monitors, int windowSystemMonitor)
    {
        // Only a size and place a window of ours can have is worked with, as the file reads them: no sum
        // below meets a value at the end of its type.
        if (remembered is { } given && !WindowStateFile.Usable(given))
        {
            remembered = null;
        }

        bool sizeRemembered = !options.SizeChosen && remembered != null;
        (int width, int height) = sizeRemembered ? (remembered!.Value.Width, remembered.Value.Height) : (options.Width, options.Height);
        MonitorArea? home = remembered is { } r ? Home(new WindowPlacement(r.X, r.Y, width, height), monitors) : null;
        MonitorArea? fitTo = home ?? (monitors.Count > 0 ? monitors[Math.Clamp(windowSystemMonitor, 0, monitors.Count - 1)] : null);

        (int w, int h) = (width, height);
        bool fitted = false;
        // A monitor that reports no size (a window system that cannot tell) fits nothing.
        if (sizeRemembered && fitTo is { Width: > 0, Height: > 0 } m && (width > m.Width || height > m.Height))
        {
            double scale = Math.Min((double)m.Width / width, (double)m.Height / height);
            (w, h) = ((int)(width * scale), (int)(height * scale));
            fitted = true;
        }

        (w, h) = (Math.Max(w, WindowStateFile.MinWidth), Math.Max(h, WindowStateFile.MinHeight));

        (int X, int Y)? at = null;
        if (remembered is { } place)
        {
            at = fitted && home is { } on
                ? (Within(place.X, on.X, on.Width, w), Within(place.Y, on.Y, on.Height, h))
                : WindowStateFile.ChoosePosition(remembered, w, h, monitors);
        }

        string? note = null;
        if (fitted)
        {
            MonitorArea monitor = fitTo!.Value;
            note = $"window: the remembered {width}x{height} is larger than the monitor ({monitor.Width}x{monitor.Height}); opening at {w}x{h}";
            if (at is { } moved && moved != (remembered!.Value.X, remembered.Value.Y))
            {
                note += $" at ({moved.X}, {moved.Y})";
            }
        }
        else if ((w, h) != (width, height))
        {
            note = WindowStateFile.SmallerThanSmallest(width, height, w, h);
        }

        if (remembered is { } lost && at == null && monitors.Count > 0)
        {
            string where = $"the remembered place ({lost.X}, {lost.Y}) is on no monitor now; the window opens where the window system puts it";
            note = note == null ? "window: " + where : note + "; " + where;
        }

        return new WindowStart(w, h, at, note);
    }

    /// <summary>The monitor that shows most of the window, when one shows enough of it to be seen and dragged back.</summary>
    private static MonitorArea? Home(WindowPlacement at, IReadOnlyList<MonitorArea> monitors)
    {
        int needW = Math.Min(at.Width, WindowStateFile.MinVisibleWidth);
        int needH = Math.Min(at.Height, WindowStateFile.MinVisibleHeight);
        MonitorArea? best = null;
        long bestArea = 0;
        foreach (MonitorArea m in monitors)
        {
            (int w, int h) = at.Overlap(m);
            long area = (long)w * h;
            if (w >= needW && h >= needH && area > bestArea)
            {
                (best, bestArea) = (m, area);
            }
        }

        return best;
    }

    /// <summary>A start along one axis that puts <paramref name="size"/> pixels within the monitor's span (its start when they cannot fit).</summary>
    private static int Within(int start, int monitorStart, int monitorSize, int size) =>
        (int)Math.Max(monitorStart, Math.Min(start, (long)monitorStart + monitorSize - size));
}
