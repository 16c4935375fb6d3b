using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The root of a crane: its icon and the links to its magnet, load model, movement and input.</summary>
public sealed class Crane : Component
{
    /// <summary>Shown in the panels for this crane model.</summary>
    public Sprite? Icon { get; set; }

    public MagnetTrigger? MagnetTrigger { get; set; }

    public CraneModel? CraneModel { get; set; }

    public CraneController? CraneController { get; set; }

    public VehicleInputHandler? InputHandler { get; set; }

    public void Engine(bool on)
    {
        if (!CraneModel) return;
        if (on) CraneModel!.OnEngineStart();
        else CraneModel!.OnEngineStop();
    }
}
