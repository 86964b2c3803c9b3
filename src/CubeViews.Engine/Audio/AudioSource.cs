namespace CubeViews.Engine;

/// <summary>A player of one clip at a time. Playing while it plays restarts from the beginning.</summary>
public sealed class AudioSource : Component
{
    private int _voice = -1;

    /// <summary>The device every source plays on; set by the host.</summary>
    public static IAudioDevice Device { get; set; } = new SimulatedAudioDevice();

    /// <summary>A short name for the automation state ("bgm", "btn", …).</summary>
    public string Label { get; set; } = "";

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool IsPlaying => _voice >= 0 && Device.IsPlaying(_voice);

    public void Play()
    {
        if (Clip == null)
        {
            return;
        }

        if (_voice < 0)
        {
            _voice = Device.CreateVoice();
        }

        Device.Play(_voice, Clip, Loop);
    }

    public void Stop()
    {
        if (_voice >= 0)
        {
            Device.Stop(_voice);
        }
    }
}
