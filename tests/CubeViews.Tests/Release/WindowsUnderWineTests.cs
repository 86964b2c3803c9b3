using System.Text.Json;

namespace CubeViews.Tests.Release;

/// <summary>
/// The Windows package, unpacked from its zip, run under Debian's Wine (wine64; tools/test.sh installs it)
/// in a Wine folder of its own, made for the test: its version, the main menu drawn headless through the
/// automation protocol, and a setting saved under %LOCALAPPDATA% that the next start reads back; without a
/// display, a window asked for is refused in one line. Skipped where Wine is not installed.
/// </summary>
[Collection(ReleasePackages.Name)]
public sealed class WindowsUnderWineTests
{
    /// <summary>
    /// Applies to each program start on its own, so the whole test may take several times as long.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    private readonly ReleasePackages _packages;

    public WindowsUnderWineTests(ReleasePackages packages)
    {
        _packages = packages;
    }

    [SkippableFact]
    public void TheWindowsPackageStartsDrawsTheMenuAndSavesUnderLocalAppDataInWine()
    {
        string? wine = FindWine();
        Skip.If(wine == null, "Wine is not installed (Debian: apt-get install wine64)");
        string folder = _packages.Unpacked("win-x64");
        string version = ReleasePackageTests.ProjectVersion(ReleasePackageTests.RepositoryRoot());
        string prefix = Directory.CreateTempSubdirectory("cubeviews-wine-").FullName;
        var env = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = prefix,
            ["WINEDEBUG"] = "-all",
            ["WINEARCH"] = "win64",
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
            ["DOTNET_ROOT"] = null,
            ["DOTNET_HOST_PATH"] = null,
        };
        try
        {
            // A new Wine folder without its Mono and Gecko installers, which would ask on a screen.
            ReleasePackageTests.Run(wine!, ["wineboot", "--init"], folder, new Dictionary<string, string?>(env) { ["WINEDLLOVERRIDES"] = "mscoree,mshtml=" }, Limit);
            string exe = Path.Combine(folder, "CubeViews.exe");

            (string versionOut, _) = ReleasePackageTests.Run(wine!, [exe, "--version"], folder, env, Limit);
            Assert.Equal($"CubeViews {version}", versionOut.Trim());

            // No display at all: asked before raylib is, the game says so in one line and exits with 2 (raylib
            // alone would crash inside InitWindow with an access violation).
            (string noDisplay, string noDisplaySays) = ReleasePackageTests.Run(wine!, [exe, "--automation"], folder, env, Limit, "frames 5\nquit\n", expectSuccess: false);
            Assert.Equal("", noDisplay);
            Assert.Equal("E cannot open a window: there is no desktop to open it on (Wine has no display to show windows on; check DISPLAY); start the game from a desktop session, or run with --headless",
                Assert.Single(noDisplaySays.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), l => l.StartsWith("E ", StringComparison.Ordinal)));
            Assert.DoesNotContain("0xC0000005", noDisplaySays, StringComparison.Ordinal);

            (string windowsFolder, _) = ReleasePackageTests.Run(wine!, ["cmd", "/c", "echo", "%LOCALAPPDATA%"], folder, env, Limit);
            (string unixFolder, _) = ReleasePackageTests.Run(wine!, ["winepath", "-u", windowsFolder.Trim()], folder, env, Limit);
            string prefs = Path.Combine(unixFolder.Trim(), "CubeViews", "prefs.json");
            Assert.StartsWith(prefix, prefs, StringComparison.Ordinal);
            Assert.False(File.Exists(prefs), "a new Wine folder already has " + prefs);

            string[] first = Answers(wine!, exe, folder, env, "frames 5\nstate\ntree\nkey M\nframes 2\nprefs\nquit\n", 7);
            using (JsonDocument state = JsonDocument.Parse(first[1]))
            {
                Assert.Equal("GameState_mainUI", state.RootElement.GetProperty("state").GetString());
                Assert.True(state.RootElement.GetProperty("sound").GetBoolean());
            }

            using (JsonDocument tree = JsonDocument.Parse(first[2]))
            {
                var objects = tree.RootElement.GetProperty("objects").EnumerateArray()
                    .Where(o => o.GetProperty("path").GetString()!.StartsWith("Canvas/UIControl/Panel_main", StringComparison.Ordinal))
                    .ToDictionary(o => o.GetProperty("path").GetString()!, o => o, StringComparer.Ordinal);
                Assert.True(objects["Canvas/UIControl/Panel_main"].GetProperty("active").GetBoolean(), "the main menu is not shown");
                Assert.False(string.IsNullOrWhiteSpace(objects["Canvas/UIControl/Panel_main/title"].GetProperty("text").GetString()), "the menu has no title");
                foreach ((string button, string handler) in new[]
                         {
                             ("modeBtn001", "UIControl.BeginGame(0)"), ("modeBtn002", "UIControl.BeginGame(1)"),
                             ("soundBtn", "UIControl.SoundClick()"), ("quitBtn", "UIControl.QuitClick()"),
                         })
                {
                    JsonElement o = objects["Canvas/UIControl/Panel_main/" + button];
                    Assert.True(o.GetProperty("active").GetBoolean(), button + " is not shown");
                    Assert.Equal(handler, o.GetProperty("onClick").GetString());
                }
            }

            using (JsonDocument answer = JsonDocument.Parse(first[5]))
            {
                Assert.Equal(0, answer.RootElement.GetProperty("prefs").GetProperty("sound").GetInt32());
            }

            Assert.True(File.Exists(prefs), "nothing was saved at " + prefs);
            using (JsonDocument saved = JsonDocument.Parse(File.ReadAllText(prefs)))
            {
                Assert.Equal(0, saved.RootElement.GetProperty("sound").GetInt32());
            }

            string[] second = Answers(wine!, exe, folder, env, "frames 5\nstate\nquit\n", 3);
            using (JsonDocument state = JsonDocument.Parse(second[1]))
            {
                Assert.False(state.RootElement.GetProperty("sound").GetBoolean(), "the next start did not read the saved setting");
            }
        }
        finally
        {
            StopWineServer(wine!, prefix, env);
            try
            {
                Directory.Delete(prefix, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>One headless automation run of the game: its answers, one JSON line per command.</summary>
    private static string[] Answers(string wine, string exe, string folder, Dictionary<string, string?> env, string commands, int count)
    {
        (string output, _) = ReleasePackageTests.Run(wine, [exe, "--headless", "--automation", "--lang", "en"], folder, env, Limit, commands);
        // Trimming also takes off the carriage return of Windows line ends, and blank lines do not
        // count as answers.
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Callers index the result without checking, so a wrong count fails here and shows the
        // whole output.
        Assert.True(lines.Length == count, $"{count} answers expected:\n{output}");
        return lines;
    }

    /// <summary>The test's own Wine folder's server, which lingers a few seconds after the last program.</summary>
    internal static void StopWineServer(string wine, string prefix, Dictionary<string, string?> env)
    {
        string? server = new[] { Path.Combine(Path.GetDirectoryName(wine)!, "wineserver"), Path.Combine(Path.GetDirectoryName(wine)!, "wineserver64"), "/usr/lib/wine/wineserver64", "/usr/bin/wineserver" }
            .FirstOrDefault(File.Exists);
        if (server != null && Directory.Exists(prefix))
        {
            ReleasePackageTests.Run(server, ["-k"], prefix, env, TimeSpan.FromMinutes(1), expectSuccess: false);
        }
    }

    /// <summary>Wine's 64-bit loader: wine or wine64 on PATH, or where Debian's wine64 package puts it.</summary>
    internal static string? FindWine()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        IEnumerable<string> onPath = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .SelectMany(d => new[] { Path.Combine(d, "wine64"), Path.Combine(d, "wine") });
        return onPath.Append("/usr/lib/wine/wine64").FirstOrDefault(File.Exists);
    }
}
