using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The ground no collectable of a day may lie on: the stations' delivery zones and product areas, the parking
/// row, the upgrade pad and, where a location has a railway, its tracks, its station and the wagon's loading
/// zone there. Junk in a delivery zone is delivered with the load it lies under, on a lot it sits in a parked
/// vehicle, and on the rails a wagon runs through it.
/// </summary>
internal sealed class ItemClearance
{
    /// <summary>How far outside an area an item's centre must lie, so that no part of it reaches in.</summary>
    public const float Margin = 0.5f;

    private const int SamplesPerSegment = 20;

    private readonly List<ProcessingContent.Footprint> _areas = new();
    private readonly List<(string Name, List<Vector2> Line)> _tracks = new();

    public ItemClearance(LocationContent location)
    {
        _areas.AddRange(ProcessingContent.KeepClearFootprints);
        var parking = VehicleSceneBuilder.ParkingPosition;
        var size = VehicleSceneBuilder.ParkingZoneSize;
        _areas.Add(ProcessingContent.Footprint.Around("the parking row", parking, 0f, 0f, size.X, size.Z));
        float pad = 2f * UpgradeZoneBuilder.EnterRadius;
        _areas.Add(ProcessingContent.Footprint.Around("the upgrade pad", UpgradeZoneBuilder.Position, 0f, 0f, pad, pad));
        if (location.Railway is not { } railway || railway.Start.Length < 2) return;
        var first = Flat(railway.Start[0]);
        var forward = Vector2.Normalize(Flat(railway.Start[1]) - first);
        var right = new Vector2(forward.Y, -forward.X);
        var stop = first + forward * WagonController.StationDistance;
        _areas.Add(Turned("the station's platform", stop, right, forward, RailwayBuilder.StationMarkingSize.X, RailwayBuilder.StationMarkingSize.Y));
        _areas.Add(Turned("the wagon's loading zone at the station", stop + right * RailwayBuilder.ZoneCentre.X, right, forward,
            RailwayBuilder.ZoneSize.X, RailwayBuilder.ZoneSize.Z));
        foreach (var (name, points) in new[] { ("the station's track", railway.Start), ("the metal track", railway.Metal), ("the food track", railway.Food) })
            _tracks.Add((name, Sample(points)));
    }

    /// <summary>What the point lies in, or null where an item may lie.</summary>
    public string? Blocking(float x, float z)
    {
        foreach (var area in _areas)
            if (area.Contains(x, z, Margin)) return area.Name;
        var p = new Vector2(x, z);
        float reach = RailwayBuilder.TrackHalfWidth + Margin;
        foreach (var (name, line) in _tracks)
        {
            for (int i = 0; i + 1 < line.Count; i++)
                if (DistanceToSegment(p, line[i], line[i + 1]) < reach) return name;
        }
        return null;
    }

    private static Vector2 Flat(float[] point) => new(point[0], point[1]);

    /// <summary>The rectangle that holds a turned one: width along <paramref name="right"/>, depth along <paramref name="forward"/>.</summary>
    private static ProcessingContent.Footprint Turned(string name, Vector2 centre, Vector2 right, Vector2 forward, float width, float depth)
    {
        var half = new Vector2(
            MathF.Abs(right.X) * width / 2f + MathF.Abs(forward.X) * depth / 2f,
            MathF.Abs(right.Y) * width / 2f + MathF.Abs(forward.Y) * depth / 2f);
        return new ProcessingContent.Footprint(name, centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
    }

    /// <summary>The track's smooth line as a close polyline, the way the rails follow it.</summary>
    private static List<Vector2> Sample(float[][] points)
    {
        var line = new List<Vector2>();
        int n = points.Length;
        Vector3 At(int i) => new(points[i][0], 0f, points[i][1]);
        for (int i = 0; i + 1 < n; i++)
        {
            Vector3 p1 = At(i), p2 = At(i + 1);
            var p0 = i > 0 ? At(i - 1) : 2f * p1 - p2;
            var p3 = i + 2 < n ? At(i + 2) : 2f * p2 - p1;
            for (int k = 0; k < SamplesPerSegment; k++)
            {
                var q = Spline.CatmullRom(p0, p1, p2, p3, k / (float)SamplesPerSegment);
                line.Add(new Vector2(q.X, q.Z));
            }
        }
        line.Add(new Vector2(points[n - 1][0], points[n - 1][1]));
        return line;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
