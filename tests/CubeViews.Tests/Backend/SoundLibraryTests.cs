/*
 * Checks how the audio backend's name is taken from a raylib log line, and how the message for
 * missing sound is chosen. The message depends on whether the system is Linux and, there, on
 * whether the ALSA library loads. A stub loader supplies that load result, so the cases need no
 * real sound library.
 */
using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

/// <summary>The backend miniaudio opened, read from raylib's line, and the one line that says sound is off.</summary>
public sealed class SoundLibraryTests
{
    [Theory]
    [InlineData("    > Backend:       miniaudio | Null", "Null", true)]
    [InlineData("    > Backend:       miniaudio | ALSA", "ALSA", false)]
    [InlineData("    > Backend:       miniaudio | PulseAudio", "PulseAudio", false)]
    [InlineData("    > Backend:       miniaudio | WASAPI", "WASAPI", false)]
    [InlineData("AUDIO: Device initialized successfully", null, false)]
    [InlineData("    > Format:        32-bit IEEE Floating Point -> 32-bit IEEE Floating Point", null, false)]
    public void The_backend_is_read_from_raylibs_line_and_only_the_null_one_means_sound_is_off(string message, string? backend, bool off)
    {
        // The expected name is the text after the bar, so "miniaudio | ALSA" gives "ALSA"; a line
        // that names no backend gives null.
        Assert.Equal(backend, SoundLibrary.Backend(message));
        // IsNull is handed the parsed result as it is, so it must accept null and answer false: an
        // unrelated log line does not mean sound is off.
        Assert.Equal(off, SoundLibrary.IsNull(SoundLibrary.Backend(message)));
    }

    private sealed class Loader(string? alsaError) : INativeLoader
    {
        public string? GlibcVersion => null;

        /// <summary>
        /// A null result means the library loads. The configured error is returned for the ALSA
        /// name only.
        /// </summary>
        public string? LoadError(string library) => library == SoundLibrary.Alsa ? alsaError : null;

        public bool FileExists(string path) => false;

        public string? DesktopProblem() => null;
    }

    /// <summary>
    /// On Linux, a load error is quoted in the line, while a null error selects the wording that
    /// the library loads but nothing answered. Off Linux, the line leaves out ALSA and the install
    /// advice.
    /// </summary>
    [Theory]
    [InlineData("libasound.so.2: cannot open shared object file: No such file or directory", true,
        "audio: sound is off: no sound library could be used (libasound.so.2 cannot be loaded (libasound.so.2: cannot open shared object file: No such file or directory)); install ALSA (Debian and Ubuntu: apt install libasound2); the game plays on silently")]
    [InlineData(null, true, "audio: sound is off: no sound library could be used (libasound.so.2 loads, but no sound system answered through it); install ALSA (Debian and Ubuntu: apt install libasound2); the game plays on silently")]
    [InlineData(null, false, "audio: sound is off: the system's sound library could not be used (the sound engine found only its null device); the game plays on silently")]
    public void The_line_names_why_sound_is_off(string? alsaError, bool linux, string line)
    {
        Assert.Equal(line, SoundLibrary.OffLine(new Loader(alsaError), linux));
    }
}
