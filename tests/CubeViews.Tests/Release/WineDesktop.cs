using System.Diagnostics;
using CubeViews.Tests.EndToEnd;

namespace CubeViews.Tests.Release;

/// <summary>
/// A Wine folder made for one test (without Wine's Mono and Gecko installers) and an Xvfb display of its
/// own, on which the Windows package is started. Disposing it ends every program of the Wine folder, then
/// deletes the folder and stops the display.
/// </summary>
internal sealed class WineDesktop : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    private readonly string _wine;
    private readonly string _package;

    private WineDesktop(string wine, string package, string prefix, XvfbDisplay display)
    {
        _wine = wine;
        _package = package;
        Prefix = prefix;
        Display = display;
    }

    /// <summary>The Wine folder (WINEPREFIX).</summary>
    public string Prefix { get; }

    public XvfbDisplay Display { get; }

    /// <summary>Everything the Wine folder's programs get: no .NET of the test's, the test's display only.</summary>
    private Dictionary<string, string?> Environment => new()
    {
        ["WINEPREFIX"] = Prefix,
        ["WINEDEBUG"] = "-all",
        ["WINEARCH"] = "win64",
        ["DISPLAY"] = Display.Name,
        ["WAYLAND_DISPLAY"] = null,
        ["DOTNET_ROOT"] = null,
        ["DOTNET_HOST_PATH"] = null,
    };

    /// <summary>Makes the Wine folder and the display; skips the test where Wine, Xvfb, xdotool or xprop is missing.</summary>
    public static WineDesktop Make(string package)
    {
        string? wine = WindowsUnderWineTests.FindWine();
        Skip.If(wine == null, "Wine is not installed (Debian: apt-get install wine64)");
        Skip.If(Tools.MissingReason != null, Tools.MissingReason);
        string prefix = Directory.CreateTempSubdirectory("cubeviews-wine-").FullName;
        var desktop = new WineDesktop(wine!, package, prefix, new XvfbDisplay());
        ReleasePackageTests.Run(wine!, ["wineboot", "--init"], package, new Dictionary<string, string?>(desktop.Environment) { ["WINEDLLOVERRIDES"] = "mscoree,mshtml=" }, Limit);
        return desktop;
    }

    /// <summary>Starts CubeViews.exe with its standard streams redirected (as a program started from the desktop has them).</summary>
    public Process Start(string[] args, Dictionary<string, string?> extra)
    {
        var info = new ProcessStartInfo(_wine)
        {
            WorkingDirectory = _package,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(_package, "CubeViews.exe"));
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach ((string key, string? value) in Environment.Concat(extra).GroupBy(e => e.Key).Select(g => g.Last()))
        {
            if (value == null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }

        return Process.Start(info)!;
    }

    /// <summary>The shown windows named "CubeViews" on the display.</summary>
    public string[] VisibleWindows()
    {
        try
        {
            return Tools.Run(Tools.Xdotool!, Display.Name, "search", "--onlyvisible", "--name", "^CubeViews$")
                .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        catch (InvalidOperationException)
        {
            // xdotool exits 1 when it finds none.
            return [];
        }
    }

    /// <summary>The one shown window named "CubeViews", once there is one.</summary>
    public string WaitForWindow()
    {
        // It shows within seconds; a minute is plenty even on a busy machine.
        TimeSpan wait = TimeSpan.FromMinutes(1);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < wait)
        {
            if (VisibleWindows() is [string window])
            {
                return window;
            }

            Thread.Sleep(200);
        }

        Assert.Fail("no window named CubeViews was shown within " + wait);
        return "";
    }

    /// <summary>A file under the folder %LOCALAPPDATA% names in the Wine folder.</summary>
    public string LocalAppDataFile(params string[] parts)
    {
        (string windows, _) = ReleasePackageTests.Run(_wine, ["cmd", "/c", "echo", "%LOCALAPPDATA%"], _package, Environment, Limit);
        (string unix, _) = ReleasePackageTests.Run(_wine, ["winepath", "-u", windows.Trim()], _package, Environment, Limit);
        return Path.Combine([unix.Trim(), .. parts]);
    }

    /// <summary>A path of this machine as Wine's programs see it (drive Z: is the root).</summary>
    public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    public void Dispose()
    {
        WindowsUnderWineTests.StopWineServer(_wine, Prefix, Environment);
        try
        {
            Directory.Delete(Prefix, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still held as the server went; the temporary folder is the system's to clear.
        }

        Display.Dispose();
    }
}
