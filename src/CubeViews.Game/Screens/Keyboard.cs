
namespace CubeViews.Game.Screens;

/// <summary>
/// The keys of one game's current frame, as the screens read them. A gamepad button that does what a key
/// does counts as that key: B is Escape (back), Start is H (the help), LB and RB are Q and E (turning the
/// figure), X is C (the check), Y is I (the next step of a hint). The pad's focus, its A and its sticks are <see cref="PadControls"/>' own.
/// </summary>
internal readonly struct Keyboard
{
    private readonly InputState _input;

    public Keyboard(InputState input)
    {
        _input = input;
    }

    /// <summary>True in the frame the key, or the pad button that does what it does, went down.</summary>
    public bool Pressed(string key) => _input.GetKeyDown(key) || (PadFor(key) is { } pad && _input.GetPadDown(pad));

    /// <summary>True in the frame the pad button went down.</summary>
    public bool PadPressed(string button) => _input.GetPadDown(button);

    /// <summary>The pad button that does what a key does, or null.</summary>
    public static string? PadFor(string key) => key switch
    {
        "Escape" => "B",
        "H" => "Start",
        "Q" => "LB",
        "E" => "RB",
        "C" => "X",
        "I" => "Y",
        _ => null,
    };

    /// <summary>True while the key is held.</summary>
    public bool Held(string key) => _input.GetKey(key);
}
