/*
 * Checks that constructing an Upgrade reads its stored level, brings it into the table's range and
 * applies it to the driver straight away.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class UpgradeTests
{
    private static readonly UpgradeTrunk[] Levels =
    [
        new() { Name = "a", TrunkSize = 10f },
        new() { Name = "b", TrunkSize = 20f },
        new() { Name = "c", TrunkSize = 30f },
    ];

    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(-4, 0)]
    [InlineData(99, 2)]
    public void Creating_an_upgrade_applies_its_stored_level_at_once(int? stored, int applied)
    {
        using var host = TestHost.Create();
        using var log = new LogRecorder();
        if (stored is { } n) Prefs.SetInt("test_trunkUpgrade" + Upgrade.PropertyNumberSuffix, n);
        var driver = new GameObject("driver").AddComponent<RecordingDriver>();

        var upgrade = new Upgrade(driver, "增加容量/回收车", "test_trunkUpgrade", driver, Levels, null, null, null);

        Assert.Equal([Levels[applied]], driver.Applied);
        Assert.Equal(applied + 1, upgrade.PropertyNumber);
        Assert.Equal(applied == 2, upgrade.LastProperty);
        // Without a template no level is generated, so nothing follows level 2.
        Assert.Equal(applied == 2 ? null : Levels[applied + 1], upgrade.NextProperty);
        // A missing value is a normal fresh start; just the two out-of-range values log one
        // warning.
        Assert.Equal(stored is null or 2 ? 0 : 1, log.Lines.Count(l => l.Level == LogLevel.Warn && l.Message.Contains("test_trunkUpgrade")));
    }
}
