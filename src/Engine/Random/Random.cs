/*
 * Forwards each call to the generator of the current engine host, so its callers share one
 * sequence: every draw, and every InitState, changes what later callers get.
 */
using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>Static view of the current engine's random generator.</summary>
public static class Random
{
    /// <summary>
    /// Looked up on each access rather than cached, so a change of EngineHost.Current applies from
    /// the next call.
    /// </summary>
    private static Rand R => EngineHost.Current.Random;

    public static void InitState(int seed) => R.Seed(seed);

    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => R.Range(minInclusive, maxInclusive);

    public static float Value => R.Value;

    /// <summary>
    /// Each read draws fresh numbers; keep the result in a local to use the same point twice.
    /// </summary>
    public static Vector3 InsideUnitSphere => R.InsideUnitSphere();

    public static Vector2 InsideUnitCircle => R.InsideUnitCircle();

    public static Vector3 OnUnitSphere => R.OnUnitSphere();

    public static Quaternion Rotation => R.RotationUniform();

    public static Vector3 PointInBox(Vector3 center, Vector3 size) => R.PointInBox(center, size);
}
