using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>
/// What the game remembers between runs: the highest open level of each mode and the sound switch. Every
/// read and write goes straight to the preference store; nothing is cached here.
/// </summary>
public sealed class GameData : Component
{
    private const string KeyPass001 = "CompletePoints";
    private const string KeyPass002 = "CompletePoints002";
    private const string KeySound = "sound";

    /// <summary>Progress never goes down, also when another game on the same data folder saved more meanwhile.</summary>
    public override void Awake()
    {
        Prefs.SetMergeRule(KeyPass001, Math.Max);
        Prefs.SetMergeRule(KeyPass002, Math.Max);
    }

    /// <summary>The highest level open for play in the mode, never below 1.</summary>
    public int GetSavePassId(GameMode mode) => Math.Max(Prefs.GetInt(KeyOf(mode), 1), 1);

    /// <summary>
    /// Raises the mode's progress to <paramref name="curPlayPassId"/>. Refuses (false, nothing written) a
    /// value that would not raise it or that lies past the mode's last level.
    /// </summary>
    public bool CompletePoints(GameMode mode, int curPlayPassId)
    {
        if (GetSavePassId(mode) < curPlayPassId && curPlayPassId <= ProjektMetrics.GetTotalPassSize(mode))
        {
            Prefs.SetInt(KeyOf(mode), curPlayPassId);
            return true;
        }

        return false;
    }

    /// <summary>1 when sound is on (the default); any non-zero value counts as on.</summary>
    public int GetSoundState() => Prefs.GetInt(KeySound, 1);

    public void SetSoundState(int type) => Prefs.SetInt(KeySound, type);

    /// <summary>A debug hook that opens nothing in a release build.</summary>
    public void OpenAll()
    {
    }

    /// <summary>A debug hook that resets nothing in a release build.</summary>
    public void RestAll()
    {
    }

    private static string KeyOf(GameMode mode) => mode == GameMode.GameMode_001 ? KeyPass001 : KeyPass002;
}
