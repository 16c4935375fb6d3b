/*
 * Checks the booster rules without the screen: which kinds may be offered, how an accepted offer
 * becomes a running booster, and how boosters survive in the settings store. CheckOfferSlot draws
 * into a free slot, GenerateBoosterFromOffer turns the offer held there into a booster, and
 * RemoveBoosterOffer frees the slot. A new booster takes effect only in the next frame, so the
 * tests run one before they read the profit. Its end is measured on the wall clock, which the
 * tests move by hand.
 */
using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class BoosterTests
{
    [Fact]
    public void Offers_follow_the_rules_of_the_kinds_and_never_show_one_kind_twice()
    {
        using var day = new BoosterRun();
        var m = day.Manager;
        Assert.True(m.IsActive);
        Assert.All(m.SlotRandomTimes, t => Assert.InRange(t, 25f, 44f));

        var seen = new HashSet<BoosterTargetType>();
        for (int draw = 0; draw < 200; draw++)
        {
            // The wall clock stands still unless moved, so each draw is given a moment of its own.
            day.Clock.Advance(TimeSpan.FromMilliseconds(7));
            // The slot has to be freed first, so that CheckOfferSlot has a place to draw into.
            m.RemoveBoosterOffer(m.BoosterOfferInfoList[0]);
            m.CheckOfferSlot(0);
            var offer = m.BoosterOfferInfoList[0];
            Assert.Equal(0, offer.Index);
            // Slot 1 may hold an offer of its own, and the draw for slot 0 must avoid its kind.
            Assert.NotEqual(m.BoosterOfferInfoList[1].Type, offer.Type);
            seen.Add(offer.Type);
        }
        // Without a 50 % booster running there is no 100 % offer.
        Assert.DoesNotContain(BoosterTargetType.money_100, seen);
        Assert.Contains(BoosterTargetType.money_50, seen);
        Assert.Contains(BoosterTargetType.capacity_double, seen);

        // A running 50 % booster changes the choice in two ways: it opens the 100 % offer and
        // rules out a second 50 % one.
        day.Grant(BoosterTargetType.money_50, 1);
        seen.Clear();
        for (int draw = 0; draw < 200; draw++)
        {
            day.Clock.Advance(TimeSpan.FromMilliseconds(7));
            m.RemoveBoosterOffer(m.BoosterOfferInfoList[0]);
            m.CheckOfferSlot(0);
            seen.Add(m.BoosterOfferInfoList[0].Type);
        }
        Assert.Contains(BoosterTargetType.money_100, seen);
        Assert.DoesNotContain(BoosterTargetType.money_50, seen);
    }

    [Fact]
    public void The_junk_booster_is_offered_only_while_bolts_lie_and_a_slot_with_no_kind_left_stays_empty()
    {
        using var day = new BoosterRun();
        var m = day.Manager;
        // The yard is expected to have gold bolts, while a day without blue ones yields null and
        // is treated as an empty list.
        foreach (var bolt in LevelProgress.GetCollectablesByType(typeof(GoldBolt))!.Concat(LevelProgress.GetCollectablesByType(typeof(BlueBolt)) ?? []))
            bolt.Collect();
        // Lets the collecting take effect before the draws look for bolts.
        day.Run.Host.RunFrames(1);
        for (int draw = 0; draw < 100; draw++)
        {
            day.Clock.Advance(TimeSpan.FromMilliseconds(7));
            m.RemoveBoosterOffer(m.BoosterOfferInfoList[0]);
            m.CheckOfferSlot(0);
            Assert.NotEqual(BoosterTargetType.junkErase_all, m.BoosterOfferInfoList[0].Type);
        }

        // money_50 and capacity_double run; money_100 needs... the 50 % one, which runs, so it is the only kind left.
        m.RemoveBoosterOffer(m.BoosterOfferInfoList[0]);
        // The junk booster is already ruled out by the missing bolts, so with these two running a
        // single kind remains for two slots.
        day.Grant(BoosterTargetType.money_50, 1);
        day.Grant(BoosterTargetType.capacity_double, 0);
        m.CheckOfferSlot(0);
        Assert.Equal(BoosterTargetType.money_100, m.BoosterOfferInfoList[0].Type);
        // Every kind is offered or running: the draw ends with the other slot empty instead of looping.
        m.CheckOfferSlot(1);
        Assert.Equal(BoosterTargetType.none, m.BoosterOfferInfoList[1].Type);
    }

    [Fact]
    public void An_accepted_offer_raises_the_coins_until_its_time_on_the_wall_clock_has_run_out()
    {
        using var day = new BoosterRun();
        var m = day.Manager;
        var game = day.Run.Game;
        Assert.Equal(2, game.CurrentProfit);
        while (m.BoosterOfferInfoList[0].Type == BoosterTargetType.none) day.Run.Host.RunFrames(1);
        // Agrees with the random slot times of 25 to 44 s, with a second to spare for the frame in
        // which the offer appears.
        Assert.InRange(day.Run.Seconds, 25, 45);

        var offer = m.BoosterOfferInfoList[0];
        // The result is null for an offer that no longer holds its slot; this one was just read
        // from it.
        var booster = m.GenerateBoosterFromOffer(offer, RVBoosterManager.GetBoosterDurationByType(offer.Type))!;
        m.RemoveBoosterOffer(offer);
        Assert.Equal(BoosterTargetType.none, m.BoosterOfferInfoList[0].Type);
        Assert.Equal(0, booster.AdditionalData_Int);
        // Stored at once, not only when the game pauses or quits.
        Assert.Contains(offer.Type.ToString(), day.Store.GetString(BoosterStore.Key));
        Assert.False(booster.Started);
        day.Run.Host.RunFrames(1);
        Assert.True(booster.Started);

        // The drawn kind is not known, so Effect adds up the possible signs: profit above the
        // default, trunk coefficient above 1, and 1 if passive junk is active. For money_50 that
        // is 3 - 2 = 1.
        var effect = Effect(day);
        Assert.NotEqual(0f, effect);
        // Frames do not move this clock, so the booster's whole duration is still ahead and this
        // stops 2 s short of its end. The next step reaches the end exactly, which already expires
        // it.
        day.Clock.Advance(booster.Duration - TimeSpan.FromSeconds(2));
        day.Run.Host.RunFrames(1);
        Assert.False(booster.Expired);
        Assert.Equal(effect, Effect(day));
        day.Clock.Advance(TimeSpan.FromSeconds(2));
        day.Run.Host.RunFrames(1);
        Assert.True(booster.Expired);
        Assert.Empty(m.BoosterList);
        Assert.Equal(0f, Effect(day));
        // With no booster left the key is removed, rather than kept with an empty list.
        Assert.False(day.Store.HasKey(BoosterStore.Key));
    }

    /// <summary>How far the running booster's effect lifts the game: 0 when none is on.</summary>
    private static float Effect(BoosterRun day) =>
        day.Run.Game.CurrentProfit - day.Run.Game.DefaultProfitCoefficient + (Player.Instance.TrunkSizeCoefficient - 1f) +
        (JunkSorter.GetAllPassiveJunk().Any(j => j.Active) ? 1f : 0f);

    [Fact]
    public void The_100_percent_booster_replaces_the_50_percent_one_in_its_slot()
    {
        using var day = new BoosterRun();
        var m = day.Manager;
        var fifty = day.Grant(BoosterTargetType.money_50, 1);
        Assert.Equal(3, day.Run.Game.CurrentProfit);
        // The offer is for slot 0 while the 50 % booster runs in slot 1, so the slot checked below
        // can only come from the booster replaced.
        var offer = m.GetBoosterInfoByType(BoosterTargetType.money_100).Copy(0);
        day.PutOffer(offer);

        var hundred = m.GenerateBoosterFromOffer(offer, RVBoosterManager.GetBoosterDurationByType(offer.Type))!;
        m.RemoveBoosterOffer(offer);
        // The old booster ends within the call, before any frame runs, so the two never add up.
        Assert.True(fifty.Expired);
        Assert.Equal(1, hundred.AdditionalData_Int);
        Assert.Equal([hundred], m.BoosterList);
        day.Run.Host.RunFrames(1);
        // The base of 2 doubles to 4; with the 50 % booster still counted it would be 5.
        Assert.Equal(4, day.Run.Game.CurrentProfit);
    }

    [Fact]
    public void An_offer_that_ran_out_pays_nothing_and_leaves_the_offer_now_in_its_slot_alone()
    {
        using var day = new BoosterRun();
        var m = day.Manager;
        // The stale and the new offer share kind and slot and differ only as objects, so the
        // manager has to tell them apart by reference.
        var stale = m.GetBoosterInfoByType(BoosterTargetType.capacity_double).Copy(0);
        day.PutOffer(stale);
        m.RemoveBoosterOffer(stale); // ran out while its video played
        var next = m.GetBoosterInfoByType(BoosterTargetType.capacity_double).Copy(0);
        day.PutOffer(next);

        Assert.Null(m.GenerateBoosterFromOffer(stale, TimeSpan.FromMinutes(2)));
        // Removing an offer that no longer holds its slot must do nothing; otherwise the late end
        // of a video would delete its successor.
        m.RemoveBoosterOffer(stale);
        Assert.Empty(m.BoosterList);
        Assert.Same(next, m.BoosterOfferInfoList[0]);
    }

    [Fact]
    public void Boosters_run_on_while_the_game_is_closed_and_come_back_in_their_own_slot_with_the_time_left()
    {
        var store = SettingsStore.InMemory();
        // The block ends the first game before the second starts; only the store passes from one
        // to the other.
        using (var first = new BoosterRun(store))
        {
            first.Grant(BoosterTargetType.capacity_double, 0);
            first.Clock.Advance(TimeSpan.FromMinutes(1));
            first.Grant(BoosterTargetType.money_100, 1);
            first.Clock.Advance(TimeSpan.FromMinutes(10));
            // money_100: 10 minutes left; capacity_double: ran out while the manager checked nothing.
            first.Run.Game.OnNextButton();
        }
        // The 100 % booster started at minute 1 and lasts 20 minutes, so at minute 14 it has used
        // 13 and has 7 left.
        var later = BoosterRun.Start + TimeSpan.FromMinutes(14);
        using var second = new BoosterRun(store, later);
        var m = second.Manager;
        var restored = Assert.Single(m.BoosterList);
        Assert.Equal(BoosterTargetType.money_100, restored.TargetType);
        // It is the only booster restored and still belongs to slot 1, so slots are stored and not
        // handed out again in order.
        Assert.Equal(1, restored.AdditionalData_Int);
        Assert.Equal(TimeSpan.FromMinutes(7), restored.TimeLeft);
        second.Run.Host.RunFrames(1);
        Assert.Equal(4, second.Run.Game.CurrentProfit);
        Assert.Equal(1f, Player.Instance.TrunkSizeCoefficient);
        // Restoring leaves the key in place: a crash now loses nothing.
        Assert.Equal(BoosterStore.Format(m.BoosterList), store.GetString(BoosterStore.Key));
    }

    [Fact]
    public void The_stored_form_is_the_same_in_every_culture_and_reads_starts_marked_as_local_time()
    {
        var start = new DateTime(2026, 10, 25, 1, 30, 0, DateTimeKind.Utc);
        // The id contains single hyphens, which must not be mistaken for the --//-- that closes an
        // entry.
        var booster = new RVBooster("2026-10-25", BoosterTargetType.money_50, 300, start) { AdditionalData_Int = 1 };
        // The culture is ambient state, so it is put back in the finally block even when a check
        // fails.
        var previous = CultureInfo.CurrentCulture;
        string invariant, odd;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            invariant = BoosterStore.Format([booster]);
            // A culture of odd habits: another minus sign, digit groups, a dotted date.
            var oddCulture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            oddCulture.NumberFormat.NegativeSign = "\u2212";
            oddCulture.NumberFormat.NumberGroupSeparator = "\u00A0";
            oddCulture.DateTimeFormat.DateSeparator = ".";
            oddCulture.DateTimeFormat.ShortDatePattern = "dd.MM.yyyy";
            CultureInfo.CurrentCulture = oddCulture;
            odd = BoosterStore.Format([booster]);
            // Setting the top bit makes the number negative, so its text carries a minus sign and
            // is read here under the culture with the odd one.
            Assert.Single(BoosterStore.Parse("x+money_100+1200+" + unchecked(start.Ticks | (long)0x8000_0000_0000_0000).ToString(CultureInfo.InvariantCulture)));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
        Assert.Equal(invariant, odd);
        // The packed form is that of DateTime.ToBinary: the ticks in the low 62 bits and the kind
        // in the top two, where 01 means UTC and 10 local time.
        long packed = start.Ticks | 0x4000_0000_0000_0000;
        // An entry holds the id, the kind, the duration in seconds, the packed start and the slot,
        // and ends with the separator even when it is the last.
        Assert.Equal($"2026-10-25+money_50+300+{packed}+1--//--", invariant);

        long localMarked = unchecked(start.Ticks | (long)0x8000_0000_0000_0000);
        // The first entry has no slot and gets 0. The second has an unknown kind and is kept as
        // none. The third has a duration that is not a number and is dropped, which leaves two.
        var entries = BoosterStore.Parse($"x+money_100+1200+{localMarked}--//--y+nothing+30+{packed}+0--//--bad+money_50+ten+1--//--");
        Assert.Equal(2, entries.Count);
        // The start keeps its ticks although it was marked as local: it is taken as UTC and not
        // shifted by a time zone.
        Assert.Equal(new BoosterStore.Entry("x", BoosterTargetType.money_100, 1200, start, 0), entries[0]);
        Assert.Equal(BoosterTargetType.none, entries[1].Type);
        // DateTime equality compares ticks and ignores the kind, so the kind needs a check of its
        // own.
        Assert.Equal(DateTimeKind.Utc, entries[0].Start.Kind);
    }
}
