using System.Numerics;

namespace CubeViews.Engine.Rendering;

/// <summary>
/// A perspective camera looking from its object's world position at <see cref="Target"/>. Screen points are
/// virtual pixels with the origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    public const float NearPlane = 0.01f;
    public const float FarPlane = 1000f;

    public Vector3 Target { get; set; }

    public Vector3 Up { get; set; } = Vector3.UnitY;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    /// <summary>
    /// The share of their size the scene's labels are drawn at: a smaller view of the scene has smaller
    /// labels, so that they keep their room beside what they name.
    /// </summary>
    public float LabelScale { get; set; } = 1;

    /// <summary>The part of the screen the camera draws into; the whole screen unless set.</summary>
    public RectF? Viewport { get; set; }

    public Vector3 Position => GameObject.Position;

    public Matrix4x4 View => Matrix4x4.CreateLookAt(Position, Target, Up);

    public Matrix4x4 Projection
    {
        get
        {
            RectF vp = ViewportRect;
            return Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathUtil.Deg2Rad, vp.Width / vp.Height, NearPlane, FarPlane);
        }
    }

    /// <summary>Where the camera draws: its viewport, else its game's whole screen (the default screen for a camera in no scene).</summary>
    public RectF ViewportRect => Viewport ?? (GameObject.Scene is { } scene
        ? new RectF(0, 0, scene.Context.Screen.Width, scene.Context.Screen.Height)
        : new RectF(0, 0, ScreenSize.DefaultWidth, ScreenSize.DefaultHeight));

    public Ray ScreenPointToRay(Vector2 screen) => Projector.RayThrough(screen);

    /// <summary>Projects a world point to the screen; null when it is behind the camera.</summary>
    public Vector2? WorldToScreenPoint(Vector3 world) => ScreenProjection.ToScreen(world, View * Projection, ViewportRect);

    /// <summary>The camera's projection as it is now, for many points of one view.</summary>
    public ScreenProjection Projector => new(View * Projection, ViewportRect);
}
