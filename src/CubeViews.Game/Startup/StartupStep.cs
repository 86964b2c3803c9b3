namespace CubeViews.Game.Startup;

/// <summary>The steps of the start-up flow (consent, then the anti-addiction check, then done).</summary>
public enum StartupStep
{
    /// <summary>Privacy inquiry: the consent panel is shown.</summary>
    AskConsent = 0,

    /// <summary>Anti-addiction: the kit is initialised and started.</summary>
    PlayTimeCheck = 1,

    /// <summary>Done: the start-up panel is hidden and the hub is told.</summary>
    Finished = 2,
}
