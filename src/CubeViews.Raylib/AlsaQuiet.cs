using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CubeViews.Raylib;

/// <summary>
/// Keeps libasound from printing its own lines to standard error while raylib looks for a sound device: on
/// a machine without one it prints a screenful, and the game already says "no sound device" once.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing will print.
        }
    }

    // The handler is variadic in C; the arguments after the fixed ones are never read, which the x86-64
    // and arm64 calling conventions allow.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
