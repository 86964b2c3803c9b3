
namespace CubeViews.Game.Ui;

/// <summary>
/// Plays the cell click, the button click, the refresh sound and the background music, and holds the sound
/// switch. Button click and refresh share one source, so each cuts the other off; the cell click and the
/// music have their own.
/// </summary>
public sealed class MusicManager : Component
{
    private bool isPlaySound = true;

    public AudioSource? cellSource;
    public AudioSource? btnSource;
    public AudioSource? bgmSource;

    public bool IsPlaySound
    {
        get => isPlaySound;
        set
        {
            isPlaySound = value;
            Context.Log.Info("IsPlaySound = " + (value ? "true" : "false"));
            if (value)
            {
                PlayMusic(SoundType.SoundType_bgm);
            }
            else
            {
                cellSource?.Stop();
                btnSource?.Stop();
                bgmSource?.Stop();
            }
        }
    }

    public override void Awake()
    {
        cellSource = MakeSource("cell", loop: false);
        btnSource = MakeSource("btn", loop: false);
        bgmSource = MakeSource("bgm", loop: true);
    }

    public void PlayMusic(SoundType type)
    {
        if (!isPlaySound)
        {
            return;
        }

        (string path, AudioSource? source) = type switch
        {
            SoundType.SoundType_cell => ("sound/cell_click", cellSource),
            SoundType.SoundType_btn => ("sound/btn_click_2", btnSource),
            SoundType.SoundType_refresh => ("sound/refresh", btnSource),
            SoundType.SoundType_bgm => ("sound/bgm_1", bgmSource),
            _ => ("", null),
        };
        if (source == null)
        {
            return;
        }

        if (type == SoundType.SoundType_bgm)
        {
            // The music never restarts while it plays.
            if (source.IsPlaying)
            {
                return;
            }

            Context.Log.Info("PlayMusic SoundType_bgm");
        }

        source.Clip = Context.Resources.LoadClip(path);
        source.Play();
    }

    private AudioSource MakeSource(string label, bool loop)
    {
        AudioSource source = GameObject.AddComponent<AudioSource>();
        source.Label = label;
        source.Loop = loop;
        return source;
    }
}
