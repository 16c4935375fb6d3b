using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Static access to the current host's <see cref="PhysicsSystem"/>: gravity, the layer matrix and queries.
/// Queries see the moves made before them in an earlier phase (a fixed step, or a frame's updates): code that
/// moves colliders after a query and queries again in the same phase calls <see cref="SyncTransforms"/> first. Touching counts as overlapping within
/// <see cref="ContactTolerance"/>. A ray that starts inside a collider does not hit that collider.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public const int AllLayers = ~0;

    /// <summary>Gap up to which two shapes still count as touching, in world units.</summary>
    public const float ContactTolerance = 1e-3f;

    private static PhysicsSystem System => PhysicsSystem.Current;

    /// <summary>World gravity; (0, -9.81, 0) until the game sets it.</summary>
    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Whether queries report triggers (true by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        System.Matrix.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => System.Matrix.GetIgnoreLayerCollision(layerA, layerB);

    public static void SyncTransforms() => System.SyncTransforms();

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool? hitTriggers = null) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
    {
        var s = System;
        return s.Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers ?? s.QueriesHitTriggers);
    }

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
    {
        var s = System;
        return s.Queries.RaycastAll(origin, direction, maxDistance, layerMask, hitTriggers ?? s.QueriesHitTriggers);
    }

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        var s = System;
        return s.Queries.OverlapSphere(center, radius, layerMask, hitTriggers ?? s.QueriesHitTriggers);
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        bool? hitTriggers = null)
    {
        var s = System;
        return s.Queries.OverlapBox(center, halfExtents, orientation, layerMask, hitTriggers ?? s.QueriesHitTriggers);
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, int layerMask = AllLayers) =>
        OverlapBox(center, halfExtents, Quaternion.Identity, layerMask);

    /// <summary>Colliders overlapping the capsule whose cap centres are the two points.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        bool? hitTriggers = null)
    {
        var s = System;
        return s.Queries.OverlapCapsule(point0, point1, radius, layerMask, hitTriggers ?? s.QueriesHitTriggers);
    }
}
