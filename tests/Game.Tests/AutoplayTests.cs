/*
 * Lets a bot play the real game through its input and checks the session's report on money, days,
 * offers and waits. A helper joins a temporary folder, a settings file, a game run and an autoplay
 * session; tests either play until the session ends or run the host until a condition holds and
 * then look at the state. The session checks its invariants while frames run, and the last tests
 * break some of them on purpose to prove that the run stops and names the cause. Limits are given
 * in frames, and the report text is used as the failure message.
 */
using System.Text.Json.Nodes;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class AutoplayTests
{
    private const int ItemsPerDay = 12;

    /// <summary>The built-in locations with a dozen items a day.</summary>
    private static GameContent SmallLocation()
    {
        // Edits the JSON tree and parses it again, so the shortened content passes through the
        // same parser as the built-in one.
        var root = JsonNode.Parse(GameRun.BuiltInJson())!;
        foreach (var location in root["locations"]!.AsArray())
        {
            foreach (var day in location!["days"]!.AsArray())
            {
                // Cuts from the end, so the first twelve items keep their order; a day with fewer
                // is left as it is.
                var items = day!["items"]!.AsArray();
                while (items.Count > ItemsPerDay) items.RemoveAt(items.Count - 1);
            }
        }
        return GameContent.Parse(root.ToJsonString(), "content/autoplay-small.json");
    }

    private sealed class BotRun : IDisposable
    {
        private readonly TempFolder _folder = new();

        /// <summary>
        /// Location and day are zero-based and written to the store before the game is created,
        /// since start-up reads them. The session is installed last because it needs the finished
        /// host.
        /// </summary>
        public BotRun(int days, bool cheat = true, int location = 0, int day = 0, GameContent? content = null)
        {
            var store = SettingsStore.Open(System.IO.Path.Combine(_folder.Path, "settings.json"));
            store.SetInt(LevelController.CurrentLocationIndexKey, location);
            store.SetInt(LevelController.CurrentDayKey, day);
            Run = new GameRun(store, cheat: cheat, keys: new EngineKeyInput(), dataDir: _folder.Path, content: content ?? SmallLocation());
            Session = AutoplaySession.Install(Run.Host, new AutoplaySettings { Days = days, DaySeconds = 40f, StuckDaySeconds = 120f });
        }

        public GameRun Run { get; }

        public AutoplaySession Session { get; }

        public int Play(int maxFrames) => Session.Run(maxFrames, GameRun.Frame);

        /// <summary>
        /// The session goes before the run it works on, and the folder last because the settings
        /// file lies in it.
        /// </summary>
        public void Dispose()
        {
            Session.Dispose();
            Run.Dispose();
            _folder.Dispose();
        }
    }

    [Fact]
    public void The_bot_plays_two_days_through_touches_and_keys_alone_buys_an_upgrade_and_every_soak_check_holds()
    {
        using var bot = new BotRun(days: 2);
        // At most 18,000 frames; the session ends the run earlier once the two days are played.
        bot.Play(60 * 60 * 5);

        var report = bot.Session.Report();
        Assert.True(report.InvariantsHeld, report.ToString());
        Assert.Equal(2, report.DaysPlayed);
        // Levels count from 1, so two finished days lead to level 3.
        Assert.Equal(3, bot.Run.Level.CurrentLevel());
        // The run ends at the third day's start panel, before its title has slid in and the bot touches it.
        Assert.Equal(2, bot.Session.Bot.DaysStarted);
        Assert.True(bot.Run.AtStartPanel);
        Assert.True(report.MoneyFromCoins > 0, report.ToString());
        Assert.True(report.MoneyFromRewards > 0, report.ToString());
        // The store is fresh and the wallet starts empty, so its value must equal everything
        // earned less everything spent.
        Assert.Equal(report.MoneyEarned - report.MoneySpent, bot.Run.Game.Dollar!.Value);
        Assert.Equal(0, report.MoneyFromCheats);
        // Each finished day brings one offer, which the bot either takes or declines.
        Assert.Equal(2, report.OffersTaken + report.OffersDeclined);
        Assert.True(report.UpgradesBought > 0, report.ToString());
        Assert.Contains(Player.Instance.CraneDriver!.AllUpgrades(), u => u.PropertyNumber > 0);
        // A fresh store: the first day's tutorial is followed by the arrow (the small yard has no bolt to pick up).
        var tutorial = bot.Session.Bot.Tutorial;
        Assert.Equal([1, 1], tutorial.Played.Take(2).Select(p => p.Day));
        Assert.Equal([TutorController.TutorType.CollectJunk, TutorController.TutorType.DropToShredder], tutorial.Passed.Take(2));
    }

    [Fact]
    public void On_a_blender_day_the_bot_sucks_food_empties_the_bag_at_the_food_shredder_and_earns_coins()
    {
        // The docks' second day, where the blender is the vehicle played.
        using var bot = new BotRun(days: 1, location: 1, day: 1);
        // Waits for the first food to be delivered, not merely sucked up, so the bag has been
        // carried to the food shredder by then.
        Assert.True(bot.Run.Host.RunUntil(() => LevelProgress.CollectedFoodWeight > 0f, 60 * 60 * 2), bot.Session.Report().ToString());
        Assert.Same(Player.Instance.BlenderDriver, Player.Instance.CurrentPlayingDriver);
        var blender = ((BlenderDriver)Player.Instance.BlenderDriver!).CurrentBlender!;
        Assert.True(blender.BlenderModel!.UnloadStarted);

        // Coins come after the delivery, so this second wait starts from that state with its own
        // limit.
        Assert.True(bot.Run.Host.RunUntil(() => bot.Session.Report().MoneyFromCoins > 0, 60 * 60), bot.Session.Report().ToString());
        Assert.True(bot.Session.Report().InvariantsHeld, bot.Session.Report().ToString());
    }

    [Fact]
    public void Another_vehicle_s_turn_ends_when_it_has_nothing_left_to_do_and_the_day_ends_without_a_long_wait()
    {
        // The docks' last day, the crane's: its first load does the main task, and an apple gives the blender a turn.
        var root = JsonNode.Parse(GameRun.BuiltInJson())!;
        var items = root["locations"]![1]!["days"]![2]!["items"]!.AsArray();
        // Forty cans and one apple. ToList runs the query before the array is cleared, as a lazy
        // query would find nothing afterwards, and the clones have no parent node, so they can be
        // added to the array.
        var kept = items.Where(i => (string?)i!["template"] == "can").Take(40)
            .Append(items.First(i => (string?)i!["template"] == "apple")).Select(i => i!.DeepClone()).ToList();
        items.Clear();
        foreach (var item in kept) items.Add(item);
        using var bot = new BotRun(days: 1, location: 1, day: 2, content: GameContent.Parse(root.ToJsonString(), "content/docks-turn.json"));
        using var log = new LogRecorder();
        // The driver can still be null early on, hence the null-conditional access. The wait ends
        // when the apple has given the blender its turn.
        Assert.True(bot.Run.Host.RunUntil(() => bot.Session.Bot.DaysStarted > 0 && Player.Instance.CurrentPlayingDriver?.Type == DriverType.Blender, 60 * 120));
        Assert.Contains(log.Lines, l => l.Message.Contains("another vehicle gets a turn first", StringComparison.Ordinal));
        // The cans left lie out of the crane's reach: once the apple is sold, nothing is left to do today.
        foreach (var can in JunkSorter.MetalJunkList.Where(c => c && !c.Collected)) can.GameObject.SetActive(false);
        bot.Play(60 * 60 * 2);

        var report = bot.Session.Report();
        Assert.True(report.Succeeded, report.ToString());
        // One day is played, so there is one entry. Ten seconds is the limit for time spent with
        // nothing to do.
        var wait = Assert.Single(report.LongestWaits);
        Assert.True(wait.Seconds < 10.0, report.ToString());
    }

    [Fact]
    public void Without_the_developer_shortcuts_the_bot_watches_the_offer_s_video_to_the_end_and_closes_it()
    {
        using var bot = new BotRun(days: 1, cheat: false);
        // Waits for actual play, because the next-day button shown below belongs to a day in
        // progress.
        Assert.True(bot.Run.Host.RunUntil(() => bot.Session.Bot.DaysStarted > 0 && bot.Run.Ui.ShownPanel == bot.Run.Ui.GameplayPanel, 60 * 30));
        bot.Run.Host.RunFrames(120);
        // Standing in for the day's tasks, which bring the next-day button in the game.
        bot.Run.Game.NextDayButton!.Show();
        bot.Play(60 * 60 * 2);

        var report = bot.Session.Report();
        Assert.True(report.Succeeded, report.ToString());
        Assert.Equal(1, report.OffersTaken);
        Assert.Equal(1, report.NextDayTaps);
        // At least one, since the game may show other ads besides the offer's video.
        Assert.True(report.AdsClosed >= 1, report.ToString());
        Assert.True(report.MoneyFromRewards > 0, report.ToString());
        Assert.Null(Ads.Instance.Overlay);
    }

    /// <summary>
    /// Each row holds a name, an action that breaks one rule in a running game, and a piece of the
    /// expected failure text. Adding 2 to the level store, for example, must be reported as a jump
    /// from 1 to 3.
    /// </summary>
    public static TheoryData<string, Action<GameRun>, string> Faults => new()
    {
        { "money from nowhere", run => run.Game.Dollar!.Add(7, false), "money grew by 7" },
        { "money lost without a purchase", run => run.Game.Dollar!.Add(-5, false), "money fell by 5 but purchases account for 0" },
        { "a day skipped in the store", run => run.Store.SetInt(LevelController.CurrentLevelKey, run.Level.CurrentLevel() + 2), "went from 1 to 3" },
        { "a callback that throws", run => new GameObject("Faulty").AddComponent<Thrower>(), "unhandled exception in" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_invariant_stops_the_run_and_says_what_broke(string what, Action<GameRun> fault, string expected)
    {
        // Three days are far more than the 600 frames below can finish, so a session that is done
        // must have been stopped by the fault.
        using var bot = new BotRun(days: 3);
        Assert.True(bot.Run.Host.RunUntil(() => bot.Session.Bot.DaysStarted > 0 && bot.Run.Ui.ShownPanel == bot.Run.Ui.GameplayPanel, 60 * 30), what);
        bot.Run.Host.RunFrames(30);
        fault(bot.Run);
        // The throwing component can let its exception escape from the frame loop. It is caught
        // and dropped here because the verdict is read from the report.
        Record.Exception(() => bot.Play(600));

        Assert.True(bot.Session.Done, what);
        var report = bot.Session.Report();
        Assert.False(report.InvariantsHeld, what);
        Assert.Contains(report.Failures, f => f.Contains(expected, StringComparison.Ordinal));
        Assert.Contains("BROKEN: ", report.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Throws on each update, which stands for a faulty callback anywhere in the game.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
