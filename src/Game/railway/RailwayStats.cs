using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>What the railway did in this engine's run: the loads its wagons delivered.</summary>
public sealed class RailwayStats
{
    public int Deliveries;

    public static RailwayStats Of() => EngineHost.Current.GetState<RailwayStats>();
}
