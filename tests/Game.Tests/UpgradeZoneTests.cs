/*
 * Tests the zone that opens the upgrade panel when the driven vehicle stands on it, and what
 * buying there does to the crane. Vehicles are placed by setting their body's position, and a few
 * frames are run so that the zone can react. OpenPanel starts the play day and puts the crane on
 * the pad, so the game must be at the start panel before it is called. The tests cover entering
 * and leaving, day changes, a missed exit and purchases through the rows.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class UpgradeZoneTests
{
    [Fact]
    public void Driving_into_the_zone_opens_the_panel_for_the_driven_crane_and_driving_out_returns_to_play()
    {
        using var run = new GameRun(content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        var crane = (CraneDriver)Player.Instance.CraneDriver!;
        var body = crane.CurrentCrane!.CraneController!.RBody!;
        var zone = GameObject.FindFirstObjectOfType<UpgradeZone>()!;
        Assert.Same(zone.Transform, Parking.Instance.UpgradeZonePoint);

        // Two radii keep the panel from flickering at the edge. The crane enters within the
        // smaller one and leaves beyond the larger one, so EnterRadius + 0.5 later keeps the panel
        // open, although a crane arriving from outside would not yet have opened it.
        body.Position = zone.Transform.Position + new Vector3(UpgradeZoneBuilder.EnterRadius + 2.5f, 0f, 0f);
        run.Host.RunFrames(3);
        Assert.False(zone.PlayerOnUpgradeZone);

        body.Position = zone.Transform.Position;
        run.Host.RunFrames(3);

        Assert.True(zone.PlayerOnUpgradeZone);
        var panel = run.Ui.UpgradePanel!;
        Assert.Same(panel, run.Ui.ShownPanel);
        Assert.Same(crane, panel.CurrentDriver);
        Assert.Equal(3, panel.Rows.Count);
        Assert.Equal(["增加功率", "增加范围", "增加容量"], panel.Rows.Select(r => r.DescriptionText));
        // A count of 1 is the fresh state, with level 0 applied.
        Assert.All(panel.Rows, r => Assert.Equal(1, r.UpgradeCount));
        run.RunSeconds(2f);
        Assert.Equal(CameraPreset.Upgrade, GameCamera.Instance.Preset);

        // Still inside the larger volume: the panel stays.
        body.Position = zone.Transform.Position + new Vector3(UpgradeZoneBuilder.EnterRadius + 0.5f, 0f, 0f);
        run.Host.RunFrames(3);
        Assert.True(zone.PlayerOnUpgradeZone);

        body.Position = zone.Transform.Position + new Vector3(UpgradeZoneBuilder.ExitRadius + 3f, 0f, 0f);
        run.Host.RunFrames(3);

        Assert.False(zone.PlayerOnUpgradeZone);
        Assert.Same(run.Ui.GameplayPanel, run.Ui.ShownPanel);
        Assert.Empty(panel.Rows);
    }

    [Fact]
    public void A_day_ended_inside_the_zone_lets_the_next_day_open_the_panel_again()
    {
        using var run = new GameRun(content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        OpenPanel(run);
        var zone = GameObject.FindFirstObjectOfType<UpgradeZone>()!;
        Assert.True(zone.PlayerOnUpgradeZone);

        run.EndDay();
        run.RunUntilStartPanel();
        // The zone has to drop its state with the day. If it still held the player as present, the
        // next arrival would not count as an entry and the panel would stay shut.
        Assert.False(zone.PlayerOnUpgradeZone);

        OpenPanel(run);
        Assert.True(zone.PlayerOnUpgradeZone);
        Assert.Same(run.Ui.UpgradePanel, run.Ui.ShownPanel);
    }

    [Fact]
    public void Leaving_or_entering_the_zone_after_the_days_end_leaves_the_day_change_alone()
    {
        using var run = new GameRun(content: GameRun.EmptyDays());
        var (zone, body) = OnThePad(run);
        // The day is ended through its own buttons and run for one second, so the moves below fall
        // in the middle of the day change.
        run.Game.OnNextButton();
        run.Ui.EndDayPanel!.OnLoseButton();
        run.RunSeconds(1f);
        // The vehicle leaves the pad while the day changes (it is moved, or driven by a finger still down).
        body.Position = zone.Transform.Position + new Vector3(UpgradeZoneBuilder.ExitRadius + 3f, 0f, 0f);
        run.Host.RunFrames(3);

        Assert.False(zone.PlayerOnUpgradeZone);
        // Outside play, leaving must clear the flag without bringing the gameplay panel back over
        // the day change.
        Assert.NotSame(run.Ui.GameplayPanel, run.Ui.ShownPanel);
        // ... or is set down on it.
        body.Position = zone.Transform.Position;
        run.Host.RunFrames(3);
        Assert.NotSame(run.Ui.UpgradePanel, run.Ui.ShownPanel);
        // Reaching the start panel proves that the day change ran to its end despite both moves.
        run.RunUntilStartPanel(3000);
    }

    [Fact]
    public void A_vehicle_gone_from_the_pad_without_an_exit_closes_the_panel()
    {
        using var run = new GameRun(content: GameRun.EmptyDays());
        var (zone, body) = OnThePad(run);
        // With the exit collider off, no exit is reported, so the zone has to find out for itself
        // that the vehicle is gone. It gets six frames here instead of the usual three.
        zone.CollExit!.Enabled = false;
        body.Position = zone.Transform.Position + new Vector3(UpgradeZoneBuilder.ExitRadius + 20f, 0f, 0f);
        run.Host.RunFrames(6);

        Assert.False(zone.PlayerOnUpgradeZone);
        Assert.Same(run.Ui.GameplayPanel, run.Ui.ShownPanel);
    }

    /// <summary>The day started and the crane on the pad with the panel open.</summary>
    private static (UpgradeZone Zone, Rigidbody Body) OnThePad(GameRun run)
    {
        run.RunUntilStartPanel();
        OpenPanel(run);
        return (GameObject.FindFirstObjectOfType<UpgradeZone>()!, ((CraneDriver)Player.Instance.CraneDriver!).CurrentCrane!.CraneController!.RBody!);
    }

    private static UpgradePanel OpenPanel(GameRun run)
    {
        run.Game.StartPlayDay();
        var crane = (CraneDriver)Player.Instance.CraneDriver!;
        var zone = GameObject.FindFirstObjectOfType<UpgradeZone>()!;
        crane.CurrentCrane!.CraneController!.RBody!.Position = zone.Transform.Position;
        run.Host.RunFrames(3);
        return run.Ui.UpgradePanel!;
    }

    [Fact]
    public void The_rows_buy_button_buys_the_level_and_the_crane_takes_it_at_once()
    {
        using var run = new GameRun(content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        var panel = OpenPanel(run);
        var crane = (CraneDriver)Player.Instance.CraneDriver!;
        var trunk = panel.Rows[2];
        // Row 2 is the capacity upgrade, which cannot be bought yet with an empty wallet.
        Assert.False(trunk.Interactable);

        run.Game.Dollar!.Add(100, false);
        Assert.True(trunk.Widgets!.Button!.Interactable);
        trunk.Widgets.Button.Click();

        // The new size must reach the crane's model within the click itself; no frame is run in
        // between.
        Assert.Equal(crane.UpgradeTrunkList[1].TrunkSize, crane.CurrentCrane!.CraneModel!.TrunkSize);
        Assert.Equal(100 - crane.UpgradeTrunkList[1].Price, run.Game.Dollar.Value);
        Assert.Equal(2, trunk.UpgradeCount);
        Assert.Equal(crane.UpgradeTrunkList[2].Price.ToString(), trunk.Widgets.Price!.Value);
        // Tile 0 stands for level 0, so the level just bought fills tile 1.
        Assert.Equal(UpgradeRowWidgets.FilledColor, trunk.Widgets.Tiles[1].Color);
    }

    [Fact]
    public void Short_of_gold_with_bolts_lying_the_power_level_is_granted_for_a_video_which_first_collects_the_bolts()
    {
        using var run = new GameRun(cheat: true);
        run.RunUntilStartPanel();
        var crane = (CraneDriver)Player.Instance.CraneDriver!;
        // The bolts are fetched before the tap, while they are still lying uncollected.
        var bolts = LevelProgress.GetActiveCollectablesByType(typeof(GoldBolt))!;
        int price = crane.UpgradeMaxItemWeightList[1].Price;
        Assert.NotEmpty(bolts);
        var panel = OpenPanel(run);
        var power = panel.Rows[0];
        // Row 0 is the power upgrade, paid in gold. The video is offered at once here, without the
        // earlier purchase that the dollar upgrade needs.
        Assert.True(power.RVShown);
        Assert.True(power.Interactable);

        power.Tap();
        run.Host.RunFrames(3);

        Assert.All(bolts, b => Assert.True(b.Collected));
        // Collecting comes first and brings one gold per bolt, then the price is taken from that
        // sum.
        Assert.Equal(bolts.Count - price, run.Game.GoldMoney!.Value);
        Assert.Equal(2, crane.AllUpgrades()[0].PropertyNumber);
        // The stored value is the applied level, 1, while PropertyNumber already points at level
        // 2.
        Assert.Equal(1, Prefs.GetInt(CraneDriver.KeyPrefix + CraneDriver.MaxItemWeightSuffix + Upgrade.PropertyNumberSuffix));
    }
}
