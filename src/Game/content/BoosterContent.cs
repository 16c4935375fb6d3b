namespace Scrapyard.Game;

/// <summary>
/// The booster kinds as the offers and the running boosters show them. The manager's rules address the table by
/// position: money at 50 % first and money at 100 % second.
/// </summary>
public static class BoosterContent
{
    public static List<RVBoosterInfo> Build() =>
    [
        new() { Type = BoosterTargetType.money_50, Icon = BoosterArt.Money50, Info = "收入 +50%" },
        new() { Type = BoosterTargetType.money_100, Icon = BoosterArt.Money100, Info = "收入 +100%" },
        new() { Type = BoosterTargetType.junkErase_all, Icon = BoosterArt.JunkErase, Info = "重物可收" },
        new() { Type = BoosterTargetType.capacity_double, Icon = BoosterArt.CapacityDouble, Info = "容量 x2" },
    ];
}
