using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The root of a blender: its icon and the links to its collector, load model, movement and input.</summary>
public sealed class Blender : Component
{
    /// <summary>Shown in the panels for this blender model.</summary>
    public Sprite? Icon { get; set; }

    public BlenderTrigger? BlenderTrigger { get; set; }

    public BlenderModel? BlenderModel { get; set; }

    public BlenderController? BlenderController { get; set; }

    public VehicleInputHandler? InputHandler { get; set; }

    /// <summary>
    /// The template's state: a new blender starts with its engine running and collecting. A driver setting a
    /// blender up switches it off right after; one replaced during play keeps running.
    /// </summary>
    public bool EngineOnAtStart { get; set; }

    protected override void Awake()
    {
        if (!EngineOnAtStart) return;
        Engine(true);
        BlenderTrigger?.TriggerState(true);
    }

    public void Engine(bool on)
    {
        if (!BlenderModel) return;
        if (on) BlenderModel!.OnEngineStart();
        else BlenderModel!.OnEngineStop();
    }
}
