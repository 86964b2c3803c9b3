/*
 * Covers what the game keeps between runs, the progress of both modes and the sound setting, then
 * the sound manager and the tips. The save tests open game data over a preference store holding
 * chosen values, call it, and compare both its answers and the raw stored numbers. The sound tests
 * build a manager on a host whose audio device records each start, so they can check what is
 * playing as well as how often it was started. The remaining tests read the shipped sound files
 * and the tip texts directly.
 */
using System.Buffers.Binary;
using CubeViews.Game.Save;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Scenes;

namespace CubeViews.Tests.Services;

public sealed class SaveAndSoundTests
{
    /// <summary>
    /// These are the names under which progress is stored. Changing one in the game would leave the
    /// progress already saved under the old name unread.
    /// </summary>
    private const string Key001 = "CompletePoints";
    private const string Key002 = "CompletePoints002";

    /// <summary>Remembers every clip started on every voice, to tell a restart from a sound left playing.</summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        /// <summary>
        /// Does the actual work, so voices play and end as on the simulated device; the wrapper
        /// adds just the list.
        /// </summary>
        private readonly SimulatedAudioDevice _inner = new();

        public List<(int Voice, string Path)> Plays { get; } = new();

        public int CreateVoice() => _inner.CreateVoice();

        public void Play(int voice, AudioClip clip, bool loop)
        {
            // Noted before it is passed on, so a clip that starts again on the same voice adds a
            // second entry, where IsPlaying would look the same both times.
            Plays.Add((voice, clip.ResourcePath));
            _inner.Play(voice, clip, loop);
        }

        public void Stop(int voice) => _inner.Stop(voice);

        public bool IsPlaying(int voice) => _inner.IsPlaying(voice);

        public void Update(float deltaSeconds) => _inner.Update(deltaSeconds);
    }

    /// <summary>
    /// The manager is built before the host begins, and no sound is asked for, so Plays starts out
    /// empty.
    /// </summary>
    private static (EngineHost Host, MusicManager Music, RecordingDevice Device) NewMusic()
    {
        var device = new RecordingDevice();
        var host = new EngineHost(audio: device);
        MusicManager music = GameScene.BuildMusic(host.Scene.CreateRoot("root"));
        host.Begin();
        return (host, music, device);
    }

    /// <summary>
    /// Goes through the sources in a fixed order, cell, btn, bgm, so expected arrays follow that
    /// order whatever was started first.
    /// </summary>
    private static string[] Playing(MusicManager m) =>
        new[] { m.cellSource!, m.btnSource!, m.bgmSource! }.Where(s => s.IsPlaying).Select(s => s.Label).ToArray();

    [Fact]
    public void FreshInstallOpensLevelOneOfBothModesWithSoundOn()
    {
        (_, GameData data) = StoredGameData.Open();

        Assert.Equal(1, data.GetOpenLevel(GameMode.PaintViews));
        Assert.Equal(1, data.GetOpenLevel(GameMode.BuildFigure));
        Assert.Equal(1, data.GetSoundState());
    }

    /// <summary>
    /// The lower bound is applied on reading: level 1 is open even when the stored number is 0 or
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    public void StoredProgressBelowOneReadsAsOne(int stored)
    {
        (_, GameData data) = StoredGameData.Open((Key001, stored), (Key002, stored));

        Assert.Equal(1, data.GetOpenLevel(GameMode.PaintViews));
        Assert.Equal(1, data.GetOpenLevel(GameMode.BuildFigure));
    }

    /// <summary>
    /// The last levels are 112 and 69. A request past the end is refused whole, not cut down to the
    /// last level: from 111, asking for 113 leaves 111. A rise may skip levels, as from 1 to 21.
    /// Stored 0 already reads as level 1, so asking for 1 is no rise and the 0 stays in the store.
    /// </summary>
    public static TheoryData<GameMode, int, int, bool, int> RaiseCases => new()
    {
        // mode, stored progress, requested, accepted, stored afterwards
        { GameMode.PaintViews, 111, 112, true, 112 },
        { GameMode.PaintViews, 112, 113, false, 112 },
        { GameMode.PaintViews, 111, 113, false, 111 },
        { GameMode.PaintViews, 5, 5, false, 5 },
        { GameMode.PaintViews, 5, 3, false, 5 },
        { GameMode.BuildFigure, 68, 69, true, 69 },
        { GameMode.BuildFigure, 69, 70, false, 69 },
        { GameMode.BuildFigure, 1, 21, true, 21 },
        { GameMode.BuildFigure, 0, 1, false, 0 },
        { GameMode.PaintViews, 150, 151, false, 150 },
    };

    [Theory]
    [MemberData(nameof(RaiseCases))]
    public void ProgressOnlyRisesAndNeverPassesTheModesLastLevel(GameMode mode, int stored, int requested, bool accepted, int after)
    {
        string key = mode == GameMode.PaintViews ? Key001 : Key002;
        (PreferenceStore prefs, GameData data) = StoredGameData.Open((key, stored));

        Assert.Equal(accepted, data.CompletePoints(mode, requested));
        // The default of -99 occurs in no row, so a missing key cannot pass for a stored value.
        Assert.Equal(after, prefs.GetInt(key, -99));
        // The open level is the stored number raised to at least 1, which matters for the row that
        // leaves 0 behind.
        Assert.Equal(Math.Max(after, 1), data.GetOpenLevel(mode));
    }

    /// <summary>
    /// Reading has a lower bound but no upper one, so 80 comes back as 80 in a mode of 69 levels.
    /// Both raises fail for different reasons: 81 is past the last level, and 69 is below what is
    /// stored.
    /// </summary>
    [Fact]
    public void ProgressBeyondTheTotalWrittenElsewhereIsReadBackUnchangedAndRefusesEveryRaise()
    {
        (PreferenceStore prefs, GameData data) = StoredGameData.Open((Key002, 80));

        Assert.Equal(80, data.GetOpenLevel(GameMode.BuildFigure));
        Assert.False(data.CompletePoints(GameMode.BuildFigure, 81));
        Assert.False(data.CompletePoints(GameMode.BuildFigure, 69));
        Assert.Equal(80, prefs.GetInt(Key002));
    }

    [Theory]
    [InlineData(GameMode.PaintViews, GameMode.BuildFigure)]
    [InlineData(GameMode.BuildFigure, GameMode.PaintViews)]
    public void TheTwoModesKeepTheirOwnProgress(GameMode raised, GameMode other)
    {
        (PreferenceStore prefs, GameData data) = StoredGameData.Open();
        // Raised first, so that the later, higher raise of the other mode would show if it spilled
        // over.
        data.CompletePoints(other, 4);

        Assert.True(data.CompletePoints(raised, 9));

        Assert.Equal(9, data.GetOpenLevel(raised));
        Assert.Equal(4, data.GetOpenLevel(other));
        // Both keys exist because both modes were raised, and no further key may have been written
        // along the way.
        Assert.Equal(new[] { Key001, Key002 }, prefs.Values.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The 7 shows that the value is kept as a plain number and not reduced to 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void SoundSettingIsStoredAsGiven(int value)
    {
        (PreferenceStore prefs, GameData data) = StoredGameData.Open();

        data.SetSoundState(value);

        Assert.Equal(value, data.GetSoundState());
        Assert.Equal(value, prefs.GetInt("sound", -1));
    }

    [Fact]
    public void MusicManagerMakesItsThreeSourcesOnItsOwnObject()
    {
        (_, MusicManager music, _) = NewMusic();

        AudioSource[] sources = music.GameObject.Components.OfType<AudioSource>().ToArray();
        Assert.Equal(new[] { "cell", "btn", "bgm" }, sources.Select(s => s.Label));
        // Compares the fields with the components in the order they were added, which also fixes
        // that there are exactly three.
        Assert.Equal(new[] { music.cellSource, music.btnSource, music.bgmSource }, sources);
        Assert.Equal(new[] { false, false, true }, sources.Select(s => s.Loop));
        Assert.True(music.IsPlaySound);
        // The setting is on from the start, but the music waits until the setting is assigned or
        // the clip is asked for.
        Assert.Empty(Playing(music));
    }

    /// <summary>
    /// The button click and the refresh sound share the btn source, so four sounds use three
    /// sources.
    /// </summary>
    [Theory]
    [InlineData(SoundType.SoundType_cell, "cell", "sound/cell_click")]
    [InlineData(SoundType.SoundType_btn, "btn", "sound/btn_click_2")]
    [InlineData(SoundType.SoundType_refresh, "btn", "sound/refresh")]
    [InlineData(SoundType.SoundType_bgm, "bgm", "sound/bgm_1")]
    public void EachSoundPlaysItsShippedClipOnItsSource(SoundType type, string label, string path)
    {
        (_, MusicManager music, RecordingDevice device) = NewMusic();

        music.PlayMusic(type);

        Assert.Equal(new[] { label }, Playing(music));
        AudioSource source = music.GameObject.Components.OfType<AudioSource>().Single(s => s.Label == label);
        Assert.Equal(path, source.Clip!.ResourcePath);
        Assert.True(File.Exists(source.Clip.FilePath));
        Assert.Single(device.Plays);
    }

    [Fact]
    public void ButtonClickAndRefreshCutEachOtherOffButNotTheCellClick()
    {
        (_, MusicManager music, _) = NewMusic();

        music.PlayMusic(SoundType.SoundType_cell);
        music.PlayMusic(SoundType.SoundType_btn);
        music.PlayMusic(SoundType.SoundType_refresh);

        // No frame has passed, so all three sounds would still be heard if each had its own
        // source. Refresh took over btn, and the cell click went on untouched.
        Assert.Equal(new[] { "cell", "btn" }, Playing(music));
        Assert.Equal("sound/refresh", music.btnSource!.Clip!.ResourcePath);
        Assert.Equal("sound/cell_click", music.cellSource!.Clip!.ResourcePath);
    }

    [Fact]
    public void TurningSoundOffCutsOffTheClickThatWasJustStarted()
    {
        (EngineHost host, MusicManager music, _) = NewMusic();
        // Assigning true starts the music even though the setting was true already, which is why
        // bgm is among the playing sources below.
        music.IsPlaySound = true;
        host.Step();

        // The sound button plays its click and then changes the setting, in the same frame.
        music.PlayMusic(SoundType.SoundType_btn);
        music.PlayMusic(SoundType.SoundType_cell);
        Assert.Equal(new[] { "cell", "btn", "bgm" }, Playing(music));
        music.IsPlaySound = false;

        Assert.Empty(Playing(music));
        // Further frames must not bring back a sound that was cut off.
        host.Step(30);
        Assert.Empty(Playing(music));
    }

    [Fact]
    public void SwitchingSoundOnWhileTheMusicPlaysDoesNotRestartIt()
    {
        (EngineHost host, MusicManager music, RecordingDevice device) = NewMusic();

        music.IsPlaySound = true;
        host.Step(90);
        // Both ways of asking for the music, the setting and PlayMusic, have to leave a running
        // track alone. The device's list must still hold the single start from before.
        music.IsPlaySound = true;
        music.PlayMusic(SoundType.SoundType_bgm);
        host.Step(90);

        Assert.Equal(new[] { "bgm" }, Playing(music));
        Assert.Equal(new[] { "sound/bgm_1" }, device.Plays.Select(p => p.Path));
    }

    [Fact]
    public void SwitchingSoundOffAndOnStartsTheMusicAnew()
    {
        (_, MusicManager music, RecordingDevice device) = NewMusic();

        music.IsPlaySound = true;
        music.IsPlaySound = false;
        music.IsPlaySound = true;

        Assert.Equal(new[] { "bgm" }, Playing(music));
        // One start for each time the sound was switched on; the off in between really stopped the
        // track.
        Assert.Equal(2, device.Plays.Count(p => p.Path == "sound/bgm_1"));
    }

    /// <summary>
    /// The rows with sound off use known sounds, and those with sound on use values outside the
    /// enum, so each reason for silence is tested by itself.
    /// </summary>
    [Theory]
    [InlineData(false, SoundType.SoundType_cell)]
    [InlineData(false, SoundType.SoundType_btn)]
    [InlineData(false, SoundType.SoundType_refresh)]
    [InlineData(false, SoundType.SoundType_bgm)]
    [InlineData(true, (SoundType)4)]
    [InlineData(true, (SoundType)(-1))]
    public void NothingPlaysWithSoundOffOrForAnUnknownSound(bool soundOn, SoundType type)
    {
        (_, MusicManager music, RecordingDevice device) = NewMusic();
        // Sound is on by default, and the other case relies on that: assigning true here would
        // start the music and fill Plays.
        if (!soundOn)
        {
            music.IsPlaySound = false;
        }

        music.PlayMusic(type);

        Assert.Empty(Playing(music));
        Assert.Empty(device.Plays);
    }

    [Fact]
    public void ClicksAreShortAndTheMusicIsALongMonoLoopWithoutASeam()
    {
        string root = ResourceFiles.DefaultRoot;
        foreach (string click in new[] { "cell_click", "btn_click_2", "refresh" })
        {
            double seconds = ResourceFiles.WavSeconds(Path.Combine(root, "sound", click + ".wav"));
            Assert.InRange(seconds, 0.02, 0.5);
        }

        string bgm = Path.Combine(root, "sound", "bgm_1.wav");
        Assert.True(ResourceFiles.WavSeconds(bgm) >= 30);
        // Mono 16-bit sound takes two bytes a sample, so 30 seconds within 2 MiB allows at most
        // about 34,950 samples a second.
        Assert.True(new FileInfo(bgm).Length < 2 * 1024 * 1024);

        // Canonical 44-byte header as the sound script writes it: mono, 16-bit.
        byte[] bytes = File.ReadAllBytes(bgm);
        // In a WAV header, offset 22 holds the channel count and offset 34 the bits per sample,
        // both little-endian.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        // Two bytes a sample after the header: a file of 104 bytes would hold (104 - 44) / 2 = 30
        // samples.
        int count = (bytes.Length - 44) / 2;
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i)));
        int largestStep = 0;
        for (int i = 1; i < count; i++)
        {
            // Subtracting two shorts gives an int, so even the step from -32768 to 32767, 65535,
            // does not overflow.
            largestStep = Math.Max(largestStep, Math.Abs(Sample(i) - Sample(i - 1)));
        }

        // Looping joins the last sample to the first: that step must be no larger than any inside the clip.
        Assert.True(Math.Abs(Sample(0) - Sample(count - 1)) <= largestStep);
    }

    [Fact]
    public void TipsAreSeventyFiveDistinctTextsOfTheRightLength()
    {
        Assert.Equal(Tips.size, Tips.tipsArr.Length);
        Assert.Equal(75, Tips.tipsArr.Distinct().Count());
        // Length counts UTF-16 units, not bytes, so a Chinese character of these texts counts as
        // one.
        Assert.All(Tips.tipsArr, t => Assert.InRange(t.Length, 9, 103));
        Assert.Contains("精诚所至，金石为开", Tips.tipsArr);
        Assert.Contains("业精于勤，荒于嬉；行成于思，毁于随", Tips.tipsArr);
        Assert.Equal(2, Tips.tipsArr.Count(t => t.Contains("（答：", StringComparison.Ordinal) && t.EndsWith('）')));
        // A text with a dash must be a quotation: words, the dash, a name of two to four
        // characters and a title in 《》, with nothing after it. The dash may not appear a second
        // time.
        Assert.All(
            Tips.tipsArr.Where(t => t.Contains("——", StringComparison.Ordinal)),
            t => Assert.Matches("^[^—]+——[^—《》]{2,4}《[^》]+》$", t));
    }

    [Fact]
    public void GetTipsLogsTheIndexOfTheTipItReturns()
    {
        var lines = new List<string>();
        // Held in a variable because Remove in the finally block needs the same delegate that was
        // added.
        Action<LogLevel, string> listener = (_, text) => lines.Add(text);
        var host = new EngineHost(seed: 12345);
        host.Context.Log.Add(listener);
        try
        {
            var seen = new HashSet<int>();
            for (int i = 0; i < 300; i++)
            {
                string tip = Tips.GetTips(host.Context, new UiLanguage(host.Context));
                // The list is cleared after each draw, so this requires exactly one log line per
                // call, the one whose index is then looked up.
                string line = Assert.Single(lines);
                Assert.StartsWith("GetTips = ", line);
                int index = int.Parse(line["GetTips = ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(Tips.tipsArr[index], tip);
                seen.Add(index);
                lines.Clear();
            }

            // With even odds, 300 draws from 75 tips miss about 75 × (74/75)^300 ≈ 1.3 of them, so
            // 60 is a loose bound that still catches a draw stuck in part of the list.
            Assert.True(seen.Count > 60, $"only {seen.Count} different tips in 300 draws");
        }
        finally
        {
            host.Context.Log.Remove(listener);
        }
    }
}
