using System.Diagnostics;
using System.Text;
using CubeViews.Game.Screens;
using CubeViews.Game.Startup;
using CubeViews.Game.Ui;
using CubeViews.Scenes;

namespace CubeViews;

/// <summary>One run of the game: log, saved data, the scene, then the headless or windowed loop.</summary>
internal static class GameRun
{
    public static int Run(CommandLine options)
    {
        // This run's game: its log, resources and services are set up before its scene is built.
        var game = new EngineContext(seed: options.Seed);
        // The automation "log" answer holds every line of the run, also those written before it opens.
        LogRecorder? early = options.Automation ? new LogRecorder(game) : null;
        StreamWriter? logFile = OpenLog(options.LogFile, DataFiles.Folder(options.DataDir), game.Log);
        try
        {
            // Errors also reach the player's terminal; standard output stays the automation channel's alone.
            game.Log.Add((level, text) =>
            {
                if (level == LogLevel.Error)
                {
                    TellPlayer(LogListeners.Format(level, text));
                }
            });

            AssetCheck.Verify(game.Resources.Root, game.Log);
            if (!options.Headless && Raylib.WindowCheck.Problem() is { } noWindow)
            {
                Raylib.WindowFailure.Report(noWindow, game.Log);
                return Raylib.RaylibRunner.ExitNoDisplay;
            }

            string? dataFolder = OpenDataFolder(options.DataDir, game.Log, out Exception? noFolder);
            if (dataFolder != null)
            {
                game.Prefs = new PreferenceStore(Path.Combine(dataFolder, DataFiles.PrefsFileName), game.Log);
            }
            else if (noFolder != null)
            {
                // In memory only, and saying so from the start: the player learns that progress is not kept.
                game.Prefs = PreferenceStore.WithoutFolder(noFolder, game.Log);
            }

            if (!options.Headless)
            {
                game.Audio = Raylib.RaylibRunner.CreateAudioDevice(game.Log);
            }

            EngineHost host = new(game);
            Configure(game, options, dataFolder);
            // --lang is the run's system language and its interface's language too (the saved switch stays).
            int? runLanguage = options.Lang == null ? null : UiText.ForSystemLanguage(game.App.SystemLanguage);
            UIControl hub = GameScene.Build(host, dataFolder, options.OpenLevel, runLanguage);
            if (options.Headless)
            {
                // Headless runs show the portrait canvas, unless --window gives a landscape window.
                if (options.WindowSizeGiven)
                {
                    game.Screen.FollowWindow(options.WindowWidth, options.WindowHeight);
                }

                return RunHeadless(host, early);
            }

            return WindowedRun.Run(host, options, dataFolder, early);
        }
        finally
        {
            early?.Dispose();
            CloseLog(logFile);
        }
    }

    private static void Configure(EngineContext game, CommandLine options, string? dataFolder)
    {
        game.App.SystemLanguage = SystemLanguage.Detect(options.Lang, Environment.GetEnvironmentVariables());
        if (options.DailyDate is { } day)
        {
            // The daily screen shows that date's puzzles and counts its wins as that day's.
            game.App.Today = () => day;
        }
        // Asked for only when the play-time check starts (Chinese systems): other runs never make one.
        game.App.DeviceIdentifierSource = () => DeviceIdentity.Get(game, DeviceIdentity.MachineIdFiles, dataFolder);
        if (!options.Headless)
        {
            // A real desktop opens pages in the player's browser; headless runs only log them.
            game.App.UrlOpener = url => SafeUrlOpener.Open(url, game.Log);
        }
    }

    /// <summary>
    /// Opens the log file and empties it, unless it turns out to be no regular file or a file of
    /// <paramref name="dataFolder"/> (its levels included): it is opened without emptying, checked, and
    /// refused untouched.
    /// </summary>
    /// <param name="log">The game's log, whose every line the file gets.</param>
    private static StreamWriter? OpenLog(string? path, string dataFolder, LogListeners log)
    {
        if (path == null)
        {
            LastResort.UseLogFile(null);
            return null;
        }

        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            // Where the name leads: a link to nowhere makes its target, as opening through it would.
            string real = DataFiles.RealPath(path);
            FileStream stream;
            bool made;
            try
            {
                // A new name is the log's own: only a file that was there already can be one of the game's.
                stream = new FileStream(real, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite);
                made = true;
            }
            catch (IOException) when (Path.Exists(real))
            {
                stream = new FileStream(real, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                made = false;
            }

            if (DataFiles.OpenedKindProblem(path, stream.SafeFileHandle) is { } kind)
            {
                stream.Dispose();
                throw new StartupException(kind, 2);
            }

            if (!made && DataFiles.SameFileProblem(path, stream.SafeFileHandle, dataFolder) is { } problem)
            {
                stream.Dispose();
                throw new StartupException(problem, 2) { BadOption = true };
            }

            if (stream.CanSeek && stream.Length > 0)
            {
                // A file that has lines starts empty.
                stream.SetLength(0);
            }

            LastResort.UseLogFile(path);
            var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            var gate = new object();
            bool broken = false;
            log.Add((level, text) =>
            {
                lock (gate)
                {
                    if (broken)
                    {
                        return;
                    }

                    try
                    {
                        // Prefix and text written apart: a busy stroke logs every frame and must not allocate.
                        writer.Write(level == LogLevel.Error ? "E " : "I ");
                        writer.WriteLine(text);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or ArgumentOutOfRangeException)
                    {
                        // A full disk ends the log file, never the game: logging must not change what happens.
                        // (A write past the file-size limit the player's shell sets is told as an argument
                        // out of range.)
                        broken = true;
                        TellPlayer(LogListeners.Format(LogLevel.Error, $"log: cannot write to '{path}' ({e.Message}); the log file ends here, the game goes on"));
                    }
                }
            });
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"cannot write the log file '{path}': {e.Message}", 3);
        }
    }

    /// <summary>One line on the player's terminal; a terminal that cannot take it (a full disk behind it) changes nothing.</summary>
    private static void TellPlayer(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // Logging never changes what the game does.
        }
    }

    private static void CloseLog(StreamWriter? logFile)
    {
        try
        {
            logFile?.Dispose();
        }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException)
        {
            // The last buffered line had nowhere to go; the listener already said the log file broke.
        }
    }

    /// <summary>
    /// The data folder (preferences, the window's place), made if missing; null when it cannot be used,
    /// which means playing without saving.
    /// </summary>
    private static string? OpenDataFolder(string? dataDir, LogListeners log, out Exception? why)
    {
        string dir = DataFiles.Folder(dataDir);
        why = null;
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"preferences: cannot use the data folder '{dir}' ({e.Message}); play goes on without saving");
            why = e;
            return null;
        }

        return dir;
    }

    /// <param name="host">The game.</param>
    /// <param name="automation">The log since the start for an automation run; null for a run in real time.</param>
    private static int RunHeadless(EngineHost host, LogRecorder? automation)
    {
        if (automation != null)
        {
            using var server = new AutomationServer(host, automation);
            var stdout = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false));
            var stdin = new StreamReader(Console.OpenStandardInput(), new UTF8Encoding(false));
            server.Run(stdin, stdout);
            host.NotifyQuit();
            stdout.Flush();
            return 0;
        }

        // Without automation a headless run plays in real time until the game quits.
        var clock = Stopwatch.StartNew();
        long frame = 0;
        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };
        while (!host.HasQuit && !stop.IsSet)
        {
            host.Step();
            frame++;
            double ahead = (frame * FrameClock.FixedStep) - clock.Elapsed.TotalSeconds;
            if (ahead > 0)
            {
                stop.Wait(TimeSpan.FromSeconds(ahead));
            }
        }

        host.NotifyQuit();
        return 0;
    }
}
