/*
 * Follows the blender from a silhouette, through a ghost that fills up with found parts, to a
 * usable vehicle. A test prepares a store for a given day, Playing opens the game on it, and
 * PickUp or a TestCollector takes parts, after which the camera flies to the ghost and the notices
 * appear. Much of this is visible only for a moment, so callbacks sample every frame and latch
 * what they saw into flags that are checked at the end. Progress lives in the settings store,
 * which is how one test carries it over a restart.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class GhostVehicleTests
{
    /// <summary>
    /// These two identifiers must match the blender parts in the game's content; they find a part
    /// in the day and also form the key of a stored collectable.
    /// </summary>
    private const int BladeIdentifier = 100133;
    private const int WheelIdentifier = 100151;

    /// <summary>A store that opens the game on the yard's second day, where the blender is a ghost.</summary>
    private static SettingsStore OnDay(int level, params (string Key, int Value)[] more)
    {
        var store = SettingsStore.InMemory();
        // The level counts from 1 and the day index from 0, so OnDay(2) stores 2 and 1. The two
        // must agree, and further entries can mark things as already collected.
        store.SetInt("currentLevel", level);
        store.SetInt("_currentDay", level - 1);
        foreach (var (key, value) in more) store.SetInt(key, value);
        return store;
    }

    /// <summary>
    /// Returns a game in mid-day with an empty pop-up queue. Without the wait, the day strip would
    /// still hold the queue and delay the notices the tests time. The caller disposes the run.
    /// </summary>
    private static GameRun Playing(SettingsStore store)
    {
        var run = new GameRun(store);
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        Assert.True(run.Host.RunUntil(() => !UiQueueManager.InProcess, 1200), "the day strip did not leave");
        return run;
    }

    /// <summary>
    /// Null means that the active day holds no such part, which is what tests expect once it has
    /// been collected.
    /// </summary>
    private static VehiclePart? Part(GameRun run, int identifier) =>
        run.DayObjects[run.ActiveDayIndex].GetComponentsInChildren<VehiclePart>().FirstOrDefault(p => p.Identifier == identifier);

    /// <summary>
    /// Looked up afresh on each use, so after a restart it gives the new game's controller and not
    /// the disposed one's.
    /// </summary>
    private static GhostController Ghost => Player.Instance.BlenderDriver!.GhostController!;

    /// <summary>
    /// A part and its place in the ghost are tied by sharing the very same mesh object. Single
    /// makes the test fail if no ghost part, or more than one, uses that mesh.
    /// </summary>
    private static GhostPart GhostPartFor(VehiclePart part) => Ghost.GhostParts.Single(g => ReferenceEquals(g.Mesh, part.GetMesh()));

    /// <summary>Picks the part up as a vehicle would and lets the notice and the presentation play out, watching every frame.</summary>
    private static void PickUp(GameRun run, VehiclePart part, Action? during = null)
    {
        new TestCollector(part.Transform.Position).Take(part);
        // Twelve seconds cover the notice, the flight and the return. The callback runs after each
        // frame, so it sees states that are over by the end.
        for (int i = 0; i < 12 * 60; i++)
        {
            run.Host.RunFrames(1);
            during?.Invoke();
        }
    }

    [Fact]
    public void Parts_fill_the_ghost_over_a_restart_and_the_last_one_unlocks_the_blender()
    {
        var store = OnDay(2);
        // The first game is disposed at the end of this block, before the second opens on the same
        // store, so nothing but the stored settings can carry the blade's progress over.
        using (var first = Playing(store))
        {
            var lot = Player.Instance.BlenderDriver!.ParkingLot!;
            Assert.Same(Ghost, Player.Instance.GhostController);
            Assert.True(Ghost.GameObject.ActiveSelf);
            Assert.Equal(string.Format(ParkingLot.PartsCountFormat, 0, 2), lot.PartsCountText!.Value);
            Assert.True(Parking.Instance.Build!.ActiveSelf);
            Assert.False(Player.Instance.BlenderDriver.IsReadyToPlay);

            var blade = Part(first, BladeIdentifier)!;
            var ghostBlade = GhostPartFor(blade);
            bool inputOffDuringPresentation = false;
            PickUp(first, blade, () => inputOffDuringPresentation |= !first.InputOn);
            Assert.True(inputOffDuringPresentation);
            Assert.True(first.InputOn);
            // A filled slot swaps its looks: the solid part is shown and the ghostly one is
            // hidden.
            Assert.True(ghostBlade.IsCollected && ghostBlade.CollectedPart!.ActiveSelf && !ghostBlade.GhostLook!.ActiveSelf);
            // Each ghost part has its own entry, the driver's name followed by the part's id, set
            // to 1 when collected.
            Assert.Equal(1, store.GetInt(Ghost.GetDriverName + ghostBlade.Id));
            Assert.Equal(string.Format(ParkingLot.PartsCountFormat, 1, 2), lot.PartsCountText.Value);
            Assert.False(UiQueueManager.InProcess);
        }

        using var second = Playing(store);
        // The stored blade must not be laid out in the yard again, yet the ghost still counts it
        // as one of two.
        Assert.Null(Part(second, BladeIdentifier));
        Assert.Equal(1, Ghost.CollectedPartCount);
        Assert.Equal(string.Format(ParkingLot.PartsCountFormat, 1, 2), Player.Instance.BlenderDriver!.ParkingLot!.PartsCountText!.Value);
        var wheel = Part(second, WheelIdentifier)!;
        var sign = second.Level.LocationSettings!.GroundController!.UnlockedIndicators.Single(s => s.Vehicle == DriverType.Blender);
        Assert.False(sign.IsShown);
        // an interstitial asked for during the presentation (a drop somewhere on the way) does not cover it
        var ads = Ads.Instance;
        ads.InitInterstitial();
        ads.SetInterTimer(0f);
        Assert.True(ads.IsInterTimerReady);
        bool bannerShown = false, adDuringPresentation = false;
        PickUp(second, wheel, () =>
        {
            bannerShown |= second.Ui.GameplayPanel!.VehicleUnlockUI!.IsShown;
            // Outside the presentation an ad would be legitimate, so the request is made only
            // while it runs, and then on every frame to catch any gap.
            if (!Ghost.Presenting) return;
            ads.ShowInter(null);
            adDuringPresentation |= ads.Overlay is not null;
        });

        Assert.True(bannerShown);
        Assert.False(adDuringPresentation);
        // the blender's sign by its lot stands for the rest of the day
        Assert.True(sign.IsShown);
        Assert.True(Ghost.IsAllCollected);
        Assert.Equal(1, store.GetInt(Ghost.CompleteKey));
        // Completion swaps everything over at once: the ghost and the building object go, the
        // driver becomes ready, and input and queue are free again.
        Assert.False(Ghost.GameObject.ActiveSelf);
        Assert.True(Player.Instance.BlenderDriver.IsReadyToPlay);
        Assert.False(Parking.Instance.Build!.ActiveSelf);
        Assert.True(second.InputOn);
        Assert.False(UiQueueManager.InProcess);
    }

    [Fact]
    public void Two_parts_picked_up_together_are_presented_in_turn_first_the_one_then_the_unlock()
    {
        using var run = Playing(OnDay(2));
        var blade = Part(run, BladeIdentifier)!;
        var wheel = Part(run, WheelIdentifier)!;
        var ghostBlade = GhostPartFor(blade);
        var banner = run.Ui.GameplayPanel!.VehicleUnlockUI!;
        // Both parts are taken before any frame runs, so their presentations compete and must be
        // queued one after the other.
        new TestCollector(blade.Transform.Position).Take(blade);
        new TestCollector(wheel.Transform.Position).Take(wheel);
        int flights = 0, banners = 0;
        bool atGhost = false, bannerUp = false, bladeShownBeforeUnlock = false;
        // Twenty seconds instead of PickUp's twelve, as two presentations have to fit in.
        for (int i = 0; i < 20 * 60; i++)
        {
            run.Host.RunFrames(1);
            // Flights and banners are counted where the flag turns from false to true, so a state
            // that lasts many frames counts once. The previous values are stored after the
            // comparison.
            if (Ghost.CameraAtGhost && !atGhost) flights++;
            if (banner.IsShown && !bannerUp) banners++;
            (atGhost, bannerUp) = (Ghost.CameraAtGhost, banner.IsShown);
            // Latches a frame in which the blade is already shown while the blender is not yet
            // ready, which proves that the first flight is not merged with the unlock.
            bladeShownBeforeUnlock |= !Player.Instance.BlenderDriver!.IsReadyToPlay && ghostBlade.CollectedPart!.ActiveSelf;
        }

        Assert.Equal(2, flights);
        Assert.Equal(1, banners);
        Assert.True(bladeShownBeforeUnlock, "the first flight shows the first part");
        Assert.True(Player.Instance.BlenderDriver!.IsReadyToPlay);
        Assert.False(Ghost.Presenting);
        Assert.True(run.InputOn);
        Assert.False(UiQueueManager.InProcess);
    }

    [Fact]
    public void A_task_completed_while_the_camera_presents_a_part_shows_its_card_once_the_camera_is_back()
    {
        using var run = Playing(OnDay(2));
        var blade = Part(run, BladeIdentifier)!;
        var panel = TaskManager.Instance.TaskPanel!;
        bool spent = false, cardOverGhost = false, cardAfter = false;
        PickUp(run, blade, () =>
        {
            if (Ghost.CameraAtGhost && !spent)
            {
                spent = true;
                // Spending 200 completes a task just when the camera is at the ghost. The spent
                // flag keeps it to a single report, although the callback sees many such frames.
                TaskManager.Instance.CheckMoneySpendTask(200);
            }
            cardOverGhost |= Ghost.CameraAtGhost && panel.CompletePanelOpened;
            cardAfter |= spent && !Ghost.CameraAtGhost && panel.CompletePanelOpened;
        });

        Assert.True(spent, "the camera never went to the ghost");
        Assert.False(cardOverGhost, "the completion card covered the ghost");
        Assert.True(cardAfter, "the completion card never came");
        Assert.True(run.InputOn);
    }

    [Fact]
    public void An_upgrade_panel_open_when_the_presentation_comes_closes_for_it()
    {
        using var run = Playing(OnDay(2));
        var blade = Part(run, BladeIdentifier)!;
        // The panel is filled for the current driver before it is shown, so it is really open when
        // the part is taken.
        run.Ui.UpgradePanel!.Init(Player.Instance.CurrentPlayingDriver);
        run.Ui.ShowUpgradePanel();
        Assert.Same(run.Ui.UpgradePanel, run.Ui.ShownPanel);
        bool panelOverGhost = false, atGhost = false;
        PickUp(run, blade, () =>
        {
            atGhost |= Ghost.CameraAtGhost;
            panelOverGhost |= Ghost.CameraAtGhost && run.Ui.ShownPanel == run.Ui.UpgradePanel;
        });

        Assert.True(atGhost);
        Assert.False(panelOverGhost);
        // The upgrade panel does not come back after the flight; play resumes on the gameplay
        // panel with input on.
        Assert.Same(run.Ui.GameplayPanel, run.Ui.ShownPanel);
        Assert.True(run.InputOn);
    }

    [Fact]
    public void A_part_stored_only_as_a_collected_item_by_an_earlier_version_counts_for_the_ghost()
    {
        // Only the general collectable entry is written, not the ghost's own. Loading has to
        // notice the difference, fill the blade's slot and write the missing entry, which is
        // asserted below.
        var store = OnDay(2, (Collectable.Key(BladeIdentifier), 1));
        using var run = Playing(store);

        Assert.Null(Part(run, BladeIdentifier));
        Assert.Equal(1, Ghost.CollectedPartCount);
        var blade = Ghost.GhostParts.Single(g => g.IsCollected);
        Assert.Same(CollectableBuilder.PartMesh("blender blade"), blade.Mesh);
        Assert.Equal(1, store.GetInt(Ghost.GetDriverName + blade.Id));
        // One part of two must not complete the ghost: the entry may be absent or hold another
        // value, but not 1.
        Assert.False(store.HasKey(Ghost.CompleteKey) && store.GetInt(Ghost.CompleteKey) == 1);
        Assert.NotNull(Part(run, WheelIdentifier));
    }

    [Fact]
    public void A_day_that_has_the_blender_in_use_completes_its_ghost_silently()
    {
        // No part is marked as collected here; the day alone decides that the blender is in use,
        // and the ghost has to be stored as complete.
        var store = OnDay(3);
        using var run = Playing(store);

        Assert.Equal(1, store.GetInt(Ghost.CompleteKey));
        Assert.False(Ghost.GameObject.ActiveSelf);
        // Neither the solid nor the ghostly look may remain, and the player has no current ghost,
        // since there is nothing left to present.
        Assert.All(Ghost.GhostParts, p => Assert.False(p.CollectedPart!.ActiveSelf || p.GhostLook!.ActiveSelf));
        Assert.Null(Player.Instance.GhostController);
        Assert.Contains(Player.Instance.BlenderDriver, Player.Instance.AvailableDrivers);
        // Food junk being active goes together with the blender being among the available drivers.
        Assert.Contains(JunkSorter.FoodJunkList, f => f.Active);
    }

    [Fact]
    public void Before_its_day_the_blender_lot_shows_a_silhouette_and_the_arrival_day()
    {
        // An empty store opens the first day, before the blender's ghost appears: the lot names
        // the arrival day while the ghost object stays off.
        using var run = Playing(SettingsStore.InMemory());
        var driver = Player.Instance.BlenderDriver!;

        Assert.True(driver.Silhouette);
        Assert.Equal(string.Format(ParkingLot.UnlockDayFormat, GhostVehicleBuilder.BlenderUnlockDay), driver.ParkingLot!.UnlockDayText!.Value);
        Assert.False(Ghost.GameObject.ActiveSelf);
    }
}
