using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>The start-up flow (placeholder until start-up lands).</summary>
public sealed class InitSDKUI : Component
{
}
