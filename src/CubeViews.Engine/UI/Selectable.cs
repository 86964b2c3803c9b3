namespace CubeViews.Engine.UI;

/// <summary>A control that answers presses: it looks disabled and ignores presses while not interactable.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// True to draw the control as one that cannot act, in every colour (face, outline, label), while it
    /// still takes a press: a button that answers with why it cannot act yet.
    /// </summary>
    public bool LooksDisabled { get; set; }

    /// <summary>Called when a press on the control is released over it.</summary>
    internal abstract void Press();
}
