using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// How the bot weighs a railway wagon against the shredders when it chooses where to drop a load: on a day
/// whose railway has delivered nothing yet the waiting wagon comes first, so every open railway day plays it;
/// after that a wagon counts as a little nearer than it is, since it carries the load the rest of the way.
/// </summary>
public static class BotRailway
{
    /// <summary>A wagon's distance is taken at this share.</summary>
    public const float WagonPull = 0.8f;

    public static bool IsWagonZone(Component zone) => zone.GetComponentInParent<WagonController>() is not null;

    /// <summary>The distance the bot compares for a delivery zone <paramref name="distance"/> away.</summary>
    public static float Weigh(Component zone, float distance)
    {
        if (!IsWagonZone(zone)) return distance;
        var stats = RailwayStats.Of();
        return stats.PerDay.ContainsKey(LevelController.Instance.CurrentLevel()) ? distance * WagonPull : 0f;
    }
}
