/*
 * Checks how the player identifier is put together, how long the device identifier is kept, how a
 * quit request takes effect, and what shape the build's constants have. The tests build a bare
 * EngineHost and work on its Context.App, with no start-up stage or kit. PlayerIdentity reads the
 * device identifier from that App and holds on to it, so the order of assignments and calls
 * decides the results.
 */
using CubeViews.Game.Startup;

namespace CubeViews.Tests.Startup;

public sealed class IdentityAndSettingsTests
{
    [Fact]
    public void ThePlayerIdentifierIsTheAppCodeTheDeviceAndTheAppNumber()
    {
        var host = new EngineHost();
        host.Context.App.DeviceUniqueIdentifier = "abc123";
        var player = new PlayerIdentity(host.Context.App);

        Assert.Equal("vormq", PlayerIdentity.AppName);
        Assert.Equal(BuildSettings.AppNo, PlayerIdentity.AppNumber);
        Assert.Equal("vormqabc123" + BuildSettings.AppNo, player.PlayerId());
    }

    [Fact]
    public void TheDeviceIdentifierIsAskedForOncePerRun()
    {
        AppServices app = new EngineHost().Context.App;
        var player = new PlayerIdentity(app);
        app.DeviceUniqueIdentifier = "";
        // An empty identifier counts as not known yet, so it must not be kept: keeping it would
        // fix "" for the rest of the run.
        Assert.Equal("", player.GetDeviceId());

        // Still empty: asked again, and this time kept.
        app.DeviceUniqueIdentifier = "first";
        Assert.Equal("first", player.GetDeviceId());
        // The source now differs from the kept value, so "first" below can only come from
        // PlayerIdentity's own copy.
        app.DeviceUniqueIdentifier = "second";
        Assert.Equal("first", player.GetDeviceId());
        Assert.Equal("first", player.DeviceId);
    }

    [Fact]
    public void QuittingAsksTheApplicationToQuit()
    {
        var host = new EngineHost();
        host.Context.App.Quit();
        Assert.True(host.Context.App.QuitRequested);
        // Quit only raises a request; the host acts on it when it steps.
        host.Step();
        Assert.True(host.HasQuit);
    }

    [Fact]
    public void BuildSettingsHaveTheirFormats()
    {
        Assert.Matches("^[A-Za-z0-9]{18}$", BuildSettings.AntiAddictionGameId);
        Assert.Matches("^[0-9]{7}$", BuildSettings.AppNo);
        Assert.Matches("^[0-9]+$", BuildSettings.SupportContact);
        Assert.True(SafeUrlOpener.TryValidate(BuildSettings.PrivacyPolicyUrl, out _));
        Assert.True(SafeUrlOpener.TryValidate(BuildSettings.UserAgreementUrl, out _));
        Assert.NotEqual(BuildSettings.PrivacyPolicyUrl, BuildSettings.UserAgreementUrl);
        Assert.True(SafeUrlOpener.TryValidate(BuildSettings.AppStorePagePrefix + "123", out _));
        Assert.EndsWith("/app/id", BuildSettings.AppStorePagePrefix, StringComparison.Ordinal);
    }
}
