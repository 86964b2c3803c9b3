namespace CubeViews.Model;

/// <summary>
/// A level made by <see cref="LevelGenerator"/>. Mode 1: <see cref="Figure"/> is the figure shown and
/// <see cref="Front"/> and <see cref="Side"/> its views, the answer to paint. Mode 2: Front and Side are
/// the views given and Figure the figure they were taken from, one answer among those that match.
/// </summary>
public sealed record GeneratedLevel(int Mode, Difficulty Difficulty, ulong Seed, Figure Figure, View Front, View Side);
