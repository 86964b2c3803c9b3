
namespace CubeViews.Game.Startup;

/// <summary>
/// Who the play-time check is told plays: the app's code, this device's identifier and the app's number,
/// in one string. The device's identifier is asked of the application once per run, as soon as it is not
/// empty, and kept.
/// </summary>
public sealed class PlayerIdentity
{
    /// <summary>The app's code at the front of the player's identifier.</summary>
    public const string AppName = "vormq";

    private readonly AppServices _app;

    public PlayerIdentity(AppServices app)
    {
        _app = app;
    }

    /// <summary>The app's number at the end of the player's identifier.</summary>
    public static string AppNumber => BuildSettings.AppNo;

    /// <summary>The device's identifier as kept for this run; empty until it is first asked for and known.</summary>
    public string DeviceId { get; private set; } = "";

    /// <summary>The device's identifier: asked of the application while none is kept.</summary>
    public string GetDeviceId()
    {
        if (DeviceId.Length == 0)
        {
            DeviceId = _app.DeviceUniqueIdentifier ?? "";
        }

        return DeviceId;
    }

    /// <summary>The identifier the play-time check is started with.</summary>
    public string PlayerId() => AppName + GetDeviceId() + AppNumber;
}
