using System.Runtime.InteropServices;

namespace CubeViews.Raylib;

/// <summary>The system's own loader (dlopen on Linux and macOS; elsewhere only whether the library loads).</summary>
internal sealed unsafe class SystemNativeLoader : INativeLoader
{
    private const int LoadNow = 2;

    private readonly delegate* unmanaged<byte*, int, IntPtr> _dlopen;
    private readonly delegate* unmanaged<byte*> _dlerror;

    public SystemNativeLoader()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // glibc before 2.34 keeps dlopen in libdl; later ones (and macOS) in the C library itself.
        foreach (string name in new[] { "libdl.so.2", "libc.so.6", "libdl.so", "/usr/lib/libSystem.B.dylib" })
        {
            if (NativeLibrary.TryLoad(name, out IntPtr lib) &&
                NativeLibrary.TryGetExport(lib, "dlopen", out IntPtr open) &&
                NativeLibrary.TryGetExport(lib, "dlerror", out IntPtr error))
            {
                _dlopen = (delegate* unmanaged<byte*, int, IntPtr>)open;
                _dlerror = (delegate* unmanaged<byte*>)error;
                return;
            }
        }
    }

    public string? LoadError(string library)
    {
        if (_dlopen == null)
        {
            return NativeLibrary.TryLoad(library, out _) ? null : "it cannot be loaded";
        }

        IntPtr name = Marshal.StringToCoTaskMemUTF8(library);
        try
        {
            // Kept loaded when it loads: raylib asks for the same library next and gets it at no cost.
            if (_dlopen((byte*)name, LoadNow) != IntPtr.Zero)
            {
                return null;
            }

            byte* error = _dlerror();
            return error == null ? "it cannot be loaded" : Marshal.PtrToStringUTF8((IntPtr)error);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    public bool FileExists(string path) => File.Exists(path);

    public string? DesktopProblem() => OperatingSystem.IsWindows() ? WindowsDesktop.Problem() : null;

    public string? GlibcVersion
    {
        get
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out IntPtr libc) ||
                !NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out IntPtr version))
            {
                return null;
            }

            return Marshal.PtrToStringUTF8((IntPtr)((delegate* unmanaged<byte*>)version)());
        }
    }
}
