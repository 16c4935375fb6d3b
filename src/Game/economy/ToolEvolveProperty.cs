namespace Scrapyard.Game;

/// <summary>From which level number of a collect-radius upgrade a tool applies; the numbers are also star levels.</summary>
public sealed record ToolEvolveProperty(int Index, VehicleTool? ToolTemplate);
