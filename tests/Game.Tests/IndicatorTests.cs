/*
 * Plays a simulated game frame by frame and checks the HUD notices and the floating weight labels
 * as they appear on screen. Each test owns a GameRun, brings it to the start panel, switches a
 * notice through run.Ui or hands the crane an item, advances frames and then reads text, alpha,
 * activity and position. Nothing moves between those advances, so every expectation belongs to a
 * point in simulated time.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class IndicatorTests
{
    /// <summary>
    /// The caller owns the returned run and disposes it. It stands at the start panel with emptied
    /// days, so items come only from the test itself.
    /// </summary>
    private static GameRun Started()
    {
        var run = new GameRun(content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        return run;
    }

    [Fact]
    public void The_overload_notice_counts_ten_seconds_down_and_runs_its_callback_once()
    {
        using var run = Started();
        var notice = run.Ui.OverloadIndicatorUI!;
        int calls = 0;
        run.Ui.InitOverloadIndicator(() => calls++);
        run.Ui.OverloadIndicator(true);
        // Begins with the text set by showing the notice, before a frame has run; the loop then
        // adds only changes, so each second appears once.
        var seen = new List<string> { notice.TimerText!.Value };
        // At sixty frames a second this is eleven seconds, one more than the countdown, so a
        // second callback or a step past zero would be noticed.
        for (int i = 0; i < 11 * 60; i++)
        {
            run.Host.RunFrames(1);
            if (seen[^1] != notice.TimerText!.Value) seen.Add(notice.TimerText!.Value);
        }

        // Range(0, 11) reversed runs from 10 to 0, giving eleven texts from 00:10 to 00:00 with
        // none skipped or repeated.
        Assert.Equal(Enumerable.Range(0, 11).Reverse().Select(s => $"00:{s:00}"), seen);
        Assert.Equal(1, calls);
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Equal(1f, notice.CanvasGroup!.Alpha);

        // Shown again, the countdown starts over without a callback.
        run.Ui.OverloadIndicator(true);
        // Long enough to pass zero again; the count staying at 1 shows that the callback is used
        // up by its first run.
        run.RunSeconds(10.5f);
        Assert.Equal("00:00", notice.TimerText!.Value);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_notice_shown_during_a_pop_up_stays_transparent_until_the_queue_empties()
    {
        using var run = Started();
        var notice = run.Ui.FullIndicatorUI!;
        Assert.False(notice.GameObject.ActiveSelf);

        // Keeps the queue busy under number 3 until Complete(3) below, standing in for an open
        // pop-up.
        UiQueueManager.AddUiToQueue(3, null, null);
        run.Ui.FullIndicator(true);
        run.RunSeconds(1f);
        // Waiting is done by alpha alone: the object is already active and in its raised position,
        // only transparent.
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Equal(0f, notice.CanvasGroup!.Alpha);
        Assert.Equal(HudBuilder.NoticeHighY, notice.Rect!.AnchoredPosition.Y);

        UiQueueManager.Complete(3);
        run.RunSeconds(0.4f);
        Assert.Equal(1f, notice.CanvasGroup.Alpha);
        Assert.True(Tween.IsTweening(notice.Rect.Transform)); // the endless pulse
    }

    [Fact]
    public void Hiding_a_notice_during_its_fade_in_stops_it_and_ends_inactive_and_reset()
    {
        using var run = Started();
        var notice = run.Ui.EnoughIndicatorUI!;
        run.Ui.EnoughIndicator(true);
        // Must land inside the fade. The range below leaves out both 0 and 1, which proves that
        // the hide interrupts a running tween.
        run.RunSeconds(0.1f);
        Assert.InRange(notice.CanvasGroup!.Alpha, 0.01f, 0.99f);

        run.Ui.EnoughIndicator(false);
        run.RunSeconds(0.3f);
        Assert.False(notice.GameObject.ActiveSelf);
        Assert.Equal(0f, notice.CanvasGroup.Alpha);
        Assert.Equal(new Vector3(IndicatorUI.HiddenScale), notice.Rect!.Transform.LocalScale);
        Assert.Equal(HudBuilder.NoticeLowY, notice.Rect.AnchoredPosition.Y);
        // A pulse left running would go on writing to the scale that was just reset.
        Assert.False(Tween.IsTweening(notice.Rect.Transform));
    }

    [Fact]
    public void Lifting_an_item_of_a_kilogram_or_more_floats_its_weight_up_from_the_arm_head_and_removes_the_label()
    {
        using var run = Started();
        var crane = ((CraneDriver)Player.Instance.CraneDriver!).CurrentCrane!;
        var model = crane.CraneModel!;
        // The template is itself a WeightUI under the UI, so it is filtered out. Each call
        // searches afresh and sees labels added or removed since.
        WeightUI[] Labels() => run.Ui.GetComponentsInChildren<WeightUI>().Where(l => l != run.Ui.WeightUITemplate).ToArray();

        model.AddNewItem(Items.Make<MetalJunk>(0.6f));
        Assert.Empty(Labels());

        // The weight is cut to whole kilograms, not rounded: 4.7 shows +4. The 0.6 added just
        // before is not carried over, since 5.3 would show +5.
        model.AddNewItem(Items.Make<MetalJunk>(4.7f));
        var label = Assert.Single(Labels());
        Assert.Equal("+4", label.Text!.Value);
        Assert.Equal("+4", label.Shadow!.Value); // the dark copy that keeps it readable on pale ground
        // The first child is drawn first, so the label lies beneath the rest of the HUD.
        Assert.Same(label.Transform, run.Ui.Transform.GetChild(0));
        // Viewport coordinates are fractions of the screen, as anchors are, so the two compare
        // directly; the label may sit up to Spread away on either axis.
        var head = GameCamera.Instance.Camera!.WorldToViewportPoint(model.HeadArm!.Position);
        Assert.InRange(label.Rect!.AnchorMin.X, head.X - WeightUI.Spread, head.X + WeightUI.Spread);
        Assert.InRange(label.Rect.AnchorMin.Y, head.Y - WeightUI.Spread, head.Y + WeightUI.Spread);
        float startY = label.Rect.AnchoredPosition.Y;

        run.RunSeconds(0.85f);
        Assert.Equal(0f, label.Text.Alpha, 1e-3f);
        Assert.Equal(0f, label.Shadow.Alpha, 1e-3f);
        Assert.True(label.Rect.AnchoredPosition.Y > startY + 70f);
        run.RunSeconds(0.3f);
        // The variable still holds a reference; the engine object converts to false once it is
        // destroyed.
        Assert.False(label);

        // A wide magnet taking several items at once shows their sum on one label.
        model.AddNewItem(Items.Make<MetalJunk>(2f));
        // No frame runs between the two calls, so they fall within the merge time: 2 + 3.5 = 5.5,
        // shown as +5.
        model.AddNewItem(Items.Make<MetalJunk>(3.5f));
        Assert.Equal("+5", Assert.Single(Labels()).Text!.Value);
        Assert.Equal("+5", Assert.Single(Labels()).Shadow!.Value);
        // Just past the merge time, yet before the +5 label has gone, so the next item gets a
        // second label.
        run.RunSeconds(CraneModel.WeightLabelMergeSeconds + 0.05f);
        model.AddNewItem(Items.Make<MetalJunk>(1f));
        Assert.Equal(2, Labels().Length);
    }

    [Fact]
    public void The_load_notices_and_the_bolt_badges_show_in_play_but_never_over_the_days_end_or_the_loading_splash()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var notice = run.Ui.FullIndicatorUI!;
        run.Ui.FullIndicator(true); // before the gameplay screen first shows
        run.Game.StartPlayDay();
        Assert.True(run.Host.RunUntil(() => !UiQueueManager.InProcess, 600)); // the day strip has gone
        run.RunSeconds(0.5f);
        Assert.True(Drawn(notice.GameObject));
        Assert.True(Drawn(run.Ui.SecondCurrencyPanel!.GameObject));
        Assert.Equal(1f, CanvasGroup.Combined(notice.GameObject).Alpha);

        run.Game.OnNextButton();
        run.Ui.EndDayPanel!.OnLoseButton();
        // Waits for the fade-in as well as the panel change, since a half-faded screen says
        // nothing about what stays visible; 600 frames is the limit.
        Assert.True(run.Host.RunUntil(() => run.Ui.ShownPanel == run.Ui.DayCompletePanel && run.Ui.DayCompletePanel!.Alpha > 0.99f, 600));
        run.RunSeconds(0.1f);
        Assert.True(notice.GameObject.ActiveSelf); // still on: nothing at the day's end switched it off
        Assert.False(Drawn(notice.GameObject));
        Assert.False(Drawn(run.Ui.SecondCurrencyPanel!.GameObject));

        // Drawn in hierarchy order: the badges come before the screens that end and set up a day.
        var order = DrawOrder(run.Ui.Transform);
        int badges = order.IndexOf(run.Ui.SecondCurrencyPanel!.Transform);
        Assert.All(new UIPanel[] { run.Ui.EndDayPanel!, run.Ui.DayCompletePanel!, run.Ui.SceneLoadingPanel! },
            p => Assert.True(badges < order.IndexOf(p.Transform), $"the badges draw over {p.Name}"));
    }

    /// <summary>
    /// ActiveSelf is not enough: an inactive parent or a transparent canvas group above also keeps
    /// an object from being drawn.
    /// </summary>
    private static bool Drawn(GameObject go) => go.ActiveInHierarchy && CanvasGroup.Combined(go).Alpha > 0f;

    /// <summary>
    /// Lists a parent before its children and siblings by index. A root with children A (holding a)
    /// and B gives root, A, a, B, and a later entry draws over an earlier one.
    /// </summary>
    private static List<Transform> DrawOrder(Transform root)
    {
        var order = new List<Transform> { root };
        for (int i = 0; i < root.ChildCount; i++) order.AddRange(DrawOrder(root.GetChild(i)));
        return order;
    }
}
