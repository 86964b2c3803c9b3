using System.Numerics;

namespace CubeViews.Engine.UI;

/// <summary>
/// A vertical scroll view. Its own rectangle is the viewport (drawing is clipped to it); the content hangs
/// from the viewport's top edge, and its anchored vertical position grows as the list moves up. Drags move it
/// at once, the wheel eases it over a few frames, both within the content's height; a position set in code is
/// taken as it is. A bar, when given, shows along the right edge where the view lies in the content, and
/// only while the content can scroll.
/// </summary>
public sealed class ScrollRect : Component
{
    /// <summary>Frames a wheel notch takes to arrive.</summary>
    public const int EaseFrames = 8;

    /// <summary>The shortest the bar is drawn, however long the content.</summary>
    public const float MinBarHeight = 80;

    /// <summary>The gap between the bar's track and the viewport's top and bottom edges.</summary>
    public const float BarMargin = 12;

    private float _easeFrom;
    private float _easeTo;
    private int _easeFrame = EaseFrames;

    public RectTransform? Content { get; set; }

    /// <summary>The scroll bar's thumb, a child of the viewport; it is placed and sized every frame.</summary>
    public RectTransform? Bar { get; set; }

    /// <summary>Calm motion: a wheel notch moves the list at once instead of easing it there.</summary>
    public bool Cuts { get; set; }

    /// <summary>Pixels the list moves per wheel notch.</summary>
    public float WheelStep { get; set; } = 120;

    public RectTransform Viewport => GameObject.GetComponent<RectTransform>()!;

    /// <summary>The largest anchored vertical position at which the content still fills the viewport.</summary>
    public float MaxScroll => Content == null ? 0 : MathF.Max(0, Content.Height - Viewport.Height);

    /// <summary>True while a wheel notch is still easing the list to where it goes.</summary>
    public override bool Moving => _easeFrame < EaseFrames;

    /// <summary>Where the list comes to rest: the wheel's goal while it eases, else where it is.</summary>
    public float RestingScroll => Moving ? _easeTo : Content?.AnchoredPosition.Y ?? 0;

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

    /// <summary>Moves the list by a drag amount at once, kept within the content; a wheel's easing stops.</summary>
    public void ScrollBy(float dy)
    {
        if (Content == null || float.IsNaN(dy))
        {
            return;
        }

        _easeFrame = EaseFrames;
        Vector2 p = Content.AnchoredPosition;
        float y = Math.Clamp(p.Y + dy, 0, MaxScroll);
        Content.AnchoredPosition = new Vector2(p.X, y);
        PlaceBar();
    }

    /// <summary>Starts easing the list by a wheel amount from where it is going, kept within the content.</summary>
    public void ScrollSmoothlyBy(float dy)
    {
        if (Content == null || float.IsNaN(dy))
        {
            return;
        }

        float to = Math.Clamp(RestingScroll + dy, 0, MaxScroll);
        if (Cuts)
        {
            ScrollBy(to - Content.AnchoredPosition.Y);
            return;
        }

        _easeFrom = Content.AnchoredPosition.Y;
        _easeTo = to;
        _easeFrame = to == _easeFrom ? EaseFrames : 0;
    }

    public override void Update()
    {
        if (Content != null && Moving)
        {
            _easeFrame++;
            float k = _easeFrame / (float)EaseFrames;
            k = 1 - ((1 - k) * (1 - k));
            float y = _easeFrame >= EaseFrames ? _easeTo : _easeFrom + ((_easeTo - _easeFrom) * k);
            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, y);
        }

        PlaceBar();
    }

    /// <summary>Sizes the bar to the share of the content in view and puts it where that share lies.</summary>
    private void PlaceBar()
    {
        if (Bar == null || Content == null)
        {
            return;
        }

        float max = MaxScroll;
        bool show = max > 0;
        if (Bar.GameObject.ActiveSelf != show)
        {
            Bar.GameObject.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        RectTransform view = Viewport;
        float track = view.Height - (2 * BarMargin);
        float height = MathF.Max(MinBarHeight, track * view.Height / Content.Height);
        float along = Math.Clamp(Content.AnchoredPosition.Y / max, 0, 1);
        float top = (track / 2) - (along * (track - height));
        Bar.Height = height;
        Vector3 p = Bar.GameObject.LocalPosition;
        Bar.GameObject.LocalPosition = new Vector3(p.X, top - (height / 2), p.Z);
    }
}
