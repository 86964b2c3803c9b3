using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace CubeViews.Raylib;

/// <summary>The system clipboard, through the window (it works only while the window is open).</summary>
internal sealed class WindowClipboard : IClipboard
{
    private readonly LogListeners _log;

    /// <param name="log">The game's log, which hears of a clipboard that cannot be read.</param>
    public WindowClipboard(LogListeners log)
    {
        _log = log;
    }

    public string GetText()
    {
        try
        {
            return RL.GetClipboardText_() ?? "";
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NullReferenceException)
        {
            _log.Error("clipboard: cannot read it: " + e.Message);
            return "";
        }
    }

    public void SetText(string text) => RL.SetClipboardText(text);
}
