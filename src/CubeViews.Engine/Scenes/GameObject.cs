using System.Numerics;

namespace CubeViews.Engine.Scenes;

/// <summary>Which frame a rotation is expressed in.</summary>
public enum Space
{
    Self,
    World,
}

/// <summary>
/// A node of the scene: a name, a place in the hierarchy, a local transform and a list of components.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private Scene? _scene;

    public GameObject(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    public bool ActiveInHierarchy
    {
        get
        {
            for (GameObject? o = this; o != null; o = o.Parent)
            {
                if (!o.ActiveSelf || o.IsDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The scene this object belongs to (through its root), or null while it is loose.</summary>
    public Scene? Scene
    {
        get
        {
            GameObject o = this;
            while (o.Parent != null)
            {
                o = o.Parent;
            }

            return o._scene;
        }
    }

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Local rotation as Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(LocalRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) *
        Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.WorldMatrix, out Matrix4x4 inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => Parent == null ? LocalRotation : Quaternion.Normalize(Parent.Rotation * LocalRotation);
        set => LocalRotation = Parent == null
            ? value
            : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>Turns the object by Euler angles in degrees, in its own frame or in the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        // A turn that is not a finite number would leave no rotation at all: it is no turn. Whole turns
        // are dropped first, so that a huge one keeps what precision is left.
        if (!float.IsFinite(eulerDegrees.X) || !float.IsFinite(eulerDegrees.Y) || !float.IsFinite(eulerDegrees.Z))
        {
            return;
        }

        eulerDegrees = new Vector3(eulerDegrees.X % 360f, eulerDegrees.Y % 360f, eulerDegrees.Z % 360f);
        Quaternion delta = MathUtil.FromEulerDegrees(eulerDegrees);
        if (space == Space.Self)
        {
            LocalRotation = Quaternion.Normalize(LocalRotation * delta);
        }
        else
        {
            Rotation = Quaternion.Normalize(delta * Rotation);
        }
    }

    public void SetActive(bool active) => ActiveSelf = active;

    /// <summary>Finds a child by name; a path "a/b" walks down several levels.</summary>
    public GameObject? Find(string path)
    {
        GameObject? current = this;
        foreach (string part in path.Split('/'))
        {
            current = current.FindDirect(part);
            if (current == null)
            {
                return null;
            }
        }

        return current;
    }

    private GameObject? FindDirect(string name)
    {
        foreach (GameObject child in _children)
        {
            if (child.Name == name && !child.IsDestroyed)
            {
                return child;
            }
        }

        return null;
    }

    public int SiblingIndex => Parent != null ? Parent._children.IndexOf(this) : _scene?.RootIndex(this) ?? -1;

    public void SetAsLastSibling()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent._children.Add(this);
        }
        else
        {
            _scene?.MoveRootLast(this);
        }
    }

    /// <summary>
    /// Attaches to a new parent (null: the scene root). With <paramref name="worldPositionStays"/> the object
    /// keeps where it is in the world; without, it keeps its local values.
    /// </summary>
    public void SetParent(GameObject? parent, bool worldPositionStays = true)
    {
        if (parent == this || parent?.IsDescendantOf(this) == true)
        {
            throw new InvalidOperationException($"cannot parent '{Name}' under itself");
        }

        Scene? scene = Scene;
        Matrix4x4 world = WorldMatrix;
        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            _scene?.RemoveRoot(this);
            _scene = null;
        }

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            scene?.AddRoot(this);
        }

        if (worldPositionStays)
        {
            Matrix4x4 local = world;
            if (parent != null)
            {
                Matrix4x4.Invert(parent.WorldMatrix, out Matrix4x4 inv);
                local = world * inv;
            }

            Matrix4x4.Decompose(local, out Vector3 scale, out Quaternion rot, out Vector3 pos);
            LocalScale = scale;
            LocalRotation = rot;
            LocalPosition = pos;
        }

        Scene?.OnAttached(this);
    }

    /// <summary>Detaches from the parent; the object becomes a root of the scene, keeping its world placement.</summary>
    public void Detach() => SetParent(null, true);

    public bool IsDescendantOf(GameObject ancestor)
    {
        for (GameObject? o = Parent; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Scene? scene = Scene;
        if (scene is { Started: true })
        {
            scene.AwakeComponent(component);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (GameObject? o = this; o != null; o = o.Parent)
        {
            T? t = o.GetComponent<T>();
            if (t != null)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Adds a child object and returns it.</summary>
    public GameObject AddChild(string name)
    {
        var child = new GameObject(name);
        child.SetParent(this, false);
        return child;
    }

    /// <summary>Names from the root joined by "/".</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    internal void SetScene(Scene? scene) => _scene = scene;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (GameObject child in _children)
        {
            child.MarkDestroyed();
        }
    }

    internal void RemoveChildInternal(GameObject child) => _children.Remove(child);

    internal void ClearParentInternal() => Parent = null;

    public override string ToString() => Path;
}
