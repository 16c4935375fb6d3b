using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The end-of-day offer: the value of the junk left lying, paid for a rewarded video, or declined.</summary>
public sealed class EndDayPanel : UIPanel
{
    public const string RewardName = "Money_Left";

    private Action? _rewardCallback;
    private bool _rvClicked;
    private int _moneyToReward;

    public Button? BtnTake { get; set; }

    public Button? BtnLose { get; set; }

    public Text? TxtMoney { get; set; }

    /// <summary>The day's number over the offer.</summary>
    public Text? TxtDay { get; set; }

    /// <summary>Kept until the next offer.</summary>
    public int MoneyToReward => _moneyToReward;

    protected override void Awake()
    {
        if (BtnTake is not null) BtnTake.OnClick += OnTakeButton;
        if (BtnLose is not null) BtnLose.OnClick += OnLoseButton;
    }

    public void Show(int weight, Action callback)
    {
        _moneyToReward = weight * GameManager.Instance.DefaultProfitCoefficient;
        if (TxtMoney is not null) TxtMoney.Value = _moneyToReward.ToString(CultureInfo.InvariantCulture);
        if (TxtDay is not null) TxtDay.Value = ProgressBarUI.DayPrefix + LevelController.Instance.CurrentLevel().ToString(CultureInfo.InvariantCulture);
        _rewardCallback = callback;
        _rvClicked = false;
        Show(false);
        Analytics.LevelTotalValues(LevelController.Instance.CurrentLevel(), _moneyToReward);
        Analytics.RVButtonEvent(RewardName, RVButtonState.Showed);
    }

    /// <summary>The take button: the money is paid when the video pays out.</summary>
    public void OnTakeButton()
    {
        // Clicked is reported before the video, which may pay (and report Watched) at once.
        if (!_rvClicked) Analytics.RVButtonEvent(RewardName, RVButtonState.Clicked);
        _rvClicked = true;
        Ads.Instance.ShowReward(OnRewardWatched);
        Haptic.Light();
    }

    /// <summary>The decline button.</summary>
    public void OnLoseButton()
    {
        if (!Close()) return;
        Haptic.Light();
    }

    private void OnRewardWatched()
    {
        if (!Close()) return;
        GameManager.Instance.Dollar?.Add(_moneyToReward, false);
        Analytics.RVButtonEvent(RewardName, RVButtonState.Watched);
    }

    // Closing runs the day's continuation once; a second tap while the panel fades out does nothing.
    private bool Close()
    {
        var callback = _rewardCallback;
        if (callback is null) return false;
        _rewardCallback = null;
        Hide(false, false);
        callback();
        return true;
    }
}
