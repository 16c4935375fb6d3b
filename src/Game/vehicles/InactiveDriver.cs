/*
 * Answers the driver's operations with empty bodies and fixed results, so a subclass such as the
 * helicopter's needs no members of its own.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A driver whose vehicle type exists as a parking slot only: every operation does nothing.</summary>
public abstract class InactiveDriver : Driver
{
    public override void SetupUpgrades()
    {
    }

    /// <summary>
    /// The flag is ignored: the vehicle stays where it stands.
    /// </summary>
    public override void ResetVehicle(bool toParking)
    {
    }

    public override void StopPlay()
    {
    }

    /// <summary>
    /// Callers must cope with having no icon.
    /// </summary>
    public override Sprite? GetIcon() => null;

    public override void SetToPlay()
    {
    }

    public override void EnableParticle(bool snow)
    {
    }

    public override void EngineSwitch(bool state)
    {
    }

    public override void ResetCollectedJunks()
    {
    }

    public override void OnBoltReward()
    {
    }

    /// <summary>
    /// Reads no load, so the answer never changes.
    /// </summary>
    public override bool Overload() => false;

    public override void DoubleCapacityReward()
    {
    }

    public override void TriggerBoosterReward()
    {
    }

    public override void SwitchCollectTrigger(bool enable)
    {
    }
}
