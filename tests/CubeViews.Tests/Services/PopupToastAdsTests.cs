/*
 * Exercises the pop-up box, the toast and the ad manager together on one canvas, along with the
 * fallback texts they show. The widget tests each make a Stage, which builds the parts with the
 * game's own scene builder, starts the host and then initialises the box and the toast. A test
 * then calls a part, presses a button directly or sends a tap through the host's input, and reads
 * the outcome back from the scene's text and button objects. A failed ad result reaches the toast
 * through a hub, so tests that need that path ask Stage for one. Toast timing is counted in host
 * frames.
 */
using System.Numerics;
using System.Text.Json;
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;
using CubeViews.Scenes;

namespace CubeViews.Tests.Services;

public sealed class PopupToastAdsTests
{
    /// <summary>A canvas holding a button behind everything, the pop-up box and the toast, as the game builds them.</summary>
    private sealed class Stage
    {
        /// <summary>
        /// With a hub, the ad manager can reach the toast to report a failure, and the automation
        /// state has an object to read from. Without one, Stage leaves the ad manager's uiControl
        /// unset, which is enough for requests that succeed.
        /// </summary>
        public Stage(bool withHub = false)
        {
            Host = new EngineHost();
            GameObject canvas = Host.Scene.CreateRoot("Canvas");
            // Half of the 1080 by 1920 size set below, which puts the canvas's middle at the
            // middle of the screen.
            canvas.LocalPosition = new Vector3(540, 960, 0);
            RectTransform rt = canvas.AddComponent<RectTransform>();
            rt.Width = 1080;
            rt.Height = 1920;
            // Made first and placed at the toast's height, so that the box and the toast, added
            // later to the same canvas, lie over it. BehindClicks then tells whether a tap got
            // through them.
            Behind = Ui.Primary(canvas, "behind", "behind", 0, GameScene.ToastY, 1000, 300);
            Behind.OnClick.AddListener(() => BehindClicks++);
            Box = GameScene.BuildPopBox(canvas, Host.Context.Screen);
            Toast = GameScene.BuildToast(canvas);
            Ads = GameScene.BuildAds(Host.Scene.CreateRoot("root"));
            if (withHub)
            {
                UIControl hub = Host.Scene.CreateRoot("hub").AddComponent<UIControl>();
                hub.popBox = Box;
                hub.logTextUI = Toast;
                Ads.uiControl = hub;
                Hub = hub;
            }

            // Init comes last because it looks up children that the builders must have made
            // already; it also leaves both the box and the toast hidden.
            Host.Begin();
            Box.Init();
            Toast.Init();
        }

        public EngineHost Host { get; }

        public PopBox Box { get; }

        public UIControl? Hub { get; }

        public LogTextUI Toast { get; }

        public AdsManager Ads { get; }

        public Button Behind { get; }

        public int BehindClicks { get; private set; }

        /// <summary>
        /// Read through the scene path and not through Box.titletext, so the tests see what the
        /// scene holds even if the box were bound to another object.
        /// </summary>
        public string Title => Box.GameObject.Find("plane/title")!.GetComponent<Text>()!.Value;

        public string Des => Box.GameObject.Find("plane/des")!.GetComponent<Text>()!.Value;

        public string ToastText => Toast.GameObject.Find("des")!.GetComponent<Text>()!.Value;

        /// <summary>
        /// Takes the parents into account, so a toast under an inactive parent counts as not shown.
        /// </summary>
        public bool ToastShown => Toast.GameObject.ActiveInHierarchy;

        public GameObject Btn(int i) => Box.GameObject.Find("plane/btnlist/" + i)!;

        /// <summary>
        /// Uses each button's own flag, not its parents', so the answer still tells which buttons
        /// the record asked for after the box has closed.
        /// </summary>
        public bool[] ShownButtons => Enumerable.Range(0, 3).Select(i => Btn(i).ActiveSelf).ToArray();

        /// <summary>
        /// Clicks the button component itself, with no pointer or hit test involved; the assertion
        /// fails if the button refuses the click.
        /// </summary>
        public void Press(int i) => Assert.True(Btn(i).GetComponent<Button>()!.Click());

        /// <summary>
        /// A click needs a frame that sees the pointer down and a later one that sees it up, hence
        /// a step after each change. Both use the same point, so the touch is no drag.
        /// </summary>
        public void Tap(Vector2 at)
        {
            Host.Context.Input.SetPointer(0, true, at);
            Host.Step();
            Host.Context.Input.SetPointer(0, false, at);
            Host.Step();
        }
    }

    /// <summary>
    /// An empty label hides its button, and the remaining ones keep their index: labels "b0", "",
    /// "b2" show buttons 0 and 2.
    /// </summary>
    private static PopBoxInfo Info(string title, string des, string b0, string b1, string b2, PopBoxDelegate? callback = null)
    {
        var info = new PopBoxInfo(title) { des = des, onClickEvent = callback };
        info.btnTitle[0] = b0;
        info.btnTitle[1] = b1;
        info.btnTitle[2] = b2;
        return info;
    }

    [Fact]
    public void InitFindsTheSceneChildrenAndHidesBoth()
    {
        var s = new Stage();

        Assert.False(s.Box.IsShown());
        Assert.False(s.ToastShown);
        Assert.Same(s.Box.GameObject.Find("plane/title")!.GetComponent<Text>(), s.Box.titletext);
        Assert.Same(s.Box.GameObject.Find("plane/des")!.GetComponent<Text>(), s.Box.destext);
        Assert.Same(s.Toast.GameObject.Find("des")!.GetComponent<Text>(), s.Toast.desText);
        for (int i = 0; i < PopBoxInfo.btnSize; i++)
        {
            Assert.Same(s.Btn(i).GetComponent<Button>(), s.Box.funcBtn[i]);
            // The description carries the argument the listener was bound with, so this catches
            // buttons that all report the same index.
            Assert.Equal($"PopBox.BtnClickEvent({i})", s.Box.funcBtn[i].OnClick.Description);
            Assert.NotNull(s.Btn(i).Find("Text")!.GetComponent<Text>());
        }
    }

    [Fact]
    public void ARecordWithAnEmptyTitleAndOneLabelShowsTheNoticeTitleAndOneButton()
    {
        var s = new Stage();
        // Labels 1 and 2 are left as the record's constructor made them, which must count as no
        // label. The empty title is replaced on screen by the notice title.
        var info = new PopBoxInfo("") { des = "第一行\n第二行" };
        info.btnTitle[0] = "确定";

        s.Box.Show(info, 0);

        Assert.True(s.Box.IsShown());
        Assert.Equal("提示", s.Title);
        Assert.Equal("第一行\n第二行", s.Des);
        Assert.Equal(new[] { true, false, false }, s.ShownButtons);
        Assert.Equal("确定", s.Btn(0).Find("Text")!.GetComponent<Text>()!.Value);
        // A single button is centred in its row, hence X of 0.
        Assert.Equal(0f, s.Btn(0).LocalPosition.X);
    }

    [Fact]
    public void ARecordWithNoLabelsShowsNoButtonAndStaysUntilHidden()
    {
        var s = new Stage();

        s.Box.Show(Info("等待", "请稍候", "", "", ""), 0);
        // Twice as many frames as a toast lives, to show that the box has no timer of its own.
        s.Host.Step(300);

        Assert.True(s.Box.IsShown());
        Assert.Equal(new[] { false, false, false }, s.ShownButtons);
        s.Box.Hide();
        Assert.False(s.Box.IsShown());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void WithoutACallbackAnyButtonClosesTheBox(int button)
    {
        var s = new Stage();
        s.Box.Show(Info("t", "d", "a", "b", "c"), 0);

        s.Press(button);

        Assert.False(s.Box.IsShown());
    }

    /// <summary>
    /// The rows are button, the callback's return value and whether the box stays. Zero closes it,
    /// while 1 and -1 both keep it open, so the rule is "zero or not", not a sign test.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, -1, true)]
    public void TheCallbackGetsTheButtonsIndexAndOnlyZeroClosesTheBox(int button, int returns, bool staysShown)
    {
        var s = new Stage();
        var pressed = new List<int>();
        // The 7 passed to Show does not reach the callback, which receives the pressed button's
        // index alone.
        s.Box.Show(Info("标题", "内容", "重试", "退出", "帮助", n => { pressed.Add(n); return returns; }), 7);

        s.Press(button);

        Assert.Equal(new[] { button }, pressed);
        Assert.Equal(staysShown, s.Box.IsShown());
        Assert.Equal(("标题", "内容"), (s.Title, s.Des));
        Assert.Equal(new[] { true, true, true }, s.ShownButtons);
    }

    [Fact]
    public void ANewRecordReplacesTheShownOneAndItsCallbackIsNeverCalled()
    {
        var s = new Stage();
        var calls = new List<string>();
        s.Box.Show(Info("A", "a", "a0", "a1", "a2", n => { calls.Add("A" + n); return 0; }), 0);

        // Returns 1 so that the box is still open for the last assertion; A's callback would have
        // added an entry of its own to the list.
        s.Box.Show(Info("B", "b", "b0", "", "b2", n => { calls.Add("B" + n); return 1; }), 0);
        s.Press(2);

        Assert.Equal(new[] { "B2" }, calls);
        Assert.Equal(("B", "b"), (s.Title, s.Des));
        Assert.Equal(new[] { true, false, true }, s.ShownButtons);
        Assert.True(s.Box.IsShown());
    }

    [Fact]
    public void ACallbackThatShowsANewRecordAndReturnsZeroHidesItAtOnce()
    {
        var s = new Stage();
        // The return value is applied after the callback has run, to whatever the box shows by
        // then. B is therefore put up and hidden within the same press, though its title stays in
        // the text. A callback that opens a follow-up box must return a value other than zero to
        // keep it visible.
        s.Box.Show(Info("A", "a", "ok", "", "", _ =>
        {
            s.Box.Show(Info("B", "b", "ok", "", ""), 0);
            return 0;
        }), 0);

        s.Press(0);

        Assert.False(s.Box.IsShown());
        Assert.Equal("B", s.Title);
    }

    [Fact]
    public void UpdateDesChangesOnlyTheMessage()
    {
        var s = new Stage();
        int calls = 0;
        // The first press makes ++calls return 1, which is not zero, so the box stays open after
        // it.
        s.Box.Show(Info("T", "old", "x", "y", "", _ => ++calls), 0);

        s.Box.UpdateMessage("new");
        s.Press(1);

        Assert.Equal(("T", "new"), (s.Title, s.Des));
        // The new message is written to the record too, not just to the text on screen.
        Assert.Equal("new", s.Box.popBoxInfo.des);
        Assert.Equal(new[] { true, true, false }, s.ShownButtons);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TheShownBoxIsInFrontAndSwallowsTouchesMeantForWhatIsBehind()
    {
        var s = new Stage();
        Vector2 behindPoint = s.Behind.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center; // on the button behind the pop-up
        // A control tap with the box hidden: it proves the point does hit the button, so the
        // unchanged count after the second tap is the box's doing.
        s.Tap(behindPoint);
        Assert.Equal(1, s.BehindClicks);

        s.Box.Show(Info("", "d", "ok", "", ""), 0);
        s.Tap(behindPoint);

        Assert.Equal(1, s.BehindClicks);
        Assert.True(s.Box.IsShown());
        // The last child is drawn in front, so showing the box has to move it behind the toast in
        // the list, to the end.
        Assert.Same(s.Box.GameObject, s.Box.GameObject.Parent!.Children[^1]);
    }

    [Fact]
    public void TheToastDoesNotTakeTouches()
    {
        var s = new Stage();
        s.Toast.Show("提示文字");

        Vector2 onToast = s.Toast.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The toast's centre lies over the button behind, which must receive the tap while the
        // toast stays up.
        s.Tap(onToast);

        Assert.True(s.ToastShown);
        Assert.Equal(1, s.BehindClicks);
    }

    /// <summary>
    /// A toast lasts 150 frames, 2.5 seconds at 60 a second. The first, shown at frame 0, would end
    /// at frame 150; the second starts at frame 60 and is still up at 60 + 149 = 209, so the first
    /// one's timer must have been dropped. Two frames more pass the second's own end at 210.
    /// </summary>
    [Fact]
    public void ASecondToastReplacesTheFirstAndHides2Point5SecondsAfterItself()
    {
        var s = new Stage();
        s.Toast.Show("第一条");
        s.Host.Step(60);

        s.Toast.Show("第二条");
        Assert.Equal("第二条", s.ToastText);
        Assert.Same(s.Toast.GameObject, s.Toast.GameObject.Parent!.Children[^1]);
        s.Host.Step(149);
        Assert.True(s.ToastShown);
        s.Host.Step(2);

        Assert.False(s.ToastShown);
        // No hide sequence may be left under this id, or it could cut a later toast short.
        Assert.Equal(0, s.Host.Context.Sequences.CountRunning("showId"));
    }

    [Theory]
    [InlineData(0, "确定")]
    [InlineData(1, "取消")]
    [InlineData(2, "提示")]
    [InlineData(3, "???")]
    [InlineData(40, "???")]
    public void LabelsByIdFallBackToThreeQuestionMarks(int id, string expected) =>
        Assert.Equal(expected, GameTexts.CommonText(id));

    [Theory]
    [InlineData(0, "广告加载成功")]
    [InlineData(2, "广告加载成功")]
    [InlineData(4, "????")]
    [InlineData(6, "????")]
    [InlineData(-1, "????")]
    public void AdMessagesFallBackToFourQuestionMarks(int code, string expected) =>
        Assert.Equal(expected, GameTexts.GetPlayAdsLog((AdsState)code));

    [Fact]
    public void AnAdRequestHandsBackItsOwnDataWithSuccessInsideTheCall()
    {
        var s = new Stage();
        var results = new List<PlayAdsInfo>();
        // Kept in a variable so that the same delegate instance can be compared with the one
        // handed back.
        PlayAdsDelegate callback = r => results.Add(r);

        s.Ads.PlayAds(new PlayAdsInfo { tempData = "answer:5", playAdsCallback = callback });

        // No frame is stepped after the request, so the callback has to have run before PlayAds
        // returned.
        PlayAdsInfo result = Assert.Single(results);
        Assert.Equal(AdsState.AdsState_playOk, result.adsState);
        Assert.True(result.isPlayOk);
        Assert.Equal("answer:5", result.tempData);
        Assert.Same(callback, result.playAdsCallback);
        Assert.False(s.ToastShown);
    }

    [Fact]
    public void AnAdRequestWithoutACallbackCompletesSilently()
    {
        var s = new Stage();

        s.Ads.PlayAds(new PlayAdsInfo { tempData = "unlock" });

        Assert.False(s.ToastShown);
        // With no callback to receive it, the outcome is read from the record the manager keeps.
        Assert.Equal(AdsState.AdsState_playOk, s.Ads.playAdsInfo.adsState);
        Assert.True(s.Ads.playAdsInfo.isPlayOk);
        Assert.Equal("unlock", s.Ads.playAdsInfo.tempData);
    }

    [Fact]
    public void TwoRequestsInARowEachGetTheirOwnCallbackOnce()
    {
        var s = new Stage();
        var order = new List<string>();

        s.Ads.PlayAds(new PlayAdsInfo { tempData = "first", playAdsCallback = r => order.Add("1:" + r.tempData) });
        s.Ads.PlayAds(new PlayAdsInfo { tempData = "second", playAdsCallback = r => order.Add("2:" + r.tempData) });

        Assert.Equal(new[] { "1:first", "2:second" }, order);
    }

    [Theory]
    [InlineData(AdsState.AdsState_loading, "广告正在努力加载中，请稍后再试...")]
    [InlineData(AdsState.AdsState_playError, "广告播放失败，请重新重试")]
    [InlineData(AdsState.AdsState_close, "????")]
    [InlineData(AdsState.AdsState_abnormal, "广告播放异常，请重新重试")]
    public void AFailedResultIsToastedBeforeTheRequesterHearsOfIt(AdsState failure, string message)
    {
        var s = new Stage(withHub: true);
        // Captures the toast's text at the moment the callback runs, and stays null if the toast
        // is not up yet. Checking after the call alone could not tell which of the two came first.
        string? toastAtCallback = null;
        // PlayAds completes with success at once, so a failure is staged by placing the record in
        // the manager and calling the finishing step directly.
        s.Ads.playAdsInfo = new PlayAdsInfo
        {
            adsState = failure,
            playAdsCallback = _ => toastAtCallback = s.ToastShown ? s.ToastText : null,
        };

        s.Ads.PlayAdsFinish();

        Assert.Equal(message, toastAtCallback);
    }

    [Fact]
    public void AutomationStateShowsThePopupTheToastAndTheSound()
    {
        var s = new Stage(withHub: true);
        MusicManager music = GameScene.BuildMusic(s.Host.Scene.CreateRoot("audio"));
        s.Hub!.musicManager = music;
        s.Host.AddStateWriter(w => ServicesState.Write(w, s.Hub));
        using var server = new AutomationServer(s.Host);

        JsonElement before = JsonDocument.Parse(server.Execute("state")).RootElement;
        Assert.Equal(JsonValueKind.Null, before.GetProperty("popup").ValueKind);
        Assert.Equal(JsonValueKind.Null, before.GetProperty("toast").ValueKind);
        // Sound is on by default, yet nothing plays until the setting is assigned or a sound is
        // asked for.
        Assert.True(before.GetProperty("sound").GetBoolean());
        Assert.Equal(0, before.GetProperty("playing").GetArrayLength());

        s.Box.Show(Info("", "内容", "重试", "", "退出"), 0);
        s.Toast.Show("广告加载成功");
        music.IsPlaySound = true;
        music.PlayMusic(SoundType.SoundType_btn);
        JsonElement after = JsonDocument.Parse(server.Execute("state")).RootElement;

        JsonElement popup = after.GetProperty("popup");
        Assert.Equal("提示", popup.GetProperty("title").GetString());
        Assert.Equal("内容", popup.GetProperty("des").GetString());
        // The hidden middle button keeps its place as an empty string, so a position in the list
        // is still the button's index.
        Assert.Equal(new[] { "重试", "", "退出" }, popup.GetProperty("buttons").EnumerateArray().Select(b => b.GetString()));
        Assert.Equal("广告加载成功", after.GetProperty("toast").GetString());
        // Listed in the order of the sources, not of starting: the music began first, when the
        // setting was assigned.
        Assert.Equal(new[] { "btn", "bgm" }, after.GetProperty("playing").EnumerateArray().Select(p => p.GetString()));

        music.IsPlaySound = false;
        JsonElement off = JsonDocument.Parse(server.Execute("state")).RootElement;
        Assert.False(off.GetProperty("sound").GetBoolean());
        Assert.Equal(0, off.GetProperty("playing").GetArrayLength());
    }
}
