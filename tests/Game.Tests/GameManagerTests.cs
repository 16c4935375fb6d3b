/*
 * Tests the game manager's own duties: developer cheats, coin income, play time and the end of a
 * day with its rewarded video. Each test runs the whole game to the start panel, acts through the
 * manager, its buttons or fake keys, and then reads the money, the panels, the store or the
 * analytics log. Fake keys stay pressed until the test clears them, so the cheat tests step
 * exactly one frame in between.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class GameManagerTests
{
    /// <summary>
    /// With the flag on, three fingers pay CheatMoney once and five bring up the next-day button.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, false)]
    [InlineData(true, 0, 0, false)]
    [InlineData(true, 5, 0, true)]
    [InlineData(true, 3, GameManager.CheatMoney, false)]
    public void Touch_cheats_work_only_with_the_developer_flag(bool cheat, int touches, int money, bool nextDayShown)
    {
        var keys = new FakeKeyInput { TouchCount = touches };
        using var run = new GameRun(cheat: cheat, keys: keys);
        run.RunUntilStartPanel();
        // The fingers were already down while the game started, so cheats may have fired by now.
        // Lifting them and zeroing the money gives a known start, and putting them back for one
        // frame lets the cheat act just once.
        keys.TouchCount = 0;
        run.Game.Dollar!.Add(-run.Game.Dollar.Value, true);
        keys.TouchCount = touches;
        run.Host.RunFrames(1);

        Assert.Equal(money, run.Game.Dollar.Value);
        Assert.Equal(nextDayShown, run.Game.NextDayButton!.IsShown);
    }

    [Fact]
    public void Keyboard_cheats_are_ignored_without_the_developer_flag_and_act_with_it()
    {
        foreach (bool cheat in new[] { false, true })
        {
            var keys = new FakeKeyInput();
            using var run = new GameRun(cheat: cheat, keys: keys);
            run.RunUntilStartPanel();
            keys.Pressed.UnionWith([GameKey.Space, GameKey.M, GameKey.Q, GameKey.E, GameKey.T, GameKey.U]);
            run.Host.RunFrames(1);
            keys.Pressed.Clear();

            Assert.Equal(cheat, run.Game.NextDayButton!.IsShown);
            Assert.Equal(cheat ? GameManager.CheatMoney : 0, run.Game.Dollar!.Value);
            Assert.Equal(cheat, JunkSorter.RewardRun);
            Assert.Equal(cheat ? 2f : 1f, Player.Instance.TrunkSizeCoefficient);
            Assert.Equal(cheat ? 1.5f : 1f, Player.Instance.VehicleSpeedCoefficient);
            Assert.Equal(cheat ? 1.5f : 1f, Player.Instance.TriggerSizeCoefficient);
            // RewardRun is static and so belongs to no single run; this call ends each pass before
            // the next game is built.
            JunkSorter.DeactivateNotUnlockedJunks();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_day_strip_key_is_a_developer_shortcut_like_the_others(bool cheat)
    {
        var keys = new FakeKeyInput();
        using var run = new GameRun(cheat: cheat, keys: keys);
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        // The day strip queues itself when the day starts. It has to be gone first, or InProcess
        // would be true without the key.
        run.RunSeconds(5f);
        Assert.False(UiQueueManager.InProcess);
        keys.Pressed.Add(GameKey.P);
        run.Host.RunFrames(1);
        keys.Pressed.Clear();
        Assert.Equal(cheat, UiQueueManager.InProcess);
        if (cheat) Assert.Equal(InterfaceBuilder.ProgressionPriority, UiQueueManager.Current.Priority);
    }

    [Fact]
    public void The_next_day_key_under_cheat_lets_the_day_be_ended_through_the_button()
    {
        var keys = new FakeKeyInput();
        using var run = new GameRun(cheat: true, keys: keys);
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        // The day strip pops up first and holds the pop-up queue for 3.5 s.
        run.RunSeconds(4f);
        keys.Pressed.Add(GameKey.Space);
        run.Host.RunFrames(1);
        keys.Pressed.Clear();

        bool raised = false;
        run.Game.OnNextLevel += () => raised = true;
        run.Game.NextDayButton!.OnRelease();
        Assert.True(raised);
        // Releasing the button both raises the event and hides the button, and the end-of-day
        // panel takes over.
        Assert.False(run.Game.NextDayButton.IsShown);
        Assert.Same(run.Ui.EndDayPanel, run.Ui.ShownPanel);
    }

    [Fact]
    public void Coins_pay_their_value_times_the_profit_multiplier()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var game = run.Game;
        Assert.Equal(2, game.DefaultProfitCoefficient);

        // At the default multiplier of 2 a coin of 10 pays 20. A reward of 100 percent makes the
        // multiplier 4, so the next coin adds 40 and the total is 60.
        game.OnCollectCoin(10);
        Assert.Equal(20, game.Dollar!.Value);
        game.ProfitReward(100);
        Assert.Equal(4, game.CurrentProfit);
        game.OnCollectCoin(10);
        Assert.Equal(60, game.Dollar.Value);
        // The percentage is taken from the default, not from the current multiplier: 2 plus half
        // of 2 is 3, whereas building on 4 would give 6.
        game.ProfitReward(50);
        Assert.Equal(3, game.CurrentProfit);
        game.SetDefaultProfit();
        Assert.Equal(2, game.CurrentProfit);
        Assert.Equal(60, run.Store.GetInt("Dollar"));
        Assert.Equal("60", game.MoneyCountText);
    }

    [Fact]
    public void Pausing_stores_the_days_play_time_and_flushes_the_store()
    {
        using var folder = new TempFolder();
        string storePath = Path.Combine(folder.Path, "settings.json");
        using var run = new GameRun(SettingsStore.Open(storePath), dataDir: folder.Path);
        run.RunUntilStartPanel();
        run.RunSeconds(10f);
        run.Host.SetPaused(true);

        // A second store opened on the same file sees only what has reached the disk, so this
        // fails if pausing merely updates values in memory.
        var reopened = SettingsStore.Open(storePath);
        // The timer starts behind the fade, 0.3 s before the start panel is clear.
        Assert.InRange(reopened.GetFloat(Analytics.SessionDurationKey), 10.25f, 10.35f);
        run.Host.SetPaused(false);
        run.RunSeconds(5f);
        // Counting goes on from the earlier value after the pause: about 10.3 s plus 5 s.
        Assert.InRange(Analytics.Duration, 15.25f, 15.35f);
    }

    [Fact]
    public void A_video_that_pays_at_once_is_reported_clicked_before_watched()
    {
        using var run = new GameRun(cheat: true, content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        // The days are empty, so this piece is the only junk that can make up the money left
        // behind.
        LevelProgress.AddToJunkCounter(Items.Make<MetalJunk>(25f));
        run.Game.StartPlayDay();
        run.Game.OnNextButton();
        run.RunSeconds(1f);
        run.Ui.EndDayPanel!.OnTakeButton();

        // Keeps the text after the last colon of each matching line. The log is in writing order,
        // so the array also proves the sequence, even though the cheat run pays without an ad to
        // wait for.
        var events = run.AnalyticsLines.Where(l => l.Contains("RV_Money_Left", StringComparison.Ordinal)).Select(l => l[(l.LastIndexOf(':') + 1)..]);
        Assert.Equal(["Showed", "Clicked", "Watched"], events);
    }

    [Fact]
    public void Taking_the_money_left_pays_it_after_the_rewarded_video()
    {
        using var run = new GameRun(content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        var lying = Items.Make<MetalJunk>(25f);
        LevelProgress.AddToJunkCounter(lying);
        run.Game.StartPlayDay();
        run.Game.OnNextButton();
        run.RunSeconds(1f);

        run.Ui.EndDayPanel!.OnTakeButton();
        var ad = Ads.Instance.Overlay!;
        Assert.Equal(AdKind.Rewarded, ad.Kind);
        // The overlay has to run its full rewarded time before Close is expected to succeed; the
        // extra 0.1 s avoids stopping right on the limit.
        run.RunSeconds(Ads.Instance.RewardedSeconds + 0.1f);
        Assert.True(ad.Close());
        run.Host.RunFrames(2);

        Assert.Equal(50, run.Game.Dollar!.Value);
        Assert.Equal(1, run.CountAnalytics("Monetization:RV_Money_Left:Clicked"));
        Assert.Equal(1, run.CountAnalytics("Monetization:RV_Money_Left:Watched"));
        // Taking the offer ends the day just as declining does, so the level has gone up from 1 to
        // 2.
        Assert.Equal(2, run.Level.CurrentLevel());
    }
}
