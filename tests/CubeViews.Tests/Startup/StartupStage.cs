using System.Numerics;
using CubeViews.Game.Screens;
using CubeViews.Game.Startup;
using CubeViews.Game.Ui;
using CubeViews.Scenes;

namespace CubeViews.Tests.Startup;

/// <summary>
/// A fresh engine with a hub, the game's pop-up box and the game's start-up panel, its local kit, and the log
/// lines written since the stage was made. The start-up flow begins on the first frame, as the hub begins it.
/// </summary>
internal sealed class StartupStage : IDisposable
{
    public const string Device = "d3v1ce";

    private readonly Action<LogLevel, string> _listener;

    public StartupStage(int language, PreferenceStore? prefs = null, bool autoAdmit = true, bool consentGiven = false)
    {
        Host = new EngineHost(prefs ?? new PreferenceStore());
        Host.Context.App.SystemLanguage = language;
        Host.Context.App.DeviceUniqueIdentifier = Device;
        if (consentGiven)
        {
            Host.Context.Prefs.SetInt("xieyiset", 1);
        }

        _listener = (level, text) => Lines.Add(LogListeners.Format(level, text));
        Host.Context.Log.Add(_listener);

        Hub = GameScene.Build(Host);
        Canvas = Host.Scene.FindPath("Canvas")!;
        Flow = Hub.startupPanel!;
        Box = Hub.popBox!;

        // A control of the game under the start-up panel and the pop-up (the hub's object is drawn first).
        Behind = Ui.Primary(Hub.GameObject, "behind", "the game behind", 0, -820, 1000, 160);
        Behind.OnClick.AddListener(() => BehindClicks++);
        Kit = Assert.IsType<LocalAntiAddictionKit>(Hub.StartupPanel.Kit);
        Kit.AutoAdmit = autoAdmit;
        Host.Begin();
    }

    public EngineHost Host { get; }

    public GameObject Canvas { get; }

    public UIControl Hub { get; }

    public PopBox Box { get; }

    public InitSDKUI Flow { get; }

    public LocalAntiAddictionKit Kit { get; }

    public List<string> Lines { get; } = new();

    /// <summary>The log lines of the start-up flow itself (the music the menu starts logs its own).</summary>
    public List<string> StartupLines => Lines.Where(l => !l.StartsWith("I IsPlaySound", StringComparison.Ordinal) && !l.StartsWith("I PlayMusic", StringComparison.Ordinal)).ToList();

    /// <summary>A button of the game under the start-up panel, below the consent panel.</summary>
    public Button Behind { get; }

    public int BehindClicks { get; private set; }

    public static string PlayerId => "vormq" + Device + BuildSettings.AppNo;

    public bool PanelShown => Flow.GameObject.ActiveInHierarchy;

    public bool ConsentShown => Flow.consentPanel!.ActiveInHierarchy;

    public bool AgreeUsable => Flow.agreeButton!.Interactable;

    public bool PopShown => Box.GameObject.ActiveInHierarchy;

    public string PopTitle => Box.GameObject.Find("plane/title")!.GetComponent<Text>()!.Value;

    public string PopDes => Box.GameObject.Find("plane/des")!.GetComponent<Text>()!.Value;

    /// <summary>The labels of the shown pop-up buttons, "" for a hidden one.</summary>
    public string[] PopButtons => Enumerable.Range(0, 3).Select(i =>
    {
        GameObject b = Box.GameObject.Find("plane/btnlist/" + i)!;
        return b.ActiveSelf ? b.Find("Text")!.GetComponent<Text>()!.Value : "";
    }).ToArray();

    public void PressPop(int i) => Assert.True(Box.GameObject.Find("plane/btnlist/" + i)!.GetComponent<Button>()!.Click());

    /// <summary>A tap (press, then release a frame later) at the centre of a control of the consent panel.</summary>
    public void TapConsent(string name) => Tap(Flow.consentPanel!.Find(name)!);

    public void Tap(GameObject o)
    {
        Vector2 at = o.GetComponent<RectTransform>()!.ScreenRect.Center;
        Host.Context.Input.SetPointer(0, true, at);
        Host.Step();
        Host.Context.Input.SetPointer(0, false, at);
        Host.Step();
    }

    /// <summary>Steps frames until the hub has been told that start-up is done; fails after a few.</summary>
    public void StepUntilFinished()
    {
        for (int i = 0; i < 10 && !Hub.Startup.Finished; i++)
        {
            Host.Step();
        }

        Assert.True(Hub.Startup.Finished, "start-up did not finish");
    }

    public void Dispose() => Host.Context.Log.Remove(_listener);
}
