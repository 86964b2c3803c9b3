using System.Globalization;
using System.Text.RegularExpressions;
using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;

namespace CubeViews.Raylib;

/// <summary>
/// Watches raylib's messages while InitWindow runs. When the window system refuses the window (no OpenGL
/// 3.3, no GLX on the display, no usable pixel format), raylib 5.5 goes on with the window it failed to make
/// and crashes; its message callback hears the refusal first. The game then says why, and ends the run
/// right there, from inside the callback: returning into raylib would be the crash.
/// </summary>
internal static partial class WindowOpening
{
    // GLFW's error codes that mean no window (or no context for it) was made.
    private const int ApiUnavailable = 65542;
    private const int VersionUnavailable = 65543;
    private const int PlatformError = 65544;
    private const int FormatUnavailable = 65545;
    private const int PlatformUnavailable = 65550;

    private static volatile bool _active;

    /// <summary>True from <see cref="Begin"/> to <see cref="End"/>, on the thread that opens the window.</summary>
    public static bool Active => _active;

    public static void Begin() => _active = true;

    public static void End() => _active = false;

    /// <summary>Called with each raylib message while the window opens: a refusal ends the run, said in <paramref name="log"/>.</summary>
    public static void Heard(string message, LogListeners log)
    {
        if (Refusal(message, Environment.GetEnvironmentVariable("MESA_GL_VERSION_OVERRIDE")) is { } problem)
        {
            WindowFailure.Report(problem, log);
            Environment.Exit(RaylibRunner.ExitNoDisplay);
        }
    }

    /// <summary>
    /// The line to report when <paramref name="message"/> (as raylib passes it on) says the window cannot be
    /// made; null for any other message.
    /// </summary>
    /// <param name="glVersionOverride">MESA_GL_VERSION_OVERRIDE, which caps the version Mesa offers.</param>
    internal static string? Refusal(string message, string? glVersionOverride)
    {
        Match m = GlfwError().Match(message);
        if (!m.Success)
        {
            return null;
        }

        int code = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        string cause = m.Groups[2].Value.Trim();
        switch (code)
        {
            case VersionUnavailable:
            case PlatformError when cause.Contains("Failed to create context", StringComparison.Ordinal):
                string cure = string.IsNullOrEmpty(glVersionOverride)
                    ? "update the graphics driver (Debian and Ubuntu: apt install libgl1-mesa-dri)"
                    : $"unset MESA_GL_VERSION_OVERRIDE (it is {glVersionOverride}) or update the graphics driver";
                return WindowCheck.Prefix + $"the graphics driver offers no OpenGL 3.3, which the game needs ({cause}); {cure}";
            case ApiUnavailable:
                return WindowCheck.Prefix + $"the display offers no OpenGL ({cause}); install Mesa (Debian and Ubuntu: apt install libgl1 libglx-mesa0 libgl1-mesa-dri)";
            case FormatUnavailable:
                return WindowCheck.Prefix + $"the graphics driver offers no suitable pixel format ({cause}); update the graphics driver";
            case PlatformUnavailable:
            case PlatformError when cause.Contains("Failed to create window", StringComparison.Ordinal) ||
                                    cause.Contains("Failed to create helper window", StringComparison.Ordinal):
                return WindowCheck.Prefix + $"the window system refused the window ({cause}); check DISPLAY, or run with --headless";
            default:
                return null;
        }
    }

    [GeneratedRegex(@"^GLFW: Error: ([0-9]+) Description: (.*)$", RegexOptions.Singleline)]
    private static partial Regex GlfwError();
}
