using System.Numerics;

namespace CubeViews.Scenes;

/// <summary>
/// Small builders for UI objects. Positions are the pivot (centre) relative to the parent's pivot, in
/// virtual pixels; the canvas pivot is the screen centre (540, 960).
/// </summary>
internal static class Ui
{
    public static GameObject Node(GameObject parent, string name, float x, float y, float w, float h)
    {
        GameObject o = parent.AddChild(name);
        o.LocalPosition = new Vector3(x, y, 0);
        RectTransform rt = o.AddComponent<RectTransform>();
        rt.Width = w;
        rt.Height = h;
        return o;
    }

    /// <summary>A filled (optionally rounded) rectangle; a raycast target unless told otherwise.</summary>
    public static Image Panel(GameObject parent, string name, float x, float y, float w, float h, Color color, float radius = 0, bool catchesTouches = true)
    {
        GameObject o = Node(parent, name, x, y, w, h);
        Image img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = catchesTouches;
        return img;
    }

    public static Text Label(GameObject parent, string name, string text, float x, float y, float w, float h, float size, Color color, TextAlign align = TextAlign.Center)
    {
        GameObject o = Node(parent, name, x, y, w, h);
        Text t = o.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Align = align;
        return t;
    }

    /// <summary>A rounded button with a child "Text" carrying its label.</summary>
    public static Button Button(GameObject parent, string name, string label, float x, float y, float w, float h, Color face, Color ink, float size = Theme.BodySize)
    {
        Image img = Panel(parent, name, x, y, w, h, face, Theme.Radius);
        Button b = img.GameObject.AddComponent<Button>();
        Label(img.GameObject, "Text", label, 0, 0, w - 16, h, size, ink);
        return b;
    }

    public static Button Primary(GameObject parent, string name, string label, float x, float y, float w, float h, float size = Theme.BodySize) =>
        Button(parent, name, label, x, y, w, h, Theme.ButtonFace, Theme.ButtonText, size);

    public static Button Secondary(GameObject parent, string name, string label, float x, float y, float w, float h, float size = Theme.BodySize) =>
        Button(parent, name, label, x, y, w, h, Theme.SecondaryFace, Theme.Ink, size);

    /// <summary>A picture drawn in code, filling its rectangle.</summary>
    public static Image Picture(GameObject parent, string name, float x, float y, float w, float h, IPaintable painter)
    {
        Image img = Panel(parent, name, x, y, w, h, Color.White, 0, catchesTouches: false);
        img.Sprite = new Sprite(name, null, (int)w, (int)h, painter);
        return img;
    }
}
