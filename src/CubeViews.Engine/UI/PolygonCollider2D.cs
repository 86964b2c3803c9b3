/*
 * Tests a screen point against a polygon by bringing the point into the object's local pixels,
 * then counting the edges crossed by a ray towards positive X, with points on an edge accepted
 * first.
 */
using System.Numerics;

namespace CubeViews.Engine.UI;

/// <summary>A polygon in the object's local pixels (relative to its pivot) for point tests in screen pixels.</summary>
public sealed class PolygonCollider2D : Component
{
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();

    /// <summary>Makes the polygon the object's whole rectangle.</summary>
    public void FitRect(float width, float height)
    {
        // The corners surround the pivot at the origin, which suits a centred pivot: 100 by 40
        // gives X ±50 and Y ±20.
        float hw = width / 2;
        float hh = height / 2;
        Points = new[] { new Vector2(-hw, -hh), new Vector2(hw, -hh), new Vector2(hw, hh), new Vector2(-hw, hh) };
    }

    /// <summary>True when the screen point lies inside the polygon (edges included).</summary>
    public bool OverlapPoint(Vector2 screenPoint)
    {
        if (Points.Length < 3)
        {
            return false;
        }

        RectTransform? rt = GameObject.GetComponent<RectTransform>();
        Vector2 p;
        if (rt != null)
        {
            p = rt.ScreenToLocal(screenPoint);
        }
        else
        {
            // Without a RectTransform only the position is subtracted; scale and rotation are not
            // undone.
            Vector3 pos = GameObject.Position;
            p = screenPoint - new Vector2(pos.X, pos.Y);
        }

        return Contains(Points, p);
    }

    public static bool Contains(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            Vector2 a = poly[i];
            Vector2 b = poly[j];
            if (OnSegment(a, b, p))
            {
                return true;
            }

            // The strict comparison counts a shared vertex once and skips horizontal edges, so the
            // division never meets a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        float cross = ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
        if (MathF.Abs(cross) > 1e-3f)
        {
            return false;
        }

        // A near-zero cross product only places p on the edge's infinite line; these bounds keep
        // it between the ends.
        return p.X >= MathF.Min(a.X, b.X) - 1e-3f && p.X <= MathF.Max(a.X, b.X) + 1e-3f &&
            p.Y >= MathF.Min(a.Y, b.Y) - 1e-3f && p.Y <= MathF.Max(a.Y, b.Y) + 1e-3f;
    }
}
