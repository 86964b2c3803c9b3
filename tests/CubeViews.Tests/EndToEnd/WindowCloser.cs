using System.Globalization;
using System.Runtime.InteropServices;

namespace CubeViews.Tests.EndToEnd;

/// <summary>
/// Closes a window as a window manager's close button does: the X client message WM_DELETE_WINDOW, which
/// asks the program to close and leaves the rest to it (the display under test has no window manager, and
/// xdotool's windowclose would destroy the window instead).
/// </summary>
internal static class WindowCloser
{
    private const int ClientMessage = 33;

    /// <summary>Sends the close request to the window <paramref name="windowId"/> (as xdotool prints it) on <paramref name="display"/>.</summary>
    public static void AskToClose(string display, string windowId)
    {
        nint x = XOpenDisplay(display);
        if (x == 0)
        {
            throw new InvalidOperationException($"cannot open the display {display}");
        }

        try
        {
            ulong window = ulong.Parse(windowId, CultureInfo.InvariantCulture);
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Display = x,
                Window = window,
                MessageType = XInternAtom(x, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = (long)XInternAtom(x, "WM_DELETE_WINDOW", false),
            };
            if (XSendEvent(x, window, false, 0, ref message) == 0)
            {
                throw new InvalidOperationException("the X server took no close request");
            }

            XFlush(x);
        }
        finally
        {
            XCloseDisplay(x);
        }
    }

    /// <summary>An XClientMessageEvent, padded to the size of an XEvent (24 longs), as on 64-bit Linux.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(24)]
        public nint Display;

        [FieldOffset(32)]
        public ulong Window;

        [FieldOffset(40)]
        public ulong MessageType;

        [FieldOffset(48)]
        public int Format;

        [FieldOffset(56)]
        public long Data0;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long eventMask, ref ClientMessageEvent message);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
