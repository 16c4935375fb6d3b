using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A designer tool: objects placed on a grid of points inside a sphere. Nothing of it runs during play.</summary>
public sealed class SpawnInsideSphere : Component
{
    public float Radius { get; set; } = 2f;

    public float Density { get; set; } = 0.5f;

    public int Limit { get; set; } = 1000;

    public GameObject? SpawnObject { get; set; }

    public bool RandomRotation { get; set; } = true;

    public Color PointColor { get; set; } = Color.Green;

    public float PointRadius { get; set; } = 0.2f;

    /// <summary>
    /// Grid points every <see cref="Density"/> units from -radius to +radius on each axis (x outermost, z
    /// innermost) that lie within the sphere; a point is added while the list holds no more than <see cref="Limit"/>.
    /// </summary>
    public List<Vector3> GetGridPoints(Vector3 pos, float radius)
    {
        var points = new List<Vector3>();
        if (Density <= 0f) return points;
        for (float x = -radius; x <= radius; x += Density)
        {
            for (float y = -radius; y <= radius; y += Density)
            {
                for (float z = -radius; z <= radius; z += Density)
                {
                    var offset = new Vector3(x, y, z);
                    if (offset.Length() <= radius && points.Count <= Limit) points.Add(pos + offset);
                }
            }
        }
        return points;
    }
}
