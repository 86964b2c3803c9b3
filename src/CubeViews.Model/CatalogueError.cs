namespace CubeViews.Model;

/// <summary>A bad entry in a level file: the file, the line (from 1) and what is wrong there.</summary>
public sealed record CatalogueError(string File, int Line, string Message)
{
    public override string ToString() => $"{File} line {Line}: {Message}";
}
