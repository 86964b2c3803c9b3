namespace CubeViews.Engine.Scenes;

/// <summary>
/// A template: a function that builds a fresh object carrying a component of type <typeparamref name="T"/>.
/// </summary>
public sealed class Prefab<T>
    where T : Component
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a new instance under <paramref name="parent"/> and returns its component.</summary>
    public T Instantiate(GameObject? parent, bool worldPositionStays = false)
    {
        GameObject obj = _build();
        T component = obj.GetComponent<T>() ??
            throw new InvalidOperationException($"template '{Name}' has no {typeof(T).Name}");
        if (parent != null)
        {
            obj.SetParent(parent, worldPositionStays);
        }

        return component;
    }
}
