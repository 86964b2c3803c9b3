using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>Saved progress and sound setting (placeholder until the services land).</summary>
public sealed class GameData : Component
{
}
