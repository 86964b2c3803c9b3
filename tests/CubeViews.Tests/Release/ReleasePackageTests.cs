/*
 * Checks the finished release packages from the outside: their licence texts, documents and
 * README.txt for each platform, and a real run of the Linux game. The packages come from the
 * shared fixture, which builds all four on the first request for an archive and keeps each
 * unpacked folder for later tests, so tests must leave those folders unchanged. The Linux run
 * unpacks its own copy into a temporary folder instead and starts the game there with a stripped
 * environment. RepositoryRoot, ProjectVersion and Run are also the helpers with which the fixture
 * and the repeatable build test find the checkout, name archives and start programs.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Xml.Linq;

namespace CubeViews.Tests.Release;

/// <summary>
/// Every release package, built once by tools/publish.sh for all four platforms (<see cref="ReleasePackages"/>).
/// The Linux package as a player gets it: unpacked from its archive into an empty folder and started from
/// there with no .NET on PATH and no DOTNET_ROOT. Each package, unpacked from its archive, carries the
/// licences of the game and of everything in it.
/// </summary>
[Collection(ReleasePackages.Name)]
public sealed class ReleasePackageTests
{
    private const string Rid = "linux-x64";

    private readonly ReleasePackages _packages;

    /// <summary>
    /// xUnit makes a new instance of this class per test but passes in the same fixture, so the
    /// costly build is not repeated. The constructor starts no build; that waits for the first
    /// Archive or Unpacked call.
    /// </summary>
    public ReleasePackageTests(ReleasePackages packages)
    {
        _packages = packages;
    }

    /// <summary>
    /// One test case per platform name, so a package that fails is reported under its own platform
    /// and the others are still checked.
    /// </summary>
    public static TheoryData<string> Platforms => new(ReleasePackages.Rids);

    /// <summary>The licences' files in every package, each with words that show it is the right text.</summary>
    [SkippableTheory]
    [MemberData(nameof(Platforms))]
    public void EveryPackageCarriesTheLicencesOfTheGameAndOfEverythingInIt(string rid)
    {
        // The skip must come before Unpacked, because that call is what would start publish.sh.
        Skip.IfNot(OperatingSystem.IsLinux(), "the packages are built on Linux");
        string root = RepositoryRoot();
        string folder = _packages.Unpacked(rid);
        string licenses = Path.Combine(folder, "licenses");
        var expected = new Dictionary<string, string>
        {
            ["CubeViews.txt"] = "Copyright (c) 2026 the CubeViews developers",
            ["dotnet-LICENSE.TXT"] = "The MIT License (MIT)",
            ["dotnet-THIRD-PARTY-NOTICES.TXT"] = ".NET Runtime uses third-party libraries",
            ["raylib.txt"] = "Ramon Santamaria (@raysan5)",
            ["raylib-libraries.txt"] = "The libraries compiled into raylib",
            ["Raylib-cs.txt"] = "raylib-cs team",
            ["font-OFL.txt"] = "SIL OPEN FONT LICENSE Version 1.1",
        };

        // Compares the whole set of names, so an extra file in licenses/ fails as well as a
        // missing one. Both sides are sorted ordinally because Directory.GetFiles promises no
        // order. A new licence in the packages therefore needs an entry in the dictionary above.
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), Directory.GetFiles(licenses).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach ((string file, string says) in expected)
        {
            Assert.Contains(says, File.ReadAllText(Path.Combine(licenses, file)), StringComparison.Ordinal);
        }

        // The words checked in the loop show only that it is the right kind of text; the game's
        // own licence must also equal the repository's LICENSE in full.
        Assert.Equal(File.ReadAllText(Path.Combine(root, "LICENSE")), File.ReadAllText(Path.Combine(licenses, "CubeViews.txt")));
        Assert.Contains("MIT License", File.ReadAllText(Path.Combine(root, "LICENSE")), StringComparison.Ordinal);
        // The expected phrase spans a line break, so rewrapping that sentence in README.txt fails
        // the test. Line endings are made \n first, so a README with \r\n passes too.
        Assert.Contains("are in\nthe folder licenses/", File.ReadAllText(Path.Combine(folder, "README.txt")).ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    /// <summary>Every document that --help or README.txt names is in the package's docs/, as the repository has it.</summary>
    [SkippableTheory]
    [MemberData(nameof(Platforms))]
    public void EveryPackageCarriesTheDocumentsItsHelpAndReadmeName(string rid)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the packages are built on Linux");
        string root = RepositoryRoot();
        string folder = _packages.Unpacked(rid);
        // Help text and README are searched as one string, and the group keeps the name without
        // its folder: "docs/saved-data.md" gives "saved-data.md". The pattern takes lower-case
        // letters and hyphens, so a document with a digit, capital or subfolder in its name would
        // go unchecked. Distinct drops names that both texts mention.
        string[] named = System.Text.RegularExpressions.Regex.Matches(CommandLine.Usage + File.ReadAllText(Path.Combine(folder, "README.txt")), @"docs/([a-z-]+\.md)")
            .Select(m => m.Groups[1].Value).Distinct().Order(StringComparer.Ordinal).ToArray();

        // The first argument is the subset that must be present. Without this check, a pattern
        // that matched nothing would leave the loop below empty and the test would pass.
        Assert.Superset(new HashSet<string> { "automation.md", "saved-data.md" }, named.ToHashSet());
        foreach (string doc in named)
        {
            string shipped = Path.Combine(folder, "docs", doc);
            Assert.True(File.Exists(shipped), $"--help or README.txt names docs/{doc}, which the {rid} package lacks");
            Assert.Equal(File.ReadAllText(Path.Combine(root, "docs", doc)), File.ReadAllText(shipped));
        }
    }

    /// <summary>What each README.txt says first after its title, in order, and the data folder it names.</summary>
    public static TheoryData<string, string[], string> Readmes => new()
    {
        {
            "osx-arm64",
            ["First, in Terminal, in the folder that holds CubeViews.app:", "    xattr -dr com.apple.quarantine CubeViews.app"],
            "~/Library/Application Support/CubeViews/"
        },
        {
            "osx-x64",
            ["First, in Terminal, in the folder that holds CubeViews.app:", "    xattr -dr com.apple.quarantine CubeViews.app"],
            "~/Library/Application Support/CubeViews/"
        },
        {
            "win-x64",
            ["A puzzle game about the front and side views of figures made of cubes.", "Everything it needs is in this folder; nothing needs to be installed first.",
             "Start CubeViews.exe in this folder. The first time, Windows may show \"Windows protected your PC\"",
             "(SmartScreen), because the program is not signed by a known publisher: choose \"More info\", then", "\"Run anyway\"."],
            "%LOCALAPPDATA%\\CubeViews\\"
        },
        {
            "linux-x64",
            ["A puzzle game about the front and side views of figures made of cubes.", "Everything it needs is in this folder; nothing needs to be installed first.",
             "Start ./CubeViews in this folder (or double-click it). To add the game to the desktop's"],
            "~/.local/share/CubeViews/"
        },
    };

    [SkippableTheory]
    [MemberData(nameof(Readmes))]
    public void EachReadmeBeginsWithWhatThePlayerDoesFirstAndNamesTheDataFolder(string rid, string[] opening, string dataFolder)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the packages are built on Linux");
        string[] lines = File.ReadAllText(Path.Combine(_packages.Unpacked(rid), "README.txt")).ReplaceLineEndings("\n").Split('\n');
        // Title and underline are tied to the project's version: with version 1.2.3 on win-x64 the
        // title "CubeViews 1.2.3 (win-x64)" has 25 characters, so the next line must be exactly 25
        // equals signs.
        Assert.Equal($"CubeViews {ProjectVersion(RepositoryRoot())} ({rid})", lines[0]);
        Assert.Equal(new string('=', lines[0].Length), lines[1]);
        // Blank lines are dropped before counting, so spacing may change freely, but the opening
        // lines must follow one another with no other text between. Lines are not trimmed: the
        // four spaces before the xattr command count.
        Assert.Equal(opening, lines.Skip(2).Where(l => l.Length > 0).Take(opening.Length));
        Assert.Contains($"Progress and settings are kept in {dataFolder}", string.Join('\n', lines), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void LinuxPackageUnpacksAndRunsWithoutTheSdk()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux package is built and run on Linux");
        string root = RepositoryRoot();
        string version = ProjectVersion(root);
        string name = $"CubeViews-{version}-{Rid}";
        string work = Directory.CreateTempSubdirectory("cubeviews-release-").FullName;
        try
        {
            string archive = _packages.Archive(Rid);
            Assert.True(File.Exists(archive), "publish.sh made no " + archive);

            string unpacked = Path.Combine(work, "player");
            Directory.CreateDirectory(unpacked);
            Run("tar", ["-xzf", archive, "-C", unpacked], unpacked, null, TimeSpan.FromMinutes(1));
            // The archive must hold a top folder of exactly this name, version and platform
            // included; otherwise the file checks below fail.
            string folder = Path.Combine(unpacked, name);
            foreach (string file in new[]
                     {
                         "CubeViews", "libraylib.so", "libcoreclr.so", "cubeviews.desktop", "cubeviews.png", "install-desktop-entry.sh",
                         "assets/fonts/CubeViewsSans.otf", "assets/fonts/chars.txt", "assets/icon/cubeviews.png", "assets/sound/bgm_1.wav",
                     })
            {
                Assert.True(File.Exists(Path.Combine(folder, file)), $"the package lacks {file}");
            }

            // GetUnixFileMode throws on Windows, hence the platform test in front of it, though
            // the skip above has already settled it. The mode survives because tar restores it
            // from the archive.
            Assert.True(OperatingSystem.IsLinux() && (File.GetUnixFileMode(Path.Combine(folder, "CubeViews")) & UnixFileMode.UserExecute) != 0, "CubeViews is not executable");
            string desktop = File.ReadAllText(Path.Combine(folder, "cubeviews.desktop"));
            Assert.Contains("[Desktop Entry]", desktop);
            Assert.Contains("Exec=CubeViews", desktop);
            Assert.Contains("Icon=cubeviews", desktop);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(Path.Combine(folder, "cubeviews.png"))[..4]);
            foreach (string file in new[] { "cubeviews.desktop", "install-desktop-entry.sh" })
            {
                Assert.Equal(File.ReadAllText(Path.Combine(root, "tools", "linux", file)), File.ReadAllText(Path.Combine(folder, file)));
            }

            // A player's machine: no SDK, no runtime, nothing on PATH the game could lean on.
            string emptyPath = Path.Combine(work, "empty-path");
            Directory.CreateDirectory(emptyPath);
            string home = Path.Combine(work, "home");
            Directory.CreateDirectory(home);
            // Run lays these over the inherited environment: a null removes the variable, a value
            // replaces it. HOME and XDG_DATA_HOME point into the temporary folder, so the game
            // does not find the tester's own, and without the display variables it has no screen
            // to open a window on.
            var player = new Dictionary<string, string?>
            {
                ["PATH"] = emptyPath,
                ["HOME"] = home,
                ["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share"),
                ["DOTNET_ROOT"] = null,
                ["DOTNET_HOST_PATH"] = null,
                ["DOTNET_ROLL_FORWARD"] = null,
                ["MSBuildExtensionsPath"] = null,
                ["DISPLAY"] = null,
                ["WAYLAND_DISPLAY"] = null,
            };
            string game = Path.Combine(folder, "CubeViews");
            (string versionOut, _) = Run(game, ["--version"], folder, player, TimeSpan.FromSeconds(60));
            Assert.Equal($"CubeViews {version}", versionOut.Trim());

            string data = Path.Combine(work, "data");
            (string answers, _) = Run(game, ["--headless", "--automation", "--data-dir", data], folder, player, TimeSpan.FromSeconds(60), "frames 5\nstate\nquit\n");
            string[] lines = answers.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Three commands go in and three non-empty lines must come out, so a line's index is
            // its command's: lines[1] answers state and lines[2] answers quit. Any additional
            // output on stdout would break this count.
            Assert.Equal(3, lines.Length);
            using (JsonDocument state = JsonDocument.Parse(lines[1]))
            {
                Assert.Equal("GameState_mainUI", state.RootElement.GetProperty("state").GetString());
            }

            using JsonDocument quit = JsonDocument.Parse(lines[2]);
            Assert.True(quit.RootElement.GetProperty("quit").GetBoolean());
        }
        finally
        {
            // An IOException while deleting is swallowed so that a failed cleanup does not hide
            // the test's own result.
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Climbs from the test assembly's folder until a folder holds CubeViews.slnx. Parent is null
    /// above the file system's root, which ends the loop and leads to the exception.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "CubeViews.slnx")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("no CubeViews.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Single throws unless the project file has exactly one Version element, so a second one, even
    /// under a condition, breaks the callers.
    /// </summary>
    internal static string ProjectVersion(string root) =>
        XDocument.Load(Path.Combine(root, "src", "CubeViews", "CubeViews.csproj")).Descendants("Version").Single().Value;

    /// <summary>Runs a program to its end; fails the test with its output unless it ends in time and, when success is expected, exits 0.</summary>
    internal static (string Stdout, string Stderr) Run(string file, string[] args, string cwd, Dictionary<string, string?>? env, TimeSpan limit, string? input = null, bool expectSuccess = true)
    {
        var info = new ProcessStartInfo(file)
        {
            WorkingDirectory = cwd,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        // Set before the caller's variables are applied, so env can still override or remove them.
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        info.Environment["DOTNET_NOLOGO"] = "1";
        if (env != null)
        {
            foreach ((string key, string? value) in env)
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
        }

        using Process p = Process.Start(info)!;
        // Both streams are read from the start, before any input is written. A child that fills
        // one pipe while nobody reads it would block, and the wait below would run into its limit.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (input != null)
        {
            p.StandardInput.Write(input);
        }

        // Closed even when there is no input, so a child that reads stdin sees its end instead of
        // waiting for more.
        p.StandardInput.Close();
        if (!p.WaitForExit(limit))
        {
            // Kills the descendants too, since a script such as publish.sh runs other programs
            // that would outlive bash.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{file} {string.Join(' ', args)} did not end within {limit}");
        }

        p.WaitForExit();
        Assert.True(!expectSuccess || p.ExitCode == 0, $"{file} {string.Join(' ', args)} exited {p.ExitCode}:\n{stdout.Result}\n{stderr.Result}");
        return (stdout.Result, stderr.Result);
    }
}
