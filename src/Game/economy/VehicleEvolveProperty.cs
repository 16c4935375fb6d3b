namespace Scrapyard.Game;

/// <summary>A power level number at which the vehicle model changes (a star level), and that model's index.</summary>
public sealed record VehicleEvolveProperty(int Index, int VehicleIndex);
