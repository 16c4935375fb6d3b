using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The root of a vehicle template that has no root of its own: its icon, input handler and controller.</summary>
public sealed class Vehicle : Component
{
    public Sprite? Icon { get; set; }

    public VehicleInputHandler? InputHandler { get; set; }

    public VehicleController? VehicleController { get; set; }
}
