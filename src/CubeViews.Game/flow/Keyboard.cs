using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>The keys of this frame, as the screens read them.</summary>
internal static class Keyboard
{
    /// <summary>True when the key went down this frame.</summary>
    public static bool Pressed(string key) => Input.GetKeyDown(key);

    /// <summary>True while the key is held.</summary>
    public static bool Held(string key) => Input.GetKey(key);
}
