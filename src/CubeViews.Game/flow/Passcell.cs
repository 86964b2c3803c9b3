/*
 * Shows one level's number and open state, and starts that level on a click. SetPassCellInfo has
 * to run first, because it stores the PassID that ClickEvent hands to UIControl.PlayGame and
 * WriteData reports.
 */
using System.Globalization;
using System.Text.Json;
using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>One numbered button of the level list: black and clickable when open, gray when locked.</summary>
public sealed class Passcell : Component, IAutomationData
{
    private static readonly Color OpenColor = new(0, 0, 0, 1);
    private static readonly Color LockedColor = new(0.5f, 0.5f, 0.5f, 1);
    /// <summary>
    /// Ready-made strings for 0 to 112, so refilling a button in that range makes no new string;
    /// 113 takes the ToString path below.
    /// </summary>
    private static readonly string[] Labels = Enumerable.Range(0, 113).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public UIControl? uiControl;
    public bool isUnLock;
    public Text? text;

    public int PassID { get; private set; }

    public void SetPassCellInfo(int passId, bool _isUnLock)
    {
        PassID = passId;
        isUnLock = _isUnLock;
        text ??= GameObject.Find("Text")?.GetComponent<Text>();
        if (text != null)
        {
            text.Value = passId >= 0 && passId < Labels.Length ? Labels[passId] : passId.ToString(CultureInfo.InvariantCulture);
            text.Color = _isUnLock ? OpenColor : LockedColor;
        }

        Button? button = GetComponent<Button>();
        if (button != null)
        {
            button.Interactable = _isUnLock;
        }
    }

    public void ClickEvent()
    {
        // DesktopControls calls this directly when the cell has no Button, so Interactable alone
        // would not keep a locked level shut.
        if (!isUnLock)
        {
            return;
        }

        MusicManager.Instance.PlayMusic(SoundType.SoundType_btn);
        uiControl?.PlayGame(PassID);
    }

    public bool GetIsUnLock() => isUnLock;

    public void WriteData(Utf8JsonWriter writer)
    {
        writer.WriteNumber("passId", PassID);
        writer.WriteBoolean("unlocked", isUnLock);
    }
}
