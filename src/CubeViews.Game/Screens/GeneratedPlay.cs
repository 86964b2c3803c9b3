using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>
/// A generated level on the play screen: the generator's level, the player's level it is played as, and the
/// date whose puzzle it is (null for a level Another made).
/// </summary>
public sealed record GeneratedPlay(GeneratedLevel Level, CustomLevel Custom, DateOnly? Day);
