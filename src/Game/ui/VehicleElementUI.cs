/*
 * Turns clicks on a vehicle icon into OnSelect and draws its chosen state as a frame colour and a
 * pulse. VehicleSelectPanel calls Init, subscribes and selects, then uses OnShow and OnHide as the
 * grid opens and closes, and DestroyUI at the end.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One vehicle's icon in the vehicle choice: its frame is tinted while it is the chosen vehicle, and a
/// highlight behind it pulses while the grid is open.
/// </summary>
public sealed class VehicleElementUI : Component
{
    public const float PulseScale = 1.1f;
    public const float PulseDuration = 0.3f;

    [NotCloned] private bool _selected;
    /// <summary>
    /// If a copied icon carried over true here, its Init would return without hooking the button.
    /// </summary>
    [NotCloned] private bool _listening;

    public Image? Selection { get; set; }

    public Button? Button { get; set; }

    public Image? IconImage { get; set; }

    public Image? Frame { get; set; }

    public Color ColorActive { get; set; } = Color.White;

    public Color ColorInactive { get; set; } = Color.White;

    public DriverType DriverType { get; set; }

    public event Action<VehicleElementUI>? OnSelect;

    public bool IsSelected => _selected;

    public bool Interactable
    {
        get => Button?.Interactable ?? false;
        set
        {
            if (Button is not null) Button.Interactable = value;
        }
    }

    public bool Selected
    {
        set => Select(value);
    }

    public Sprite? Icon
    {
        get => IconImage?.Sprite;
        set
        {
            if (IconImage is not null) IconImage.Sprite = value;
        }
    }

    public void Init()
    {
        // Repeated calls hook Click once; without a button the flag stays false, so a later Init
        // can still hook it.
        if (_listening || Button is null) return;
        _listening = true;
        Button.OnClick += Click;
    }

    public void DestroyUI()
    {
        if (_listening && Button is not null) Button.OnClick -= Click;
        _listening = false;
        OnSelect = null;
        // The pulse loops without end, so it is stopped before its transform goes.
        if (Selection) Tween.Kill(Selection!.Transform);
        Destroy(GameObject);
    }

    /// <summary>
    /// Starts the pulse even while the grid is closed, which is why MarkSelected calls OnHide
    /// afterwards in that case.
    /// </summary>
    public void Select(bool select)
    {
        _selected = select;
        if (Frame is not null) Frame.Color = select ? ColorActive : ColorInactive;
        SetSelection(select);
    }

    /// <summary>Shows the pulsing highlight, or hides it; either way the pulse starts again from scale 1.</summary>
    public void SetSelection(bool show)
    {
        if (Selection is null) return;
        Tween.Kill(Selection.Transform);
        Selection.Transform.LocalScale = System.Numerics.Vector3.One;
        Selection.Enabled = show;
        if (!show) return;
        // Loops 1 to 1.1 and back, 0.6 s a cycle; the transform is the target that the Kill calls
        // look for.
        Tween.Scale(Selection.Transform, PulseScale, PulseDuration).SetEase(Ease.OutSine).SetLoops(-1, LoopMode.YoYo)
            .SetTarget(Selection.Transform);
    }

    public void OnShow() => SetSelection(_selected);

    /// <summary>
    /// Leaves _selected alone, so OnShow can bring the pulse back.
    /// </summary>
    public void OnHide() => SetSelection(false);

    private void Click() => OnSelect?.Invoke(this);
}
