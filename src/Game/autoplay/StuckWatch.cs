using System.Numerics;

namespace Scrapyard.Game;

/// <summary>Tells when a vehicle that is being steered has not got anywhere for a while.</summary>
public sealed class StuckWatch
{
    private readonly float _seconds;
    private readonly float _distance;
    private double _since = double.NaN;
    private Vector3 _from;

    public StuckWatch(float seconds, float distance)
    {
        _seconds = seconds;
        _distance = distance;
    }

    /// <summary>True once the vehicle has stayed within the distance of where it was for the whole time.</summary>
    public bool Check(Vector3 position, double now)
    {
        if (double.IsNaN(_since) || Vector3.Distance(position, _from) >= _distance)
        {
            Reset(position, now);
            return false;
        }
        if (now - _since < _seconds) return false;
        Reset(position, now);
        return true;
    }

    public void Reset(Vector3 position, double now)
    {
        _since = now;
        _from = position;
    }

    public void Clear() => _since = double.NaN;
}
