using System.Globalization;
using System.Text.Json;
using CubeViews.Game.Ui;

namespace CubeViews.Game.Screens;

/// <summary>
/// One numbered button of the level list: black and clickable when open, gray with a lock when locked, and
/// marked when its level is won ("solved"), differently when it was won only after seeing the solution
/// ("helped").
/// </summary>
public sealed class Passcell : Component, IAutomationData
{
    private static readonly Color OpenColor = new(0, 0, 0, 1);
    private static readonly Color LockedColor = new(0.5f, 0.5f, 0.5f, 1);
    private static readonly string[] Labels = Enumerable.Range(0, 113).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public UIControl? uiControl;
    public bool unlocked;
    public Text? text;

    private GameObject? _lock;
    private GameObject? _solvedMark;
    private GameObject? _helpedMark;
    private GameObject? _fewestMark;

    public int Level { get; private set; }

    /// <summary>The level is won, alone or with help.</summary>
    public bool IsSolved { get; private set; }

    /// <summary>The level is won, but only ever after its solution was shown.</summary>
    public bool IsHelped { get; private set; }

    /// <summary>Won with the fewest cubes a figure with the level's views has (2 stars).</summary>
    public bool IsFewest { get; private set; }

    public void SetLevel(int level, bool open)
    {
        Level = level;
        unlocked = open;
        text ??= GameObject.Find("Text")?.GetComponent<Text>();
        if (text != null)
        {
            text.Value = level >= 0 && level < Labels.Length ? Labels[level] : level.ToString(CultureInfo.InvariantCulture);
            text.Color = unlocked ? OpenColor : LockedColor;
        }

        Button? button = GetComponent<Button>();
        if (button != null)
        {
            button.Interactable = unlocked;
        }

        _lock ??= GameObject.Find("lock");
        SetShown(_lock, !unlocked);
    }

    /// <summary>Shows the won mark: "solved" for a level won alone, "helped" for one won with its solution shown.</summary>
    /// <summary>The level's mark: won (a star), won only after the solution (a hollow star), won with the fewest cubes (a blue star with a cube).</summary>
    public void SetSolved(bool solved, bool helped, bool fewest = false)
    {
        IsSolved = solved;
        IsHelped = solved && helped;
        IsFewest = solved && fewest;
        _solvedMark ??= GameObject.Find("solved");
        _helpedMark ??= GameObject.Find("helped");
        _fewestMark ??= GameObject.Find("fewest");
        SetShown(_solvedMark, IsSolved && !IsHelped && !IsFewest);
        SetShown(_helpedMark, IsHelped && !IsFewest);
        SetShown(_fewestMark, IsFewest);
    }

    private static void SetShown(GameObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown)
        {
            o.SetActive(shown);
        }
    }

    public void ClickEvent()
    {
        if (!unlocked)
        {
            return;
        }

        uiControl?.musicManager?.PlayMusic(SoundType.SoundType_btn);
        uiControl?.Levels.Play(Level);
    }

    public bool IsUnlocked() => unlocked;

    public void WriteData(Utf8JsonWriter writer)
    {
        writer.WriteNumber("passId", Level);
        writer.WriteBoolean("unlocked", unlocked);
        writer.WriteBoolean("solved", IsSolved);
        writer.WriteBoolean("helped", IsHelped);
    }
}
