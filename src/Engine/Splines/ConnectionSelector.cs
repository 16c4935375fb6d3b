namespace Scrapyard.Engine;

/// <summary>
/// The hook of a <see cref="SplineConnection"/>: placed on the connection's object, it decides where a follower
/// that reached the connection goes on. Returning <paramref name="current"/> keeps the follower on its spline.
/// </summary>
public abstract class ConnectionSelector : Component
{
    public abstract SplineControlPoint Select(SplineFollower follower, SplineConnection connection, SplineControlPoint current);
}
