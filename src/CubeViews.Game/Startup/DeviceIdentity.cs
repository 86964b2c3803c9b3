using System.Globalization;
using System.Text;

namespace CubeViews.Game.Startup;

/// <summary>
/// This device's identifier for the game: 32 hex digits derived from the machine id by a hash of our own,
/// so the machine id itself never leaves the process. Where there is no machine id, a random identifier is
/// made the first time one is needed and kept in its own small file in the data folder ("device-id"), so it
/// stays the same from run to run. The preference file holds only the game's settings and progress.
/// </summary>
public static class DeviceIdentity
{
    /// <summary>The file in the data folder that keeps a made identifier.</summary>
    public const string FileName = "device-id";

    /// <summary>Preference keys where earlier versions kept a made identifier; it moves to <see cref="FileName"/>.</summary>
    public const string LegacyKeyHigh = "deviceid";
    public const string LegacyKeyLow = "deviceid2";

    private const string HashPrefix = "cubeviews-device:";
    private const int MaxFileBytes = 4096;

    /// <summary>Where the machine id is looked for, in order (systemd, then D-Bus).</summary>
    public static readonly IReadOnlyList<string> MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    /// <summary>
    /// The identifier from the first of <paramref name="machineIdFiles"/> that holds an id, else the one
    /// kept in <paramref name="dataFolder"/> (made now when there is none). Without a data folder, one for
    /// this run only. <paramref name="game"/> is the game that asks: its log and its preferences (where an
    /// earlier version kept the identifier).
    /// </summary>
    public static string Get(EngineContext game, IReadOnlyList<string> machineIdFiles, string? dataFolder)
    {
        foreach (string path in machineIdFiles)
        {
            string? machineId = ReadMachineId(path);
            if (machineId != null)
            {
                return FromMachineId(machineId);
            }
        }

        return Kept(game, dataFolder);
    }

    /// <summary>The first 32 hex digits of SHA-256 over our prefix and the machine id (the game's own SHA-256: no OpenSSL).</summary>
    public static string FromMachineId(string machineId)
    {
        byte[] hash = Sha256.HashData(Encoding.UTF8.GetBytes(HashPrefix + machineId));
        return Convert.ToHexStringLower(hash)[..32];
    }

    private static string Kept(EngineContext game, string? dataFolder)
    {
        if (dataFolder == null)
        {
            game.Log.Info("device: no machine id and no data folder; this run uses an identifier of its own");
            return Fresh();
        }

        string path = Path.Combine(dataFolder, FileName);
        DataFile.RemoveOrphans(path, PreferenceStore.OrphanAge);
        DataFileRead read = DataFile.Read(path, MaxFileBytes);
        if (read.Bytes != null && Parse(read.Bytes) is { } kept)
        {
            return kept;
        }

        if (!read.Missing)
        {
            game.Log.Error($"device: cannot use '{ShownName.Of(path)}' ({read.Problem ?? "it holds no identifier"}); a new identifier replaces it");
        }

        string made = FromLegacyKeys(game.Prefs) ?? Fresh();
        try
        {
            bool written = DataFile.Write(path, fs => fs.Write(Encoding.ASCII.GetBytes(made + "\n")), replace: !read.Missing);
            if (!written && DataFile.Read(path, MaxFileBytes).Bytes is { } theirs && Parse(theirs) is { } other)
            {
                // Another game on this folder made one at the same moment: both use that one.
                return other;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            game.Log.Error($"device: cannot keep the identifier in '{ShownName.Of(path)}' ({ShownName.Of(e.Message)}); this run uses one of its own");
            return made;
        }

        game.Prefs.DeleteKey(LegacyKeyHigh);
        game.Prefs.DeleteKey(LegacyKeyLow);
        return made;
    }

    private static string Fresh() => UniqueNames.RandomHex(16);

    /// <summary>The identifier an earlier version made from the two random numbers it kept in the preferences.</summary>
    private static string? FromLegacyKeys(PreferenceStore prefs)
    {
        if (!prefs.HasKey(LegacyKeyHigh) || !prefs.HasKey(LegacyKeyLow))
        {
            return null;
        }

        string random = prefs.GetInt(LegacyKeyHigh).ToString("x8", CultureInfo.InvariantCulture)
            + prefs.GetInt(LegacyKeyLow).ToString("x8", CultureInfo.InvariantCulture);
        return FromMachineId("random:" + random);
    }

    /// <summary>32 lower-case hex digits (white space around them allowed), else null.</summary>
    private static string? Parse(byte[] bytes)
    {
        string text = Encoding.ASCII.GetString(bytes).Trim();
        return text.Length == 32 && text.All(char.IsAsciiHexDigitLower) ? text : null;
    }

    /// <summary>A system file, not one of ours: read as it is, links included.</summary>
    private static string? ReadMachineId(string path)
    {
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length is 0 or > MaxFileBytes)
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
