using System.Buffers.Binary;
using System.Xml;
using System.Xml.Linq;

namespace CubeViews.Tests.Release;

/// <summary>
/// The macOS packages, unpacked from their archives: each is CubeViews.app (Info.plist, the icon, the game in
/// Contents/MacOS/) with README.txt and licenses/ beside it. Nothing here runs on a Mac: the bundle, its icon
/// and its signatures are read as macOS reads them.
/// </summary>
[Collection(ReleasePackages.Name)]
public sealed class MacAppTests
{
    public const string BundleId = "io.github.cubeviews.CubeViews";

    private readonly ReleasePackages _packages;

    public MacAppTests(ReleasePackages packages)
    {
        _packages = packages;
    }

    public static TheoryData<string, uint> Macs => new()
    {
        { "osx-arm64", NativeFiles.MachOCpuArm64 },
        { "osx-x64", NativeFiles.MachOCpuX64 },
    };

    public static TheoryData<string> MacRids => new("osx-arm64", "osx-x64");

    /// <summary>Info.plist names the launcher, the icon, the bundle id and the game's version; every program and library in the app is built for the package's processor.</summary>
    [SkippableTheory]
    [MemberData(nameof(Macs))]
    public void TheAppBundleNamesItsLauncherIconIdAndVersionAndHoldsCodeForItsProcessorOnly(string rid, uint cpu)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the packages are built on Linux");
        string folder = _packages.Unpacked(rid);
        string contents = Path.Combine(folder, "CubeViews.app", "Contents");
        Assert.Equal(["CubeViews.app", "README.txt", "docs", "licenses"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(["Info.plist", "MacOS", "PkgInfo", "Resources"], Directory.GetFileSystemEntries(contents).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("APPL????", File.ReadAllText(Path.Combine(contents, "PkgInfo")));

        Dictionary<string, string> plist = ReadPlist(Path.Combine(contents, "Info.plist"));
        string version = ReleasePackageTests.ProjectVersion(ReleasePackageTests.RepositoryRoot());
        var expected = new Dictionary<string, string>
        {
            ["CFBundleIdentifier"] = BundleId,
            ["CFBundleExecutable"] = "CubeViews",
            ["CFBundleIconFile"] = "CubeViews.icns",
            ["CFBundleName"] = "CubeViews",
            ["CFBundlePackageType"] = "APPL",
            ["CFBundleInfoDictionaryVersion"] = "6.0",
            ["CFBundleShortVersionString"] = version,
            ["CFBundleVersion"] = version,
        };
        foreach ((string key, string value) in expected)
        {
            Assert.True(plist.TryGetValue(key, out string? actual), $"Info.plist lacks {key}");
            Assert.Equal(value, actual);
        }

        string launcher = Path.Combine(contents, "MacOS", plist["CFBundleExecutable"]);
        Assert.True(OperatingSystem.IsLinux() && (File.GetUnixFileMode(launcher) & UnixFileMode.UserExecute) != 0, "the launcher is not executable");
        Assert.True(File.Exists(Path.Combine(contents, "Resources", plist["CFBundleIconFile"])), "the icon Info.plist names is missing");
        foreach (string file in new[] { "CubeViews.dll", "libraylib.dylib", "libcoreclr.dylib", "assets/fonts/CubeViewsSans.otf", "assets/sound/bgm_1.wav" })
        {
            Assert.True(File.Exists(Path.Combine(contents, "MacOS", file)), $"the app lacks {file}");
        }

        string[] machO = MachOFiles(contents);
        Assert.Contains(launcher, machO);
        Assert.Contains(Path.Combine(contents, "MacOS", "libraylib.dylib"), machO);
        foreach (string file in machO)
        {
            Assert.True(NativeFiles.MachOCpu(File.ReadAllBytes(file)) == cpu, $"{Path.GetFileName(file)} is not built for {rid}");
        }
    }

    /// <summary>
    /// Every signature in the app matches its code page by page (a changed byte after signing would stop the
    /// app on Apple silicon); the launcher is signed ad hoc; on Apple silicon, where unsigned code never runs,
    /// every program and library is signed.
    /// </summary>
    [SkippableTheory]
    [InlineData("osx-arm64", true)]
    [InlineData("osx-x64", false)]
    public void EverySignatureInTheAppMatchesItsCodeAndTheLauncherIsSignedAdHoc(string rid, bool everyFileSigned)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the packages are built on Linux");
        string contents = Path.Combine(_packages.Unpacked(rid), "CubeViews.app", "Contents");
        var unsigned = new List<string>();
        foreach (string file in MachOFiles(contents))
        {
            CodeSignature? signature = NativeFiles.ReadCodeSignature(File.ReadAllBytes(file));
            if (signature == null)
            {
                unsigned.Add(Path.GetFileName(file));
                continue;
            }

            Assert.True(signature.PagesMatch, $"{Path.GetFileName(file)}: its signature does not match its {signature.Pages} pages");
            if (Path.GetFileName(file) == "CubeViews")
            {
                Assert.True(signature.AdHoc, "the launcher's signature is not ad hoc");
            }
        }

        Assert.DoesNotContain("CubeViews", unsigned);
        if (everyFileSigned)
        {
            Assert.Empty(unsigned);
        }
    }

    /// <summary>
    /// The icon is the .icns container macOS reads: its length, then entries that fill it exactly, each a PNG
    /// picture of its type's size; the 256-pixel one is the Linux icon itself, so both come from one artwork.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(MacRids))]
    public void TheAppIconHoldsTheLinuxIconsArtworkAtEverySizeFrom16To1024(string rid)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the packages are built on Linux");
        byte[] icns = File.ReadAllBytes(Path.Combine(_packages.Unpacked(rid), "CubeViews.app", "Contents", "Resources", "CubeViews.icns"));
        byte[] linuxIcon = File.ReadAllBytes(Path.Combine(_packages.Unpacked("linux-x64"), "cubeviews.png"));
        var sizes = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["ic11"] = 32, ["icp6"] = 64, ["ic12"] = 64, ["ic07"] = 128,
            ["ic08"] = 256, ["ic13"] = 256, ["ic09"] = 512, ["ic14"] = 512, ["ic10"] = 1024,
        };

        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal((uint)icns.Length, BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var entries = new Dictionary<string, byte[]>();
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4)));
            Assert.True(length > 8 && at + length <= icns.Length, $"entry {type} runs past the file");
            Assert.True(entries.TryAdd(type, icns[(at + 8)..(at + length)]), $"entry {type} twice");
            at += length;
        }

        Assert.Equal(sizes.Keys.Order(StringComparer.Ordinal), entries.Keys.Order(StringComparer.Ordinal));
        foreach ((string type, byte[] png) in entries)
        {
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
            Assert.Equal("IHDR"u8.ToArray(), png[12..16]);
            Assert.Equal((uint)sizes[type], BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)));
            Assert.Equal((uint)sizes[type], BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20)));
        }

        Assert.Equal(linuxIcon, entries["ic08"]);
    }

    internal static string[] MachOFiles(string contents) =>
        Directory.GetFiles(Path.Combine(contents, "MacOS"), "*", SearchOption.AllDirectories)
            .Where(f => NativeFiles.IsMachO(File.ReadAllBytes(f)))
            .Order(StringComparer.Ordinal)
            .ToArray();

    /// <summary>An XML property list's top dictionary as strings (true and false for booleans); fails on a malformed one or a key given twice.</summary>
    internal static Dictionary<string, string> ReadPlist(string path)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using XmlReader reader = XmlReader.Create(path, settings);
        XDocument document = XDocument.Load(reader);
        Assert.Equal("plist", document.Root!.Name.LocalName);
        Assert.Equal("1.0", document.Root.Attribute("version")?.Value);
        XElement dict = Assert.Single(document.Root.Elements());
        Assert.Equal("dict", dict.Name.LocalName);
        XElement[] items = dict.Elements().ToArray();
        Assert.True(items.Length % 2 == 0, "Info.plist's dictionary has a key without a value");
        var values = new Dictionary<string, string>();
        for (int i = 0; i < items.Length; i += 2)
        {
            Assert.Equal("key", items[i].Name.LocalName);
            string value = items[i + 1].Name.LocalName switch
            {
                "string" => items[i + 1].Value,
                "true" or "false" => items[i + 1].Name.LocalName,
                string other => throw new InvalidDataException($"Info.plist: {items[i].Value} is a {other}"),
            };
            Assert.True(values.TryAdd(items[i].Value, value), $"Info.plist names {items[i].Value} twice");
        }

        return values;
    }
}
