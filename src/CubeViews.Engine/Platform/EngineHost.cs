using System.Text.Json;

namespace CubeViews.Engine.Platform;

/// <summary>
/// Owns one scene and its engine state (<see cref="EngineContext"/>) and advances it frame by frame in fixed
/// steps of 1/60 s. Windowed and headless runs use the same host; only where the input comes from and
/// whether anything is drawn differ.
/// </summary>
/// <remarks>
/// Whoever builds and drives the game holds its host: its input, preferences, log and services are on
/// <see cref="Context"/>, and its components reach the same context through their scene. Nothing is
/// current or entered, so several hosts in one process, on one thread or many, are driven side by side.
/// </remarks>
public sealed class EngineHost
{
    private readonly Dictionary<string, AutomationCommand> _commands = new(StringComparer.Ordinal);
    private readonly List<Action<Utf8JsonWriter>> _stateWriters = new();
    private bool _quitNotified;

    public EngineHost(PreferenceStore? prefs = null, int? seed = null, IAudioDevice? audio = null)
        : this(new EngineContext(prefs, seed, audio))
    {
    }

    /// <summary>A host on a context made beforehand (a run that logs and sets up its services before its game exists).</summary>
    public EngineHost(EngineContext context)
    {
        Context = context;
        Scene = new Scene(context);
        Context.Events.Scene = Scene;
    }

    public EngineContext Context { get; }

    public Scene Scene { get; }

    public long Frame => Context.Time.FrameCount;

    public bool HasQuit => _quitNotified;

    /// <summary>
    /// Draws the window afresh and gives its picture as the bytes of a PNG file; set by a windowed backend.
    /// The automation command writes them (like every file of the game: a new file renamed into place).
    /// </summary>
    public Func<byte[]>? Screenshot { get; set; }

    public IReadOnlyDictionary<string, AutomationCommand> Commands => _commands;

    public IReadOnlyList<Action<Utf8JsonWriter>> StateWriters => _stateWriters;

    /// <summary>Adds an automation command (the game's own, such as test hooks of outside services).</summary>
    public void RegisterCommand(string name, AutomationCommand command) => _commands[name] = command;

    /// <summary>Adds properties to the automation "state" answer.</summary>
    public void AddStateWriter(Action<Utf8JsonWriter> writer) => _stateWriters.Add(writer);

    /// <summary>Wakes the scene's components (creation callbacks).</summary>
    public void Begin()
    {
        Scene.Begin();
    }

    /// <summary>Advances one frame. Does nothing once the game has quit.</summary>
    public void Step()
    {
        if (_quitNotified)
        {
            return;
        }

        if (!Scene.Started)
        {
            Scene.Begin();
        }

        Context.Time.Advance();
        Context.Input.BeginFrame();
        // Changes that found the lock held are tried again before the components run, so they see the outcome.
        Context.Prefs.Retry(Context.Time.Now);
        Context.Events.Process();
        Scene.RunUpdates();
        Context.Scheduler.RunDue();
        Context.Sequences.Tick();
        Context.Audio.Update(FrameClock.FixedStep);
        Scene.FlushDestroyed();
        if (Context.App.QuitRequested)
        {
            NotifyQuit();
        }
    }

    /// <summary>
    /// Lets one frame of game time pass without stepping the scene, for a window that rests while nothing
    /// moves on its screen: the frame count and the clock advance exactly as a step advances them and the
    /// audio device hears of the time, but no component runs. It refuses (false, nothing changes) when that
    /// frame has something to do: input would reach it (a finger down or lifting, the wheel, a key pressed
    /// or held), a continuation waits for it, a timed sequence falls due in it, changes that could not be
    /// saved are due to be tried again, or a component is moving (<see cref="Component.Moving"/>). Step that
    /// frame instead.
    /// </summary>
    public bool PassIdleFrame()
    {
        EngineContext c = Context;
        double next = c.Time.Now + FrameClock.FixedStep;
        if (_quitNotified || !Scene.Started || !c.Input.Quiet || c.Scheduler.PendingCount > 0 || c.Sequences.DueBy(next) || c.Prefs.RetryDue(next) || c.App.QuitRequested || Scene.AnyMoving())
        {
            return false;
        }

        c.Time.Advance();
        c.Input.BeginFrame();
        c.Audio.Update(FrameClock.FixedStep);
        return true;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames && !_quitNotified; i++)
        {
            Step();
        }
    }

    /// <summary>
    /// Tells every component that the application quits (once), then writes the preference changes that
    /// still wait for the lock, waiting for it at most <see cref="PreferenceStore.ExitWait"/>.
    /// </summary>
    public void NotifyQuit()
    {
        if (_quitNotified)
        {
            return;
        }

        _quitNotified = true;
        Scene.NotifyQuit();
        Context.Prefs.Flush(PreferenceStore.ExitWait);
    }
}

/// <summary>A custom automation command: reads its arguments, may write extra answer properties.</summary>
public delegate void AutomationCommand(IReadOnlyList<string> args, Utf8JsonWriter answer);

/// <summary>A failed automation command: answered {"ok":false,"error":message}.</summary>
public sealed class AutomationException : Exception
{
    public AutomationException(string message)
        : base(message)
    {
    }
}
