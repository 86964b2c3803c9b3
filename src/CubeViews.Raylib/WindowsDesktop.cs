using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace CubeViews.Raylib;

/// <summary>
/// Whether Windows lets this process open a window at all, asked before raylib tries: raylib goes on after
/// its window system failed to start and crashes inside InitWindow (under Wine with no display, an access
/// violation). A hidden one-pixel window is made and destroyed at once.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsDesktop
{
    private const uint Popup = 0x80000000;

    /// <summary>Null when a window can be made; else why not, in words for the player.</summary>
    public static string? Problem()
    {
        IntPtr window;
        try
        {
            window = CreateWindowExW(0, "STATIC", "", Popup, 0, 0, 1, 1, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "user32.dll, which shows windows, cannot be loaded";
        }

        if (window == IntPtr.Zero)
        {
            int error = Marshal.GetLastPInvokeError();
            string code = error == 0 ? "" : $" (error {error})";
            return UnderWine()
                ? $"Wine has no display to show windows on{code}; check DISPLAY"
                : $"Windows refused even a hidden window{code}";
        }

        _ = DestroyWindow(window);
        return null;
    }

    /// <summary>True under Wine, whose ntdll.dll has an export Windows' lacks.</summary>
    private static bool UnderWine() =>
        NativeLibrary.TryLoad("ntdll.dll", out IntPtr ntdll) && NativeLibrary.TryGetExport(ntdll, "wine_get_version", out _);

    [LibraryImport("user32.dll", EntryPoint = "CreateWindowExW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateWindowExW(uint exStyle, string className, string windowName, uint style, int x, int y, int width, int height,
        IntPtr parent, IntPtr menu, IntPtr instance, IntPtr param);

    [LibraryImport("user32.dll", EntryPoint = "DestroyWindow")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(IntPtr window);
}
