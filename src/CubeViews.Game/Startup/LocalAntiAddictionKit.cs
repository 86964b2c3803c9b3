
namespace CubeViews.Game.Startup;

/// <summary>
/// Our own stand-in for the anti-addiction kit. It admits the player (code 500, empty message) one frame after
/// each start, and reports any other result on request (the automation's "kit" command), so that every
/// verdict can be seen and tested. It keeps a record of the calls it received.
/// </summary>
public sealed class LocalAntiAddictionKit : IAntiAddictionKit
{
    public const int CodeAdmitted = 500;

    private readonly List<string> _calls = new();
    private readonly FrameScheduler _frames;
    private Action<int, string?>? _callback;
    private int _generation;

    /// <param name="frames">The game's next-frame continuations, which carry the admission.</param>
    public LocalAntiAddictionKit(FrameScheduler frames)
    {
        _frames = frames;
    }

    /// <summary>Whether each start is answered with an admission one frame later.</summary>
    public bool AutoAdmit { get; set; } = true;

    public AntiAddictionConfig? Config { get; private set; }

    /// <summary>True between an initialisation and the exit.</summary>
    public bool IsInitialised => _callback != null;

    /// <summary>The calls received, in order: "Init", "Startup:" and the player identifier, "EnterGame", "Exit".</summary>
    public IReadOnlyList<string> Calls => _calls;

    public int InitCount => _calls.Count(c => c == "Init");

    public IEnumerable<string> StartedPlayers => _calls.Where(c => c.StartsWith("Startup:", StringComparison.Ordinal)).Select(c => c["Startup:".Length..]);

    public void Init(AntiAddictionConfig config, Action<int, string?> callback)
    {
        _calls.Add("Init");
        Config = config;
        _callback = callback;
    }

    public void Startup(string playerId)
    {
        _calls.Add("Startup:" + playerId);
        if (!AutoAdmit || _callback == null)
        {
            return;
        }

        int generation = _generation;
        _frames.NextFrame(() =>
        {
            // An exit in the meantime ends the check: nothing more is reported.
            if (generation == _generation)
            {
                Report(CodeAdmitted, "");
            }
        });
    }

    public void EnterGame() => _calls.Add("EnterGame");

    public void Exit()
    {
        _calls.Add("Exit");
        _callback = null;
        _generation++;
    }

    /// <summary>Reports a result now, inside this call. False when the kit is not initialised.</summary>
    public bool Report(int code, string? message)
    {
        Action<int, string?>? callback = _callback;
        if (callback == null)
        {
            return false;
        }

        callback(code, message);
        return true;
    }
}
