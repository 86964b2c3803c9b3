/*
 * Drives the start-up flow through the automation server's text commands and reads its JSON
 * answers. Each test builds a stage, registers the start-up commands on its host, then opens a
 * server on the same host, so "frames" steps the very game the stage inspects. The "state" command
 * reports the consent panel, and "kit" feeds a result code into the kit as if the kit had sent it.
 */
using System.Text.Json;
using CubeViews.Game.Startup;

namespace CubeViews.Tests.Startup;

public sealed class StartupAutomationTests
{
    /// <summary>
    /// Returns the answer without looking at "ok", so a test that cares whether a command was
    /// refused must check that itself.
    /// </summary>
    private static JsonElement Run(AutomationServer server, string line) => JsonDocument.Parse(server.Execute(line)).RootElement;

    private static (bool Panel, bool Consent, bool AgreeOn, bool AgreeUsable) Startup(AutomationServer server)
    {
        JsonElement s = Run(server, "state").GetProperty("startup");
        return (s.GetProperty("panel").GetBoolean(), s.GetProperty("consent").GetBoolean(),
            s.GetProperty("agreeOn").GetBoolean(), s.GetProperty("agreeUsable").GetBoolean());
    }

    [Fact]
    public void TheStateFollowsTheConsentPanel()
    {
        using var stage = new StartupStage(AppServices.LanguageChinese);
        StartupAutomation.Register(stage.Host, stage.Hub.StartupPanel);
        using var server = new AutomationServer(stage.Host);

        // Nothing is shown before the first frame. After agreeing, the box still reads as on while
        // the button stops being usable, because the consent part is gone; the panel itself stays
        // until the kit admits the player.
        Assert.Equal((false, false, false, false), Startup(server));
        Run(server, "frames 1");
        Assert.Equal((true, true, false, false), Startup(server));
        stage.TapConsent("agreetog");
        Assert.Equal((true, true, true, true), Startup(server));
        stage.TapConsent("agreebtn");
        Assert.Equal((true, false, true, false), Startup(server));
        stage.StepUntilFinished();
        Assert.Equal((false, false, true, false), Startup(server));
    }

    [Fact]
    public void TheKitCommandReportsNowAndTheFlowReactsWithTheNextFrame()
    {
        using var stage = new StartupStage(AppServices.LanguageChinese, consentGiven: true);
        StartupAutomation.Register(stage.Host, stage.Hub.StartupPanel);
        using var server = new AutomationServer(stage.Host);
        stage.StepUntilFinished();
        // Kept to prove that the kit command does not step the game: the answer and the host must
        // both still be at this frame.
        long frame = stage.Host.Frame;

        JsonElement answer = Run(server, "kit 1050 used up today");

        Assert.True(answer.GetProperty("ok").GetBoolean());
        Assert.Equal(frame, answer.GetProperty("frame").GetInt64());
        Assert.Equal(1050, answer.GetProperty("code").GetInt32());
        Assert.Equal("used up today", answer.GetProperty("message").GetString());
        Assert.Equal(frame, stage.Host.Frame);
        // The callback's log line is written within the command, but the pop-up waits for the next
        // frame.
        Assert.Contains("I code: 1050 error Message: used up today", stage.StartupLines);
        Assert.False(stage.PopShown);

        Run(server, "frames 1");
        Assert.True(stage.PopShown);
    }

    [Theory]
    [InlineData("kit", "kit needs a result code")]
    [InlineData("kit five", "kit: 'five' is not an integer result code")]
    [InlineData("kit 1.5", "kit: '1.5' is not an integer result code")]
    public void BadKitCommandsAreRefused(string line, string error)
    {
        using var stage = new StartupStage(AppServices.LanguageChinese, consentGiven: true);
        StartupAutomation.Register(stage.Host, stage.Hub.StartupPanel);
        using var server = new AutomationServer(stage.Host);
        // Consent is already given, so this frame starts the kit; the refusals below are then
        // about the argument and not about a kit that is not running.
        Run(server, "frames 1");

        JsonElement answer = Run(server, line);

        Assert.False(answer.GetProperty("ok").GetBoolean());
        Assert.StartsWith(error, answer.GetProperty("error").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheKitCommandIsRefusedWhileTheKitWasNeverStarted()
    {
        using var stage = new StartupStage(AppServices.LanguageEnglish);
        StartupAutomation.Register(stage.Host, stage.Hub.StartupPanel);
        using var server = new AutomationServer(stage.Host);
        Run(server, "frames 1");

        // The code is well formed, so only the missing kit start can cause the refusal. An English
        // run never starts it.
        JsonElement answer = Run(server, "kit -999");

        Assert.False(answer.GetProperty("ok").GetBoolean());
        Assert.Contains("not been initialised", answer.GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.Empty(stage.StartupLines);
    }

    [Fact]
    public void ANegativeCodeIsAccepted()
    {
        // Without automatic admission the kit sends no result of its own, which leaves -999 as the
        // only one to handle.
        using var stage = new StartupStage(AppServices.LanguageChinese, autoAdmit: false, consentGiven: true);
        StartupAutomation.Register(stage.Host, stage.Hub.StartupPanel);
        using var server = new AutomationServer(stage.Host);
        Run(server, "frames 1");

        Assert.True(Run(server, "kit -999").GetProperty("ok").GetBoolean());
        Run(server, "frames 1");

        Assert.True(stage.PopShown);
        Assert.Equal(["退出重试", "", ""], stage.PopButtons);
    }
}
