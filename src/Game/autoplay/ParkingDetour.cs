using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The parking lots stand in a row across the yard; a closed lot has a barrier along its front, while an open lot
/// can be driven through (the shredders' delivery zones lie behind the row). A lot where another vehicle stands
/// parked is as good as closed, and so is a ghost's lot (the shredder behind it is closed that day). The barriers
/// have no body, so the bot's way grid is told of them as walls: a way across the row goes through an open lot.
/// </summary>
public static class ParkingDetour
{
    public static void AddBarriers(BotWayGrid grid)
    {
        var lots = Parking.Instance.AllLots;
        for (int i = 0; i < lots.Count; i++)
        {
            var lot = lots[i];
            if (!Closed(lot)) continue;
            var t = lot.Barrier!.Transform;
            var half = t.Right * (t.LossyScale.X * 0.5f);
            grid.AddSegment(new Vector2(t.Position.X - half.X, t.Position.Z - half.Z), new Vector2(t.Position.X + half.X, t.Position.Z + half.Z));
        }
    }

    private static bool Closed(ParkingLot lot) =>
        lot && lot.Barrier is { } barrier && barrier &&
        (barrier.ActiveInHierarchy || lot.Driver is { IsReadyToPlay: false } || ParkedIn(lot));

    /// <summary>Another vehicle of the day stands parked in the lot: the one the bot drives is elsewhere.</summary>
    private static bool ParkedIn(ParkingLot lot) =>
        lot.Driver is { IsReadyToPlay: true } driver && !ReferenceEquals(driver, Player.Instance.CurrentPlayingDriver);
}
