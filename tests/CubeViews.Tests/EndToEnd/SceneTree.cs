using System.Numerics;
using System.Text.Json;

namespace CubeViews.Tests.EndToEnd;

/// <summary>
/// One <c>tree</c> answer with the lookups the window tests aim by: objects by path or name, level buttons,
/// view cells and selector cells by what they say of themselves, and the points to click on them.
/// </summary>
public sealed class SceneTree
{
    private readonly JsonElement[] _objects;

    public SceneTree(JsonElement[] objects)
    {
        _objects = objects;
    }

    public IReadOnlyList<JsonElement> Objects => _objects;

    /// <summary>The active object at this path; fails, listing the active buttons, when there is none.</summary>
    public JsonElement Active(string path) =>
        ActiveWhere(o => o.GetProperty("path").GetString() == path, $"at '{path}'");

    /// <summary>The first active object with this name.</summary>
    public JsonElement ActiveNamed(string name) =>
        ActiveWhere(o => o.GetProperty("name").GetString() == name, $"named '{name}'");

    /// <summary>The active button that shows this label (a text object directly under it), as a player finds it.</summary>
    public JsonElement Button(string label)
    {
        var parents = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonElement o in _objects)
        {
            if (o.GetProperty("active").GetBoolean() && o.TryGetProperty("text", out JsonElement t) && t.GetString() == label)
            {
                string path = o.GetProperty("path").GetString()!;
                int slash = path.LastIndexOf('/');
                if (slash > 0)
                {
                    parents.Add(path[..slash]);
                }
            }
        }

        return ActiveWhere(
            o => parents.Contains(o.GetProperty("path").GetString()!) && o.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "Button"),
            $"button labelled '{label}'");
    }

    /// <summary>The active level button of level <paramref name="level"/>.</summary>
    public JsonElement LevelButton(int level) =>
        ActiveWhere(o => Data(o) is { } d && d.TryGetProperty("passId", out JsonElement p) && p.GetInt32() == level, $"for level {level}");

    /// <summary>
    /// A cell of a view grid of the play screen: the front view is the left grid, the side view the right
    /// one (the grids split the screen at its middle).
    /// </summary>
    public JsonElement ViewCell(bool frontView, int row, int col) =>
        ActiveWhere(
            o => o.GetProperty("path").GetString()!.StartsWith("Canvas/UIControl/Panel_paly/", StringComparison.Ordinal) &&
                Data(o) is { } d && d.TryGetProperty("row", out JsonElement r) && r.GetInt32() == row &&
                d.GetProperty("col").GetInt32() == col && (CentreOf(o).X < 540) == frontView,
            $"for {(frontView ? "front" : "side")} view cell row {row} column {col}");

    /// <summary>A selector cell of the building mode, by its axis ("x", "y" or "z") and grid index.</summary>
    public JsonElement SelectorCell(string axis, int index) =>
        ActiveWhere(
            o => Data(o) is { } d && d.TryGetProperty("axis", out JsonElement a) && a.GetString() == axis &&
                d.GetProperty("index").GetInt32() == index,
            $"for selector cell {axis} {index}");

    /// <summary>The centre of a UI object's rect, in virtual pixels.</summary>
    public static Vector2 CentreOf(JsonElement uiObject)
    {
        JsonElement r = uiObject.GetProperty("rect");
        return new Vector2(r[0].GetSingle() + (r[2].GetSingle() / 2), r[1].GetSingle() + (r[3].GetSingle() / 2));
    }

    /// <summary>A UI object's rect: lower-left corner and size, in virtual pixels.</summary>
    public static (float X, float Y, float Width, float Height) RectOf(JsonElement uiObject)
    {
        JsonElement r = uiObject.GetProperty("rect");
        return (r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());
    }

    /// <summary>The screen point a tap aims at on a 3D object, in virtual pixels.</summary>
    public static Vector2 PointOf(JsonElement sceneObject)
    {
        JsonElement p = sceneObject.GetProperty("point");
        return new Vector2(p[0].GetSingle(), p[1].GetSingle());
    }

    /// <summary>Whether the rect of <paramref name="inner"/> lies wholly inside the rect of <paramref name="outer"/>.</summary>
    public static bool Inside(JsonElement inner, JsonElement outer)
    {
        (float x, float y, float w, float h) = RectOf(inner);
        (float ox, float oy, float ow, float oh) = RectOf(outer);
        return x >= ox && y >= oy && x + w <= ox + ow && y + h <= oy + oh;
    }

    private static JsonElement? Data(JsonElement o) =>
        o.TryGetProperty("data", out JsonElement d) && d.ValueKind == JsonValueKind.Object ? d : null;

    private JsonElement ActiveWhere(Func<JsonElement, bool> match, string what)
    {
        foreach (JsonElement o in _objects)
        {
            if (o.GetProperty("active").GetBoolean() && match(o))
            {
                return o;
            }
        }

        string[] buttons = _objects
            .Where(o => o.GetProperty("active").GetBoolean() && o.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "Button"))
            .Select(o => o.GetProperty("path").GetString() ?? "")
            .ToArray();
        throw new InvalidOperationException($"no active object {what}; active buttons: {string.Join(", ", buttons)}");
    }
}
