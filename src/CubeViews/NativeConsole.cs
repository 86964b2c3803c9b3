using System.Runtime.InteropServices;

namespace CubeViews;

/// <summary>The two console calls of Windows the windowed program needs.</summary>
internal static class NativeConsole
{
    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    internal static extern IntPtr GetStdHandle(int handle);
}
