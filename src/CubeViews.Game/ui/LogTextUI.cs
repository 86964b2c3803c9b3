using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>The toast (placeholder until the services land).</summary>
public sealed class LogTextUI : Component
{
}
