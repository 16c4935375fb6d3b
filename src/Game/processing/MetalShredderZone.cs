using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The delivery zone in front of the metal shredder: while a crane stands in it the press drop point is armed.</summary>
public sealed class MetalShredderZone : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public PressDropPoint? PressDropPoint { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<CraneController>() is null) return;
        PressDropPoint?.EnableVolume(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<CraneController>() is null) return;
        PressDropPoint?.EnableVolume(false);
    }
}
