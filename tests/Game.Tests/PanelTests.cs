/*
 * Checks the panels, the loading screen, the painted sprites and the progress bar by sampling them
 * at chosen moments of their animations. Most tests start a full GameRun, go to the start panel,
 * trigger one change and then advance simulated time to a point inside or past the animation. A
 * sample taken inside checks for a range of values, because the exact one depends on frame steps;
 * a sample taken past the end checks for the exact final value.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class PanelTests
{
    /// <summary>
    /// Siblings are drawn in index order, so a higher index lies on top. The stick must come after
    /// the gameplay screen to be visible there, and before the other panels so that they cover it.
    /// </summary>
    [Fact]
    public void The_stick_is_drawn_over_the_gameplay_screen_and_below_every_other_panel()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var ui = run.Ui;
        int stick = ui.JoystickArea!.Transform.GetSiblingIndex();
        Assert.True(stick > ui.GameplayPanel!.Transform.GetSiblingIndex());
        foreach (var panel in new UIPanel[] { ui.UpgradePanel!, ui.EndDayPanel!, ui.GameOverPanel!, ui.DayCompletePanel!, ui.SceneLoadingPanel! })
            Assert.True(stick < panel.Transform.GetSiblingIndex(), $"the stick is drawn over {panel.Name}");
        Assert.True(stick < ui.Fade!.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Showing_a_visible_panel_again_fades_it_in_anew_and_a_forced_hide_that_stays_active_leaves_it()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var panel = run.Ui.GameOverPanel!;
        run.Ui.Show(panel, false);
        run.RunSeconds(0.5f);
        Assert.Equal(1f, panel.Alpha);

        // Showing the panel again restarts the fade from 0 although it was fully visible. It is
        // part way after 0.15 s and complete by 0.35 s.
        run.Ui.Show(panel, false);
        Assert.Equal(0f, panel.Alpha);
        run.RunSeconds(0.15f);
        Assert.InRange(panel.Alpha, 0.2f, 0.95f);
        run.RunSeconds(0.2f);
        Assert.Equal(1f, panel.Alpha);

        panel.Hide(true, true);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(1f, panel.Alpha);
        Assert.Same(panel, run.Ui.ShownPanel);

        // An unforced hide keeps the object active while it fades, since an inactive panel could
        // not be seen fading; it is switched off at the end.
        panel.Hide(false, false);
        Assert.True(panel.GameObject.ActiveSelf);
        run.RunSeconds(0.35f);
        Assert.Equal(0f, panel.Alpha);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The fade-out is still running when the forced show arrives. Unless the show cancels it, its
    /// end would switch the panel off, so the test waits well past that point.
    /// </summary>
    [Fact]
    public void A_forced_show_during_a_fade_out_keeps_the_panel_on_screen()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var panel = run.Ui.GameOverPanel!;
        run.Ui.Show(panel, true);
        panel.Hide(false, false);
        run.RunSeconds(0.1f);
        panel.Show(true);
        run.RunSeconds(0.5f);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(1f, panel.Alpha);
    }

    [Fact]
    public void The_start_panel_slides_its_title_and_hint_in_and_out()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        run.RunSeconds(0.7f);
        var start = run.Ui.StartPanel!;
        float hintY = start.Tutor!.AnchoredPosition.Y;
        Assert.Equal(0f, start.Title!.AnchoredPosition.X);
        Assert.True(hintY > 0f);

        // Starting the day sends the title left by its own width and the hint back down to 0. The
        // 0.7 s wait outlasts both slides.
        run.Game.StartPlayDay();
        run.RunSeconds(0.7f);
        Assert.Equal(-start.Title.Size.X, start.Title.AnchoredPosition.X);
        Assert.Equal(0f, start.Tutor.AnchoredPosition.Y);
    }

    [Fact]
    public void Loading_another_location_shows_its_splash_and_text_with_an_empty_bar()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var loading = run.Ui.SceneLoadingPanel!;
        loading.Init(null, false);
        Assert.Equal(SceneLoadingPanel.LocationLoadText, loading.LoadingTextField!.Value);
        Assert.Same(loading.LocationLoadSplash, loading.SplashImage!.Sprite);
        Assert.Equal(Color.White, loading.SplashImage.Color);
        Assert.Equal(0f, loading.BarValue);
        loading.UpdateBar(0.5f);
        run.RunSeconds(0.25f);
        Assert.Equal(0.5f, loading.BarValue, 3);
    }

    [Fact]
    public void The_day_change_slideshow_shows_each_picture_in_turn_then_black_and_calls_back_when_the_bar_is_full()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var loading = run.Ui.SceneLoadingPanel!;
        Assert.Equal(4, loading.DayChangeSplashes.Count);
        var parent = loading.SplashImage!.Transform.Parent!;
        // Only copies that are still alive count, because the last check relies on this list
        // becoming empty once the slideshow is over.
        Image[] Copies() => parent.Children.Where(c => c.GameObject.Name.Contains("Clone") && !c.GameObject.IsDestroyed)
            .Select(c => c.GameObject.GetComponent<Image>()!).ToArray();
        bool called = false;
        double start = run.Seconds;
        loading.Init(() => called = true);

        var copies = Copies();
        Assert.Equal(4, copies.Length);
        // The copy of the first picture is on top, the others below it in order.
        Assert.Equal(loading.DayChangeSplashes.AsEnumerable().Reverse(), copies.Select(c => c.Sprite!));
        // The image beneath the copies is black from the start, so black is what remains when the
        // last copy has faded.
        Assert.Equal(Color.Black, loading.SplashImage.Color);

        // Seconds after Init at which each copy begins to fade, 1.5 s apart. Each copy is sampled
        // 0.05 s before its start, when it must be opaque, and 0.25 s after it, when it must be
        // half gone.
        double[] fadeStarts = [1.7, 3.2, 4.7, 6.2];
        for (int k = 0; k < 4; k++)
        {
            // Counting runs backwards, as the first picture is the last sibling: k = 0 takes index
            // 3.
            var copy = copies[3 - k];
            run.Host.RunUntil(() => run.Seconds - start >= fadeStarts[k] - 0.05, 1000);
            Assert.Equal(1f, copy.Color.A);
            run.Host.RunUntil(() => run.Seconds - start >= fadeStarts[k] + 0.25, 1000);
            Assert.InRange(copy.Color.A, 0.05f, 0.95f);
            // The callback must still be pending 0.25 s into the third fade, at 4.95 s, and have
            // run by 6.45 s, during the last one.
            if (k == 3) Assert.True(called);
            else Assert.False(called);
        }
        Assert.Equal(1f, loading.BarValue);
        run.Host.RunUntil(() => run.Seconds - start >= 6.8, 1000);
        Assert.Empty(Copies());
    }

    /// <summary>
    /// The face rests 8 inside its 200 by 100 holder, giving offsets of 8 and -8. Pressing takes
    /// both to 0, so it fills the holder; 6 frames land in mid-growth and 16 finish it.
    /// </summary>
    [Fact]
    public void A_pressed_button_grows_to_its_anchors_and_shrinks_back_on_release()
    {
        using var host = TestHost.Create();
        var holder = new GameObject("holder").AddComponent<RectTransform>();
        holder.SizeDelta = new Vector2(200f, 100f);
        var face = UiKit.Stretch(holder.Transform, "face", 8f);
        var anim = face.GameObject.AddComponent<ButtonSelectAnim>();
        host.RunFrames(1);

        anim.Press();
        host.RunFrames(6);
        Assert.InRange(face.OffsetMin.X, 0.5f, 7.5f);
        host.RunFrames(10);
        Assert.Equal(Vector2.Zero, face.OffsetMin);
        Assert.Equal(Vector2.Zero, face.OffsetMax);
        anim.Realese();
        host.RunFrames(16);
        Assert.Equal(new Vector2(8f), face.OffsetMin);
        Assert.Equal(new Vector2(-8f), face.OffsetMax);
    }

    [Fact]
    public void The_failure_sign_drops_in_from_large_and_fades_up()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        // The overload sign is switched on first so that the later check proves the game over
        // panel turns it off.
        run.Ui.OverloadIndicator(true);
        run.Ui.ShowGameOverPanel();
        var fail = run.Ui.GameOverPanel!.Fail!;
        Assert.Equal(0f, fail.Alpha);
        Assert.Equal(new Vector3(5f), fail.Transform.LocalScale);
        Assert.False(run.Ui.OverloadIndicatorUI!.IsOn);
        run.RunSeconds(0.65f);
        Assert.Equal(1f, fail.Alpha);
        Assert.Equal(Vector3.One, fail.Transform.LocalScale);
    }

    [Fact]
    public void Painted_shapes_cover_their_inside_with_smooth_edges_and_leave_the_rest_clear()
    {
        var painter = new SpritePainter(32, 32);
        painter.Circle(new Vector2(16f, 16f), 10.25f, Color.Red);
        var pixels = painter.ToSprite("test").Texture!.Pixels.ToArray();
        // Pixels are stored row by row with four bytes each and alpha last: (16, 16) has its alpha
        // at (16 * 32 + 16) * 4 + 3 = 2115.
        byte Alpha(int x, int row) => pixels[(row * 32 + x) * 4 + 3];
        Assert.Equal(255, Alpha(16, 16));
        Assert.Equal(0, Alpha(1, 1));
        // The radius of 10.25 puts the right edge at 26.25, inside this pixel, so it is only
        // partly covered.
        Assert.InRange(Alpha(26, 16), 1, 254);
        Assert.Equal(255, pixels[(16 * 32 + 16) * 4]);
    }

    [Fact]
    public void Every_built_in_look_has_a_picture_and_an_unknown_icon_name_is_reported()
    {
        // The recorder is attached before the content loads, so a warning raised by any look would
        // be caught.
        using var log = new LogRecorder();
        foreach (var look in GameContent.Load().Environments) Assert.NotNull(UiArt.LocationIcon(look.Icon));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warn);

        Assert.Null(UiArt.LocationIcon("look_desert"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warn && l.Message.Contains("\"look_desert\""));
    }

    [Fact]
    public void The_progress_bar_follows_the_days_deliveries_and_marks_the_checkpoint()
    {
        // Empty days leave the totals to the junk registered below: 10 delivered of 30 + 10 gives
        // the expected 25%.
        using var run = new GameRun(content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        var bar = run.Ui.GameplayPanel!.ProgressBarUI!;
        Assert.Equal("关卡1", bar.DayText!.Value);
        Assert.Equal(0.9f * bar.RectBar!.Size.X, bar.RectCheckPoint!.AnchoredPosition.X, 3);
        Assert.Equal(0f, bar.ImgFillMask!.FillAmount);

        var lying = Items.Make<MetalJunk>(30f);
        var taken = Items.Make<MetalJunk>(10f);
        LevelProgress.AddToJunkCounter(lying);
        LevelProgress.AddToJunkCounter(taken);
        LevelProgress.OnCollected(taken, true);
        run.RunSeconds(0.2f);
        Assert.Equal(0.25f, bar.ImgFillMask.FillAmount, 3);
        Assert.Equal("25%", bar.TxtPercent!.Value);

        // The percentage counts up every frame of a long fill without making a text each time.
        bar.UpdateFill(1f, 0f, 2f, Ease.Linear);
        run.Host.RunFrames(10);
        // Ten frames have already run, which keeps the one-off cost of starting the fill out of
        // the measurement. The limit is 60 * 32 - 1 = 1919 bytes, just under one small text per
        // frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.RunFrames(60);
        // (A new text a frame would be at least 32 B each; what is left is the debug build's own.)
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 60 * 32 - 1);
        run.RunSeconds(1.5f);
        Assert.Equal("100%", bar.TxtPercent.Value);
    }
}
