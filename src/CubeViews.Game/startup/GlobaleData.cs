using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>What the start-up flow needs of the application: its identity, the player identifier, quitting.</summary>
public static class GlobaleData
{
    /// <summary>The device identifier of the game running on this flow, asked of the platform while this is empty.</summary>
    public static string iphoneid_temp
    {
        get => PlayerId.Value;
        set => PlayerId.Value = value;
    }

    private static PlayerIdSlot PlayerId => EngineContext.Current.GetOrAdd(static () => new PlayerIdSlot());

    public static string GetAppName() => "vormq";

    public static string GetAppNo() => BuildSettings.AppNo;

    public static string GetGetIphoneNumber()
    {
        if (iphoneid_temp.Length == 0)
        {
            iphoneid_temp = App.DeviceUniqueIdentifier ?? "";
        }

        return iphoneid_temp;
    }

    /// <summary>The player identifier the kit verifies: application code, device identifier, application number.</summary>
    public static string GetGetIphoneFinallString() => GetAppName() + GetGetIphoneNumber() + GetAppNo();

    public static void QuitGame() => App.Quit();

    private sealed class PlayerIdSlot
    {
        public string Value { get; set; } = "";
    }
}
