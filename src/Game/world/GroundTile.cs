/*
 * Dresses one square of ground for the shown day and works out which edge pieces it needs. Init
 * stores the controller and day, then schedules two delayed passes: UpdateEnvironment swaps
 * materials and decor, and UpdateBorders, only for tiles already in the yard, sorts the touching
 * tiles by direction and queues walls, columns and fences with the controller. The border pass
 * shares two dictionaries, one of found neighbours and one of empty directions, which
 * FindNeighbors must refill before the edge methods read them.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One square of a location's ground. It joins the yard on its <see cref="Day"/>; until then it shows the
/// construction site (the day before) or the surrounding land. A yard tile finds its neighbours and asks its
/// controller for the walls, columns and fences its empty sides need.
/// </summary>
public sealed class GroundTile : Component
{
    public const float DecorPopScale = 1.1f;
    public const float DecorStepDuration = 0.3f;
    public const int EnvironmentScatterFrames = 30;

    /// <summary>
    /// Directions follow the world axes, whatever the tile's own rotation: left is negative x and
    /// back is negative z.
    /// </summary>
    public enum NeighborPosition
    {
        none = 0,
        leftBack = 1,
        leftForward = 2,
        left = 3,
        rightBack = 4,
        rightForward = 5,
        right = 6,
        back = 7,
        forward = 8,
    }

    private static readonly NeighborPosition[] WallSides = [NeighborPosition.back, NeighborPosition.forward, NeighborPosition.left, NeighborPosition.right];
    private static readonly NeighborPosition[] FenceSides = [NeighborPosition.left, NeighborPosition.right, NeighborPosition.back, NeighborPosition.forward];

    private readonly Dictionary<NeighborPosition, GroundTile> _neighborsDictionary = new();
    /// <summary>
    /// After FindNeighbors this holds the directions without a counted neighbour, so it complements
    /// _neighborsDictionary over the eight directions.
    /// </summary>
    private readonly Dictionary<NeighborPosition, Vector3> _emptyDirections = new();
    private readonly Dictionary<NeighborPosition, Vector3> _allDirections = new();
    private int _levelDay;
    [NotCloned] private GroundController? _groundController;
    [NotCloned] private LocationEnvironmentData? _locationEnvironmentData;
    /// <summary>
    /// The tile owns this decor: PlaceDecor instantiates it under the tile and RemoveDecor destroys
    /// it.
    /// </summary>
    [NotCloned] private GameObject? _envDecor;

    /// <summary>Edge pieces on this tile are built at once at a day change, not during the camera sweep.</summary>
    public bool DefaultTile { get; set; }

    /// <summary>The tile's box volume (zero: the tile has none and builds no edge).</summary>
    public Vector3 Size { get; set; }

    /// <summary>The highlight shown on tiles that join the yard today.</summary>
    public GameObject? IndicatorMesh { get; set; }

    public List<MeshRenderer> MeshRenderers { get; } = new();

    public List<MeshRenderer> ParkingMeshRenderers { get; } = new();

    public List<GameObject> FenceTemplates { get; } = new();

    public GameObject? BigWallTemplate { get; set; }

    public GameObject? SmallWallTemplate { get; set; }

    public GameObject? ColumnTemplate { get; set; }

    /// <summary>The day index within the location on which the tile joins the yard.</summary>
    public int Day { get; set; }

    public int LevelDay => _levelDay;

    public GameObject? EnvDecor => _envDecor;

    public IReadOnlyDictionary<NeighborPosition, GroundTile> Neighbors => _neighborsDictionary;

    public void Init(GroundController controller, int levelDay)
    {
        _groundController = controller;
        _levelDay = levelDay;
        // A random delay spreads the refresh of many tiles over several frames. The look must be
        // set through SetEnvironmentData before the delay ends, or UpdateEnvironment returns
        // without changing anything.
        Utility.Wait(Scrapyard.Engine.Random.Range(0, EnvironmentScatterFrames), UpdateEnvironment);
        if (Day <= levelDay) Utility.Wait(1, UpdateBorders);
        // Tiles of day 0 are there from the start, so their highlight is left untouched.
        if (Day > 0) Indicator(Day == levelDay);
    }

    public void Indicator(bool show) => IndicatorMesh?.SetActive(show);

    public void SetEnvironmentData(LocationEnvironmentData? data) => _locationEnvironmentData = data;

    /// <summary>The look for the shown day: yard, construction site (tomorrow) or surroundings.</summary>
    public void UpdateEnvironment()
    {
        if (_locationEnvironmentData is not { } look) return;
        // Days until the tile joins: with Day 5 on day 4, d is 1 and the tile shows construction;
        // on day 5 it is 0 (yard), and on day 3 it is 2 (surroundings).
        int d = Day - _levelDay;
        var (material, decors) = d <= 0 ? (look.GroundMaterial, (IReadOnlyList<GameObject>?)null)
            : d == 1 ? (look.GroundMaterialUnderConstruction, look.UnderConstructionDecors)
            : (look.GroundMaterialEnvironment, look.EnvironmentDecors);
        for (int i = 0; i < MeshRenderers.Count; i++) MeshRenderers[i].SharedMaterial = material;
        // Materials change at once, but new decor waits until the old piece has shrunk away. Yard
        // ground passes null, so its old decor goes and nothing replaces it.
        RemoveDecor(() => PlaceDecor(decors));
        for (int i = 0; i < ParkingMeshRenderers.Count; i++) ParkingMeshRenderers[i].SharedMaterial = look.ParkingGroundMaterial;
    }

    /// <summary>Finds the neighbours and queues the walls, columns and fences of the empty sides.</summary>
    public void UpdateBorders()
    {
        if (Size == Vector3.Zero || _groundController is null) return;
        FindNeighbors();
        SetBorders();
        SetColumns();
        SetFence();
    }

    /// <summary>
    /// Runs the callback at once if there is no decor, otherwise after the two shrink steps. The
    /// field is cleared first, so a second refresh during the shrink places its decor immediately,
    /// and the late callback then finds the slot taken and adds nothing.
    /// </summary>
    private void RemoveDecor(Action then)
    {
        var old = _envDecor;
        _envDecor = null;
        if (!old)
        {
            then();
            return;
        }
        Sequence.Create()
            .Append(Tween.ScaleY(old!.Transform, DecorPopScale, DecorStepDuration))
            .Append(Tween.ScaleY(old.Transform, 0.2f, DecorStepDuration))
            .AppendCallback(() =>
            {
                Destroy(old);
                // The tile itself may have been destroyed while the old decor was shrinking.
                if (IsAlive) then();
            });
    }

    private void PlaceDecor(IReadOnlyList<GameObject>? decors)
    {
        if (decors is null || _envDecor) return;
        // Two draws out of ten leave the tile bare, so the ground does not look uniformly filled.
        if (Scrapyard.Engine.Random.Range(0, 10) < 2) return;
        if (decors.Count == 0)
        {
            Log.Warn($"ground tile {GameObject.Name}: the look has no decor for this ground");
            return;
        }
        var decor = Instantiate(decors[Scrapyard.Engine.Random.Range(0, decors.Count)], Transform);
        decor.SetActive(true);
        decor.Transform.LocalPosition = Vector3.Zero;
        // Starts almost flat; the sequence below stretches it past full height to 1.1 and settles
        // it at 1.
        decor.Transform.LocalScale = new Vector3(1f, 0.1f, 1f);
        decor.Transform.LocalRotation = Rotations.Euler(0f, Scrapyard.Engine.Random.Range(1, 4) * 90f, 0f);
        _envDecor = decor;
        Sequence.Create()
            .Append(Tween.ScaleY(decor.Transform, DecorPopScale, DecorStepDuration))
            .Append(Tween.ScaleY(decor.Transform, 1f, DecorStepDuration));
    }

    private void FindNeighbors()
    {
        InitDirectionsDictionary();
        _neighborsDictionary.Clear();
        _emptyDirections.Clear();
        // Every direction starts out empty, and each neighbour found below strikes out its own.
        foreach (var pair in _allDirections) _emptyDirections[pair.Key] = pair.Value;
        var tiles = _groundController!.AllTiles;
        var position = Transform.Position;
        for (int i = 0; i < tiles.Count; i++)
        {
            var n = tiles[i];
            if (n == this || !n.IsAlive || !Touches(n)) continue;
            // Counts tiles of the yard and of tomorrow. On day 3, a tile of day 4 counts (4 - 3 <
            // 2), while for a day 3 tile one of day 5 fails both tests, so that side stays empty
            // and gets a wall.
            if (!(n.Day - _levelDay < 2 || n.Day - Day <= 1)) continue;
            var np = n.Transform.Position;
            float dx = position.X - np.X, dz = position.Z - np.Z;
            NeighborPosition at;
            // The differences run from the neighbour to this tile, so a positive dx means the
            // neighbour lies to the left. From x = 10 to a neighbour at x = 6, dx is 4; a dz
            // within 1 means the same row, giving left rather than a diagonal.
            if (dx > 1f) at = dz > 1f ? NeighborPosition.leftBack : dz < -1f ? NeighborPosition.leftForward : NeighborPosition.left;
            else if (dx < -1f) at = dz > 1f ? NeighborPosition.rightBack : dz < -1f ? NeighborPosition.rightForward : NeighborPosition.right;
            else if (dz > 1f) at = NeighborPosition.back;
            else if (dz < -1f) at = NeighborPosition.forward;
            else break; // a second tile on the same spot: the layout is broken here, the rest is not sorted
            _neighborsDictionary[at] = n;
            _emptyDirections.Remove(at);
        }
    }

    /// <summary>The other tile's box touches or overlaps a box of this tile's size at this tile's place.</summary>
    private bool Touches(GroundTile other)
    {
        if (other.Size == Vector3.Zero) return false;
        const float touch = 0.01f;
        var a = Transform.Position;
        var b = other.Transform.Position;
        // Half of both sizes is the centre distance at which the boxes just meet, and the margin
        // absorbs rounding. Two tiles 4 wide reach 4.01, so centres 4 apart touch; tiles meeting
        // only at a corner pass too, which is how diagonals are found.
        var reach = (Size + other.Size) / 2f + new Vector3(touch);
        return MathF.Abs(a.X - b.X) <= reach.X && MathF.Abs(a.Y - b.Y) <= reach.Y && MathF.Abs(a.Z - b.Z) <= reach.Z;
    }

    private void InitDirectionsDictionary()
    {
        // The vectors never change, so one fill serves all later passes.
        if (_allDirections.Count > 0) return;
        var back = new Vector3(0f, 0f, -1f);
        var forward = new Vector3(0f, 0f, 1f);
        var left = new Vector3(-1f, 0f, 0f);
        var right = new Vector3(1f, 0f, 0f);
        _allDirections[NeighborPosition.back] = back;
        _allDirections[NeighborPosition.forward] = forward;
        _allDirections[NeighborPosition.left] = left;
        _allDirections[NeighborPosition.right] = right;
        _allDirections[NeighborPosition.leftBack] = left + back;
        _allDirections[NeighborPosition.leftForward] = left + forward;
        _allDirections[NeighborPosition.rightBack] = right + back;
        _allDirections[NeighborPosition.rightForward] = right + forward;
    }

    private bool Has(NeighborPosition position) => _neighborsDictionary.ContainsKey(position);

    private bool Empty(NeighborPosition position) => _emptyDirections.ContainsKey(position);

    /// <summary>
    /// Queues one wall for each empty straight side. A diagonal tile next to that side calls for
    /// the small wall, offset away from it: with back empty and rightBack present, the offset is -1
    /// on x. If both diagonals are present the first decides; with neither, the big wall goes in
    /// without an offset.
    /// </summary>
    private void SetBorders()
    {
        foreach (var side in WallSides)
        {
            if (!Empty(side)) continue;
            var (first, firstOffset, second, secondOffset) = side switch
            {
                NeighborPosition.back => (NeighborPosition.rightBack, new Vector3(-1f, 0f, 0f), NeighborPosition.leftBack, new Vector3(1f, 0f, 0f)),
                NeighborPosition.forward => (NeighborPosition.rightForward, new Vector3(-1f, 0f, 0f), NeighborPosition.leftForward, new Vector3(1f, 0f, 0f)),
                NeighborPosition.left => (NeighborPosition.leftBack, new Vector3(0f, 0f, 1f), NeighborPosition.leftForward, new Vector3(0f, 0f, -1f)),
                _ => (NeighborPosition.rightBack, new Vector3(0f, 0f, 1f), NeighborPosition.rightForward, new Vector3(0f, 0f, -1f)),
            };
            var direction = _allDirections[side];
            if (Has(first)) Wall(direction, SmallWallTemplate, firstOffset);
            else if (Has(second)) Wall(direction, SmallWallTemplate, secondOffset);
            else Wall(direction, BigWallTemplate, Vector3.Zero);
        }
    }

    private void SetColumns()
    {
        SetColumns(NeighborPosition.left, NeighborPosition.leftBack, NeighborPosition.leftForward, -90f, 180f);
        SetColumns(NeighborPosition.right, NeighborPosition.rightBack, NeighborPosition.rightForward, 0f, 90f);
    }

    /// <summary>
    /// Handles the two ends of one empty side. An empty adjoining side makes an outer corner, with
    /// a column at no offset; a diagonal tile makes an inner corner, with the column offset by 2
    /// along z away from that tile. The tests are independent, so one end can queue both.
    /// </summary>
    private void SetColumns(NeighborPosition side, NeighborPosition backDiagonal, NeighborPosition forwardDiagonal, float forwardAngle, float backAngle)
    {
        if (!Empty(side)) return;
        if (Empty(NeighborPosition.back)) Column(backAngle, Vector3.Zero);
        if (Empty(NeighborPosition.forward)) Column(forwardAngle, Vector3.Zero);
        if (Has(backDiagonal)) Column(backAngle, new Vector3(0f, 0f, 2f));
        if (Has(forwardDiagonal)) Column(forwardAngle, new Vector3(0f, 0f, -2f));
    }

    /// <summary>
    /// Fences separate the yard from ground that joins tomorrow. On day 3, a tile of day 2 gets a
    /// fence towards a neighbour of day 4 but none towards one of day 3. These sides have a
    /// neighbour, so SetBorders has put no wall there.
    /// </summary>
    private void SetFence()
    {
        if (FenceTemplates.Count == 0) return;
        foreach (var side in FenceSides)
        {
            if (!_neighborsDictionary.TryGetValue(side, out var n)) continue;
            if (n.Day <= Day || n.Day != _levelDay + 1) continue;
            var template = FenceTemplates[Scrapyard.Engine.Random.Range(0, FenceTemplates.Count)];
            Wall(_allDirections[side], template, Vector3.Zero);
        }
    }

    /// <summary>
    /// A missing template means the piece is skipped silently. The controller is known to be set
    /// because UpdateBorders returns early without one.
    /// </summary>
    private void Wall(Vector3 direction, GameObject? template, Vector3 offset)
    {
        if (template is not null) _groundController!.AddToBorderQueue(new BorderCreationParameter(this, direction, template, offset));
    }

    private void Column(float angle, Vector3 offset)
    {
        if (ColumnTemplate is not null) _groundController!.AddToBorderQueue(new ColumnCreationParameter(this, angle, ColumnTemplate, offset));
    }
}
