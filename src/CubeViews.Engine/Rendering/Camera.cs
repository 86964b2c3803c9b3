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

    public Ray ScreenPointToRay(Vector2 screen)
    {
        RectF vp = ViewportRect;
        float nx = (2f * (screen.X - vp.X) / vp.Width) - 1f;
        float ny = (2f * (screen.Y - vp.Y) / vp.Height) - 1f;
        Matrix4x4.Invert(View * Projection, out Matrix4x4 inv);
        Vector3 near = Unproject(new Vector4(nx, ny, 0f, 1f), inv);
        Vector3 far = Unproject(new Vector4(nx, ny, 1f, 1f), inv);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>Projects a world point to the screen; null when it is behind the camera.</summary>
    public Vector2? WorldToScreenPoint(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), View * Projection);
        if (clip.W <= 1e-6f)
        {
            return null;
        }

        RectF vp = ViewportRect;
        float nx = clip.X / clip.W;
        float ny = clip.Y / clip.W;
        return new Vector2(vp.X + ((nx + 1f) * 0.5f * vp.Width), vp.Y + ((ny + 1f) * 0.5f * vp.Height));
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inv)
    {
        Vector4 v = Vector4.Transform(ndc, inv);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }
}
