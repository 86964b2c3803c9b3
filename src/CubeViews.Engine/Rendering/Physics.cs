namespace CubeViews.Engine;

/// <summary>Ray casts against the box colliders of the scene.</summary>
public static class Physics
{
    /// <summary>The nearest collider that the ray hits, with no distance limit.</summary>
    public static bool Raycast(Scene scene, Ray ray, out RaycastHit hit)
    {
        hit = default;
        float best = float.MaxValue;
        bool found = false;
        IReadOnlyList<GameObject> objects = scene.Walk(activeOnly: true);
        for (int i = 0; i < objects.Count; i++)
        {
            BoxCollider? box = objects[i].GetComponent<BoxCollider>();
            if (box == null || !box.Enabled)
            {
                continue;
            }

            float? d = box.Intersect(ray);
            if (d.HasValue && d.Value < best)
            {
                best = d.Value;
                hit = new RaycastHit(objects[i], box, ray.GetPoint(d.Value), d.Value);
                found = true;
            }
        }

        return found;
    }
}
