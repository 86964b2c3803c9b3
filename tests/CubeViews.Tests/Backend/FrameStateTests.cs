/*
 * Checks that two recordings of a scene differ after a visible change and match when nothing
 * visible changed. Each test builds a small scene, takes one FrameState through Record, makes one
 * change and compares a second recording with SameAs. Component properties are found by
 * reflection, so a new public property is tested as soon as it exists unless FrameState.NotDrawn
 * names it. Changes to objects, materials and the main camera are listed by hand.
 */
using System.Numerics;
using System.Reflection;
using CubeViews.Raylib;
using Color = CubeViews.Engine.Rendering.Color;

namespace CubeViews.Tests.Backend;

/// <summary>
/// What the window compares to know whether a frame looks like the one on screen: every change that shows
/// must make the two differ, or the window would keep showing the old frame.
/// </summary>
public sealed class FrameStateTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a change to this scene never
    /// reaches another case.
    /// </summary>
    private readonly EngineHost _host = new();
    private readonly GameObject _root;
    private readonly GameObject _child;

    public FrameStateTests()
    {
        _root = _host.Scene.CreateRoot("root");
        _root.AddComponent<RectTransform>();
        _child = _root.AddChild("child");
    }

    /// <summary>
    /// Yields a type name and a property name for each publicly settable property of the concrete
    /// engine components. NotDrawn takes out a whole type with "Type.*" or one property with
    /// "Type.Property".
    /// </summary>
    public static IEnumerable<object[]> DrawnProperties()
    {
        var notDrawn = new HashSet<string>(FrameState.NotDrawn);
        foreach (Type type in typeof(Component).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract).OrderBy(t => t.Name))
        {
            if (notDrawn.Contains(type.Name + ".*"))
            {
                continue;
            }

            foreach (PropertyInfo p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.SetMethod?.IsPublic == true).OrderBy(p => p.Name))
            {
                // An inherited property can be excluded under the class that declares it, which
                // covers its subclasses too, or under one concrete type only.
                if (!notDrawn.Contains(p.DeclaringType!.Name + "." + p.Name) && !notDrawn.Contains(type.Name + "." + p.Name))
                {
                    yield return new object[] { type.Name, p.Name };
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(DrawnProperties))]
    public void Changing_a_drawn_property_of_an_engine_component_changes_the_frame(string typeName, string property)
    {
        // The theory data carries names only, so the type is looked up again; Single throws if two
        // component types share a name.
        Type type = typeof(Component).Assembly.GetTypes().Single(t => t.Name == typeName && t.IsSubclassOf(typeof(Component)));
        var component = (Component)Activator.CreateInstance(type)!;
        // Attached before the first recording, so that the property is the only difference between
        // the two.
        _child.AddComponent(component);
        PropertyInfo p = type.GetProperty(property)!;
        FrameState before = Record();
        // A property whose type Other doesn't know throws there instead of passing untested.
        p.SetValue(component, Other(p.PropertyType, p.GetValue(component)));
        Assert.False(Record().SameAs(before), $"{typeName}.{property} changed but the frame looks the same");
    }

    [Fact]
    public void Every_engine_component_is_either_drawn_or_named_as_drawing_nothing()
    {
        // A new component type shows up here: take its fields in FrameState or name it there as not drawn.
        string[] known = { "Button", "Camera", "Image", "MeshRenderer", "RectTransform", "ScrollRect", "Text", "Toggle", "WorldLabel" };
        var notDrawn = new HashSet<string>(FrameState.NotDrawn);
        foreach (Type type in typeof(Component).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract))
        {
            // Excluding single properties is not enough here: a type must be in the list above or
            // have a "Type.*" entry.
            Assert.True(known.Contains(type.Name) || notDrawn.Contains(type.Name + ".*"), $"{type.Name} is neither drawn nor named as drawing nothing");
        }
    }

    [Fact]
    public void The_same_scene_recorded_twice_is_the_same_frame_even_with_equal_texts_made_anew()
    {
        Text text = _child.AddComponent<Text>();
        text.Value = "12/69";
        FrameState before = Record();
        // Concat runs at run time and makes a new string with equal characters, so a comparison by
        // reference would fail this test.
        text.Value = string.Concat("12", "/69");
        Assert.True(Record().SameAs(before));
    }

    [Theory]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("scale")]
    [InlineData("hidden")]
    [InlineData("order")]
    [InlineData("added")]
    [InlineData("material colour")]
    [InlineData("material float")]
    [InlineData("main camera")]
    public void Changes_to_objects_and_materials_change_the_frame(string change)
    {
        // All that the cases need is set up before the first recording; otherwise adding the
        // camera or the shader would itself be a change and hide a missed one.
        MeshRenderer mesh = _child.AddComponent<MeshRenderer>();
        mesh.Material.Shader = new ByFloat();
        GameObject sibling = _root.AddChild("sibling");
        var camera = sibling.AddComponent<CubeViews.Engine.Rendering.Camera>();
        FrameState before = Record();
        switch (change)
        {
            case "position":
                // A step this small fails if the comparison rounds positions or allows a coarse
                // tolerance.
                _child.LocalPosition += new Vector3(0, 0, 0.001f);
                break;
            case "rotation":
                _child.Rotate(new Vector3(0, 1, 0));
                break;
            case "scale":
                // Scales the parent, not the object with the mesh, so a change higher up in the
                // tree has to count as well.
                _root.LocalScale = new Vector3(1, 2, 1);
                break;
            case "hidden":
                // The walk takes active objects only, so the sibling drops out of the recorded
                // list.
                sibling.SetActive(false);
                break;
            case "order":
                // The same objects with the same values, walked in another order: child first
                // becomes sibling first.
                _child.SetAsLastSibling();
                break;
            case "added":
                _child.AddChild("new");
                break;
            case "material colour":
                // ByFloat ignores the material's colour, so the shader is removed for the colour
                // to have a say.
                mesh.Material.Shader = null;
                mesh.Material.Color = new Color(0.2f, 0.4f, 0.6f, 1);
                break;
            case "material float":
                mesh.Material.SetFloat("k", 1);
                break;
            case "main camera":
                // The camera was already in the scene; only its role as main camera is new.
                _host.Scene.MainCamera = camera;
                break;
        }

        Assert.False(Record().SameAs(before), change);
    }

    /// <summary>
    /// Walks the active objects under each root, in order, and records them into a new FrameState,
    /// so that an earlier recording stays as it was for the comparison.
    /// </summary>
    private FrameState Record()
    {
        var walk = new List<GameObject>();
        foreach (GameObject r in _host.Scene.Roots)
        {
            Scene.WalkInto(r, activeOnly: true, walk);
        }

        var state = new FrameState();
        state.Record(_host.Scene, walk);
        return state;
    }

    /// <summary>A value of the type unlike <paramref name="current"/>.</summary>
    private static object? Other(Type type, object? current)
    {
        // A nullable that holds a value becomes null; an empty one gets a value unlike its type's
        // default, so a null float? becomes 0 + 1.5.
        Type? nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null)
        {
            return current == null ? Other(nullable, Activator.CreateInstance(nullable)) : null;
        }

        // Null matches none of the value patterns, so an unset Sprite, RectTransform, GameObject
        // or function is chosen by the declared type further down. Inverting a colour leaves a
        // channel of 0.5 unchanged, which is why alpha is moved as well: 1 becomes 0.25, and 0.5
        // or less becomes 1. An enum takes its first value that differs from the current one.
        return current switch
        {
            float f => f + 1.5f,
            bool b => !b,
            string s => s + "x",
            Vector2 v => v + Vector2.One,
            Vector3 v => v + Vector3.One,
            Color c => new Color(1 - c.R, 1 - c.G, 1 - c.B, c.A > 0.5f ? 0.25f : 1f),
            RectF r => new RectF(r.X + 1, r.Y + 2, r.Width + 3, r.Height + 4),
            Enum e => Enum.GetValues(type).Cast<object>().First(v => !v.Equals(e)),
            _ when type == typeof(Sprite) => new Sprite("other", null, 1, 1),
            _ when type == typeof(RectTransform) => new GameObject("content").AddComponent<RectTransform>(),
            _ when type == typeof(GameObject) => new GameObject("other"),
            _ when type == typeof(Func<Camera, Vector3>) => new Func<Camera, Vector3>(camera => camera.Position + Vector3.UnitY),
            _ => throw new InvalidOperationException($"no other value of {type.Name} for the test: teach it one"),
        };
    }

    /// <summary>
    /// Its colour depends on the float "k" alone, so the "material float" case shows only if the
    /// recording takes in what the shader makes of the material.
    /// </summary>
    private sealed class ByFloat : IShader
    {
        public Color Shade(Material material) => new(material.GetFloat("k"), 0, 0, 1);
    }
}
