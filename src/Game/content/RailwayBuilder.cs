/*
 * Turns the point lists of a RailwayContent into a tree of game objects and returns the
 * RailWayController that refers to them. Build works in dependency order: rail templates first,
 * then the three splines, the stubs beyond their ends, the junction that ties them together and at
 * last the station, which needs the start spline and a template. The station makes its two wagons;
 * each goes through the shared Wagon method and then gets its own body, volumes and loading zone.
 * The helpers return the component they made, and their caller wires it to the others.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A location's railway from its content: the tracks (splines joined at a junction whose selector picks the
/// shredder), the rails repeated along them, and the station with a metal and a food wagon, each with its covers,
/// its loading zone and, for the metal wagon, the drop point over it.
/// </summary>
public static class RailwayBuilder
{
    /// <summary>
    /// Handed to the generators as the distance between pieces. The steel in RailPiece is 1.02
    /// long, so at a spacing of 1 neighbouring pieces overlap by 0.02; a larger spacing needs
    /// longer steel, or gaps open between the pieces.
    /// </summary>
    public const float RailSpacing = 1f;
    /// <summary>
    /// Height over the wagon's origin from which the load, the tank, the collector and the tube are
    /// placed. The floor plate's top is at 0.68 + 0.04 = 0.72, so this lies 0.03 above it.
    /// </summary>
    private const float DeckHeight = 0.75f;
    /// <summary>The food wagon's suction tube is the station's made smaller, so that its post stays in proportion to the wagon.</summary>
    private const float WagonTubeScale = 0.7f;
    /// <summary>How far a shredder track runs on past the middle of a wagon at its end: half a wagon and a little room.</summary>
    private const float ShredderTerminus = 2.6f;
    /// <summary>How far the station's track runs back behind its first point (a standing wagon's rear is 0.6 ahead of it).</summary>
    private const float StationTerminus = 1.2f;
    /// <summary>A wagon's loading zone beside it (its size and its centre in the wagon's frame) and the marking of its station.</summary>
    internal static readonly Vector3 ZoneSize = new(5f, 2f, 6f);
    /// <summary>
    /// With the size above, the zone spans x from -7 to -2 and z from -3 to 3 in the wagon's frame,
    /// so it begins 1 beyond the side of the floor plate, which is 2 wide.
    /// </summary>
    internal static readonly Vector3 ZoneCentre = new(-4.5f, 0f, 0f);
    /// <summary>
    /// X is the width across the track; Y is the length along it and is used as the Z scale of the
    /// marking.
    /// </summary>
    internal static readonly Vector2 StationMarkingSize = new(9f, 6f);

    /// <summary>Half the length of a sleeper: how far the track reaches to each side of its line.</summary>
    internal const float TrackHalfWidth = 1.1f;

    private static readonly Material Sleeper = new("RailSleeper") { Color = new Color(0.42f, 0.3f, 0.2f) };
    private static readonly Material Steel = new("RailSteel") { Color = new Color(0.72f, 0.74f, 0.78f) };
    /// <summary>
    /// This duller pair dresses the passive rail template, while Sleeper and Steel above dress the
    /// active one.
    /// </summary>
    private static readonly Material OldSleeper = new("RailSleeperIdle") { Color = new Color(0.36f, 0.33f, 0.3f) };
    private static readonly Material Rust = new("RailRust") { Color = new Color(0.48f, 0.36f, 0.3f) };
    private static readonly Material Chassis = new("WagonChassis") { Color = new Color(0.2f, 0.21f, 0.24f) };
    private static readonly Material MetalBody = new("MetalWagonBody") { Color = new Color(0.25f, 0.45f, 0.75f) };
    private static readonly Material FoodBody = new("FoodWagonBody") { Color = new Color(0.93f, 0.93f, 0.9f) };
    private static readonly Material FoodLoad = new("FoodWagonLoad") { Color = new Color(0.88f, 0.46f, 0.22f) };
    private static readonly Material Tarp = new("WagonCover") { Color = new Color(0.32f, 0.5f, 0.28f) };
    /// <summary>
    /// The alpha of 0.35 lets the food load inside the tank show through.
    /// </summary>
    private static readonly Material Glass = new("WagonTank") { Color = new Color(0.8f, 0.92f, 0.95f, 0.35f), Transparent = true };
    private static readonly Material Marking = new("StationMarking", SurfaceType.Unlit) { Color = new Color(0.3f, 0.3f, 0.32f, 0.55f), Transparent = true };
    private static readonly Material LinePaint = new("StationLines", SurfaceType.Unlit) { Color = new Color(1f, 0.85f, 0.2f, 0.55f), Transparent = true };
    private static readonly Material BufferRed = new("BufferStopRed") { Color = new Color(0.85f, 0.18f, 0.14f) };
    private static readonly Material BufferWhite = new("BufferStopWhite") { Color = new Color(0.95f, 0.95f, 0.92f) };
    private static readonly Material ZoneLook = new("WagonZone") { Color = new Color(0.95f, 0.8f, 0.2f, 0.45f), Transparent = true };

    /// <summary>
    /// Spline world points are passed on as positions under the parent, so the parent is expected
    /// to stand unrotated and unscaled at the origin. The junction is placed from Start alone, so
    /// Metal and Food must begin at Start's last point for the three tracks to meet.
    /// </summary>
    public static RailWayController Build(Transform parent, RailwayContent content)
    {
        var railway = GameObject.Create("Railway", parent, Vector3.Zero);
        var controller = railway.AddComponent<RailWayController>();
        var root = GameObject.Create("Network", railway.Transform, Vector3.Zero);
        controller.Root = root;
        var templates = new GameObject("RailTemplates", railway.Transform);
        // Switched off before the pieces are added beneath it, so that the templates themselves
        // don't appear at the origin; they only serve as the piece the generators are given to
        // repeat.
        templates.SetActive(false);
        controller.ActiveRail = RailPiece(templates.Transform, "ActiveRail", Sleeper, Steel);
        controller.PassiveRail = RailPiece(templates.Transform, "PassiveRail", OldSleeper, Rust);

        var start = Track(root.Transform, "StationTrack", content.Start);
        var metal = Track(root.Transform, "MetalShredderTrack", content.Metal);
        var food = Track(root.Transform, "FoodShredderTrack", content.Food);
        controller.MetalShredderSpline = metal;
        controller.FoodShredderSpline = food;
        // Each track end runs on a little past where a wagon stops, to a buffer stop.
        var metalEnd = Terminus(root.Transform, "MetalShredderBuffer", metal, atStart: false, ShredderTerminus);
        var foodEnd = Terminus(root.Transform, "FoodShredderBuffer", food, atStart: false, ShredderTerminus);
        // One generator covers both shredder tracks and their stubs. The start track is left out
        // because Station gives it a generator of its own; adding it here would lay its rails
        // twice.
        controller.RailGenerator = Generator(root.Transform, "NetworkRails", controller.PassiveRail, metal, food, metalEnd, foodEnd);

        var junction = GameObject.Create("Junction", root.Transform, start.GetWorldPoint(start.PointCount - 1));
        var connection = junction.AddComponent<SplineConnection>();
        var selector = junction.AddComponent<CustomConnection>();
        (selector.StartSpline, selector.MetalShredderSpline, selector.FoodShredderSpline) = (start, metal, food);
        // Joins the last point of the start track to point 0 of the other two. With five points in
        // Start the index is 4.
        connection.Add(start, start.PointCount - 1);
        connection.Add(metal, 0);
        connection.Add(food, 0);

        controller.RailwayStations.Add(Station(root.Transform, content.StationId, start, controller.PassiveRail));
        return controller;
    }

    /// <summary>
    /// Each point is an (x, z) pair laid on the ground: [3, -7] becomes (3, 0, -7). An entry with
    /// fewer than two numbers throws an index error, and further numbers are ignored.
    /// </summary>
    private static Spline Track(Transform parent, string name, float[][] points)
    {
        var spline = new GameObject(name, parent).AddComponent<Spline>();
        spline.Type = SplineType.Smooth;
        spline.SetPoints(points.Select(p => new Vector3(p[0], 0f, p[1])));
        return spline;
    }

    /// <summary>
    /// A short straight of rails <paramref name="length"/> long beyond one end of <paramref name="track"/> with a
    /// buffer stop at its far end: a wagon standing at the end of its trip, or at its station, has rails under it
    /// and a stop before it.
    /// </summary>
    private static Spline Terminus(Transform parent, string name, Spline track, bool atStart, float length)
    {
        var end = atStart ? track.GetWorldPoint(0) : track.GetWorldPoint(track.PointCount - 1);
        // The tangent runs along the track, so at the start it is negated to point away from it. A
        // track that sets out towards +Z has its start stub running towards -Z. Dropping Y keeps
        // the stub level.
        var outward = (atStart ? -track.TangentAtDistance(0f) : track.TangentAtDistance(track.Length)) with { Y = 0f };
        // Needs a tangent with some horizontal length: normalizing a zero vector gives NaN, which
        // would spread into the stub and the buffer stop.
        outward = Vector3.Normalize(outward);
        var stub = new GameObject(name + "Rails", parent).AddComponent<Spline>();
        stub.Type = SplineType.Linear;
        stub.SetPoints([end, end + outward * length]);

        var stop = GameObject.Create(name, parent, Vector3.Zero);
        // Stands 0.2 short of the stub's end, so a shredder stub of 2.6 has its stop 2.4 beyond
        // the track. This is a world position, which is why the object is first created at zero
        // and moved afterwards.
        stop.Transform.Position = end + outward * (length - 0.2f);
        // Local +Z now points away from the track, so the boards at z 0 face the wagon and the
        // slanted braces at z 0.45 prop the posts from behind.
        stop.Transform.Rotation = Rotations.LookRotation(outward, Vector3.UnitY);
        var t = stop.Transform;
        Primitive.Create(PrimitiveType.Cube, Chassis, t, new Vector3(-0.7f, 0.45f, 0.1f), new Vector3(0.2f, 0.7f, 0.2f));
        Primitive.Create(PrimitiveType.Cube, Chassis, t, new Vector3(0.7f, 0.45f, 0.1f), new Vector3(0.2f, 0.7f, 0.2f));
        Primitive.Create(PrimitiveType.Cube, Chassis, t, new Vector3(-0.7f, 0.3f, 0.45f), new Vector3(0.16f, 0.16f, 0.8f)).Transform.LocalRotation = Rotations.Euler(-30f, 0f, 0f);
        Primitive.Create(PrimitiveType.Cube, Chassis, t, new Vector3(0.7f, 0.3f, 0.45f), new Vector3(0.16f, 0.16f, 0.8f)).Transform.LocalRotation = Rotations.Euler(-30f, 0f, 0f);
        // Four boards 0.56 wide, centred at -0.84, -0.28, 0.28 and 0.84, touch each other and make
        // one striped beam from -1.12 to 1.12.
        for (int i = 0; i < 4; i++)
            Primitive.Create(PrimitiveType.Cube, i % 2 == 0 ? BufferRed : BufferWhite, t, new Vector3(-0.84f + i * 0.56f, 0.85f, 0f), new Vector3(0.56f, 0.35f, 0.25f));
        return stub;
    }

    /// <summary>
    /// Puts all the given splines into one input, so they share the piece and the spacing. It only
    /// fills in the inputs; no rails are requested here.
    /// </summary>
    private static SplineMeshGenerator Generator(Transform parent, string name, GameObject piece, params Spline[] splines)
    {
        var generator = new GameObject(name, parent).AddComponent<SplineMeshGenerator>();
        var input = new SplinePieceInput { Piece = piece, Spacing = RailSpacing };
        input.Splines.AddRange(splines);
        generator.Inputs.Add(input);
        return generator;
    }

    /// <summary>One metre of track: a sleeper under two rails.</summary>
    private static GameObject RailPiece(Transform templates, string name, Material sleeper, Material rail)
    {
        var piece = new GameObject(name, templates);
        Shadowless(Primitive.Create(PrimitiveType.Cube, sleeper, piece.Transform, new Vector3(0f, 0.05f, 0f), new Vector3(2f * TrackHalfWidth, 0.1f, 0.45f)));
        // The rails run along local Z, the direction of the track. They reach from 0.08 to 0.20 in
        // height, sunk 0.02 into the sleeper, whose top is at 0.1, so that no gap shows.
        Shadowless(Primitive.Create(PrimitiveType.Cube, rail, piece.Transform, new Vector3(-0.7f, 0.14f, 0f), new Vector3(0.12f, 0.12f, 1.02f)));
        Shadowless(Primitive.Create(PrimitiveType.Cube, rail, piece.Transform, new Vector3(0.7f, 0.14f, 0f), new Vector3(0.12f, 0.12f, 1.02f)));
        return piece;
    }

    private static RailwayStation Station(Transform parent, int id, Spline start, GameObject passiveRail)
    {
        var first = start.GetWorldPoint(0);
        var heading = start.TangentAtDistance(0f) with { Y = 0f };
        var stationObject = GameObject.Create("Station_" + id, parent, first);
        // Turns the station's +Z along the first stretch of track, so that offsets in Z below mean
        // "ahead on the track". The start track needs a horizontal direction at its first point,
        // as in Terminus.
        stationObject.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(heading), Vector3.UnitY);
        var station = stationObject.AddComponent<RailwayStation>();
        station.Id = id;
        station.StartSpline = start;
        // The start track and the stub behind it share this generator. The stub hangs under the
        // network root and not under the station object.
        station.RailGenerator = Generator(stationObject.Transform, "StationRails", passiveRail, start, Terminus(parent, "StationBuffer", start, atStart: true, StationTerminus));
        var trigger = stationObject.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 4f;
        station.RwTrigger = trigger;

        // A straight offset along the station's heading, not a distance measured along the spline,
        // so the marking lies over the track only where the track sets out straight.
        var zone = GameObject.Create("WagonZone", stationObject.Transform, new Vector3(0f, 0f, WagonController.StationDistance));
        station.WagonZone = zone.Transform;
        var background = Primitive.Create(PrimitiveType.Cube, Marking, zone.Transform, new Vector3(0f, 0.02f, 0f), new Vector3(StationMarkingSize.X, 0.02f, StationMarkingSize.Y));
        station.Background = Shadowless(background);
        var lines = Primitive.Create(PrimitiveType.Ring, LinePaint, zone.Transform, new Vector3(0f, 0.03f, 0f), new Vector3(8f, 1f, 8f));
        station.Lines = Shadowless(lines);

        var signal = GameObject.Create("StationSignal", stationObject.Transform, Vector3.Zero);
        Primitive.Create(PrimitiveType.Cube, Chassis, signal.Transform, new Vector3(1.6f, 1.2f, 0f), new Vector3(0.15f, 2.4f, 0.15f));
        Primitive.Create(PrimitiveType.Sphere, LinePaint, signal.Transform, new Vector3(1.6f, 2.5f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
        var signalFollower = signal.AddComponent<SplineFollower>();
        signalFollower.Spline = start;
        // The signal's follower is tied to the start spline; with alignment off, its post keeps
        // its own rotation instead of turning with the track.
        signalFollower.AlignRotation = false;
        station.Controller = signalFollower;

        // Metal goes in at index 0 and food at index 1. Both wagons are children of the network
        // root, so they don't inherit the station's rotation, and both are created at the first
        // point of the track.
        station.WagonControllers.Add(MetalWagonOf(parent, start));
        station.WagonControllers.Add(FoodWagonOf(parent, start));
        return station;
    }

    /// <summary>
    /// Makes what both wagons share: follower, chassis, wheels, floor, effects node and covers. The
    /// wagon component is added before its Controller is set, and the caller still has to add the
    /// body, the zone and the type's own references.
    /// </summary>
    private static T Wagon<T>(Transform parent, string name, Spline start, Material body) where T : WagonController, new()
    {
        var wagonObject = GameObject.Create(name, parent, start.GetWorldPoint(0));
        var follower = wagonObject.AddComponent<SplineFollower>();
        follower.Spline = start;
        var wagon = wagonObject.AddComponent<T>();
        wagon.Controller = follower;
        var t = wagonObject.Transform;
        Primitive.Create(PrimitiveType.Cube, Chassis, t, new Vector3(0f, 0.5f, 0f), new Vector3(1.9f, 0.3f, 3.8f));
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the side and i < 2 the rear pair: 0 is (-0.75, -1.2), 1 is
            // (0.75, -1.2), 2 is (-0.75, 1.2) and 3 is (0.75, 1.2) in x and z.
            var wheel = Primitive.Create(PrimitiveType.Cylinder, Chassis, t, new Vector3(i % 2 == 0 ? -0.75f : 0.75f, 0.35f, i < 2 ? -1.2f : 1.2f),
                new Vector3(0.6f, 0.08f, 0.6f));
            // A cylinder stands along Y, so a quarter turn about Z lays its axle across the wagon.
            wheel.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        }
        Primitive.Create(PrimitiveType.Cube, body, t, new Vector3(0f, 0.68f, 0f), new Vector3(2f, 0.08f, 3.9f));
        wagon.Effects = GameObject.Create("Effects", t, Vector3.Zero).Transform;
        for (int i = 0; i < 2; i++)
        {
            // The cover's node stays at the wagon's origin while the tarp and the box carry the
            // offset, so a cover in place has local position zero. The two halves are 1.9 long and
            // meet at z 0.
            var cover = GameObject.Create("Cover_" + i, t, Vector3.Zero);
            Primitive.Create(PrimitiveType.Cube, Tarp, cover.Transform, new Vector3(0f, 2f, i == 0 ? -0.95f : 0.95f), new Vector3(2.1f, 0.2f, 1.9f));
            var box = cover.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // Must match the tarp's position and size above, or the trigger and the visible cover
            // drift apart.
            box.Center = new Vector3(0f, 2f, i == 0 ? -0.95f : 0.95f);
            box.Size = new Vector3(2.1f, 0.2f, 1.9f);
            cover.Layer = Layers.IgnoreRaycast;
            var body2 = cover.AddComponent<Rigidbody>();
            // While this is set, gravity and forces don't move the cover, and it stays where its
            // transform puts it.
            body2.IsKinematic = true;
            body2.Mass = 1f;
            wagon.Covers.Add(body2);
        }
        return wagon;
    }

    private static MetalWagon MetalWagonOf(Transform parent, Spline start)
    {
        var wagon = Wagon<MetalWagon>(parent, "MetalWagon", start, MetalBody);
        var t = wagon.Transform;
        // The walls reach from 0.7 to 1.8 in height. Their foot is 0.02 below the floor plate's
        // top, which closes the seam, and the covers begin at 1.9, just above them.
        Primitive.Create(PrimitiveType.Cube, MetalBody, t, new Vector3(-0.95f, 1.25f, 0f), new Vector3(0.1f, 1.1f, 3.9f));
        Primitive.Create(PrimitiveType.Cube, MetalBody, t, new Vector3(0.95f, 1.25f, 0f), new Vector3(0.1f, 1.1f, 3.9f));
        Primitive.Create(PrimitiveType.Cube, MetalBody, t, new Vector3(0f, 1.25f, -1.9f), new Vector3(2f, 1.1f, 0.1f));
        Primitive.Create(PrimitiveType.Cube, MetalBody, t, new Vector3(0f, 1.25f, 1.9f), new Vector3(2f, 1.1f, 0.1f));

        var collectorObject = GameObject.Create("MetalWagonCollector", t, new Vector3(0f, DeckHeight + 0.4f, 0f));
        collectorObject.Layer = Layers.IgnoreRaycast;
        var volume = collectorObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Kept inside the walls: 0.75 to each side against inner faces at 0.9, and 1.6 along the
        // wagon against 1.85. In height it spans 0.85 to 1.45.
        volume.Size = new Vector3(1.5f, 0.6f, 3.2f);
        var collector = collectorObject.AddComponent<MetalWagonCollector>();
        collector.Volume = volume;
        collector.Wagon = wagon;
        wagon.WagonCollector = collector;

        var drop = GameObject.Create("PressDropPoint", t, new Vector3(0f, 4f, 0f));
        var dropVolume = drop.AddComponent<BoxCollider>();
        dropVolume.IsTrigger = true;
        // Centred 4 up and 8 high, so it runs from the wagon's origin to 8 above it and 3 out to
        // each side, taking in the whole wagon.
        dropVolume.Size = new Vector3(6f, 8f, 6f);
        var dropPoint = drop.AddComponent<PressDropPoint>();
        dropPoint.Volume = dropVolume;
        dropPoint.MetalCollector = collector;
        wagon.DropPoint = dropPoint;

        // the crane stands beside the wagon and its turret turns to the wagon
        LoadingZone<MetalShredderZone>(wagon, "MetalWagonZone").PressDropPoint = dropPoint;
        return wagon;
    }

    private static FoodWagon FoodWagonOf(Transform parent, Spline start)
    {
        var wagon = Wagon<FoodWagon>(parent, "FoodWagon", start, FoodBody);
        var t = wagon.Transform;
        // The node sits on the deck and the block's centre is half its height above it, so scaling
        // the node in Y makes the load grow upwards from the deck. At 0.5 it is 0.55 high; at 1 it
        // is 1.1, which fits the tank's 1.2.
        var load = GameObject.Create("Load", t, new Vector3(0f, DeckHeight, 0f));
        Primitive.Create(PrimitiveType.Cube, FoodLoad, load.Transform, new Vector3(0f, 0.55f, 0f), new Vector3(1.55f, 1.1f, 3.3f));
        // A Y scale of zero makes the load flat, so the wagon starts out empty.
        load.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        wagon.Load = load.Transform;
        Shadowless(Primitive.Create(PrimitiveType.Cube, Glass, t, new Vector3(0f, DeckHeight + 0.6f, 0f), new Vector3(1.7f, 1.2f, 3.5f)));
        Primitive.Create(PrimitiveType.Cylinder, FoodBody, t, new Vector3(0f, DeckHeight + 1.3f, 0f), new Vector3(0.5f, 0.1f, 0.5f));

        // On a post at the front corner beside the loading zone, its hose resting towards the zone.
        var tube = TubeRigBuilder.SuctionTube(t, new Vector3(-0.95f, DeckHeight - 0.05f, 1.5f), -90f);
        tube.Transform.LocalScale = new Vector3(WagonTubeScale);
        wagon.TubeRigController = tube;
        LoadingZone<FoodWagonZone>(wagon, "FoodWagonZone").FoodWagon = wagon;
        return wagon;
    }

    /// <summary>The yellow zone beside a wagon where a vehicle loads it; its node stands at the wagon.</summary>
    private static T LoadingZone<T>(WagonController wagon, string name) where T : Component, new()
    {
        var zone = GameObject.Create(name, wagon.Transform, new Vector3(0f, 1f, 0f));
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = ZoneSize;
        volume.Center = ZoneCentre;
        // The node is 1 above the wagon's origin, so -0.97 puts the mark's centre at 0.03. With
        // its thickness of 0.04 it lies from 0.01 to 0.05, just clear of the ground.
        var mark = Primitive.Create(PrimitiveType.Cube, ZoneLook, zone.Transform, ZoneCentre with { Y = -0.97f }, ZoneSize with { Y = 0.04f });
        Shadowless(mark);
        wagon.Triggers.Add(volume);
        wagon.ZoneMarks.Add(mark);
        // Added last, once the trigger is in place and listed with the wagon. The caller then sets
        // the zone's own reference, which differs by type.
        return zone.AddComponent<T>();
    }

    /// <summary>
    /// Returns the renderer so that Station can keep it as Background and Lines. The object must
    /// have a MeshRenderer: the "!" only quiets the compiler, and a missing one throws on the next
    /// line.
    /// </summary>
    private static MeshRenderer Shadowless(GameObject go)
    {
        var renderer = go.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = false;
        return renderer;
    }
}
