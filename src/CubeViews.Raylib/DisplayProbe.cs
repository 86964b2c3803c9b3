using System.Runtime.InteropServices;

namespace CubeViews.Raylib;

/// <summary>
/// A connection to the X server named by DISPLAY, opened to ask whether it answers and kept open until the
/// window is open. raylib crashes inside InitWindow when it cannot reach the display, so the runner asks first.
/// </summary>
/// <remarks>
/// The connection must outlive the opening of the window. An X server whose last client leaves resets itself
/// (Xvfb does, unless started with -noreset), and while it resets it refuses new clients. Were the probe to
/// hang up at once on a server with no other client, raylib would connect in the middle of that reset, fail,
/// and go on to draw through a window system it never started: a segmentation fault inside InitWindow.
/// Held open, the probe keeps the server from resetting until raylib holds its own connection.
/// </remarks>
internal sealed partial class DisplayProbe : IDisposable
{
    private IntPtr _display;

    private DisplayProbe(IntPtr display)
    {
        _display = display;
    }

    /// <summary>
    /// Connects to the X server; null only when DISPLAY is set and no X server answers there. Where there is
    /// nothing to ask (not Linux or a BSD, or Wayland without DISPLAY) the probe holds no connection.
    /// Dispose it once the window is open.
    /// </summary>
    public static DisplayProbe? Connect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(IntPtr.Zero);
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // Wayland without X: nothing to ask here; raylib reports what it finds.
            return new DisplayProbe(IntPtr.Zero);
        }

        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new DisplayProbe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib on this machine: raylib's window needs it too.
            return null;
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
