/*
 * Flattens the scene under its roots into one list, then writes one JSON object per entry into an
 * "objects" array. Hierarchy survives only in each object's "path". Fields that depend on a
 * component are left out when it is absent, so a reader must test for them. The caller owns the
 * writer and must have a JSON object open, because the array is written as a named property.
 */
using System.Numerics;
using System.Text.Json;

namespace CubeViews.Engine.Automation;

/// <summary>Writes every scene object as JSON for the automation "tree" command.</summary>
public static class SceneDump
{
    public static void Write(Scene scene, Utf8JsonWriter w)
    {
        w.WriteStartArray("objects");
        var all = new List<GameObject>();
        foreach (GameObject root in scene.Roots)
        {
            // Inactive objects are collected too, which is why each entry carries its own "active"
            // flag.
            Scene.WalkInto(root, activeOnly: false, all);
        }

        foreach (GameObject o in all)
        {
            WriteObject(scene, o, w);
        }

        w.WriteEndArray();
    }

    private static void WriteObject(Scene scene, GameObject o, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteString("name", o.Name);
        w.WriteBoolean("active", o.ActiveInHierarchy);
        w.WriteStartArray("components");
        foreach (Component c in o.Components)
        {
            w.WriteStringValue(c.GetType().Name);
        }

        w.WriteEndArray();

        RectTransform? rt = o.GetComponent<RectTransform>();
        if (rt != null)
        {
            RectF r = rt.ScreenRect;
            w.WriteStartArray("rect");
            w.WriteNumberValue(Round(r.X));
            w.WriteNumberValue(Round(r.Y));
            w.WriteNumberValue(Round(r.Width));
            w.WriteNumberValue(Round(r.Height));
            w.WriteEndArray();
        }
        else if ((o.GetComponent<MeshRenderer>() != null || o.GetComponent<BoxCollider>() != null) && scene.MainCamera != null)
        {
            // Reached only without a RectTransform, so an entry has "rect" or "point", never both.
            // The position is the fallback aim.
            Vector3 centre = o.Position;
            BoxCollider? box = o.GetComponent<BoxCollider>();
            if (box != null)
            {
                // The box centre is local to the object, so the world matrix must be applied
                // before projecting it.
                centre = Vector3.Transform(box.Center, o.WorldMatrix);
            }

            // An aim point overrides both the position and the box centre; with several, the last
            // in component order wins.
            foreach (Component c in o.Components)
            {
                if (c is IAimPoint aim)
                {
                    centre = aim.AimPoint(scene.MainCamera);
                }
            }

            // A null projection leaves "point" out altogether.
            Vector2? p = scene.MainCamera.WorldToScreenPoint(centre);
            if (p.HasValue)
            {
                w.WriteStartArray("point");
                w.WriteNumberValue(Round(p.Value.X));
                w.WriteNumberValue(Round(p.Value.Y));
                w.WriteEndArray();
            }
        }

        Text? text = o.GetComponent<Text>();
        if (text != null)
        {
            w.WriteString("text", text.Value);
            WriteColor(w, "color", text.Color);
        }

        Image? image = o.GetComponent<Image>();
        if (image?.Sprite != null)
        {
            w.WriteString("sprite", image.Sprite.ResourcePath);
        }

        Selectable? sel = o.GetComponent<Selectable>();
        if (sel != null)
        {
            w.WriteBoolean("interactable", sel.Interactable);
        }

        if (sel is Button b)
        {
            w.WriteString("onClick", b.OnClick.Description);
        }

        if (sel is Toggle t)
        {
            w.WriteBoolean("isOn", t.IsOn);
            w.WriteString("onValueChanged", t.OnValueChanged.Description);
        }

        // The "data" object is opened by the first component that supplies data and shared by
        // later ones, so their property names must not clash. With no supplier, the key is absent.
        bool dataOpen = false;
        foreach (Component c in o.Components)
        {
            if (c is IAutomationData data)
            {
                if (!dataOpen)
                {
                    w.WriteStartObject("data");
                    dataOpen = true;
                }

                data.WriteData(w);
            }
        }

        if (dataOpen)
        {
            w.WriteEndObject();
        }

        w.WriteEndObject();
    }

    public static void WriteColor(Utf8JsonWriter w, string name, Color c)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Round(c.R));
        w.WriteNumberValue(Round(c.G));
        w.WriteNumberValue(Round(c.B));
        w.WriteNumberValue(Round(c.A));
        w.WriteEndArray();
    }

    /// <summary>
    /// Widening to double before rounding keeps float noise out of the JSON: 0.1f gives 0.1, not
    /// 0.10000000149. Ties go to the even digit, so 0.0625 gives 0.062. NaN and infinity pass
    /// through, and the writer throws on them.
    /// </summary>
    private static double Round(float v) => Math.Round(v, 3);
}
