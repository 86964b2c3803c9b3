using System.IO.Compression;

namespace CubeViews.Tests.Release;

/// <summary>
/// The four release packages, built once for the tests that look at them by one run of tools/publish.sh
/// (about a minute; the runtime packs come from NuGet the first time), each unpacked from its archive on
/// first use. Everything is deleted when the tests end. The test classes of the packages share it as the
/// collection <see cref="Name"/>.
/// </summary>
public sealed class ReleasePackages : IDisposable
{
    public const string Name = "Release packages";

    public static readonly string[] Rids = ["linux-x64", "win-x64", "osx-arm64", "osx-x64"];

    private readonly Lazy<string> _built;
    private readonly Dictionary<string, string> _unpacked = new();
    private readonly string _work = Directory.CreateTempSubdirectory("cubeviews-packages-").FullName;

    public ReleasePackages()
    {
        _built = new Lazy<string>(() =>
        {
            string root = ReleasePackageTests.RepositoryRoot();
            string output = Path.Combine(_work, "release");
            ReleasePackageTests.Run("bash", [Path.Combine(root, "tools", "publish.sh"), "--out", output, .. Rids], root, null, TimeSpan.FromMinutes(10));
            return output;
        });
    }

    /// <summary>The archive publish.sh made for a platform.</summary>
    public string Archive(string rid) =>
        Path.Combine(_built.Value, $"CubeViews-{ReleasePackageTests.ProjectVersion(ReleasePackageTests.RepositoryRoot())}-{rid}" + (rid.StartsWith("win", StringComparison.Ordinal) ? ".zip" : ".tar.gz"));

    /// <summary>The package's folder, unpacked from its archive into a folder of its own.</summary>
    public string Unpacked(string rid)
    {
        lock (_unpacked)
        {
            if (_unpacked.TryGetValue(rid, out string? done))
            {
                return done;
            }

            string archive = Archive(rid);
            Assert.True(File.Exists(archive), "publish.sh made no " + archive);
            string into = Path.Combine(_work, "unpacked", rid);
            Directory.CreateDirectory(into);
            if (archive.EndsWith(".zip", StringComparison.Ordinal))
            {
                ZipFile.ExtractToDirectory(archive, into);
            }
            else
            {
                ReleasePackageTests.Run("tar", ["-xzf", archive, "-C", into], into, null, TimeSpan.FromMinutes(1));
            }

            string folder = Assert.Single(Directory.GetDirectories(into));
            _unpacked[rid] = folder;
            return folder;
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_work, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

[CollectionDefinition(ReleasePackages.Name)]
public sealed class ReleasePackagesCollection : ICollectionFixture<ReleasePackages>;
