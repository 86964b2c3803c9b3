namespace CubeViews.Engine;

/// <summary>Ray casts against the box colliders of a scene (a thin wrapper of <see cref="Scene.Raycast"/>).</summary>
public static class Physics
{
    /// <summary>The nearest collider that the ray hits, with no distance limit.</summary>
    public static bool Raycast(Scene scene, Ray ray, out RaycastHit hit) => scene.Raycast(ray, out hit);
}
