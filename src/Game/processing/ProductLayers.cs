using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The physics layer of final products. Products pass through junk lying in the product area, so none is
/// held up on its way to the collector.
/// </summary>
public static class ProductLayers
{
    public const int FinalProduct = 16;

    public static void Setup()
    {
        Physics.IgnoreLayerCollision(FinalProduct, Layers.ActiveJunk);
        Physics.IgnoreLayerCollision(FinalProduct, Layers.PassiveJunk);
        Physics.IgnoreLayerCollision(FinalProduct, Layers.IgnoreMagnetTrigger);
    }
}
