namespace CubeViews.Engine.Platform;

/// <summary>Where copied text goes and pasted text comes from.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when there is none or it holds no text.</summary>
    string GetText();

    void SetText(string text);
}
