/*
 * Immutable ray and hit values; GetPoint's distance counts lengths of Direction, so world units
 * need a unit vector.
 */
using System.Numerics;

namespace CubeViews.Engine.Rendering;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}

public readonly record struct RaycastHit(GameObject GameObject, BoxCollider Collider, Vector3 Point, float Distance);
