using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The parking area: one lot per vehicle, the two shredders beside them (each switched off on days without
/// its vehicle), the construction display of a ghost vehicle and the upgrade zone.
/// </summary>
public sealed partial class Parking : Singleton<Parking>
{
    /// <summary>Whether the lots' arrival-day labels are shown (while a day is played).</summary>
    public bool UnlockDaysShown { get; private set; }

    public List<ParkingLot> AllLots { get; } = new();

    /// <summary>The point of the upgrade zone at which the upgrade arrow points.</summary>
    public Transform? UpgradeZonePoint { get; set; }

    /// <summary>The construction display that stands in a ghost vehicle's lot.</summary>
    public GameObject? Build { get; set; }

    public GameObject? MetalShredderClose { get; set; }

    public GameObject? FoodShredderClose { get; set; }

    public bool MetalShredderInUse { get; private set; }

    public bool FoodShredderInUse { get; private set; }

    protected override void Start()
    {
        foreach (var lot in AllLots) lot.ShowUnlockDay(false);
        ShowBuild(false);
        foreach (var lot in AllLots)
        {
            if (lot.EmptyParkingLot) lot.SetupForComingSoon();
        }
    }

    /// <summary>The day's vehicles are set up: a shredder works only on days its vehicle is in use.</summary>
    public void SwitchShredder(DriverType driver, bool use)
    {
        switch (driver)
        {
            case DriverType.Blender:
                FoodShredderSwitch(use);
                break;
            case DriverType.Crane:
                MetalShredderSwitch(use);
                break;
        }
    }

    public void MetalShredderSwitch(bool use)
    {
        MetalShredderInUse = use;
        ShowShredder(_metalShredder, MetalShredderClose, use);
    }

    public void FoodShredderSwitch(bool use)
    {
        FoodShredderInUse = use;
        ShowShredder(_foodShredder, FoodShredderClose, use);
    }

    /// <summary>End of the day: the shredders are reset and the arrival labels hidden.</summary>
    public void OnNext()
    {
        ResetShredders();
        EnableUnlockDays(false);
    }

    public void OnLoadLevel() => EnableUnlockDays(true);

    public void EnableUnlockDays(bool enable)
    {
        UnlockDaysShown = enable;
        foreach (var lot in AllLots) lot.ShowUnlockDay(enable);
    }

    public void ShowBuild(bool show) => Build?.SetActive(show);
}
