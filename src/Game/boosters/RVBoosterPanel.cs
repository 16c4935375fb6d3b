using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The booster column at the side of the gameplay screen: the offers with their countdown and the running
/// boosters with their time left, one row per slot. It follows the booster manager's events: it fades in when
/// the manager starts, clears the offers and fades out when it stops, and moves up out of the way of the
/// next-day button when the day's main tasks are done. The widget lists stay parallel to the manager's.
/// </summary>
public sealed class RVBoosterPanel : Component
{
    /// <summary>The column hangs from its anchor: its place is measured downwards.</summary>
    public const float ColumnY = 360f;
    public const float RaisedColumnY = 170f;
    public const float SlotSpacing = 150f;
    public const float FadeDuration = 0.4f;
    public const float RaiseDuration = 0.3f;
    public const float RemoveDelay = 0.5f;

    private const int _maxTimerSeconds = 100 * 60 - 1;
    private static readonly string?[] TimerTexts = new string?[_maxTimerSeconds + 1];

    private readonly List<RVBoosterUI> _boosterList = new();
    private readonly List<RVBoosterOfferUI> _boosterOfferList = new();
    private readonly Action<RVBoosterOfferUI> _removeOffer;
    private bool _wired;

    public RVBoosterPanel()
    {
        _removeOffer = RemoveBoosterOfferUI;
    }

    public CanvasGroup? CanvasGroup { get; set; }

    public RectTransform? Rect { get; set; }

    public Transform? Container { get; set; }

    public RVBoosterUI? BoosterUI_Template { get; set; }

    /// <summary>Offer templates: 1 for most kinds, 2 for money at 50 %, 3 for money at 100 %.</summary>
    public RVBoosterOfferUI? BoosterOfferUI_Template_1 { get; set; }

    public RVBoosterOfferUI? BoosterOfferUI_Template_2 { get; set; }

    public RVBoosterOfferUI? BoosterOfferUI_Template_3 { get; set; }

    public IReadOnlyList<RVBoosterUI> BoosterList => _boosterList;

    public IReadOnlyList<RVBoosterOfferUI> BoosterOfferList => _boosterOfferList;

    public bool YPosReseted { get; private set; }

    protected override void Start()
    {
        var manager = RVBoosterManager.Instance;
        manager.OnBoosterCreated += CreateBoosterUI;
        manager.OnBoosterCheck += UpdateBoosterUI;
        manager.OnBoosterRemovedByIndex += RemoveBoosterUI;
        manager.OnBoosterOfferGenerated += CreateBoosterOfferUI;
        manager.OnActivate += Show;
        manager.OnDeactivate += Hide;
        TaskManager.Instance.OnAllMainTasksCompleted += Raise;
        _wired = true;
        if (manager.IsActive) Show();
    }

    protected override void OnDestroy()
    {
        if (!_wired) return;
        var manager = RVBoosterManager.Instance;
        manager.OnBoosterCreated -= CreateBoosterUI;
        manager.OnBoosterCheck -= UpdateBoosterUI;
        manager.OnBoosterRemovedByIndex -= RemoveBoosterUI;
        manager.OnBoosterOfferGenerated -= CreateBoosterOfferUI;
        manager.OnActivate -= Show;
        manager.OnDeactivate -= Hide;
        TaskManager.Instance.OnAllMainTasksCompleted -= Raise;
    }

    public void Show()
    {
        if (Rect is not null && !YPosReseted) Rect.AnchoredPosition = new(0f, -ColumnY);
        YPosReseted = false;
        Tween.Kill(CanvasGroup);
        Tween.Fade(CanvasGroup, 1f, FadeDuration).SetEase(Ease.OutCubic);
    }

    public void Hide()
    {
        for (int i = _boosterOfferList.Count - 1; i >= 0; i--) RemoveBoosterOfferUI(_boosterOfferList[i]);
        Tween.Kill(CanvasGroup);
        Tween.Fade(CanvasGroup, 0f, FadeDuration).SetEase(Ease.OutCubic);
    }

    /// <summary>The day's main tasks are done: the column moves up, and the next start leaves it there once.</summary>
    public void Raise()
    {
        Tween.Kill(Rect);
        Tween.AnchorMoveY(Rect, -RaisedColumnY, RaiseDuration);
        YPosReseted = true;
    }

    public void CreateBoosterOfferUI(RVBoosterInfo info, TimeSpan duration, float offerDuration)
    {
        var template = info.Type switch
        {
            BoosterTargetType.money_100 => BoosterOfferUI_Template_3,
            BoosterTargetType.money_50 => BoosterOfferUI_Template_2,
            _ => BoosterOfferUI_Template_1,
        };
        var widget = Copy(template, info.Index);
        if (widget is null) return;
        widget.Init(info, duration, offerDuration);
        widget.OnClick += _removeOffer;
        widget.OnExpire += _removeOffer;
        _boosterOfferList.Add(widget);
    }

    public void RemoveBoosterOfferUI(RVBoosterOfferUI widget)
    {
        widget.OnClick -= _removeOffer;
        widget.OnExpire -= _removeOffer;
        if (!_boosterOfferList.Remove(widget)) return;
        widget.Hide();
        Destroy(widget.GameObject, RemoveDelay);
    }

    public void CreateBoosterUI(RVBoosterInfo info)
    {
        var widget = Copy(BoosterUI_Template, info.Index);
        if (widget is null) return;
        // The 100 % booster takes the place of the 50 % one's widget, so it stands there at once.
        widget.Init(info, info.Type == BoosterTargetType.money_100);
        _boosterList.Add(widget);
    }

    /// <summary>Every frame per running booster: its time left as minutes and seconds.</summary>
    public void UpdateBoosterUI(RVBooster booster, int index)
    {
        if (index < 0 || index >= _boosterList.Count) return;
        _boosterList[index].UpdateValues(booster.TimerProgress, TimerText(booster.TimeLeft));
    }

    public void RemoveBoosterUI(int index)
    {
        if (index < 0 || index >= _boosterList.Count) return;
        var widget = _boosterList[index];
        _boosterList.RemoveAt(index);
        widget.Hide();
        Destroy(widget.GameObject, RemoveDelay);
    }

    /// <summary>"04:59": two-digit minutes and seconds, each text made once.</summary>
    public static string TimerText(TimeSpan left)
    {
        int seconds = Math.Clamp((int)Math.Ceiling(left.TotalSeconds - 1e-6), 0, _maxTimerSeconds);
        return TimerTexts[seconds] ??= (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" +
                                       (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private T? Copy<T>(T? template, int slot) where T : Component
    {
        if (template is null || Container is null) return null;
        template.GameObject.SetActive(true);
        var copy = Instantiate(template, Container);
        template.GameObject.SetActive(false);
        var rect = copy.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.Transform.LocalScale = System.Numerics.Vector3.One;
            rect.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            rect.AnchoredPosition = new(0f, -SlotSpacing * slot);
        }
        return copy;
    }
}
