using CubeViews.Model;

namespace CubeViews.Game.Save;

/// <summary>One saved level of the library: its file's name in levels/ (no folder) and the level it holds.</summary>
public sealed record LevelEntry(string FileName, CustomLevel Level);
