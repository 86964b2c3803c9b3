namespace CubeViews.Game.Save;

/// <summary>An entry of levels/ that holds no level the game can use: its name and why, one sentence.</summary>
public sealed record RefusedLevelFile(string FileName, string Reason);
