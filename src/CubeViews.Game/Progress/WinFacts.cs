namespace CubeViews.Game.Progress;

/// <summary>How a level was won, as the recorder keeps it.</summary>
/// <param name="Milliseconds">The level's play time.</param>
/// <param name="Helped">True when its solution was shown first: the win keeps no best time, cubes, checks or hints.</param>
/// <param name="Checks">The checks asked for, in a mode that counts them.</param>
/// <param name="CubesUsed">The cubes of the winning figure, in a mode whose goal is the fewest; null otherwise.</param>
/// <param name="DailyDay">The day whose puzzle this was, for the streak; null for any other level.</param>
/// <param name="Today">The player's date now.</param>
/// <param name="Hints">The hints asked for, in a mode that gives them; a win with hints keeps its time.</param>
public readonly record struct WinFacts(int Milliseconds, bool Helped, int Checks, int? CubesUsed, DateOnly? DailyDay, DateOnly Today, int Hints = 0);
