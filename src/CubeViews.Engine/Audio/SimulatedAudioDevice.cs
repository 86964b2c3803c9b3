namespace CubeViews.Engine.Audio;

/// <summary>
/// Audio without a sound card: voices "play" for the clip's length in game time, so the game's view of
/// what is playing is the same as with real audio.
/// </summary>
public sealed class SimulatedAudioDevice : IAudioDevice
{
    private readonly List<Voice> _voices = new();

    public int CreateVoice()
    {
        _voices.Add(new Voice());
        return _voices.Count - 1;
    }

    public void Play(int voice, AudioClip clip, bool loop)
    {
        Voice v = _voices[voice];
        v.Remaining = clip.Seconds;
        v.Loop = loop;
        v.Playing = true;
        v.Clip = clip;
    }

    public void Stop(int voice) => _voices[voice].Playing = false;

    public bool IsPlaying(int voice) => _voices[voice].Playing;

    public AudioClip? ClipOf(int voice) => _voices[voice].Clip;

    public void Update(float deltaSeconds)
    {
        foreach (Voice v in _voices)
        {
            if (v.Playing && !v.Loop)
            {
                v.Remaining -= deltaSeconds;
                if (v.Remaining <= 0)
                {
                    v.Playing = false;
                }
            }
        }
    }

    private sealed class Voice
    {
        public double Remaining { get; set; }

        public bool Loop { get; set; }

        public bool Playing { get; set; }

        public AudioClip? Clip { get; set; }
    }
}
