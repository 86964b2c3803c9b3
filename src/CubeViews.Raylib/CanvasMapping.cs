using System.Numerics;
using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;

namespace CubeViews.Raylib;

/// <summary>
/// How the game's virtual portrait canvas (origin at the bottom left) sits in a window of any size: scaled
/// uniformly to fit, centred, with bars on the two sides that are too long. Window pixels have their origin
/// at the top left, as the window system reports the mouse.
/// </summary>
public readonly record struct CanvasMapping(int WindowWidth, int WindowHeight, int VirtualWidth, int VirtualHeight, float Scale, int OffsetX, int OffsetY)
{
    /// <summary>The mapping of a game's canvas of the given virtual size into a window of the given size.</summary>
    public static CanvasMapping Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float scale = MathF.Min((float)windowWidth / virtualWidth, (float)windowHeight / virtualHeight);

        // Whole-pixel offsets keep the canvas edges and everything drawn on them sharp.
        int offsetX = (int)MathF.Floor((windowWidth - (virtualWidth * scale)) / 2f);
        int offsetY = (int)MathF.Floor((windowHeight - (virtualHeight * scale)) / 2f);
        return new CanvasMapping(windowWidth, windowHeight, virtualWidth, virtualHeight, scale, offsetX, offsetY);
    }

    /// <summary>The canvas' width in window pixels.</summary>
    public float CanvasWidth => VirtualWidth * Scale;

    /// <summary>The canvas' height in window pixels.</summary>
    public float CanvasHeight => VirtualHeight * Scale;

    /// <summary>A virtual point (origin bottom left) as a window pixel position (origin top left).</summary>
    public Vector2 ToWindow(Vector2 virtualPoint) =>
        new(OffsetX + (virtualPoint.X * Scale), OffsetY + ((VirtualHeight - virtualPoint.Y) * Scale));

    /// <summary>A window pixel position (origin top left) as a virtual point (origin bottom left).</summary>
    public Vector2 ToVirtual(Vector2 windowPoint) =>
        new((windowPoint.X - OffsetX) / Scale, VirtualHeight - ((windowPoint.Y - OffsetY) / Scale));

    /// <summary>A virtual rectangle as a window rectangle: (left, top, width, height), origin top left.</summary>
    public Vector4 ToWindowRect(RectF r) =>
        new(OffsetX + (r.X * Scale), OffsetY + ((VirtualHeight - r.Top) * Scale), r.Width * Scale, r.Height * Scale);

    /// <summary>
    /// A virtual rectangle in whole window pixels measured from the window's bottom left, as OpenGL's
    /// viewport and scissor take it. The edges are rounded so neighbouring rectangles share them.
    /// </summary>
    public (int X, int Y, int Width, int Height) ToBottomUpPixels(RectF r)
    {
        int bottomOffset = WindowHeight - OffsetY - (int)MathF.Round(CanvasHeight);
        int x0 = OffsetX + (int)MathF.Round(r.X * Scale);
        int x1 = OffsetX + (int)MathF.Round(r.Right * Scale);
        int y0 = bottomOffset + (int)MathF.Round(r.Y * Scale);
        int y1 = bottomOffset + (int)MathF.Round(r.Top * Scale);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// A virtual rectangle in whole window pixels from the window's top left (left, top, width, height), as
    /// raylib's scissor takes it.
    /// </summary>
    public (int X, int Y, int Width, int Height) ToTopDownPixels(RectF r)
    {
        int x0 = OffsetX + (int)MathF.Round(r.X * Scale);
        int x1 = OffsetX + (int)MathF.Round(r.Right * Scale);
        int y0 = OffsetY + (int)MathF.Round((VirtualHeight - r.Top) * Scale);
        int y1 = OffsetY + (int)MathF.Round((VirtualHeight - r.Y) * Scale);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
