namespace Scrapyard.Game;

/// <summary>The wagon a crane drops its load into; the load reaches the metal shredder's queue on arrival.</summary>
public sealed class MetalWagon : WagonController
{
    public MetalWagonCollector? WagonCollector { get; set; }

    /// <summary>The drop point over the wagon; it is disarmed whenever the loading zone goes off.</summary>
    public PressDropPoint? DropPoint { get; set; }

    protected override void EnableTriggers(bool enable)
    {
        base.EnableTriggers(enable);
        if (!enable) DropPoint?.EnableVolume(false);
    }

    /// <summary>End of the day: pieces still on board are handed to the shredder (they were booked at the drop), never thrown away.</summary>
    public override void Reset()
    {
        base.Reset();
        if (WagonCollector is { HasLoad: true } collector) collector.Complete();
        else WagonCollector?.DestroyMetals();
    }
}
