using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

/// <summary>
/// The game at play on a day of the test's choice (by default the yard's second, the first with booster offers),
/// on a wall clock only the test moves.
/// </summary>
public sealed class BoosterRun : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 29, 0, 30, 0, DateTimeKind.Utc);

    public BoosterRun(SettingsStore? store = null, DateTime? clock = null, bool cheat = false, int level = 2, int location = 0, int day = 1)
    {
        Store = store ?? SettingsStore.InMemory();
        if (!Store.HasKey(LevelController.CurrentLevelKey))
        {
            Store.SetInt(LevelController.CurrentLevelKey, level);
            Store.SetInt(LevelController.CurrentLocationIndexKey, location);
            Store.SetInt(LevelController.CurrentDayKey, day);
        }
        Clock = new ManualWallClock(clock ?? Start) { FollowGameTime = false };
        Run = new GameRun(Store, cheat: cheat, clock: Clock);
        Run.RunUntilStartPanel();
        Run.Game.StartPlayDay();
    }

    public SettingsStore Store { get; }

    public ManualWallClock Clock { get; }

    public GameRun Run { get; }

    public RVBoosterManager Manager => RVBoosterManager.Instance;

    /// <summary>Grants a booster of <paramref name="type"/> in <paramref name="slot"/> as an accepted offer would, and lets it start.</summary>
    public RVBooster Grant(BoosterTargetType type, int slot)
    {
        var info = Manager.GetBoosterInfoByType(type).Copy(slot);
        var booster = Manager.CreateNewBooster(BoosterStore.NewId(Clock.UtcNow), info, RVBoosterManager.GetBoosterDurationByType(type), Clock.UtcNow);
        Run.Host.RunFrames(1);
        return booster;
    }

    /// <summary>Stands in for a draw that came out as <paramref name="offer"/>: the offer is put into its slot.</summary>
    public void PutOffer(RVBoosterInfo offer)
    {
        var slots = (RVBoosterInfo[])typeof(RVBoosterManager)
            .GetField("_boosterOfferInfoList", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(Manager)!;
        slots[offer.Index] = offer;
    }

    public void Dispose() => Run.Dispose();
}
