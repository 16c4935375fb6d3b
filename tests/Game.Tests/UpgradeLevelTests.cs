/*
 * Tests how an Upgrade moves through its levels, from listed ones to those a template generates,
 * and how it stores progress, spends currency and updates its row. Small level tables and a
 * RecordingDriver stand in for a real vehicle, so the applied levels can be read back in order.
 * Progress lives in Prefs under a key plus suffix, and a test that needs a later level writes it
 * there before building the Upgrade, because the constructor reads and applies it. The last test
 * uses a whole GameRun to check that rebuilt upgrades replace the old currency listeners.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class UpgradeLevelTests
{
    private const string TrunkKey = "crane_trunkUpgrade";
    private const string PowerKey = "crane_maxItemWeightUpgrade";

    private static readonly UpgradeTrunk[] Trunks =
    [
        new() { Name = "trunk_1", Price = 0, TrunkSize = 10f, BarValue = 0.4f },
        new() { Name = "trunk_2", Price = 30, TrunkSize = 15f, BarValue = 0.5f },
        new() { Name = "trunk_3", Price = 70, TrunkSize = 22f, BarValue = 0.9f },
    ];

    /// <summary>
    /// Levels past the table are counted from its last entry, which is level 2 in the array but
    /// serves as generated level 3, so the deltas first take effect at level 4.
    /// </summary>
    private static readonly UpgradeTrunkTemplate TrunkGenerator = new()
    {
        LastUpgrade = Trunks[^1],
        PriceChangeDelta = 60,
        TrunkSizeChangeDelta = 6f,
        BarSizeChangeDelta = 0.05f,
    };

    private static readonly UpgradeMaxItemWeight[] Powers =
    [
        new() { Name = "power_1", Price = 0, MaxItemWeight = 5, VehicleID = 0 },
        new() { Name = "power_2", Price = 3, MaxItemWeight = 7, VehicleID = 0 },
    ];

    /// <summary>
    /// Passing the same store to two hosts in turn imitates a restart, while a host without one
    /// starts empty.
    /// </summary>
    private static EngineHost Host(SettingsStore? store = null) =>
        new(new EngineOptions { ExceptionPolicy = ExceptionPolicy.Rethrow, Settings = store ?? SettingsStore.InMemory() });

    /// <summary>
    /// The stored balance is loaded first and then topped up by the difference, so the wallet ends
    /// at the requested amount. A balance of 0 means "keep what was stored", which the restart test
    /// relies on to find its 900.
    /// </summary>
    private static T Wallet<T>(int balance) where T : Currency, new()
    {
        var currency = new GameObject(typeof(T).Name).AddComponent<T>();
        currency.CurrencyName = typeof(T).Name;
        currency.Load();
        if (balance != 0) currency.Add(balance - currency.Value, true);
        return currency;
    }

    private static RecordingDriver Driver() => new GameObject("driver").AddComponent<RecordingDriver>();

    private static UpgradeElementUI Row() => new GameObject("row").AddComponent<UpgradeElementUI>();

    /// <summary>
    /// The text before the slash becomes the row's description and the text after it the upgrade's
    /// name.
    /// </summary>
    private static Upgrade TrunkUpgrade(RecordingDriver driver, Currency currency) =>
        new(driver, "增加容量/回收车", TrunkKey, driver, Trunks, TrunkGenerator, currency, null);

    [Fact]
    public void A_fresh_game_applies_level_0_and_offers_level_1_and_two_bought_levels_survive_a_restart()
    {
        var store = SettingsStore.InMemory();
        using (var host = Host(store))
        {
            var driver = Driver();
            var dollar = Wallet<Dollar>(1000);
            var upgrade = TrunkUpgrade(driver, dollar);
            var row = Row();
            upgrade.InitUI(row, true);

            Assert.Equal([Trunks[0]], driver.Applied);
            // The row counts level 0 as owned, so a fresh game reads 1 of 7 in group 0 and shows
            // 30, the price of level 1.
            Assert.Equal((1, 7, 0, "30"), (row.UpgradeCount, row.TotalCount, row.GroupIndex, row.PriceText));
            Assert.Equal(("增加容量", "回收车"), (row.DescriptionText, row.UpgradeName));
            Assert.True(row.Interactable);

            row.Tap();
            host.RunFrames(30);
            row.Tap();

            Assert.Equal([Trunks[0], Trunks[1], Trunks[2]], driver.Applied);
            // The store holds the index of the applied level, here 2, while PropertyNumber and the
            // row's count are one higher because they point at the next level.
            Assert.Equal(2, Prefs.GetInt(TrunkKey + Upgrade.PropertyNumberSuffix));
            Assert.Equal(1000 - 30 - 70, dollar.Value);
            Assert.Equal(3, row.UpgradeCount);
        }
        using (Host(store))
        {
            var driver = Driver();
            var upgrade = TrunkUpgrade(driver, Wallet<Dollar>(0));
            var row = Row();
            upgrade.InitUI(row, true);

            Assert.Equal([Trunks[2]], driver.Applied);
            Assert.Equal(3, upgrade.PropertyNumber);
            Assert.Equal(3, row.UpgradeCount);
            Assert.Equal(900, upgrade.Currency!.Value);
        }
    }

    [Theory]
    [InlineData(3, 70, 22f, 0.9f)]
    [InlineData(4, 130, 28f, 0.95f)]
    [InlineData(5, 190, 34f, 1f)]
    [InlineData(40, 2290, 244f, 1f)]
    public void Generated_capacity_levels_start_at_the_reference_level_and_keep_the_bar_within_1(
        int level, int price, float trunk, float bar)
    {
        using var host = Host();
        // Storing the level below makes the wanted one NextProperty.
        Prefs.SetInt(TrunkKey + Upgrade.PropertyNumberSuffix, level - 1);
        var upgrade = TrunkUpgrade(Driver(), Wallet<Dollar>(0));

        var next = Assert.IsAssignableFrom<UpgradeTrunk>(upgrade.NextProperty);
        Assert.Equal((price, "trunk_3"), (next.Price, next.Name));
        Assert.Equal(trunk, next.TrunkSize, 1e-3f);
        Assert.Equal(bar, next.BarValue, 1e-4f);
        Assert.InRange(next.BarValue, 0f, 1f);
    }

    [Fact]
    public void A_generated_level_handed_to_the_driver_keeps_its_values_when_the_next_one_is_generated()
    {
        using var host = Host();
        Prefs.SetInt(TrunkKey + Upgrade.PropertyNumberSuffix, 4);
        var driver = Driver();
        var dollar = Wallet<Dollar>(1000);
        var upgrade = TrunkUpgrade(driver, dollar);

        var applied = Assert.IsAssignableFrom<UpgradeTrunk>(driver.Applied.Single());
        Assert.Equal(28f, applied.TrunkSize, 1e-3f);
        // Stored level 4 is applied with 28 while level 5 is already generated with 34. The driver
        // keeps its reference, so the two must be separate objects; one reused instance would turn
        // the applied 28 into 34.
        Assert.Equal(34f, ((UpgradeTrunk)upgrade.NextProperty!).TrunkSize, 1e-3f);

        upgrade.OnUpgrade(false);

        // Re-applying the earlier level (a booster, a model change) gives that level, never one not yet bought.
        Assert.Equal(28f, applied.TrunkSize, 1e-3f);
        Assert.Equal(34f, ((UpgradeTrunk)driver.Applied[^1]!).TrunkSize, 1e-3f);
        Assert.Equal(40f, ((UpgradeTrunk)upgrade.NextProperty!).TrunkSize, 1e-3f);
        Assert.Equal(1000 - 190, dollar.Value);
    }

    [Fact]
    public void The_power_upgrade_ends_with_its_authored_levels_and_shows_MAX()
    {
        using var host = Host();
        var driver = Driver();
        var gold = Wallet<GoldMoney>(10);
        // This template has no further power levels to offer, so the table's second entry is the
        // end.
        var template = new UpgradeMaxItemWeightTemplate { VehicleEvolveProperties = [new(1, 0)] };
        var upgrade = new Upgrade(driver, "增加功率/回收车", PowerKey, driver, Powers, template, gold, null);
        var row = Row();
        upgrade.InitUI(row, true);

        row.Tap();

        Assert.Equal([Powers[0], Powers[1]], driver.Applied);
        Assert.True(upgrade.LastProperty);
        Assert.Null(upgrade.NextProperty);
        Assert.Equal(7, gold.Value);
        // At the end the row is filled to 7 of 7, although the table has just two levels.
        Assert.Equal(("MAX", 7, 7, true), (row.PriceText, row.UpgradeCount, row.TotalCount, row.LastUpgrade));
        Assert.False(row.HasButton);
        Assert.False(row.Interactable);
        Assert.False(row.CurrencyIconShown);
        Assert.False(upgrade.ListensToCurrency);

        // A purchase past the end applies nothing.
        upgrade.OnUpgrade(false);
        Assert.Equal(2, driver.Applied.Count);

        // A stored level past the last one (a damaged store) is read as the last one.
        Prefs.SetInt(PowerKey + Upgrade.PropertyNumberSuffix, 9);
        var reloaded = Driver();
        _ = new Upgrade(reloaded, "增加功率/回收车", PowerKey, reloaded, Powers, template, gold, null);
        Assert.Equal([Powers[1]], reloaded.Applied);
    }

    [Fact]
    public void A_paid_purchase_needs_the_funds_while_a_rewarded_one_is_granted_and_still_spends_the_gold()
    {
        using var host = Host();
        var driver = Driver();
        var gold = Wallet<GoldMoney>(2);
        var upgrade = new Upgrade(driver, "增加功率/回收车", PowerKey, driver, Powers, null, gold, null);

        // With 2 gold against a price of 3, the paid call leaves level, balance and store as they
        // were.
        upgrade.OnUpgrade(false);

        Assert.Equal([Powers[0]], driver.Applied);
        Assert.Equal(1, upgrade.PropertyNumber);
        Assert.Equal(2, gold.Value);
        Assert.False(Prefs.HasKey(PowerKey + Upgrade.PropertyNumberSuffix));

        upgrade.OnUpgrade(true);

        Assert.Equal([Powers[0], Powers[1]], driver.Applied);
        // The rewarded call skips the funds check but still takes the price, so 2 - 3 leaves -1.
        Assert.Equal(-1, gold.Value);
        Assert.Equal(1, Prefs.GetInt(PowerKey + Upgrade.PropertyNumberSuffix));
    }

    [Fact]
    public void A_paid_dollar_purchase_opens_the_video_offer_for_the_next_level_and_a_video_purchase_closes_it()
    {
        using var host = Host();
        var dollar = Wallet<Dollar>(100);
        var upgrade = TrunkUpgrade(Driver(), dollar);
        var row = Row();
        upgrade.InitUI(row, true);

        upgrade.OnUpgrade(false);

        Assert.Equal(70, dollar.Value);
        Assert.Equal(1, Prefs.GetInt(TrunkKey + Upgrade.ReadyRVSuffix));
        // The offer is ready but stays hidden, because the remaining 70 exactly covers the price
        // of level 2.
        Assert.False(row.RVShown);

        // Dropping to 10 makes level 2 unaffordable, which brings the offer up and keeps the row
        // usable through it.
        dollar.Spend(60);

        Assert.False(row.CanUpgrade);
        Assert.True(row.RVShown);
        Assert.True(row.Interactable);

        upgrade.OnUpgrade(true);

        // Unlike the gold upgrade, a video purchase of a dollar level costs no dollars.
        Assert.Equal(10, dollar.Value);
        Assert.Equal(0, Prefs.GetInt(TrunkKey + Upgrade.ReadyRVSuffix));
        Assert.False(row.RVShown);
        // The offer is used up and level 3 costs 70 against 10 dollars, so nothing is left to
        // press.
        Assert.False(row.Interactable);
    }

    [Fact]
    public void Buying_the_seventh_level_shows_the_full_group_and_then_the_next_one()
    {
        using var host = Host();
        Prefs.SetInt(TrunkKey + Upgrade.PropertyNumberSuffix, 5);
        var upgrade = TrunkUpgrade(Driver(), Wallet<Dollar>(10000));
        var row = Row();
        upgrade.InitUI(row, true);
        Assert.Equal((6, 0), (row.UpgradeCount, row.GroupIndex));

        upgrade.OnUpgrade(false);

        Assert.Equal(7, upgrade.PropertyNumber);
        // Buying level 6 fills the group of seven, levels 0 to 6. The row holds this full state
        // for a while before turning to the next group, so the player sees the last tile filled.
        Assert.Equal((7, true), (row.UpgradeCount, row.LastUpgrade));
        host.RunFrames(30);
        Assert.Equal(7, row.UpgradeCount);
        host.RunFrames(20);
        Assert.Equal((0, 1, false), (row.UpgradeCount, row.GroupIndex, row.LastUpgrade));
        // Level 7 is four steps past level 3: 70 + 4 * 60 = 310.
        Assert.Equal("310", row.PriceText);

        // A row set up afterwards opens on the new group directly, without the full-group pause.
        var other = Row();
        upgrade.InitUI(other, true);
        Assert.Equal((0, 1), (other.UpgradeCount, other.GroupIndex));
    }

    [Theory]
    [InlineData(0, new[] { false, false, false, false, false, false, false })]
    [InlineData(6, new[] { true, false, false, false, false, false, false })]
    [InlineData(14, new[] { false, true, false, false, false, false, false })]
    public void Stars_mark_the_tool_levels_of_the_group_and_never_level_0(int applied, bool[] stars)
    {
        using var host = Host();
        var tool = new ToolEvolveProperty(0, null);
        var template = new UpgradeCollectRadiusTemplate
        {
            LastUpgrade = new UpgradeCollectRadius { CollectRadius = 3f },
            ToolEvolveProperties = [tool, tool with { Index = 7 }, tool with { Index = 15 }],
        };
        Prefs.SetInt("crane_collectRadiusUpgrade" + Upgrade.PropertyNumberSuffix, applied);
        var driver = Driver();
        var upgrade = new Upgrade(driver, "增加范围/回收车", "crane_collectRadiusUpgrade", driver,
            [new UpgradeCollectRadius { CollectRadius = 3f }], template, Wallet<Dollar>(0), null);

        Assert.Equal(stars, upgrade.CheckStars());
    }

    [Fact]
    public void Rebuilt_upgrades_let_go_of_the_currency_and_only_the_new_ones_follow_it()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var crane = (CraneDriver)Player.Instance.CraneDriver!;
        // ToList keeps hold of the old upgrades, since AllUpgrades returns the new ones after the
        // rebuild.
        var old = crane.AllUpgrades().ToList();
        var oldRow = Row();
        old[2].InitUI(oldRow, true);

        crane.SetupUpgrades();
        var rows = crane.AllUpgrades().Select(_ => Row()).ToArray();
        crane.InitElementUIs(rows);
        run.Game.Dollar!.Add(GameManager.CheatMoney, false);

        Assert.All(old, u => Assert.False(u.ListensToCurrency));
        // The old row was never refreshed by the added money, which shows that its upgrade really
        // stopped listening.
        Assert.False(oldRow.CanUpgrade);
        Assert.All(crane.AllUpgrades(), u => Assert.True(u.ListensToCurrency));
        Assert.True(rows[2].CanUpgrade);
    }
}
