using System.Numerics;

namespace CubeViews.Raylib;

/// <summary>
/// The unit cube centred on the origin that every mesh of the 3D scene is made from, and the fixed light
/// that shades its faces: the top, the front and the side of a cube read as three tones.
/// </summary>
internal static class UnitCube
{
    public const float Ambient = 0.48f;
    public const float Diffuse = 0.55f;

    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.3f, 1f, 0.6f));

    /// <summary>The eight corners.</summary>
    public static readonly Vector3[] Corners =
    {
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
    };

    /// <summary>Each face's four corners, counter-clockwise seen from outside, in the order of <see cref="Normals"/>.</summary>
    public static readonly int[] Faces =
    {
        4, 5, 6, 7, // +Z
        1, 0, 3, 2, // -Z
        5, 1, 2, 6, // +X
        0, 4, 7, 3, // -X
        7, 6, 2, 3, // +Y
        0, 1, 5, 4, // -Y
    };

    /// <summary>Each face's outward normal: also the step to the neighbouring cube that covers it.</summary>
    public static readonly Vector3[] Normals =
    {
        Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY,
    };

    /// <summary>The twelve edges as pairs of corners.</summary>
    public static readonly int[] Edges = { 0, 1, 1, 2, 2, 3, 3, 0, 4, 5, 5, 6, 6, 7, 7, 4, 0, 4, 1, 5, 2, 6, 3, 7 };

    /// <summary>How bright a face with this outward world normal is drawn (1 = its full colour).</summary>
    public static float Light(Vector3 normal) => Ambient + (Diffuse * MathF.Max(0f, Vector3.Dot(normal, LightDirection)));
}
