using System.Text.Json;
using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

/// <summary>The window's remembered size and place: its file in the data folder and how a run uses it.</summary>
public sealed class WindowStateFileTests : IDisposable
{
    private static readonly MonitorArea[] OneMonitor = { new(0, 0, 1920, 1080) };

    private readonly string _dir = Directory.CreateTempSubdirectory("cv-window-").FullName;
    private readonly List<string> _lines = new();
    private readonly Action<LogLevel, string> _listener;
    // The log the window's file is handed, as a run hands it its game's: what it says reaches this test alone.
    private readonly LogListeners _log = new();

    public WindowStateFileTests()
    {
        _listener = (level, text) => _lines.Add(LogListeners.Format(level, text));
        _log.Add(_listener);
    }

    private string FilePath => Path.Combine(_dir, WindowStateFile.FileName);

    public void Dispose()
    {
        _log.Remove(_listener);
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_saved_placement_loads_back_as_it_was_and_no_temporary_file_stays()
    {
        var placement = new WindowPlacement(-1700, 35, 612, 1088);

        Assert.True(WindowStateFile.Save(FilePath, placement, _log));

        Assert.Equal(placement, WindowStateFile.Load(FilePath, _log));
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(_dir));
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        Assert.Equal(612, doc.RootElement.GetProperty("width").GetInt32());
        Assert.Empty(_lines);
    }

    [Fact]
    public void Saving_again_replaces_the_remembered_placement()
    {
        WindowStateFile.Save(FilePath, new WindowPlacement(10, 20, 540, 960), _log);
        WindowStateFile.Save(FilePath, new WindowPlacement(300, 40, 700, 1244), _log);

        Assert.Equal(new WindowPlacement(300, 40, 700, 1244), WindowStateFile.Load(FilePath, _log));
    }

    [Fact]
    public void Without_a_file_nothing_is_remembered_and_nothing_is_logged()
    {
        Assert.Null(WindowStateFile.Load(FilePath, _log));
        Assert.Empty(_lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"x\":10,\"y\":20,\"width\":540")] // cut off mid-write by another program
    [InlineData("[10,20,540,960]")]
    [InlineData("{\"x\":10,\"y\":20,\"width\":540}")]
    [InlineData("{\"x\":10,\"y\":20,\"width\":\"540\",\"height\":960}")]
    [InlineData("{\"x\":10.5,\"y\":20,\"width\":540,\"height\":960}")]
    [InlineData("{\"x\":10,\"y\":20,\"width\":5,\"height\":960}")]
    [InlineData("{\"x\":10,\"y\":20,\"width\":540,\"height\":99999}")]
    [InlineData("{\"x\":10,\"y\":-5000000,\"width\":540,\"height\":960}")]
    [InlineData("\u0000\u0001binary")]
    public void A_damaged_file_is_ignored_with_one_log_line(string contents)
    {
        File.WriteAllText(FilePath, contents);

        Assert.Null(WindowStateFile.Load(FilePath, _log));

        string line = Assert.Single(_lines);
        Assert.StartsWith("I window: ignoring '" + FilePath + "'", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Hostile values, one field at a time in an otherwise good file: a value the window can use is used as
    /// it is, any other costs the file (one line), and nothing throws on the way to the window opening,
    /// however far the value lies from a window's size or place. The next save replaces the file.
    /// </summary>
    [Theory]
    [InlineData("x", "-2147483648", false)]
    [InlineData("y", "-2147483648", false)]
    [InlineData("x", "2147483647", false)]
    [InlineData("y", "2147483647", false)]
    [InlineData("x", "2147483648", false)]
    [InlineData("y", "-9223372036854775808", false)]
    [InlineData("x", "99999999999999999999999", false)]
    [InlineData("x", "-1e308", false)]
    [InlineData("y", "1E400", false)]
    [InlineData("x", "-100001", false)]
    [InlineData("x", "-100000", true)]
    [InlineData("y", "100000", true)]
    [InlineData("width", "2147483647", false)]
    [InlineData("width", "-2147483648", false)]
    [InlineData("width", "0", false)]
    [InlineData("width", "10000", true)]
    [InlineData("width", "10001", false)]
    [InlineData("height", "2147483647", false)]
    [InlineData("height", "-2147483648", false)]
    [InlineData("height", "-0", false)]
    [InlineData("height", "160", true)]
    [InlineData("height", "9223372036854775807", false)]
    public void A_hostile_value_is_used_only_within_a_windows_bounds_and_never_throws(string field, string value, bool usable)
    {
        var fields = new Dictionary<string, string> { ["x"] = "10", ["y"] = "20", ["width"] = "540", ["height"] = "960" };
        fields[field] = value;
        File.WriteAllText(FilePath, "{" + string.Join(",", fields.Select(f => $"\"{f.Key}\":{f.Value}")) + "}");

        WindowPlacement? loaded = WindowStateFile.Load(FilePath, _log);
        WindowStart start = WindowFit.Choose(loaded, new WindowOptions(), OneMonitor, 0);

        if (usable)
        {
            Assert.NotNull(loaded);
            Assert.Equal(long.Parse(value, System.Globalization.CultureInfo.InvariantCulture), field switch
            {
                "x" => loaded.Value.X,
                "y" => loaded.Value.Y,
                "width" => loaded.Value.Width,
                _ => loaded.Value.Height,
            });
        }
        else
        {
            Assert.Null(loaded);
            Assert.StartsWith("I window: ignoring '" + FilePath + "'", Assert.Single(_lines), StringComparison.Ordinal);
            Assert.Equal((WindowOptions.DefaultWidth, WindowOptions.DefaultHeight, null), (start.Width, start.Height, start.Position));
        }

        Assert.InRange(start.Width, WindowStateFile.MinWidth, WindowStateFile.MaxSide);
        Assert.InRange(start.Height, WindowStateFile.MinHeight, WindowStateFile.MaxSide);
        Assert.True(WindowStateFile.Save(FilePath, new WindowPlacement(5, 6, 540, 960), _log));
        Assert.Equal(new WindowPlacement(5, 6, 540, 960), WindowStateFile.Load(FilePath, _log));
    }

    [Fact]
    public void A_file_far_too_large_is_ignored_without_being_parsed()
    {
        File.WriteAllText(FilePath, "{\"x\":1,\"y\":2,\"width\":540,\"height\":960," + new string(' ', 10_000) + "}");

        Assert.Null(WindowStateFile.Load(FilePath, _log));
        Assert.Contains("too large", Assert.Single(_lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_file_is_replaced_by_the_next_save()
    {
        File.WriteAllText(FilePath, "{ not json");
        Assert.Null(WindowStateFile.Load(FilePath, _log));

        WindowStateFile.Save(FilePath, new WindowPlacement(5, 6, 540, 960), _log);

        Assert.Equal(new WindowPlacement(5, 6, 540, 960), WindowStateFile.Load(FilePath, _log));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_one_log_line_and_no_exception()
    {
        // The data folder's place is taken by a file: nothing can be made inside it.
        string blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "not a folder");

        Assert.False(WindowStateFile.Save(Path.Combine(blocked, WindowStateFile.FileName), new WindowPlacement(0, 0, 540, 960), _log));

        Assert.StartsWith("I window: cannot remember", Assert.Single(_lines), StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(blocked));
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public static TheoryData<string> Odd => new(CubeViews.Tests.Robustness.OddFiles.Kinds);

    /// <summary>
    /// Only a regular file is read: a link, a pipe or a device in the file's place costs one line and no
    /// wait, and the next save puts a regular file there without writing through a link.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Odd))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task Something_other_than_a_regular_file_is_ignored_without_a_hang_and_never_written_through(string kind)
    {
        string aside = Directory.CreateTempSubdirectory("cv-window-aside-").FullName;
        try
        {
            string? target = CubeViews.Tests.Robustness.OddFiles.Make(kind, FilePath, aside);
            byte[]? targetBytes = kind == "a link to a file" ? File.ReadAllBytes(target!) : null;

            // A read that waited for the pipe would never end: the time limit turns that into a failure.
            WindowPlacement? loaded = await Task.Run(() => WindowStateFile.Load(FilePath, _log)).WaitAsync(TimeSpan.FromSeconds(20));

            Assert.Null(loaded);
            Assert.StartsWith("I window: ignoring '" + FilePath + "'", Assert.Single(_lines), StringComparison.Ordinal);

            if (kind is "the null device" or "the zero device" or "a terminal device" or "a pipe")
            {
                File.Delete(FilePath); // a node of the test's own making stands where the window would save
            }

            Assert.True(await Task.Run(() => WindowStateFile.Save(FilePath, new WindowPlacement(7, 8, 540, 960), _log)).WaitAsync(TimeSpan.FromSeconds(20)));
            Assert.Null(new FileInfo(FilePath).LinkTarget);
            Assert.Equal(new WindowPlacement(7, 8, 540, 960), WindowStateFile.Load(FilePath, _log));
            if (targetBytes != null)
            {
                Assert.Equal(targetBytes, File.ReadAllBytes(target!));
            }

            Assert.False(kind == "a link to nowhere" && File.Exists(target), "the link's target was created");
        }
        finally
        {
            Directory.Delete(aside, recursive: true);
        }
    }

    [Theory]
    [InlineData(new[] { "--window", "600x1000" }, 600, 1000)] // the command line wins
    [InlineData(new string[0], 700, 1244)] // else the remembered size
    public void The_size_given_on_the_command_line_wins_over_the_remembered_one(string[] args, int width, int height)
    {
        WindowOptions options = WindowedRun.Window(CommandLine.Parse(args), _dir, ResourceFiles.DefaultRoot);
        WindowStateFile.Save(FilePath, new WindowPlacement(100, 50, 700, 1244), _log);

        (int w, int h) = WindowStateFile.ChooseSize(WindowStateFile.Load(Path.Combine(options.DataFolder!, WindowStateFile.FileName), _log), options, _log);

        Assert.Equal((width, height), (w, h));
    }

    [Theory]
    [InlineData(new[] { "--window", "200x400" }, 0, 0, 360, 640)] // a small size asked for opens at the minimum
    [InlineData(new[] { "--window", "300x1000" }, 0, 0, 360, 1000)] // only the side that is too small grows
    [InlineData(new string[0], 180, 320, 360, 640)] // a small remembered size likewise
    [InlineData(new string[0], 360, 640, 360, 640)] // the minimum itself is kept
    public void No_window_opens_smaller_than_the_minimum(string[] args, int rememberedWidth, int rememberedHeight, int width, int height)
    {
        WindowOptions options = WindowedRun.Window(CommandLine.Parse(args), _dir, ResourceFiles.DefaultRoot);
        if (rememberedWidth > 0)
        {
            WindowStateFile.Save(FilePath, new WindowPlacement(100, 50, rememberedWidth, rememberedHeight), _log);
        }

        WindowPlacement? remembered = WindowStateFile.Load(FilePath, _log);
        _lines.Clear();
        (int w, int h) = WindowStateFile.ChooseSize(remembered, options, _log);

        Assert.Equal((width, height), (w, h));
        Assert.Equal((WindowStateFile.MinWidth, WindowStateFile.MinHeight), (360, 640));
        if ((w, h) != (rememberedWidth > 0 ? (rememberedWidth, rememberedHeight) : (options.Width, options.Height)))
        {
            Assert.StartsWith("I window: ", Assert.Single(_lines), StringComparison.Ordinal);
            Assert.Contains("smallest window, 360x640", _lines[0], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Without_a_remembered_size_the_window_opens_at_the_default_size()
    {
        WindowOptions options = WindowedRun.Window(CommandLine.Parse(Array.Empty<string>()), _dir, ResourceFiles.DefaultRoot);

        Assert.Equal((WindowOptions.DefaultWidth, WindowOptions.DefaultHeight), WindowStateFile.ChooseSize(null, options, _log));
    }

    [Theory]
    [InlineData(100, 50, true)] // well inside
    [InlineData(1500, 900, true)] // the window's top-left corner area is still on the monitor
    [InlineData(1801, 100, false)] // only 119 px across would show
    [InlineData(100, 1001, false)] // only 79 px down would show
    [InlineData(2500, 100, false)] // right of every monitor
    [InlineData(-700, 100, false)] // left of the monitor, where none is
    [InlineData(100, -2000, false)] // above it
    public void A_position_off_every_monitor_is_not_restored(int x, int y, bool restored)
    {
        (int X, int Y)? at = WindowStateFile.ChoosePosition(new WindowPlacement(x, y, 540, 960), 540, 960, OneMonitor);

        Assert.Equal(restored ? (x, y) : null, at);
    }

    [Fact]
    public void A_position_on_a_second_monitor_is_restored_and_is_lost_once_that_monitor_is_gone()
    {
        var remembered = new WindowPlacement(-1500, 200, 540, 960);
        MonitorArea[] two = { new(0, 0, 1920, 1080), new(-1920, 0, 1920, 1200) };

        Assert.Equal((-1500, 200), WindowStateFile.ChoosePosition(remembered, 540, 960, two));
        Assert.Null(WindowStateFile.ChoosePosition(remembered, 540, 960, OneMonitor));
    }

    [Fact]
    public void A_position_is_judged_with_the_size_the_window_opens_at()
    {
        // Left mostly beyond the monitor's left edge; a run that asks for a wider window reaches onto it.
        var remembered = new WindowPlacement(-500, 100, 540, 960);

        Assert.Null(WindowStateFile.ChoosePosition(remembered, 540, 960, OneMonitor));
        Assert.Equal((-500, 100), WindowStateFile.ChoosePosition(remembered, 700, 960, OneMonitor));
    }

    [Fact]
    public void Nothing_remembered_leaves_the_position_to_the_window_system()
    {
        Assert.Null(WindowStateFile.ChoosePosition(null, 540, 960, OneMonitor));
    }
}
