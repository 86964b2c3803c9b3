namespace CubeViews.Engine.UI;

/// <summary>A drawn UI element. One that is a raycast target catches touches and counts as "UI under the pointer".</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => GameObject.GetComponent<RectTransform>() ??
        throw new InvalidOperationException($"'{GameObject.Path}' has no RectTransform");
}
