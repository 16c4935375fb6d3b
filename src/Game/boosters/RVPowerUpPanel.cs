using System.Collections;
using System.Globalization;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The power-up choice that a pickup opens: three rows (collect radius, speed, capacity), each chosen by a
/// rewarded video or, for a free pickup, at once; two decline buttons when the pickup may be skipped. The chosen
/// icon flies to the status badge, which shows the day's power-up until the day ends. Analytics hear the
/// opening, the first choice and the paid video, under "Box" with the pickup number and the day.
/// </summary>
public sealed class RVPowerUpPanel : Component
{
    public const string RewardName = "Box";
    public const int MaxDays = 13;
    public const float SlideDuration = 0.4f;
    public const float HiddenY = -300f;
    public const float FlightSeconds = 1.5f;
    public const string ButtonName = "btnUpgrade";
    public const string VideoBadgeName = "RV";
    public const string FreeLookName = "Default";

    [NotCloned] private Routine? _flight;

    /// <summary>The popup's tap receiver; while it does not take taps, nothing in the popup can be tapped.</summary>
    public CanvasGroup? Raycatser { get; set; }

    /// <summary>The badge of the day's power-up.</summary>
    public GameObject? Status { get; set; }

    public Image? ImgStatusIcon { get; set; }

    public CanvasGroup? CgPopup { get; set; }

    public RectTransform? RectPopUp { get; set; }

    /// <summary>Where the chosen icon flies to.</summary>
    public RectTransform? IconPoint { get; set; }

    /// <summary>Parent of the three choice rows.</summary>
    public Transform? Content { get; set; }

    public Text? Info { get; set; }

    public Button? BtnLose { get; set; }

    public Button? BtnClose { get; set; }

    /// <summary>The choices: radius, speed, capacity.</summary>
    public Button?[] BtnPowerUps { get; } = new Button?[3];

    public Image?[] ImgIcons { get; } = new Image?[3];

    /// <summary>The radius icon of each vehicle type.</summary>
    public Sprite?[] RangeSpritesByVehicle { get; } = new Sprite?[5];

    /// <summary>The status icon of each power-up.</summary>
    public Sprite?[] PowerupSprites { get; } = new Sprite?[3];

    public bool ShowRV { get; private set; }

    public bool RV_Clicked { get; private set; }

    public int Index { get; private set; }

    public int Day { get; private set; }

    public bool IsOpen => RectPopUp is not null && RectPopUp.GameObject.ActiveSelf && !_closing;

    private bool _closing;

    protected override void Awake()
    {
        var manager = RVPowerUpManager.Instance;
        manager.OnTriggerDataReceive += Init;
        manager.OnPowerUpActivate += SetStatus;
        manager.OnPowerUpDeactivate += HideStatus;
        if (BtnLose is not null) BtnLose.OnClick += Decline;
        if (BtnClose is not null) BtnClose.OnClick += Decline;
        for (int k = 0; k < BtnPowerUps.Length; k++)
        {
            int choice = k;
            if (BtnPowerUps[k] is { } button) button.OnClick += () => BtnFeedback(choice);
        }
        if (RectPopUp is not null) RectPopUp.GameObject.SetActive(false);
        Status?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        var manager = RVPowerUpManager.Instance;
        manager.OnTriggerDataReceive -= Init;
        manager.OnPowerUpActivate -= SetStatus;
        manager.OnPowerUpDeactivate -= HideStatus;
    }

    public void Init(PowerUpTriggerData data)
    {
        Day = data.Day;
        Index = data.Index;
        if (Info is not null) Info.Value = "关卡" + Day.ToString(CultureInfo.InvariantCulture);
        int vehicle = (int)data.Driver;
        if (ImgIcons[0] is { } radius && vehicle >= 0 && vehicle < RangeSpritesByVehicle.Length) radius.Sprite = RangeSpritesByVehicle[vehicle];
        BtnLose?.GameObject.SetActive(data.Skippable);
        BtnClose?.GameObject.SetActive(data.Skippable);
        ShowRV = data.ShowRV;
        SwitchButtonsRV(ShowRV);
        Show();
        if (Raycatser is not null) Raycatser.Interactable = true;
        RV_Clicked = false;
        Report(RVButtonState.Showed);
    }

    /// <summary>Each row shows its video badge, or its free look with a gentle pulse, one row after the other.</summary>
    public void SwitchButtonsRV(bool rv)
    {
        if (Content is null) return;
        for (int r = 0; r < Content.ChildCount; r++)
        {
            var button = FindChild(Content.GetChild(r), ButtonName);
            if (button is null) continue;
            Tween.Kill(button);
            button.LocalScale = Vector3.One;
            if (button.ChildCount > 2)
            {
                var kind = button.GetChild(2);
                FindChild(kind, VideoBadgeName)?.GameObject.SetActive(rv);
                FindChild(kind, FreeLookName)?.GameObject.SetActive(!rv);
            }
            if (!rv) Tween.Scale(button, 1.15f, 0.4f).SetEase(Ease.OutCubic).SetLoops(-1, LoopMode.YoYo).SetDelay(r * 0.1f);
        }
    }

    public void Show()
    {
        if (RectPopUp is null) return;
        _closing = false;
        RectPopUp.GameObject.SetActive(true);
        Tween.Kill(CgPopup);
        Tween.Kill(RectPopUp);
        Tween.Fade(CgPopup, 1f, SlideDuration).SetEase(Ease.OutCubic);
        Tween.AnchorMoveY(RectPopUp, 0f, SlideDuration).SetEase(Ease.OutCubic);
    }

    public void Hide()
    {
        if (RectPopUp is null) return;
        _closing = true;
        Tween.Kill(CgPopup);
        Tween.Kill(RectPopUp);
        var popup = RectPopUp;
        Tween.Fade(CgPopup, 0f, SlideDuration).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            if (_closing) popup.GameObject.SetActive(false);
        });
        Tween.AnchorMoveY(RectPopUp, HiddenY, SlideDuration).SetEase(Ease.OutCubic);
    }

    /// <summary>A choice: the first one is reported; with a video the power-up comes only when it pays out.</summary>
    public void BtnFeedback(int index)
    {
        if (!IsOpen || Raycatser is { Interactable: false }) return;
        if (!RV_Clicked)
        {
            RV_Clicked = true;
            Report(RVButtonState.Clicked);
        }
        if (!ShowRV)
        {
            Take(index);
            return;
        }
        Ads.Instance.ShowReward(() =>
        {
            if (!IsOpen || Raycatser is { Interactable: false }) return;
            Take(index);
            Report(RVButtonState.Watched);
        });
    }

    public void SetStatus(PowerUpTargetType type)
    {
        if (Status is null) return;
        Status.SetActive(true);
        int t = (int)type;
        if (ImgStatusIcon is not null && t >= 0 && t < PowerupSprites.Length) ImgStatusIcon.Sprite = PowerupSprites[t];
    }

    private void HideStatus() => Status?.SetActive(false);

    private void Decline()
    {
        if (!IsOpen || Raycatser is { Interactable: false }) return;
        RVPowerUpManager.Instance.CheckNextPowerUpTrigger();
        Resource.Instance.InputControl?.Inputs(true);
        Hide();
    }

    private void Take(int index)
    {
        if (Raycatser is not null) Raycatser.Interactable = false;
        RVPowerUpManager.Instance.ActivatePowerUp((PowerUpTargetType)index, true);
        StopCoroutine(_flight);
        _flight = StartCoroutine(IE_SetStatus(ImgIcons[index]));
    }

    /// <summary>The chosen icon flies to the status badge, growing and then shrinking on the way.</summary>
    public IEnumerator IE_SetStatus(Image? icon)
    {
        RectTransform? flying = null;
        if (icon is not null && IconPoint is not null)
        {
            var copy = Instantiate(icon.GameObject, Transform);
            flying = copy.GetComponent<RectTransform>()!;
            var start = icon.Transform.Position;
            flying.AnchorMin = flying.AnchorMax = Vector2.One;
            flying.Transform.Position = start;
            flying.Transform.LocalScale = new Vector3(2f);
            var target = IconPoint.Transform.Position;
            Tween.Move(flying.Transform, target, FlightSeconds).SetEase(Ease.InOutQuint);
            Tween.Scale(flying.Transform, 3f, FlightSeconds / 2f).SetEase(Ease.InQuint);
            Tween.Scale(flying.Transform, 0.5f, FlightSeconds / 2f).SetEase(Ease.OutQuint).SetDelay(FlightSeconds / 2f);
        }
        yield return new WaitForSeconds(FlightSeconds);
        Status?.SetActive(true);
        Resource.Instance.InputControl?.Inputs(true);
        if (flying is not null)
        {
            Tween.Kill(flying.Transform);
            Destroy(flying.GameObject);
        }
        Hide();
    }

    private void Report(RVButtonState state) =>
        Analytics.RVButtonEventExtended(RewardName, Index.ToString(CultureInfo.InvariantCulture), Day, MaxDays, state);

    private static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Name == name) return parent.GetChild(i);
        }
        return null;
    }
}
