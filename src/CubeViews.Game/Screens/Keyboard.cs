
namespace CubeViews.Game.Screens;

/// <summary>The keys of one game's current frame, as the screens read them.</summary>
internal readonly struct Keyboard
{
    private readonly InputState _input;

    public Keyboard(InputState input)
    {
        _input = input;
    }

    /// <summary>True in the frame the key went down.</summary>
    public bool Pressed(string key) => _input.GetKeyDown(key);

    /// <summary>True while the key is held.</summary>
    public bool Held(string key) => _input.GetKey(key);
}
