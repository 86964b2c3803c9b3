namespace CubeViews.Engine.UI;

/// <summary>A control that answers presses: it looks disabled and ignores presses while not interactable.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Called when a press on the control is released over it.</summary>
    internal abstract void Press();
}
