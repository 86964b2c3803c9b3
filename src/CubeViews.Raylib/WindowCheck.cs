using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace CubeViews.Raylib;

/// <summary>
/// What a window needs that can be looked at before raylib opens one: a display the bundled raylib can
/// reach (it draws through X11 alone; on Windows, a desktop that lets the game make a window at all),
/// raylib's own native library, and on Linux the X11 and OpenGL client libraries. raylib does not survive their lack (it crashes inside InitWindow), so the game asks first and
/// names the cause and the cure. What only opening the window shows (the OpenGL version) is watched for
/// while it opens (<see cref="WindowOpening"/>).
/// </summary>
public static partial class WindowCheck
{
    /// <summary>Every window problem's line starts so.</summary>
    public const string Prefix = "cannot open a window: ";

    /// <summary>The line when no display is named at all.</summary>
    public const string NoDisplay = Prefix + "no display found (DISPLAY is not set); start the game from a desktop session, or run with --headless";

    private const string Apt = "Debian and Ubuntu: apt install ";

    /// <summary>The problem to report, one line; null when a window can be asked for.</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable, new SystemNativeLoader(), AppContext.BaseDirectory, Platform.Current);

    /// <summary>The problem on a platform, its environment and its loader; null when there is none.</summary>
    internal static string? Problem(Func<string, string?> environment, INativeLoader loader, string appFolder, Platform platform)
    {
        bool x11 = platform.Os is "linux" or "freebsd";
        if (x11 && string.IsNullOrEmpty(environment("DISPLAY")))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? NoDisplay
                : Prefix + "the desktop is Wayland only (WAYLAND_DISPLAY is set, DISPLAY is not) and the game's window needs X11; " +
                  $"install XWayland ({Apt}xwayland) or log in to an X11 session";
        }

        if (platform.Os == "windows" && loader.DesktopProblem() is { } desktop)
        {
            return Prefix + $"there is no desktop to open it on ({desktop}); start the game from a desktop session, or run with --headless";
        }

        if (RaylibProblem(loader, appFolder, platform) is { } raylib)
        {
            return raylib;
        }

        if (platform.Os != "linux")
        {
            return null;
        }

        if (loader.LoadError("libX11.so.6") is { } x11Error)
        {
            return Prefix + $"the X11 library libX11.so.6 cannot be loaded ({x11Error}); install it ({Apt}libx11-6)";
        }

        // raylib's window system takes libGLX.so.0 where there is one, else libGL.so.1.
        if (loader.LoadError("libGLX.so.0") != null && loader.LoadError("libGL.so.1") is { } glError)
        {
            return Prefix + $"OpenGL cannot be loaded ({glError}); install it ({Apt}libgl1 libglx-mesa0 libgl1-mesa-dri)";
        }

        return null;
    }

    /// <summary>The file name of raylib's native library on a platform.</summary>
    internal static string RaylibFileName(string os) => os switch
    {
        "windows" => "raylib.dll",
        "osx" => "libraylib.dylib",
        _ => "libraylib.so",
    };

    private static string? RaylibProblem(INativeLoader loader, string appFolder, Platform platform)
    {
        string file = RaylibFileName(platform.Os);
        // A package keeps it beside the program; a build from source under runtimes/ (the NuGet layout).
        string[] places = [Path.Combine(appFolder, file), Path.Combine(appFolder, "runtimes", platform.Rid, "native", file)];
        string? found = places.FirstOrDefault(loader.FileExists);
        if (found == null)
        {
            return Prefix + $"raylib's native library {file} is missing from '{Path.TrimEndingDirectorySeparator(appFolder)}'; unpack the game's package again, whole";
        }

        if (loader.LoadError(found) is not { } error)
        {
            return null;
        }

        Match glibc = NeededGlibc().Match(error);
        if (glibc.Success)
        {
            string here = loader.GlibcVersion is { } version ? "this system has glibc " + version : "this system's C library is older";
            string needed = glibc.Groups[1].Value;
            return Prefix + $"raylib's native library '{found}' needs glibc {needed} or newer and {here}; " +
                   $"the game runs on systems with glibc {needed} or newer";
        }

        return Prefix + $"raylib's native library '{found}' cannot be loaded ({error}); unpack the game's package again, whole";
    }

    [GeneratedRegex(@"GLIBC_([0-9]+(?:\.[0-9]+)+)' not found")]
    private static partial Regex NeededGlibc();

    /// <summary>An operating system ("linux", "freebsd", "osx", "windows") and the runtime identifier of this process.</summary>
    internal readonly record struct Platform(string Os, string Rid)
    {
        public static Platform Current
        {
            get
            {
                string os = OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "osx" : OperatingSystem.IsFreeBSD() ? "freebsd" : "linux";
                string arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
                return new Platform(os, (os == "windows" ? "win" : os) + "-" + arch);
            }
        }
    }
}
