using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The drop trigger over the press, armed while a crane stands in the delivery zone: the magnet entering it
/// drops its whole load into the collector, once per arming.
/// </summary>
public sealed class PressDropPoint : Component, ITriggerEnterHandler
{
    public const string MagnetTag = "Magnet";

    [NotCloned] private MagnetTrigger? _magnetTrigger;

    public MetalShredder? MetalShredder { get; set; }

    public Collider? Volume { get; set; }

    /// <summary>The collector that receives the load (designer data).</summary>
    public MetalCollector? MetalCollector { get; set; }

    /// <summary>The magnet that dropped last.</summary>
    public MagnetTrigger? MagnetTrigger => _magnetTrigger;

    public bool Armed => Volume && Volume!.Enabled;

    protected override void Awake() => EnableVolume(false);

    public void EnableVolume(bool enable)
    {
        if (Volume) Volume!.Enabled = enable;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!Armed || !other.CompareTag(MagnetTag) || MetalCollector is null) return;
        EnableVolume(false);
        _magnetTrigger = other.GetComponentInParent<MagnetTrigger>();
        _magnetTrigger?.DropInPress(MetalCollector);
    }
}
