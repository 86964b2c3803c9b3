namespace CubeViews.Engine.Rendering;

/// <summary>A picture: a PNG file from the resources, or drawn in code through <see cref="Painter"/>.</summary>
public sealed class Sprite
{
    public Sprite(string path, string? filePath, int width, int height, IPaintable? painter = null)
    {
        ResourcePath = path;
        FilePath = filePath;
        Width = width;
        Height = height;
        Painter = painter;
    }

    public string ResourcePath { get; }

    public string? FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    public IPaintable? Painter { get; }

    public object? Native { get; set; }
}
