/*
 * Checks the booster column on screen: offers that count down, taps that lead through a video to a
 * running booster, and where the widgets sit and draw. Offer stands in for the random draw by
 * putting a chosen offer both into the manager's slot and into the column. Two clocks matter: an
 * offer's countdown runs on game time, which RunSeconds and RunFrames advance, while a running
 * booster follows the wall clock, which moves only through day.Clock.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class BoosterPanelTests
{
    private static RVBoosterPanel Column => GameObject.FindFirstObjectOfType<RVBoosterPanel>()!;

    private static RVBoosterInfo Offer(BoosterRun day, BoosterTargetType type, int slot)
    {
        // The copy gives the offer its own identity and slot. Later checks compare by reference,
        // so two offers of one kind remain distinct.
        var offer = day.Manager.GetBoosterInfoByType(type).Copy(slot);
        day.PutOffer(offer);
        Column.CreateBoosterOfferUI(offer, RVBoosterManager.GetBoosterDurationByType(type), RVBoosterManager.boosterOfferDuration);
        return offer;
    }

    [Fact]
    public void An_offer_left_alone_counts_down_for_30_seconds_slides_out_and_frees_its_slot()
    {
        using var day = new BoosterRun();
        var m = day.Manager;
        day.Run.RunSeconds(0.5f);
        Assert.Equal(1f, Column.CanvasGroup!.Alpha);
        Offer(day, BoosterTargetType.junkErase_all, 0);
        var money = Offer(day, BoosterTargetType.money_50, 1);
        // A copy of the list, because the column drops a widget on expiry while the test still has
        // to follow its object.
        var widgets = Column.BoosterOfferList.ToArray();
        Assert.Equal("有 30秒 ", widgets[0].TxtInfo_2!.Value);
        // The text gives how long the booster will last, not how long the offer stands: the same
        // kind starts at 05:00 once accepted.
        Assert.Equal("有 5分钟", widgets[1].TxtInfo_2!.Value);
        Assert.Equal(-RVBoosterPanel.SlotSpacing, widgets[1].Rect!.AnchoredPosition.Y - widgets[0].Rect!.AnchoredPosition.Y);
        // The dial begins at 0.89 rather than 1 and passes 0.5 at half time, so it is not simply
        // the share of time left.
        Assert.Equal(0.89f, widgets[0].ImgTimer!.FillAmount, 3);
        day.Run.Host.RunFrames(30);
        Assert.Equal(0f, widgets[0].Rect!.AnchoredPosition.X);
        Assert.Equal(1, day.Run.CountAnalytics("\tMonetization:RV_junkErase_all:Showed"));

        // The 30 frames above already used half a second, so this lands on exactly 15 s of the 30.
        day.Run.RunSeconds(15f - 0.5f);
        Assert.Equal(0.5f, widgets[0].ImgTimer!.FillAmount, 2);
        day.Run.RunSeconds(15.1f);
        Assert.Empty(Column.BoosterOfferList);
        Assert.Equal(BoosterTargetType.none, m.BoosterOfferInfoList[0].Type);
        // Asks only that this offer has gone, whatever the slot holds by now.
        Assert.NotSame(money, m.BoosterOfferInfoList[1]);
        // Leaving the list and being destroyed are separate steps: the widget is still active
        // while it slides out, and is gone 0.6 s later.
        Assert.True(widgets[0].GameObject.ActiveSelf);
        day.Run.RunSeconds(0.6f);
        Assert.False(widgets[0]);
        Assert.Equal(0, day.Run.CountAnalytics("RV_junkErase_all:Clicked"));
    }

    [Fact]
    public void A_watched_offer_starts_its_booster_with_a_countdown_and_reports_showed_clicked_watched()
    {
        using var day = new BoosterRun();
        var m = day.Manager;
        Offer(day, BoosterTargetType.money_50, 0);
        var widget = Column.BoosterOfferList[0];
        day.Run.Host.RunFrames(30);
        widget.OnTap();
        // The second tap must have no effect of its own; the Clicked count of one below depends on
        // it.
        widget.OnTap();
        Assert.NotNull(Ads.Instance.Overlay);
        // The video has to play for its full rewarded time before it is closed, or the booster
        // would not be earned.
        day.Run.RunSeconds(Ads.Instance.RewardedSeconds + 0.1f);
        Ads.Instance.Overlay!.Close();
        day.Run.Host.RunFrames(3);

        var booster = Assert.Single(m.BoosterList);
        Assert.Equal(3, day.Run.Game.CurrentProfit);
        Assert.Empty(Column.BoosterOfferList);
        var shown = Assert.Single(Column.BoosterList);
        // Still the full five minutes: the seconds spent on the video were game time, and the wall
        // clock has not moved.
        Assert.Equal("05:00", shown.TxtTimer!.Value);
        day.Clock.Advance(TimeSpan.FromSeconds(1.5));
        day.Run.Host.RunFrames(1);
        // 298.5 s are left and shown as 04:59, so a part of a second is not cut off.
        Assert.Equal("04:59", shown.TxtTimer!.Value);
        foreach (var state in new[] { "Showed", "Clicked", "Watched" })
            Assert.Equal(1, day.Run.CountAnalytics("\tMonetization:RV_money_50:" + state));

        // Moves to the exact end of the booster, where nothing is left; that already counts as run
        // out.
        day.Clock.Advance(booster.TimeLeft);
        day.Run.Host.RunFrames(1);
        Assert.Empty(Column.BoosterList);
        Assert.Equal(2, day.Run.Game.CurrentProfit);
    }

    [Fact]
    public void An_offer_that_runs_out_while_its_video_plays_pays_nothing_and_leaves_the_next_offer_alone()
    {
        using var day = new BoosterRun();
        var m = day.Manager;
        Offer(day, BoosterTargetType.capacity_double, 0);
        var widget = Column.BoosterOfferList[0];
        day.Run.RunSeconds(25f);
        widget.OnTap();
        day.Run.RunSeconds(6f); // the offer's 30 s run out behind the video
        Assert.Equal(BoosterTargetType.none, m.BoosterOfferInfoList[0].Type);
        // Takes the slot that the expired offer has left, while the video of the old one is still
        // open. Closing the video must neither pay the old offer nor remove this one.
        var next = Offer(day, BoosterTargetType.money_50, 0);
        Ads.Instance.Overlay!.Close();
        day.Run.Host.RunFrames(3);

        Assert.Empty(m.BoosterList);
        Assert.Same(next, m.BoosterOfferInfoList[0]);
        Assert.Equal(1f, Player.Instance.TrunkSizeCoefficient);
        Assert.Equal(0, day.Run.CountAnalytics("RV_capacity_double:Watched"));
    }

    [Fact]
    public void The_100_percent_booster_stands_in_place_of_the_50_percent_widget_and_the_column_clears_offers_at_day_end()
    {
        // With cheat on, one frame after the tap is enough for the booster to appear, with no
        // video to close.
        using var day = new BoosterRun(cheat: true);
        var m = day.Manager;
        day.Grant(BoosterTargetType.money_50, 1);
        var fiftyWidget = Assert.Single(Column.BoosterList);
        day.Run.RunSeconds(0.5f);
        Offer(day, BoosterTargetType.money_100, 0);
        var offerWidget = Column.BoosterOfferList[0];
        offerWidget.OnTap();
        day.Run.Host.RunFrames(1);

        var hundred = Assert.Single(Column.BoosterList);
        Assert.NotSame(fiftyWidget, hundred);
        // The offer stood in slot 0, but its booster appears one spacing down, in slot 1, which it
        // takes over from the 50 % booster.
        Assert.Equal(new System.Numerics.Vector2(0f, -RVBoosterPanel.SlotSpacing), hundred.Rect!.AnchoredPosition);

        Offer(day, BoosterTargetType.capacity_double, 0);
        day.Run.Game.OnNextButton();
        day.Run.RunSeconds(0.5f);
        Assert.Empty(Column.BoosterOfferList);
        Assert.Equal(0f, Column.CanvasGroup!.Alpha);
    }

    [Fact]
    public void The_column_keeps_to_a_strip_beside_the_right_edge_buttons_with_its_texts_on_one_line_in_both_places()
    {
        using var day = new BoosterRun();
        // Fixes the screen at 540 by 960, on which the limits below rest: 270 is its middle.
        UiSystem.Current.ScreenSize = new System.Numerics.Vector2(540f, 960f);
        day.Grant(BoosterTargetType.money_100, 1);
        Offer(day, BoosterTargetType.junkErase_all, 0);
        day.Run.RunSeconds(0.5f);
        var screen = Column.Transform.Parent!.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: true);
        // Assert.Single makes a renamed or duplicated element fail here instead of silently
        // dropping out of the comparison. Elements directly under a Card are left out.
        var others = new[] { "Money", "OpenButton", "NextDayButton", "PowerUpStatus" }
            .Select(name => Assert.Single(screen, r => r.GameObject.Name == name && r.Transform.Parent!.GameObject.Name != "Card")).ToList();

        foreach (var place in new[] { "start", "raised" })
        {
            if (place == "raised")
            {
                Column.Raise();
                day.Run.RunSeconds(0.5f);
            }
            var cards = Column.BoosterOfferList.Select(w => w.Rect!).Concat(Column.BoosterList.Select(w => w.Rect!)).ToList();
            Assert.Equal(2, cards.Count);
            foreach (var card in cards)
            {
                // Corner 0 is the lower left and corner 2 the upper right, so these two describe
                // the whole card.
                var c = card.GetWorldCorners();
                // The camera holds the driven vehicle in the middle of the screen.
                Assert.True(c[0].X > 270f + 24f, $"{place}: a card reaches the middle of the screen (left edge {c[0].X})");
                Assert.True(c[2].X <= 540f && c[0].Y >= 0f && c[2].Y <= 960f, $"{place}: a card leaves the screen");
                foreach (var other in others)
                    Assert.False(Overlap(card, other), $"{place}: a card covers {other.GameObject.Name}");
                // Empty texts are skipped, since they have no line to measure.
                foreach (var text in card.GameObject.GetComponentsInChildren<Text>().Where(t => t.Value.Length > 0))
                    Assert.True(text.Layout is { LineCount: 1, Truncated: false }, $"\"{text.Value}\" does not fit its card");
            }
        }
    }

    [Fact]
    public void The_power_up_badge_and_the_column_draw_under_the_vehicle_choice_that_opens_over_them()
    {
        using var day = new BoosterRun();
        GameObject.FindFirstObjectOfType<RVPowerUpPanel>()!.SetStatus(PowerUpTargetType.speed);
        Offer(day, BoosterTargetType.junkErase_all, 0);
        var select = day.Run.Ui.VehicleSelectPanel!;
        select.EnablePanel(true);
        select.Show(false);
        day.Run.RunSeconds(0.5f);
        var choice = select.RectContent!.GameObject;

        // A higher index is drawn later and so lies on top.
        var order = UiSystem.Current.DrawOrder().ToList();
        var screen = Column.Transform.Parent!;
        var badge = screen.Find("PowerUpStatus")!.GameObject.GetComponentsInChildren<Graphic>().Select(g => order.IndexOf(g)).ToList();
        var cards = Column.GameObject.GetComponentsInChildren<Graphic>().Select(g => order.IndexOf(g)).ToList();
        var over = choice.GetComponentsInChildren<Graphic>().Select(g => order.IndexOf(g)).ToList();
        // IndexOf gives -1 for a graphic that is not in the draw order. Such a value would let the
        // badge or the column pass the comparison below without being drawn at all.
        Assert.DoesNotContain(-1, badge.Concat(cards).Concat(over));
        Assert.True(badge.Max() < over.Min(), "the power-up badge draws over the vehicle choice");
        Assert.True(cards.Max() < over.Min(), "the booster column draws over the vehicle choice");
    }

    private static bool Overlap(RectTransform a, RectTransform b)
    {
        var p = a.GetWorldCorners();
        var q = b.GetWorldCorners();
        // The comparisons are strict, so rectangles that only touch do not overlap: spans of 0 to
        // 10 and 10 to 20 fail at 10 < 10.
        return p[0].X < q[2].X && q[0].X < p[2].X && p[0].Y < q[2].Y && q[0].Y < p[2].Y;
    }
}
