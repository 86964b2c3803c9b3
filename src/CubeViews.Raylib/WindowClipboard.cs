using CubeViews.Engine;
using RL = Raylib_cs.Raylib;

namespace CubeViews.Raylib;

/// <summary>The system clipboard, through the window (it works only while the window is open).</summary>
internal sealed class WindowClipboard : IClipboard
{
    public string GetText()
    {
        try
        {
            return RL.GetClipboardText_() ?? "";
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NullReferenceException)
        {
            Log.Error("clipboard: cannot read it: " + e.Message);
            return "";
        }
    }

    public void SetText(string text) => RL.SetClipboardText(text);
}
