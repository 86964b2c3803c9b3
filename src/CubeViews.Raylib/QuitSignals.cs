using System.Runtime.InteropServices;

namespace CubeViews.Raylib;

/// <summary>
/// SIGTERM, SIGHUP and SIGINT (a logout, a closed terminal, Ctrl+C) asking a windowed game to end. A signal
/// only asks: the frame loop sees <see cref="Requested"/> on the main thread and ends as when the window is
/// closed, so the window's place is remembered and the log is closed. A second signal while the game is
/// still ending is not held back: it ends the process at once, as the signal would without the game.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _signal;

    private QuitSignals()
    {
    }

    /// <summary>True once a signal has asked the game to end.</summary>
    public bool Requested => Volatile.Read(ref _signal) != 0;

    /// <summary>The name of the signal that asked, for the log ("SIGTERM"); null while none has.</summary>
    public string? SignalName => (PosixSignal)Volatile.Read(ref _signal) switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGHUP => "SIGHUP",
        PosixSignal.SIGINT => "SIGINT",
        _ => null,
    };

    /// <summary>Starts listening; a signal the system does not have is left as it is.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (PosixSignal signal in Handled)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Ask));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // This system has no such signal (or will not share it): it keeps its usual effect.
            }
        }

        return signals;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    /// <summary>Runs on a thread of the runtime's: it only notes the request.</summary>
    private void Ask(PosixSignalContext context)
    {
        // The signals' numbers are negative in .NET's own numbering; none is zero.
        context.Cancel = Interlocked.CompareExchange(ref _signal, (int)context.Signal, 0) == 0;
    }
}
