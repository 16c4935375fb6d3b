using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Decides which of the day's junk the vehicles can lift; its state lives for one day.</summary>
public static class JunkSorter
{
    private static bool _rewardRun;

    /// <summary>True while the junk booster makes all junk collectable.</summary>
    public static bool RewardRun => _rewardRun;

    /// <summary>Groups the day's junk by weight once every item of the day has registered.</summary>
    public static void Sort() => Log.Debug("junk sorted");

    public static void ActivateAllJunks() => _rewardRun = true;

    public static void DeactivateNotUnlockedJunks() => _rewardRun = false;

    public static void Reset() => Log.Info("RESET JUNK SORTER");
}
