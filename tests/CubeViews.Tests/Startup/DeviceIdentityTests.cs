using System.Runtime.Versioning;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text;
using CubeViews.Game.Startup;
using CubeViews.Tests.Robustness;

namespace CubeViews.Tests.Startup;

/// <summary>
/// The device identifier: from the machine id where there is one, else made once and kept in its own file in
/// the data folder, and only when the play-time check needs it. The preference file never holds it.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class DeviceIdentityTests : IDisposable
{
    private readonly SaveFolder _folder = new();
    private readonly List<string> _lines = new();
    // The log of this test's games and stores: every line they write reaches this test.
    private readonly LogListeners _log = new();
    private EngineHost? _game;

    public DeviceIdentityTests()
    {
        _log.Add((level, text) => _lines.Add(LogListeners.Format(level, text)));
    }

    private string IdFile => Path.Combine(_folder.Path, DeviceIdentity.FileName);

    /// <summary>A machine-id lookup that finds nothing, as in a container without /etc/machine-id.</summary>
    private string[] NoMachineId => [Path.Combine(_folder.Path, "no-such-dir", "machine-id")];

    public void Dispose() => _folder.Dispose();

    /// <summary>A game on the store (none: a store in memory), on this test's log.</summary>
    private EngineHost Start(PreferenceStore? store = null)
    {
        var host = new EngineHost(store ?? new PreferenceStore(_log));
        _game = host;
        return host;
    }

    [Fact]
    public void TheIdentifierIsAStableHashThatHidesTheMachineIdAndMakesNoFile()
    {
        const string machineId = "4f1c2b7e9a0d4c3b8e6f5a4d3c2b1a09";
        string file = Path.Combine(_folder.Path, "machine-id");
        File.WriteAllText(file, machineId + "\n");
        Start(new PreferenceStore(_folder.PrefsPath, _log));

        string id = DeviceIdentity.Get(_game!.Context, [Path.Combine(_folder.Path, "missing"), file], _folder.Path);

        Assert.Equal(id, DeviceIdentity.Get(_game!.Context, [file], _folder.Path));
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.DoesNotContain(machineId[..12], id, StringComparison.OrdinalIgnoreCase);
        string expected = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("cubeviews-device:" + machineId)))[..32];
        Assert.Equal(expected, id);
        Assert.Equal(new[] { file }, _folder.Others());
        Assert.False(File.Exists(_folder.PrefsPath));
    }

    [Fact]
    public void WithoutAMachineIdAMadeIdentifierIsKeptInItsOwnFileNotInThePreferences()
    {
        var store = new PreferenceStore(_folder.PrefsPath, _log);
        Start(store);
        store.SetInt("sound", 0);

        string first = DeviceIdentity.Get(_game!.Context, NoMachineId, _folder.Path);

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first + "\n", File.ReadAllText(IdFile));
        Assert.Equal(new Dictionary<string, int> { ["sound"] = 0 }, DamagedSaveTests.ReadFile(_folder.PrefsPath));
        Assert.Equal(new Dictionary<string, int> { ["sound"] = 0 }, store.Values.ToDictionary(kv => kv.Key, kv => kv.Value));
        Assert.Empty(_lines);

        // A later run on the folder gets the same identifier; another folder gets another.
        Start(new PreferenceStore(_folder.PrefsPath, _log));
        Assert.Equal(first, DeviceIdentity.Get(_game!.Context, NoMachineId, _folder.Path));
        using var other = new SaveFolder();
        Assert.NotEqual(first, DeviceIdentity.Get(_game!.Context, NoMachineId, other.Path));
        Assert.Empty(_lines);
    }

    [Fact]
    public void AnIdentifierAnEarlierVersionKeptInThePreferencesMovesToItsFileUnchanged()
    {
        File.WriteAllText(_folder.PrefsPath, "{\"CompletePoints\": 5, \"deviceid\": -5, \"deviceid2\": 1234567}");
        Start(new PreferenceStore(_folder.PrefsPath, _log));
        string before = DeviceIdentity.FromMachineId("random:" + "fffffffb" + "0012d687");

        string id = DeviceIdentity.Get(_game!.Context, NoMachineId, _folder.Path);

        Assert.Equal(before, id);
        Assert.Equal(id + "\n", File.ReadAllText(IdFile));
        Assert.Equal(new Dictionary<string, int> { ["CompletePoints"] = 5 }, DamagedSaveTests.ReadFile(_folder.PrefsPath));
        Assert.Equal(id, DeviceIdentity.Get(_game!.Context, NoMachineId, _folder.Path));
    }

    public static TheoryData<string> DamagedIdFiles => new() { "empty", "not hex", "too short", "a folder" };

    [Theory]
    [MemberData(nameof(DamagedIdFiles))]
    public void ADamagedIdentifierFileIsReplacedWithOneErrorLine(string what)
    {
        Start(new PreferenceStore(_folder.PrefsPath, _log));
        if (what == "a folder")
        {
            Directory.CreateDirectory(IdFile);
        }
        else
        {
            File.WriteAllText(IdFile, what switch { "empty" => "", "not hex" => new string('z', 32), _ => "abc123" });
        }

        string id = DeviceIdentity.Get(_game!.Context, NoMachineId, _folder.Path);

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(what == "a folder" ? 2 : 1, _lines.Count);
        Assert.All(_lines, l => Assert.StartsWith("E device: ", l, StringComparison.Ordinal));
        Assert.Contains(IdFile, _lines[0], StringComparison.Ordinal);
        if (what == "a folder")
        {
            // Nothing can be kept there: this run has an identifier of its own, and the folder stays as it was.
            Assert.True(Directory.Exists(IdFile));
            return;
        }

        Assert.Equal(id + "\n", File.ReadAllText(IdFile));
        Assert.Equal(id, DeviceIdentity.Get(_game!.Context, NoMachineId, _folder.Path));
    }

    public static TheoryData<string> Odd => new(OddFiles.Kinds);

    /// <summary>Whatever stands at the file's place is never followed, never waited for, and replaced by a good file.</summary>
    [SkippableTheory]
    [MemberData(nameof(Odd))]
    public void SomethingOddInPlaceOfTheIdentifierFileIsReplacedNeverFollowed(string kind)
    {
        Start(new PreferenceStore(_folder.PrefsPath, _log));
        using var aside = new SaveFolder();
        string? target = OddFiles.Make(kind, IdFile, aside.Path);
        byte[]? targetBytes = target != null && File.Exists(target) && kind == "a link to a file" ? File.ReadAllBytes(target) : null;

        string id = DeviceIdentity.Get(_game!.Context, NoMachineId, _folder.Path);

        Assert.Matches("^[0-9a-f]{32}$", id);
        string line = Assert.Single(_lines);
        Assert.StartsWith("E device: cannot use '" + IdFile + "'", line, StringComparison.Ordinal);
        Assert.Null(new FileInfo(IdFile).LinkTarget);
        Assert.Equal(id + "\n", File.ReadAllText(IdFile));
        if (targetBytes != null)
        {
            Assert.Equal(targetBytes, File.ReadAllBytes(target!));
        }

        Assert.False(kind == "a link to nowhere" && File.Exists(target), "the link's target was created");
    }

    [Fact]
    public void WithoutADataFolderARunHasAnIdentifierOfItsOwn()
    {
        Start();
        string a = DeviceIdentity.Get(_game!.Context, NoMachineId, null);
        string b = DeviceIdentity.Get(_game!.Context, NoMachineId, null);

        Assert.Matches("^[0-9a-f]{32}$", a);
        Assert.NotEqual(a, b);
        Assert.Empty(_folder.Others());
    }

    /// <summary>
    /// A start on an English system, without a machine id: play and settings are saved, and no identifier is
    /// made anywhere (the play-time check, the only thing that needs one, never runs).
    /// </summary>
    [Fact]
    public void AnEnglishStartWithoutAMachineIdNeverMakesAnIdentifier()
    {
        var store = new PreferenceStore(_folder.PrefsPath, new LogListeners());
        using var stage = new StartupStage(AppServices.LanguageEnglish, store);
        stage.Host.Context.App.DeviceIdentifierSource = () => DeviceIdentity.Get(stage.Host.Context, NoMachineId, _folder.Path);
        stage.StepUntilFinished();
        stage.Hub.MainMenu.SoundClick();
        stage.Host.Step(5);

        Assert.False(File.Exists(IdFile));
        Assert.Equal(new Dictionary<string, int> { ["sound"] = 0 }, DamagedSaveTests.ReadFile(_folder.PrefsPath));
        Assert.Empty(stage.Kit.StartedPlayers);
    }

    /// <summary>A Chinese start without a machine id: the kit gets the made identifier, which lives in its own file.</summary>
    [Fact]
    public void AChineseStartWithoutAMachineIdHandsTheKitTheIdentifierKeptInItsFile()
    {
        string started;
        using (var stage = new StartupStage(AppServices.LanguageChinese, new PreferenceStore(_folder.PrefsPath, new LogListeners()), consentGiven: true))
        {
            stage.Host.Context.App.DeviceIdentifierSource = () => DeviceIdentity.Get(stage.Host.Context, NoMachineId, _folder.Path);
            stage.StepUntilFinished();
            started = Assert.Single(stage.Kit.StartedPlayers);
        }

        string id = File.ReadAllText(IdFile).Trim();
        Assert.Equal("vormq" + id + BuildSettings.AppNo, started);
        Assert.Equal(new Dictionary<string, int> { ["xieyiset"] = 1 }, DamagedSaveTests.ReadFile(_folder.PrefsPath));

        using var again = new StartupStage(AppServices.LanguageChinese, new PreferenceStore(_folder.PrefsPath, new LogListeners()));
        again.Host.Context.App.DeviceIdentifierSource = () => DeviceIdentity.Get(again.Host.Context, NoMachineId, _folder.Path);
        again.StepUntilFinished();
        Assert.Equal(started, Assert.Single(again.Kit.StartedPlayers));
    }

    /// <summary>
    /// The built game on a machine whose machine id files are hidden (bind-mounted over with an empty file in
    /// a private mount namespace): an English start and a Chinese one, as a container without
    /// /etc/machine-id runs them.
    /// </summary>
    private const string HideMachineId = "for f in /etc/machine-id /var/lib/dbus/machine-id; do if [ -e \"$f\" ]; then mount --bind /dev/null \"$f\" || exit 97; fi; done; "
        + "[ -s /etc/machine-id ] && exit 97; exec \"$0\" \"$@\"";

    /// <summary>
    /// The command that starts a child with the machine id hidden (in a private mount namespace): none on a
    /// machine without one, where there is nothing to hide (a container, a fresh system); null where there is
    /// one and it cannot be hidden.
    /// </summary>
    internal static string[]? HideMachineIdWrapper() => !MachineHasId ? [] : HidingProblem() == null ? ["unshare", "-rm", "/bin/sh", "-c", HideMachineId] : null;

    /// <summary>True when any of the files the game reads the machine id from holds one; false also for an empty one, which the game passes over.</summary>
    internal static bool MachineHasId => DeviceIdentity.MachineIdFiles.Any(f => File.Exists(f) && File.ReadAllText(f).Trim().Length > 0);

    private static string? HidingProblem()
    {
        if (!MachineHasId)
        {
            return null;
        }

        ChildResult probe = Child.Run(new System.Diagnostics.ProcessStartInfo("unshare", ["-rm", "/bin/sh", "-c", HideMachineId, "true"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        });
        return probe.ExitCode == 0 ? null : probe.Stderr.Trim();
    }

    [SkippableFact]
    public void TheBuiltGameWithoutAMachineIdKeepsTheIdentifierOutOfThePreferences()
    {
        string? problem = HidingProblem();
        Skip.If(problem != null, "cannot hide the machine id in a private mount namespace here: " + problem);
        string[] wrapper = HideMachineIdWrapper()!;
        string dll = Path.Combine(AppContext.BaseDirectory, "CubeViews.dll");

        // English: the sound switched off is saved, and nothing else anywhere.
        ChildResult english = Child.Run(
            Child.Dotnet(dll, ["--headless", "--automation", "--lang", "en", "--data-dir", _folder.Path], wrapper),
            "frames 3\ntap 970 1800\nprefs\nquit\n");
        Assert.True(english.ExitCode == 0, english.Stderr);
        Assert.Equal("", english.Stderr);
        Assert.Equal(new Dictionary<string, int> { ["sound"] = 0 }, DamagedSaveTests.ReadFile(_folder.PrefsPath));
        Assert.False(File.Exists(IdFile));

        // Chinese: consent, the kit starts and admits; the identifier is made, in its own file only.
        ChildResult chinese = Child.Run(
            Child.Dotnet(dll, ["--headless", "--automation", "--lang", "zh-CN", "--data-dir", _folder.Path], wrapper),
            "frames 2\nkey Space\nkey Enter\nframes 5\nstate\nquit\n");
        Assert.True(chinese.ExitCode == 0, chinese.Stderr);
        string[] answers = chinese.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("GameState_mainUI", JsonDocument.Parse(answers[4]).RootElement.GetProperty("state").GetString());
        Assert.Matches("^[0-9a-f]{32}\n$", File.ReadAllText(IdFile));
        Assert.Equal(new Dictionary<string, int> { ["sound"] = 0, ["xieyiset"] = 1 }, DamagedSaveTests.ReadFile(_folder.PrefsPath));
    }
}
