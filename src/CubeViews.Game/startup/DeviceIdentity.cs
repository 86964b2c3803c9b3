using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>
/// This device's identifier for the game: 32 hex digits derived from the machine id by a hash of our own,
/// so the machine id itself never leaves the process. Where there is no machine id, a random identifier is
/// made once and kept in the preference store, so it stays the same from run to run.
/// </summary>
public static class DeviceIdentity
{
    /// <summary>Preference keys of the stored random identifier (the store keeps integers only).</summary>
    public const string StoredKeyHigh = "deviceid";
    public const string StoredKeyLow = "deviceid2";

    private const string HashPrefix = "cubeviews-device:";

    /// <summary>Where the machine id is looked for, in order (systemd, then D-Bus).</summary>
    public static readonly IReadOnlyList<string> MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    public static string Get() => Get(MachineIdFiles);

    /// <summary>The identifier from the first of <paramref name="machineIdFiles"/> that holds an id, else the stored one.</summary>
    public static string Get(IReadOnlyList<string> machineIdFiles)
    {
        foreach (string path in machineIdFiles)
        {
            string? machineId = ReadMachineId(path);
            if (machineId != null)
            {
                return FromMachineId(machineId);
            }
        }

        return Stored();
    }

    /// <summary>The first 32 hex digits of SHA-256 over our prefix and the machine id.</summary>
    public static string FromMachineId(string machineId)
    {
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(HashPrefix + machineId));
        return Convert.ToHexStringLower(hash)[..32];
    }

    private static string Stored()
    {
        if (!Prefs.HasKey(StoredKeyHigh) || !Prefs.HasKey(StoredKeyLow))
        {
            Prefs.SetInt(StoredKeyHigh, RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue));
            Prefs.SetInt(StoredKeyLow, RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue));
        }

        string random = Prefs.GetInt(StoredKeyHigh).ToString("x8", CultureInfo.InvariantCulture)
            + Prefs.GetInt(StoredKeyLow).ToString("x8", CultureInfo.InvariantCulture);
        return FromMachineId("random:" + random);
    }

    private static string? ReadMachineId(string path)
    {
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > 4096)
            {
                return null;
            }

            string id = File.ReadAllText(path).Trim();
            return id.Length > 0 ? id : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
