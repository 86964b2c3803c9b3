using System.Numerics;

namespace CubeViews.Engine.Rendering;

/// <summary>A box in the object's local space that rays can hit.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; } = Vector3.Zero;

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Distance along the world ray to the box, or null when the ray misses it.</summary>
    public float? Intersect(Ray worldRay)
    {
        Matrix4x4 world = GameObject.WorldMatrix;
        if (!Matrix4x4.Invert(world, out Matrix4x4 inv))
        {
            return null;
        }

        Vector3 o = Vector3.Transform(worldRay.Origin, inv);
        Vector3 d = Vector3.TransformNormal(worldRay.Direction, inv);
        Vector3 min = Center - (Size / 2);
        Vector3 max = Center + (Size / 2);
        float tMin = 0f;
        float tMax = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float mn = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float mx = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < mn || oa > mx)
                {
                    return null;
                }

                continue;
            }

            float t1 = (mn - oa) / da;
            float t2 = (mx - oa) / da;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return null;
            }
        }

        // t is in local units along the local direction; the world distance is the same parameter.
        Vector3 localHit = o + (d * tMin);
        Vector3 worldHit = Vector3.Transform(localHit, world);
        return Vector3.Distance(worldRay.Origin, worldHit);
    }
}
