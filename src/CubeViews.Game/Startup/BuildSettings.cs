namespace CubeViews.Game.Startup;

/// <summary>
/// Build settings of the start-up flow and the cross-promotion. Every value here is a development placeholder:
/// change them all for a release build (the game identifier is issued by the anti-addiction service, the
/// application number by the publisher, the pages must be the published ones).
/// </summary>
public static class BuildSettings
{
    /// <summary>The game identifier the anti-addiction service issued: 18 letters and digits.</summary>
    public const string AntiAddictionGameId = "cv3f8k2q9w1m7x4b6n";

    /// <summary>The application number, 7 decimal digits; it ends the player identifier.</summary>
    public const string AppNo = "2061734";

    /// <summary>The support contact number shown in the verification pop-ups (digits only).</summary>
    public const string SupportContact = "908172635";

    public const string PrivacyPolicyUrl = "https://cubeviews.example/privacy";

    public const string UserAgreementUrl = "https://cubeviews.example/terms";

    /// <summary>Store page of a promoted app: this prefix followed by the app's identifier.</summary>
    public const string AppStorePagePrefix = "https://store.cubeviews.example/app/id";
}
