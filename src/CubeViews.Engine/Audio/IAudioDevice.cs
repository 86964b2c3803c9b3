namespace CubeViews.Engine.Audio;

/// <summary>Where audio sources play. Each source owns one voice.</summary>
public interface IAudioDevice
{
    int CreateVoice();

    /// <summary>Starts the clip on the voice from its beginning, cutting off what the voice played.</summary>
    void Play(int voice, AudioClip clip, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Called once per frame.</summary>
    void Update(float deltaSeconds);
}
