using CubeViews.Engine;
using CubeViews.Game;

namespace CubeViews.Tests.Startup;

public sealed class IdentityAndSettingsTests
{
    [Fact]
    public void ThePlayerIdentifierIsTheAppCodeTheDeviceAndTheAppNumber()
    {
        _ = new EngineHost();
        App.DeviceUniqueIdentifier = "abc123";

        Assert.Equal("vormq", GlobaleData.GetAppName());
        Assert.Equal(BuildSettings.AppNo, GlobaleData.GetAppNo());
        Assert.Equal("vormqabc123" + BuildSettings.AppNo, GlobaleData.GetGetIphoneFinallString());
    }

    [Fact]
    public void TheDeviceIdentifierIsAskedForOncePerRun()
    {
        _ = new EngineHost();
        App.DeviceUniqueIdentifier = "";
        Assert.Equal("", GlobaleData.GetGetIphoneNumber());

        // Still empty: asked again, and this time kept.
        App.DeviceUniqueIdentifier = "first";
        Assert.Equal("first", GlobaleData.GetGetIphoneNumber());
        App.DeviceUniqueIdentifier = "second";
        Assert.Equal("first", GlobaleData.GetGetIphoneNumber());
        Assert.Equal("first", GlobaleData.iphoneid_temp);
    }

    [Fact]
    public void QuittingAsksTheApplicationToQuit()
    {
        var host = new EngineHost();
        GlobaleData.QuitGame();
        Assert.True(App.QuitRequested);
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
