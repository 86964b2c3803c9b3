/*
 * Runs the start-up flow frame by frame, from the language check through consent and the kit's
 * verdict to entering the game, a pop-up or quitting. StartupStage supplies the host, the flow, a
 * local kit that records its calls, and the captured log. Kit results are logged in the callback
 * and handled in the following frame, so tests report, step the host, then check. Tests that send
 * their own codes switch automatic admission off, and many clear the log after the first step so
 * that only the lines of interest remain.
 */
using CubeViews.Game.Startup;

namespace CubeViews.Tests.Startup;

public sealed class StartupFlowTests
{
    [Theory]
    [InlineData(AppServices.LanguageEnglish)]
    [InlineData(AppServices.LanguageChineseTraditional)]
    [InlineData(22)]
    [InlineData(AppServices.LanguageUnknown)]
    public void OtherLanguagesFinishDuringShowWithoutConsentOrKit(int language)
    {
        using var stage = new StartupStage(language);

        // No frame is stepped, so Finished has to be set inside this call. Other languages neither
        // ask for consent nor touch the kit or the preferences.
        stage.Flow.Show();

        Assert.True(stage.Hub.Startup.Finished);
        Assert.False(stage.PanelShown);
        Assert.False(stage.ConsentShown);
        Assert.Empty(stage.Kit.Calls);
        Assert.Empty(stage.StartupLines);
        Assert.False(stage.Host.Context.Prefs.HasKey("xieyiset"));
    }

    [Theory]
    [InlineData(AppServices.LanguageChinese)]
    [InlineData(AppServices.LanguageChineseSimplified)]
    public void FirstChineseRunShowsConsentWithTheBoxOffAndAgreeUnusable(int language)
    {
        using var stage = new StartupStage(language);

        // Thirty frames without an answer: the flow must keep waiting, and the consent line must
        // be logged once, not per frame.
        stage.Host.Step(30);

        Assert.True(stage.PanelShown);
        Assert.True(stage.ConsentShown);
        Assert.False(stage.Flow.agreeToggle!.IsOn);
        Assert.False(stage.AgreeUsable);
        Assert.False(stage.Flow.agreeButton!.Click());
        // The last child of the canvas is in front, so the panel must hold the highest sibling
        // index.
        Assert.Equal(stage.Canvas.Children.Count - 1, stage.Flow.GameObject.SiblingIndex);
        Assert.Equal(["I 隐私询问"], stage.StartupLines);
        Assert.Empty(stage.Kit.Calls);
        Assert.False(stage.Hub.Startup.Finished);
        // The key must be absent altogether, since showing the question is not an answer to it.
        Assert.False(stage.Host.Context.Prefs.HasKey("xieyiset"));
    }

    [Fact]
    public void ThePanelCoversTheGameAndTakesItsTouches()
    {
        using var stage = new StartupStage(AppServices.LanguageChinese);
        stage.Host.Step();

        Image panel = stage.Flow.GameObject.GetComponent<Image>()!;
        // Full alpha hides the game, the raycast target catches touches, and the rectangle spans
        // the whole 1080 by 1920 screen; losing one of these would let the game show or be played
        // behind the panel.
        Assert.Equal(1f, panel.Color.A);
        Assert.True(panel.RaycastTarget);
        Assert.Equal(new RectF(0, 0, 1080, 1920), panel.Rect.ScreenRect);
        stage.Tap(stage.Behind.GameObject);
        Assert.Equal(0, stage.BehindClicks);

        // The same tap reaches the game once start-up is over.
        stage.Flow.Hide();
        stage.Tap(stage.Behind.GameObject);
        Assert.Equal(1, stage.BehindClicks);
    }

    [Fact]
    public void TheCheckBoxDrivesTheAgreeButton()
    {
        using var stage = new StartupStage(AppServices.LanguageChineseSimplified);
        stage.Host.Step();

        // Two taps switch the box on and off again, and the button must follow both ways. The
        // later tap on the button then tests it after it has been usable, not just in its first
        // state.
        stage.TapConsent("agreetog");
        Assert.True(stage.Flow.agreeToggle!.IsOn);
        Assert.True(stage.AgreeUsable);

        stage.TapConsent("agreetog");
        Assert.False(stage.Flow.agreeToggle.IsOn);
        Assert.False(stage.AgreeUsable);

        // Pressing the unusable button does nothing.
        stage.TapConsent("agreebtn");
        Assert.True(stage.ConsentShown);
        Assert.False(stage.Host.Context.Prefs.HasKey("xieyiset"));
        Assert.Empty(stage.Kit.Calls);
    }

    [Fact]
    public void AgreeingStoresConsentAndTheNextRunGoesStraightToTheKit()
    {
        // Both runs need a store on disk, as consent has to outlive the first stage. A unique
        // folder keeps parallel or earlier runs from supplying it.
        string dir = Path.Combine(Path.GetTempPath(), "cubeviews-startup-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "prefs.json");
        try
        {
            using (var first = new StartupStage(AppServices.LanguageChinese, new PreferenceStore(file, new LogListeners())))
            {
                first.Host.Step();
                first.TapConsent("agreetog");
                first.TapConsent("agreebtn");

                Assert.Equal(1, first.Host.Context.Prefs.GetInt("xieyiset", 0));
                Assert.False(first.ConsentShown);
                // No step lies between the tap and this check: agreeing starts the kit in the
                // click itself.
                Assert.Equal(["Init", "Startup:" + StartupStage.PlayerId], first.Kit.Calls);
                first.StepUntilFinished();
                Assert.False(first.PanelShown);
            }

            // Declared inside the try block, so this stage is disposed before the finally block
            // deletes its folder.
            using var second = new StartupStage(AppServices.LanguageChinese, new PreferenceStore(file, new LogListeners()));
            second.Host.Step();

            Assert.False(second.ConsentShown);
            Assert.True(second.PanelShown);
            // The flow still logs the consent step, finds the stored 1 and goes on to the kit
            // without a tap.
            Assert.Equal(["I 隐私询问", "I 已经同意了协议", "I 初始化防沉迷"], second.StartupLines);
            Assert.Equal(["Init", "Startup:" + StartupStage.PlayerId], second.Kit.Calls);
            second.StepUntilFinished();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheKitIsConfiguredWithTheGameIdentifierAndNoKitLogin()
    {
        using var stage = new StartupStage(AppServices.LanguageChinese, consentGiven: true);
        stage.Host.Step();

        AntiAddictionConfig config = stage.Kit.Config!;
        Assert.Equal(BuildSettings.AntiAddictionGameId, config.GameIdentifier);
        Assert.False(config.UseKitLogin);
        Assert.True(config.ShowSwitchAccount);
    }

    [Fact]
    public void AdmissionReportsEnteringTheGameAndFinishesStartUp()
    {
        using var stage = new StartupStage(AppServices.LanguageChinese, autoAdmit: false, consentGiven: true);
        stage.Host.Step();
        // StartupLines draws on Lines, so clearing it here leaves only what the report below
        // writes.
        stage.Lines.Clear();

        stage.Kit.Report(500, "");
        stage.Host.Step();

        Assert.True(stage.Hub.Startup.Finished);
        Assert.False(stage.PanelShown);
        Assert.False(stage.PopShown);
        // Admission must also be passed back to the kit, as its last call.
        Assert.Equal("EnterGame", stage.Kit.Calls[^1]);
        Assert.Equal(
            ["I code: 500 error Message: ", "I 实名认证回调 ： code = 500", "I des: # code=500 (备注:实名认证成功)"],
            stage.StartupLines);
    }

    /// <summary>
    /// Three steps in all: the first starts the kit, the second brings its 500 report and log line,
    /// the third handles that report and finishes start-up. Finishing in the second would mean the
    /// result was handled inside the callback.
    /// </summary>
    [Fact]
    public void TheLocalKitAdmitsOneFrameAfterEachStart()
    {
        using var stage = new StartupStage(AppServices.LanguageChinese, consentGiven: true);

        stage.Host.Step();
        Assert.Equal(["Init", "Startup:" + StartupStage.PlayerId], stage.Kit.Calls);
        Assert.DoesNotContain(stage.Lines, l => l.StartsWith("I code:", StringComparison.Ordinal));

        stage.Host.Step();
        Assert.Contains("I code: 500 error Message: ", stage.StartupLines);
        Assert.False(stage.Hub.Startup.Finished);

        stage.Host.Step();
        Assert.True(stage.Hub.Startup.Finished);
    }

    /// <summary>
    /// Columns are the code, the pop-up's text, and the captions of buttons 0 and 1. An empty
    /// caption means no such button; 9002 is the one verdict here that offers a second.
    /// </summary>
    public static TheoryData<int, string, string, string> Verdicts => new()
    {
        { 1030, "实名认证结果显示你当前无法进行游戏！\n（如果反复出现：可联系群主QQ:" + BuildSettings.SupportContact + "）", "退出游戏", "" },
        { 1050, "实名认证结果显示你当前游戏时常已经耗尽！\n请明天再来～\n（如果反复出现：可联系群主QQ:" + BuildSettings.SupportContact + "）", "退出游戏", "" },
        { 9002, "根据相关规定\n游戏必须要实名认证之后才能进入游戏!\n很抱歉给你造成了困扰！", "退出游戏", "实名认证" },
        { -999, "实名认证初始化异常！\n请退出游戏重新尝试！\n（如果反复出现：可联系群主QQ:" + BuildSettings.SupportContact + "）", "退出重试", "" },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void EachVerdictShowsItsPopUpInFront(int code, string des, string button0, string button1)
    {
        using var stage = new StartupStage(AppServices.LanguageChinese, autoAdmit: false, consentGiven: true);
        stage.Host.Step();

        stage.Kit.Report(code, "m");
        stage.Host.Step();

        Assert.True(stage.PopShown);
        Assert.Equal("提示", stage.PopTitle);
        Assert.Equal(des, stage.PopDes);
        Assert.Equal([button0, button1, ""], stage.PopButtons);
        // The box has to move in front of the panel, which is still shown and would otherwise
        // cover it and take its touches.
        Assert.Equal(stage.Canvas.Children.Count - 1, stage.Box.GameObject.SiblingIndex);
        Assert.True(stage.PanelShown);
        Assert.False(stage.Hub.Startup.Finished);
        // A delegate's Target is the object it is called on, so this checks that the clicks go to
        // this stage's flow.
        Assert.Equal(stage.Flow, stage.Box.popBoxInfo.onClickEvent!.Target);
    }

    [Theory]
    [InlineData(1030)]
    [InlineData(1050)]
    [InlineData(9002)]
    [InlineData(-999)]
    public void ButtonZeroOfEveryVerdictQuits(int code)
    {
        using var stage = new StartupStage(AppServices.LanguageChinese, autoAdmit: false, consentGiven: true);
        stage.Host.Step();
        stage.Kit.Report(code, "");
        stage.Host.Step();

        // The press closes the box and only requests the quit; the host quits in the step that
        // follows.
        stage.PressPop(0);

        Assert.False(stage.PopShown);
        Assert.True(stage.Host.Context.App.QuitRequested);
        stage.Host.Step();
        Assert.True(stage.Host.HasQuit);
    }

    /// <summary>
    /// A remark in the log and a pop-up are separate outcomes: -999 gives both, while 1000 and 0
    /// are logged and leave the player waiting.
    /// </summary>
    [Theory]
    [InlineData(-999, "实名认证异常", true)]
    [InlineData(1000, "其他实名认证code", false)]
    [InlineData(0, "其他实名认证code", false)]
    public void AnnotatedCodesLogTheirRemark(int code, string remark, bool popUp)
    {
        using var stage = new StartupStage(AppServices.LanguageChinese, autoAdmit: false, consentGiven: true);
        stage.Host.Step();
        stage.Lines.Clear();

        stage.Kit.Report(code, "why");
        stage.Host.Step();

        Assert.Equal($"I des:why # code={code} (备注:{remark})", stage.Lines[^1]);
        Assert.Equal(popUp, stage.PopShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AResultIsHandledOneFrameAfterTheCallbackNotInIt(bool duringAFrame)
    {
        using var stage = new StartupStage(AppServices.LanguageChinese, autoAdmit: false, consentGiven: true);
        stage.Host.Step();
        stage.Lines.Clear();

        if (duringAFrame)
        {
            // The kit answers from inside a frame's updates: the handling still waits for the next frame.
            stage.Host.Scene.CreateRoot("reporter").AddComponent<OneReport>().Kit = stage.Kit;
        }
        else
        {
            stage.Kit.Report(1050, "");
        }

        // The frame in which the callback runs, worked out before stepping. If Frame is 1 here, a
        // direct report belongs to frame 1 and is handled in frame 2; one from a component's Start
        // belongs to frame 2 and is handled in frame 3.
        long called = duringAFrame ? stage.Host.Frame + 1 : stage.Host.Frame;
        if (duringAFrame)
        {
            stage.Host.Step();
        }

        // So far only the callback has written; handling would add its own line and the pop-up.
        Assert.Equal(["I code: 1050 error Message: "], stage.StartupLines);
        Assert.False(stage.PopShown);

        stage.Host.Step();
        Assert.Equal(called + 1, stage.Host.Frame);
        Assert.Equal("I 实名认证回调 ： code = 1050", stage.Lines[1]);
        Assert.True(stage.PopShown);
    }

    /// <summary>
    /// Two results within one frame must not overwrite each other. Both callback lines come first,
    /// then the next step handles both in the order they arrived.
    /// </summary>
    [Fact]
    public void EveryResultGetsItsOwnHandling()
    {
        using var stage = new StartupStage(AppServices.LanguageChinese, autoAdmit: false, consentGiven: true);
        stage.Host.Step();
        stage.Lines.Clear();

        stage.Kit.Report(1000, "a");
        stage.Kit.Report(1001, "b");
        stage.Host.Step();

        Assert.Equal(
            ["I code: 1000 error Message: a", "I code: 1001 error Message: b", "I 实名认证回调 ： code = 1000",
             "I des:a # code=1000 (备注:其他实名认证code)", "I 实名认证回调 ： code = 1001", "I des:b # code=1001 (备注:其他实名认证code)"],
            stage.StartupLines);
    }

    [Fact]
    public void RealNameVerificationRestartsTheKitWithTheSameIdentifier()
    {
        using var stage = new StartupStage(AppServices.LanguageChinese, autoAdmit: false, consentGiven: true);
        stage.Host.Step();
        stage.Kit.Report(9002, "");
        stage.Host.Step();
        stage.Lines.Clear();
        // Off until now so that 9002 was the only result; switched on so that the restarted kit
        // admits the player and start-up can end.
        stage.Kit.AutoAdmit = true;

        stage.PressPop(1);

        Assert.False(stage.PopShown);
        Assert.False(stage.Host.Context.App.QuitRequested);
        Assert.Equal(["I 初始化防沉迷"], stage.StartupLines);
        // The restart goes through Init again, not just Startup, and skips the consent step, as
        // the single log line shows.
        Assert.Equal(2, stage.Kit.InitCount);
        Assert.Equal([StartupStage.PlayerId, StartupStage.PlayerId], stage.Kit.StartedPlayers);
        stage.StepUntilFinished();
    }

    [Fact]
    public void AnUnknownCodeWritesExactlyThreeLinesAndNothingElse()
    {
        using var stage = new StartupStage(AppServices.LanguageChinese, autoAdmit: false, consentGiven: true);
        stage.Host.Step();
        stage.Lines.Clear();
        // The count before the report, to show that handling an unlisted code makes no further kit
        // call, not even EnterGame.
        int calls = stage.Kit.Calls.Count;

        stage.Kit.Report(1000, "nope");
        // More steps than the handling needs, so a late pop-up, quit or repeated line would be
        // caught.
        stage.Host.Step(5);

        Assert.Equal(
            ["I code: 1000 error Message: nope", "I 实名认证回调 ： code = 1000", "I des:nope # code=1000 (备注:其他实名认证code)"],
            stage.StartupLines);
        Assert.False(stage.PopShown);
        Assert.True(stage.PanelShown);
        Assert.False(stage.Hub.Startup.Finished);
        Assert.False(stage.Host.Context.App.QuitRequested);
        Assert.Equal(calls, stage.Kit.Calls.Count);
    }

    /// <summary>
    /// Null is logged as empty text. Braces must come through untouched: if the message were used
    /// as a format string, {0} would be replaced or {x} would throw.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("{0} {1} {x}", "{0} {1} {x}")]
    public void MessagesAreLoggedAsTheyCame(string? message, string logged)
    {
        using var stage = new StartupStage(AppServices.LanguageChinese, autoAdmit: false, consentGiven: true);
        stage.Host.Step();
        stage.Lines.Clear();

        stage.Kit.Report(1000, message);
        stage.Host.Step();

        Assert.Equal(
            ["I code: 1000 error Message: " + logged, "I 实名认证回调 ： code = 1000", "I des:" + logged + " # code=1000 (备注:其他实名认证code)"],
            stage.StartupLines);
    }

    [Fact]
    public void RefusingQuitsAndStoresNothing()
    {
        using var stage = new StartupStage(AppServices.LanguageChinese);
        stage.Host.Step();
        // The box is ticked first to show that ticking alone stores nothing; only the agree button
        // does.
        stage.TapConsent("agreetog");

        stage.Flow.consentPanel!.Find("refusebtn")!.GetComponent<Button>()!.Click();

        Assert.True(stage.Host.Context.App.QuitRequested);
        Assert.False(stage.Host.Context.Prefs.HasKey("xieyiset"));
        stage.Host.Step();
        Assert.True(stage.Host.HasQuit);
        // Exit is the only call, so the kit is told to exit on quitting even though refusal came
        // before it was ever started.
        Assert.Equal(["Exit"], stage.Kit.Calls);
        Assert.Equal("I 退出游戏 ，退出防沉迷系统", stage.Lines[^1]);
    }

    [Theory]
    [InlineData(AppServices.LanguageEnglish, false)]
    [InlineData(AppServices.LanguageChinese, true)]
    public void OnQuitTheKitIsToldToExitWhetherOrNotItStarted(int language, bool started)
    {
        using var stage = new StartupStage(language, consentGiven: true);
        stage.Host.Step(3);
        // Confirms the precondition: after three frames the Chinese run has called the kit and the
        // English one has not. Exit must follow in both.
        Assert.Equal(started, stage.Kit.Calls.Count > 0);

        stage.Host.NotifyQuit();

        Assert.Equal("Exit", stage.Kit.Calls[^1]);
        Assert.Equal("I 退出游戏 ，退出防沉迷系统", stage.Lines[^1]);
        Assert.False(stage.Kit.IsInitialised);
    }

    [Fact]
    public void AVerdictDuringPlayIsShownInFrontAndQuits()
    {
        using var stage = new StartupStage(AppServices.LanguageChinese, consentGiven: true);
        stage.StepUntilFinished();
        // Long after start-up has finished, the flow must still take results from the kit, for
        // example when play time runs out.
        stage.Host.Step(600);

        stage.Kit.Report(1050, "");
        Assert.False(stage.PopShown);
        stage.Host.Step();

        Assert.True(stage.PopShown);
        Assert.Equal(stage.Canvas.Children.Count - 1, stage.Box.GameObject.SiblingIndex);
        Assert.Equal(["退出游戏", "", ""], stage.PopButtons);
        stage.PressPop(0);
        Assert.True(stage.Host.Context.App.QuitRequested);
    }

    [Fact]
    public void AnUndefinedStepDoesNothing()
    {
        using var stage = new StartupStage(AppServices.LanguageChinese);
        stage.Host.Step();

        // A value outside the defined steps must leave the current step standing: consent stays
        // open and the kit is not started.
        stage.Flow.SetInitState((StartupStep)7);

        Assert.True(stage.PanelShown);
        Assert.True(stage.ConsentShown);
        Assert.Empty(stage.Kit.Calls);
        Assert.False(stage.Hub.Startup.Finished);
    }

    [Fact]
    public void TheLinksOpenTheirPages()
    {
        using var stage = new StartupStage(AppServices.LanguageChinese);
        var opened = new List<string>();
        // Replaces the real opener before any tap, so the addresses are collected and no browser
        // starts.
        stage.Host.Context.App.UrlOpener = opened.Add;
        stage.Host.Step();
        stage.TapConsent("yinsizhengce");
        stage.TapConsent("yonghuxieyi_link");

        Assert.Equal([BuildSettings.PrivacyPolicyUrl, BuildSettings.UserAgreementUrl], opened);
        // Reading a page is not an answer, so the consent question stays open.
        Assert.True(stage.ConsentShown);
    }

    /// <summary>Reports one kit result from inside its first update.</summary>
    private sealed class OneReport : Component
    {
        public LocalAntiAddictionKit? Kit;

        /// <summary>
        /// Kit is assigned only after AddComponent has returned, so this relies on Start running in
        /// the next step and not while the component is being added.
        /// </summary>
        public override void Start() => Kit!.Report(1050, "");
    }
}
