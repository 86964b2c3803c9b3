
namespace CubeViews.Game.Ui;

/// <summary>
/// The pop-up box: a title, a message and up to three buttons whose presses all go to one callback. It is
/// drawn above its siblings and there is only one: showing a new record replaces the one on screen.
/// </summary>
public sealed class PopBox : Component
{
    private const float ButtonGap = 40;

    public Text? titletext;
    public Text? destext;
    public Button[] funcBtn = new Button[PopBoxInfo.btnSize];
    public PopBoxInfo popBoxInfo;

    /// <summary>The interface's language the box shows its texts in (given by the scene).</summary>
    public UiLanguage? language;

    /// <summary>Finds "plane/title", "plane/des" and the buttons "plane/btnlist/0..2", then hides the box.</summary>
    public void Init()
    {
        GameObject plane = GameObject.Find("plane")!;
        titletext = plane.Find("title")!.GetComponent<Text>();
        destext = plane.Find("des")!.GetComponent<Text>();
        GameObject btnlist = plane.Find("btnlist")!;
        for (int i = 0; i < PopBoxInfo.btnSize; i++)
        {
            funcBtn[i] = btnlist.Find(i.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GetComponent<Button>()!;
        }

        Hide();
    }

    /// <summary>Shows the record; <paramref name="v"/> is kept for the callers' sake and has no effect.</summary>
    public void Show(PopBoxInfo info, int v)
    {
        if (string.IsNullOrEmpty(info.title))
        {
            info.title = GameTexts.CommonText(2);
        }

        info.des ??= "";

        // The texts are shown in the interface's language; the record keeps what it was given.
        popBoxInfo = info;
        titletext!.Value = Tr(info.title);
        destext!.Value = Tr(popBoxInfo.des);
        for (int i = 0; i < PopBoxInfo.btnSize; i++)
        {
            Button button = funcBtn[i];
            string label = info.btnTitle != null && i < info.btnTitle.Length ? info.btnTitle[i] ?? "" : "";
            if (label.Length == 0)
            {
                button.GameObject.SetActive(false);
            }
            else
            {
                button.GameObject.SetActive(true);
                button.GameObject.Find("Text")!.GetComponent<Text>()!.Value = Tr(label);
            }
        }

        CentreButtons();
        Show();
    }

    /// <summary>Shows the box in front of its siblings.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
        VisibilityChanged?.Invoke(true);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        VisibilityChanged?.Invoke(false);
    }

    /// <summary>The box was shown (true) or hidden (false).</summary>
    public event Action<bool>? VisibilityChanged;

    public bool IsShown() => GameObject.ActiveSelf;

    /// <summary>Changes the message of the record on screen; title, buttons and callback stay.</summary>
    public void UpdateMessage(string message)
    {
        popBoxInfo.des = message;
        destext!.Value = Tr(message);
    }

    /// <summary>Lines the shown buttons up side by side, centred under the message, whatever their number.</summary>
    private string Tr(string zh) => language?.Tr(zh) ?? zh;

    private void CentreButtons()
    {
        int shown = funcBtn.Count(b => b.GameObject.ActiveSelf);
        int k = 0;
        foreach (Button button in funcBtn)
        {
            if (!button.GameObject.ActiveSelf)
            {
                continue;
            }

            float pitch = (button.GetComponent<RectTransform>()?.Width ?? 0) + ButtonGap;
            System.Numerics.Vector3 p = button.GameObject.LocalPosition;
            button.GameObject.LocalPosition = new System.Numerics.Vector3((k - ((shown - 1) / 2f)) * pitch, p.Y, p.Z);
            k++;
        }
    }

    /// <summary>Button <paramref name="nType"/> was pressed. The callback runs before the box closes.</summary>
    public void BtnClickEvent(int nType)
    {
        PopBoxDelegate? callback = popBoxInfo.onClickEvent;
        if (callback == null)
        {
            Hide();
            return;
        }

        if (callback(nType) == 0)
        {
            Hide();
        }
    }
}
