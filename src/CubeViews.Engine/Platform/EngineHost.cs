using System.Text.Json;

namespace CubeViews.Engine;

/// <summary>
/// Owns one scene and advances it frame by frame in fixed steps of 1/60 s. Windowed and headless runs use
/// the same host; only where the input comes from and whether anything is drawn differ.
/// </summary>
public sealed class EngineHost
{
    private readonly Dictionary<string, AutomationCommand> _commands = new(StringComparer.Ordinal);
    private readonly List<Action<Utf8JsonWriter>> _stateWriters = new();
    private bool _quitNotified;

    public EngineHost(PreferenceStore? prefs = null, int? seed = null, IAudioDevice? audio = null)
    {
        Time.FrameCount = 0;
        Time.Now = 0;
        Time.DeltaTime = Time.FixedStep;
        Input.Reset();
        Scheduler.Reset();
        Sequences.Reset();
        App.Reset();
        EventSystem.Clear();
        EngineRandom.Seed(seed);
        Prefs.Store = prefs ?? new PreferenceStore();
        AudioSource.Device = audio ?? new SimulatedAudioDevice();
        Scene = new Scene();
        EventSystem.Scene = Scene;
    }

    public Scene Scene { get; }

    public long Frame => Time.FrameCount;

    public bool HasQuit => _quitNotified;

    /// <summary>Takes a screenshot into a file; set by a windowed backend.</summary>
    public Action<string>? Screenshot { get; set; }

    public IReadOnlyDictionary<string, AutomationCommand> Commands => _commands;

    public IReadOnlyList<Action<Utf8JsonWriter>> StateWriters => _stateWriters;

    /// <summary>Adds an automation command (the game's own, such as test hooks of outside services).</summary>
    public void RegisterCommand(string name, AutomationCommand command) => _commands[name] = command;

    /// <summary>Adds properties to the automation "state" answer.</summary>
    public void AddStateWriter(Action<Utf8JsonWriter> writer) => _stateWriters.Add(writer);

    /// <summary>Wakes the scene's components (creation callbacks).</summary>
    public void Begin() => Scene.Begin();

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

        Time.FrameCount++;
        Time.DeltaTime = Time.FixedStep;
        Time.Now += Time.FixedStep;
        Input.BeginFrame();
        EventSystem.Process();
        Scene.RunUpdates();
        Scheduler.RunDue();
        Sequences.Tick();
        AudioSource.Device.Update(Time.FixedStep);
        Scene.FlushDestroyed();
        if (App.QuitRequested)
        {
            NotifyQuit();
        }
    }

    /// <summary>
    /// Lets one frame of game time pass without stepping the scene, for a window that rests while nothing
    /// moves on its screen: the frame count and the clock advance exactly as a step advances them and the
    /// audio device hears of the time, but no component runs. It refuses (false, nothing changes) when that
    /// frame has something to do: input would reach it (a finger down or lifting, the wheel, a key pressed
    /// or held), a continuation waits for it, or a timed sequence falls due in it. Step that frame instead.
    /// </summary>
    public bool PassIdleFrame()
    {
        double next = Time.Now + Time.FixedStep;
        if (_quitNotified || !Scene.Started || !Input.Quiet || Scheduler.PendingCount > 0 || Sequences.DueBy(next) || App.QuitRequested)
        {
            return false;
        }

        Time.FrameCount++;
        Time.DeltaTime = Time.FixedStep;
        Time.Now = next;
        Input.BeginFrame();
        AudioSource.Device.Update(Time.FixedStep);
        return true;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames && !_quitNotified; i++)
        {
            Step();
        }
    }

    /// <summary>Tells every component that the application quits (once).</summary>
    public void NotifyQuit()
    {
        if (_quitNotified)
        {
            return;
        }

        _quitNotified = true;
        Scene.NotifyQuit();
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
