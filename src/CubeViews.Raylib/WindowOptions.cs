using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;

namespace CubeViews.Raylib;

/// <summary>How the game's window looks and where an automation run talks.</summary>
public sealed class WindowOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The window's title; end-to-end tests find the window by it.</summary>
    public string Title { get; init; } = "CubeViews";

    /// <summary>A PNG the window shows as its icon (title bar, task bar); null or a missing file shows raylib's default.</summary>
    public string? IconFile { get; init; }

    /// <summary>Initial width of the window's inside, in pixels (the window can be resized).</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>Initial height of the window's inside, in pixels.</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>
    /// True when <see cref="Width"/> and <see cref="Height"/> were chosen for this run (the command line's
    /// --window): they win over the size remembered in <see cref="DataFolder"/>.
    /// </summary>
    public bool SizeChosen { get; init; }

    /// <summary>
    /// The game's data folder, where the window remembers its size and position between runs
    /// (<see cref="WindowStateFile.FileName"/>); null remembers nothing.
    /// </summary>
    public string? DataFolder { get; init; }

    /// <summary>Frames per second of a normal run, and of the idle redraw between automation commands.</summary>
    public int FramesPerSecond { get; init; } = 60;

    /// <summary>The colour of the canvas behind everything the game draws.</summary>
    public Color Background { get; init; } = Color.FromRgb(0xF4F1EA);

    /// <summary>The colour of the bars beside or above and below the canvas when the window's shape differs from it.</summary>
    public Color Letterbox { get; init; } = Color.FromRgb(0x202329);

    /// <summary>Where an automation run reads its commands; standard input (UTF-8) when null.</summary>
    public TextReader? CommandInput { get; init; }

    /// <summary>Where an automation run writes its answers; standard output (UTF-8, no BOM) when null.</summary>
    public TextWriter? AnswerOutput { get; init; }
}
