namespace CubeViews.Model;

/// <summary>
/// A level made by <see cref="LevelGenerator"/>. Mode 1: <see cref="Figure"/> is the figure shown and
/// <see cref="Front"/> and <see cref="Side"/> its views, the answer to paint. Mode 2: Front and Side are
/// the views given and Figure the figure they were taken from, one answer among those that match.
/// </summary>
public sealed record GeneratedLevel(int Mode, Difficulty Difficulty, ulong Seed, Figure Figure, View Front, View Side)
{
    /// <summary>
    /// The level as a player's level is played and shared: its figure in mode 1, its two views in mode 2,
    /// under <paramref name="name"/>.
    /// </summary>
    public CustomLevel ToCustom(string name) => Mode == 1 ? CustomLevel.OfFigure(name, Figure) : CustomLevel.OfViews(name, Front, Side);

    /// <summary>The level under its generated name (<see cref="PuzzleNames.Generated"/>).</summary>
    public CustomLevel ToCustom() => ToCustom(PuzzleNames.Generated(Mode, Difficulty, Seed));
}
