namespace Scrapyard.Engine;

/// <summary>Whether live particles move with their effect's object or stay where they were emitted.</summary>
public enum SimulationSpace
{
    Local,
    World,
}
