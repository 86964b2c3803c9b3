using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.Versioning;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text;
using CubeViews.Game.Startup;

namespace CubeViews.Tests.Robustness;

/// <summary>
/// The game never needs OpenSSL, which the runtime's cryptography loads on Linux and a player's system may
/// lack: its temporary names and made identifiers come from a plain random generator, and the device
/// identifier is hashed with the game's own SHA-256, giving the identifiers it always gave.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class NoOpenSslTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string IdFile => Path.Combine(_folder.Path, DeviceIdentity.FileName);

    public static TheoryData<string, string> KnownDigests => new()
    {
        // FIPS 180-4's examples and the edges of the padding
        { "", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855" },
        { "abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad" },
        { "abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1" },
        { new string('a', 1_000_000), "cdc76e5c9914fb9281a1c7e284d73e67f1809a48a497200e046d39ccc7112cd0" },
    };

    [Theory]
    [MemberData(nameof(KnownDigests))]
    public void The_games_SHA256_gives_the_published_digests(string text, string digest)
    {
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(text))));
    }

    /// <summary>Every length across the padding's one- and two-block tails, against the runtime's own SHA-256 (here, in the test, OpenSSL is there).</summary>
    [Fact]
    public void The_games_SHA256_agrees_with_the_runtimes_at_every_length_up_to_five_blocks()
    {
        var random = new Random(26);
        for (int length = 0; length <= 320; length++)
        {
            byte[] data = new byte[length];
            random.NextBytes(data);
            Assert.True(SHA256.HashData(data).AsSpan().SequenceEqual(Sha256.HashData(data)), $"the digests differ at {length} bytes");
        }
    }

    [Fact]
    public void A_machine_ids_identifier_is_the_one_the_game_always_gave()
    {
        const string MachineId = "4f1c2b7e9a0d4c3b8e6f5a4d3c2b1a09";
        string runtime = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("cubeviews-device:" + MachineId)))[..32];

        Assert.Equal(runtime, DeviceIdentity.FromMachineId(MachineId));
    }

    [Fact]
    public void Random_hex_has_the_length_asked_for_and_differs_from_call_to_call()
    {
        string[] made = Enumerable.Range(0, 1000).Select(_ => UniqueNames.RandomHex(8)).ToArray();

        Assert.All(made, m => Assert.Matches("^[0-9a-f]{16}$", m));
        Assert.Equal(made.Length, made.Distinct().Count());
        Assert.Matches("^[0-9a-f]{32}$", UniqueNames.RandomHex(16));
    }

    /// <summary>None of the game's own assemblies refers to the runtime's cryptography at all.</summary>
    [Fact]
    public void No_assembly_of_the_game_refers_to_the_runtimes_cryptography()
    {
        // The tests' own helpers and the benchmark (whose smoke run the window tests run) sit beside the game here.
        string[] notTheGame = { "CubeViews.Tests", "CubeViews.PrefsWriter", "CubeViews.Bench" };
        string[] assemblies = Directory.GetFiles(AppContext.BaseDirectory, "CubeViews*.dll")
            .Where(f => !notTheGame.Any(n => Path.GetFileName(f).StartsWith(n, StringComparison.Ordinal)))
            .ToArray();
        Assert.Equal(["CubeViews.Engine.dll", "CubeViews.Game.dll", "CubeViews.Model.dll", "CubeViews.Raylib.dll", "CubeViews.dll"], assemblies.Select(Path.GetFileName).Order(StringComparer.Ordinal));

        foreach (string file in assemblies)
        {
            using var pe = new PEReader(File.OpenRead(file));
            MetadataReader metadata = pe.GetMetadataReader();
            string[] references = metadata.AssemblyReferences.Select(r => metadata.GetString(metadata.GetAssemblyReference(r).Name)).ToArray();
            Assert.DoesNotContain(references, r => r.StartsWith("System.Security.Cryptography", StringComparison.Ordinal));
        }
    }

    /// <summary>The machine as it is (with its machine id, or none), and with its machine id hidden.</summary>
    public static TheoryData<bool> MachineIds => new() { false, true };

    /// <summary>
    /// OpenSSL made unloadable as on a system without it (empty libssl.so.3 and libcrypto.so.3 first on
    /// LD_LIBRARY_PATH): an English run saves, and a Chinese start-up agrees and reaches the menu with its
    /// device identifier: from the machine id where there is one, else made and kept in its file, which a
    /// second start leaves as it was. The machine id is hidden in a private mount namespace only where there
    /// is one to hide; a machine without one (a fresh container) runs both cases without it.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(MachineIds))]
    public void Without_OpenSSL_the_game_saves_and_starts_in_Chinese(bool hideMachineId)
    {
        string[]? wrapper = hideMachineId ? Startup.DeviceIdentityTests.HideMachineIdWrapper() : null;
        Skip.If(hideMachineId && wrapper == null, "this machine has a machine id and cannot hide it in a private mount namespace");
        bool withMachineId = !hideMachineId && Startup.DeviceIdentityTests.MachineHasId;
        string noSsl = Path.Combine(_folder.Path, "no-openssl");
        Directory.CreateDirectory(noSsl);
        File.WriteAllBytes(Path.Combine(noSsl, "libssl.so.3"), []);
        File.WriteAllBytes(Path.Combine(noSsl, "libcrypto.so.3"), []);
        string data = Path.Combine(_folder.Path, "data");
        ChildResult Game(string lang, string commands)
        {
            var info = Child.Dotnet(Path.Combine(AppContext.BaseDirectory, "CubeViews.dll"), ["--headless", "--automation", "--lang", lang, "--data-dir", data], wrapper);
            info.Environment["LD_LIBRARY_PATH"] = noSsl;
            return Child.Run(info, commands);
        }

        ChildResult english = Game("en", "frames 3\ntap 970 1800\nprefs\nquit\n");
        Assert.True(english.ExitCode == 0, $"exit {english.ExitCode}: {english.Stderr}");
        Assert.Equal("", english.Stderr);
        Assert.Equal(new Dictionary<string, int> { ["sound"] = 0 }, DamagedSaveTests.ReadFile(Path.Combine(data, "prefs.json")));

        const string Consent = "frames 2\nkey Space\nkey Enter\nframes 5\nstate\nquit\n";
        ChildResult chinese = Game("zh-CN", Consent);
        Assert.True(chinese.ExitCode == 0, $"exit {chinese.ExitCode}: {chinese.Stderr}");
        Assert.Equal("", chinese.Stderr);
        string[] answers = chinese.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("GameState_mainUI", JsonDocument.Parse(answers[4]).RootElement.GetProperty("state").GetString());
        Assert.Equal(new Dictionary<string, int> { ["sound"] = 0, ["xieyiset"] = 1 }, DamagedSaveTests.ReadFile(Path.Combine(data, "prefs.json")));
        if (withMachineId)
        {
            Assert.False(File.Exists(Path.Combine(data, DeviceIdentity.FileName)), "a device-id file was made although there is a machine id");
            return;
        }

        string made = File.ReadAllText(Path.Combine(data, DeviceIdentity.FileName));
        Assert.Matches("^[0-9a-f]{32}\n$", made);
        Assert.Equal(0, Game("zh-CN", Consent).ExitCode);
        Assert.Equal(made, File.ReadAllText(Path.Combine(data, DeviceIdentity.FileName)));
    }

    /// <summary>A device-id file kept by an earlier version of the game is used as it is and never rewritten.</summary>
    [Fact]
    public void An_existing_device_id_file_never_changes()
    {
        const string Kept = "00112233445566778899aabbccddeeff\n";
        File.WriteAllText(IdFile, Kept);
        DateTime written = File.GetLastWriteTimeUtc(IdFile);
        var host = new EngineHost(new PreferenceStore(_folder.PrefsPath, new LogListeners()));

        string id;
        id = DeviceIdentity.Get(host.Context, [Path.Combine(_folder.Path, "no-machine-id")], _folder.Path);

        Assert.Equal(Kept.TrimEnd('\n'), id);
        Assert.Equal(Kept, File.ReadAllText(IdFile));
        Assert.Equal(written, File.GetLastWriteTimeUtc(IdFile));
    }
}
