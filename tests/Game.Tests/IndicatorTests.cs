using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class IndicatorTests
{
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
        var seen = new List<string> { notice.TimerText!.Value };
        for (int i = 0; i < 11 * 60; i++)
        {
            run.Host.RunFrames(1);
            if (seen[^1] != notice.TimerText!.Value) seen.Add(notice.TimerText!.Value);
        }

        Assert.Equal(Enumerable.Range(0, 11).Reverse().Select(s => $"00:{s:00}"), seen);
        Assert.Equal(1, calls);
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Equal(1f, notice.CanvasGroup!.Alpha);

        // Shown again, the countdown starts over without a callback.
        run.Ui.OverloadIndicator(true);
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

        UiQueueManager.AddUiToQueue(3, null, null);
        run.Ui.FullIndicator(true);
        run.RunSeconds(1f);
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
        run.RunSeconds(0.1f);
        Assert.InRange(notice.CanvasGroup!.Alpha, 0.01f, 0.99f);

        run.Ui.EnoughIndicator(false);
        run.RunSeconds(0.3f);
        Assert.False(notice.GameObject.ActiveSelf);
        Assert.Equal(0f, notice.CanvasGroup.Alpha);
        Assert.Equal(new Vector3(IndicatorUI.HiddenScale), notice.Rect!.Transform.LocalScale);
        Assert.Equal(HudBuilder.NoticeLowY, notice.Rect.AnchoredPosition.Y);
        Assert.False(Tween.IsTweening(notice.Rect.Transform));
    }
}
