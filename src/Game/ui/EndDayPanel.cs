using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The end-of-day offer: the value of the junk left lying, paid for a rewarded video.</summary>
public sealed class EndDayPanel : UIPanel
{
    public const string RewardName = "Money_Left";

    private Action? _rewardCallback;
    private bool _rvClicked;

    public int MoneyToReward { get; private set; }

    public void Show(int weight, Action callback)
    {
        MoneyToReward = weight * GameManager.Instance.DefaultProfitCoefficient;
        _rewardCallback = callback;
        _rvClicked = false;
        Show(false);
        Analytics.LevelTotalValues(LevelController.Instance.CurrentLevel(), MoneyToReward);
        Analytics.RVButtonEvent(RewardName, RVButtonState.Showed);
    }

    /// <summary>The take button: the money is paid when the video pays out.</summary>
    public void OnTakeButton()
    {
        Ads.Instance.ShowReward(OnRewardWatched);
        if (!_rvClicked) Analytics.RVButtonEvent(RewardName, RVButtonState.Clicked);
        _rvClicked = true;
        Haptic.Light();
    }

    /// <summary>The decline button.</summary>
    public void OnLoseButton()
    {
        Close();
        Haptic.Light();
    }

    private void OnRewardWatched()
    {
        Close();
        GameManager.Instance.Dollar?.Add(MoneyToReward, false);
        Analytics.RVButtonEvent(RewardName, RVButtonState.Watched);
    }

    private void Close()
    {
        Hide(false, false);
        var callback = _rewardCallback;
        _rewardCallback = null;
        if (callback is null) Log.Warn("end-of-day panel closed twice");
        callback?.Invoke();
    }
}
