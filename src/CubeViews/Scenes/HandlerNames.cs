
namespace CubeViews.Scenes;

/// <summary>
/// Binds a control to the screen that handles it under the name the automation tree prints for it
/// ("UIControl.BeginGame(1)"): outside tools find the game's buttons by these names, which stay as they
/// were when one hub handled every press.
/// </summary>
internal static class HandlerNames
{
    private const string Owner = "UIControl.";

    public static void Bind(this UIEvent click, string name, Action handler) => click.Add(handler, Owner + name + "()");

    public static void Bind(this UIEvent click, string name, int argument, Action<int> handler) =>
        click.Add(() => handler(argument), Owner + name + "(" + argument.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
}
