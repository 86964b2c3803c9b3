/*
 * Checks that two running games sharing a data folder do not overwrite each other's saved values.
 * The test drives two child processes in lockstep through their standard streams: one command line
 * out, one JSON answer back. The order matters: B starts first, A then wins a level and quits, and
 * only after that does B change a setting, so B saves while its own start-up reading is out of
 * date.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.Versioning;
using System.Text.Json;

namespace CubeViews.Tests.Robustness;

/// <summary>Two copies of the built game, each in its own process, on one data folder.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class TwoGamesTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWinInOneGameAndASoundSwitchInTheOtherBothSurvive()
    {
        using var b = new HeadlessGame(_folder.Path);
        b.Send("frames 3"); // B is at the main menu and has read the (empty) data folder

        using (var a = new HeadlessGame(_folder.Path))
        {
            a.Send("frames 3");
            a.Send("key 1");
            a.Send("key Enter");
            a.Send("key Escape"); // the help card of the first level
            a.Solve();
            Assert.Equal("GameState_resultUI", a.Send("state").GetProperty("state").GetString());
            Assert.Equal(2, DamagedSaveTests.ReadFile(_folder.PrefsPath)["CompletePoints"]);
            a.Send("quit");
        }

        b.Send("tap 970 1800"); // B, which never saw the win, switches the sound off
        Assert.False(b.Send("state").GetProperty("sound").GetBoolean());

        // A's win left level 1 won, timed and with no check and no hint as well.
        Dictionary<string, int> file = DamagedSaveTests.ReadFile(_folder.PrefsPath);
        // The solving time differs from run to run, so it is checked only for being positive and
        // taken out before the exact comparison.
        Assert.True(file.Remove("BestTime001_1", out int best) && best > 0);
        var both = new Dictionary<string, int> { ["CompletePoints"] = 2, ["Solved001_1"] = 2, ["Checks001_1"] = 0, ["Hints001_1"] = 0, ["sound"] = 0 };
        Assert.Equal(both, file);
        // B must also report A's values, not just leave them in the file, so the time goes back in
        // for this comparison.
        both["BestTime001_1"] = best;
        JsonElement prefs = b.Send("prefs").GetProperty("prefs");
        Assert.Equal(both, prefs.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32()));
        b.Send("quit");
        Assert.Equal("", b.StandardError);
    }

    /// <summary>The game in a headless automation run, answering one command at a time.</summary>
    private sealed class HeadlessGame : IDisposable
    {
        private readonly Process _process;
        private readonly Task<string> _stderr;

        public HeadlessGame(string dataDir)
        {
            ProcessStartInfo info = Child.Dotnet(
                Path.Combine(AppContext.BaseDirectory, "CubeViews.dll"),
                ["--headless", "--automation", "--lang", "en", "--data-dir", dataDir]);
            _process = Process.Start(info)!;
            // Reading starts at once, because a child that fills an unread error pipe would block
            // and stop answering.
            _stderr = _process.StandardError.ReadToEndAsync();
        }

        /// <summary>
        /// Ends the session: input is closed first, and the result arrives only once the error
        /// stream ends, so no command can follow.
        /// </summary>
        public string StandardError
        {
            get
            {
                _process.StandardInput.Close();
                _process.WaitForExit(30_000);
                return _stderr.Result;
            }
        }

        public JsonElement Send(string command)
        {
            _process.StandardInput.WriteLine(command);
            _process.StandardInput.Flush();
            Task<string?> line = _process.StandardOutput.ReadLineAsync();
            // A silent game fails the test after 30 seconds instead of hanging it; a null line
            // means its output has ended.
            Assert.True(line.Wait(TimeSpan.FromSeconds(30)), "no answer to " + command);
            JsonElement answer = JsonDocument.Parse(line.Result ?? throw new InvalidOperationException("the game ended at " + command)).RootElement;
            Assert.True(answer.GetProperty("ok").GetBoolean(), command + ": " + answer);
            return answer;
        }

        /// <summary>Marks every cell of both views of the figure shown (the first mode's play screen).</summary>
        public void Solve()
        {
            var wanted = new HashSet<(bool Left, int Row, int Col)>();
            foreach (JsonElement c in Send("state").GetProperty("cubes").EnumerateArray())
            {
                int x = c[0].GetInt32(), y = c[1].GetInt32(), z = c[2].GetInt32();
                // Rows count down from the top and the right view mirrors depth: cube (1, 0, 2)
                // needs left cell (5, 1) and right cell (5, 3).
                wanted.Add((true, 5 - y, x));
                wanted.Add((false, 5 - y, 5 - z));
            }

            foreach (JsonElement o in Send("tree").GetProperty("objects").EnumerateArray())
            {
                if (!o.TryGetProperty("data", out JsonElement d) || !d.TryGetProperty("row", out JsonElement row) || !o.GetProperty("active").GetBoolean())
                {
                    continue;
                }

                JsonElement r = o.GetProperty("rect");
                double cx = r[0].GetDouble() + (r[2].GetDouble() / 2), cy = r[1].GetDouble() + (r[3].GetDouble() / 2);
                // A cell centred left of x = 540 belongs to the left view. Cells already selected
                // are skipped, and wrongly selected ones are not cleared, so start from an
                // unmarked level.
                if (wanted.Contains((cx < 540, row.GetInt32(), d.GetProperty("col").GetInt32())) && !d.GetProperty("selected").GetBoolean())
                {
                    // The invariant culture keeps a decimal point in fractional coordinates,
                    // whatever the machine's locale.
                    Send(string.Create(CultureInfo.InvariantCulture, $"tap {cx} {cy}"));
                }
            }
        }

        public void Dispose()
        {
            // A failed assertion can leave the game running, so it is killed here.
            if (!_process.HasExited)
            {
                _process.Kill();
            }

            _process.Dispose();
        }
    }
}
