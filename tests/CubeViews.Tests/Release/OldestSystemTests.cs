/*
 * Runs once per runtime identifier on the package that the shared ReleasePackages fixture unpacks.
 * The README is flattened to one line, and a switch on the identifier chooses which NativeFiles
 * reader is run over the package's files. Linux and macOS compute the highest version asked for
 * and look for exactly that number in the README, while Windows holds each native header to one
 * fixed version. The branches also require certain files by name, so a folder in which nothing was
 * recognised cannot pass.
 */
namespace CubeViews.Tests.Release;

/// <summary>
/// Each package's README.txt states the oldest system the package runs on, and that is what its native
/// files ask for, read from them: the highest GLIBC_ symbol version the Linux programs and libraries need,
/// the highest macOS minimum of the Mach-O load commands (also the app's LSMinimumSystemVersion), and on
/// Windows no program or library whose header asks for more than the Windows the README names.
/// </summary>
[Collection(ReleasePackages.Name)]
public sealed class OldestSystemTests
{
    private readonly ReleasePackages _packages;

    public OldestSystemTests(ReleasePackages packages)
    {
        _packages = packages;
    }

    public static TheoryData<string> Platforms => new(ReleasePackages.Rids);

    [SkippableTheory]
    [MemberData(nameof(Platforms))]
    public void TheReadmeStatesTheOldestSystemTheNativeFilesAskFor(string rid)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the packages are built on Linux");
        string folder = _packages.Unpacked(rid);
        // The README's lines are wrapped, so a sentence looked for below may run over a line
        // break. Each break becomes a space, and the pair of spaces left by a break next to a
        // space becomes one.
        string readme = File.ReadAllText(Path.Combine(folder, "README.txt")).ReplaceLineEndings(" ").Replace("  ", " ", StringComparison.Ordinal);
        switch (rid)
        {
            case "linux-x64":
            {
                (string File, Version Glibc)[] needs = Directory.GetFiles(folder)
                    .Select(f => (File: f, Bytes: File.ReadAllBytes(f)))
                    .Where(f => NativeFiles.IsElf(f.Bytes))
                    .Select(f => (Path.GetFileName(f.File), NativeFiles.GlibcNeeded(f.Bytes)))
                    .Where(f => f.Item2 != null)
                    .Select(f => (f.Item1, f.Item2!))
                    .ToArray();
                // A file that is no ELF file, or needs no GLIBC_ version, has dropped out of the
                // list, so these two lines also prove that both were parsed.
                Assert.Contains(needs, n => n.File == "libraylib.so");
                Assert.Contains(needs, n => n.File == "CubeViews");
                Version highest = needs.Max(n => n.Glibc)!;
                // Guards the reader itself: a parser that missed entries would give too low a
                // maximum. Version compares by number, so 2.4 is below 2.17.
                Assert.True(highest >= new Version(2, 17), $"glibc {highest}: fewer versions than the runtime itself needs were read");
                Assert.Contains($"Needs 64-bit Linux with glibc {highest} or newer", readme, StringComparison.Ordinal);
                break;
            }

            case "win-x64":
            {
                // The pattern drops null headers (files that are not PE) together with managed
                // assemblies.
                var headers = Directory.GetFiles(folder)
                    .Select(f => (File: Path.GetFileName(f), Header: NativeFiles.PeHeader(File.ReadAllBytes(f))))
                    .Where(f => f.Header is { Managed: false })
                    .Select(f => (f.File, f.Header!.Value.Machine, f.Header.Value.Windows))
                    .ToArray();
                Assert.Contains(headers, h => h.File == "CubeViews.exe");
                Assert.Contains(headers, h => h.File == "raylib.dll");
                Assert.Contains(headers, h => h.File == "coreclr.dll");
                Assert.All(headers, h => Assert.True(h.Machine == NativeFiles.PeMachineAmd64, $"{h.File} is not for 64-bit Windows"));
                // An upper bound, not an exact match: a header asking for 6.0 or 10.0 passes, one
                // asking for 10.1 fails.
                var stated = new Version(10, 0);
                Assert.All(headers, h => Assert.True(h.Windows <= stated, $"{h.File} asks for Windows {h.Windows}, newer than the README's"));
                Assert.Contains($"Needs 64-bit Windows {stated.Major} or later.", readme, StringComparison.Ordinal);
                break;
            }

            // Any identifier not named above is read as a macOS app bundle.
            default:
            {
                string contents = Path.Combine(folder, "CubeViews.app", "Contents");
                (string File, Version? Minimum)[] minimums = MacAppTests.MachOFiles(contents)
                    .Select(f => (Path.GetFileName(f), NativeFiles.MacOSMinimum(File.ReadAllBytes(f))))
                    .ToArray();
                Assert.All(minimums, m => Assert.True(m.Minimum != null, $"{m.File} names no oldest macOS"));
                Version highest = minimums.Max(m => m.Minimum)!;
                // Single throws unless exactly one file bears the name, which proves that the
                // library was read.
                Assert.True(highest >= minimums.Single(m => m.File == "libraylib.dylib").Minimum);
                Assert.True(highest >= minimums.Single(m => m.File == "CubeViews").Minimum);
                // MachOVersion always fills three parts, so Build is 0 when there is no patch
                // number: 11.0.0 gives "11.0", 10.15.4 gives "10.15.4".
                string text = highest.Build > 0 ? highest.ToString(3) : highest.ToString(2);
                Assert.Equal(text, MacAppTests.ReadPlist(Path.Combine(contents, "Info.plist"))["LSMinimumSystemVersion"]);
                Assert.Contains($"Needs macOS {text} or later", readme, StringComparison.Ordinal);
                break;
            }
        }
    }
}
