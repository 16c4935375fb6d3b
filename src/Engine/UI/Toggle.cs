namespace Scrapyard.Engine;

/// <summary>An on-off switch: a click flips it; its check mark is shown while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    /// <summary>Raised with the new state when it changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Checkmark is not null) Checkmark.Enabled = value;
    }

    public override void PointerClick(PointerEvent e)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    protected internal override void Awake() => SetIsOnWithoutNotify(_isOn);
}
