/*
 * Checks how Player turns a day's parking records into drivers: which vehicle is played, which are
 * parked, shown as silhouettes or built as ghosts, and how control passes between them. Tests let
 * a GameRun reach the start panel, change the drivers held by the Player singleton, then call
 * SetUp to initialise them again from records of their own. Changes to drivers must come before
 * SetUp, since that is when they are read. Node gives the transform that actually moves, which is
 * the controller's and not the driver's.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class PlayerTests
{
    /// <summary>Records whether the arrow already belonged to it when it entered play.</summary>
    private sealed class ProbeDriver : InactiveDriver
    {
        /// <summary>
        /// Stays null until SetToPlay runs, so the test also fails if the driver never enters play.
        /// </summary>
        public bool? ArrowWasMine { get; private set; }

        public override void SetToPlay() => ArrowWasMine = Player?.ArrowIndicator?.Driver == this;
    }

    private static Player PlayerOf(GameRun run) => Player.Instance;

    private static CraneDriver Crane => (CraneDriver)Player.Instance.CraneDriver!;

    /// <summary>Puts a second crane in the blender's place, so that two vehicles can be switched.</summary>
    private static CraneDriver SecondCrane(GameRun run)
    {
        // The second crane takes the blender's slot and type, with its own currency and lot, so
        // tests can tell the two apart. It shares the first crane's template and upgrade lists. It
        // has no vehicle of its own until SetUp has run.
        var player = Player.Instance;
        var area = GameObject.Find("ParkingArea")!;
        var second = new GameObject("SecondCrane", Crane.Transform.Parent).AddComponent<CraneDriver>();
        second.Type = DriverType.Blender;
        second.Currency = run.Game.BlueMoney;
        second.ParkingLot = VehicleSceneBuilder.BuildLot(area, DriverType.Blender, 1);
        second.CraneTemplates.Add(Crane.CraneTemplates[0]);
        second.UpgradeMaxItemWeightList = Crane.UpgradeMaxItemWeightList;
        second.UpgradeTrunkList = Crane.UpgradeTrunkList;
        second.UpgradeCollectRadiusList = Crane.UpgradeCollectRadiusList;
        player.BlenderDriver = second;
        return second;
    }

    private static void SetUp(GameRun run, params (DriverType Driver, PData.State State)[] records)
    {
        // The records replace those of the current day. Two frames then let objects created or
        // destroyed by the set-up settle.
        Player.Instance.InitDrivers(new ParkingData(records.Select(r => new PData(r.Driver, r.State)).ToList()));
        run.Host.RunFrames(2);
    }

    /// <summary>
    /// Needs a driver whose vehicle has been built; a driver still showing a silhouette has no
    /// CurrentCrane.
    /// </summary>
    private static Transform Node(CraneDriver driver) => driver.CurrentCrane!.CraneController!.Transform;

    /// <summary>
    /// Covers everything that must point at the same vehicle: camera, arrow, input, magnet,
    /// shredder and currency panel. With one vehicle there is nothing to choose, so the selection
    /// panel is off.
    /// </summary>
    [Fact]
    public void A_day_with_one_vehicle_plays_it_from_the_spawn_point()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var player = PlayerOf(run);

        Assert.Equal([Crane], player.AvailableDrivers);
        Assert.Same(Crane, player.CurrentPlayingDriver);
        Assert.Equal([run.Game.GoldMoney!], player.AvailableCurrencies);
        Assert.Same(Node(Crane), GameCamera.Instance.Following);
        Assert.Same(Node(Crane), player.ArrowIndicator!.Follow);
        Assert.Equal(player.SpawnPoint!.Position, Node(Crane).Position);
        Assert.True(Resource.Instance.InputControl!.CheckSubscription(Crane.CurrentCrane!.InputHandler!));
        Assert.True(Crane.CurrentCrane.MagnetTrigger!.State);
        Assert.True(Parking.Instance.MetalShredderInUse);
        Assert.False(Parking.Instance.FoodShredderInUse);
        Assert.True(Crane.ParkingLot!.EmptyParkingLot is false && !Crane.ParkingLot.Barrier!.ActiveSelf);
        Assert.False(run.Ui.VehicleSelectPanel!.ChoiceEnabled);
        Assert.Equal([typeof(GoldMoney)], run.Ui.SecondCurrencyPanel!.ElementsUI.Select(e => e.Type));
    }

    /// <summary>
    /// The default state picks the vehicle to play even though the crane comes first in the list.
    /// The crane, merely in use, waits on its lot with its magnet off, and the ghost saw does not
    /// count as available.
    /// </summary>
    [Fact]
    public void A_day_with_several_vehicles_plays_the_default_one_and_parks_the_others()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var second = SecondCrane(run);
        SetUp(run, (DriverType.Crane, PData.State.Use), (DriverType.Blender, PData.State.Default), (DriverType.Saw, PData.State.Ghost));
        var player = PlayerOf(run);

        Assert.Equal([Crane, second], player.AvailableDrivers);
        Assert.Same(second, player.CurrentPlayingDriver);
        Assert.Equal([run.Game.GoldMoney!, run.Game.BlueMoney!], player.AvailableCurrencies);
        Assert.Equal(Crane.ParkingLot!.Transform.Position, Node(Crane).Position);
        Assert.Equal(player.SpawnPoint!.Position, Node(second).Position);
        Assert.False(Crane.CurrentCrane!.MagnetTrigger!.State);
        Assert.True(second.CurrentCrane!.MagnetTrigger!.State);
        Assert.True(Parking.Instance.FoodShredderInUse);
        Assert.False(player.SawDriver!.IsReadyToPlay);
        Assert.True(run.Ui.VehicleSelectPanel!.ChoiceEnabled);
        Assert.Equal(player.AvailableCurrencies.Select(c => c.GetType()), run.Ui.SecondCurrencyPanel!.ElementsUI.Select(e => e.Type));
    }

    [Fact]
    public void Switching_vehicles_hands_the_pose_over_and_sends_the_old_one_home()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var second = SecondCrane(run);
        SetUp(run, (DriverType.Crane, PData.State.Default), (DriverType.Blender, PData.State.Use));
        var player = PlayerOf(run);
        // A position and turn unlike the spawn point or either lot, so a match can only come from
        // the handover.
        var pose = (Position: new Vector3(6f, 0f, 9f), Rotation: Rotations.Euler(0f, 35f, 0f));
        Node(Crane).SetPositionAndRotation(pose.Position, pose.Rotation);
        run.Host.RunFrames(1);
        int raised = 0;
        // Subscribed after the set-up, so only the switches made by this test are counted.
        player.onSetDriver += _ => raised++;

        player.ChooseDriver(DriverType.Blender);

        Assert.Same(second, player.CurrentPlayingDriver);
        Assert.Equal(pose.Position, Node(second).Position, new VectorTolerance(1e-4f));
        Assert.True(Rotations.Angle(pose.Rotation, Node(second).Rotation) < 0.01f);
        Assert.Equal(Crane.ParkingLot!.Transform.Position, Node(Crane).Position);
        Assert.Same(Node(second), GameCamera.Instance.Following);
        var input = Resource.Instance.InputControl!;
        // Input must leave the old crane as the new one receives it, or both would be steered at
        // once.
        Assert.False(input.CheckSubscription(Crane.CurrentCrane!.InputHandler!));
        Assert.True(input.CheckSubscription(second.CurrentCrane!.InputHandler!));
        Assert.False(Crane.CurrentCrane.CraneModel!.EngineRunning);
        Assert.Same(second, player.ArrowIndicator!.Driver);
        Assert.Equal(1, raised);

        var before = Node(second).Position;
        // Index 1 is the second crane, which is already being played. Choosing it again must not
        // move it, yet the event is still raised, so listeners have to accept repeats.
        player.SetDriverToPlayByIndex(1);
        Assert.Equal(before, Node(second).Position);
        Assert.Same(second, player.CurrentPlayingDriver);
        Assert.Equal(2, raised);
    }

    /// <summary>
    /// The order matters because a driver may use the arrow while entering play. The probe notes
    /// who owned the arrow at that very moment, which could not be told afterwards.
    /// </summary>
    [Fact]
    public void The_arrow_is_told_of_a_new_driver_before_it_enters_play()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var probe = new GameObject("Probe").AddComponent<ProbeDriver>();
        probe.Type = DriverType.Shredder;
        PlayerOf(run).ShredderDriver = probe;
        SetUp(run, (DriverType.Crane, PData.State.Default), (DriverType.Shredder, PData.State.Use));

        PlayerOf(run).ChooseDriver(DriverType.Shredder);
        Assert.True(probe.ArrowWasMine);
    }

    [Fact]
    public void A_ghost_controller_of_an_earlier_day_is_forgotten_at_the_next_set_up()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var saw = PlayerOf(run).SawDriver!;
        saw.GhostController = new GameObject("SawGhost").AddComponent<GhostController>();
        SetUp(run, (DriverType.Crane, PData.State.Default), (DriverType.Saw, PData.State.Ghost));
        Assert.Same(saw.GhostController, PlayerOf(run).GhostController);

        // The saw still holds its ghost controller, but its state is no longer Ghost, so the
        // player must drop the reference and not carry it over.
        SetUp(run, (DriverType.Crane, PData.State.Default), (DriverType.Saw, PData.State.Disable));
        Assert.Null(PlayerOf(run).GhostController);
    }

    /// <summary>
    /// Parts are matched to the ghost by their mesh, so all parts made here share one. The test
    /// follows three of them: one from an earlier day, one from today and one that appears again
    /// after a restart.
    /// </summary>
    [Fact]
    public void Parts_left_in_an_earlier_day_are_forgotten_and_parts_the_ghost_already_has_leave_the_scene()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var player = PlayerOf(run);
        var mesh = PrimitiveMeshes.Cube(Vector3.One);
        VehiclePart Part(GameObject day)
        {
            var part = new GameObject("part", day.Transform).AddComponent<VehiclePart>();
            part.MeshFilter = part.GameObject.AddComponent<MeshFilter>();
            part.MeshFilter.SharedMesh = mesh;
            return part;
        }
        var earlierDay = new GameObject("earlier day");
        var stale = Part(earlierDay);
        run.Host.RunFrames(1);
        // The earlier day is switched off but not destroyed, so its part still exists and must be
        // left out by the set-up.
        earlierDay.SetActive(false);
        var today = Part(new GameObject("today"));
        run.Host.RunFrames(1);

        var ghost = new GameObject("SawGhost").AddComponent<GhostController>();
        var ghostPart = new GameObject("ghost part", ghost.Transform).AddComponent<GhostPart>();
        ghostPart.Mesh = mesh;
        ghost.GhostParts.Add(ghostPart);
        // A second ghost part without the shared mesh means one collected part does not finish the
        // ghost.
        ghost.GhostParts.Add(new GameObject("other part", ghost.Transform).AddComponent<GhostPart>());
        player.SawDriver!.GhostController = ghost;
        SetUp(run, (DriverType.Crane, PData.State.Default), (DriverType.Saw, PData.State.Ghost));
        Assert.Equal([today], player.GhostParts);
        Assert.True(today.IsAlive);

        // Once today's part is collected, an identical one in the scene is surplus. Setting the
        // same controller again must remove it without counting it, so the count stays at 1.
        player.OnGhostPartCollected(today);
        var again = Part(new GameObject("restart"));
        run.Host.RunFrames(1);
        player.SetGhostController(ghost);
        run.Host.RunFrames(1);
        Assert.Equal(1, ghost.CollectedPartCount);
        Assert.False(again.IsAlive);
        // The part of the earlier day is neither listed nor destroyed.
        Assert.True(stale.IsAlive);
    }

    [Fact]
    public void A_silhouette_shows_once_up_to_its_unlock_day_and_then_gives_way_to_the_parked_vehicle()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var second = SecondCrane(run);
        var template = Primitive.Create(PrimitiveType.Cube);
        template.Name = "Silhouette";
        template.SetActive(false);
        second.SilhouetteTemplate = template;
        // The unlock day equal to the current day is the limit case: the silhouette is still shown
        // and no vehicle is built.
        second.UnlockDay = run.Level.CurrentLevel();
        var lot = second.ParkingLot!;

        SetUp(run, (DriverType.Crane, PData.State.Default), (DriverType.Blender, PData.State.Disable));
        // The same set-up runs twice on purpose, as a repeat must not add a second silhouette to
        // the lot.
        SetUp(run, (DriverType.Crane, PData.State.Default), (DriverType.Blender, PData.State.Disable));
        Assert.Single(lot.Transform.Children, c => c.GameObject.Name.StartsWith(template.Name, StringComparison.Ordinal));
        Assert.Equal("关卡 1", lot.UnlockDayText!.Value);
        Assert.True(lot.Barrier!.ActiveSelf);
        Assert.Null(second.CurrentCrane);

        // With the unlock day in the past the real vehicle is built on the lot, engine off. Its
        // record is still disabled, so it cannot be chosen.
        second.UnlockDay = run.Level.CurrentLevel() - 1;
        SetUp(run, (DriverType.Crane, PData.State.Default), (DriverType.Blender, PData.State.Disable));
        Assert.False(second.Silhouette);
        Assert.Equal(lot.Transform.Position, Node(second).Position);
        Assert.False(second.CurrentCrane!.CraneModel!.EngineRunning);
        Assert.DoesNotContain(second, PlayerOf(run).AvailableDrivers);
    }

    /// <summary>
    /// The capacity boosters multiply: 2 * (1 + 0.3) = 2.6. Ending the percentage one leaves the
    /// doubling in force, so the factor returns to 2 and not to 1. The capacity bonus is given as a
    /// fraction, but the radius bonus in percent, so 25 means a factor of 1.25.
    /// </summary>
    [Fact]
    public void Booster_coefficients_scale_capacity_and_radius_through_the_reapplied_levels()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var player = PlayerOf(run);
        var crane = Crane.CurrentCrane!;
        // Base values are read from the first upgrade level, because the coefficients apply to the
        // level's figures and not to the already scaled ones.
        float trunk = Crane.UpgradeTrunkList[0].TrunkSize;
        float radius = Crane.UpgradeCollectRadiusList[0].CollectRadius;

        player.DoubleCapacityReward(true, 2f);
        player.PercentCapacityReward(true, 0.3f);
        Assert.Equal(trunk * 2.6f, crane.CraneModel!.TrunkSize, 1e-3f);
        player.PercentCapacityReward(false, 1f);
        Assert.Equal(2f, player.TrunkSizeCoefficient);
        Assert.Equal(trunk * 2f, crane.CraneModel.TrunkSize, 1e-3f);

        player.TriggerBooster(true, 25f);
        Assert.Equal(radius * 1.25f, crane.MagnetTrigger!.TriggerVolume!.Radius, 1e-3f);
        player.TriggerBooster(false, 0f);
        Assert.Equal(radius, crane.MagnetTrigger.TriggerVolume.Radius, 1e-3f);
    }

    [Fact]
    public void The_next_day_button_stops_every_engine_and_collect_trigger()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        run.Game.OnNextButton();

        Assert.False(Crane.CurrentCrane!.MagnetTrigger!.State);
        Assert.False(Crane.CurrentCrane.CraneModel!.EngineRunning);
    }

    [Fact]
    public void The_crane_keeps_its_model_and_upgrades_over_a_day_change_and_starts_again_at_the_spawn_point()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var first = Crane.CurrentCrane;
        // The crane is driven away first, so finding it at the spawn point the next day proves it
        // was put back.
        Node(Crane).Position = new Vector3(10f, 0f, 10f);
        run.EndDay();
        run.RunUntilStartPanel(60 * 30);

        Assert.Same(first, Crane.CurrentCrane);
        // Three upgrades, as the day change must neither lose them nor add them a second time.
        Assert.Equal(3, Crane.AllUpgrades().Count);
        Assert.Same(Crane, PlayerOf(run).CurrentPlayingDriver);
        Assert.Equal(PlayerOf(run).SpawnPoint!.Position, Node(Crane).Position);
    }
}
