/*
 * Covers the railway from its geometry to whole game days: the turn of the loading zone, the
 * junction, the days on which a station opens, and the wagons' trips. The first tests need at most
 * a bare engine; the others start a GameRun at a day's start panel, mostly through StartAt or
 * DayTwo, and Load sends the metal wagon off. However a trip ends, the load must have left the
 * wagon and one delivery be counted. Locations and days count from 0, the running level from 1.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class RailwayTests
{
    /// <summary>
    /// The turn is cut down to whole quarters, not rounded. A yaw of 135 would need -135 degrees,
    /// which holds one quarter: -90. A yaw of 200 is the same as -160 and would need 160, which
    /// gives 90 and not 180. A yaw of -30 holds no full quarter, so the zone stays as it is.
    /// </summary>
    [Theory]
    [InlineData(135f, -90f)]
    [InlineData(-30f, 0f)]
    [InlineData(200f, 90f)] // seen from the camera at -160 degrees
    [InlineData(0f, 0f)]
    public void The_wagon_zone_turns_back_by_whole_quarter_turns_towards_the_camera(float stationYaw, float expected)
    {
        var station = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, stationYaw, 0f));
        Assert.Equal(expected, RailwayStation.ZoneTurn(Vector3.UnitZ, station), 0.01);
    }

    [Theory]
    [InlineData(true, "Metal")]
    [InlineData(false, "Food")]
    public void At_the_junction_a_metal_wagon_turns_to_the_metal_shredder_and_anything_else_to_the_food_shredder(bool metal, string expected)
    {
        using var host = TestHost.Create();
        // Linear splines keep the tracks straight, so distances along them can be read off the
        // points.
        Spline Track(string name, params Vector3[] points)
        {
            var s = new GameObject(name).AddComponent<Spline>();
            s.Type = SplineType.Linear;
            s.SetPoints(points);
            return s;
        }
        // The start track ends at the origin, where both shredder tracks begin: metal towards
        // negative X, food towards positive X.
        var start = Track("Start", new(0f, 0f, 10f), new(0f, 0f, 0f));
        var metalTrack = Track("Metal", new(0f, 0f, 0f), new(-10f, 0f, 0f));
        var foodTrack = Track("Food", new(0f, 0f, 0f), new(10f, 0f, 0f));
        var junction = new GameObject("Junction");
        var connection = junction.AddComponent<SplineConnection>();
        var selector = junction.AddComponent<CustomConnection>();
        (selector.StartSpline, selector.MetalShredderSpline, selector.FoodShredderSpline) = (start, metalTrack, foodTrack);
        // The number is the index of the point that meets the junction: the last of the two on the
        // start track, the first on the others.
        connection.Add(start, 1);
        connection.Add(metalTrack, 0);
        connection.Add(foodTrack, 0);
        float? crossRoad = null;
        selector.onReachShreddersCrossRoad = v => crossRoad = v;

        var rider = new GameObject("Rider");
        // The component alone decides the way. A rider without it stands for any other vehicle and
        // must end up on the food track.
        if (metal) rider.AddComponent<MetalWagon>();
        var follower = rider.AddComponent<SplineFollower>();
        follower.Spline = start;
        follower.SetDistance(2.5f);
        // The start track is 10 units long, so from 2.5 the rider passes its end after 7.5 units
        // and crosses the junction within this one move.
        follower.Move(10f);
        Assert.Equal(expected, follower.Spline!.Name);
        Assert.Equal(CustomConnection.CrossRoadCheckValue, crossRoad);
    }

    /// <summary>
    /// In the first location the level is the day index plus one, so day index 1 is level 2. Later
    /// locations do not start at level 1, which is why StartAt takes both numbers.
    /// </summary>
    private static GameRun DayTwo(SettingsStore? store = null, int day = 1) => StartAt(0, day, day + 1, store);

    /// <summary>A run at the start panel of a location's day (index from 0), the running day number being <paramref name="level"/>.</summary>
    private static GameRun StartAt(int location, int day, int level, SettingsStore? store = null)
    {
        store ??= SettingsStore.InMemory();
        // Progress has to be in the store before GameRun is built on it; written later, the run
        // would begin at another day.
        store.SetInt(LevelController.CurrentLocationIndexKey, location);
        store.SetInt(LevelController.CurrentDayKey, day);
        store.SetInt(LevelController.CurrentLevelKey, level);
        var run = new GameRun(store);
        run.RunUntilStartPanel();
        return run;
    }

    /// <summary>
    /// The level runs on across locations: the yard's day index 2 is level 3, and the docks' day
    /// index 0 is level 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)] // the yard's second day
    [InlineData(0, 2, 3)]
    [InlineData(1, 0, 4)] // the docks, from their first day
    [InlineData(1, 2, 6)]
    public void Each_location_s_railway_is_open_on_its_days_and_a_loaded_metal_wagon_reaches_the_metal_shredder(int location, int day, int level)
    {
        using var run = StartAt(location, day, level);
        var railway = run.Level.LocationSettings!.Railway!;
        var station = railway.RailwayStations[0];
        Assert.True(railway.Shown);
        Assert.True(station.IsOpen);
        Assert.Equal(1, run.Store.GetInt($"Station.{level}/1"));
        Assert.Equal([level], RailwayStats.Of().OpenDays);

        var (wagon, pieces) = Load(run);
        var shredder = Parking.Instance.MetalShredder!;
        // RunUntil gives up after 600 frames, ten seconds, and then returns false, so a wagon that
        // gets stuck fails here instead of hanging the test.
        Assert.True(run.Host.RunUntil(() => !wagon.OnTrip, 60 * 10));
        Assert.Same(railway.MetalShredderSpline, wagon.ShredderSpline);
        Assert.All(pieces, p => Assert.False(p));
        // the pieces are in the shredder's queue, or already in its first container
        Assert.True(shredder.ScrapQueue.Count > 0 || GameObject.FindFirstObjectOfType<ScrapContainer>() is not null);
        Assert.Equal(1, RailwayStats.Of().PerDay[level]);
    }

    [Fact]
    public void A_station_is_recorded_open_per_day_shows_the_crane_s_wagon_and_opens_again_on_the_next_day_of_its_scene()
    {
        using var run = DayTwo();
        var railway = run.Level.LocationSettings!.Railway!;
        var station = railway.RailwayStations[0];
        Assert.True(railway.Shown);
        // The key is made of the running day number and the station's number.
        Assert.Equal("Station.2/1", station.Key(2));
        Assert.Equal(1, run.Store.GetInt("Station.2/1"));
        Assert.True(station.IsOpen);
        var metal = station.WagonControllers.OfType<MetalWagon>().Single();
        var food = station.WagonControllers.OfType<FoodWagon>().Single();
        // On a crane day the metal wagon is the one shown, and the food wagon stays hidden.
        Assert.True(metal.GameObject.ActiveSelf);
        Assert.False(food.GameObject.ActiveSelf);

        run.EndDay();
        // The day's end removes the record and the next start panel writes one under the new day
        // number. The same station object must open again, as the scene is not left in between.
        Assert.False(run.Store.HasKey("Station.2/1"));
        Assert.True(run.Host.RunUntil(() => run.AtStartPanel, 60 * 40));
        Assert.Equal(1, run.Store.GetInt("Station.3/1"));
        Assert.True(station.IsOpen);
        Assert.True(metal.GameObject.ActiveSelf);
    }

    [Fact]
    public void On_the_first_day_the_railway_waits_for_the_remote_setting()
    {
        using var folder = new TempFolder();
        using (var closed = new GameRun(dataDir: folder.Path))
        {
            closed.RunUntilStartPanel();
            // Waits past the moment the remote answer is due, so a closed railway here means a
            // refusal and not merely an early look.
            closed.RunSeconds(RemoteConfig.AnswerDelay + 0.2f);
            Assert.False(closed.Level.LocationSettings!.Railway!.Shown);
        }
        // The setting arrives as a file in the run's data folder and is there before the second
        // run starts.
        File.WriteAllText(Path.Combine(folder.Path, RemoteConfig.FileName), """{"level1_wagon": "1"}""");
        // Shared by the second and the third run: it carries the value over once the file is
        // deleted.
        var store = SettingsStore.InMemory();
        using (var open = new GameRun(store, dataDir: folder.Path))
        {
            open.RunUntilStartPanel();
            var railway = open.Level.LocationSettings!.Railway!;
            open.RunSeconds(RemoteConfig.AnswerDelay + 0.2f);
            Assert.True(railway.Shown);
            Assert.True(railway.RailwayStations[0].IsOpen);
        }

        // the next run knows the value before the railway listens: it is there from the start
        File.Delete(Path.Combine(folder.Path, RemoteConfig.FileName));
        using var cached = new GameRun(store, dataDir: folder.Path);
        cached.RunUntilStartPanel();
        // Checked without waiting for the answer, unlike above: the value must come from the
        // store.
        Assert.True(cached.Level.LocationSettings!.Railway!.Shown);
    }

    /// <summary>Drops a few pieces of the day into the metal wagon and lets them land: the wagon sets off.</summary>
    private static (MetalWagon Wagon, List<MetalJunk> Pieces) Load(GameRun run)
    {
        run.Game.StartPlayDay();
        var wagon = run.Level.LocationSettings!.Railway!.RailwayStations[0].WagonControllers.OfType<MetalWagon>().Single();
        var pieces = run.DayObjects[run.ActiveDayIndex].GetComponentsInChildren<MetalJunk>().Take(3).ToList();
        // off the ground as off a magnet: no passing vehicle picks them out of the wagon
        foreach (var piece in pieces) piece.GameObject.Layer = CollactableData.IgnoreMagnetTriggerLayer;
        // The collector gets a copy of the list, so nothing it does to its own can shorten the one
        // returned to the test.
        wagon.WagonCollector!.CollectJunkFromMagnet(null, [.. pieces]);
        run.RunSeconds(0.5f);
        Assert.True(wagon.OnTrip);
        Assert.True(wagon.WagonCollector.HasLoad);
        return (wagon, pieces);
    }

    [Fact]
    public void A_loaded_metal_wagon_rides_to_the_shredder_and_hands_over_its_load_there()
    {
        using var run = DayTwo();
        var (wagon, pieces) = Load(run);
        var shredder = Parking.Instance.MetalShredder!;
        // Empty while the wagon is under way: the load is handed over on arrival, not on
        // departure.
        Assert.Empty(shredder.ScrapQueue);
        // on the way its loading zone takes nothing
        Assert.All(wagon.Triggers, t => Assert.False(t.Enabled));
        Assert.All(wagon.ZoneMarks, m => Assert.False(m.ActiveSelf));
        Assert.False(wagon.DropPoint!.Armed);
        Assert.True(run.Host.RunUntil(() => !wagon.OnTrip, 60 * 10));
        Assert.False(wagon.WagonCollector!.HasLoad);
        Assert.All(pieces, p => Assert.False(p));
        Assert.Equal(1, RailwayStats.Of().Deliveries);
        // The wagon must be back at its stop, not just empty, before its zone opens for the next
        // load.
        Assert.Equal(WagonController.StationDistance, wagon.Controller!.Distance, 3);
        Assert.All(wagon.Triggers, t => Assert.True(t.Enabled));
    }

    [Fact]
    public void A_trip_cut_short_by_choosing_the_wagon_again_or_by_the_day_s_end_still_delivers_the_load()
    {
        using (var run = DayTwo())
        {
            var (wagon, pieces) = Load(run);
            // No frame runs between this call and the two checks after it, so the choice itself
            // has to end the trip and hand over the load.
            wagon.Choose(true);
            Assert.False(wagon.OnTrip);
            Assert.False(wagon.WagonCollector!.HasLoad);
            // The pieces are looked at one frame later than the load.
            run.Host.RunFrames(1);
            Assert.All(pieces, p => Assert.False(p));
            Assert.Equal(1, RailwayStats.Of().Deliveries);
            Assert.Equal(WagonController.StationDistance, wagon.Controller!.Distance, 3);
        }
        using (var run = DayTwo())
        {
            var (wagon, _) = Load(run);
            // Ending the day has to deliver the load within the call as well, or a travelling load
            // would be lost with the day.
            run.Game.OnNextButton();
            Assert.False(wagon.OnTrip);
            Assert.False(wagon.WagonCollector!.HasLoad);
            Assert.Equal(1, RailwayStats.Of().Deliveries);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_food_wagon_called_back_mid_trip_or_travelling_at_the_day_s_end_is_empty_again(bool dayEnds)
    {
        using var run = DayTwo(day: 2);
        var food = run.Level.LocationSettings!.Railway!.RailwayStations[0].WagonControllers.OfType<FoodWagon>().Single();
        // Asks for inactive blenders too, since it need not be a day on which the player drives
        // one.
        var blender = GameObject.FindObjectsOfType<BlenderController>(true).First();
        run.Game.StartPlayDay();
        // Switched on by hand, because a day may show only the other wagon.
        food.GameObject.SetActive(true);
        food.AddCollectable(blender, run.DayObjects[run.ActiveDayIndex].GetComponentsInChildren<FoodJunk>().Take(2).ToList());
        // Ends the loading and thereby starts the trip. The cast picks the overload that takes an
        // Action.
        food.CompleteSucking((Action?)null);
        run.RunSeconds(0.2f);
        Assert.True(food.OnTrip);
        Assert.False(food.IsEmpty);
        if (dayEnds) run.Game.OnNextButton();
        else food.Choose(true);
        // Again no frame has run: the wagon must be emptied, stopped and put back by the call
        // alone.
        Assert.True(food.IsEmpty);
        Assert.False(food.OnTrip);
        Assert.Equal(WagonController.StationDistance, food.Controller!.Distance, 3);
        Assert.Equal(1, RailwayStats.Of().Deliveries);
    }

    [Fact]
    public void A_blender_in_the_food_wagon_s_zone_is_emptied_through_the_wagon_s_tube_which_lets_go_before_the_trip()
    {
        // the docks' blender day
        using var run = StartAt(1, 1, 5);
        run.Game.StartPlayDay();
        var blender = ((BlenderDriver)Player.Instance.BlenderDriver!).CurrentBlender!;
        // Makes sure the blender is what the player drives on this day, as the rest of the test
        // moves it.
        Assert.Same(Player.Instance.BlenderDriver, Player.Instance.CurrentPlayingDriver);
        var food = run.Level.LocationSettings!.Railway!.RailwayStations[0].WagonControllers.OfType<FoodWagon>().Single();
        var rig = food.TubeRigController!;
        Assert.True(food.GameObject.ActiveInHierarchy);
        run.RunSeconds(1f);
        // Two items, 10 kg together, go into the bag through the blender's own trigger; that sum
        // is looked for in the food counter below.
        foreach (var weight in new[] { 4f, 6f })
        {
            var item = Items.Make<FoodJunk>(weight, id: 21);
            Assert.True(blender.BlenderTrigger!.CanCollect(item));
            blender.BlenderTrigger.CollectedNewItem(item);
        }

        var zone = food.Triggers[0];
        // The middle of the zone's box in world space, put down to the ground.
        var spot = zone.Transform.TransformPoint(((BoxCollider)zone).Center) with { Y = 0f };
        var body = blender.BlenderController!.RBody!;
        // Transform and physics body are both moved; with only one of them set, the two would
        // disagree about where the blender stands.
        body.Transform.Position = spot;
        body.Position = spot;
        run.Host.RunFrames(5);
        Assert.False(food.IsEmpty);
        Assert.Same(blender.BlenderModel!.GetBagSkinnedMeshRenderer(), rig.SkinMeshTarget);
        // The whole load is booked within five frames, while the tube is still on the bag.
        Assert.Equal(10f, ShredderJunkCounter.GetValue(ProductType.Food), 3);

        Assert.True(run.Host.RunUntil(() => food.OnTrip, 60 * 8));
        // The tube must have let go by the time the trip begins, or it would be stretched between
        // the bag and a moving wagon.
        Assert.False(rig.TubeAttached);
        Assert.True(run.Host.RunUntil(() => food.IsEmpty, 60 * 8));
        Assert.Equal(1, RailwayStats.Of().Deliveries);
    }

    [Fact]
    public void A_metal_wagon_that_sets_off_while_the_crane_stands_in_its_zone_lets_the_turret_follow_the_chassis_again()
    {
        using var run = DayTwo();
        run.Game.StartPlayDay();
        var wagon = run.Level.LocationSettings!.Railway!.RailwayStations[0].WagonControllers.OfType<MetalWagon>().Single();
        var zone = wagon.GetComponentInChildren<MetalShredderZone>()!;
        var volume = zone.GetComponent<BoxCollider>()!;
        var controller = ((CraneDriver)Player.Instance.CraneDriver!).CurrentCrane!.CraneController!;
        // Puts the crane in the middle of the zone without driving there; up to a second is then
        // allowed for the zone to notice it.
        controller.RBody!.Position = volume.Transform.TransformPoint(volume.Center) with { Y = 0f };
        Assert.True(run.Host.RunUntil(() => controller.PressTriggered, 60));

        wagon.WagonCollector!.CollectJunkFromMagnet(null, [.. run.DayObjects[run.ActiveDayIndex].GetComponentsInChildren<MetalJunk>().Take(2)]);
        run.RunSeconds(0.5f);
        Assert.True(wagon.OnTrip);
        // The crane has not moved, so it does not leave the zone by itself. The departing wagon
        // has to clear both flags, or the turret would stay turned to the press.
        Assert.False(zone.CraneInside);
        Assert.False(controller.PressTriggered);
        // driving on, the turret swings back over the chassis
        for (int i = 0; i < 120; i++)
        {
            // The turret swings a little with each update, so 120 frames, two seconds, of driving
            // forward give it time to come round.
            controller.UpdateState(new Vector3(0f, 0f, 0.3f));
            run.Host.RunFrames(1);
        }
        // A dot product above 0.99 means the two directions are within about 8 degrees of each
        // other.
        Assert.True(Vector3.Dot(controller.CraneBody!.Forward, controller.Transform.Forward) > 0.99f, $"turret forward {controller.CraneBody.Forward}");
    }
}
