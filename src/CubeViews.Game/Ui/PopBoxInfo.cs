namespace CubeViews.Game.Ui;

/// <summary>
/// One pop-up: title, message, the labels of its three buttons (an empty label hides that button) and the
/// callback of their presses. Copies share the label array.
/// </summary>
public struct PopBoxInfo
{
    /// <summary>Every pop-up has this many buttons.</summary>
    public const int btnSize = 3;

    public string title;
    public string des;
    public string[] btnTitle;
    public PopBoxDelegate? onClickEvent;

    public PopBoxInfo(string _title)
    {
        title = _title;
        des = "";
        btnTitle = new string[btnSize];
        Array.Fill(btnTitle, "");
        onClickEvent = null;
    }
}
