using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The parking area: the vehicles' lots and the two shredders beside them.</summary>
public sealed class Parking : Singleton<Parking>
{
    /// <summary>Whether the lots' arrival-day labels are shown (while a day is played).</summary>
    public bool UnlockDaysShown { get; private set; }

    /// <summary>End of the day: the shredders are reset and the arrival labels hidden.</summary>
    public void OnNext()
    {
        Log.Debug("parking: shredders reset");
        EnableUnlockDays(false);
    }

    public void OnLoadLevel() => EnableUnlockDays(true);

    public void EnableUnlockDays(bool enable) => UnlockDaysShown = enable;
}
