namespace CubeViews.Raylib;

/// <summary>How large the window opens and where.</summary>
/// <param name="Width">The inside's width in pixels.</param>
/// <param name="Height">The inside's height in pixels.</param>
/// <param name="Position">Its top-left corner on the desktop, or null: where the window system puts it.</param>
/// <param name="Note">The log line that says what was changed from the size or place asked for, or null.</param>
public readonly record struct WindowStart(int Width, int Height, (int X, int Y)? Position, string? Note);
