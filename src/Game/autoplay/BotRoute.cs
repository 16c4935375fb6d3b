using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The bot's choice of where to drive: the upgrade zone when an upgrade can be paid, the vehicle's shredder's
/// delivery zone when the load is (nearly) full or nothing more fits, else the nearest item the vehicle would
/// take. It finds its way round what stands between (<see cref="BotWay"/>), looks again and swerves when the
/// vehicle gets nowhere, gives up on what it cannot reach, and leaves a zone that does not answer to come back
/// later, as a player would.
/// </summary>
public sealed class BotRoute
{
    private const float _retargetSeconds = 0.25f;
    private const float _stuckCheckSeconds = 2f;
    private const float _stuckDistance = 0.75f;
    private const int _detoursPerGoal = 4;
    private const float _detourLength = 4f;
    private const float _detourSeconds = 1.5f;
    private const float _retreatLength = 9f;
    private const float _walledPenalty = 9f;
    /// <summary>A vehicle part counts as this share of its (squared) distance: the bot fetches parts first.</summary>
    private const float _partPull = 0.05f;
    /// <summary>The vehicle part being fetched counts as this much nearer again, so that a wall seen and unseen as the vehicle turns does not swap it for junk and back.</summary>
    private const float _partKeep = 0.2f;
    /// <summary>Seconds after which a vehicle part given up on is tried again (from wherever the vehicle is then).</summary>
    private const float _partRetrySeconds = 15f;
    private const float _sightHeight = 0.8f;
    private const float _zoneStopDistance = 1f;
    private const float _zoneWaitSeconds = 2f;
    private const float _zoneLeaveDistance = 5f;
    private const float _dropStopDistance = 1f;
    private const float _dropWaitSeconds = 6f;
    private const float _dropLeaveDistance = 9f;
    private const float _fullShare = 0.9f;
    private const float _markerReachedDistance = 3f;

    /// <summary>Seconds the bot leaves the upgrade zone alone after it did not get anywhere with it.</summary>
    public const float ShopRestSeconds = 30f;

    private readonly AutoplaySettings _settings;
    private readonly HashSet<Collectable> _skipped = new();
    private readonly StuckWatch _stuck = new(_stuckCheckSeconds, _stuckDistance);
    private readonly BotWay _way = new();
    /// <summary>The delivery zones found at the last look-up, kept to be filled again.</summary>
    private readonly List<FoodShredderZone> _foodZones = new();
    private readonly List<MetalShredderZone> _metalZones = new();
    private Collectable? _target;
    private double _targetSince;
    private double _retargetAt;
    private Vector3 _detour;
    private double _detourUntil;
    private float _detourSide = 1f;
    private int _detours;
    private double _shopClosedUntil;
    private double _partsRetryAt = double.PositiveInfinity;
    private double _atZoneSince = double.NaN;
    private double _atDropSince = double.NaN;
    private double _dropClosedUntil;
    private float _lastLoad;
    private Heading _heading;
    private double _fitsCheckedAt = double.NegativeInfinity;
    private bool _somethingFits;
    private double _dropSpotCheckedAt = double.NegativeInfinity;
    private Component? _dropZone;
    private bool _dropZoneFood;
    private Vector3? _dropSpot;
    private Vector2 _dropAreaMin;
    private Vector2 _dropAreaMax;
    private TutorTask? _reachedStep;

    private enum Heading
    {
        Item,
        Shop,
        Drop,
        Away,
    }

    public BotRoute(AutoplaySettings settings)
    {
        _settings = settings;
    }

    /// <summary>Items given up on because the vehicle could not reach them.</summary>
    public int TargetsSkipped { get; private set; }

    public bool ShopOpen => Now >= _shopClosedUntil;

    private static double Now => EngineHost.Current.Time.Time;

    /// <summary>A new day: nothing is given up on yet.</summary>
    public void NewDay()
    {
        _skipped.Clear();
        _partsRetryAt = double.PositiveInfinity;
        NewVehicle();
    }

    /// <summary>Another vehicle is driven: its goal, its way and its drop spot are looked up afresh.</summary>
    public void NewVehicle()
    {
        _dropSpotCheckedAt = _fitsCheckedAt = double.NegativeInfinity;
        _target = null;
        _detours = 0;
        _stuck.Clear();
        _way.Forget();
    }

    /// <summary>The ways looked for over the yard's grid.</summary>
    public BotWay Way => _way;

    /// <summary>
    /// The point to steer for on the way to <paramref name="goal"/>: the next point of the way found round the
    /// obstacles, or the goal itself (a swerve goes straight).
    /// </summary>
    public Vector3 Waypoint(BotVehicle vehicle, Vector3 goal)
    {
        if (Now < _detourUntil) return goal;
        // Anywhere in the delivery zone will do: the way ends where it first reaches the zone.
        return _dropSpot == goal ? _way.Point(vehicle, goal, _dropAreaMin, _dropAreaMax) : _way.Point(vehicle, goal);
    }

    /// <summary>Whether a vehicle part still lies in the day (one given up on for now is tried again later).</summary>
    public bool PartLeft()
    {
        var parts = Player.Instance.GhostParts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part && !part.Collected && part.GameObject.ActiveInHierarchy) return true;
        }
        return false;
    }

    public void CloseShop() => _shopClosedUntil = Now + ShopRestSeconds;

    /// <summary>
    /// The point to head for now and how near is near enough, or null when there is nothing left to do. With
    /// <paramref name="deliverOnly"/> the day's work is over and only what is on board is taken to its shredder.
    /// </summary>
    public (Vector3 Point, float StopDistance)? Next(BotVehicle vehicle, bool deliverOnly = false)
    {
        // From the delivery zone a vehicle part given up on may be reachable another way.
        if (vehicle.Load < _lastLoad) ForgiveParts();
        // A while later, too: the vehicle has moved on and comes at it from elsewhere.
        if (Now >= _partsRetryAt) ForgiveParts();
        _lastLoad = vehicle.Load;
        _heading = Heading.Away;
        var picked = deliverOnly ? Delivery(vehicle, anyLoad: true) : PickGoal(vehicle) ?? OutOfZone(vehicle);
        if (picked is not { } goal) return null;
        var (point, stop) = goal;
        if (Now < _detourUntil) return (_detour, 0.5f);
        bool arrived = Vector3.Distance(vehicle.Position, point) <= stop + 0.5f || (_heading == Heading.Drop && InDropZone(vehicle.Position));
        if (_stuck.Check(vehicle.Position, Now) && !arrived) Unstick(vehicle, point);
        return Now < _detourUntil ? (_detour, 0.5f) : goal;
    }

    /// <summary>
    /// Not getting anywhere: what stands ahead goes into the way grid and the way is looked for again; then swerve
    /// to one side and the other, then back right away from where it was heading (out of a walled corner), and
    /// give up on the goal after that.
    /// </summary>
    private void Unstick(BotVehicle vehicle, Vector3 goal)
    {
        _way.Bumped(vehicle);
        var toGoal = _way.Heading(goal) - vehicle.Position;
        toGoal.Y = 0f;
        var back = toGoal.LengthSquared() > 1e-6f ? -Vector3.Normalize(toGoal) : Vector3.UnitZ;
        if (++_detours > _detoursPerGoal)
        {
            _detours = 0;
            switch (_heading)
            {
                case Heading.Item when _target is not null: Skip(_target); break;
                case Heading.Shop: CloseShop(); break;
                case Heading.Drop: _dropClosedUntil = Now + _dropWaitSeconds; break;
            }
            return;
        }
        // The first time the new way alone may lead out.
        if (_detours == 1) return;
        if (_detours == _detoursPerGoal)
        {
            _detour = vehicle.Position + back * _retreatLength;
            _detourUntil = Now + _detourSeconds * 2f;
            return;
        }
        var side = Vector3.Normalize(new Vector3(back.Z, 0f, -back.X) * _detourSide + back * 0.5f);
        _detourSide = -_detourSide;
        _detour = vehicle.Position + side * _detourLength;
        _detourUntil = Now + _detourSeconds;
    }

    /// <summary>
    /// Where to drive next: the upgrade zone when an upgrade can be paid, the shredder's delivery zone when the
    /// load is (nearly) full or nothing more fits, else the nearest item the vehicle would take, kept for a while
    /// once chosen.
    /// </summary>
    private (Vector3 Point, float StopDistance)? PickGoal(BotVehicle vehicle)
    {
        double now = Now;
        if (now >= _shopClosedUntil && vehicle.CanPayAnUpgrade && Parking.Instance.UpgradeZonePoint is { } zone && zone)
        {
            _heading = Heading.Shop;
            if (!AtZoneWithoutPanel(vehicle, zone.Position)) return (zone.Position, _zoneStopDistance);
            // The zone did not open its panel: drive out of it and come back later, as a player would.
            Log.Info("autoplay: the upgrade zone did not open its panel; driving out and back");
            _shopClosedUntil = now + _zoneWaitSeconds * 5f;
            _heading = Heading.Away;
            if (OutOfZone(vehicle) is { } exit) return exit;
        }
        if (FollowTutorial(vehicle) is { } step) return step;
        if (Delivery(vehicle) is { } drop) return drop;
        if (_target is not null && (!vehicle.WouldTake(_target) || now - _targetSince > _settings.TargetSeconds))
        {
            if (vehicle.WouldTake(_target)) Skip(_target);
            _target = null;
        }
        if (_target is null || now >= _retargetAt)
        {
            var nearest = NearestItem(vehicle);
            if (!ReferenceEquals(nearest, _target))
            {
                _target = nearest;
                _targetSince = now;
                _detours = 0;
            }
            _retargetAt = now + _retargetSeconds;
        }
        if (_target is null && vehicle.Load > 0f)
        {
            // Nothing more to pick up: what is on board goes to the shredder before the day ends.
            _fitsCheckedAt = double.NegativeInfinity;
            return Delivery(vehicle);
        }
        _heading = Heading.Item;
        return _target is null ? null : (_target.Transform.Position, 0f);
    }

    /// <summary>
    /// A new player's way through the tutorial: while a world step plays and the green arrow shows, drive where
    /// it points until the marker is reached (there the nearest item is the one it meant); the drop step takes what is on board
    /// to the shredder at once. Null when no step asks for anything the bot would not do anyway.
    /// </summary>
    private (Vector3 Point, float StopDistance)? FollowTutorial(BotVehicle vehicle)
    {
        if (BotTutorial.Following is not { } step) return null;
        if (step.Type == TutorController.TutorType.DropToShredder) return vehicle.Load > 0f ? Delivery(vehicle, anyLoad: true) : null;
        if (step.Type is not (TutorController.TutorType.CollectJunk or TutorController.TutorType.CollectScrew)) return null;
        var arrow = Player.Instance.ArrowIndicator;
        if (ReferenceEquals(step, _reachedStep) || arrow is not { IsShown: true, Current: { Type: ArrowType.Tutor, Point: { } point } } || !point)
            return null;
        var flat = point.Position - vehicle.Position;
        flat.Y = 0f;
        if (flat.Length() <= _markerReachedDistance)
        {
            // At the marker: what it shows is the nearest now, and the arrow is not chased back and forth.
            _reachedStep = step;
            return null;
        }
        if (_target is not null) _target = null;
        _heading = Heading.Away;
        return (point.Position, 0.5f);
    }

    /// <summary>
    /// The delivery zone while there is a load to drop there (with <paramref name="anyLoad"/>, however small); the
    /// bot waits in it until the load is gone.
    /// </summary>
    private (Vector3 Point, float StopDistance)? Delivery(BotVehicle vehicle, bool anyLoad = false)
    {
        double now = Now;
        if (vehicle.Load <= 0f || DropSpot(vehicle.Food, vehicle.Position) is not { } spot)
        {
            _atDropSince = double.NaN;
            return null;
        }
        if (now < _dropClosedUntil)
        {
            // The zones answer a vehicle coming in: out, and in again.
            var away = vehicle.Position - spot;
            away.Y = 0f;
            if (away.Length() > _dropLeaveDistance) return null;
            var outward = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.Normalize(spot);
            _heading = Heading.Away;
            return (spot + outward * (_dropLeaveDistance + 1f), 0.5f);
        }
        bool waiting = !double.IsNaN(_atDropSince);
        if (!waiting && !anyLoad && vehicle.Load < vehicle.Capacity * _fullShare && SomethingFits(vehicle)) return null;
        if (InDropZone(vehicle.Position))
        {
            if (!waiting) _atDropSince = now;
            else if (now - _atDropSince > _dropWaitSeconds)
            {
                Log.Info($"autoplay: the load of {vehicle.Load:0.#} kg was not taken in the delivery zone within {_dropWaitSeconds:0} s; driving out and in again");
                _dropClosedUntil = now + _dropWaitSeconds;
                _atDropSince = double.NaN;
                return null;
            }
        }
        if (_target is not null) _target = null;
        _heading = Heading.Drop;
        return (spot, _dropStopDistance);
    }

    /// <summary>Whether the point lies in the delivery zone, or within a stop distance of its edge.</summary>
    private bool InDropZone(Vector3 point) =>
        point.X >= _dropAreaMin.X - _dropStopDistance && point.X <= _dropAreaMax.X + _dropStopDistance &&
        point.Z >= _dropAreaMin.Y - _dropStopDistance && point.Z <= _dropAreaMax.Y + _dropStopDistance;

    /// <summary>Whether some item would still fit, looked up at the pace of the retargeting.</summary>
    private bool SomethingFits(BotVehicle vehicle)
    {
        if (Now >= _fitsCheckedAt + _retargetSeconds)
        {
            _fitsCheckedAt = Now;
            _somethingFits = NearestItem(vehicle) is not null;
        }
        return _somethingFits;
    }

    /// <summary>The middle of the delivery zone of the vehicle's shredder, when it is in today's yard (looked up once a second).</summary>
    private Vector3? DropSpot(bool food, Vector3 origin)
    {
        if (Now < _dropSpotCheckedAt + 1.0 && food == _dropZoneFood && (_dropZone is null || Open(_dropZone))) return _dropSpot;
        _dropSpotCheckedAt = Now;
        _dropZoneFood = food;
        if (food) GameObject.FindObjectsOfType(_foodZones);
        else GameObject.FindObjectsOfType(_metalZones);
        _dropZone = NearestOpenZone(food ? _foodZones : _metalZones, origin);
        var volume = _dropZone?.GetComponent<BoxCollider>();
        _dropSpot = _dropZone is null ? null : _dropZone.Transform.TransformPoint(volume?.Center ?? Vector3.Zero) with { Y = 0f };
        if (volume is not null)
        {
            var bounds = volume.Bounds;
            _dropAreaMin = new Vector2(bounds.Min.X, bounds.Min.Z);
            _dropAreaMax = new Vector2(bounds.Max.X, bounds.Max.Z);
        }
        else if (_dropSpot is { } spot) _dropAreaMin = _dropAreaMax = new Vector2(spot.X, spot.Z);
        return _dropSpot;
    }

    /// <summary>The nearest delivery zone that takes a load now: a shredder's, or a railway wagon's waiting at its station (weighed by <see cref="BotRailway"/>).</summary>
    private static Component? NearestOpenZone(IReadOnlyList<Component> zones, Vector3 origin)
    {
        Component? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            if (!Open(zone)) continue;
            var volume = zone.GetComponent<BoxCollider>()!;
            float d = BotRailway.Weigh(zone, Vector3.Distance(zone.Transform.TransformPoint(volume.Center) with { Y = 0f }, origin with { Y = 0f }));
            if (d < bestDistance) (best, bestDistance) = (zone, d);
        }
        return best;
    }

    private static bool Open(Component zone) =>
        zone && zone.GameObject.ActiveInHierarchy && zone.GetComponent<BoxCollider>() is { Enabled: true };

    /// <summary>A point well outside the upgrade zone while the vehicle is still near it: the day is never left standing there.</summary>
    public static (Vector3 Point, float StopDistance)? OutOfZone(BotVehicle vehicle)
    {
        if (Parking.Instance.UpgradeZonePoint is not { } zone || !zone) return null;
        var away = vehicle.Position - zone.Position;
        away.Y = 0f;
        if (away.Length() > _zoneLeaveDistance) return null;
        var outward = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.Normalize(zone.Position with { Y = 0f });
        return (zone.Position + outward * (_zoneLeaveDistance + 1f), 0.5f);
    }

    private bool AtZoneWithoutPanel(BotVehicle vehicle, Vector3 zone)
    {
        var flat = vehicle.Position - zone;
        flat.Y = 0f;
        if (flat.Length() > _zoneStopDistance * 1.5f)
        {
            _atZoneSince = double.NaN;
            return false;
        }
        if (double.IsNaN(_atZoneSince)) _atZoneSince = Now;
        if (Now - _atZoneSince < _zoneWaitSeconds) return false;
        _atZoneSince = double.NaN;
        return true;
    }

    private void ForgiveParts()
    {
        _skipped.RemoveWhere(static item => item is VehiclePart);
        _partsRetryAt = double.PositiveInfinity;
    }

    private void Skip(Collectable item)
    {
        _detours = 0;
        if (item is VehiclePart && _partsRetryAt == double.PositiveInfinity) _partsRetryAt = Now + _partRetrySeconds;
        _skipped.Add(item);
        TargetsSkipped++;
        if (ReferenceEquals(_target, item)) _target = null;
    }

    /// <summary>
    /// Whether a wall of the yard, a station or a parked vehicle stands between the two points, at a vehicle's
    /// height (the ray starts inside the bot's own vehicle, which it therefore never meets).
    /// </summary>
    private static bool Walled(Vector3 origin, Vector3 to)
    {
        var start = origin with { Y = _sightHeight };
        var way = (to with { Y = _sightHeight }) - start;
        float length = way.Length();
        return length > 1f && Physics.Raycast(start, way / length, length - 0.5f, (1 << Layers.Default) | (1 << Layers.Car), false);
    }

    private static readonly Type[] BoltKinds = [typeof(GoldBolt), typeof(BlueBolt)];

    private Collectable? NearestItem(BotVehicle vehicle)
    {
        var start = vehicle.Position;
        Collectable? best = null;
        float bestDistance = float.MaxValue;
        void Consider(Collectable item)
        {
            if (_skipped.Contains(item) || !vehicle.WouldTake(item)) return;
            float d = Vector3.DistanceSquared(start, item.Transform.Position);
            if (item is VehiclePart) d *= ReferenceEquals(item, _target) ? _partPull * _partKeep : _partPull;
            if (d >= bestDistance) return;
            // Something behind a wall counts as three times as far: the way there goes round it.
            if (Walled(start, item.Transform.Position)) d *= _walledPenalty;
            if (d >= bestDistance) return;
            bestDistance = d;
            best = item;
        }
        var junk = vehicle.Junk;
        for (int i = 0; i < junk.Count; i++) Consider(junk[i]);
        var parts = Player.Instance.GhostParts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i]) Consider(parts[i]);
        }
        for (int kind = 0; kind < BoltKinds.Length; kind++)
        {
            // The vehicle's own check leaves out bolts already collected or not yet active.
            var bolts = LevelProgress.AllBoltsOfType(BoltKinds[kind]);
            for (int i = 0; i < bolts.Count; i++) Consider(bolts[i]);
        }
        return best;
    }
}
