using CubeViews.Game.Ui;

namespace CubeViews.Scenes;

/// <summary>The scene objects of the shared services: pop-up box, toast, music and the ad façade.</summary>
internal static partial class GameScene
{
    private const float PopCardWidth = 880;
    private const float PopCardHeight = 760;
    private const float PopButtonWidth = 240;
    private const float PopButtonHeight = 110;

    /// <summary>
    /// The pop-up box: a dimmed full-screen "plane" that takes every touch, a card in the middle with the
    /// "title", the "des" message and the "btnlist" of buttons "0", "1", "2". Hidden once the hub inits it.
    /// </summary>
    internal static PopBox BuildPopBox(GameObject canvas, ScreenSize screen)
    {
        GameObject root = Ui.Node(canvas, "popbox", 0, 0, screen.Width, screen.Height);
        PopBox popBox = root.AddComponent<PopBox>();

        GameObject plane = Ui.Panel(root, "plane", 0, 0, screen.Width, screen.Height, Theme.Dim).GameObject;
        Ui.Panel(plane, "card", 0, 0, PopCardWidth, PopCardHeight, Theme.Surface, Theme.Radius);
        Ui.Label(plane, "title", GameTexts.CommonText(2), 0, 280, PopCardWidth - 80, 100, Theme.HeadingSize, Theme.Ink);
        Ui.Panel(plane, "rule", 0, 218, PopCardWidth - 120, 3, Theme.Line, 0, catchesTouches: false);
        Ui.Label(plane, "des", "", 0, 30, PopCardWidth - 100, 340, Theme.BodySize, Theme.Ink);

        GameObject btnlist = Ui.Node(plane, "btnlist", 0, -270, PopCardWidth - 80, PopButtonHeight);
        for (int i = 0; i < PopBoxInfo.btnSize; i++)
        {
            string name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            float x = (i - 1) * (PopButtonWidth + 40);
            Button button = i == 0
                ? Ui.Primary(btnlist, name, GameTexts.CommonText(0), x, 0, PopButtonWidth, PopButtonHeight)
                : Ui.Secondary(btnlist, name, i == 1 ? GameTexts.CommonText(1) : "", x, 0, PopButtonWidth, PopButtonHeight);
            button.OnClick.AddListener(popBox.BtnClickEvent, i);
        }

        return popBox;
    }

    /// <summary>The toast: a dark pill with its text "des" low on the screen; nothing in it takes touches.</summary>
    /// <summary>The toast's middle, from the canvas' middle: its top stays clear of the cube count above it.</summary>
    internal const float ToastY = 80;

    internal static LogTextUI BuildToast(GameObject canvas)
    {
        // Across the top of the figure's band, under the view grids and the cube count: below, it would lie
        // on the floor's words, which stand near the bottom of the band.
        GameObject root = Ui.Panel(canvas, "toast", 0, ToastY, 920, 130, Theme.Ink.WithAlpha(0.9f), 65, catchesTouches: false).GameObject;
        LogTextUI toast = root.AddComponent<LogTextUI>();
        Ui.Label(root, "des", "", 0, 0, 860, 120, Theme.SmallSize + 6, Color.White);
        return toast;
    }

    internal static MusicManager BuildMusic(GameObject root) => root.AddChild("MusicManager").AddComponent<MusicManager>();

    internal static AdsManager BuildAds(GameObject root) => root.AddChild("AdsManager").AddComponent<AdsManager>();
}
