using CubeViews.Game.Screens;

namespace CubeViews.Game.Ui;

/// <summary>
/// The main menu's language switch, 中 / EN. The choice is kept in the preference store ("uiLang") and
/// holds for every screen, the start-up panel included (a run given a language on the command line shows
/// that one until the switch is turned); whether start-up asks for consent still depends on the system
/// language alone. Switching puts every text of the scene into the chosen language: a text
/// that is a Chinese literal of <see cref="UiTexts.English"/> becomes its English form, an English form
/// becomes its literal again, and the hub sets its own composed texts (the 2-star lock hint, the won
/// counts) anew.
/// </summary>
public sealed class LanguageSwitch : Component
{
    private readonly List<Fit> _fits = new();
    private readonly List<GameObject> _walk = new();
    private UiLanguage? _ownLanguage;

    public UIControl? uiControl;

    /// <summary>The switch's two halves: 中 (answers 0) and EN (answers 1).</summary>
    public Button? zhBtn;

    public Button? enBtn;

    /// <summary>The face colours of the chosen half and of the other one.</summary>
    public Color chosenFace = Color.FromRgb(0x3B7DD8);

    public Color otherFace = Color.FromRgb(0xE6E1D6);

    public Color chosenInk = Color.White;

    public Color otherInk = Color.FromRgb(0x22262E);

    /// <summary>
    /// Gives a text another type size (and its box another height) in English, whose lines run longer than
    /// the Chinese ones; in Chinese it keeps the size and height the scene gave it.
    /// </summary>
    public void FitInEnglish(Text text, float size, float? height = null)
    {
        RectTransform? rect = text.GetComponent<RectTransform>();
        float zhHeight = rect?.Height ?? 0;
        _fits.Add(new Fit(text, text.FontSize, size, zhHeight, height ?? zhHeight));
    }

    /// <summary>The language this switch changes: the hub's (a switch with no hub keeps one of its own).</summary>
    private UiLanguage Language => uiControl?.Language ?? (_ownLanguage ??= new UiLanguage(Context));

    public override void Awake()
    {
        uiControl ??= GetComponent<UIControl>();
        if (!Language.GivenForRun)
        {
            Language.Set(Language.ReadStored());
        }

        Apply();
    }

    /// <summary>The switch was pressed: 0 Chinese, 1 English; any other value does nothing.</summary>
    public void Choose(int lang)
    {
        if (lang != UiText.Chinese && lang != UiText.English)
        {
            return;
        }

        uiControl?.musicManager?.PlayMusic(SoundType.SoundType_btn);
        bool changed = (lang == UiText.English) != Language.IsEnglish;
        Language.Set(lang);
        Context.Prefs.SetInt(UiText.PrefKey, lang);
        if (changed)
        {
            Context.Log.Info("uiLang = " + Language.Code);
            Apply();
            uiControl?.MainMenu.UpdateMode002Button();
            uiControl?.MainMenu.UpdateCounts();
        }
    }

    /// <summary>The other language (the main menu's L key).</summary>
    public void Toggle() => Choose(Language.IsEnglish ? UiText.Chinese : UiText.English);

    private void Apply()
    {
        Scene? scene = GameObject.Scene;
        if (scene != null)
        {
            _walk.Clear();
            foreach (GameObject root in scene.Roots)
            {
                Scene.WalkInto(root, activeOnly: false, _walk);
            }

            foreach (GameObject o in _walk)
            {
                Text? text = o.GetComponent<Text>();
                if (text != null)
                {
                    text.Value = Switched(text.Value);
                }

                WorldLabel? label = o.GetComponent<WorldLabel>();
                if (label != null)
                {
                    label.Text = Switched(label.Text);
                }
            }

            _walk.Clear();
        }

        foreach (Fit fit in _fits)
        {
            fit.Text.FontSize = Language.IsEnglish ? fit.EnSize : fit.ZhSize;
            RectTransform? rect = fit.Text.GetComponent<RectTransform>();
            if (rect != null)
            {
                rect.Height = Language.IsEnglish ? fit.EnHeight : fit.ZhHeight;
            }
        }

        ShowChoice(zhBtn, !Language.IsEnglish);
        ShowChoice(enBtn, Language.IsEnglish);
    }

    private string Switched(string shown) =>
        Language.IsEnglish ? Language.Tr(shown) : UiText.ChineseFor(shown) ?? shown;

    private void ShowChoice(Button? half, bool chosen)
    {
        if (half == null)
        {
            return;
        }

        Image? face = half.GetComponent<Image>();
        if (face != null)
        {
            face.Color = chosen ? chosenFace : otherFace;
        }

        ChoiceFrame.Show(face, chosen);

        Text? label = half.GameObject.Find("Text")?.GetComponent<Text>();
        if (label != null)
        {
            label.Color = chosen ? chosenInk : otherInk;
        }
    }

    private readonly record struct Fit(Text Text, float ZhSize, float EnSize, float ZhHeight, float EnHeight);
}
