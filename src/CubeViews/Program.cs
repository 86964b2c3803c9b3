using System.Reflection;
using System.Text;
using CubeViews.Game.Save;
using CubeViews.Model;
using CubeViews.Scenes;

namespace CubeViews;

internal static class Program
{
    private static int Main(string[] args)
    {
        AttachParentConsole();
        // A failure on any other thread ends the run the same way: one line, never the runtime's dump.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Environment.Exit(LastResort.Report(e.ExceptionObject as Exception ?? new InvalidOperationException("unknown failure"), Console.Error));
        try
        {
            return Run(args);
        }
        catch (Exception e)
        {
            return LastResort.Report(e, Console.Error);
        }
    }

    private static int Run(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (OptionValueException e)
        {
            return FileProblem(e.Message);
        }
        catch (ArgumentException e)
        {
            return BadOption(e.Message);
        }

        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Version)
        {
            Console.Out.WriteLine("CubeViews " + VersionText);
            return 0;
        }

        if (options.LevelsJson)
        {
            var stdout = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false));
            LevelReport.Write(stdout);
            stdout.Flush();
            return 0;
        }

        if (options.Generate is { } generate)
        {
            var stdout = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false));
            GenerateReport.Write(stdout, generate.Mode, generate.Difficulty, generate.Seed);
            stdout.Flush();
            return 0;
        }

        if (options.SkillCheck is { } skillSeed)
        {
            var stdout = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false));
            SkillReport.Write(stdout, skillSeed);
            stdout.Flush();
            return 0;
        }

        if (options.ShareFile != null)
        {
            return Share(options.ShareFile);
        }

        if (options.StatsCsv)
        {
            return StatsCsv(DataFiles.Folder(options.DataDir));
        }

        if (options.OpenValue != null)
        {
            if (ReadOpenLevel(options) is { } openProblem)
            {
                return FileProblem(openProblem);
            }
        }

        // Checked by name before anything is opened (a pipe would hold the start for ever); the opened file is
        // checked again (GameRun.OpenLog).
        if (options.LogFile != null)
        {
            if (DataFiles.LogKindProblem(options.LogFile) is { } kind)
            {
                return FileProblem(kind);
            }

            if (DataFiles.LogFileProblem(options.LogFile, DataFiles.Folder(options.DataDir)) is { } problem)
            {
                return BadOption(problem);
            }
        }

        try
        {
            return GameRun.Run(options);
        }
        catch (StartupException e) when (e.BadOption)
        {
            return BadOption(e.Message);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine("CubeViews: " + e.Message);
            return e.ExitCode;
        }
    }

    /// <summary>
    /// The Windows package is a windowed program, started without a console. Started from a command prompt
    /// whose output is not redirected, it writes its answers (--version, --help, automation) to that prompt.
    /// </summary>
    private static void AttachParentConsole()
    {
        const int StdOutput = -11;
        const int ParentProcess = -1;
        if (OperatingSystem.IsWindows() && NativeConsole.GetStdHandle(StdOutput) == IntPtr.Zero)
        {
            NativeConsole.AttachConsole(ParentProcess);
        }
    }

    /// <summary>--share: the level file's code on standard output, or one line on standard error and 2.</summary>
    private static int Share(string file)
    {
        if (!LevelFileReader.TryRead(file, out CustomLevel? level, out string problem) || level == null)
        {
            return FileProblem($"{file}: {problem}");
        }

        Console.Out.WriteLine(ShareCode.Encode(level));
        return 0;
    }

    /// <summary>
    /// --stats-csv: the history of play as CSV on standard output, its header first, exit 0 (a missing file is
    /// an empty history). A damaged line is left out, with one line on standard error; nothing is written.
    /// </summary>
    private static int StatsCsv(string dataFolder)
    {
        var log = new LogListeners();
        log.Add((level, text) => Console.Error.WriteLine("CubeViews: " + text));
        var stdout = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false));
        new HistoryFile(dataFolder, log).WriteCsv(stdout);
        stdout.Flush();
        return 0;
    }

    /// <summary>Reads the --open level into <see cref="CommandLine.OpenLevel"/>; the line to print when it cannot be played.</summary>
    internal static string? ReadOpenLevel(CommandLine options)
    {
        string value = options.OpenValue!;
        CustomLevel? level;
        string problem;
        bool read = options.OpensCode
            ? ShareCode.TryDecode(value, out level, out problem)
            : LevelFileReader.TryRead(value, out level, out problem);
        if (!read || level == null)
        {
            return options.OpensCode ? $"--open: {problem}" : $"{value}: {problem}";
        }

        options.OpenLevel = level;
        return null;
    }

    /// <summary>A level that cannot be used, or a value an option does not take: one line, exit 2 (no pointer to --help: the option was written right).</summary>
    private static int FileProblem(string message)
    {
        Console.Error.WriteLine("CubeViews: " + message);
        return 2;
    }

    private static int BadOption(string message)
    {
        Console.Error.WriteLine("CubeViews: " + message);
        Console.Error.WriteLine("Try 'CubeViews --help' for the options.");
        return 2;
    }

    public static string VersionText =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";
}
