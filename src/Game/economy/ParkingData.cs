namespace Scrapyard.Game;

/// <summary>Which vehicles exist on one day, and in which form; the drivers are set up in this order.</summary>
public sealed class ParkingData(IReadOnlyList<PData> datas)
{
    public IReadOnlyList<PData> Datas { get; } = datas;
}
