namespace CubeViews.Engine.Rendering;

public enum MeshShape
{
    /// <summary>A unit cube centred on the object, drawn shaded with edges.</summary>
    Cube,

    /// <summary>A unit cube drawn flat, without edges (plates, bars).</summary>
    Slab,
}

/// <summary>Draws the object's mesh with its own material instance.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    public Material Material { get; } = new();

    /// <summary>Colour of the edges of a cube; transparent draws none.</summary>
    public Color EdgeColor { get; set; } = new(0.1f, 0.12f, 0.16f, 0.9f);
}
