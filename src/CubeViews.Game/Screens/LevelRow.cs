using System.Text.Json;

namespace CubeViews.Game.Screens;

/// <summary>
/// One row of My levels: the level's name, what it is with its won mark and best time, and its four buttons
/// (play, edit, copy its code, delete); or a file that holds no level, with why. The workshop fills and binds it.
/// </summary>
public sealed class LevelRow : Component, IAutomationData
{
    public Text? nameText;
    public Text? infoText;
    public Button? playBtn;
    public Button? editBtn;
    public Button? copyBtn;
    public Button? deleteBtn;

    /// <summary>The file the row stands for, as the library lists it.</summary>
    public string FileName { get; set; } = "";

    /// <summary>True for a file that holds no usable level: its info says why, and it has no buttons.</summary>
    public bool Refused { get; set; }

    public void WriteData(Utf8JsonWriter w)
    {
        w.WriteString("file", FileName);
        w.WriteString("name", nameText?.Value ?? "");
        w.WriteString("info", infoText?.Value ?? "");
        w.WriteBoolean("refused", Refused);
    }
}
