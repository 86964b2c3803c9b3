using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>
/// The kit the game running on this flow uses. Its scene installs it; the start-up flow and the automation
/// reach it here.
/// </summary>
public static class AntiAddictionKits
{
    public static IAntiAddictionKit Current
    {
        get => EngineContext.Current.GetOrAdd<IAntiAddictionKit>(static () => new LocalAntiAddictionKit());
        set => EngineContext.Current.Set(value);
    }
}
