using System.Numerics;

namespace CubeViews.Engine.Rendering;

/// <summary>A short text drawn over a point of the object (selector indices and the like).</summary>
public sealed class WorldLabel : Component
{
    public string Text { get; set; } = "";

    public float Size { get; set; } = 36;

    public Color Color { get; set; } = Color.Black;

    /// <summary>
    /// The most the player's text scale enlarges this label: a number sized to the cell it stands on keeps
    /// its size (1), where it would run into its neighbours; others grow with the scale.
    /// </summary>
    public float MostScale { get; set; } = DisplayLook.MaxTextScale;

    /// <summary>The size the label is drawn at, at the player's text scale.</summary>
    public float SizeAt(float scale) => Size * MathF.Max(1, MathF.Min(scale, MostScale));

    /// <summary>Where the text stands in the world for a camera; the object's centre unless set.</summary>
    public Func<Camera, Vector3>? Anchor { get; set; }

    public Vector3 AnchorFor(Camera camera) => Anchor?.Invoke(camera) ?? GameObject.Position;
}
