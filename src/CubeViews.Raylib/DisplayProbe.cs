using System.Runtime.InteropServices;

namespace CubeViews.Raylib;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers. raylib crashes inside InitWindow when it cannot
/// reach the display, so the runner asks first.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>False only when DISPLAY is set and no X server answers there.</summary>
    public static bool XServerAnswers()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // Wayland without X: nothing to ask here; raylib reports what it finds.
            return true;
        }

        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib on this machine: raylib's window needs it too.
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
