
namespace CubeViews.Game.Ui;

/// <summary>
/// The toast: one line drawn over everything that hides itself 2.5 seconds (or as long as told) after it was last shown. A new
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

    /// <summary>Seconds a toast stays when nothing says otherwise.</summary>
    public const float ShownSeconds = 2.5f;

    public void Show(string des) => Show(des, ShownSeconds);

    /// <summary>A toast that stays <paramref name="seconds"/> (a longer text to read, say).</summary>
    public void Show(string des, float seconds)
    {
        desText!.Value = language?.Tr(des) ?? des;
        Show();
        Context.Sequences.Kill(ShowTag);
        Context.Sequences.Start(seconds, Hide, ShowTag);
    }

    /// <summary>Shows the toast in front of its siblings.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
    }

    public void Hide() => GameObject.SetActive(false);
}
