using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The parking lots stand in a row across the yard; a closed lot has a barrier along its front, while an open lot
/// can be driven through (the shredders' delivery zones lie behind the row). A lot where another vehicle stands
/// parked is as good as closed. The bot heading across a barrier goes through the open lot that makes the
/// shorter way instead.
/// </summary>
public static class ParkingDetour
{
    /// <summary>Room a vehicle needs beside a barrier's end.</summary>
    private const float Clearance = 1.2f;

    /// <summary>How near a lot's middle counts as standing in it.</summary>
    private const float InLot = 1.5f;

    /// <summary>How far in front of a lot's middle its way out lies (a lot is 5.6 deep).</summary>
    private const float Entrance = 4.2f;

    /// <summary>Where to head for on the way to <paramref name="goal"/>: the goal itself, or the middle of an open lot.</summary>
    public static Vector3 Waypoint(Vector3 from, Vector3 goal)
    {
        var lots = Parking.Instance.AllLots;
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(goal.X, goal.Z);
        if (!AnyBarrierCrossed(lots, a, b)) return goal;
        Vector3? best = null;
        float shortest = float.MaxValue;
        foreach (var lot in lots)
        {
            // A ghost's lot stands open but leads nowhere: the shredder behind it is closed that day.
            if (!lot || (lot.Barrier && lot.Barrier!.ActiveInHierarchy) || lot.Driver is { IsReadyToPlay: false } || ParkedIn(lot)) continue;
            var middle = lot.Transform.Position;
            // Standing in the open lot: out through its front first.
            if (Vector2.Distance(a, new Vector2(middle.X, middle.Z)) < InLot) return (middle + lot.Transform.Forward * Entrance) with { Y = goal.Y };
            var m = new Vector2(middle.X, middle.Z);
            if (AnyBarrierCrossed(lots, a, m)) continue;
            float length = Vector2.Distance(a, m) + Vector2.Distance(m, b);
            if (length >= shortest) continue;
            shortest = length;
            best = middle with { Y = goal.Y };
        }
        return best ?? goal;
    }

    private static bool AnyBarrierCrossed(List<ParkingLot> lots, Vector2 a, Vector2 b)
    {
        foreach (var lot in lots)
        {
            if (CrossesBarrier(lot, a, b)) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the way from <paramref name="a"/> to <paramref name="b"/> runs into the lot's barrier, if it is up,
    /// or across the front of a lot another vehicle is parked in.
    /// </summary>
    private static bool CrossesBarrier(ParkingLot lot, Vector2 a, Vector2 b)
    {
        if (!lot || lot.Barrier is not { } barrier || !barrier || (!barrier.ActiveInHierarchy && !ParkedIn(lot))) return false;
        var t = barrier.Transform;
        var half = t.Right * (t.LossyScale.X * 0.5f + Clearance);
        var p = new Vector2(t.Position.X - half.X, t.Position.Z - half.Z);
        var q = new Vector2(t.Position.X + half.X, t.Position.Z + half.Z);
        return SegmentsCross(a, b, p, q);
    }

    /// <summary>Another vehicle of the day stands parked in the lot: the one the bot drives is elsewhere.</summary>
    private static bool ParkedIn(ParkingLot lot) =>
        lot.Driver is { IsReadyToPlay: true } driver && !ReferenceEquals(driver, Player.Instance.CurrentPlayingDriver);

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 p, Vector2 q)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        var r = b - a;
        var s = q - p;
        float denominator = Cross(r, s);
        if (MathF.Abs(denominator) < 1e-6f) return false;
        float t = Cross(p - a, s) / denominator;
        float u = Cross(p - a, r) / denominator;
        return t is >= 0f and <= 1f && u is >= 0f and <= 1f;
    }
}
