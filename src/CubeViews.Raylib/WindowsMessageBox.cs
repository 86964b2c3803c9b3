using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace CubeViews.Raylib;

/// <summary>
/// Windows' own message box, for a player who started the game from the desktop: a windowed program has no
/// console to show its lines in. user32.dll is loaded on the first call only, so nothing of it is touched
/// anywhere but on Windows.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsMessageBox
{
    private const uint IconError = 0x10;
    private const uint SetForeground = 0x10000;
    private const uint TopMost = 0x40000;

    /// <summary>Shows the message with an OK button and waits until the player closes it.</summary>
    public static void Show(string title, string message) =>
        _ = MessageBoxW(IntPtr.Zero, message, title, IconError | SetForeground | TopMost);

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(IntPtr owner, string text, string caption, uint type);
}
