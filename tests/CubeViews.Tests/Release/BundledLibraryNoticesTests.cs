using System.Text;
using System.Xml.Linq;

namespace CubeViews.Tests.Release;

/// <summary>
/// raylib's native library is more than raylib: GLFW, miniaudio, the stb libraries, cgltf and more are
/// compiled into it. Their names are read off the shipped natives (the symbols the Linux and macOS files
/// keep), and each one found must have its notice in licenses/raylib-libraries.txt, in every package; the
/// macOS app carries the same licences inside it.
/// </summary>
[Collection(ReleasePackages.Name)]
public sealed class BundledLibraryNoticesTests
{
    private const string Notices = "raylib-libraries.txt";

    /// <summary>A symbol that only a library's own code defines, and the name its notice goes by.</summary>
    private static readonly (string Symbol, string Library)[] Marks =
    [
        ("glfwInit", "GLFW"), ("ma_device_init", "miniaudio"), ("drwav_", "dr_wav"), ("drmp3_", "dr_mp3"), ("drflac_", "dr_flac"),
        ("stbi_load", "stb_image"), ("stbi_write_", "stb_image_write"), ("stbir_", "stb_image_resize2"), ("stbtt_", "stb_truetype"),
        ("stbrp_", "stb_rect_pack"), ("stb_vorbis_", "stb_vorbis"), ("stb_perlin_", "stb_perlin"), ("cgltf_", "cgltf"),
        ("par_shapes_", "par_shapes"), ("tinyobj_", "tinyobj_loader_c"), ("m3d_load", "m3d"), ("Vox_LoadFromMemory", "vox_loader"),
        ("qoi_decode", "qoi"), ("qoa_decode", "qoa"), ("msf_gif_", "msf_gif"), ("sdefl", "sdefl"), ("sinfl", "sinfl"),
        ("jar_xm_", "jar_xm"), ("jar_mod_", "jar_mod"), ("glad_gl", "glad"), ("rprand_", "rprand"), ("rl_load_dds", "rl_gputex"),
        ("nsvg", "nanosvg"),
    ];

    private readonly ReleasePackages _packages;

    public BundledLibraryNoticesTests(ReleasePackages packages)
    {
        _packages = packages;
    }

    public static TheoryData<string, string> NativesWithSymbols => new()
    {
        { "linux-x64", "libraylib.so" },
        { "osx-arm64", "CubeViews.app/Contents/MacOS/libraylib.dylib" },
        { "osx-x64", "CubeViews.app/Contents/MacOS/libraylib.dylib" },
    };

    [SkippableTheory]
    [MemberData(nameof(NativesWithSymbols))]
    public void EveryLibraryCompiledIntoTheShippedRaylibHasItsNotice(string rid, string native)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the packages are built on Linux");
        string folder = _packages.Unpacked(rid);
        string notices = File.ReadAllText(Path.Combine(folder, "licenses", Notices));
        string symbols = Encoding.Latin1.GetString(File.ReadAllBytes(Path.Combine(folder, native)));

        string[] found = Marks.Where(m => symbols.Contains(m.Symbol, StringComparison.Ordinal)).Select(m => m.Library).ToArray();

        // The reading works: the libraries every raylib build needs are seen.
        Assert.Superset(new HashSet<string> { "GLFW", "miniaudio", "stb_image", "cgltf", "glad" }, found.ToHashSet());
        string[] missing = found.Where(library => !notices.Contains(library, StringComparison.Ordinal)).ToArray();
        Assert.True(missing.Length == 0, $"{native} of {rid} has {string.Join(", ", missing)} compiled in, and {Notices} has no notice for it");
    }

    public static TheoryData<string> Platforms => new(ReleasePackages.Rids);

    /// <summary>Every package carries the same notices, for the raylib that the Raylib-cs the game builds with ships.</summary>
    [SkippableTheory]
    [MemberData(nameof(Platforms))]
    public void EveryPackageCarriesTheNoticesForTheRaylibItShips(string rid)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the packages are built on Linux");
        string root = ReleasePackageTests.RepositoryRoot();
        string shipped = File.ReadAllText(Path.Combine(_packages.Unpacked(rid), "licenses", Notices));

        Assert.Equal(File.ReadAllText(Path.Combine(root, "licenses", Notices)), shipped);
        foreach (string name in new[] { "GLFW", "miniaudio", "stb_image", "cgltf", "par_shapes", "tinyobj_loader_c", "qoi", "m3d", "jar_xm", "msf_gif" })
        {
            Assert.Contains(name, shipped, StringComparison.Ordinal);
        }

        string raylibCs = XDocument.Load(Path.Combine(root, "src", "CubeViews.Raylib", "CubeViews.Raylib.csproj"))
            .Descendants("PackageReference").Single(r => (string?)r.Attribute("Include") == "Raylib-cs").Attribute("Version")!.Value;
        Assert.True(shipped.ReplaceLineEndings(" ").Contains("as Raylib-cs " + raylibCs + " ships it", StringComparison.Ordinal),
            $"{Notices} is written for another Raylib-cs than {raylibCs}: read the libraries off its raylib again");
    }

    [SkippableTheory]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void TheMacAppCarriesItsLicencesInsideTheBundle(string rid)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the packages are built on Linux");
        string folder = _packages.Unpacked(rid);
        string beside = Path.Combine(folder, "licenses");
        string inside = Path.Combine(folder, "CubeViews.app", "Contents", "Resources", "licenses");

        Assert.True(Directory.Exists(inside), "the app has no Contents/Resources/licenses/");
        string[] names = Directory.GetFiles(beside).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        Assert.Equal(names, Directory.GetFiles(inside).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains(Notices, names);
        foreach (string name in names)
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(beside, name)), File.ReadAllBytes(Path.Combine(inside, name)));
        }

        Assert.Contains("CubeViews.app/Contents/Resources/licenses/", File.ReadAllText(Path.Combine(folder, "README.txt")), StringComparison.Ordinal);
    }
}
