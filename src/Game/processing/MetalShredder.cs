using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The shredder that turns delivered metal into scrap; its collector takes the cranes' loads.</summary>
public sealed class MetalShredder : Component
{
    public MetalCollector? MetalCollector { get; set; }
}
