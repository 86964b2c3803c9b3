using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CubeViews.Engine;
using Raylib_cs;

namespace CubeViews.Raylib;

/// <summary>
/// Routes raylib's own messages into the game's log instead of standard output, which an automation run
/// keeps for its answers. Informational chatter is dropped; warnings become information lines and errors
/// error lines, each prefixed "raylib: ".
/// </summary>
internal static unsafe class RaylibLog
{
    private static bool _installed;

    /// <summary>
    /// While set, raylib's information lines go to it and nowhere else (raylib passes them on only while its
    /// trace level lets them through): the audio device reads from them which backend miniaudio chose.
    /// </summary>
    internal static Action<string>? InfoListener { get; set; }

    public static void Install()
    {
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
            if (level >= (int)TraceLogLevel.Error)
            {
                Log.Error("raylib: " + message);
            }
            else if (level >= (int)TraceLogLevel.Warning)
            {
                Log.Info("raylib: " + message);
            }
            else
            {
                InfoListener?.Invoke(message);
            }

            if (WindowOpening.Active)
            {
                WindowOpening.Heard(message);
            }
        }
        catch (Exception e)
        {
            // Nothing may escape into native code.
            Console.Error.WriteLine("CubeViews: raylib message lost: " + e.Message);
        }
    }
}
