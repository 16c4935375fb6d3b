using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A designer tool: junk placed at points inside an area bounded by a closed curve. Nothing of it runs during play.</summary>
public sealed class SpawnArea : Component
{
    private int _spawnCount = 1;

    public int Count { get; set; } = 20;

    public float Density { get; set; } = 1f;

    public int SpawnCount
    {
        get => _spawnCount;
        set => _spawnCount = value;
    }

    public Color PointColor { get; set; } = Color.Green;

    public GameObject? SpawnTemplate { get; set; }

    /// <summary>The closed curve bounding the area, as its points in order.</summary>
    public List<Vector3> Curve { get; } = new();

    public List<Vector3> SpawnPoints { get; } = new();

    public Vector3[] GetSpawnPoints() => SpawnPoints.ToArray();

    /// <summary>The even-odd crossing test in the horizontal plane (x and z).</summary>
    public static bool IsPointInsidePolygon(Vector3 point, IReadOnlyList<Vector3> polygon)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Z > point.Z) == (b.Z > point.Z)) continue;
            float x = (b.X - a.X) * (point.Z - a.Z) / (b.Z - a.Z) + a.X;
            if (point.X < x) inside = !inside;
        }
        return inside;
    }
}
