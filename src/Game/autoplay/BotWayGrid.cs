using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The yard as the bot sees it when it looks for a way: a grid of half-metre cells, each knowing how far it lies
/// from the nearest thing a vehicle's hull would run into (fences, station walls, conveyors, parked vehicles,
/// the barriers of lots it may not cross, and where it got stuck before) and from the nearest junk it does not
/// take. A cell within a turning vehicle's corners costs more, one where the hull barely fits much more, one
/// where it would touch something far more (a cell's centre is measured, so a gap can be a little wider than its
/// cells say), and one inside an obstacle is closed. Junk only costs more near it: a hull slides along small
/// pieces, and a way round every piece of a crowded day would lead all over the yard. The cheapest way between
/// two points (or into an area, as a delivery zone) is found over the cells (A*), then pulled straight where the
/// line stays as clear as its ends. Every buffer is kept and reused, and
/// ties are broken by cell order, so a seeded run finds the same ways every time.
/// </summary>
public sealed class BotWayGrid
{
    public const float CellSize = 0.5f;

    /// <summary>Nearer than this to an obstacle the hull (2.2 to 2.4 wide) runs into it.</summary>
    public const float BodyClearance = 1.2f;

    /// <summary>Nearer than this, a turning vehicle's corners may touch: such cells cost more.</summary>
    public const float TurnClearance = 2f;

    /// <summary>Nearer than this the hull cannot be, however it turns; cells this near are closed.</summary>
    public const float ClosedClearance = 0.3f;

    private const float SqueezeClearance = 0.8f;
    private const float NearCost = 4f;
    private const float SqueezeCost = 12f;
    private const float TouchCost = 60f;
    private const float JunkTouchCost = 3f;
    private const float JunkNearCost = 1f;
    /// <summary>Around the start and the goal closed cells are passable: the vehicle is already there, the goal is meant.</summary>
    private const float OpenRadius = 1.6f;
    private const float Margin = 3f;
    private const float MaxHalfSpan = 100f;
    private const float LowestTop = 0.12f;
    private const float HullTop = 1.6f;
    private const float HullMiddle = 0.8f;
    private const float Sqrt2 = 1.41421356f;

    private readonly List<Collider> _colliders = new();
    private readonly List<Obstacle> _kinds = new();
    private float[] _clearance = [];
    private float[] _junk = [];
    private int _width;
    private int _depth;
    private Vector2 _origin;

    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _heap = [];
    private int[] _heapSlot = [];
    private float[] _rank = [];
    private int _heapCount;
    private int _generation;
    private int _startCell;
    private int _goalCell;
    private bool _hasArea;
    private int _areaX0;
    private int _areaZ0;
    private int _areaX1;
    private int _areaZ1;
    private readonly List<int> _cells = new();

    public int Width => _width;

    public int Depth => _depth;

    /// <summary>Looks at the yard afresh: every obstacle of <paramref name="vehicle"/>'s hull as it stands now.</summary>
    public void Build(BotVehicle vehicle, Vector3 goal)
    {
        GameObject.FindObjectsOfType(_colliders);
        var min = new Vector2(MathF.Min(vehicle.Position.X, goal.X), MathF.Min(vehicle.Position.Z, goal.Z));
        var max = new Vector2(MathF.Max(vehicle.Position.X, goal.X), MathF.Max(vehicle.Position.Z, goal.Z));
        for (int i = 0; i < _colliders.Count; i++)
        {
            _kinds.Add(KindOf(_colliders[i], vehicle));
            if (_kinds[i] == Obstacle.None) continue;
            var b = _colliders[i].Bounds;
            min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
            max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
        }
        var centre = (min + max) * 0.5f;
        var half = Vector2.Min((max - min) * 0.5f + new Vector2(Margin), new Vector2(MaxHalfSpan));
        Reset(centre - half, centre + half);
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (_kinds[i] != Obstacle.None) AddCollider(_colliders[i], _kinds[i] == Obstacle.Junk ? _junk : _clearance);
        }
        _colliders.Clear();
        _kinds.Clear();
        ParkingDetour.AddBarriers(this);
    }

    /// <summary>An empty grid over the rectangle (corners in world X and Z).</summary>
    public void Reset(Vector2 min, Vector2 max)
    {
        _origin = min;
        _width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        _depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
        int count = _width * _depth;
        if (_clearance.Length < count)
        {
            _clearance = new float[count];
            _junk = new float[count];
            _cost = new float[count];
            _parent = new int[count];
            _seen = new int[count];
            _heap = new int[count];
            _heapSlot = new int[count];
            _rank = new float[count];
            _generation = 0;
        }
        Array.Fill(_clearance, TurnClearance, 0, count);
        Array.Fill(_junk, TurnClearance, 0, count);
    }

    private enum Obstacle
    {
        None,
        Scenery,
        Junk,
    }

    /// <summary>
    /// What the collider is to a hull: nothing (a trigger, flat, on a layer that does not meet the vehicles, part
    /// of the vehicle itself, something it is about to take, or a loose body such as a product or a coin), junk,
    /// or scenery (everything else, another vehicle included).
    /// </summary>
    private static Obstacle KindOf(Collider collider, BotVehicle vehicle)
    {
        if (!collider || !collider.Enabled || collider.IsTrigger || !collider.GameObject.ActiveInHierarchy) return Obstacle.None;
        int layer = collider.GameObject.Layer;
        if (Physics.GetIgnoreLayerCollision(Layers.Car, layer)) return Obstacle.None;
        var b = collider.Bounds;
        if (b.Max.Y < LowestTop || b.Min.Y > HullTop) return Obstacle.None;
        if (collider.Transform == vehicle.Body || collider.Transform.IsChildOf(vehicle.Body)) return Obstacle.None;
        if (collider.AttachedRigidbody is { IsKinematic: false } && layer != Layers.Car) return Obstacle.None;
        if (collider.GetComponent<Collectable>() is not { } item) return Obstacle.Scenery;
        return vehicle.WouldTake(item) ? Obstacle.None : Obstacle.Junk;
    }

    private void AddCollider(Collider collider, float[] into)
    {
        var b = collider.Bounds;
        var min = new Vector2(b.Min.X, b.Min.Z);
        var max = new Vector2(b.Max.X, b.Max.Z);
        if (collider is BoxCollider box) Add(GroundShape.Box(box, Math.Clamp(HullMiddle, b.Min.Y, b.Max.Y)), min, max, into);
        else Add(GroundShape.Rectangle(min, max), min, max, into);
    }

    /// <summary>An obstacle filling the rectangle (corners in world X and Z).</summary>
    public void AddRectangle(Vector2 min, Vector2 max) => Add(GroundShape.Rectangle(min, max), min, max, _clearance);

    /// <summary>A piece of junk filling the rectangle (corners in world X and Z).</summary>
    public void AddJunk(Vector2 min, Vector2 max) => Add(GroundShape.Rectangle(min, max), min, max, _junk);

    /// <summary>A thin wall along the segment (a lot's barrier).</summary>
    public void AddSegment(Vector2 from, Vector2 to) =>
        Add(GroundShape.Segment(from, to), Vector2.Min(from, to), Vector2.Max(from, to), _clearance);

    /// <summary>Something the vehicle ran into that the grid did not know of, round a point.</summary>
    public void AddObstacle(Vector3 point, float radius)
    {
        var centre = new Vector2(point.X, point.Z);
        Add(GroundShape.Disc(centre, radius), centre - new Vector2(radius), centre + new Vector2(radius), _clearance);
    }

    /// <summary>Lowers the clearances of the cells around the footprint's bounds (min, max) to their distance from it.</summary>
    private void Add(in GroundShape shape, Vector2 min, Vector2 max, float[] clearances)
    {
        var (x0, z0) = CellOf(min - new Vector2(TurnClearance));
        var (x1, z1) = CellOf(max + new Vector2(TurnClearance));
        x0 = Math.Max(x0, 0);
        z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, _width - 1);
        z1 = Math.Min(z1, _depth - 1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * _width + x;
                float d = shape.Distance(CentreOf(x, z));
                if (d < clearances[cell]) clearances[cell] = d;
            }
        }
    }

    /// <summary>How far the cell at the point lies from the nearest obstacle, up to <see cref="TurnClearance"/>.</summary>
    public float ClearanceAt(Vector3 point) => At(_clearance, point);

    /// <summary>How far the cell at the point lies from the nearest junk the vehicle does not take, up to <see cref="TurnClearance"/>.</summary>
    public float JunkClearanceAt(Vector3 point) => At(_junk, point);

    private float At(float[] clearances, Vector3 point)
    {
        var (x, z) = CellOf(new Vector2(point.X, point.Z));
        return Inside(x, z) ? clearances[z * _width + x] : 0f;
    }

    /// <summary>
    /// The way from <paramref name="from"/> to <paramref name="to"/> as points to drive through, the last one
    /// <paramref name="to"/> itself; false (and <paramref name="way"/> empty) when every way is closed. With an
    /// area (corners in world X and Z) the way ends at the first cell reached inside it, as near as it gets.
    /// </summary>
    public bool FindWay(Vector3 from, Vector3 to, List<Vector3> way, Vector2? areaMin = null, Vector2? areaMax = null)
    {
        way.Clear();
        var (sx, sz) = Clamped(CellOf(new Vector2(from.X, from.Z)));
        var (gx, gz) = Clamped(CellOf(new Vector2(to.X, to.Z)));
        _startCell = sz * _width + sx;
        _goalCell = gz * _width + gx;
        _hasArea = areaMin is { } low && areaMax is { } high;
        if (_hasArea)
        {
            (_areaX0, _areaZ0) = Clamped(CellOf(areaMin!.Value));
            (_areaX1, _areaZ1) = Clamped(CellOf(areaMax!.Value));
        }
        if (!Search()) return false;
        if (_goalCell != gz * _width + gx) to = PointOf(_goalCell, to.Y);
        _cells.Clear();
        for (int cell = _goalCell; cell != _startCell; cell = _parent[cell]) _cells.Add(cell);
        // Pulled straight: from each point on, along the way for as long as a clear line reaches.
        var at = from;
        int next = _cells.Count - 1;
        while (next > 0)
        {
            int reach = next;
            while (reach > 0 && ClearLine(at, PointOf(_cells[reach - 1], to.Y))) reach--;
            if (reach == 0) break;
            at = PointOf(_cells[reach], to.Y);
            way.Add(at);
            next = reach - 1;
        }
        way.Add(to);
        return true;
    }

    /// <summary>
    /// Whether the straight line between the points keeps at least as clear of obstacles and of junk as its ends
    /// do, up to <see cref="TurnClearance"/>.
    /// </summary>
    public bool ClearLine(Vector3 a, Vector3 b)
    {
        float need = MathF.Min(ClearanceAt(a), ClearanceAt(b));
        float needJunk = MathF.Min(JunkClearanceAt(a), JunkClearanceAt(b));
        var from = new Vector2(a.X, a.Z);
        var way = new Vector2(b.X, b.Z) - from;
        int steps = Math.Max(1, (int)MathF.Ceiling(way.Length() / (CellSize * 0.5f)));
        for (int i = 1; i < steps; i++)
        {
            var (x, z) = CellOf(from + way * (i / (float)steps));
            if (!Inside(x, z)) return false;
            int cell = z * _width + x;
            if (_clearance[cell] < need || _junk[cell] < needJunk) return false;
        }
        return true;
    }

    private bool Search()
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            _generation = 1;
        }
        _heapCount = 0;
        Visit(_startCell, -1, 0f);
        while (_heapCount > 0)
        {
            int cell = Pop();
            if (cell == _goalCell || InArea(cell))
            {
                _goalCell = cell;
                return true;
            }
            int cx = cell % _width;
            int cz = cell / _width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int x = cx + dx;
                    int z = cz + dz;
                    if (!Inside(x, z)) continue;
                    int neighbour = z * _width + x;
                    float step = CellCost(neighbour);
                    if (float.IsInfinity(step)) continue;
                    if (dx != 0 && dz != 0)
                    {
                        // No corner is cut past a closed cell.
                        if (float.IsInfinity(CellCost(cz * _width + x)) || float.IsInfinity(CellCost(z * _width + cx))) continue;
                        step *= Sqrt2;
                    }
                    float cost = _cost[cell] + step;
                    if (_seen[neighbour] == _generation && cost >= _cost[neighbour]) continue;
                    Visit(neighbour, cell, cost);
                }
            }
        }
        return false;
    }

    private float CellCost(int cell)
    {
        float junk = _junk[cell];
        float extra = junk >= TurnClearance ? 0f : junk >= BodyClearance ? JunkNearCost : JunkTouchCost;
        float clearance = _clearance[cell];
        if (clearance >= TurnClearance) return 1f + extra;
        if (clearance >= BodyClearance) return NearCost + extra;
        if (Open(cell)) return NearCost * 2f + extra;
        if (clearance >= SqueezeClearance) return SqueezeCost + extra;
        return clearance >= ClosedClearance ? TouchCost + extra : float.PositiveInfinity;
    }

    private bool InArea(int cell)
    {
        if (!_hasArea) return false;
        int x = cell % _width;
        int z = cell / _width;
        return x >= _areaX0 && x <= _areaX1 && z >= _areaZ0 && z <= _areaZ1;
    }

    /// <summary>A closed cell next to the start or the goal, which the way may still use.</summary>
    private bool Open(int cell) => CellDistance(cell, _startCell) <= OpenRadius || CellDistance(cell, _goalCell) <= OpenRadius;

    private float CellDistance(int a, int b)
    {
        int dx = a % _width - b % _width;
        int dz = a / _width - b / _width;
        return MathF.Sqrt(dx * dx + dz * dz) * CellSize;
    }

    /// <summary>The cheapest the rest of the way can be: free cells all the way to the goal (or the area's nearest cell).</summary>
    private float Heuristic(int cell)
    {
        int x = cell % _width;
        int z = cell / _width;
        int dx = _hasArea ? Math.Max(0, Math.Max(_areaX0 - x, x - _areaX1)) : Math.Abs(x - _goalCell % _width);
        int dz = _hasArea ? Math.Max(0, Math.Max(_areaZ0 - z, z - _areaZ1)) : Math.Abs(z - _goalCell / _width);
        return Math.Max(dx, dz) + (Sqrt2 - 1f) * Math.Min(dx, dz);
    }

    private void Visit(int cell, int parent, float cost)
    {
        bool queued = _seen[cell] == _generation && _heapSlot[cell] >= 0;
        _seen[cell] = _generation;
        _cost[cell] = cost;
        _parent[cell] = parent;
        _rank[cell] = cost + Heuristic(cell);
        if (!queued)
        {
            _heapSlot[cell] = _heapCount;
            _heap[_heapCount++] = cell;
        }
        Up(_heapSlot[cell]);
    }

    private int Pop()
    {
        int top = _heap[0];
        _heapSlot[top] = -1;
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapSlot[_heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    private bool Before(int a, int b) => _rank[a] < _rank[b] || (_rank[a] == _rank[b] && a < b);

    private void Up(int slot)
    {
        while (slot > 0)
        {
            int parent = (slot - 1) / 2;
            if (!Before(_heap[slot], _heap[parent])) break;
            Swap(slot, parent);
            slot = parent;
        }
    }

    private void Down(int slot)
    {
        while (true)
        {
            int left = slot * 2 + 1;
            if (left >= _heapCount) return;
            int best = left + 1 < _heapCount && Before(_heap[left + 1], _heap[left]) ? left + 1 : left;
            if (!Before(_heap[best], _heap[slot])) return;
            Swap(slot, best);
            slot = best;
        }
    }

    private void Swap(int a, int b)
    {
        (_heap[a], _heap[b]) = (_heap[b], _heap[a]);
        _heapSlot[_heap[a]] = a;
        _heapSlot[_heap[b]] = b;
    }

    private (int X, int Z) CellOf(Vector2 point) =>
        ((int)MathF.Floor((point.X - _origin.X) / CellSize), (int)MathF.Floor((point.Y - _origin.Y) / CellSize));

    private (int X, int Z) Clamped((int X, int Z) cell) => (Math.Clamp(cell.X, 0, _width - 1), Math.Clamp(cell.Z, 0, _depth - 1));

    private bool Inside(int x, int z) => x >= 0 && z >= 0 && x < _width && z < _depth;

    private Vector2 CentreOf(int x, int z) => _origin + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    private Vector3 PointOf(int cell, float y)
    {
        var p = CentreOf(cell % _width, cell / _width);
        return new Vector3(p.X, y, p.Y);
    }
}
