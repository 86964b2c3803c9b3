namespace CubeViews.Engine.Rendering;

/// <summary>Turns the colours a scene holds into the colours the window draws (a high-contrast palette, say).</summary>
public interface IColorMap
{
    /// <summary>The colour to draw for <paramref name="color"/>; its alpha is kept.</summary>
    Color Map(Color color);
}
