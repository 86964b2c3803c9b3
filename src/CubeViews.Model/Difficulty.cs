namespace CubeViews.Model;

/// <summary>How hard a generated level is: how big its figure is, how tall and deep, how much of it hides.</summary>
public enum Difficulty
{
    Easy,
    Medium,
    Hard,
}
