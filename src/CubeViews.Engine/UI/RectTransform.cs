using System.Numerics;

namespace CubeViews.Engine.UI;

/// <summary>
/// The screen rectangle of a UI object. Its pivot sits at the object's position: the parent UI object's
/// pivot plus the local position (scaled by the parents' scales). A UI object with no UI parent takes
/// its local position as a screen position. The pivot is the rectangle's centre unless set otherwise.
/// </summary>
public sealed class RectTransform : Component
{
    public float Width { get; set; } = 100;

    public float Height { get; set; } = 100;

    /// <summary>Where the pivot sits in the rectangle: (0, 0) lower left, (0.5, 0.5) centre, (0.5, 1) top centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Where the anchored position is measured from, in the parent's local pixels.</summary>
    public Vector2 AnchorOffset { get; set; }

    /// <summary>The position relative to the anchor; a scroll view moves its content through it.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 p = GameObject.LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorOffset;
        }

        set
        {
            Vector3 p = GameObject.LocalPosition;
            GameObject.LocalPosition = new Vector3(value + AnchorOffset, p.Z);
        }
    }

    /// <summary>The pivot's position on the screen.</summary>
    public Vector2 ScreenPivot
    {
        get
        {
            GameObject obj = GameObject;
            Vector3 local = obj.LocalPosition;
            RectTransform? parent = obj.Parent?.GetComponent<RectTransform>();
            if (parent == null)
            {
                return new Vector2(local.X, local.Y);
            }

            Vector2 scale = parent.ScreenScale;
            return parent.ScreenPivot + new Vector2(local.X * scale.X, local.Y * scale.Y);
        }
    }

    /// <summary>The product of the local scales down to this object.</summary>
    public Vector2 ScreenScale
    {
        get
        {
            Vector3 s = GameObject.LocalScale;
            RectTransform? parent = GameObject.Parent?.GetComponent<RectTransform>();
            Vector2 own = new(s.X, s.Y);
            return parent == null ? own : own * parent.ScreenScale;
        }
    }

    public RectF ScreenRect
    {
        get
        {
            Vector2 pivot = ScreenPivot;
            Vector2 scale = ScreenScale;
            float w = Width * scale.X;
            float h = Height * scale.Y;
            return new RectF(pivot.X - (Pivot.X * w), pivot.Y - (Pivot.Y * h), w, h);
        }
    }

    /// <summary>A point on the screen in this object's local pixels (relative to the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Vector2 scale = ScreenScale;
        Vector2 d = screen - ScreenPivot;
        return new Vector2(scale.X == 0 ? 0 : d.X / scale.X, scale.Y == 0 ? 0 : d.Y / scale.Y);
    }
}
