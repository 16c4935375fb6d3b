/*
 * Tests the upgrade panel inside a running game: its vehicle tabs, its closing slide and its
 * notices about newly liftable items. BlenderInTheZone brings the game to the state the tests
 * share, with the panel opened by the zone itself, and hands the GameRun over to the caller, who
 * must dispose it. From there the tests click the panel's controls, let game time pass and compare
 * panel, player and zone.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class UpgradePanelTests
{
    /// <summary>The crane and the blender offered, the blender driven, standing in the upgrade zone.</summary>
    private static (GameRun Run, UpgradeZone Zone) BlenderInTheZone()
    {
        var run = new GameRun(content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        VehicleSelectPanel.IsFirstTimeRevealed = true;
        // The order of this list sets the order of the tabs: crane at 0, blender at 1. The frames
        // that follow let the change of drivers settle before the blender is moved.
        Player.Instance.InitDrivers(new ParkingData([new PData(DriverType.Crane, PData.State.Use), new PData(DriverType.Blender, PData.State.Default)]));
        run.Host.RunFrames(3);
        var zone = GameObject.FindFirstObjectOfType<UpgradeZone>()!;
        var blender = (BlenderDriver)Player.Instance.BlenderDriver!;
        // Moving the body is enough; the zone notices it during the next frames and opens the
        // panel.
        blender.CurrentBlender!.BlenderController!.RBody!.Position = zone.Transform.Position;
        run.Host.RunFrames(3);
        Assert.True(zone.PlayerOnUpgradeZone);
        return (run, zone);
    }

    [Fact]
    public void The_tab_of_the_driven_vehicle_opens_and_the_other_tab_drives_the_other_vehicle_without_leaving_the_zone()
    {
        var (run, zone) = BlenderInTheZone();
        using var _ = run;
        var panel = run.Ui.UpgradePanel!;
        var player = Player.Instance;

        Assert.Equal(2, panel.Tabs.Count);
        Assert.Equal(1, panel.CurrentTab);
        Assert.Equal(UpgradePanel.TabActiveScale, panel.Tabs[1].Transform.LocalScale.X);
        Assert.Equal(1f, panel.Tabs[0].Transform.LocalScale.X);
        Assert.Same(player.BlenderDriver, panel.CurrentDriver);
        Assert.Same(player.BlenderDriver, player.CurrentPlayingDriver);

        panel.Tabs[0].Click();
        run.Host.RunFrames(5);
        Assert.Same(player.CraneDriver, player.CurrentPlayingDriver);
        Assert.Same(player.CraneDriver, panel.CurrentDriver);
        Assert.Equal(0, panel.CurrentTab);
        // Changing vehicles must not count as leaving the zone, or the panel would close under the
        // player's click.
        Assert.True(zone.PlayerOnUpgradeZone);
        Assert.Same(panel, run.Ui.ShownPanel);
        Assert.True(run.Ui.VehicleSelectPanel!.GetElementUiByDriverType(DriverType.Crane)!.IsSelected);
    }

    [Fact]
    public void The_close_button_slides_the_sheet_away_and_returns_to_play()
    {
        var (run, _) = BlenderInTheZone();
        using var __ = run;
        var panel = run.Ui.UpgradePanel!;
        run.RunSeconds(0.5f);

        panel.CloseButton!.Click();
        Assert.Same(run.Ui.GameplayPanel, run.Ui.ShownPanel);
        // The tabs go at once, while the sheet needs time to slide, so its position is checked
        // after the delay and another half second.
        Assert.Empty(panel.Tabs);
        run.RunSeconds(UpgradePanel.InterstitialDelay + 0.5f);
        Assert.Equal(UpgradePanel.BottomHiddenY, panel.RectBottomPanel!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Three_kinds_made_liftable_give_three_notices_one_after_the_other_in_one_queue_entry()
    {
        var (run, _) = BlenderInTheZone();
        using var __ = run;
        var panel = run.Ui.UpgradePanel!;
        // Entries left from the game's start are drained first; otherwise one of them could be
        // current in place of the notices.
        Assert.True(run.Host.RunUntil(() => !UiQueueManager.InProcess, 1200));
        var kinds = new List<Collectable>();
        foreach (var name in new[] { "can", "bucket", "tyre" })
        {
            var item = CollectableBuilder.Build(CollectableTemplates.Find(name)!, null, 0, System.Numerics.Vector3.Zero, 0f);
            kinds.Add(item);
        }

        panel.CreateUpgradeInfo(kinds);
        Assert.Equal(UpgradePanel.InfoPriority, UiQueueManager.Current.Priority);
        Assert.True(panel.ShowingInfo);
        // The first notice is taken off the list when it is shown, leaving two. Each stays for
        // about three seconds, so the list holds one after 3.1 seconds and none after 6.1, and the
        // last notice is gone by 9.1.
        Assert.Equal(2, panel.InfoList.Count);
        run.RunSeconds(3.1f);
        Assert.Single(panel.InfoList);
        run.RunSeconds(3f);
        Assert.Empty(panel.InfoList);
        run.RunSeconds(3f);
        Assert.False(panel.ShowingInfo);
        // The three notices share a single queue entry, which is released after the last one.
        Assert.False(UiQueueManager.IsQueued(UpgradePanel.InfoPriority));
    }
}
