using CubeViews.Game.Startup;
using CubeViews.Game.Ui;

namespace CubeViews.Scenes;

/// <summary>The start-up panel and its consent panel.</summary>
internal static partial class GameScene
{
    private const float ConsentCardWidth = 940;
    private const float ConsentCardHeight = 1200;
    private const float ConsentTextWidth = 840;

    /// <summary>
    /// The start-up panel "startup": opaque and full-screen, so that it hides the game and takes every touch
    /// while it is shown, with the game's title. Its consent panel "yonghuxieyi" asks for consent to the
    /// privacy policy and the user agreement: two links, the check box "agreetog" (off at first), the agree
    /// button "agreebtn" (usable only while the box is ticked) and a refuse button "refusebtn". The panel
    /// starts hidden; the hub shows it on its first frame.
    /// </summary>
    internal static InitSDKUI BuildStartupPanel(GameObject canvas, ScreenSize screen)
    {

        GameObject panel = Ui.Panel(canvas, "startup", 0, 0, screen.Width, screen.Height, Theme.Background).GameObject;
        InitSDKUI ui = panel.AddComponent<InitSDKUI>();
        Ui.Label(panel, "title", "CubeViews", 0, 780, 1000, 140, Theme.TitleSize, Theme.Ink);
        Ui.Label(panel, "subtitle", MenuTexts.Title, 0, 660, 1000, 90, Theme.HeadingSize, Theme.InkSoft);

        GameObject consent = Ui.Panel(panel, "yonghuxieyi", 0, -110, ConsentCardWidth, ConsentCardHeight, Theme.Surface, Theme.Radius).GameObject;
        Ui.Label(consent, "heading", StartupTexts.ConsentHeading, 0, 510, ConsentTextWidth, 100, Theme.HeadingSize, Theme.Ink);
        Ui.Panel(consent, "rule", 0, 445, ConsentTextWidth, 3, Theme.Line, 0, catchesTouches: false);
        Ui.Label(
            consent,
            "des",
            StartupTexts.ConsentBody,
            0,
            170,
            ConsentTextWidth,
            520,
            Theme.SmallSize,
            Theme.Ink,
            TextAlign.Left);

        Button privacy = Ui.Button(consent, "yinsizhengce", StartupTexts.PrivacyLink, -210, -150, 380, 96, Theme.Surface, Theme.Accent);
        privacy.OnClick.AddListener(ui.YinSiZhengCeClick);
        Button agreement = Ui.Button(consent, "yonghuxieyi_link", StartupTexts.AgreementLink, 210, -150, 380, 96, Theme.Surface, Theme.Accent);
        agreement.OnClick.AddListener(ui.YongHuXieyiClick);

        Toggle toggle = BuildConsentToggle(consent, 0, -270);
        toggle.OnValueChanged.AddListener(ui.AgreeCLick);

        Button agree = Ui.Primary(consent, "agreebtn", StartupTexts.AgreeButton, 0, -395, 640, 116);
        agree.OnClick.AddListener(ui.XieYiBoxClick, 0);
        Button refuse = Ui.Button(consent, "refusebtn", StartupTexts.RefuseButton, 0, -520, 640, 96, Theme.Surface, Theme.InkSoft, Theme.SmallSize);
        refuse.OnClick.AddListener(ui.XieYiBoxClick, 1);

        ui.consentPanel = consent;
        ui.agreeToggle = toggle;
        ui.agreeButton = agree;
        agree.Interactable = false;
        consent.SetActive(false);
        panel.SetActive(false);
        return ui;
    }

    /// <summary>
    /// The check box row: the whole row takes the tap, so the sentence beside the box ticks it too. The tick
    /// "Checkmark" is shown only while the box is on.
    /// </summary>
    private static Toggle BuildConsentToggle(GameObject parent, float x, float y)
    {
        Image row = Ui.Panel(parent, "agreetog", x, y, ConsentTextWidth, 100, Theme.Surface);
        row.Visible = false;
        Toggle toggle = row.GameObject.AddComponent<Toggle>();

        Image box = Ui.Panel(row.GameObject, "Background", -380, 0, 64, 64, Theme.Surface, 10, catchesTouches: false);
        box.OutlineColor = Theme.AccentDark;
        box.OutlineThickness = 4;
        GameObject tick = Ui.Panel(box.GameObject, "Checkmark", 0, 0, 40, 40, Theme.Accent, 6, catchesTouches: false).GameObject;
        Ui.Label(row.GameObject, "Label", StartupTexts.ConsentCheck, 45, 0, 740, 100, Theme.SmallSize, Theme.Ink, TextAlign.Left);

        toggle.Checkmark = tick;
        toggle.IsOn = false;
        tick.SetActive(false);
        return toggle;
    }
}
