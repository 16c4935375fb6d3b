namespace Scrapyard.Game;

/// <summary>
/// A location's railway: one station at the first point of <see cref="Start"/>, its track to the junction (the
/// last point), and the two tracks from the junction to the metal and the food shredder. Points are world (x, z).
/// </summary>
public sealed class RailwayContent
{
    public required int StationId { get; init; }

    public required float[][] Start { get; init; }

    public required float[][] Metal { get; init; }

    public required float[][] Food { get; init; }
}
