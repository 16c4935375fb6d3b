/*
 * Plays the demonstration scenes headless through ScenarioRun and checks their state at chosen
 * points of the scripted path. A typical test waits with RunUntil for a flag such as Picked or
 * Inited, then fetches the typed scenario, which has to be current by then, and reads its fields.
 * The pilot drives the crane unless a test turns it off to raise the events itself. Gravity, input
 * and money are read through static members, so those checks come before the run is disposed. The
 * small helpers for finding children and formatting the weight are tested directly.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class ScenarioTests
{
    [Fact]
    public void A_scenario_refuses_a_settings_store_kept_in_a_file()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "settings.json");
        using var host = new EngineHost(new EngineOptions { Settings = SettingsStore.Open(path), App = new AppServices(folder.Path) });
        var e = Assert.Throws<InvalidOperationException>(() => ScenarioStartup.Install(host, ScenarioStartup.Crash, new GameOptions()));
        Assert.Contains(path, e.Message);
        // The host still has the file-backed store, yet the unknown name is what gets reported, so
        // the name is checked before the store.
        Assert.Throws<ArgumentException>(() => ScenarioStartup.Install(host, "moon", new GameOptions()));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Deep_children_are_found_breadth_first_the_parent_itself_first()
    {
        using var host = new EngineHost(new EngineOptions());
        var root = new GameObject("Root");
        var a = new GameObject("A", root.Transform);
        var deep = new GameObject("Twin", a.Transform);
        // Added after A, so a depth-first search from Root would meet the Twin under A first;
        // breadth-first finds this one, a level higher.
        var shallow = new GameObject("Twin", root.Transform);
        Assert.Same(root.Transform, FakeScenario.FindDeepChild(root.Transform, "Root"));
        Assert.Same(shallow.Transform, FakeScenario.FindDeepChild(root.Transform, "Twin"));
        Assert.Same(deep.Transform, FakeScenario.FindDeepChild(a.Transform, "Twin"));
        Assert.Null(FakeScenario.FindDeepChild(root.Transform, "Mesh_Arm"));
        Assert.Null(FakeScenario.FindDeepChild(null, "Root"));
    }

    [Fact]
    public void The_crash_scene_lifts_the_container_and_breaks_the_arm_under_doubled_gravity()
    {
        using var run = new ScenarioRun(ScenarioStartup.Crash);
        // The type pattern also covers the frames before the scene has loaded, when Current()
        // gives null.
        run.RunUntil(() => ScenarioStartup.Current() is FakeCrashScenario { Picked: true });
        var crash = run.Scenario<FakeCrashScenario>();
        Assert.False(crash.HeavyJunk_PickZone!.GameObject.ActiveSelf);
        Assert.False(crash.HeavyJunk_ShakeZone!.GameObject.ActiveSelf);
        run.RunSeconds(1.6f);
        Assert.True(crash.ContainerJunk!.Transform.IsChildOf(crash.MagnetTrans!), "the magnet carries the container");
        Assert.True(crash.ImgHeavy!.GameObject.ActiveSelf);
        // The copy lives only while the container is carried; after the break it must be gone.
        Assert.NotNull(crash.RendCopy);

        run.RunUntil(() => crash.Broken);
        Assert.Equal(new Vector3(0f, FakeCrashScenario.BreakGravity, 0f), Physics.Gravity);
        Assert.False(crash.ImgHeavy.GameObject.ActiveSelf);
        Assert.Null(crash.RendCopy);
        // The break lets go of the container: it has no parent and is no longer kinematic, so
        // physics moves it under the new gravity.
        Assert.Null(crash.ContainerJunk.Transform.Parent);
        Assert.False(crash.RBodyContainer!.IsKinematic);
        Assert.False(Resource.Instance.InputControl!.InputsEnabled);

        run.RunToEnd();
        Assert.True(crash.Finished);
        Assert.True(crash.ImgFail!.GameObject.ActiveSelf);
        // Full alpha means the fail picture has finished fading in, not merely been switched on.
        Assert.Equal(1f, crash.ImgFail.Color.A, 1e-3f);
    }

    [Fact]
    public void The_container_shakes_while_the_crane_is_near_and_stops_when_it_leaves()
    {
        // Without the pilot no script drives the crane, so the trigger calls made by hand below
        // decide whether the container shakes.
        using var run = new ScenarioRun(ScenarioStartup.Crash, pilot: false);
        run.RunUntil(() => ScenarioStartup.Current() is { MagnetTrans: not null });
        var crash = run.Scenario<FakeCrashScenario>();
        var hull = crash.CraneDriver!.CurrentCrane!.CraneController!.GetComponent<Collider>()!;
        var zone = crash.HeavyJunk_ShakeZone!;
        zone.OnTriggerEnter(hull);
        run.Host.RunFrames(2);
        Assert.True(crash.ContainerShaking);
        zone.OnTriggerExit(hull);
        // Read with no frame in between: leaving the zone must stop the shaking within the call.
        Assert.False(crash.ContainerShaking);
        zone.OnTriggerEnter(hull);
        Assert.True(crash.ContainerShaking);
        // Something else than a vehicle does not shake it.
        zone.OnTriggerExit(hull);
        // The hull has just left, so shaking from here on could only come from the magnet's
        // collider.
        zone.OnTriggerEnter(crash.MagnetTrans!.GetComponent<Collider>()!);
        Assert.False(crash.ContainerShaking);
    }

    /// <summary>
    /// The value is cut to a whole number, not rounded: 199.9 shows 0199. Zero is the exception to
    /// the four digits and shows a single 0.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(1f, "0001")]
    [InlineData(199.9f, "0199")]
    [InlineData(200f, "0200")]
    [InlineData(5000f, "5000")]
    public void The_weight_display_shows_four_digits_and_zero_alone(float value, string shown) =>
        Assert.Equal(shown, FakeScalesScenario.WeightText(value));

    [Fact]
    public void The_scales_scene_weighs_two_drops_pays_money_and_opens_the_gift_with_the_helicopter()
    {
        using var run = new ScenarioRun(ScenarioStartup.Scales);
        run.RunUntil(() => ScenarioStartup.Current() is FakeScalesScenario { Inited: true });
        var scales = run.Scenario<FakeScalesScenario>();
        // The payouts draw on this heap, so it has to be well filled before the first drop.
        Assert.True(scales.MoneyList.Count >= 90, $"the heap holds {scales.MoneyList.Count} pieces");
        Assert.Equal("0", scales.TextWeight!.Value);
        Assert.Equal(FakeScalesScenario.SceneGravity, Physics.Gravity);

        run.RunUntil(() => scales.JunkDropCount >= 1);
        // The display gets 2.2 s to settle on the first load's weight before it is read.
        run.RunSeconds(2.2f);
        Assert.Equal("0200", scales.TextWeight.Value);
        Assert.Equal(scales.TextWeight.Value, scales.TextWeightBack!.Value);

        run.RunToEnd();
        Assert.True(scales.JunkDropCount >= 2, "later entries start nothing");
        Assert.Equal("5000", scales.TextWeight.Value);
        // The first drop pays its amount twice and the second once. JunkDropCount may go past 2,
        // but the sum must not grow with it.
        Assert.Equal(2 * FakeScalesScenario.FirstDropPieces + FakeScalesScenario.SecondDropPieces, scales.MoneyPaid);
        Assert.Equal(3, scales.UpgradeLevel);
        Assert.Equal("LEVEL 50", scales.TxtLevel!.Value);
        Assert.True(scales.GiftOpened);
        var helicopter = scales.Helicopter!.GetComponent<HelicopterController>()!;
        Assert.True(helicopter.Enabled);
        Assert.Equal(FakeScalesScenario.HelicopterHeight, helicopter.Transform.Position.Y, 0.2f);
        Assert.True(GameManager.Instance.Dollar!.Value > 0, "money pieces that reached a collector became coins");
        // The scene ends on the helicopter: the player's hands stay off.
        Assert.False(Resource.Instance.InputControl!.InputsEnabled);
    }

    [Fact]
    public void The_scales_scene_sets_its_gravity_pays_from_a_small_heap_and_drops_a_load_with_an_item_gone()
    {
        using var run = new ScenarioRun(ScenarioStartup.Scales);
        // Stops as soon as the scenario exists, before Inited, to leave room for changing the
        // gravity first. The limit is 600 frames, 10 s.
        run.Host.RunUntil(() => ScenarioStartup.Current() is not null, 600);
        var scales = run.Scenario<FakeScalesScenario>();
        // A wrong value on purpose: only if the scene sets its own gravity while initialising can
        // the check below pass.
        Physics.Gravity = new Vector3(0f, -3f, 0f);
        run.RunUntil(() => scales.Inited);
        Assert.Equal(FakeScalesScenario.SceneGravity, Physics.Gravity);
        // A heap smaller than the payout.
        scales.MoneyList.RemoveRange(3, scales.MoneyList.Count - 3);

        var magnet = scales.MagnetTrigger!;
        // Two items are needed so that the first and the last are different ones.
        run.RunUntil(() => magnet.AllCollectedItems.Count >= 2);
        var gone = magnet.AllCollectedItems[0];
        var kept = magnet.AllCollectedItems[^1];
        // The item is destroyed while the magnet still lists it, so the drop meets a dead entry
        // and must still release the rest.
        EngineObject.Destroy(gone.GameObject);
        run.RunUntil(() => scales.JunkDropCount >= 1);
        run.RunSeconds(1f);
        Assert.Equal(Layers.PassiveJunk, kept.GameObject.Layer);
        Assert.NotNull(kept.GetComponent<Rigidbody>());
        // The list must be emptied of the destroyed item too, not only of those released.
        Assert.Empty(magnet.AllCollectedItems);

        run.RunUntil(() => scales.MoneyPaid >= 2 * FakeScalesScenario.FirstDropPieces);
        // The full sum counts as paid although the heap was cut to three pieces, and the heap ends
        // up empty.
        Assert.Empty(scales.MoneyList);
    }
}

/// <summary>
/// Follows the rescue and upgrader scenes to the end of their paths, then calls their upgrade
/// methods once more to show that the last level holds.
/// </summary>
public class ScenarioPathTests
{
    [Fact]
    public void The_rescue_scene_tells_the_story_counts_down_and_drops_the_girl()
    {
        using var run = new ScenarioRun(ScenarioStartup.Rescue);
        run.RunUntil(() => ScenarioStartup.Current() is FakeRescueScenario { StoryStarted: true });
        var rescue = run.Scenario<FakeRescueScenario>();
        Assert.False(rescue.CameraZone!.GameObject.ActiveSelf);
        Assert.False(GameCamera.Instance.Enabled);
        // Gives the lift time to bring the girl to RaisedHeight, checked to within 0.05.
        run.RunSeconds(4.2f);
        Assert.Equal(FakeRescueScenario.RaisedHeight, rescue.GirlHolder!.Position.Y, 0.05f);

        // Collects the timer's texts in order of appearance, one entry per change.
        var shown = new List<string>();
        bool glowSeen = false;
        var timer = rescue.TxtTimer!;
        run.RunUntil(() => timer.GameObject.ActiveSelf);
        // The camera, switched off for the story, must be back when the countdown appears.
        Assert.True(GameCamera.Instance.Enabled);

        // Steps one frame at a time so that no text is missed. Finished ends the loop too, in case
        // the timer stays visible.
        while (timer.GameObject.ActiveSelf && !rescue.Finished)
        {
            if (shown.Count == 0 || shown[^1] != timer.Value) shown.Add(timer.Value);
            if (rescue.Entered && !glowSeen)
            {
                // The arm's glow is its shapes only: the magnet and its load stay out of the copy, which collects nothing.
                glowSeen = true;
                Assert.NotEmpty(rescue.RendCopy!.GetComponentsInChildren<MeshRenderer>());
                // Passing true includes inactive objects, so a collider that was merely switched
                // off would be found as well.
                Assert.Empty(rescue.RendCopy.GetComponentsInChildren<Collider>(true));
                Assert.Single(GameObject.FindObjectsOfType<MagnetTrigger>());
            }
            run.Host.RunFrames(1);
        }
        Assert.True(glowSeen, "the crane drove into the junk zone");
        // 00:00 is shown and the timer hidden in the same frame.
        if (shown[^1] != timer.Value) shown.Add(timer.Value);
        Assert.False(timer.GameObject.ActiveSelf);
        Assert.Equal("00:30", shown[0]);
        Assert.Equal("00:00", shown[^1]);
        // Counting from 30 down to 0 with both ends gives 31 texts; a skipped second would leave
        // fewer.
        Assert.Equal(31, shown.Count);
        Assert.Equal("00:00", timer.Value);
        // The upgrades may still be under way when the timer ends, so only the upper bound is
        // checked here; level 3 is required once the path is done.
        Assert.True(rescue.UpgradeLevel <= 3);

        run.RunToEnd();
        Assert.Equal(3, rescue.UpgradeLevel);
        Assert.Equal("LEVEL 50", rescue.TxtLevel!.Value);
        Assert.All(rescue.JunkZoneGroups, g => Assert.False(g.ActiveSelf));
        Assert.Equal(FakeRescueScenario.DroppedHeight, rescue.GirlHolder.Position.Y, 0.05f);
        Assert.True(rescue.ImgFail!.GameObject.ActiveSelf);
        // One call past the last level must change nothing.
        rescue.UpgradeProperties_All();
        Assert.Equal(3, rescue.UpgradeLevel);
    }

    [Fact]
    public void The_upgrader_grows_the_crane_and_its_magnets_and_stops_at_the_last_step_of_each()
    {
        using var run = new ScenarioRun(ScenarioStartup.Upgrader);
        run.RunUntil(() => ScenarioStartup.Current() is FakeUpgraderScenario { Inited: true });
        var upgrader = run.Scenario<FakeUpgraderScenario>();
        Assert.Equal(FakeUpgraderScenario.StartMoney, GameManager.Instance.Dollar!.Value);
        Assert.Equal(FakeUpgraderScenario.MagnetScaleBase, upgrader.MagnetTool!.Transform.LocalScale.X, 1e-4f);

        run.RunToEnd();
        Assert.Equal(4, upgrader.UpgradeLevel);
        Assert.Equal(4, upgrader.UpgradeLevel_MagnetScale);
        // The magnet count has one step fewer than the other two upgrades, so its last level is 3.
        Assert.Equal(3, upgrader.UpgradeLevel_MagnetCount);
        Assert.Equal("LEVEL 100", upgrader.TxtLevel!.Value);
        Assert.Equal(1.08f, FakeUpgraderScenario.MagnetScale(4), 1e-5f);
        Assert.Equal(1.08f, upgrader.MagnetTool!.Transform.LocalScale.X, 1e-3f);
        Assert.All(upgrader.JunkZoneVolumes, v => Assert.False(v.Enabled));
        var holder = UpgraderSceneBuilder.ClusterHolder(upgrader.MagnetTool)!;
        // Being active in the hierarchy is the point: a group that is present but hidden would not
        // show that the last count step took effect.
        Assert.Contains(holder.GetComponentsInChildren<Transform>(), t => t.GameObject.Name.StartsWith("NineMagnet", StringComparison.Ordinal) && t.GameObject.ActiveInHierarchy);
        // Each level adds 0.2 to the crane's scale, so level 4 gives 1 + 0.8 = 1.8.
        Assert.Equal(1f + 4 * 0.2f, upgrader.CraneTrans!.LocalScale.X, 1e-3f);

        // All three are at their last step, so another call to each must leave the levels at 4, 4
        // and 3.
        upgrader.UpgradeProperties_All();
        upgrader.UpgradeProperty_MagnetScale();
        upgrader.UpgradeProperty_MagnetCount();
        Assert.Equal((4, 4, 3), (upgrader.UpgradeLevel, upgrader.UpgradeLevel_MagnetScale, upgrader.UpgradeLevel_MagnetCount));
    }

    [Fact]
    public void Ending_the_upgrader_clears_the_scene_s_own_store_and_a_new_start_adds_the_money_again()
    {
        using var run = new ScenarioRun(ScenarioStartup.Upgrader);
        run.RunUntil(() => ScenarioStartup.Current() is FakeUpgraderScenario { Inited: true });
        run.Host.RunFrames(2);
        // Shows that the money did reach the store, without which the missing key at the end would
        // prove nothing.
        Assert.Equal(FakeUpgraderScenario.StartMoney, run.Host.Settings.GetInt("Dollar"));
        var scene = run.Host.Scenes.GetSceneByName(ScenarioStartup.SceneName(ScenarioStartup.Upgrader))!;
        run.Host.Scenes.UnloadSceneAsync(scene);
        // Unloading is asynchronous, so a few frames must pass before the scenario and its stored
        // money are gone.
        run.Host.RunFrames(5);
        Assert.Null(ScenarioStartup.Current());
        Assert.False(run.Host.Settings.HasKey("Dollar"));
    }
}
