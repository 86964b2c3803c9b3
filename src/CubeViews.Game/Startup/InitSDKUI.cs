using System.Globalization;
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;

namespace CubeViews.Game.Startup;

/// <summary>
/// The start-up flow on the start-up panel: for a Chinese system language, consent to the privacy policy and
/// the user agreement (asked until given once), then the anti-addiction kit's real-name and play-time check;
/// the hub is told when the kit admits the player. Every other language goes straight to the hub.
/// </summary>
public sealed class InitSDKUI : Component
{
    /// <summary>Preference key of the stored consent: 1 once the player agreed.</summary>
    public const string ConsentKey = "xieyiset";

    /// <summary>The consent panel, a child of the start-up panel.</summary>
    public GameObject? consentPanel;

    /// <summary>The consent check box.</summary>
    public Toggle? agreeToggle;

    /// <summary>The agree button, usable only while the check box is ticked.</summary>
    public Button? agreeButton;

    /// <summary>The hub that start-up hands over to, and whose pop-up box tells the check's verdict (given by the scene).</summary>
    public UIControl? uiControl;

    /// <summary>The play-time check (given by the scene).</summary>
    public IAntiAddictionKit? kit;

    /// <summary>Who the play-time check is told plays (given by the scene).</summary>
    public PlayerIdentity? identity;

    public IAntiAddictionKit Kit => kit!;

    public void Show()
    {
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
        consentPanel?.SetActive(false);
        if (IsChinese())
        {
            AskForConsent();
        }
        else
        {
            SetInitState(StartupStep.Finished);
        }
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Carries out the entry actions of one step of the flow.</summary>
    public void SetInitState(StartupStep s)
    {
        switch (s)
        {
            case StartupStep.AskConsent:
                consentPanel?.SetActive(true);
                if (agreeToggle != null)
                {
                    agreeToggle.IsOn = false;
                }

                if (agreeButton != null)
                {
                    agreeButton.Interactable = false;
                }

                break;
            case StartupStep.PlayTimeCheck:
                consentPanel?.SetActive(false);
                StartPlayTimeCheck();
                break;
            case StartupStep.Finished:
                Hide();
                uiControl!.Startup.Finish();
                break;
        }
    }

    /// <summary>Chinese and Chinese Simplified; Chinese Traditional is not asked.</summary>
    public bool IsChinese() =>
        Context.App.SystemLanguage is AppServices.LanguageChinese or AppServices.LanguageChineseSimplified;

    public void AskForConsent()
    {
        Context.Log.Info("隐私询问");
        if (NeedsConsent())
        {
            SetInitState(StartupStep.AskConsent);
            return;
        }

        Context.Log.Info("已经同意了协议");
        StartPlayTimeCheck();
    }

    public bool NeedsConsent() => !ConsentGiven();

    public bool ConsentGiven() => Context.Prefs.GetInt(ConsentKey, 0) != 0;

    public void SetConsentGiven(bool b) => Context.Prefs.SetInt(ConsentKey, b ? 1 : 0);

    // The consent panel's handlers keep the names the automation tree shows for their bindings.

    /// <summary>The check box changed: the agree button follows it.</summary>
    public void AgreeCLick()
    {
        if (agreeButton != null)
        {
            agreeButton.Interactable = agreeToggle?.IsOn == true;
        }
    }

    public void YinSiZhengCeClick() => Context.App.UrlOpener(BuildSettings.PrivacyPolicyUrl);

    public void YongHuXieyiClick() => Context.App.UrlOpener(BuildSettings.UserAgreementUrl);

    /// <summary>The player's answer on the consent panel: 0 agrees, anything else refuses and quits.</summary>
    public void XieYiBoxClick(int type)
    {
        if (type == 0)
        {
            SetConsentGiven(true);
            SetInitState(StartupStep.PlayTimeCheck);
            return;
        }

        Context.App.Quit();
    }

    /// <summary>Configures, initialises and starts the kit for this device's player.</summary>
    public void StartPlayTimeCheck()
    {
        Context.Log.Info("初始化防沉迷");
        var config = new AntiAddictionConfig(BuildSettings.AntiAddictionGameId)
        {
            UseKitLogin = false,
            ShowSwitchAccount = true,
        };
        Kit.Init(config, OnKitResult);
        Kit.Startup(identity!.PlayerId());
    }

    /// <summary>A verdict pop-up's button: 1 checks again, 0 quits. The pop-up always closes.</summary>
    public int AntiAddictionBoxCallback(int type)
    {
        switch (type)
        {
            case 1:
                StartPlayTimeCheck();
                break;
            case 0:
                Context.App.Quit();
                break;
        }

        return 0;
    }

    /// <summary>Handles one kit result in the next frame, never inside the kit's own call.</summary>
    public void AntiAddictionCallback(int code, string? result)
    {
        Context.Scheduler.NextFrame(() => HandleKitResult(code, result ?? ""));
    }

    public override void OnApplicationQuit()
    {
        kit?.Exit();
        Context.Log.Info("退出游戏 ，退出防沉迷系统");
    }

    /// <summary>The callback handed to the kit: one log line, then the handling is scheduled.</summary>
    private void OnKitResult(int code, string? message)
    {
        Context.Log.Info(string.Format(CultureInfo.InvariantCulture, "code: {0} error Message: {1}", code, message ?? ""));
        AntiAddictionCallback(code, message);
    }

    private void HandleKitResult(int code, string message)
    {
        Context.Log.Info("实名认证回调 ： code = " + code.ToString(CultureInfo.InvariantCulture));
        switch (code)
        {
            case 500:
                Kit.EnterGame();
                LogResult(message, code, "实名认证成功");
                SetInitState(StartupStep.Finished);
                break;
            case 1030:
                ShowVerdict(uiControl!.Language.Format(StartupTexts.VerdictA, BuildSettings.SupportContact), GameTexts.QuitButton, "");
                break;
            case 1050:
                ShowVerdict(uiControl!.Language.Format(StartupTexts.VerdictB, BuildSettings.SupportContact), GameTexts.QuitButton, "");
                break;
            case 9002:
                ShowVerdict(StartupTexts.VerdictC, GameTexts.QuitButton, StartupTexts.VerifyButton);
                break;
            case -999:
                LogResult(message, code, "实名认证异常");
                ShowVerdict(uiControl!.Language.Format(StartupTexts.VerdictD, BuildSettings.SupportContact), StartupTexts.QuitRetryButton, "");
                break;
            default:
                LogResult(message, code, "其他实名认证code");
                break;
        }
    }

    private void LogResult(string message, int code, string remark) =>
        Context.Log.Info(string.Format(CultureInfo.InvariantCulture, "des:{0} # code={1} (备注:{2})", message, code, remark));

    private void ShowVerdict(string des, string button0, string button1)
    {
        var info = new PopBoxInfo("");
        info.des = des;
        info.btnTitle[0] = button0;
        info.btnTitle[1] = button1;
        info.onClickEvent = AntiAddictionBoxCallback;
        uiControl!.PopBox.Show(info, 0);
    }
}
