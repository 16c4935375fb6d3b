using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The player: the drivers of the day and the boosters that act on the playing vehicle.</summary>
public sealed class Player : Singleton<Player>
{
    public ParkingData? ParkingData { get; private set; }

    /// <summary>Whether the day's look has weather (snow effects instead of dust).</summary>
    public bool Snow { get; private set; }

    public int CapacityCoefficient { get; private set; } = 1;

    public int SpeedBoostPercent { get; private set; }

    public int TriggerBoostPercent { get; private set; }

    public void OnNextButton() => Log.Debug("player: day ends");

    public void InitDrivers(ParkingData parkingData)
    {
        ParkingData = parkingData;
        Log.Debug($"player: drivers set up from {parkingData.Datas.Count} parking entries");
    }

    public void EnableParticle(bool snow) => Snow = snow;

    public void DoubleCapacityReward(bool enable, int coefficient) => CapacityCoefficient = enable ? coefficient : 1;

    public void VehicleSpeedBooster(bool enable, int percent) => SpeedBoostPercent = enable ? percent : 0;

    public void TriggerBooster(bool enable, int percent) => TriggerBoostPercent = enable ? percent : 0;
}
