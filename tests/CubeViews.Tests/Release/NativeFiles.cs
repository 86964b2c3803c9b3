using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace CubeViews.Tests.Release;

/// <summary>
/// What the shipped native programs and libraries ask of the system, read from their own headers: the
/// oldest macOS of a Mach-O file and its code signature, the glibc versions an ELF file's symbols need,
/// the Windows version a PE file's header asks for.
/// </summary>
internal static class NativeFiles
{
    public const uint MachOCpuX64 = 0x01000007;
    public const uint MachOCpuArm64 = 0x0100000C;
    public const ushort PeMachineAmd64 = 0x8664;

    private const uint MachO64Magic = 0xFEEDFACF;
    private const uint LoadVersionMinMacOS = 0x24;
    private const uint LoadBuildVersion = 0x32;
    private const uint LoadCodeSignature = 0x1D;
    private const uint PlatformMacOS = 1;
    private const uint CodeDirectoryMagic = 0xFADE0C02;
    private const uint SuperBlobMagic = 0xFADE0CC0;
    private const uint CodeDirectoryAdHoc = 0x2;

    public static bool IsMachO(byte[] file) => file.Length >= 32 && Le32(file, 0) == MachO64Magic;

    public static uint MachOCpu(byte[] file) => Le32(file, 4);

    /// <summary>The oldest macOS a Mach-O file loads on (LC_BUILD_VERSION for macOS, or LC_VERSION_MIN_MACOSX); null when it names none.</summary>
    public static Version? MacOSMinimum(byte[] file)
    {
        Version? minimum = null;
        foreach ((uint command, int at) in LoadCommands(file))
        {
            if (command == LoadBuildVersion && Le32(file, at + 8) == PlatformMacOS)
            {
                minimum = MachOVersion(Le32(file, at + 12));
            }
            else if (command == LoadVersionMinMacOS)
            {
                minimum = MachOVersion(Le32(file, at + 8));
            }
        }

        return minimum;
    }

    /// <summary>
    /// A Mach-O file's code signature, checked as the system checks it when it maps the code: every page of
    /// the file up to the signature hashed and compared with the code directory's slot for it. Null when the
    /// file carries no signature.
    /// </summary>
    public static CodeSignature? ReadCodeSignature(byte[] file)
    {
        foreach ((uint command, int at) in LoadCommands(file))
        {
            if (command != LoadCodeSignature)
            {
                continue;
            }

            int blob = checked((int)Le32(file, at + 8));
            Assert.Equal(SuperBlobMagic, Be32(file, blob));
            int count = checked((int)Be32(file, blob + 8));
            for (int i = 0; i < count; i++)
            {
                uint slot = Be32(file, blob + 12 + (8 * i));
                int directory = blob + checked((int)Be32(file, blob + 16 + (8 * i)));
                if (slot != 0 || Be32(file, directory) != CodeDirectoryMagic)
                {
                    continue;
                }

                uint flags = Be32(file, directory + 12);
                int hashes = directory + checked((int)Be32(file, directory + 16));
                int identifier = directory + checked((int)Be32(file, directory + 20));
                int pages = checked((int)Be32(file, directory + 28));
                int codeLimit = checked((int)Be32(file, directory + 32));
                int hashSize = file[directory + 36];
                int hashType = file[directory + 37];
                int pageSize = 1 << file[directory + 39];
                int end = Array.IndexOf(file, (byte)0, identifier);
                bool pagesMatch = codeLimit == blob && pages == (codeLimit + pageSize - 1) / pageSize;
                for (int page = 0; page < pages && pagesMatch; page++)
                {
                    int start = page * pageSize;
                    ReadOnlySpan<byte> code = file.AsSpan(start, Math.Min(pageSize, codeLimit - start));
                    byte[] hash = hashType switch
                    {
                        1 => SHA1.HashData(code),
                        2 => SHA256.HashData(code),
                        _ => throw new InvalidDataException($"hash type {hashType}"),
                    };
                    pagesMatch = hash.AsSpan(0, hashSize).SequenceEqual(file.AsSpan(hashes + (page * hashSize), hashSize));
                }

                return new CodeSignature(Encoding.UTF8.GetString(file, identifier, end - identifier), (flags & CodeDirectoryAdHoc) != 0, pages, pagesMatch);
            }

            throw new InvalidDataException("a code signature without a code directory");
        }

        return null;
    }

    public static bool IsElf(byte[] file) => file.Length >= 64 && file[0] == 0x7F && file[1] == 'E' && file[2] == 'L' && file[3] == 'F';

    /// <summary>Every version an ELF file (64-bit, little-endian) needs of its libraries (its .gnu.version_r section), as "GLIBC_2.35", "libc.so.6".</summary>
    public static IReadOnlyList<(string Library, string Version)> ElfVersionsNeeded(byte[] file)
    {
        Assert.Equal(2, file[4]); // 64-bit
        Assert.Equal(1, file[5]); // little-endian
        const uint versionsNeeded = 0x6FFFFFFE;
        int sections = checked((int)Le64(file, 0x28));
        int entrySize = Le16(file, 0x3A);
        int sectionCount = Le16(file, 0x3C);
        var needed = new List<(string, string)>();
        for (int s = 0; s < sectionCount; s++)
        {
            int header = sections + (s * entrySize);
            if (Le32(file, header + 4) != versionsNeeded)
            {
                continue;
            }

            int strings = checked((int)Le64(file, sections + ((int)Le32(file, header + 40) * entrySize) + 24));
            int entry = checked((int)Le64(file, header + 24));
            int entries = checked((int)Le32(file, header + 44));
            for (int e = 0; e < entries; e++)
            {
                int count = Le16(file, entry + 2);
                string library = CString(file, strings + (int)Le32(file, entry + 4));
                int aux = entry + (int)Le32(file, entry + 8);
                for (int a = 0; a < count; a++)
                {
                    needed.Add((library, CString(file, strings + (int)Le32(file, aux + 8))));
                    aux += (int)Le32(file, aux + 12);
                }

                entry += (int)Le32(file, entry + 12);
            }
        }

        return needed;
    }

    /// <summary>The highest glibc version among the versions an ELF file needs; null when it needs none.</summary>
    public static Version? GlibcNeeded(byte[] file) =>
        ElfVersionsNeeded(file)
            .Where(n => n.Version.StartsWith("GLIBC_", StringComparison.Ordinal) && char.IsAsciiDigit(n.Version[6]))
            .Select(n => Version.Parse(n.Version["GLIBC_".Length..]))
            .DefaultIfEmpty()
            .Max();

    /// <summary>
    /// A PE file's machine and the Windows version its header asks for (the higher of the operating system
    /// and the subsystem version, as the loader checks them); null for what is no PE file. Managed assemblies
    /// (with a CLR header) are told apart: the runtime, not Windows, loads their code.
    /// </summary>
    public static (ushort Machine, Version Windows, bool Managed)? PeHeader(byte[] file)
    {
        if (file.Length < 0x40 || file[0] != 'M' || file[1] != 'Z')
        {
            return null;
        }

        int pe = checked((int)Le32(file, 0x3C));
        if (pe + 24 > file.Length || Le32(file, pe) != 0x00004550)
        {
            return null;
        }

        int optional = pe + 24;
        bool plus = Le16(file, optional) == 0x20B;
        var os = new Version(Le16(file, optional + 40), Le16(file, optional + 42));
        var subsystem = new Version(Le16(file, optional + 48), Le16(file, optional + 50));
        int directories = optional + (plus ? 112 : 96);
        bool managed = Le32(file, directories + (14 * 8)) != 0;
        return (Le16(file, pe + 4), os > subsystem ? os : subsystem, managed);
    }

    private static IEnumerable<(uint Command, int At)> LoadCommands(byte[] file)
    {
        Assert.True(IsMachO(file), "not a 64-bit Mach-O file");
        uint count = Le32(file, 16);
        int at = 32;
        for (uint i = 0; i < count; i++)
        {
            yield return (Le32(file, at), at);
            at += checked((int)Le32(file, at + 4));
        }
    }

    private static Version MachOVersion(uint v) => new((int)(v >> 16), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));

    private static string CString(byte[] file, int at) => Encoding.ASCII.GetString(file, at, Array.IndexOf(file, (byte)0, at) - at);

    private static ushort Le16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));

    private static uint Le32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));

    private static ulong Le64(byte[] b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(at));

    private static uint Be32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}

/// <summary>A Mach-O file's code signature: its identifier, whether it is ad hoc, its pages and whether every page's hash matched.</summary>
internal sealed record CodeSignature(string Identifier, bool AdHoc, int Pages, bool PagesMatch);
