using System.Diagnostics;

namespace CubeViews.Tests.Release;

/// <summary>
/// The packages repeat to the byte: the checkout, copied to another folder (its path with a space in it) and
/// published there again, gives the same four archives as the packages the other release tests read, so the
/// game's assemblies (ReadyToRun code included), the launchers and every other file are the same, and so
/// are their dates and the archives' order. A difference names the files that differ.
/// </summary>
[Collection(ReleasePackages.Name)]
public sealed class RepeatableBuildTests
{
    private readonly ReleasePackages _packages;

    public RepeatableBuildTests(ReleasePackages packages)
    {
        _packages = packages;
    }

    [SkippableFact]
    public void TwoPublishesOfOneCommitInDifferentFoldersGiveTheSameBytes()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the packages are built on Linux");
        string root = ReleasePackageTests.RepositoryRoot();
        string version = ReleasePackageTests.ProjectVersion(root);
        string work = Directory.CreateTempSubdirectory("cubeviews-again-").FullName;
        try
        {
            string copy = Path.Combine(work, "another place", "CubeViews checkout");
            CopyCheckout(root, copy);
            string output = Path.Combine(work, "release");
            ReleasePackageTests.Run("bash", [Path.Combine(copy, "tools", "publish.sh"), "--out", output, .. ReleasePackages.Rids], copy, null, TimeSpan.FromMinutes(10));

            var differences = new List<string>();
            foreach (string rid in ReleasePackages.Rids)
            {
                string first = _packages.Archive(rid);
                string second = Path.Combine(output, Path.GetFileName(first));
                string[] assemblies = Directory.GetFiles(_packages.Unpacked(rid), "CubeViews*.dll", SearchOption.AllDirectories);
                Assert.True(assemblies.Length >= 5, $"the {rid} package holds only {assemblies.Length} of the game's assemblies");
                if (!File.ReadAllBytes(first).AsSpan().SequenceEqual(File.ReadAllBytes(second)))
                {
                    differences.Add($"{Path.GetFileName(first)} differs: " + string.Join(", ", DifferingFiles(_packages.Unpacked(rid), Path.Combine(output, $"CubeViews-{version}-{rid}"))));
                }
            }

            Assert.True(differences.Count == 0, "a second publish of the same commit differs:\n" + string.Join('\n', differences));
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>The files of the checkout that git keeps or would keep (not its build output), and its .git as a link.</summary>
    private static void CopyCheckout(string root, string copy)
    {
        var list = new ProcessStartInfo("git", ["-C", root, "ls-files", "-z", "--cached", "--others", "--exclude-standard"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using Process git = Process.Start(list)!;
        string files = git.StandardOutput.ReadToEnd();
        git.WaitForExit();
        Assert.Equal(0, git.ExitCode);
        foreach (string file in files.Split('\0', StringSplitOptions.RemoveEmptyEntries))
        {
            string from = Path.Combine(root, file);
            if (!File.Exists(from))
            {
                continue; // deleted, not yet committed
            }

            string to = Path.Combine(copy, file);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(from, to);
            if (OperatingSystem.IsLinux())
            {
                File.SetUnixFileMode(to, File.GetUnixFileMode(from));
            }
        }

        // The build reads the commit from git (the version's suffix); a link shares the checkout's.
        File.CreateSymbolicLink(Path.Combine(copy, ".git"), Path.Combine(root, ".git"));
    }

    /// <summary>The relative paths present in only one of two folders, or in both with other bytes.</summary>
    private static IEnumerable<string> DifferingFiles(string a, string b)
    {
        var first = Directory.GetFiles(a, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(a, f)).ToHashSet(StringComparer.Ordinal);
        var second = Directory.GetFiles(b, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(b, f)).ToHashSet(StringComparer.Ordinal);
        foreach (string file in first.Union(second).Order(StringComparer.Ordinal))
        {
            if (!first.Contains(file) || !second.Contains(file))
            {
                yield return file + " (in one only)";
            }
            else if (!File.ReadAllBytes(Path.Combine(a, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(b, file))))
            {
                yield return file;
            }
            else if (File.GetLastWriteTimeUtc(Path.Combine(a, file)) != File.GetLastWriteTimeUtc(Path.Combine(b, file)))
            {
                yield return file + " (its date)";
            }
        }
    }
}
