using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>A level button (placeholder until the level list lands).</summary>
public sealed class Passcell : Component
{
}
