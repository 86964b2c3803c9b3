using System.Diagnostics;
using System.Globalization;
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;
using Xunit.Abstractions;

namespace CubeViews.Tests.Robustness;

/// <summary>
/// The game can die at any moment: a phone kills it, the battery runs out. A child process writes progress
/// as fast as it can and is killed with SIGKILL at a random moment; the file it leaves is always the whole
/// old value or the whole new one. Meanwhile links to a file of the player's are planted where a temporary
/// file could be guessed to go (the writer's process id, the lock): none is ever written through (the one
/// at the lock is set aside under a new name, still a link, as anything odd at the lock is).
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class KillTests
{
    private const int Runs = 200;
    private const string Key = "CompletePoints";
    private const int Old = 7;
    private const int New = 8;

    private readonly ITestOutputHelper _output;

    public KillTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>The file before the child starts: the progress key, the other keys, and padding so each write takes a while.</summary>
    private static Dictionary<string, int> OldFile()
    {
        var values = new Dictionary<string, int> { [Key] = Old, ["CompletePoints002"] = 3, ["sound"] = 1 };
        for (int i = 0; i < 300; i++)
        {
            values["pad" + i.ToString("000", CultureInfo.InvariantCulture)] = i * 7919;
        }

        return values;
    }

    private const string VictimText = "a file of the player's that no link may let the game overwrite";

    private sealed record Outcome(int Run, int DelayMs, int? Value, bool KilledMidWrite, string? Problem, string Folder);

    [Fact]
    public async Task AKillAtAnyMomentLeavesTheOldOrTheNewWholeFile()
    {
        int seed = Environment.GetEnvironmentVariable("CUBEVIEWS_KILL_SEED") is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : Random.Shared.Next();
        var random = new Random(seed);
        int[] delays = Enumerable.Range(0, Runs).Select(_ => random.Next(5, 51)).ToArray();
        Dictionary<string, int> old = OldFile();
        var folders = Enumerable.Range(0, Runs).Select(_ => new SaveFolder()).ToArray();
        try
        {
            // The old file, as the game writes it, in every folder.
            var first = new PreferenceStore(folders[0].PrefsPath, new LogListeners());
            foreach (KeyValuePair<string, int> kv in old)
            {
                first.SetInt(kv.Key, kv.Value);
            }

            foreach (SaveFolder f in folders.Skip(1))
            {
                File.Copy(folders[0].PrefsPath, f.PrefsPath);
            }

            var clock = Stopwatch.StartNew();
            var outcomes = new Outcome[Runs];
            await Parallel.ForEachAsync(
                Enumerable.Range(0, Runs),
                new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 2, 12) },
                async (i, _) => outcomes[i] = await KillOne(i, delays[i], folders[i], old));
            clock.Stop();

            string Replay(Outcome o) => $"seed {seed} (set CUBEVIEWS_KILL_SEED to replay the delays), run {o.Run}, killed after {o.DelayMs} ms: {o.Problem}";
            Outcome? bad = outcomes.FirstOrDefault(o => o.Problem != null);
            Assert.True(bad == null, bad == null ? "" : Replay(bad));

            // A store opened on each file afterwards reads it without a word.
            using (var log = new TestLog())
            {
                foreach (Outcome o in outcomes)
                {
                    var store = new PreferenceStore(folders[o.Run].PrefsPath, log.Log);
                    Assert.True(store.GetInt(Key) == o.Value, Replay(o with { Problem = "a store read " + store.GetInt(Key) }));
                }

                Assert.Empty(log.Lines);
            }

            int olds = outcomes.Count(o => o.Value == Old);
            int midWrite = outcomes.Count(o => o.KilledMidWrite);
            _output.WriteLine($"seed {seed}: {Runs} kills in {clock.Elapsed.TotalSeconds:0.0} s; {olds} left the old value, {Runs - olds} the new; {midWrite} landed between a temporary file's creation and its rename");

            // The kills really fell among the writes: both values were left, and some writes were cut off.
            Assert.True(olds > 0 && olds < Runs, $"seed {seed}: every kill left the same value ({olds} old of {Runs})");
            Assert.True(midWrite > 0, $"seed {seed}: no kill landed in the middle of a write");
        }
        finally
        {
            foreach (SaveFolder f in folders)
            {
                f.Dispose();
            }
        }
    }

    private static async Task<Outcome> KillOne(int run, int delayMs, SaveFolder folder, Dictionary<string, int> old)
    {
        string victim = folder.Path + "-victim.txt";
        File.WriteAllText(victim, VictimText);
        File.Delete(folder.LockPath);
        Plant(folder.LockPath, victim);
        ProcessStartInfo info = Child.Dotnet(Child.PrefsWriterDll, new[] { "write", folder.PrefsPath, Key, New.ToString(CultureInfo.InvariantCulture), Old.ToString(CultureInfo.InvariantCulture) });
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("could not start the writer");
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        string? first = await p.StandardOutput.ReadLineAsync(timeout.Token);
        if (first != "ready")
        {
            p.Kill();
            return new Outcome(run, delayMs, null, false, "the writer did not start: " + first + " " + await p.StandardError.ReadToEndAsync(), folder.Path);
        }

        // Links at the names a writer could be tricked into: its process id after ".tmp-", a small number.
        string[] links =
        [
            folder.PrefsPath + ".tmp-" + p.Id.ToString(CultureInfo.InvariantCulture),
            folder.PrefsPath + ".tmp-" + (run % 10).ToString(CultureInfo.InvariantCulture),
            folder.LockPath,
        ];
        foreach (string link in links.SkipLast(1))
        {
            Plant(link, victim);
        }

        await Task.Delay(delayMs);
        if (p.HasExited)
        {
            return new Outcome(run, delayMs, null, false, "the writer ended by itself: " + await p.StandardError.ReadToEndAsync(), folder.Path);
        }

        // Process.Kill sends SIGKILL: no handler, no flush, no finally runs in the child.
        p.Kill();
        await p.WaitForExitAsync(timeout.Token);

        string victimNow = File.ReadAllText(victim);
        File.Delete(victim);
        bool lockLinkKept = new FileInfo(folder.LockPath).LinkTarget == victim
            || Directory.GetFileSystemEntries(folder.Path, "prefs.json.lock.bad-*").Any(a => new FileInfo(a).LinkTarget == victim);
        if (victimNow != VictimText || links.SkipLast(1).Any(l => new FileInfo(l).LinkTarget == null) || !lockLinkKept || new FileInfo(folder.PrefsPath).LinkTarget != null)
        {
            return new Outcome(run, delayMs, null, false, "a planted link was written through: the player's file now holds " + victimNow.Length + " characters", folder.Path);
        }

        foreach (string link in links)
        {
            File.Delete(link);
        }

        bool midWrite = folder.Others().Any(o => Path.GetFileName(o).StartsWith("prefs.json.tmp-", StringComparison.Ordinal));
        byte[] bytes = File.ReadAllBytes(folder.PrefsPath);
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
            var found = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
            int value = found.GetValueOrDefault(Key);
            var expected = new Dictionary<string, int>(old) { [Key] = value };
            if (value is not (Old or New) || !found.OrderBy(kv => kv.Key).SequenceEqual(expected.OrderBy(kv => kv.Key)))
            {
                return new Outcome(run, delayMs, value, midWrite, "the file is neither the old nor the new value: " + Excerpt(bytes), folder.Path);
            }

            return new Outcome(run, delayMs, value, midWrite, null, folder.Path);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return new Outcome(run, delayMs, null, midWrite, $"the file is not whole ({e.Message}): {Excerpt(bytes)}", folder.Path);
        }
    }

    /// <summary>Puts a link at the path, in place of whatever a writer has there at that moment.</summary>
    private static void Plant(string link, string target)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                File.CreateSymbolicLink(link, target);
                return;
            }
            catch (IOException) when (attempt < 100)
            {
                File.Delete(link);
            }
        }
    }

    private static string Excerpt(byte[] bytes) =>
        bytes.Length + " bytes, " + Encoding.UTF8.GetString(bytes, 0, Math.Min(bytes.Length, 200)).ReplaceLineEndings(" ");
}
