/*
 * Copies the figures of an autoplay run out of the session's monitor and bot into read-only
 * properties, then derives the verdict and the console text from those copies.
 * AutoplaySession.Report builds it after asking the monitor for a last check of the stored
 * settings, so a failure recorded by that check is in the copied list. The constructor also reads
 * the current engine host, the GameManager and the railway statistics, so it has to run while
 * these still belong to the run. ToString reads only the copies and can be called at any later
 * time.
 */
using System.Globalization;
using System.Text;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>What an autoplay run did and whether the soak checks held, as figures and as text for the console.</summary>
public sealed class AutoplayReport
{
    public AutoplayReport(AutoplaySession session)
    {
        var monitor = session.Monitor;
        var bot = session.Bot;
        var money = monitor.Money;
        DaysAsked = session.Settings.Days;
        SaveProblem = EngineHost.Current.Settings.SaveProblem;
        DaysPlayed = monitor.DaysCompleted;
        FirstDay = monitor.FirstLevel;
        Frames = monitor.Frames;
        // The money figures fall back to 0 when the monitor has no money watch, so a zero here can
        // mean either that nothing was earned or that nothing was watched.
        MoneyFromCoins = money?.FromCoins ?? 0;
        MoneyFromRewards = money?.FromRewards ?? 0;
        MoneyFromCheats = money?.FromCheats ?? 0;
        MoneyFromTasks = money?.FromTasks ?? 0;
        Shortcuts = GameManager.Instance.CHEAT;
        // Only ended days are described; a day broken off midway is left out. ToArray makes the
        // texts now, not when the report is printed.
        TaskDays = monitor.Tasks is { } watch ? watch.Days.Where(d => d.Ended).Select(watch.Describe).ToArray() : [];
        MoneyFromBoosters = money?.FromBoosters ?? 0;
        // Counts taps on offers, made before the video pays out, so it is not a count of boosters
        // that started.
        BoostersTaken = bot.Boosters.BoostersTaken;
        BoostersDeclined = bot.Boosters.BoostersDeclined;
        BoostersEndedOnTime = monitor.Boosters?.EndedOnTime ?? 0;
        PowerUpsTaken = bot.Boosters.PowerUpsTaken;
        PowerUpsDeclined = bot.Boosters.PowerUpsDeclined;
        MoneySpent = money?.Spent ?? 0;
        UpgradesBought = money?.Purchases ?? 0;
        UpgradeTaps = bot.UpgradeTaps;
        VehicleSwitches = bot.VehicleSwitches;
        VehiclesPerDay = bot.Vehicles.ToString();
        TutorialSteps = bot.Tutorial.ToString();
        VehiclesUnlocked = bot.Vehicles.Unlocked.ToArray();
        OffersTaken = bot.OffersTaken;
        OffersDeclined = bot.OffersDeclined;
        AdsClosed = bot.AdsClosed;
        NextDayTaps = bot.NextDayTaps;
        TaskListOpened = bot.TaskListOpened;
        Exceptions = monitor.ExceptionCount;
        // Counts each time the bot gave up, not distinct items: a vehicle part is forgiven after a
        // while and counts again if it is skipped again.
        ItemsSkipped = bot.TargetsSkipped;
        LiveObjects = monitor.LastObjectCount;
        var railway = RailwayStats.Of();
        WagonDeliveries = railway.Deliveries;
        // Copied, so that deliveries made after the report do not change it.
        WagonDeliveriesPerDay = railway.PerDay.ToDictionary();
        // Keeps only days before the first one not completed: with FirstDay 3 and DaysPlayed 2,
        // days 3 and 4 stay and day 5, still being played, is dropped. It reads both properties,
        // so they must be assigned before this line.
        RailwayDays = [.. railway.OpenDays.Where(d => d < FirstDay + DaysPlayed)];
        LongestWaits = bot.Waits.Days.ToArray();
        // Taken in the same place as the list above, so the printed text and LongestWaits describe
        // the same days.
        LongestWaitsText = bot.Waits.ToString();
        Failures = monitor.Failures.ToArray();
    }

    /// <summary>
    /// Null when the run had no day limit; Succeeded then depends on the checks alone.
    /// </summary>
    public int? DaysAsked { get; }
    public int DaysPlayed { get; }
    public int FirstDay { get; }
    public int Frames { get; }
    public int MoneyFromCoins { get; }
    public int MoneyFromRewards { get; }
    public int MoneyFromCheats { get; }
    public int MoneyFromTasks { get; }
    /// <summary>Whether the developer shortcuts were on.</summary>
    public bool Shortcuts { get; }
    /// <summary>Per ended day: the tasks it completed and the rewards they paid.</summary>
    public IReadOnlyList<string> TaskDays { get; }
    public int MoneyFromBoosters { get; }
    public int BoostersTaken { get; }
    public int BoostersDeclined { get; }
    public int BoostersEndedOnTime { get; }
    public int PowerUpsTaken { get; }
    public int PowerUpsDeclined { get; }
    public int MoneySpent { get; }
    public int UpgradesBought { get; }
    public int UpgradeTaps { get; }
    public int VehicleSwitches { get; }

    /// <summary>The vehicles driven, day by day ("3 Crane+Blender; 4 Crane").</summary>
    public string VehiclesPerDay { get; }

    /// <summary>The tutorial steps that played, day by day, and whether each was passed ("1 CollectJunk passed, ...").</summary>
    public string TutorialSteps { get; }

    /// <summary>The vehicles assembled from parts during the run, with their day.</summary>
    public IReadOnlyList<string> VehiclesUnlocked { get; }
    public int OffersTaken { get; }
    public int OffersDeclined { get; }
    public int AdsClosed { get; }
    public int NextDayTaps { get; }
    public int TaskListOpened { get; }
    public int Exceptions { get; }
    public int ItemsSkipped { get; }
    public int LiveObjects { get; }
    public int WagonDeliveries { get; }
    /// <summary>Wagon deliveries by running day number.</summary>
    public IReadOnlyDictionary<int, int> WagonDeliveriesPerDay { get; }
    /// <summary>The running days on which the railway was open.</summary>
    public int[] RailwayDays { get; }

    /// <summary>Each day's longest stretch with nothing to do but wait (days without any wait are left out).</summary>
    public IReadOnlyList<WaitWatch.DayWait> LongestWaits { get; }

    private string LongestWaitsText { get; }
    public IReadOnlyList<string> Failures { get; }

    /// <summary>Why progress could not be saved during the run (the settings file was then not compared), or null.</summary>
    public string? SaveProblem { get; }

    /// <summary>
    /// Money from developer shortcuts stays out of the sum and is printed apart: coins 100, rewards
    /// 50, tasks 20, boosters 30 and cheats 500 give 200.
    /// </summary>
    public int MoneyEarned => MoneyFromCoins + MoneyFromRewards + MoneyFromTasks + MoneyFromBoosters;

    /// <summary>
    /// Rests on the failure list alone; the Exceptions count is not consulted here.
    /// </summary>
    public bool InvariantsHeld => Failures.Count == 0;

    /// <summary>The asked-for days were played (or none were asked for) and every check held.</summary>
    public bool Succeeded => InvariantsHeld && (DaysAsked is not { } days || DaysPlayed >= days);

    public override string ToString()
    {
        var b = new StringBuilder();
        // Appends a bare line feed, so the text is the same on every platform and ends with a line
        // break.
        void Line(string text) => b.Append(text).Append('\n');
        var c = CultureInfo.InvariantCulture;
        // The seconds assume 60 frames to a second of game time: 5400 frames print as 90 s. A run
        // stepped with another frame time needs another divisor. Dividing by 60.0 keeps the
        // fraction until the format rounds it.
        Line(string.Create(c, $"autoplay: {DaysPlayed}{(DaysAsked is { } d ? $" of {d}" : "")} day(s) played from day {FirstDay} in {Frames} frames ({Frames / 60.0:0} s of game time)"));
        Line("  shortcuts: " + (Shortcuts ? "on" : "off"));
        Line(string.Create(c, $"  money earned {MoneyEarned} (coins {MoneyFromCoins}, money boosters {MoneyFromBoosters}, end-of-day offers {MoneyFromRewards}, task rewards {MoneyFromTasks}), spent {MoneySpent}; developer shortcuts {MoneyFromCheats}"));
        Line(string.Create(c, $"  booster offers taken {BoostersTaken}, left to run out {BoostersDeclined}, boosters ended on time {BoostersEndedOnTime}; power-ups taken {PowerUpsTaken}, declined {PowerUpsDeclined}"));
        foreach (var day in TaskDays) Line("  " + day);
        Line(string.Create(c, $"  upgrades bought {UpgradesBought} ({UpgradeTaps} taps on buy buttons); offers taken {OffersTaken}, declined {OffersDeclined}; next-day taps {NextDayTaps}; task list opened {TaskListOpened}; ads closed {AdsClosed}; items given up {ItemsSkipped}"));
        Line("  tutorial steps: " + (TutorialSteps.Length == 0 ? "none played" : TutorialSteps));
        Line("  " + Railway());
        Line("  longest wait with nothing to do: " + (LongestWaitsText.Length == 0 ? "none" : LongestWaitsText));
        Line(string.Create(c, $"  vehicles driven per day: {(VehiclesPerDay.Length == 0 ? "none" : VehiclesPerDay)}; switches {VehicleSwitches}; assembled from parts: {(VehiclesUnlocked.Count == 0 ? "none" : string.Join(", ", VehiclesUnlocked))}"));
        Line(string.Create(c, $"  live objects at the last start panel {LiveObjects}; exceptions {Exceptions}"));
        // The list of checks is fixed text, not drawn from the monitor, so a check added or
        // dropped there has to be reworded here by hand.
        if (InvariantsHeld) Line("  invariants held: no exception, money by coins, money boosters, rewards, task rewards and purchases only, each task completed once a day, no completed once-only task offered again, boosters ending on time, one stored day per day, bounded objects, tweens and routines, settings file equal to memory");
        if (SaveProblem is not null) Line("  the settings file was not compared with memory: progress could not be saved (" + SaveProblem + ")");
        foreach (var f in Failures) Line("  BROKEN: " + f);
        // Reached with every check held, so the only cause left is too few days, such as 3 played
        // of 5 asked for. After a broken check the BROKEN lines give the reason instead.
        if (InvariantsHeld && !Succeeded) Line("  stopped before the asked-for days were played");
        return b.ToString();
    }

    /// <summary>"wagon deliveries 5 (day 2: 3, day 4: 2); railway open on days 2, 3, 4".</summary>
    private string Railway()
    {
        var c = CultureInfo.InvariantCulture;
        string text = string.Create(c, $"wagon deliveries {WagonDeliveries}");
        // Without any delivery the brackets are left out, giving "wagon deliveries 0" followed by
        // the open days.
        if (WagonDeliveriesPerDay.Count > 0)
            text += " (" + string.Join(", ", WagonDeliveriesPerDay.Select(d => string.Create(c, $"day {d.Key}: {d.Value}"))) + ")";
        return text + (RailwayDays.Length == 0 ? "; railway open on no day" : "; railway open on days " + string.Join(", ", RailwayDays));
    }
}
