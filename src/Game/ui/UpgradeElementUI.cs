using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One row of the upgrade panel: the description, the price, the next level's icon, the level tiles of the current
/// group of seven with their stars, and the buy button, which becomes a rewarded-video button when the level can
/// be granted for a video. The row holds what it shows; the panel draws it.
/// </summary>
public class UpgradeElementUI : Component
{
    private const float _buttonBlockSeconds = 0.3f;

    private Action<bool>? _onUpgrade;
    private Action? _onButtonCallback;
    private bool[] _stars = [];
    private bool _canUpgrade;
    private bool _rvButtonClickReady;
    private bool _blocked;

    /// <summary>The first part of the upgrade's description, shown on the row.</summary>
    public string DescriptionText { get; private set; } = "";

    /// <summary>The second part of the description, the name the analytics events carry.</summary>
    public string UpgradeName { get; private set; } = "";

    public Sprite? CurrencyIcon { get; private set; }

    public bool CurrencyIconShown { get; private set; } = true;

    public string PriceText { get; private set; } = "";

    public Sprite? Icon { get; private set; }

    public bool CanUpgrade => _canUpgrade;

    public bool LastUpgrade { get; private set; }

    /// <summary>The number of tiles of the shown group (7).</summary>
    public int TotalCount { get; private set; }

    /// <summary>The number of filled tiles of the shown group.</summary>
    public int UpgradeCount { get; private set; }

    public int GroupIndex { get; private set; }

    public IReadOnlyList<bool> Stars => _stars;

    /// <summary>Whether the button shows its rewarded-video form.</summary>
    public bool RVShown { get; private set; }

    public bool Interactable { get; private set; }

    public bool HasButton => _onUpgrade is not null;

    /// <summary>The drawn parts of the row; a row without them only holds its state.</summary>
    public UpgradeRowWidgets? Widgets { get; set; }

    protected override void OnEnable()
    {
        if (Widgets?.Button is { } button) button.OnClick += Tap;
    }

    protected override void OnDisable()
    {
        if (Widgets?.Button is { } button) button.OnClick -= Tap;
    }

    public void SetDescription(string description)
    {
        var parts = (description ?? "").Split('/', 2);
        DescriptionText = parts[0];
        UpgradeName = parts.Length > 1 ? parts[1] : "";
        Widgets?.Show(this);
    }

    public void SetCurrencyIcon(Sprite? icon)
    {
        CurrencyIcon = icon;
        Widgets?.Show(this);
    }

    /// <summary>
    /// Shows a level: <paramref name="upgradeCount"/> of <paramref name="totalCount"/> tiles filled, the price and
    /// the icon; the button raises <paramref name="onButton"/> (true when granted by a video) and then the callback.
    /// The visual change waits <paramref name="delay"/> real seconds when it is above 0.
    /// </summary>
    public void Init(bool canUpgrade, bool lastUpgrade, int totalCount, int upgradeCount, string price, Sprite? icon,
        Action<bool>? onButton, Action? onButtonCallback, IReadOnlyList<bool> stars, int groupIndex, float delay)
    {
        _onUpgrade = onButton;
        _onButtonCallback = onButtonCallback;
        _canUpgrade = canUpgrade;
        PriceText = price;
        _stars = stars.ToArray();
        SwitchToRV(false);
        if (delay > 0f)
            EngineHost.Current.Delayed.Schedule(delay, true, () =>
            {
                if (this) UpdateVisual(lastUpgrade, totalCount, upgradeCount, icon, groupIndex);
            });
        else UpdateVisual(lastUpgrade, totalCount, upgradeCount, icon, groupIndex);
    }

    public void UpdateVisual(bool lastUpgrade, int totalCount, int upgradeCount, Sprite? icon, int groupIndex)
    {
        Icon = icon;
        LastUpgrade = lastUpgrade;
        if (lastUpgrade)
        {
            _canUpgrade = false;
            if (PriceText.Contains(Upgrade.MaxPriceText, StringComparison.Ordinal)) CurrencyIconShown = false;
        }
        UpdatePrice(_canUpgrade);
        TotalCount = totalCount;
        UpgradeCount = upgradeCount;
        GroupIndex = groupIndex;
        Widgets?.Show(this);
    }

    public void UpdatePrice(bool canUpgrade)
    {
        _canUpgrade = canUpgrade;
        Interactable = HasButton && (RVShown || canUpgrade);
        Widgets?.Show(this);
    }

    /// <summary>
    /// Turns the button into its video form or back. "Showed" is reported when it turns into the video form,
    /// not on every money change that keeps it there.
    /// </summary>
    public void SwitchToRV(bool rv)
    {
        bool turning = rv && !RVShown;
        RVShown = rv;
        if (rv)
        {
            Interactable = HasButton;
            Widgets?.Show(this);
            if (!turning) return;
            _rvButtonClickReady = true;
            Analytics.RVButtonEvent(UpgradeName, RVButtonState.Showed);
        }
        else UpdatePrice(_canUpgrade);
    }

    /// <summary>
    /// The button: buys the level, or in its rewarded form asks for a video and grants the level when it pays.
    /// The button rests for 0.3 s after a tap.
    /// </summary>
    public void Tap()
    {
        if (!Interactable || _blocked) return;
        _blocked = true;
        EngineHost.Current.Delayed.Schedule(_buttonBlockSeconds, true, () => _blocked = false);
        if (!RVShown)
        {
            Raise(false);
            return;
        }
        if (_rvButtonClickReady)
        {
            _rvButtonClickReady = false;
            Analytics.RVButtonEvent(UpgradeName, RVButtonState.Clicked);
        }
        string name = UpgradeName;
        Ads.Instance.ShowReward(() =>
        {
            Raise(true);
            Analytics.RVButtonEvent(name, RVButtonState.Watched);
        });
    }

    private void Raise(bool withRV)
    {
        var onUpgrade = _onUpgrade;
        var callback = _onButtonCallback;
        onUpgrade?.Invoke(withRV);
        callback?.Invoke();
    }
}
