/*
 * Plays the day's interface on a portrait screen: start panel, gameplay panel with its day strip,
 * next-day button, end-of-day offer, day-complete panel and upgrade panel. Tests either call the
 * game's methods directly or use Tap, which goes through the event system and so also needs the
 * widget to be reachable. The strip and the next-day button take turns through UiQueueManager, and
 * panels fade, so the waits between steps are part of the conditions being tested. The layout
 * tests compare world corners of widgets with each other and with the screen.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class DayPanelsTests
{
    /// <summary>A press and release at the centre of a widget, through the interface's event system.</summary>
    private static void Tap(GameRun run, RectTransform widget)
    {
        var events = UiSystem.Current.Events;
        var at = widget.WorldPointAt(new Vector2(0.5f, 0.5f));
        // The world X and Y are used directly as the pointer position, which holds as long as one
        // interface unit is one screen pixel.
        var point = new Vector2(at.X, at.Y);
        events.Process(new PointerState(point, true));
        events.Process(new PointerState(point, false));
        // The null state takes the pointer away, so the next tap begins with a fresh press. The
        // frame after it lets the effects of the tap run.
        events.Process(null);
        run.Host.RunFrames(1);
    }

    /// <summary>
    /// Starts a run on a screen of 540 by 960, the bounds the layout test checks against. The size
    /// is set once the run exists and before the test runs on to the start panel. The caller
    /// disposes the run.
    /// </summary>
    private static GameRun PortraitRun(GameContent? content = null)
    {
        var run = new GameRun(content: content);
        UiSystem.Current.ScreenSize = new Vector2(540f, 960f);
        return run;
    }

    [Fact]
    public void One_whole_day_runs_through_its_panels_and_the_next_day_starts_at_its_start_panel()
    {
        using var run = PortraitRun();
        run.RunUntilStartPanel();
        var ui = run.Ui;
        Assert.Same(ui.StartPanel, ui.LastOpenedPanel);
        Assert.False(ui.HudVisible);

        // The first touch: the gameplay screen, and the day strip pops up for its three seconds.
        run.Game.StartPlayDay();
        Assert.Same(ui.GameplayPanel, ui.ShownPanel);
        Assert.True(ui.HudVisible);
        var strip = ui.GameplayPanel!.ProgressionUI!;
        Assert.Equal("关卡1", strip.TxtDays!.Value);
        Assert.Equal(3, strip.Items.Count);
        Assert.Equal(InterfaceBuilder.ProgressionPriority, UiQueueManager.Current.Priority);
        Assert.True(ui.FullIndicatorUI!.VisualHidden);
        // Long enough for both fades: the strip and gameplay panel reach full alpha, and the start
        // panel is switched off once it has faded out.
        run.RunSeconds(0.6f);
        Assert.Equal(1f, strip.Cg!.Alpha);
        Assert.Equal(1f, ui.GameplayPanel.Alpha);
        Assert.False(ui.StartPanel!.GameObject.ActiveSelf);

        // The day may end: the button waits for the strip, then slides in from the right.
        var next = run.Game.NextDayButton!;
        next.Show();
        Assert.False(next.IsShown);
        // Together with the 0.6 s above this is 3.6 s of play, past the strip's three seconds and
        // its fade, so the queue has passed on to the button.
        run.RunSeconds(3f);
        Assert.Equal(0f, strip.Cg.Alpha);
        Assert.True(next.IsShown);
        run.RunSeconds(0.35f);
        Assert.Equal(0f, next.Rect!.AnchoredPosition.X);

        Tap(run, next.Events!.GetComponent<RectTransform>()!);
        // One tap settles all of this without a wait: the button leaves, the queue is free, the
        // indicator hidden for the strip returns, input stops and the offer opens.
        Assert.False(next.IsShown);
        Assert.False(UiQueueManager.InProcess);
        Assert.False(ui.FullIndicatorUI.VisualHidden);
        Assert.False(run.InputOn);
        Assert.Same(ui.EndDayPanel, ui.ShownPanel);
        // The gameplay panel stays shown underneath the offer and goes only when the day-complete
        // panel opens.
        Assert.True(ui.GameplayPanel.IsShown);

        run.RunSeconds(0.4f);
        Tap(run, ui.EndDayPanel!.BtnLose!.GetComponent<RectTransform>()!);
        Assert.Same(ui.DayCompletePanel, ui.ShownPanel);
        Assert.False(ui.HudVisible);
        Assert.Equal("关卡 <size=120%>1", ui.DayCompletePanel!.DayTextField!.Value);
        run.RunSeconds(0.4f);
        // A closed panel's object stays active while it fades, so ActiveSelf is checked only after
        // this wait, whereas ShownPanel changes at once.
        Assert.False(ui.EndDayPanel.GameObject.ActiveSelf);
        Assert.False(ui.GameplayPanel.GameObject.ActiveSelf);

        // The number is an upper limit, not a wait: the loading panel is due about 10.3 s after
        // the offer closes, once the border sweep is over.
        Assert.True(run.Host.RunUntil(() => ui.ShownPanel == ui.SceneLoadingPanel, 60 * 15));
        Assert.Equal(SceneLoadingPanel.DayChangeText, ui.SceneLoadingPanel!.LoadingTextField!.Value);
        run.RunUntilStartPanel();
        Assert.Equal(1f, ui.SceneLoadingPanel.BarValue);
        Assert.Equal(2, run.Level.CurrentLevel());

        // The next day's strip shows the first day done and the second as the current one.
        run.Game.StartPlayDay();
        Assert.Equal("关卡2", strip.TxtDays.Value);
        // An item's drawn part is its first child, so the check mark and colour are looked up
        // there and not on the item itself.
        Assert.True(strip.Items[0].Transform.GetChild(0).Find(ProgressionUI.CheckerName)!.GameObject.ActiveSelf);
        Assert.Equal(UiPalette.DayCurrent, strip.Items[1].Transform.GetChild(0).GameObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Tapping_the_next_day_button_collects_the_bolts_still_lying_before_the_offer_opens()
    {
        using var run = PortraitRun();
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        JunkSorter.ActivateAllJunks();
        // Also lets the day strip leave the queue, so that the button can appear soon after Show.
        run.RunSeconds(3.5f);
        // The lookup can return null for a kind, which is counted here as nothing lying.
        List<Collectable> Lying(Type kind) => LevelProgress.GetActiveCollectablesByType(kind) ?? [];
        // The counts of these lists are used after the bolts have been collected, so they must be
        // separate from the live register; a live list would have shrunk to 0 by then.
        var gold = Lying(typeof(GoldBolt));
        var blue = Lying(typeof(BlueBolt));
        // Without a gold bolt the checks below would pass with nothing collected. Blue may be
        // empty, and its balance check still holds.
        Assert.NotEmpty(gold);
        var next = run.Game.NextDayButton!;
        next.Show();
        run.RunSeconds(0.4f);

        int goldBefore = run.Game.GoldMoney!.Value, blueBefore = run.Game.BlueMoney!.Value;
        // Starts at -1 so that the 0 expected later also proves that the handler ran.
        int lyingAtDayEnd = -1;
        // Counts at the moment the event is raised. Collecting the bolts after the event would
        // leave them in this number, even if the balances came out right.
        run.Game.OnNextLevel += () => lyingAtDayEnd = Lying(typeof(GoldBolt)).Count + Lying(typeof(BlueBolt)).Count;
        Tap(run, next.Events!.GetComponent<RectTransform>()!);
        Assert.Equal(0, lyingAtDayEnd);
        Assert.Equal(goldBefore + gold.Count, run.Game.GoldMoney.Value);
        Assert.Equal(blueBefore + blue.Count, run.Game.BlueMoney.Value);
        Assert.Same(run.Ui.EndDayPanel, run.Ui.ShownPanel);
    }

    [Fact]
    public void The_strip_pops_up_once_a_day_even_when_the_gameplay_panel_comes_back()
    {
        using var run = PortraitRun();
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        run.RunSeconds(3.5f);
        Assert.False(UiQueueManager.InProcess);
        run.Ui.ShowUpgradePanel();
        run.Ui.ShowGameplayPanel();
        // Had the strip been queued again, the queue would be busy at once, as it is when the day
        // starts.
        Assert.False(UiQueueManager.InProcess);
        Assert.Equal(0, run.Ui.GameplayPanel!.LastIndex);
    }

    /// <summary>
    /// The days to come are what remains: 3 days at index 1 give one done, one current and 3 - 1 -
    /// 1 = 1 to come. An index equal to the count means that all are done and none is current. A
    /// negative index is treated as 0, so -2 of 4 gives none done, one current and three to come.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1, 1)]
    [InlineData(3, 3, 3, 0)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(4, -2, 0, 1)]
    public void The_strip_draws_days_done_the_current_day_and_days_to_come(int days, int index, int done, int current)
    {
        using var run = PortraitRun();
        run.RunUntilStartPanel();
        var strip = run.Ui.GameplayPanel!.ProgressionUI!;
        strip.Init(days, index, null);

        Assert.Equal(days, strip.Items.Count);
        var visuals = strip.Items.Select(i => i.Transform.GetChild(0).GameObject).ToArray();
        Assert.Equal(done, visuals.Count(v => v.GetComponent<Image>()!.Color == UiPalette.DayPast && v.Transform.Find(ProgressionUI.CheckerName)!.GameObject.ActiveSelf));
        // The current day is recognised by its running tween, so past and future items must not be
        // animated.
        var pulsing = visuals.Where(v => Tween.IsTweening(v.GetComponent<RectTransform>())).ToArray();
        Assert.Equal(current, pulsing.Length);
        foreach (var v in pulsing)
        {
            Assert.Equal(UiPalette.DayCurrent, v.GetComponent<Image>()!.Color);
            Assert.True(v.Transform.GetChild(0).GameObject.ActiveSelf);
            Assert.Equal(new Vector2(0.5f, 0f), v.GetComponent<RectTransform>()!.Pivot);
        }
        // Days to come have no check mark or tween to look for, so they are told apart by a width
        // below 30.
        Assert.Equal(days - done - current, visuals.Count(v => v.GetComponent<RectTransform>()!.SizeDelta.X < 30f));

        // Drawing it again replaces the items.
        strip.Init(days, index, null);
        // The replaced items are expected to be gone only after a frame; counting straight away
        // could find both sets.
        run.Host.RunFrames(1);
        // Counting by "Clone" leaves out anything under the content that was not copied from a
        // template.
        Assert.Equal(days, strip.Content!.Transform.Children.Count(c => c.GameObject.Name.Contains("Clone")));
    }

    [Fact]
    public void The_end_of_day_offer_follows_the_rewarded_video_pattern()
    {
        using var run = PortraitRun(GameRun.EmptyDays());
        run.RunUntilStartPanel();
        // The only junk in these empty days: 12 left lying makes an offer of 24.
        LevelProgress.AddToJunkCounter(Items.Make<MetalJunk>(12f));
        run.Game.StartPlayDay();
        run.Game.OnNextButton();
        var panel = run.Ui.EndDayPanel!;
        Assert.Equal("24", panel.TxtMoney!.Value);
        Assert.Equal(1, run.CountAnalytics("RV_Money_Left:Showed"));

        // A video closed before it pays gives nothing and leaves the offer open.
        panel.OnTakeButton();
        // The repeated call must not start a second video: one tap on the close button below
        // leaves no overlay.
        panel.OnTakeButton();
        run.Host.RunFrames(1);
        var view = run.Ui.GetComponentInChildren<AdOverlayView>()!;
        Assert.True(view.Cover!.ActiveSelf);
        Tap(run, view.Close!.GetComponent<RectTransform>()!);
        Assert.Null(Ads.Instance.Overlay);
        // The overlay is gone at once, but its cover needs this time to fade before it is switched
        // off.
        run.RunSeconds(0.5f);
        Assert.False(view.Cover.ActiveSelf);
        Assert.Same(panel, run.Ui.ShownPanel);
        Assert.Equal(0, run.Game.Dollar!.Value);
        Assert.Equal(0, run.CountAnalytics("RV_Money_Left:Watched"));

        panel.OnTakeButton();
        // Waits just past the time at which the video pays, so that closing it now counts as
        // watched.
        run.RunSeconds(Ads.Instance.RewardedSeconds + 0.1f);
        Assert.True(Ads.Instance.Overlay!.Close());
        run.Host.RunFrames(2);
        Assert.Equal(24, run.Game.Dollar.Value);
        // OnTakeButton was called three times in this test, yet one Clicked line is expected,
        // beside one Watched line for the video that paid.
        Assert.Equal(1, run.CountAnalytics("RV_Money_Left:Clicked"));
        Assert.Equal(1, run.CountAnalytics("RV_Money_Left:Watched"));
        Assert.Same(run.Ui.DayCompletePanel, run.Ui.ShownPanel);
        Assert.Equal(24, panel.MoneyToReward);
    }

    [Fact]
    public void A_second_tap_while_the_offer_fades_out_does_not_end_the_day_twice()
    {
        using var run = PortraitRun();
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        run.Game.OnNextButton();
        run.Ui.EndDayPanel!.OnLoseButton();
        // No frame has run since the first call, so the panel is still fading out. Ending the day
        // again would give level 3 and a second Complete line.
        run.Ui.EndDayPanel.OnLoseButton();
        Assert.Equal(2, run.Level.CurrentLevel());
        Assert.Equal(1, run.Level.CurrentDay);
        Assert.Equal(1, run.CountAnalytics("\tprogression\tComplete\tDay_1"));
    }

    /// <summary>
    /// The stars are the number of thresholds at or below the share: 0.599 reaches only 0 and gives
    /// one, exactly 0.6 gives two. With a first threshold of 0, even an empty day lights one star.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.599f, 1)]
    [InlineData(0.6f, 2)]
    [InlineData(0.89f, 2)]
    [InlineData(0.9f, 3)]
    [InlineData(1f, 3)]
    public void The_day_complete_stars_follow_the_delivered_share(float share, int stars) =>
        Assert.Equal(stars, DayCompletePanel.StarsFor(share, [0f, 0.6f, 0.9f]));

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.6f, 0)]
    public void Offering_the_next_day_early_in_the_day_is_reported_as_an_error(float progress, int errors)
    {
        using var run = PortraitRun(GameRun.EmptyDays());
        run.RunUntilStartPanel();
        // The two amounts add up to 10 in both cases, so the collected part alone sets the
        // progress: 0 of 10, or 6 of 10.
        var lying = Items.Make<MetalJunk>(10f * (1f - progress));
        var taken = Items.Make<MetalJunk>(10f * progress);
        LevelProgress.AddToJunkCounter(lying);
        LevelProgress.AddToJunkCounter(taken);
        LevelProgress.OnCollected(taken, true);

        // Play has not started, so no strip holds the queue and the button goes from being queued
        // to being shown within this call. Both steps report the error, which is why the last
        // check expects errors * 2 lines.
        run.Game.NextDayButton!.Show();
        Assert.Equal(errors, run.CountAnalytics(
            "\terror\tCritical\tNext Button Add to queue ::: Current Day1 ::: Main task  Count/Completed "));
        Assert.Equal(errors, run.CountAnalytics("\terror\tCritical\tNext Button try to show ::: Current Day1 ::: Main task  Count/Completed "));
        Assert.Equal(errors * 2, run.AnalyticsLines.Count(l => l.EndsWith(" ::: Progress 0", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_end_of_day_offer_leaves_the_money_counter_clear_and_its_close_button_off_the_card()
    {
        using var run = PortraitRun();
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        run.Game.OnNextButton();
        run.RunSeconds(1f);
        var offer = run.Ui.EndDayPanel!;
        var card = offer.Transform.Find("Card")!.GetComponent<RectTransform>()!;
        var ribbon = card.Transform.Find("Ribbon")!.GetComponent<RectTransform>()!;
        var money = run.Ui.Money!.GetComponent<RectTransform>()!;
        var close = offer.BtnLose!.GetComponent<RectTransform>()!;
        // The money counter stays visible over the offer, which is why the ribbon must keep clear
        // of it.
        Assert.True(run.Ui.HudVisible);
        Assert.False(Overlap(ribbon, money), "the offer's ribbon runs under the money counter");
        Assert.False(Overlap(card, close), "the close button sits on the card");
        // The ribbon is checked on its own because a child can reach beyond the bounds of its
        // card.
        foreach (var widget in new[] { card, ribbon, close })
        {
            var c = widget.GetWorldCorners();
            Assert.True(c[0].X >= 0f && c[0].Y >= 0f && c[2].X <= 540f && c[2].Y <= 960f, $"{widget.GameObject.Name} leaves the screen");
        }
    }

    [Fact]
    public void The_next_day_button_tapped_in_the_upgrade_zone_closes_the_upgrade_panel_under_the_offer()
    {
        using var run = PortraitRun();
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        run.RunSeconds(0.5f);
        run.Ui.ShowUpgradePanel();
        run.Ui.UpgradePanel!.Init(Player.Instance.CurrentPlayingDriver!);
        run.RunSeconds(0.5f);
        Assert.Same(run.Ui.UpgradePanel, run.Ui.ShownPanel);

        // Called while the upgrade panel is the one shown, so it has to close that panel as well
        // as open the offer; otherwise both would be visible.
        run.Game.OnNextButton();
        run.RunSeconds(1f);
        Assert.True(run.Ui.EndDayPanel!.IsShown);
        Assert.False(run.Ui.UpgradePanel.IsShown);
        // The alpha comes out of a fade, so it is compared to three decimals.
        Assert.Equal(0f, run.Ui.UpgradePanel.Alpha, 3);
        Assert.True(run.Ui.GameplayPanel!.IsShown);
    }

    [Fact]
    public void The_vehicle_notices_over_play_stay_clear_of_the_right_edge_buttons_and_their_texts_fit()
    {
        using var run = PortraitRun();
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        run.RunSeconds(0.5f);
        var gameplay = run.Ui.GameplayPanel!;
        // Inactive objects are included because the notices and some buttons may be hidden at this
        // moment, yet still have a place on the screen.
        var screen = run.Ui.GetComponentsInChildren<RectTransform>(includeInactive: true);
        // Assert.Single fails if a name is missing or occurs twice. Objects directly under a
        // "Card" are left out, as they belong to a panel's card and not to the screen edge.
        var buttons = new[] { "OpenButton", "NextDayButton", "Money" }
            .Select(name => Assert.Single(screen, r => r.GameObject.Name == name && r.Transform.Parent!.GameObject.Name != "Card")).ToList();
        var cards = new[] { gameplay.VehicleUnlockUI!.GetComponent<RectTransform>()!, gameplay.VehiclePartCollectTemplate!.GetComponent<RectTransform>()! };
        foreach (var card in cards)
        {
            foreach (var button in buttons)
                Assert.False(Overlap(card, button), $"{card.GameObject.Name} runs under {button.GameObject.Name}");
            foreach (var text in card.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.Value.Length > 0))
                Assert.True(text.Layout is { LineCount: 1, Truncated: false }, $"\"{text.Value}\" does not fit {card.GameObject.Name}");
        }
    }

    [Fact]
    public void A_task_completed_in_the_upgrade_panel_shows_its_card_once_the_panel_has_closed()
    {
        using var run = PortraitRun();
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        // The strip has to leave first. A queue still busy with it could hold the completion card
        // back by itself, and the check for the upgrade panel would prove nothing.
        Assert.True(run.Host.RunUntil(() => !UiQueueManager.InProcess, 1200), "the day strip did not leave");
        var tasks = TaskManager.Instance.TaskPanel!;
        run.Ui.ShowUpgradePanel();
        run.Ui.UpgradePanel!.Init(Player.Instance.CurrentPlayingDriver!);
        run.RunSeconds(0.5f);

        TaskManager.Instance.CheckGoldBoltCollectTask(3);
        // Twice the time the card is given to open further down, so a card missing here is being
        // held back and is not merely slow.
        run.RunSeconds(1f);
        Assert.False(tasks.CompletePanelOpened, "the completion card covers the upgrade panel");

        // Leaving the upgrade panel releases the waiting card; the task is not reported a second
        // time.
        run.Ui.ShowLastOpenedPanel();
        run.RunSeconds(0.5f);
        Assert.True(tasks.CompletePanelOpened);
    }

    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right, so this holds for rectangles that
    /// are not rotated. The comparisons are strict: spans of 0 to 10 and 10 to 20 touch but do not
    /// overlap.
    /// </summary>
    private static bool Overlap(RectTransform a, RectTransform b)
    {
        var p = a.GetWorldCorners();
        var q = b.GetWorldCorners();
        return p[0].X < q[2].X && q[0].X < p[2].X && p[0].Y < q[2].Y && q[0].Y < p[2].Y;
    }
}
