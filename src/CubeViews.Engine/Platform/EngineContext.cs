namespace CubeViews.Engine.Platform;

/// <summary>
/// Everything one running game keeps between calls: its input, clock, continuations, sequences, UI
/// routing, preferences, loaded resources, audio device, application services, log, random generator and
/// screen size. Each <see cref="EngineHost"/> owns one and makes its scene with it, so two games in one
/// process share nothing.
/// </summary>
/// <remarks>
/// Nothing in the engine looks a game up: a component reaches its game's context through its scene
/// (<see cref="Component.Context"/>), and every other part (the host, the automation server, the window
/// and its renderers, the preference store, the resource cache) is handed the context, or the piece of it
/// it needs, when it is made. Code that drives a game from outside (a run, a test, a tool) holds its host
/// or context and calls on it.
/// </remarks>
public sealed class EngineContext
{
    private PreferenceStore _prefs;

    /// <param name="prefs">
    /// The game's preferences (null: a store in memory). The game's log is the one the store writes to: a
    /// store read from a file is made for its game, with that game's log, and may have written to it already.
    /// </param>
    /// <param name="seed">The seed of the game's random generator; null for a fresh one.</param>
    /// <param name="audio">The device the game's sound plays on; null for a simulated one.</param>
    public EngineContext(PreferenceStore? prefs = null, int? seed = null, IAudioDevice? audio = null)
    {
        _prefs = prefs ?? new PreferenceStore();
        Log = _prefs.Log;
        Resources = new ResourceCache(Log);
        App = new AppServices(Log);
        Random = seed.HasValue ? new Random(seed.Value) : new Random();
        Audio = audio ?? new SimulatedAudioDevice();
        Scheduler = new FrameScheduler(Time);
        Sequences = new SequenceRunner(Time);
        Events = new UiEventRouter(Input);
    }

    public InputState Input { get; } = new();

    public FrameClock Time { get; } = new();

    /// <summary>Continuations run on the next frame.</summary>
    public FrameScheduler Scheduler { get; }

    /// <summary>Tagged, cancellable timed sequences.</summary>
    public SequenceRunner Sequences { get; }

    /// <summary>The UI's touch routing: what is under a finger or a point.</summary>
    public UiEventRouter Events { get; }

    /// <summary>
    /// The game's preferences; a run that opens its data folder late sets them before building its scene,
    /// to a store made with this game's <see cref="Log"/>.
    /// </summary>
    /// <exception cref="ArgumentException">The store writes to another log than this game's.</exception>
    public PreferenceStore Prefs
    {
        get => _prefs;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!ReferenceEquals(value.Log, Log))
            {
                throw new ArgumentException("a game's preference store writes to that game's log: make it with the context's Log", nameof(value));
            }

            _prefs = value;
        }
    }

    public ResourceCache Resources { get; }

    /// <summary>The device the game's audio sources play on; set before any of them plays.</summary>
    public IAudioDevice Audio { get; set; }

    public AppServices App { get; }

    /// <summary>The game's log: every line its parts write, to every listener the run added.</summary>
    public LogListeners Log { get; }

    internal Random Random { get; }

    /// <summary>A random integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>) from the game's generator; <paramref name="min"/> for an empty range.</summary>
    public int RandomRange(int min, int maxExclusive) => maxExclusive <= min ? min : Random.Next(min, maxExclusive);

    public ScreenSize Screen { get; } = new();

    /// <summary>How the window draws the scene: the palette the player chose.</summary>
    public DisplayLook Look { get; } = new();
}
