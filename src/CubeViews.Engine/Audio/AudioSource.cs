namespace CubeViews.Engine.Audio;

/// <summary>
/// A player of one clip at a time, on the audio device of its scene's game (<see cref="EngineContext.Audio"/>).
/// Playing while it plays restarts from the beginning.
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice = -1;
    private IAudioDevice? _device;

    /// <summary>A short name for the automation state ("bgm", "btn", …).</summary>
    public string Label { get; set; } = "";

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool IsPlaying => _voice >= 0 && _device!.IsPlaying(_voice);

    public void Play()
    {
        if (Clip == null)
        {
            return;
        }

        if (_voice < 0)
        {
            // The voice lives on the device of the game whose scene first played it.
            _device = Context.Audio;
            _voice = _device.CreateVoice();
        }

        _device!.Play(_voice, Clip, Loop);
    }

    public void Stop()
    {
        if (_voice >= 0)
        {
            _device!.Stop(_voice);
        }
    }
}
