using System.Numerics;
using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;

namespace CubeViews.Raylib;

/// <summary>
/// Everything the 3D and UI passes read to draw a frame, written down so that two frames can be compared:
/// which objects are active and in which order, every active object's local transform, and each drawn
/// component's fields. Two frames with the same state look the same, so the window need not draw the
/// second. Derived values (world matrices, screen rectangles, clips) follow from the objects' own values,
/// which are all taken.
/// </summary>
/// <remarks>
/// <para>
/// Values and references are kept apart and compared exactly (texts by their characters). The buffers are
/// reused: recording allocates nothing once they are large enough.
/// </para>
/// <para>
/// The fields are listed here per engine component: a component the backend draws must have every field
/// that changes its look here (a test checks that each settable property of each engine component is
/// either taken or named in <see cref="NotDrawn"/>). A picture drawn in code (<see cref="IPaintable"/>)
/// depends only on its rectangle and colours, and a material's colour only on the material.
/// </para>
/// </remarks>
internal sealed class FrameState
{
    /// <summary>Properties of engine components that the window never draws from, as "Type.Property" ("Type.*" for all).</summary>
    public static readonly string[] NotDrawn =
    {
        "Graphic.RaycastTarget", "ScrollRect.WheelStep", "ScrollRect.Cuts", "Toggle.IsOn", "Toggle.Checkmark",
        "GridLayout.*", "PolygonCollider2D.*", "BoxCollider.*", "AudioSource.*",
    };

    private ulong[] _values = new ulong[1024];
    private object?[] _refs = new object?[256];
    private int _valueCount;
    private int _refCount;

    /// <summary>Writes down the scene as it would be drawn now; <paramref name="walk"/> is its active objects in drawing order.</summary>
    public void Record(Scene scene, IReadOnlyList<GameObject> walk)
    {
        _valueCount = 0;
        _refCount = 0;
        Ref(scene.MainCamera);
        Ref(scene.Context.Look.Colors);
        Value(scene.Context.Look.TextScale, 0);
        for (int i = 0; i < walk.Count; i++)
        {
            GameObject o = walk[i];
            Ref(o);
            Value(o.LocalPosition);
            Value(o.LocalScale);
            Quaternion r = o.LocalRotation;
            Value(r.X, r.Y);
            Value(r.Z, r.W);
            IReadOnlyList<Component> components = o.Components;
            for (int c = 0; c < components.Count; c++)
            {
                Component(components[c]);
            }
        }
    }

    /// <summary>True when both recorded the same frame.</summary>
    public bool SameAs(FrameState other)
    {
        if (_valueCount != other._valueCount || _refCount != other._refCount ||
            !_values.AsSpan(0, _valueCount).SequenceEqual(other._values.AsSpan(0, _valueCount)))
        {
            return false;
        }

        for (int i = 0; i < _refCount; i++)
        {
            object? a = _refs[i];
            object? b = other._refs[i];
            if (!ReferenceEquals(a, b) && !(a is string sa && b is string sb && string.Equals(sa, sb, StringComparison.Ordinal)))
            {
                return false;
            }
        }

        return true;
    }

    private void Component(Component component)
    {
        Ref(component);
        Value(component.Enabled);
        switch (component)
        {
            case MeshRenderer m:
                Value((int)m.Shape);
                Value(m.EdgeColor);
                Value(m.Material.Evaluate());
                break;
            case RectTransform rt:
                Value(rt.Width, rt.Height);
                Value(rt.Pivot);
                Value(rt.AnchorOffset);
                break;
            case Image image:
                Value(image.Color);
                Ref(image.Sprite);
                Value(image.CornerRadius, image.OutlineThickness);
                Value(image.Visible);
                Value(image.OutlineColor);
                break;
            case Text text:
                Value(text.Color);
                Ref(text.Value);
                Value(text.FontSize);
                Value((int)text.Align);
                break;
            case WorldLabel label:
                Ref(label.Text);
                Value(label.Size, label.MostScale);
                Value(label.Color);

                // Where the label stands follows from the camera and the objects, both taken.
                Ref(label.Anchor);
                break;
            case Selectable selectable:
                // A control that cannot be pressed, or looks so, draws itself and its children greyed.
                Value(selectable.Interactable);
                Value(selectable.LooksDisabled);
                break;
            case Engine.Rendering.Camera camera:
                Value(camera.Target);
                Value(camera.Up);
                Value(camera.FieldOfView);
                Value(camera.LabelScale);
                RectF? viewport = camera.Viewport;
                Value(viewport.HasValue);
                RectF v = viewport.GetValueOrDefault();
                Value(v.X, v.Y);
                Value(v.Width, v.Height);
                break;
            case ScrollRect scroll:
                Ref(scroll.Content);
                Ref(scroll.Bar);
                break;
        }
    }

    private void Ref(object? o)
    {
        if (_refCount == _refs.Length)
        {
            Array.Resize(ref _refs, _refs.Length * 2);
        }

        _refs[_refCount++] = o;
    }

    private void Value(ulong v)
    {
        if (_valueCount == _values.Length)
        {
            Array.Resize(ref _values, _values.Length * 2);
        }

        _values[_valueCount++] = v;
    }

    private void Value(bool b) => Value(b ? 1UL : 2UL);

    private void Value(int i) => Value((ulong)(uint)i);

    private void Value(float v) => Value((ulong)(uint)BitConverter.SingleToInt32Bits(v));

    private void Value(float a, float b) =>
        Value(((ulong)(uint)BitConverter.SingleToInt32Bits(a) << 32) | (uint)BitConverter.SingleToInt32Bits(b));

    private void Value(Vector2 v) => Value(v.X, v.Y);

    private void Value(Vector3 v)
    {
        Value(v.X, v.Y);
        Value(v.Z);
    }

    private void Value(Engine.Rendering.Color c)
    {
        Value(c.R, c.G);
        Value(c.B, c.A);
    }
}
