using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The physics layer of the vehicles' collect triggers. It ignores items in flight (layer 8) and passive junk
/// (layer 14), so only active junk and goods ever reach a collector.
/// </summary>
public static class CollectLayers
{
    public const int CollectTrigger = 13;

    public static void Setup()
    {
        Physics.IgnoreLayerCollision(CollectTrigger, Layers.IgnoreMagnetTrigger);
        Physics.IgnoreLayerCollision(CollectTrigger, Layers.PassiveJunk);
        Physics.IgnoreLayerCollision(Layers.Car, Layers.IgnoreMagnetTrigger);
    }
}
