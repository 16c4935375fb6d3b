using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The vehicle choice on the gameplay screen: a button that opens a grid of the day's vehicles, one icon each;
/// tapping an icon switches the driven vehicle and closes the grid, as does a tap beside it. The first time a
/// choice is offered the button bobs to be noticed and then opens the grid by itself. Not one of the panels the
/// interface manager switches: it stands over the gameplay screen while more than one vehicle is available.
/// </summary>
public sealed class VehicleSelectPanel : UIPanel
{
    public const string FirstTimeRevealedKey = "VehicleSelect.FirstTimeRevealed";

    /// <summary>The open button's tutorial step comes after the task list's.</summary>
    public const int TutorPriority = 5;
    public const float OpenPosY = 600f;
    public const float SlideDuration = 0.2f;
    public const float HideZoneDelay = 0.3f;
    public const float CloseAfterSelectDelay = 0.1f;
    public const float BobHeight = 60f;
    public const float BobDuration = 1.5f;
    public const float BobDelay = 3f;
    public const int BobCount = 6;

    private readonly List<VehicleElementUI> _elementsUI = new();
    [NotCloned] private bool _visible;
    [NotCloned] private bool _listening;

    /// <summary>The area beside the grid; a tap there closes it.</summary>
    public Button? HideZone { get; set; }

    /// <summary>The icons' parent, active while the grid is open or sliding.</summary>
    public RectTransform? GridContent { get; set; }

    /// <summary>The card that slides up with the grid.</summary>
    public RectTransform? RectContent { get; set; }

    public Text? TxtHeader { get; set; }

    public Button? BtnOpen { get; set; }

    public RectTransform? BtnOpenRect { get; set; }

    /// <summary>The shape of the open button's bob while the choice is new.</summary>
    public AnimationCurve? BtnAnimCurve { get; set; }

    public VehicleElementUI? ElementTemplate { get; set; }

    /// <summary>Where the icons go, one beside the other, and how far apart.</summary>
    public float ElementSpacing { get; set; } = 170f;

    /// <summary>The grid's y while it is closed.</summary>
    public static float ClosePosY => 170f;

    public bool Visible => _visible;

    /// <summary>Whether the vehicle choice is offered (more than one vehicle to play).</summary>
    public bool ChoiceEnabled { get; private set; }

    public IReadOnlyList<VehicleElementUI> ElementsUI => _elementsUI;

    /// <summary>Raised with the type of the icon tapped (also when it is the vehicle already driven).</summary>
    public event Action<DriverType>? OnVehicleSelected;

    /// <summary>Whether the grid has ever been opened; stored, and never cleared by the game.</summary>
    public static bool IsFirstTimeRevealed
    {
        get => Prefs.HasKey(FirstTimeRevealedKey);
        set
        {
            if (value) Prefs.SetInt(FirstTimeRevealedKey, 1);
            else Prefs.DeleteKey(FirstTimeRevealedKey);
        }
    }

    public override void Init()
    {
        if (!_listening)
        {
            _listening = true;
            if (BtnOpen is not null) BtnOpen.OnClick += SwitchView;
            if (HideZone is not null) HideZone.OnClick += CloseByZone;
        }
        HideZone?.GameObject.SetActive(false);
        GridContent?.GameObject.SetActive(false);
        TxtHeader?.GameObject.SetActive(false);
        if (RectContent is not null) RectContent.AnchoredPosition = RectContent.AnchoredPosition with { Y = ClosePosY };
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Offers the choice (or takes it away). The first offer ever is introduced: the button bobs and then the
    /// grid opens by itself.
    /// </summary>
    public void EnablePanel(bool enable)
    {
        ChoiceEnabled = enable;
        if (!enable)
        {
            if (_visible) Hide(true, false);
            StopBob();
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        if (!IsFirstTimeRevealed) InitTutor();
    }

    /// <summary>The open button's tutorial step, waiting in the tutorial's queue behind the day's others.</summary>
    public void InitTutor()
    {
        if (BtnOpen is not null)
            TutorUI.Offer(BtnOpen.GameObject, TutorPriority, TutorController.TutorType.VehicleSelectButtonUI, OnPlayTutor, OnCompleteTutor);
    }

    public void OnPlayTutor()
    {
        GameObject.SetActive(true);
        if (BtnOpenRect is null) return;
        StopBob();
        var bob = Tween.AnchorMoveY(BtnOpenRect, BobHeight, BobDuration).SetDelay(BobDelay).SetLoops(BobCount, LoopMode.Restart)
            .SetTarget(BtnOpenRect).OnComplete(() =>
            {
                BtnOpenRect.AnchoredPosition = Vector2.Zero;
                if (!IsFirstTimeRevealed && ChoiceEnabled) Show(false);
            });
        if (BtnAnimCurve is not null) bob.SetEase(BtnAnimCurve);
    }

    public void OnCompleteTutor() => StopBob();

    /// <summary>The open button: opens the grid, or closes it when open.</summary>
    public void SwitchView()
    {
        Haptic.Light();
        if (_visible) Hide(false, true);
        else Show(false);
    }

    public override void Show(bool force)
    {
        if (!IsFirstTimeRevealed)
        {
            OnCompleteTutor();
            IsFirstTimeRevealed = true;
            TutorController.Instance.Complete(TutorController.TutorType.VehicleSelectButtonUI);
        }
        _visible = true;
        GameObject.SetActive(true);
        Tween.Kill(this);
        Tween.DelayedCall(HideZoneDelay, () =>
        {
            if (_visible) HideZone?.GameObject.SetActive(true);
        }, realTime: true).SetTarget(this);
        if (BtnOpen is not null) BtnOpen.Interactable = false;
        foreach (var element in _elementsUI) element.OnShow();
        TxtHeader?.GameObject.SetActive(true);
        GridContent?.GameObject.SetActive(true);
        if (RectContent is null) return;
        Tween.Kill(RectContent);
        Tween.AnchorMoveY(RectContent, OpenPosY, SlideDuration).SetEase(Ease.OutCubic).SetTarget(RectContent);
    }

    public override void Hide(bool force, bool setActive)
    {
        _visible = false;
        Tween.Kill(this);
        HideZone?.GameObject.SetActive(false);
        if (BtnOpen is not null) BtnOpen.Interactable = true;
        foreach (var element in _elementsUI) element.OnHide();
        TxtHeader?.GameObject.SetActive(false);
        if (RectContent is null)
        {
            GridContent?.GameObject.SetActive(false);
            return;
        }
        Tween.Kill(RectContent);
        if (force)
        {
            RectContent.AnchoredPosition = RectContent.AnchoredPosition with { Y = ClosePosY };
            GridContent?.GameObject.SetActive(false);
            return;
        }
        Tween.AnchorMoveY(RectContent, ClosePosY, SlideDuration).SetEase(Ease.OutCubic).SetTarget(RectContent)
            .OnComplete(() => GridContent?.GameObject.SetActive(false));
    }

    /// <summary>One icon per driver, in order; <paramref name="selectDriver"/>'s type is marked as chosen.</summary>
    public void CreateElements(IReadOnlyList<Driver> drivers, Driver? selectDriver)
    {
        DeleteElements();
        if (ElementTemplate is null) return;
        var parent = GridContent ? GridContent!.Transform : Transform;
        float left = -(drivers.Count - 1) * ElementSpacing * 0.5f;
        for (int i = 0; i < drivers.Count; i++)
        {
            var element = Instantiate(ElementTemplate, parent);
            element.GameObject.Name = $"Vehicle_{drivers[i].Type}";
            element.GameObject.SetActive(true);
            if (element.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(left + i * ElementSpacing, rect.AnchoredPosition.Y);
            element.Init();
            element.OnSelect += OnElementSelect;
            element.Icon = drivers[i].GetIcon();
            element.DriverType = drivers[i].Type;
            element.Select(false);
            element.OnHide();
            _elementsUI.Add(element);
        }
        if (selectDriver is not null) MarkSelected(selectDriver.Type);
    }

    public void DeleteElements()
    {
        foreach (var element in _elementsUI)
        {
            if (element) element.DestroyUI();
        }
        _elementsUI.Clear();
    }

    public VehicleElementUI? GetElementUiByDriverType(DriverType type)
    {
        foreach (var element in _elementsUI)
        {
            if (element.DriverType == type) return element;
        }
        return null;
    }

    /// <summary>An icon was tapped: its vehicle is chosen (even the one driven already) and the grid closes.</summary>
    public void OnElementSelect(VehicleElementUI? element)
    {
        if (element is null) return;
        OnVehicleSelected?.Invoke(element.DriverType);
        MarkSelected(element.DriverType);
        Tween.DelayedCall(CloseAfterSelectDelay, () =>
        {
            if (_visible) Hide(false, true);
        }, realTime: true).SetTarget(this);
        Haptic.Heavy();
    }

    public void OnElementSelect(DriverType type) => OnElementSelect(GetElementUiByDriverType(type));

    /// <summary>Marks the icon of <paramref name="type"/> as the chosen one without choosing anything.</summary>
    public void MarkSelected(DriverType type)
    {
        foreach (var element in _elementsUI) element.Select(element.DriverType == type);
        if (!_visible)
        {
            foreach (var element in _elementsUI) element.OnHide();
        }
    }

    /// <summary>Blocks or frees the open button (while a vehicle unloads at a wagon, for one).</summary>
    public void OpenButton(bool interactable)
    {
        if (BtnOpen is not null) BtnOpen.Interactable = interactable;
    }

    private void CloseByZone()
    {
        if (_visible) Hide(false, true);
    }

    private void StopBob()
    {
        if (BtnOpenRect is null) return;
        Tween.Kill(BtnOpenRect);
        BtnOpenRect.AnchoredPosition = Vector2.Zero;
    }
}
