using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The way the bot drives to its goal round whatever stands between: found over the <see cref="BotWayGrid"/>
/// when the goal changes, found again every few seconds (the yard changes as junk is taken and vehicles park)
/// and when the vehicle got stuck, and followed point by point, skipping ahead as soon as the next point is in
/// clear sight. Where the vehicle got stuck is remembered as an obstacle until the goal changes.
/// </summary>
public sealed class BotWay
{
    private const float FindAgainSeconds = 3f;
    private const float GoalMoved = 1f;
    private const float PointReached = 1.2f;
    /// <summary>Where a vehicle that got stuck is thought to have met something: half a hull ahead.</summary>
    private const float BumpAhead = 2.2f;
    private const float BumpRadius = 0.6f;
    private const int MostBumps = 8;

    private readonly BotWayGrid _grid = new();
    private readonly List<Vector3> _points = new();
    private readonly List<Vector3> _bumps = new();
    private int _next;
    private Vector3 _goal;
    private Vector3 _heading;
    private double _foundAt = double.NegativeInfinity;
    private bool _found;
    private bool _steered;

    private static double Now => EngineHost.Current.Time.Time;

    /// <summary>Ways looked for, and how many of them found none.</summary>
    public int Searches { get; private set; }

    public int Failures { get; private set; }

    /// <summary>Another vehicle or a new day: nothing found so far holds.</summary>
    public void Forget()
    {
        _points.Clear();
        _bumps.Clear();
        _found = _steered = false;
        _foundAt = double.NegativeInfinity;
    }

    /// <summary>
    /// The point to steer for now on the way to <paramref name="goal"/>: the goal itself once in clear sight, or
    /// when no way is known. With an area (corners in world X and Z) the way ends where it first reaches it.
    /// </summary>
    public Vector3 Point(BotVehicle vehicle, Vector3 goal, Vector2? areaMin = null, Vector2? areaMax = null)
    {
        var position = vehicle.Position;
        if (Flat(goal - _goal).Length() > GoalMoved)
        {
            _bumps.Clear();
            _foundAt = double.NegativeInfinity;
        }
        if (Now - _foundAt >= FindAgainSeconds) Find(vehicle, goal, areaMin, areaMax);
        _steered = true;
        if (!_found) return _heading = goal;
        while (_next < _points.Count - 1 &&
               (Flat(_points[_next] - position).Length() < PointReached || _grid.ClearLine(position, _points[_next + 1])))
            _next++;
        _heading = _points[_next];
        return _next == _points.Count - 1 && areaMin is null ? goal : _heading;
    }

    /// <summary>The point last steered for, or <paramref name="goal"/> before any.</summary>
    public Vector3 Heading(Vector3 goal) => _steered ? _heading : goal;

    /// <summary>The vehicle got nowhere heading for the last point: something stands there; the way is looked for again.</summary>
    public void Bumped(BotVehicle vehicle)
    {
        var toward = Flat(_heading - vehicle.Position);
        if (toward.LengthSquared() > 1e-4f)
        {
            if (_bumps.Count == MostBumps) _bumps.RemoveAt(0);
            _bumps.Add(vehicle.Position + Vector3.Normalize(toward) * BumpAhead);
        }
        _foundAt = double.NegativeInfinity;
    }

    private void Find(BotVehicle vehicle, Vector3 goal, Vector2? areaMin, Vector2? areaMax)
    {
        _goal = goal;
        _foundAt = Now;
        _next = 0;
        _grid.Build(vehicle, goal);
        for (int i = 0; i < _bumps.Count; i++) _grid.AddObstacle(_bumps[i], BumpRadius);
        Searches++;
        _found = _grid.FindWay(vehicle.Position, goal, _points, areaMin, areaMax);
        if (!_found) Failures++;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
