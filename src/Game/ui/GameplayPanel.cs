using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The screen of play: the day's progress bar, the strip of the location's days and the vehicle notices.</summary>
public sealed class GameplayPanel : UIPanel
{
    [NotCloned] private int _lastIndex = -1;

    public ProgressionUI? ProgressionUI { get; set; }

    public ProgressBarUI? ProgressBarUI { get; set; }

    /// <summary>Template of the notice of a vehicle part picked up.</summary>
    public VehiclePartCollectUI? VehiclePartCollectTemplate { get; set; }

    public VehicleUnlock? VehicleUnlockUI { get; set; }

    /// <summary>The day index the strip was last shown for; -1 before the first.</summary>
    public int LastIndex => _lastIndex;

    public override void Show(bool force)
    {
        base.Show(force);
        var (days, index, icon) = LevelController.Instance.GetProgressionSettings();
        if (index == _lastIndex || ProgressionUI is null) return;
        _lastIndex = index;
        ProgressionUI.Init(days, index, UiArt.LocationIcon(icon));
        ProgressionUI.Show();
    }

    public void ShowVehiclePartCollectUI(Sprite? icon, int max, int current, Action? callback)
    {
        if (VehiclePartCollectTemplate is null)
        {
            callback?.Invoke();
            return;
        }
        var notice = Instantiate(VehiclePartCollectTemplate, Transform);
        notice.GameObject.SetActive(true);
        notice.Init(icon, max, current, callback);
    }

    public void ShowVehicleUnlock() => VehicleUnlockUI?.Show();

    public void HideVehicleUnlock() => VehicleUnlockUI?.Complete();
}
