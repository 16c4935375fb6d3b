using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The parking area's volume: a vehicle driving in stops raising dust or snow from its wheels, and starts again
/// when it drives out (live particles stay).
/// </summary>
public sealed class ParkingZone : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public void OnTriggerEnter(Collider other) => Switch(other, false);

    public void OnTriggerExit(Collider other) => Switch(other, true);

    private static void Switch(Collider other, bool emit)
    {
        if (other.GameObject.Layer != Layers.Car || other.Transform.Parent is not { } vehicle) return;
        foreach (var model in vehicle.GameObject.GetComponents<VehicleModel>()) model.SwitchTrailParticleEmission(emit);
    }
}
