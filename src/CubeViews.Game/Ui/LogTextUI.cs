
namespace CubeViews.Game.Ui;

/// <summary>
/// The toast: one line drawn over everything that hides itself 2.5 seconds after it was last shown. A new
/// toast replaces the text on screen and restarts the wait.
/// </summary>
public sealed class LogTextUI : Component
{
    private const string ShowTag = "showId";

    public Text? desText;

    /// <summary>The interface's language the toast shows its texts in (given by the scene).</summary>
    public UiLanguage? language;

    /// <summary>Finds the child "des", then hides the toast.</summary>
    public void Init()
    {
        desText = GameObject.Find("des")!.GetComponent<Text>();
        Hide();
    }

    public void Show(string des)
    {
        desText!.Value = language?.Tr(des) ?? des;
        Show();
        Context.Sequences.Kill(ShowTag);
        Context.Sequences.Start(2.5f, Hide, ShowTag);
    }

    /// <summary>Shows the toast in front of its siblings.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
    }

    public void Hide() => GameObject.SetActive(false);
}
