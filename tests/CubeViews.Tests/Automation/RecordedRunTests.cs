using System.Text;
using System.Text.RegularExpressions;
using CubeViews.Tests.Robustness;

namespace CubeViews.Tests.Automation;

/// <summary>
/// A whole game played through the automation protocol by the built executable, replayed from a recording
/// and compared answer for answer: the screens, the names, the log lines and the saved data a player and the
/// outside tools see must stay as they were. Set RECORD_AUTOMATION=1 to write the answers of this build into
/// the recording instead (after a deliberate change; read the diff before committing it).
/// </summary>
public partial class RecordedRunTests
{
    public const string RecordVariable = "RECORD_AUTOMATION";

    private const string DataToken = "<data>";

    [Theory]
    [InlineData("full-run.txt")]
    public void TheRecordedRunGivesTheSameAnswersLineForLine(string name)
    {
        string path = Path.Combine(RecordingFolder(), name);
        string[] recorded = File.ReadAllLines(path, Encoding.UTF8);
        Recording script = Recording.Parse(recorded);
        string[] actual = Replay(script);

        if (Environment.GetEnvironmentVariable(RecordVariable) == "1")
        {
            File.WriteAllLines(path, actual, new UTF8Encoding(false));
            return;
        }

        int lines = Math.Max(recorded.Length, actual.Length);
        int first = -1;
        int differing = 0;
        for (int i = 0; i < lines; i++)
        {
            if ((i < recorded.Length ? recorded[i] : null) != (i < actual.Length ? actual[i] : null))
            {
                differing++;
                first = first < 0 ? i : first;
            }
        }

        if (first >= 0)
        {
            string? want = first < recorded.Length ? recorded[first] : null;
            string? got = first < actual.Length ? actual[first] : null;
            Assert.Fail(Difference(name, first, want, got, script.CommandBefore(recorded, first), differing));
        }
    }

    /// <summary>
    /// The level report is read by outside tools: it prints, byte for byte, the document recorded in
    /// levels.json (every level built through the game's own path).
    /// </summary>
    [Fact]
    public void TheLevelReportPrintsTheRecordedDocumentByteForByte()
    {
        string path = Path.Combine(RecordingFolder(), "levels.json");
        var info = Child.Dotnet(Path.Combine(AppContext.BaseDirectory, "CubeViews.dll"), new[] { "--levels-json" });
        ChildResult result = Child.Run(info);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal("", result.Stderr);
        byte[] now = Encoding.UTF8.GetBytes(result.Stdout);
        if (Environment.GetEnvironmentVariable(RecordVariable) == "1")
        {
            File.WriteAllBytes(path, now);
            return;
        }

        byte[] recorded = File.ReadAllBytes(path);
        int at = 0;
        while (at < recorded.Length && at < now.Length && recorded[at] == now[at])
        {
            at++;
        }

        Assert.True(
            at == recorded.Length && at == now.Length,
            $"--levels-json differs from levels.json at byte {at} of {recorded.Length} (now {now.Length} bytes): "
            + $"recorded …{Excerpt(recorded, at)}…, now …{Excerpt(now, at)}…");
    }

    private static string Excerpt(byte[] bytes, int at)
    {
        int from = Math.Max(0, at - 60);
        return Encoding.UTF8.GetString(bytes, from, Math.Min(bytes.Length - from, 120));
    }

    /// <summary>Runs the recording's commands in a fresh data folder and writes the recording as this build answers it.</summary>
    private static string[] Replay(Recording script)
    {
        using var folder = new DataFolder();
        if (script.PrefsJson != null)
        {
            File.WriteAllText(Path.Combine(folder.Path, "prefs.json"), script.PrefsJson, new UTF8Encoding(false));
        }

        string[] args = new[] { "--headless", "--automation", "--data-dir", folder.Path }.Concat(script.Args).ToArray();
        var info = Child.Dotnet(Path.Combine(AppContext.BaseDirectory, "CubeViews.dll"), args);
        string stdin = string.Concat(script.Commands.Select(c => c + "\n"));
        ChildResult result = Child.Run(info, stdin, timeoutSeconds: 120);

        var answers = new Queue<string>(SplitLines(result.Stdout).Select(l => Normalise(l, folder.Path)));
        var lines = new List<string>();
        foreach (string line in script.Lines)
        {
            lines.Add(line);
            if (line.StartsWith("> ", StringComparison.Ordinal))
            {
                lines.Add("< " + (answers.Count > 0 ? answers.Dequeue() : "(no answer)"));
            }
        }

        foreach (string extra in answers)
        {
            lines.Add("< " + extra + " (an answer to no command)");
        }

        lines.Add("= exit " + result.ExitCode);
        lines.AddRange(SplitLines(result.Stderr).Select(l => "= stderr " + Normalise(l, folder.Path)));
        // The device identifier's file exists only on a machine without a machine id: it says nothing of the run.
        foreach (string file in Directory.GetFileSystemEntries(folder.Path).Select(p => Normalise(Path.GetFileName(p), folder.Path))
                     .Where(f => f != "device-id").Order(StringComparer.Ordinal))
        {
            lines.Add("= file " + file);
        }

        string prefs = Path.Combine(folder.Path, "prefs.json");
        if (File.Exists(prefs))
        {
            lines.AddRange(SplitLines(File.ReadAllText(prefs, Encoding.UTF8)).Select(l => "= prefs.json " + l));
        }

        return lines.ToArray();
    }

    private static IEnumerable<string> SplitLines(string text) =>
        text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n').Where(l => l.Length > 0);

    /// <summary>The data folder's path and the time stamp in the name of a set-aside file change from run to run.</summary>
    private static string Normalise(string line, string dataFolder) =>
        SetAsideStamp().Replace(line.Replace(dataFolder, DataToken, StringComparison.Ordinal), ".bad-<time>");

    [GeneratedRegex(@"\.bad-\d{8}-\d{6}(-\d+)?")]
    private static partial Regex SetAsideStamp();

    private static string Difference(string name, int index, string? want, string? got, string? command, int differing)
    {
        var sb = new StringBuilder();
        sb.Append(name).Append(": ").Append(differing).Append(" line(s) differ; the first is line ").Append(index + 1);
        if (command != null)
        {
            sb.Append(", answering '").Append(command).Append('\'');
        }

        sb.AppendLine(":");
        if (want == null || got == null)
        {
            sb.Append("  recorded: ").AppendLine(want ?? "(nothing)");
            sb.Append("  now:      ").AppendLine(got ?? "(nothing)");
        }
        else
        {
            int at = 0;
            while (at < want.Length && at < got.Length && want[at] == got[at])
            {
                at++;
            }

            int from = Math.Max(0, at - 120);
            sb.Append("  first difference at character ").Append(at + 1).AppendLine();
            sb.Append("  recorded: …").AppendLine(want.Substring(from, Math.Min(want.Length - from, 240)));
            sb.Append("  now:      …").AppendLine(got.Substring(from, Math.Min(got.Length - from, 240)));
        }

        sb.Append("If the change is deliberate, record again: ").Append(RecordVariable).Append("=1 dotnet test tests/CubeViews.Tests --filter RecordedRunTests");
        return sb.ToString();
    }

    /// <summary>The recordings in the source tree (the tests run from the build output).</summary>
    private static string RecordingFolder()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CubeViews.slnx")))
            {
                return Path.Combine(dir.FullName, "tests", "CubeViews.Tests", "Automation", "recordings");
            }
        }

        throw new DirectoryNotFoundException($"no CubeViews.slnx above {AppContext.BaseDirectory}: cannot find the recordings");
    }

    /// <summary>
    /// The parts of a recording that drive the run: its command line, the saved file it starts from and its
    /// commands. <see cref="Lines"/> keeps everything but the answers and the closing lines, in order.
    /// </summary>
    private sealed record Recording(IReadOnlyList<string> Args, string? PrefsJson, IReadOnlyList<string> Commands, IReadOnlyList<string> Lines)
    {
        public static Recording Parse(IEnumerable<string> fileLines)
        {
            var args = new List<string>();
            string? prefs = null;
            var commands = new List<string>();
            var lines = new List<string>();
            foreach (string line in fileLines)
            {
                if (line.StartsWith("< ", StringComparison.Ordinal) || line.StartsWith("= ", StringComparison.Ordinal))
                {
                    continue;
                }

                lines.Add(line);
                if (line.StartsWith("> ", StringComparison.Ordinal))
                {
                    commands.Add(line[2..]);
                }
                else if (line.StartsWith("! args ", StringComparison.Ordinal))
                {
                    args.AddRange(line["! args ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
                }
                else if (line.StartsWith("! prefs.json ", StringComparison.Ordinal))
                {
                    prefs = line["! prefs.json ".Length..];
                }
            }

            return new Recording(args, prefs, commands, lines);
        }

        /// <summary>The command whose answer is at line <paramref name="index"/>, or the last command before it.</summary>
        public string? CommandBefore(string[] fileLines, int index)
        {
            for (int i = Math.Min(index, fileLines.Length - 1); i >= 0; i--)
            {
                if (fileLines[i].StartsWith("> ", StringComparison.Ordinal))
                {
                    return fileLines[i][2..];
                }
            }

            return null;
        }
    }

    /// <summary>A fresh temporary data folder, removed afterwards.</summary>
    private sealed class DataFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("cubeviews-recorded-").FullName;

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A leftover in the temporary folder is no reason to fail a test.
            }
        }
    }
}
