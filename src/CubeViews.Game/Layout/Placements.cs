using System.Numerics;
using System.Runtime.CompilerServices;

namespace CubeViews.Game.Layout;

/// <summary>
/// Where the landscape arrangement puts scene objects, and the portrait places they leave. The scene is
/// built in its portrait arrangement; the first time a landscape step moves, resizes or scales an object,
/// its portrait place is kept, and going back to portrait gives every moved object exactly that place
/// again. So the portrait arrangement is the one the scene was built with, whatever came between.
/// </summary>
public sealed class Placements
{
    private readonly Dictionary<GameObject, Kept> _kept = new();
    private readonly Dictionary<(object Target, string What), Action> _values = new();

    /// <summary>How many objects the landscape arrangement has moved since the scene was built.</summary>
    public int Moved => _kept.Count;

    /// <summary>Puts an object's pivot at (x, y) from its parent's pivot; a size or both are changed when given.</summary>
    public void Put(GameObject? o, float x, float y, float? width = null, float? height = null)
    {
        if (o == null)
        {
            return;
        }

        Kept k = Keep(o);
        o.LocalPosition = new Vector3(x, y, o.LocalPosition.Z);
        if ((width != null || height != null) && o.GetComponent<RectTransform>() is { } rt)
        {
            if (k.Size == null)
            {
                _kept[o] = k = k with { Size = (rt.Width, rt.Height) };
            }

            rt.Width = width ?? rt.Width;
            rt.Height = height ?? rt.Height;
        }
    }

    /// <summary>Moves an object by (dx, dy) from its portrait place.</summary>
    public void Shift(GameObject? o, float dx, float dy)
    {
        if (o == null)
        {
            return;
        }

        Vector3 p = Keep(o).Position;
        Put(o, p.X + dx, p.Y + dy);
    }

    /// <summary>Gives an object (and so everything in it) a uniform scale, from its portrait one.</summary>
    public void Scale(GameObject? o, float factor)
    {
        if (o == null)
        {
            return;
        }

        Kept k = Keep(o);
        if (k.Scale == null)
        {
            _kept[o] = k = k with { Scale = o.LocalScale };
        }

        Vector3 s = k.Scale!.Value;
        o.LocalScale = new Vector3(s.X * factor, s.Y * factor, s.Z);
    }

    /// <summary>Sets another value of the arrangement (a grid's columns, say); its portrait value is kept as a place is.</summary>
    public void Set<T, TValue>(T target, Func<T, TValue> get, Action<T, TValue> set, TValue value, [CallerArgumentExpression(nameof(get))] string what = "")
        where T : class
    {
        if (!_values.ContainsKey((target, what)))
        {
            TValue portrait = get(target);
            _values[(target, what)] = () => set(target, portrait);
        }

        set(target, value);
    }

    /// <summary>An object's portrait place (its place now when no landscape step has moved it).</summary>
    public Vector3 PortraitPosition(GameObject o) => _kept.TryGetValue(o, out Kept k) ? k.Position : o.LocalPosition;

    /// <summary>Gives every object a landscape step moved its portrait place, size and scale again.</summary>
    public void RestorePortrait()
    {
        foreach ((GameObject o, Kept k) in _kept)
        {
            if (o.IsDestroyed)
            {
                continue;
            }

            o.LocalPosition = k.Position;
            if (k.Scale is { } scale)
            {
                o.LocalScale = scale;
            }

            if (k.Size is { } size && o.GetComponent<RectTransform>() is { } rt)
            {
                (rt.Width, rt.Height) = size;
            }
        }

        foreach (Action restore in _values.Values)
        {
            restore();
        }
    }

    private Kept Keep(GameObject o)
    {
        if (!_kept.TryGetValue(o, out Kept k))
        {
            k = new Kept(o.LocalPosition, null, null);
            _kept[o] = k;
        }

        return k;
    }

    /// <summary>An object's portrait place, and its scale and size where a step changes them.</summary>
    private readonly record struct Kept(Vector3 Position, Vector3? Scale, (float Width, float Height)? Size);
}
