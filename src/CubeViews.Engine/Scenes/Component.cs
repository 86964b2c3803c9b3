namespace CubeViews.Engine.Scenes;

/// <summary>
/// Base of every behaviour in the scene. The engine calls <see cref="Awake"/> when the component is created
/// (or when its scene begins), <see cref="Start"/> once before its first update, <see cref="Update"/> every
/// frame while its object is active in the hierarchy, and <see cref="OnApplicationQuit"/> when the game quits.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

    public bool Enabled { get; set; } = true;

    /// <summary>
    /// The engine state of the game this component plays in (its input, clock, preferences, log, …), reached
    /// through its object's scene.
    /// </summary>
    /// <exception cref="InvalidOperationException">The component's object is in no scene.</exception>
    public EngineContext Context =>
        GameObject.Scene?.Context ?? throw new InvalidOperationException("component is in no scene: it has no game to reach");

    /// <summary>
    /// True while the component changes what is shown on its own, frame after frame, with no input (an
    /// easing under way): a window that rests when nothing moves keeps stepping the game meanwhile.
    /// </summary>
    public virtual bool Moving => false;

    internal bool Awoken { get; set; }

    internal bool StartedFlag { get; set; }

    internal void Attach(GameObject gameObject)
    {
        if (_gameObject != null)
        {
            throw new InvalidOperationException("component is already attached");
        }

        _gameObject = gameObject;
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public virtual void Awake()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void OnApplicationQuit()
    {
    }
}
