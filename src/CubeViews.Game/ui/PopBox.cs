using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>The pop-up box (placeholder until the services land).</summary>
public sealed class PopBox : Component
{
}
