namespace CubeViews.Game.Ui;

/// <summary>
/// The start-up page's texts: the consent card and the verdicts of the age check (the English forms are in
/// <see cref="UiTexts"/>).
/// </summary>
public static class StartupTexts
{
    public const string ConsentHeading = "用户协议与隐私政策";

    /// <summary>What the player agrees to, and what the game keeps and hands on.</summary>
    public const string ConsentBody =
        "欢迎来到立体视图！开始游戏之前，请仔细阅读《隐私政策》和《用户协议》。\n"
        + "游戏进度和声音设置只保存在本机。按照国家关于防止未成年人沉迷网络游戏的规定，"
        + "游戏会把由本设备生成的匿名标识交给防沉迷服务，用于实名认证和游戏时长管理。\n"
        + "点击“同意并继续”，即表示你已阅读并同意以上两份协议。";

    public const string PrivacyLink = "《隐私政策》";

    public const string AgreementLink = "《用户协议》";

    /// <summary>The sentence beside the consent's check box.</summary>
    public const string ConsentCheck = "我已阅读并同意《隐私政策》和《用户协议》";

    public const string AgreeButton = "同意并继续";

    public const string RefuseButton = "不同意并退出";

    /// <summary>The verdicts' messages; {0} is the support contact number.</summary>
    public const string VerdictA = "实名认证结果显示你当前无法进行游戏！\n（如果反复出现：可联系群主QQ:{0}）";

    public const string VerdictB = "实名认证结果显示你当前游戏时常已经耗尽！\n请明天再来～\n（如果反复出现：可联系群主QQ:{0}）";

    public const string VerdictC = "根据相关规定\n游戏必须要实名认证之后才能进入游戏!\n很抱歉给你造成了困扰！";

    public const string VerdictD = "实名认证初始化异常！\n请退出游戏重新尝试！\n（如果反复出现：可联系群主QQ:{0}）";

    /// <summary>The verdict's button that quits to try again.</summary>
    public const string QuitRetryButton = "退出重试";

    /// <summary>The verdict's button that opens the real-name check.</summary>
    public const string VerifyButton = "实名认证";
}
