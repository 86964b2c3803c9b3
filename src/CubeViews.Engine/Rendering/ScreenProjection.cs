using System.Numerics;

namespace CubeViews.Engine.Rendering;

/// <summary>
/// A camera's projection taken once: screen points to rays and world points to the screen without
/// building and inverting its matrices again for every point (a search over many points of one view).
/// </summary>
public readonly struct ScreenProjection
{
    private readonly Matrix4x4 _viewProjection;
    private readonly Matrix4x4 _inverse;
    private readonly RectF _viewport;

    public ScreenProjection(Matrix4x4 viewProjection, RectF viewport)
    {
        _viewProjection = viewProjection;
        Matrix4x4.Invert(viewProjection, out _inverse);
        _viewport = viewport;
    }

    /// <summary>The ray from the near plane through a screen point (virtual pixels, origin bottom left).</summary>
    public Ray RayThrough(Vector2 screen)
    {
        float nx = (2f * (screen.X - _viewport.X) / _viewport.Width) - 1f;
        float ny = (2f * (screen.Y - _viewport.Y) / _viewport.Height) - 1f;
        Vector3 near = Unproject(new Vector4(nx, ny, 0f, 1f));
        Vector3 far = Unproject(new Vector4(nx, ny, 1f, 1f));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>A world point on the screen; null when it is behind the camera.</summary>
    public Vector2? ToScreen(Vector3 world) => ToScreen(world, _viewProjection, _viewport);

    internal static Vector2? ToScreen(Vector3 world, Matrix4x4 viewProjection, RectF viewport)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W <= 1e-6f)
        {
            return null;
        }

        float nx = clip.X / clip.W;
        float ny = clip.Y / clip.W;
        return new Vector2(viewport.X + ((nx + 1f) * 0.5f * viewport.Width), viewport.Y + ((ny + 1f) * 0.5f * viewport.Height));
    }

    private Vector3 Unproject(Vector4 ndc)
    {
        Vector4 v = Vector4.Transform(ndc, _inverse);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }
}
