using System.Diagnostics;
using System.Text.Json;
using System.Xml.Linq;

namespace CubeViews.Tests.Release;

/// <summary>
/// The Linux release package, as a player gets it: built by tools/publish.sh, unpacked from its archive into
/// an empty folder and started from there with no .NET on PATH and no DOTNET_ROOT. Building a package takes
/// a while, so one test builds it once and checks everything of it.
/// </summary>
public sealed class ReleasePackageTests
{
    private const string Rid = "linux-x64";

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
            string output = Path.Combine(work, "release");
            Run("bash", [Path.Combine(root, "tools", "publish.sh"), "--out", output, Rid], root, null, TimeSpan.FromMinutes(4));
            string archive = Path.Combine(output, name + ".tar.gz");
            Assert.True(File.Exists(archive), "publish.sh made no " + archive);

            string unpacked = Path.Combine(work, "player");
            Directory.CreateDirectory(unpacked);
            Run("tar", ["-xzf", archive, "-C", unpacked], unpacked, null, TimeSpan.FromMinutes(1));
            string folder = Path.Combine(unpacked, name);
            foreach (string file in new[]
                     {
                         "CubeViews", "libraylib.so", "libcoreclr.so", "cubeviews.desktop", "cubeviews.png", "install-desktop-entry.sh",
                         "assets/fonts/CubeViewsSans.otf", "assets/fonts/chars.txt", "assets/icon/cubeviews.png", "assets/sound/bgm_1.wav",
                     })
            {
                Assert.True(File.Exists(Path.Combine(folder, file)), $"the package lacks {file}");
            }

            Assert.True(OperatingSystem.IsLinux() && (File.GetUnixFileMode(Path.Combine(folder, "CubeViews")) & UnixFileMode.UserExecute) != 0, "CubeViews is not executable");
            string desktop = File.ReadAllText(Path.Combine(folder, "cubeviews.desktop"));
            Assert.Contains("[Desktop Entry]", desktop);
            Assert.Contains("Exec=CubeViews", desktop);
            Assert.Contains("Icon=cubeviews", desktop);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(Path.Combine(folder, "cubeviews.png"))[..4]);

            // A player's machine: no SDK, no runtime, nothing on PATH the game could lean on.
            string emptyPath = Path.Combine(work, "empty-path");
            Directory.CreateDirectory(emptyPath);
            string home = Path.Combine(work, "home");
            Directory.CreateDirectory(home);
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
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static string RepositoryRoot()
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

    private static string ProjectVersion(string root) =>
        XDocument.Load(Path.Combine(root, "src", "CubeViews", "CubeViews.csproj")).Descendants("Version").Single().Value;

    /// <summary>Runs a program to its end; fails the test with its output unless it exits 0 in time.</summary>
    private static (string Stdout, string Stderr) Run(string file, string[] args, string cwd, Dictionary<string, string?>? env, TimeSpan limit, string? input = null)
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
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (input != null)
        {
            p.StandardInput.Write(input);
        }

        p.StandardInput.Close();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{file} {string.Join(' ', args)} did not end within {limit}");
        }

        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{file} {string.Join(' ', args)} exited {p.ExitCode}:\n{stdout.Result}\n{stderr.Result}");
        return (stdout.Result, stderr.Result);
    }
}
