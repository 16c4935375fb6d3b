/*
 * Answers ray casts and overlap tests against the physics world's tree, returning engine colliders
 * instead of library proxies. Each query rejects unusable input, then calls Begin, which syncs
 * moved transforms and stores the mask and trigger flag that Accepts checks for each candidate.
 * Raycast lets the tree call PreFilter, which leaves the nearest box or sphere in fields, while
 * the other queries gather candidates into a shared list and test them in a loop. Since filter,
 * ray and candidates live in fields, one query must finish before the next starts on the same
 * instance.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Scrapyard.Engine;

/// <summary>Ray casts and overlap queries over the broad-phase tree, filtered by layer mask and trigger flag.</summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsSystem _system;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly DynamicTree.RayCastFilterPre _pre;
    private readonly DynamicTree.RayCastFilterPost _post;
    private int _mask;
    private bool _hitTriggers;

    // The ray being cast and the nearest box or sphere met so far (tested here; other shapes the library tests).
    private Vector3 _origin;
    private Vector3 _direction;
    private float _maxDistance;
    /// <summary>
    /// Means something only while _nearestShape is not null; Raycast resets both before each cast.
    /// </summary>
    private float _nearest;
    private Vector3 _nearestNormal;
    private ColliderShape? _nearestShape;

    public PhysicsQueries(PhysicsSystem system)
    {
        _system = system;
        _pre = PreFilter;
        // A hit with a zero normal gives no surface direction, so it is dropped; RaycastAll
        // repeats this test by hand.
        _post = result => result.Normal.LengthSquared() > 0f;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, bool hitTriggers)
    {
        hit = default;
        if (!Ray(ref direction, maxDistance) || !MathX.IsFinite(origin)) return false;
        Begin(mask, hitTriggers);
        // An infinite range becomes the largest finite float, so the tree is given a finite
        // length.
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        _origin = origin;
        _direction = direction;
        _maxDistance = max;
        _nearest = float.MaxValue;
        _nearestShape = null;
        bool found = _system.World.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), max, _pre, _post, out IDynamicTreeProxy? proxy,
            out var normal, out float lambda);
        // Clearing the field after the cast keeps this object from holding on to a shape that may
        // later be removed.
        var nearest = _nearestShape;
        _nearestShape = null;
        // Two winners are compared: the nearest shape from PreFilter and the library's own hit.
        // The direction has unit length, so lambda is a distance like _nearest. With 3 against 5
        // the box or sphere wins; at equal distances the library's hit is kept.
        if (nearest is not null && (!found || _nearest < lambda))
        {
            hit = new RaycastHit(origin + direction * _nearest, _nearestNormal, _nearest, nearest.Owner);
            return true;
        }
        if (!found) return false;
        hit = new RaycastHit(origin + direction * lambda, normal.ToNumerics(), lambda, ((ColliderShape)proxy!).Owner);
        return true;
    }

    /// <summary>
    /// The tree meets a candidate: boxes and spheres are tested here and kept when nearest (the library is told to
    /// skip them); anything else is left to the library.
    /// </summary>
    private bool PreFilter(IDynamicTreeProxy proxy)
    {
        if (!Accepts(proxy)) return false;
        var shape = (ColliderShape)proxy;
        // TryCast returns false for a shape it does not handle, which is different from a miss:
        // only then does the library get to test it.
        if (!ShapeRays.TryCast(shape, _origin, _direction, out bool hit, out float distance, out var normal)) return true;
        // The tie rule makes the result independent of visiting order: of two shapes at distance 4
        // with ids 7 and 3, id 3 wins even if met second.
        if (hit && distance <= _maxDistance && (distance < _nearest || (distance == _nearest && Before(shape, _nearestShape))))
        {
            _nearest = distance;
            _nearestNormal = normal;
            _nearestShape = shape;
        }
        return false;
    }

    /// <summary>Of two shapes met at the same distance the one registered first wins, whatever order the tree gives.</summary>
    private static bool Before(ColliderShape shape, ColliderShape? other) => other is null || shape.Owner.PhysicsId < other.Owner.PhysicsId;

    /// <summary>Every collider the ray meets within the distance, nearest first (one hit per collider).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers)
    {
        if (!Ray(ref direction, maxDistance) || !MathX.IsFinite(origin)) return [];
        Begin(mask, hitTriggers);
        var o = origin.ToJ();
        var d = direction.ToJ();
        _candidates.Clear();
        // The ray is passed without a length, so candidates may lie beyond maxDistance and each
        // one is checked against it below. An infinite maxDistance needs no replacement here
        // because it is only compared.
        _system.World.DynamicTree.Query(_candidates, in o, in d);
        var hits = new List<RaycastHit>();
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy)) continue;
            var shape = (ColliderShape)proxy;
            if (ShapeRays.TryCast(shape, origin, direction, out bool met, out float distance, out var faceNormal))
            {
                if (met && distance <= maxDistance) hits.Add(new RaycastHit(origin + direction * distance, faceNormal, distance, shape.Owner));
                continue;
            }
            if (!shape.RayCast(o, d, out var normal, out float lambda)) continue;
            if (normal.LengthSquared() <= 0f || lambda > maxDistance) continue;
            hits.Add(new RaycastHit(origin + direction * lambda, normal.ToNumerics(), lambda, shape.Owner));
        }
        // List.Sort is not stable and candidates come in tree order, so equal distances fall back
        // to the registration id to keep the result repeatable.
        hits.Sort((a, b) => a.Distance != b.Distance
            ? a.Distance.CompareTo(b.Distance)
            : a.Collider.PhysicsId.CompareTo(b.Collider.PhysicsId));
        return hits.ToArray();
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int mask, bool hitTriggers)
    {
        // A negative radius counts as its absolute value. The tree box below uses the same widened
        // radius, so the broad phase does not cut off what the exact test would accept.
        float r = MathF.Abs(radius) + Physics.ContactTolerance;
        var query = SupportPrimitives.CreateSphere(r);
        var box = new JBoundingBox((center - new Vector3(r)).ToJ(), (center + new Vector3(r)).ToJ());
        return Overlap(query, Quaternion.Identity, center, box, mask, hitTriggers);
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int mask, bool hitTriggers)
    {
        var half = Vector3.Abs(halfExtents) + new Vector3(Physics.ContactTolerance);
        var query = SupportPrimitives.CreateBox(half.ToJ());
        // The tree takes only axis-aligned boxes, so the box is rotated about its own centre, then
        // moved, and the bounds of the result are queried. The exact test still uses the oriented
        // box.
        var bounds = new Bounds(Vector3.Zero, half).Transform(Matrix4x4.CreateFromQuaternion(orientation) * Matrix4x4.CreateTranslation(center));
        var box = new JBoundingBox((bounds.Min).ToJ(), (bounds.Max).ToJ());
        return Overlap(query, orientation, center, box, mask, hitTriggers);
    }

    /// <summary>A capsule whose cap centres are <paramref name="point0"/> and <paramref name="point1"/>.</summary>
    public Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int mask, bool hitTriggers)
    {
        float r = MathF.Abs(radius) + Physics.ContactTolerance;
        var axis = point1 - point0;
        // Half the distance between cap centres, without the caps. Points (0,0,0) and (0,4,0) give
        // 2 and a centre at (0,2,0). When the points coincide there is no axis to turn towards, so
        // the rotation stays identity and the shape is in effect a sphere.
        float half = axis.Length() * 0.5f;
        var rotation = half > 1e-6f ? Rotations.FromToRotation(Vector3.UnitY, axis) : Quaternion.Identity;
        var query = SupportPrimitives.CreateCapsule(r, half);
        var min = Vector3.Min(point0, point1) - new Vector3(r);
        var max = Vector3.Max(point0, point1) + new Vector3(r);
        return Overlap(query, rotation, (point0 + point1) * 0.5f, new JBoundingBox(min.ToJ(), max.ToJ()), mask, hitTriggers);
    }

    private Collider[] Overlap<T>(T query, Quaternion orientation, Vector3 position, JBoundingBox box, int mask, bool hitTriggers)
        where T : ISupportMappable
    {
        if (!MathX.IsFinite(position) || !MathX.IsFinite(box.Min.ToNumerics()) || !MathX.IsFinite(box.Max.ToNumerics())) return [];
        Begin(mask, hitTriggers);
        _candidates.Clear();
        _system.World.DynamicTree.Query(_candidates, in box);
        var found = new List<Collider>();
        var q = orientation.ToJ();
        var p = position.ToJ();
        foreach (var proxy in _candidates)
        {
            // The tree only compares bounding boxes, so a candidate still has to pass the filter
            // and the exact shape test.
            if (!Accepts(proxy)) continue;
            var shape = (ColliderShape)proxy;
            if (ShapeTests.Overlap(query, q, p, shape)) found.Add(shape.Owner);
        }
        // Colliders come back in order of registration, not of distance.
        found.Sort((a, b) => a.PhysicsId.CompareTo(b.PhysicsId));
        return found.ToArray();
    }

    private void Begin(int mask, bool hitTriggers)
    {
        // Must run before the tree is read, because syncing can move, rebuild or re-attach shapes.
        // It does nothing if this phase was already synced.
        _system.SyncIfStale();
        _mask = mask;
        _hitTriggers = hitTriggers;
    }

    /// <summary>
    /// The type test comes first because callers cast the proxy to ColliderShape once this returns
    /// true.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape &&
        shape.Owner.IsSimulated &&
        (_hitTriggers || !shape.Owner.IsTrigger) &&
        Layers.InMask(shape.Owner.GameObject.Layer, _mask);

    private static bool Ray(ref Vector3 direction, float maxDistance)
    {
        // Directions shorter than about 1e-6 cannot be normalised reliably and are refused. A
        // maxDistance of zero or infinity is allowed.
        if (!MathX.IsFinite(direction) || direction.LengthSquared() < 1e-12f || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        direction = Vector3.Normalize(direction);
        return true;
    }

}
