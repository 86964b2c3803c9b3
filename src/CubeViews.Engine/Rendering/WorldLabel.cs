using System.Numerics;

namespace CubeViews.Engine.Rendering;

/// <summary>A short text drawn over a point of the object (selector indices and the like).</summary>
public sealed class WorldLabel : Component
{
    public string Text { get; set; } = "";

    public float Size { get; set; } = 36;

    public Color Color { get; set; } = Color.Black;

    /// <summary>Where the text stands in the world for a camera; the object's centre unless set.</summary>
    public Func<Camera, Vector3>? Anchor { get; set; }

    public Vector3 AnchorFor(Camera camera) => Anchor?.Invoke(camera) ?? GameObject.Position;
}
