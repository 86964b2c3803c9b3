using System.Text.RegularExpressions;

namespace CubeViews.Raylib;

/// <summary>
/// Which backend miniaudio, raylib's sound engine, opened, read from the line raylib writes once the audio
/// device is up ("&gt; Backend: miniaudio | ALSA"), and what the game says when that is its null backend: no
/// sound library could be loaded, so nothing would ever be heard.
/// </summary>
internal static partial class SoundLibrary
{
    /// <summary>The ALSA library miniaudio loads on Linux (Debian's libasound2).</summary>
    public const string Alsa = "libasound.so.2";

    /// <summary>The backend's name in a raylib line, or null when the line names none.</summary>
    public static string? Backend(string message)
    {
        Match m = BackendLine().Match(message);
        return m.Success ? m.Groups[1].Value.Trim() : null;
    }

    /// <summary>True for miniaudio's null backend, which plays into nothing.</summary>
    public static bool IsNull(string? backend) => string.Equals(backend, "Null", StringComparison.OrdinalIgnoreCase);

    /// <summary>The one line that says sound is off and why.</summary>
    /// <param name="loader">Asked why the ALSA library does not load.</param>
    /// <param name="linux">True on Linux, where that library is the one to install.</param>
    public static string OffLine(INativeLoader loader, bool linux)
    {
        if (linux)
        {
            string why = loader.LoadError(Alsa) is { } error ? $"{Alsa} cannot be loaded ({error})" : $"{Alsa} loads, but no sound system answered through it";
            return $"audio: sound is off: no sound library could be used ({why}); install ALSA (Debian and Ubuntu: apt install libasound2); the game plays on silently";
        }

        return "audio: sound is off: the system's sound library could not be used (the sound engine found only its null device); the game plays on silently";
    }

    [GeneratedRegex(@"Backend:\s*miniaudio\s*\|\s*(\S.*)$")]
    private static partial Regex BackendLine();
}
