namespace CubeViews.Game.Startup;

/// <summary>
/// The anti-addiction service kit as the game uses it: four calls, and results that come back through the
/// callback given to <see cref="Init"/> as a code and a message (500 admits the player).
/// </summary>
public interface IAntiAddictionKit
{
    /// <summary>Initialises the kit; every later result goes to <paramref name="callback"/>.</summary>
    void Init(AntiAddictionConfig config, Action<int, string?> callback);

    /// <summary>Starts the real-name and play-time check of one player.</summary>
    void Startup(string playerId);

    /// <summary>The admitted player has entered the game.</summary>
    void EnterGame();

    /// <summary>The application quits.</summary>
    void Exit();
}
