using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One vehicle's lot in the parking area: open, closed by a barrier with the day the vehicle arrives, or
/// showing the parts counter while a ghost vehicle is assembled.
/// </summary>
public sealed class ParkingLot : Component
{
    public const string ComingSoonText = "即将到来";
    public const string UnlockDayFormat = "关卡 {0}";
    public const string PartsCountFormat = "<size=45%>部件 \n<size=100%>{0}/{1}";

    [NotCloned] private Driver? _driver;

    /// <summary>Where the construction display stands while a ghost vehicle is assembled here.</summary>
    public Transform? BuildPlace { get; set; }

    public GameObject? Barrier { get; set; }

    public Text? PartsCountText { get; set; }

    public Text? UnlockDayText { get; set; }

    public Text? NextUseDay { get; set; }

    public Driver? Driver => _driver;

    public bool EmptyParkingLot => !_driver;

    /// <summary>Whether the arrival label is in use (the lot is locked); only then does it show while a day is played.</summary>
    public bool UnlockDayEnabled { get; private set; }

    public void SetDriver(Driver? driver) => _driver = driver;

    public void SwitchBarrier(bool on) => Barrier?.SetActive(on);

    /// <summary>Closes the lot with its arrival day; −1 or a day beyond 998 means no date is known yet.</summary>
    public void SetUnlockDay(int day)
    {
        if (UnlockDayText is not null)
            UnlockDayText.Value = day == -1 || day > 998 ? ComingSoonText : string.Format(CultureInfo.InvariantCulture, UnlockDayFormat, day);
        SwitchBarrier(true);
        SetupForLocked();
    }

    public void SetupForLocked()
    {
        UnlockDayEnabled = true;
        SetLabel(NextUseDay, false);
        SetLabel(PartsCountText, false);
        SwitchBarrier(true);
    }

    public void SetupForGhost()
    {
        var parking = Parking.Instance;
        parking.ShowBuild(true);
        if (parking.Build) SetBuild(parking.Build!);
        SwitchBarrier(false);
        SetLabel(PartsCountText, true);
        DisableUnlockDay();
        SetLabel(NextUseDay, false);
    }

    public void SetupForComingSoon() => SetUnlockDay(-1);

    public void SetupForReadyToPlay()
    {
        Parking.Instance.ShowBuild(false);
        SwitchBarrier(false);
        DisableUnlockDay();
        SetLabel(NextUseDay, false);
        SetLabel(PartsCountText, false);
    }

    public void UpdatePartsCountText(int count, int total)
    {
        if (PartsCountText is not null) PartsCountText.Value = string.Format(CultureInfo.InvariantCulture, PartsCountFormat, count, total);
    }

    /// <summary>Shows or hides the arrival label of a locked lot; other lots are left as they are.</summary>
    public void ShowUnlockDay(bool show)
    {
        if (UnlockDayEnabled) SetLabel(UnlockDayText, show);
    }

    public void SetBuild(GameObject build)
    {
        if (BuildPlace) build.Transform.SetPositionAndRotation(BuildPlace!.Position, BuildPlace.Rotation);
    }

    private void DisableUnlockDay()
    {
        SetLabel(UnlockDayText, false);
        UnlockDayEnabled = false;
    }

    private static void SetLabel(Text? label, bool on) => label?.GameObject.SetActive(on);
}
