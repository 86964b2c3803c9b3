namespace CubeViews.Game.Save;

/// <summary>What saving a level did: the entry it is now, or why it could not be saved (one sentence).</summary>
public readonly record struct LevelSaveResult(LevelEntry? Entry, string? Problem)
{
    public bool Saved => Entry != null;
}
