using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CubeViews.Raylib;

/// <summary>
/// Audio through raylib. Short clips play as sounds (playing again restarts them, cutting off the last
/// play); looping clips play as music streams, which loop without a gap as long as they are fed, so the
/// window loop feeds them every drawn frame as well as every game frame. Clips load on first play and stay
/// cached in <see cref="AudioClip.Native"/>. The device opens on first use; when there is no sound device
/// it says so once and plays silently through the engine's simulated device, which keeps the game's view of
/// what is playing the same. When miniaudio finds no sound library at all (no libasound2) it opens its null
/// device, which swallows everything: the game says once that sound is off and why, and nothing plays.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly List<Voice> _voices = new();
    private readonly List<AudioClip> _loaded = new();
    private readonly LogListeners _log;
    private SimulatedAudioDevice? _silent;
    private bool _soundOff;
    private int _offVoices;
    private bool _opened;
    private bool _closed;
    private bool _suspended;

    /// <param name="log">The game's log: a missing sound device, a clip that cannot be loaded, raylib's own complaints.</param>
    public RaylibAudioDevice(LogListeners log)
    {
        _log = log;
    }

    /// <summary>True once the device has opened and found a sound device.</summary>
    public bool HasSound => _opened && _silent == null && !_soundOff;

    public int CreateVoice()
    {
        Open();
        if (_soundOff)
        {
            return _offVoices++;
        }

        if (_silent != null)
        {
            return _silent.CreateVoice();
        }

        _voices.Add(new Voice());
        return _voices.Count - 1;
    }

    public void Play(int voice, AudioClip clip, bool loop)
    {
        if (_soundOff)
        {
            return;
        }

        if (_silent != null)
        {
            _silent.Play(voice, clip, loop);
            return;
        }

        Voice v = _voices[voice];
        StopVoice(v);
        NativeClip native = NativeOf(clip);
        v.Clip = native;
        v.Loop = loop;
        if (loop)
        {
            if (native.LoadMusic(clip, _log))
            {
                Music music = native.Music;
                music.Looping = true;
                native.Music = music;
                RL.StopMusicStream(music);
                RL.PlayMusicStream(music);
                if (_suspended)
                {
                    RL.PauseMusicStream(music);
                }

                v.Playing = true;
            }
        }
        else if (native.LoadSound(clip, _log))
        {
            RL.PlaySound(native.Sound);
            v.Playing = true;
        }
    }

    public void Stop(int voice)
    {
        if (_soundOff)
        {
            return;
        }

        if (_silent != null)
        {
            _silent.Stop(voice);
            return;
        }

        StopVoice(_voices[voice]);
    }

    public bool IsPlaying(int voice)
    {
        if (_soundOff)
        {
            return false;
        }

        if (_silent != null)
        {
            return _silent.IsPlaying(voice);
        }

        Voice v = _voices[voice];
        if (!v.Playing || v.Clip == null)
        {
            return false;
        }

        if (_suspended && v.Loop)
        {
            // Paused only while the window is away: to the game it still plays.
            return true;
        }

        bool playing = v.Loop ? RL.IsMusicStreamPlaying(v.Clip.Music) : RL.IsSoundPlaying(v.Clip.Sound);
        if (!playing)
        {
            v.Playing = false;
        }

        return playing;
    }

    public void Update(float deltaSeconds)
    {
        if (_soundOff)
        {
            return;
        }

        if (_silent != null)
        {
            _silent.Update(deltaSeconds);
            return;
        }

        Pump();
    }

    /// <summary>Refills the buffers of every playing music stream (cheap when nothing is due).</summary>
    public void Pump()
    {
        if (_suspended)
        {
            return;
        }

        for (int i = 0; i < _voices.Count; i++)
        {
            Voice v = _voices[i];
            if (v.Playing && v.Loop && v.Clip != null)
            {
                RL.UpdateMusicStream(v.Clip.Music);
            }
        }
    }

    /// <summary>
    /// Pauses the music while the window is minimised. To the game it goes on playing, and music started
    /// meanwhile starts paused; <see cref="Resume"/> goes on where it stopped.
    /// </summary>
    public void Suspend()
    {
        if (_suspended)
        {
            return;
        }

        _suspended = true;
        for (int i = 0; i < _voices.Count; i++)
        {
            Voice v = _voices[i];
            if (v.Playing && v.Loop && v.Clip != null)
            {
                RL.PauseMusicStream(v.Clip.Music);
            }
        }
    }

    /// <summary>Plays the music paused by <see cref="Suspend"/> on from where it stopped.</summary>
    public void Resume()
    {
        if (!_suspended)
        {
            return;
        }

        _suspended = false;
        for (int i = 0; i < _voices.Count; i++)
        {
            Voice v = _voices[i];
            if (v.Playing && v.Loop && v.Clip != null)
            {
                RL.ResumeMusicStream(v.Clip.Music);
            }
        }
    }

    /// <summary>Stops everything, unloads the clips and closes the device.</summary>
    public void Dispose()
    {
        if (!_opened || _closed)
        {
            return;
        }

        _closed = true;
        if (_silent != null || _soundOff)
        {
            return;
        }

        foreach (Voice v in _voices)
        {
            StopVoice(v);
        }

        foreach (AudioClip clip in _loaded)
        {
            if (clip.Native is NativeClip n)
            {
                n.Unload();
            }

            clip.Native = null;
        }

        _loaded.Clear();
        RL.CloseAudioDevice();
    }

    private void Open()
    {
        if (_opened)
        {
            return;
        }

        _opened = true;
        RaylibLog.Install(_log);
        AlsaQuiet.Install();
        string? backend = null;
        RaylibLog.InfoListener = message => backend ??= SoundLibrary.Backend(message);
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.InfoListener = null;
        if (!RL.IsAudioDeviceReady())
        {
            _log.Error("audio: no sound device; playing silently");
            _silent = new SimulatedAudioDevice();
        }
        else if (SoundLibrary.IsNull(backend))
        {
            _log.Error(SoundLibrary.OffLine(new SystemNativeLoader(), OperatingSystem.IsLinux()));
            RL.CloseAudioDevice();
            _soundOff = true;
        }
    }

    private NativeClip NativeOf(AudioClip clip)
    {
        if (clip.Native is NativeClip n)
        {
            return n;
        }

        n = new NativeClip();
        clip.Native = n;
        _loaded.Add(clip);
        return n;
    }

    private static void StopVoice(Voice v)
    {
        if (!v.Playing || v.Clip == null)
        {
            return;
        }

        if (v.Loop)
        {
            RL.StopMusicStream(v.Clip.Music);
        }
        else
        {
            RL.StopSound(v.Clip.Sound);
        }

        v.Playing = false;
    }

    private sealed class Voice
    {
        public NativeClip? Clip { get; set; }

        public bool Loop { get; set; }

        public bool Playing { get; set; }
    }

    /// <summary>A clip's raylib data: loaded as a sound, a music stream or both, each on first need.</summary>
    private sealed class NativeClip
    {
        private bool _soundTried;
        private bool _musicTried;
        private bool _hasSound;
        private bool _hasMusic;

        public Sound Sound { get; private set; }

        public Music Music { get; set; }

        public bool LoadSound(AudioClip clip, LogListeners log)
        {
            if (!_soundTried)
            {
                _soundTried = true;
                Sound = RL.LoadSound(clip.FilePath);
                _hasSound = RL.IsSoundValid(Sound);
                if (!_hasSound)
                {
                    log.Error($"audio: cannot load '{clip.FilePath}'; '{clip.ResourcePath}' stays silent");
                }
            }

            return _hasSound;
        }

        public bool LoadMusic(AudioClip clip, LogListeners log)
        {
            if (!_musicTried)
            {
                _musicTried = true;
                Music = RL.LoadMusicStream(clip.FilePath);
                _hasMusic = RL.IsMusicValid(Music);
                if (!_hasMusic)
                {
                    log.Error($"audio: cannot stream '{clip.FilePath}'; '{clip.ResourcePath}' stays silent");
                }
            }

            return _hasMusic;
        }

        public void Unload()
        {
            if (_hasSound)
            {
                RL.UnloadSound(Sound);
            }

            if (_hasMusic)
            {
                RL.UnloadMusicStream(Music);
            }

            _hasSound = _hasMusic = false;
        }
    }
}
