/*
 * Starts a run with a level or upgrade number far out of range, ends a day and checks that the
 * next one still comes. Each case is one stored key and value; the level has to be in range both
 * after the start and after the day.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class StoredValueClampTests
{
    /// <summary>
    /// int.MaxValue is the sharpest case, because adding one to it wraps round to a negative
    /// number.
    /// </summary>
    public static TheoryData<string, int> OutOfRange => new()
    {
        { LevelController.CurrentLevelKey, 0 },
        { LevelController.CurrentLevelKey, -5 },
        { LevelController.CurrentLevelKey, int.MaxValue },
        { "crane_collectRadiusUpgrade" + Upgrade.PropertyNumberSuffix, int.MaxValue },
        { "crane_maxItemWeightUpgrade" + Upgrade.PropertyNumberSuffix, int.MaxValue },
        { "crane_trunkUpgrade" + Upgrade.PropertyNumberSuffix, int.MaxValue },
        { "blender_collectRadiusUpgrade" + Upgrade.PropertyNumberSuffix, int.MaxValue },
        { "blender_trunkUpgrade" + Upgrade.PropertyNumberSuffix, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_out_of_range_is_brought_into_range_and_days_go_on(string key, int stored)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(key, stored);
        using var run = new GameRun(store);
        run.RunUntilStartPanel();
        int level = run.Level.CurrentLevel();
        Assert.InRange(level, 1, LevelController.MaxDayNumber);
        run.EndDay();
        run.RunUntilStartPanel(3000);
        run.RunSeconds(2f);
        // The day must have advanced by one, unless it was the last: from level 1 at least 2 is
        // expected, and at MaxDayNumber Min keeps the lower bound at that number.
        Assert.InRange(run.Level.CurrentLevel(), Math.Min(level + 1, LevelController.MaxDayNumber), LevelController.MaxDayNumber);
    }
}
