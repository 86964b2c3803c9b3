using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;
using Raylib_cs;

namespace CubeViews.Raylib;

/// <summary>
/// Routes raylib's own messages into the game's log instead of standard output, which an automation run
/// keeps for its answers. Informational chatter is dropped; warnings become information lines and errors
/// error lines, each prefixed "raylib: ".
/// </summary>
/// <remarks>
/// Raylib is one per process (one window, one audio device) and calls back into a plain function with no
/// room for a game of its own, so the log its messages go to is kept here: the log of the game whose
/// window or audio device installed it. Before any game installs one an error goes to standard error.
/// </remarks>
internal static unsafe class RaylibLog
{
    private static bool _installed;
    private static volatile LogListeners? _target;

    /// <summary>
    /// While set, raylib's information lines go to it and nowhere else (raylib passes them on only while its
    /// trace level lets them through): the audio device reads from them which backend miniaudio chose.
    /// </summary>
    internal static Action<string>? InfoListener { get; set; }

    /// <summary>Sends raylib's messages from now on to <paramref name="log"/>, the log of the game that uses raylib.</summary>
    public static void Install(LogListeners log)
    {
        _target = log;
        if (_installed)
        {
            return;
        }

        _installed = true;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            LogListeners? log = _target;
            if (log == null)
            {
                if (level >= (int)TraceLogLevel.Error)
                {
                    Console.Error.WriteLine(LogListeners.Format(LogLevel.Error, "raylib: " + message));
                }

                return;
            }

            if (level >= (int)TraceLogLevel.Error)
            {
                log.Error("raylib: " + message);
            }
            else if (level >= (int)TraceLogLevel.Warning)
            {
                log.Info("raylib: " + message);
            }
            else
            {
                InfoListener?.Invoke(message);
            }

            if (WindowOpening.Active)
            {
                WindowOpening.Heard(message, log);
            }
        }
        catch (Exception e)
        {
            // Nothing may escape into native code.
            Console.Error.WriteLine("CubeViews: raylib message lost: " + e.Message);
        }
    }
}
