using CubeViews.Model;

namespace CubeViews.Game.Save;

/// <summary>
/// One saved level of the library: its file's name in levels/ (no folder), the level it holds, and which
/// file that was when it was read or written (device and inode; null where the system cannot tell), so that
/// a file another game put under the same name meanwhile is told apart.
/// </summary>
public sealed record LevelEntry(string FileName, CustomLevel Level, FileStatus? Identity);
