using System.Numerics;

namespace CubeViews.Engine;

/// <summary>
/// A vertical scroll view. Its own rectangle is the viewport (drawing is clipped to it); the content hangs
/// from the viewport's top edge, and its anchored vertical position grows as the list moves up. Drags and
/// the wheel move it within the content's height; a position set in code is taken as it is.
/// </summary>
public sealed class ScrollRect : Component
{
    public RectTransform? Content { get; set; }

    /// <summary>Pixels the list moves per wheel notch.</summary>
    public float WheelStep { get; set; } = 120;

    public RectTransform Viewport => GameObject.GetComponent<RectTransform>()!;

    /// <summary>The largest anchored vertical position at which the content still fills the viewport.</summary>
    public float MaxScroll => Content == null ? 0 : MathF.Max(0, Content.Height - Viewport.Height);

    public override void Awake() => AnchorContent();

    /// <summary>Hangs the content from the viewport's top centre.</summary>
    public void AnchorContent()
    {
        if (Content == null)
        {
            return;
        }

        Vector2 keep = Content.AnchoredPosition;
        Content.Pivot = new Vector2(0.5f, 1f);
        Content.AnchorOffset = new Vector2(0, Viewport.Height * (1 - Viewport.Pivot.Y));
        Content.AnchoredPosition = keep;
    }

    /// <summary>Moves the list by a drag or wheel amount, kept within the content.</summary>
    public void ScrollBy(float dy)
    {
        if (Content == null || float.IsNaN(dy))
        {
            return;
        }

        Vector2 p = Content.AnchoredPosition;
        float y = Math.Clamp(p.Y + dy, 0, MaxScroll);
        Content.AnchoredPosition = new Vector2(p.X, y);
    }
}
