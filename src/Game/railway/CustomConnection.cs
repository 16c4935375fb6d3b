using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The junction where a station's track meets the shredder tracks: a metal wagon turns to the metal shredder, anything else to the food shredder.</summary>
public sealed class CustomConnection : ConnectionSelector
{
    public const float CrossRoadCheckValue = 0.95f;

    public delegate void OnReachEnd(bool complete);

    public delegate void OnReachShreddersCrossRoad(float checkPosValue);

    public OnReachEnd? onReachEnd;

    public OnReachShreddersCrossRoad? onReachShreddersCrossRoad;

    public Spline? StartSpline { get; set; }

    public Spline? MetalShredderSpline { get; set; }

    public Spline? FoodShredderSpline { get; set; }

    public override SplineControlPoint Select(SplineFollower follower, SplineConnection connection, SplineControlPoint current)
    {
        Log.Info("CONNECTION");
        Spline? chosen;
        if (current.Spline == StartSpline)
        {
            onReachShreddersCrossRoad?.Invoke(CrossRoadCheckValue);
            chosen = follower.GetComponent<MetalWagon>() is not null ? MetalShredderSpline : FoodShredderSpline;
        }
        else
        {
            chosen = StartSpline;
        }
        return chosen ? new SplineControlPoint(chosen!, 0) : current;
    }
}
