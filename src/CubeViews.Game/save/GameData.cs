using CubeViews.Engine;

namespace CubeViews.Game;

public sealed class GameData : Component
{
    public int GetSavePassId(GameMode mode) => Math.Max(1, Prefs.GetInt(mode == GameMode.GameMode_001 ? "CompletePoints" : "CompletePoints002", 1));
    public bool CompletePoints(GameMode mode, int id) { if (GetSavePassId(mode) < id && id <= ProjektMetrics.GetTotalPassSize(mode)) { Prefs.SetInt(mode == GameMode.GameMode_001 ? "CompletePoints" : "CompletePoints002", id); return true; } return false; }
    public int GetSoundState() => Prefs.GetInt("sound", 1);
    public void SetSoundState(int type) => Prefs.SetInt("sound", type);
    public void OpenAll() { }
    public void RestAll() { }
}
