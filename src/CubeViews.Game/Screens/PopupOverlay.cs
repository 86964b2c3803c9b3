using CubeViews.Game.Ui;

namespace CubeViews.Game.Screens;

/// <summary>
/// The pop-up box as the screens use it: a question with a yes and a no, and the keys while it is shown
/// (it is modal: it takes every key).
/// </summary>
internal sealed class PopupOverlay : IScreen
{
    private readonly UIControl _hub;

    // The callback of the question on screen whose yes cannot be taken back (quitting), while it is shown.
    private PopBoxDelegate? _carefulQuestion;

    public PopupOverlay(UIControl hub)
    {
        _hub = hub;
    }

    private Keyboard Keyboard => _hub.Keyboard;

    /// <summary>The pop-up stands over the screen that asks.</summary>
    public GameState State => _hub.Screens.State;

    /// <summary>Modal: while it is shown it takes every key and touch.</summary>
    public InputLayer Layer => InputLayer.Popup;

    /// <summary>True while the pop-up box is shown.</summary>
    public bool IsShown => _hub.Screens.IsOpen(this);

    /// <summary>The box opens and closes itself (its buttons close it); the stack follows it.</summary>
    public void Follow(PopBox box) => box.VisibilityChanged += shown =>
    {
        if (shown)
        {
            _hub.Screens.Push(this);
        }
        else
        {
            _hub.Screens.Pop(this);
        }
    };

    /// <summary>
    /// Asks with a two-button pop-up; on yes, <paramref name="onYes"/>, on no, <paramref name="onNo"/>.
    /// Without a pop-up box, yes at once.
    /// </summary>
    public void Ask(string title, string question, string yes, Action onYes, Action? onNo = null) =>
        Choose(title, question, [yes, GameTexts.CommonText(1)], button =>
        {
            if (button == 0)
            {
                onYes();
            }
            else
            {
                onNo?.Invoke();
            }
        }, withoutBox: 0);

    /// <summary>
    /// Asks a yes-or-no question whose yes cannot be taken back (quitting the game): no digit answers it
    /// yes, so a player who meant a key for the screen below cannot say yes by mistake. Enter or the yes
    /// button says yes; Esc, 2 or the no button says no.
    /// </summary>
    public void AskCarefully(string title, string question, string yes, Action onYes)
    {
        Ask(title, question, yes, onYes);
        _carefulQuestion = _hub.popBox is { } box && box.IsShown() ? box.popBoxInfo.onClickEvent : null;
    }

    /// <summary>
    /// Asks with up to three buttons (their labels, left to right); <paramref name="chosen"/> gets the index
    /// of the one pressed. Without a pop-up box, <paramref name="withoutBox"/> is chosen at once. A press
    /// whose answer asks again keeps the box up with the new question.
    /// </summary>
    public void Choose(string title, string question, string[] buttons, Action<int> chosen, int withoutBox)
    {
        PopBox? box = _hub.popBox;
        if (box == null)
        {
            chosen(withoutBox);
            return;
        }

        var info = new PopBoxInfo(title) { des = question };
        for (int i = 0; i < buttons.Length && i < PopBoxInfo.btnSize; i++)
        {
            info.btnTitle[i] = buttons[i];
        }

        PopBoxDelegate? own = null;
        own = button =>
        {
            chosen(button);
            return CloseUnlessAskedAgain(own!);
        };
        info.onClickEvent = own;
        box.Show(info, 0);
    }

    /// <summary>
    /// What a pop-up's callback returns: 0 closes the box, except when the press showed another question in
    /// its place (a save that finds its file changed asks whether to write over it): that one stays.
    /// </summary>
    public int CloseUnlessAskedAgain(PopBoxDelegate own) =>
        _hub.popBox != null && !ReferenceEquals(_hub.popBox.popBoxInfo.onClickEvent, own) ? 1 : 0;

    /// <summary>
    /// 1, 2, 3: the first, second or third shown button, as they stand left to right; Enter: the first. A
    /// careful question (<see cref="AskCarefully"/>) takes Enter for yes, and Esc or 2 for no.
    /// </summary>
    public void Keys()
    {
        PopBox? box = _hub.popBox;
        bool naming = _hub.Workshop.IsNaming;
        if (naming)
        {
            // A name is being typed: its digits are part of it, and only Enter presses the first button.
            _hub.Workshop.NameKeys();
        }

        bool careful = box != null && _carefulQuestion != null && ReferenceEquals(box.popBoxInfo.onClickEvent, _carefulQuestion);
        int n = Keyboard.Pressed("Enter") ? 1 : naming ? 0
            : careful ? (Keyboard.Pressed("Escape") || Keyboard.Pressed("2") ? 2 : 0)
            : Keyboard.Pressed("1") ? 1 : Keyboard.Pressed("2") ? 2 : Keyboard.Pressed("3") ? 3 : 0;
        if (box == null || n == 0)
        {
            return;
        }

        int shown = 0;
        foreach (Button button in box.funcBtn)
        {
            if (button != null && button.GameObject.ActiveSelf && ++shown == n)
            {
                button.Click();
                return;
            }
        }
    }
}
