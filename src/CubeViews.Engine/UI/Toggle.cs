namespace CubeViews.Engine.UI;

/// <summary>A check box. Changing its state (by a press or in code) runs <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    /// <summary>The object shown while the toggle is on (the tick).</summary>
    public GameObject? Checkmark { get; set; }

    public UIEvent OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            bool changed = _isOn != value;
            _isOn = value;
            Checkmark?.SetActive(value);
            if (changed)
            {
                OnValueChanged.Invoke();
            }
        }
    }

    internal override void Press()
    {
        if (Interactable && GameObject.ActiveInHierarchy)
        {
            IsOn = !IsOn;
        }
    }
}
