using System.Numerics;

namespace CubeViews.Engine.Automation;

/// <summary>A 3D object that knows where on it a tap lands surely (the dump's "point" projects it).</summary>
public interface IAimPoint
{
    Vector3 AimPoint(Camera camera);
}
