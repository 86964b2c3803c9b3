using System.Globalization;
using CubeViews.Model;

namespace CubeViews;

/// <summary>The options of one run, read from the command line.</summary>
internal sealed class CommandLine
{
    public const string Usage = """
        Usage: CubeViews [options]

          --headless          run without a window (fixed steps of 1/60 s, no native library)
          --automation        read commands from standard input, answer each with one JSON line
                              (see docs/automation.md, in the game's package and its source)
          --data-dir DIR      keep saved progress and settings in DIR
                              (default: the user's data folder, CubeViews/; docs/saved-data.md
                              describes its files)
          --lang CODE         the system language to assume instead of the locale's: en, zh,
                              zh-CN, zh-TW, ... (it decides whether start-up asks for consent)
                              and the interface's language for this run: Chinese for zh, else
                              English (the saved choice of the menu's switch is not changed)
          --log FILE          write the diagnostic log to FILE ("I " or "E " then the text):
                              a regular file or a new name, never a file of the data folder
          --seed N            seed the random generator (default: unseeded)
          --window WxH        window size in pixels (default: the size the window had when
                              the last run ended, else 540x960); wider than tall shows the
                              landscape arrangement, also in a headless run
          --levels-json       print every built-in level as one JSON document and exit
          --share FILE        print the share code of the level file FILE (.cvlevel) and exit
          --open CODE|FILE    start with a player-made level: a share code (CV1-...) or a
                              level file; a bad one is refused before the game starts
          --daily DATE        the puzzle of the day of DATE (YYYY-MM-DD) instead of today's
          --generate MODE DIFFICULTY SEED
                              print one generated level as one JSON line and exit: MODE 001
                              or 002, DIFFICULTY easy, medium or hard, SEED 0 to 2^64-1
          --skill-check SEED  print the 15 items of the check of the eye of SEED (0 to
                              2^64-1), one JSON line each, and exit
          --stats-csv         print the history of play (history.csv of the data folder: a
                              line for every finished level) and exit
          --version           print the version and exit
          --help              print this help and exit
        """;

    public bool Headless { get; private set; }

    public bool Automation { get; private set; }

    public string? DataDir { get; private set; }

    public string? Lang { get; private set; }

    public string? LogFile { get; private set; }

    public int? Seed { get; private set; }

    public int WindowWidth { get; private set; } = 540;

    public int WindowHeight { get; private set; } = 960;

    /// <summary>True when --window gave the size: it wins over the size the window remembers.</summary>
    public bool WindowSizeGiven { get; private set; }

    public bool LevelsJson { get; private set; }

    /// <summary>The level file whose share code to print (--share), or null.</summary>
    public string? ShareFile { get; private set; }

    /// <summary>What --open gave, as written: a share code (it begins with "CV", any case) or a level file's path.</summary>
    public string? OpenValue { get; private set; }

    /// <summary>
    /// The level --open names, read and checked at start (<see cref="Program"/>) before the game is made;
    /// null without --open. The game receives it when its scene is built (the hub's openLevel).
    /// </summary>
    public CustomLevel? OpenLevel { get; internal set; }

    /// <summary>True when the --open value is a share code rather than a path.</summary>
    public bool OpensCode => OpenValue != null && OpenValue.StartsWith("CV", StringComparison.OrdinalIgnoreCase);

    /// <summary>The date whose puzzle of the day the daily screen shows (--daily), or null for the player's clock.</summary>
    public DateOnly? DailyDate { get; private set; }

    /// <summary>The level --generate prints, or null: its mode (1 or 2), difficulty and seed.</summary>
    public (int Mode, Difficulty Difficulty, ulong Seed)? Generate { get; private set; }

    /// <summary>The seed whose check of the eye --skill-check prints, or null.</summary>
    public ulong? SkillCheck { get; private set; }

    /// <summary>True when --stats-csv asks for the history of play on standard output.</summary>
    public bool StatsCsv { get; private set; }

    public bool Version { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a message for the player.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException($"{a} needs a value");
                }

                if (args[i + 1].Trim().Length == 0)
                {
                    throw new ArgumentException($"{a} needs a value, not an empty one");
                }

                return args[++i];
            }

            // The values of --daily and --generate are refused in one line, a missing one too.
            string OwnValue()
            {
                try
                {
                    return Value();
                }
                catch (ArgumentException e)
                {
                    throw new OptionValueException(e.Message + a switch
                    {
                        "--generate" => " (--generate MODE DIFFICULTY SEED)",
                        "--skill-check" => " (--skill-check SEED)",
                        _ => " (--daily YYYY-MM-DD)",
                    });
                }
            }

            // Finder may start an app with its process serial number (-psn_0_12345); it means nothing here.
            if (a.StartsWith("-psn_", StringComparison.Ordinal))
            {
                continue;
            }

            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--automation":
                    o.Automation = true;
                    break;
                case "--data-dir":
                    o.DataDir = Value();
                    break;
                case "--lang":
                    string lang = Value();
                    if (lang.Length == 0 || lang.Length > 20 || !lang.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.'))
                    {
                        throw new ArgumentException($"--lang: '{lang}' is not a language code (for example en, zh-CN, zh-TW)");
                    }

                    o.Lang = lang;
                    break;
                case "--log":
                    o.LogFile = Value();
                    break;
                case "--seed":
                    string seed = Value();
                    if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                    {
                        throw new ArgumentException($"--seed: '{seed}' is not a whole number");
                    }

                    o.Seed = n;
                    break;
                case "--window":
                    string size = Value();
                    string[] parts = size.Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
                        !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 180 || h < 320 || w > 10000 || h > 10000)
                    {
                        throw new ArgumentException($"--window: '{size}' is not a size like 540x960 (at least 180x320)");
                    }

                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    o.WindowSizeGiven = true;
                    break;
                case "--levels-json":
                    o.LevelsJson = true;
                    break;
                case "--share":
                    o.ShareFile = Value();
                    break;
                case "--open":
                    o.OpenValue = Value();
                    break;
                case "--daily":
                    string date = OwnValue();
                    if (date.Length != 10 || !DateOnly.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly day))
                    {
                        throw new OptionValueException($"--daily: '{date}' is not a date like 2026-12-26 (YYYY-MM-DD, a day the calendar has)");
                    }

                    o.DailyDate = day;
                    break;
                case "--generate":
                    o.Generate = ReadGenerate(OwnValue(), OwnValue(), OwnValue());
                    break;
                case "--skill-check":
                    o.SkillCheck = ReadSeed("--skill-check", OwnValue());
                    break;
                case "--stats-csv":
                    o.StatsCsv = true;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                default:
                    throw new ArgumentException($"unknown option '{a}'");
            }
        }

        return o;
    }

    /// <summary>The three values of --generate, each checked; the first that is wrong is named.</summary>
    private static (int, Difficulty, ulong) ReadGenerate(string mode, string difficulty, string seed)
    {
        int m = mode switch
        {
            "001" => 1,
            "002" => 2,
            _ => throw new OptionValueException($"--generate: the mode '{mode}' is neither 001 nor 002"),
        };
        Difficulty d = PuzzleNames.FromWord(difficulty)
            ?? throw new OptionValueException($"--generate: the difficulty '{difficulty}' is none of easy, medium, hard");
        return (m, d, ReadSeed("--generate", seed));
    }

    /// <summary>A 64-bit seed written in decimal digits only, from 0 to 2^64 − 1; else the option's one line.</summary>
    private static ulong ReadSeed(string option, string seed)
    {
        if (seed.Length == 0 || !seed.All(char.IsAsciiDigit) || !ulong.TryParse(seed, NumberStyles.None, CultureInfo.InvariantCulture, out ulong s))
        {
            throw new OptionValueException($"{option}: the seed '{seed}' is not a whole number from 0 to 18446744073709551615");
        }

        return s;
    }
}
