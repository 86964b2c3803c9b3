namespace CubeViews.Engine.UI;

/// <summary>A button: a press released over it runs <see cref="OnClick"/> while it is interactable.</summary>
public sealed class Button : Selectable
{
    public UIEvent OnClick { get; } = new();

    /// <summary>Presses the button as a player would (nothing when hidden or not interactable).</summary>
    public bool Click()
    {
        if (!Interactable || !GameObject.ActiveInHierarchy)
        {
            return false;
        }

        OnClick.Invoke();
        return true;
    }

    internal override void Press() => Click();
}
