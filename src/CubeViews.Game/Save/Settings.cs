using System.Globalization;
using System.Text.Json;

namespace CubeViews.Game.Save;

/// <summary>
/// How the player likes to play, as the settings screen offers it: the size of the text, marks told apart
/// by shape as well as by colour, high contrast, calm motion, and the turning and tilting directions. Each
/// value is kept in the preference store under a key of its own; it is read once, when the game starts, and
/// changed only through <see cref="Choose"/>. A stored value the game never writes counts as the default,
/// with one log line. (The sound switch keeps its own key, <c>sound</c>, and stays with <see cref="GameData"/>.)
/// </summary>
public sealed class Settings
{
    public const string TextScaleKey = "textScale";
    public const string MarksKey = "marks";
    public const string ContrastKey = "contrast";
    public const string ReducedMotionKey = "reducedMotion";
    public const string InvertTurnKey = "invertTurn";
    public const string InvertTiltKey = "invertTilt";

    /// <summary>The text sizes offered, in percent as they are stored: choice 0, 1 and 2.</summary>
    public static readonly IReadOnlyList<int> TextScales = [100, 125, 150];

    private readonly PreferenceStore _prefs;
    private readonly int[] _choices = new int[Kinds];

    private const int Kinds = 6;

    /// <summary>Reads every setting from the store once; a value that is none of its choices is logged and left at the default.</summary>
    public Settings(PreferenceStore prefs, LogListeners log)
    {
        _prefs = prefs;
        for (int i = 0; i < Kinds; i++)
        {
            _choices[i] = Read((Setting)i, log);
        }
    }

    /// <summary>Raised after a setting was chosen anew (not when the same choice is made again).</summary>
    public event Action<Setting>? Changed;

    /// <summary>How much larger than designed every text is drawn: 1, 1.25 or 1.5.</summary>
    public float TextScale => TextScalePercent / 100f;

    public int TextScalePercent => TextScales[_choices[(int)Setting.TextScale]];

    /// <summary>Marks differ by shape or pattern as well as by colour.</summary>
    public bool Shapes => _choices[(int)Setting.Marks] == 1;

    /// <summary>Every text and mark at least 7:1 against what is behind it.</summary>
    public bool HighContrast => _choices[(int)Setting.Contrast] == 1;

    /// <summary>The marks are told apart without colour: with shapes chosen, and always in high contrast.</summary>
    public bool MarksNeedNoColour => Shapes || HighContrast;

    /// <summary>Views cut instead of easing; nothing fades.</summary>
    public bool ReducedMotion => _choices[(int)Setting.ReducedMotion] == 1;

    /// <summary>Turning the figure (drags, keys, the pad) goes the other way round.</summary>
    public bool InvertTurn => _choices[(int)Setting.InvertTurn] == 1;

    /// <summary>Tilting the view (drags, keys, the pad) goes the other way up.</summary>
    public bool InvertTilt => _choices[(int)Setting.InvertTilt] == 1;

    /// <summary>The choice made for a setting: the index of its option (0 off, 1 on; text 0 to 2).</summary>
    public int Choice(Setting setting) => _choices[(int)setting];

    /// <summary>How many options a setting has.</summary>
    public static int Options(Setting setting) => setting == Setting.TextScale ? TextScales.Count : 2;

    /// <summary>Chooses an option of a setting and keeps it; an option the setting does not have changes nothing.</summary>
    public void Choose(Setting setting, int choice)
    {
        if ((uint)setting >= Kinds || choice < 0 || choice >= Options(setting) || _choices[(int)setting] == choice)
        {
            return;
        }

        _choices[(int)setting] = choice;
        _prefs.SetInt(KeyOf(setting), setting == Setting.TextScale ? TextScales[choice] : choice);
        Changed?.Invoke(setting);
    }

    /// <summary>The preference key a setting is kept under.</summary>
    public static string KeyOf(Setting setting) => setting switch
    {
        Setting.TextScale => TextScaleKey,
        Setting.Marks => MarksKey,
        Setting.Contrast => ContrastKey,
        Setting.ReducedMotion => ReducedMotionKey,
        Setting.InvertTurn => InvertTurnKey,
        _ => InvertTiltKey,
    };

    /// <summary>
    /// The automation state's <c>settings</c>: the sound switch (<paramref name="sound"/>) and every setting
    /// by its name, the text scale as the factor it is.
    /// </summary>
    public void Write(Utf8JsonWriter w, bool sound)
    {
        w.WriteStartObject("settings");
        w.WriteBoolean("sound", sound);
        w.WriteNumber("textScale", TextScalePercent / 100.0);
        w.WriteString("marks", Shapes ? "shapes" : "colour");
        w.WriteString("contrast", HighContrast ? "high" : "normal");
        w.WriteBoolean("reducedMotion", ReducedMotion);
        w.WriteBoolean("invertTurn", InvertTurn);
        w.WriteBoolean("invertTilt", InvertTilt);
        w.WriteEndObject();
    }

    private int Read(Setting setting, LogListeners log)
    {
        string key = KeyOf(setting);
        if (!_prefs.HasKey(key))
        {
            return 0;
        }

        int stored = _prefs.GetInt(key);
        int choice = setting == Setting.TextScale ? IndexOf(TextScales, stored) : stored is 0 or 1 ? stored : -1;
        if (choice >= 0)
        {
            return choice;
        }

        string allowed = setting == Setting.TextScale ? "100, 125 or 150" : "0 or 1";
        string used = setting == Setting.TextScale ? "100" : "0";
        log.Info($"settings: the stored {key} {stored.ToString(CultureInfo.InvariantCulture)} is not {allowed}; {used} is used");
        return 0;
    }

    private static int IndexOf(IReadOnlyList<int> values, int value)
    {
        for (int i = 0; i < values.Count; i++)
        {
            if (values[i] == value)
            {
                return i;
            }
        }

        return -1;
    }
}
