namespace CubeViews.Engine;

/// <summary>
/// Everything one running game keeps between calls: its input, clock, continuations, sequences, UI
/// routing, preferences, loaded resources, audio device, application services, log listeners, random
/// generator and screen size. Each <see cref="EngineHost"/> owns one and makes its scene with it, so two
/// games in one process share nothing; a component reaches its game's context through its scene
/// (<see cref="Component.Context"/>).
/// </summary>
/// <remarks>
/// The engine's static faces (<see cref="Engine.Input"/>, <see cref="Engine.Prefs"/>, <see cref="Engine.Log"/>, …)
/// are thin wrappers for hosts and tests, which the game does not use: they reach the context that is
/// current on the calling flow. "Current" is an async-local value: it follows the
/// code that set it across awaits and onto the tasks and threads it starts, and is never seen by other
/// flows, whatever thread they run on. A host makes its context current when it is made, and enters it for
/// every frame it steps; code that drives one of several games from outside enters that game with
/// <see cref="Enter"/>.
/// </remarks>
public sealed class EngineContext
{
    private const string NoGameMessage =
        "no game is running on this thread or task: make an EngineHost (or enter one's context) first";

    private static readonly AsyncLocal<EngineContext?> Ambient = new();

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

    /// <summary>The context of the game running on this flow.</summary>
    /// <exception cref="InvalidOperationException">No game runs on this flow.</exception>
    public static EngineContext Current => Ambient.Value ?? throw new InvalidOperationException(NoGameMessage);

    /// <summary>The context of the game running on this flow, or null outside every game.</summary>
    public static EngineContext? CurrentOrNull => Ambient.Value;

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

    /// <summary>Makes this the current context of the calling flow until it ends or another is made current.</summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(Ambient.Value, this))
        {
            Ambient.Value = this;
        }
    }

    /// <summary>Makes this the current context until the returned scope is disposed, then restores the one before.</summary>
    public Scope Enter()
    {
        EngineContext? before = Ambient.Value;
        if (!ReferenceEquals(before, this))
        {
            Ambient.Value = this;
        }

        return new Scope(this, before);
    }

    /// <summary>While alive, a context entered with <see cref="Enter"/>; disposing it puts back the one before.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly EngineContext? _entered;
        private readonly EngineContext? _before;

        internal Scope(EngineContext entered, EngineContext? before)
        {
            _entered = entered;
            _before = before;
        }

        public void Dispose()
        {
            if (_entered != null && !ReferenceEquals(_before, _entered))
            {
                Ambient.Value = _before;
            }
        }
    }
}
