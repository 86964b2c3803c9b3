namespace CubeViews.Engine.Scenes;

/// <summary>
/// The set of root objects and the component lifecycle. Updates walk the hierarchy depth-first, parents
/// before children, components in the order they were added.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _updateBuffer = new();
    private readonly List<GameObject> _walkBuffer = new();
    private readonly List<GameObject> _pendingDestroy = new();

    /// <summary>A scene of a game of its own (a context nothing else shares).</summary>
    public Scene()
        : this(new EngineContext())
    {
    }

    /// <summary>A scene of the game whose engine state is <paramref name="context"/>; its components reach it through <see cref="Component.Context"/>.</summary>
    public Scene(EngineContext context)
    {
        Context = context;
    }

    /// <summary>The engine state of the game this scene belongs to: its input, clock, preferences, log, ….</summary>
    public EngineContext Context { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public bool Started { get; private set; }

    /// <summary>The camera that the game's rays and projections use.</summary>
    public Camera? MainCamera { get; set; }

    public GameObject CreateRoot(string name)
    {
        var obj = new GameObject(name);
        AddRoot(obj);
        return obj;
    }

    internal void AddRoot(GameObject obj)
    {
        obj.SetScene(this);
        _roots.Add(obj);
        OnAttached(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal int RootIndex(GameObject obj) => _roots.IndexOf(obj);

    internal void MoveRootLast(GameObject obj)
    {
        if (_roots.Remove(obj))
        {
            _roots.Add(obj);
        }
    }

    /// <summary>A subtree joined the scene: wake its components if the scene is already running.</summary>
    internal void OnAttached(GameObject obj)
    {
        if (!Started)
        {
            return;
        }

        foreach (Component c in obj.Components)
        {
            AwakeComponent(c);
        }

        for (int i = 0; i < obj.Children.Count; i++)
        {
            OnAttached(obj.Children[i]);
        }
    }

    internal void AwakeComponent(Component c)
    {
        if (c.Awoken)
        {
            return;
        }

        c.Awoken = true;
        c.Awake();
    }

    /// <summary>Wakes every component that exists, in hierarchy order.</summary>
    public void Begin()
    {
        if (Started)
        {
            return;
        }

        Started = true;
        CollectComponents(activeOnly: false);
        foreach (Component c in _updateBuffer)
        {
            AwakeComponent(c);
        }
    }

    /// <summary>Runs Start (first time) and Update for every enabled component whose object is active.</summary>
    public void RunUpdates()
    {
        CollectComponents(activeOnly: true);
        for (int i = 0; i < _updateBuffer.Count; i++)
        {
            Component c = _updateBuffer[i];
            if (!c.Enabled || !c.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            if (!c.StartedFlag)
            {
                c.StartedFlag = true;
                c.Start();
                if (!c.GameObject.ActiveInHierarchy)
                {
                    continue;
                }
            }

            c.Update();
        }

        _updateBuffer.Clear();
    }

    /// <summary>True when an enabled component of an active object is <see cref="Component.Moving"/>.</summary>
    public bool AnyMoving()
    {
        IReadOnlyList<GameObject> objects = Walk(activeOnly: true);
        for (int i = 0; i < objects.Count; i++)
        {
            IReadOnlyList<Component> comps = objects[i].Components;
            for (int j = 0; j < comps.Count; j++)
            {
                if (comps[j].Enabled && comps[j].Moving)
                {
                    return true;
                }
            }
        }

        return false;
    }

    public void NotifyQuit()
    {
        CollectComponents(activeOnly: false);
        foreach (Component c in _updateBuffer)
        {
            c.OnApplicationQuit();
        }

        _updateBuffer.Clear();
    }

    /// <summary>Marks an object and its subtree destroyed; it leaves the hierarchy at the end of the frame.</summary>
    public static void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        Scene? scene = obj.Scene;
        obj.MarkDestroyed();
        if (scene != null)
        {
            scene._pendingDestroy.Add(obj);
        }
        else if (obj.Parent != null)
        {
            obj.Parent.RemoveChildInternal(obj);
            obj.ClearParentInternal();
        }
    }

    public void FlushDestroyed()
    {
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            GameObject obj = _pendingDestroy[i];
            if (obj.Parent != null)
            {
                obj.Parent.RemoveChildInternal(obj);
                obj.ClearParentInternal();
            }
            else
            {
                _roots.Remove(obj);
            }

            obj.SetScene(null);
        }

        _pendingDestroy.Clear();
    }

    /// <summary>Every object of the scene in draw order (depth-first); the list is reused between calls.</summary>
    public IReadOnlyList<GameObject> Walk(bool activeOnly)
    {
        _walkBuffer.Clear();
        for (int i = 0; i < _roots.Count; i++)
        {
            WalkInto(_roots[i], activeOnly, _walkBuffer);
        }

        return _walkBuffer;
    }

    /// <summary>Fills <paramref name="into"/> with the subtree of <paramref name="obj"/>, depth-first.</summary>
    public static void WalkInto(GameObject obj, bool activeOnly, List<GameObject> into)
    {
        if (obj.IsDestroyed || (activeOnly && !obj.ActiveSelf))
        {
            return;
        }

        into.Add(obj);
        for (int i = 0; i < obj.Children.Count; i++)
        {
            WalkInto(obj.Children[i], activeOnly, into);
        }
    }

    private void CollectComponents(bool activeOnly)
    {
        _updateBuffer.Clear();
        IReadOnlyList<GameObject> objects = Walk(activeOnly);
        for (int i = 0; i < objects.Count; i++)
        {
            IReadOnlyList<Component> comps = objects[i].Components;
            for (int j = 0; j < comps.Count; j++)
            {
                _updateBuffer.Add(comps[j]);
            }
        }
    }

    /// <summary>Finds the first component of a type anywhere in the scene.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (GameObject o in Walk(false))
        {
            T? t = o.GetComponent<T>();
            if (t != null)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The nearest enabled box collider of an active object that <paramref name="ray"/> hits.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit)
    {
        hit = default;
        float best = float.MaxValue;
        bool found = false;
        IReadOnlyList<GameObject> objects = Walk(activeOnly: true);
        for (int i = 0; i < objects.Count; i++)
        {
            BoxCollider? box = objects[i].GetComponent<BoxCollider>();
            if (box == null || !box.Enabled)
            {
                continue;
            }

            float? d = box.Intersect(ray);
            if (d.HasValue && d.Value < best)
            {
                best = d.Value;
                hit = new RaycastHit(objects[i], box, ray.GetPoint(d.Value), d.Value);
                found = true;
            }
        }

        return found;
    }

    /// <summary>Finds an object by its full path ("Root/Child/…").</summary>
    public GameObject? FindPath(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (GameObject root in _roots)
        {
            if (root.Name == rootName && !root.IsDestroyed)
            {
                return slash < 0 ? root : root.Find(path[(slash + 1)..]);
            }
        }

        return null;
    }
}
