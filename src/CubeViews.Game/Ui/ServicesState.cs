using System.Text.Json;
using CubeViews.Game.Screens;

namespace CubeViews.Game.Ui;

/// <summary>
/// The shared services' part of the automation "state" answer: the pop-up and the toast as the player sees
/// them, the sound switch, and which sources are playing.
/// </summary>
public static class ServicesState
{
    public static void Write(Utf8JsonWriter w, UIControl? hub)
    {
        WritePopup(w, hub?.popBox);
        LogTextUI? toast = hub?.logTextUI;
        if (toast?.desText != null && toast.GameObject.ActiveInHierarchy)
        {
            w.WriteString("toast", toast.desText.Value);
        }
        else
        {
            w.WriteNull("toast");
        }

        MusicManager? music = hub?.musicManager;
        w.WriteBoolean("sound", SoundSwitch(hub));
        w.WriteStartArray("playing");
        if (music != null)
        {
            foreach (AudioSource? source in new[] { music.cellSource, music.btnSource, music.bgmSource })
            {
                if (source is { IsPlaying: true })
                {
                    w.WriteStringValue(source.Label);
                }
            }
        }

        w.WriteEndArray();
    }

    /// <summary>The sound switch as the player sees it; the switch takes the saved setting when start-up ends, and until then the setting is what there is.</summary>
    public static bool SoundSwitch(UIControl? hub) =>
        hub is { Startup.Finished: false, gameData: { } data } ? data.GetSoundState() != 0 : hub?.musicManager?.IsPlaySound ?? false;

    private static void WritePopup(Utf8JsonWriter w, PopBox? box)
    {
        if (box?.titletext == null || box.destext == null || !box.GameObject.ActiveInHierarchy)
        {
            w.WriteNull("popup");
            return;
        }

        w.WriteStartObject("popup");
        w.WriteString("title", box.titletext.Value);
        w.WriteString("des", box.destext.Value);
        w.WriteStartArray("buttons");
        foreach (Button? button in box.funcBtn)
        {
            Text? label = button?.GameObject.Find("Text")?.GetComponent<Text>();
            w.WriteStringValue(button != null && button.GameObject.ActiveSelf && label != null ? label.Value : "");
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }
}
