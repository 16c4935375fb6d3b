/*
 * Tests the panel in which the player picks the vehicle to drive, from the button that opens it to
 * the driver that ends up selected. SetUp gives the player a list of vehicles and makes sure the
 * day is running, after which the tests click the panel's own buttons and let the animations
 * finish. A stored flag decides whether the panel introduces itself, so tests that open it by hand
 * set IsFirstTimeRevealed before SetUp. The last tests check the layout on a narrow screen and how
 * the open panel holds back a task's completion card.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class VehicleSelectTests
{
    /// <summary>Sets the day's vehicles up and starts playing, so that the gameplay screen is there.</summary>
    private static void SetUp(GameRun run, params (DriverType Driver, PData.State State)[] records)
    {
        // Guarded so that a test can call SetUp again during the same day without starting play
        // twice.
        if (run.Ui.ShownPanel != run.Ui.GameplayPanel) run.Game.StartPlayDay();
        // The order of the records matters: the grid shows its elements in the same order.
        Player.Instance.InitDrivers(new ParkingData(records.Select(r => new PData(r.Driver, r.State)).ToList()));
        // Gives the panel time to take over the new drivers before a test looks at it.
        run.Host.RunFrames(2);
    }

    private static VehicleSelectPanel Panel(GameRun run) => run.Ui.VehicleSelectPanel!;

    [Fact]
    public void One_vehicle_offers_no_choice_and_no_introduction()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var panel = Panel(run);

        Assert.False(panel.ChoiceEnabled);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Empty(panel.ElementsUI);
        // Waits past the time a whole introduction would take. The key must still be missing, so
        // that the introduction remains due when a second vehicle arrives.
        run.RunSeconds(VehicleSelectPanel.BobDelay + VehicleSelectPanel.BobDuration * VehicleSelectPanel.BobCount + 1f);
        Assert.False(run.Store.HasKey(VehicleSelectPanel.FirstTimeRevealedKey));
    }

    [Fact]
    public void Tapping_the_blender_icon_drives_the_blender_and_closes_the_grid()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        // Marks the introduction as seen, so the grid does not open by itself in the middle of the
        // test.
        VehicleSelectPanel.IsFirstTimeRevealed = true;
        SetUp(run, (DriverType.Crane, PData.State.Default), (DriverType.Blender, PData.State.Use));
        var player = Player.Instance;
        var panel = Panel(run);
        Assert.True(panel.ChoiceEnabled);
        Assert.Equal([DriverType.Crane, DriverType.Blender], panel.ElementsUI.Select(e => e.DriverType));
        Assert.Equal([UiArt.Crane, UiArt.Blender], panel.ElementsUI.Select(e => e.Icon));
        // The crane, first in the list, is the selected one, although the blender's record has the
        // state Use.
        Assert.True(panel.GetElementUiByDriverType(DriverType.Crane)!.IsSelected);

        panel.BtnOpen!.Click();
        Assert.True(panel.Visible);
        // The button locks as soon as it is clicked and is released once the grid has closed
        // again.
        Assert.False(panel.BtnOpen.Interactable);
        run.RunSeconds(0.4f);
        Assert.True(panel.HideZone!.GameObject.ActiveSelf);
        Assert.Equal(VehicleSelectPanel.OpenPosY, panel.RectContent!.AnchoredPosition.Y, 3);

        // Counting starts here, so drivers set during SetUp are not included.
        int raised = 0;
        player.onSetDriver += _ => raised++;
        panel.GetElementUiByDriverType(DriverType.Blender)!.Button!.Click();
        Assert.Same(player.BlenderDriver, player.CurrentPlayingDriver);
        Assert.True(panel.GetElementUiByDriverType(DriverType.Blender)!.IsSelected);
        Assert.False(panel.GetElementUiByDriverType(DriverType.Crane)!.IsSelected);
        run.RunSeconds(0.5f);
        Assert.False(panel.Visible);
        Assert.False(panel.GridContent!.GameObject.ActiveSelf);
        Assert.True(panel.BtnOpen.Interactable);

        // The vehicle already driven, chosen again, is chosen again: the event comes and the grid closes.
        panel.BtnOpen.Click();
        // Tapped straight after opening, without waiting for the slide, so closing must also work
        // while the grid is still on its way.
        panel.GetElementUiByDriverType(DriverType.Blender)!.Button!.Click();
        Assert.Equal(2, raised);
        run.RunSeconds(0.5f);
        Assert.False(panel.Visible);

        // A tab of the upgrade panel switches back and marks the crane in the grid, without choosing twice.
        player.SetDriverToPlayByIndex(0);
        Assert.Same(player.CraneDriver, player.CurrentPlayingDriver);
        // One event for each choice: blender, blender again, crane. If marking the crane in the
        // grid chose it as well, this would be 4.
        Assert.Equal(3, raised);
        Assert.True(panel.GetElementUiByDriverType(DriverType.Crane)!.IsSelected);
    }

    [Fact]
    public void The_first_choice_bobs_its_button_then_opens_by_itself_once_and_for_good()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        // The button's introduction is a tutorial step: with nothing else waiting it plays when the day starts.
        TutorController.Instance.Reset();
        // The second vehicle is what puts the button's step into the tutorial queue; the reset
        // before it clears earlier progress.
        SetUp(run, (DriverType.Crane, PData.State.Default), (DriverType.Blender, PData.State.Use));
        var panel = Panel(run);
        var tutor = TutorController.Instance;
        Assert.Equal([TutorController.TutorType.VehicleSelectButtonUI], tutor.Queue.Select(t => t.Type));
        tutor.PlayTutor();
        Assert.False(panel.Visible);
        // About a third of the way into the first bob the button is well up, and nothing has been
        // stored yet.
        run.RunSeconds(VehicleSelectPanel.BobDelay + VehicleSelectPanel.BobDuration * 0.35f);
        Assert.True(panel.BtnOpenRect!.AnchoredPosition.Y > VehicleSelectPanel.BobHeight * 0.5f);
        Assert.False(run.Store.HasKey(VehicleSelectPanel.FirstTimeRevealedKey));

        // Together with the time above this passes the last bob by 0.35 of one, so the panel has
        // opened by itself.
        run.RunSeconds(VehicleSelectPanel.BobDuration * VehicleSelectPanel.BobCount);
        Assert.True(panel.Visible);
        // Two keys are written: the panel's own flag and the tutorial step's.
        Assert.Equal(1, run.Store.GetInt(VehicleSelectPanel.FirstTimeRevealedKey));
        Assert.Equal(1, run.Store.GetInt("tutorVehicleSelectButtonUI"));
        Assert.Equal(0f, panel.BtnOpenRect.AnchoredPosition.Y);

        panel.HideZone!.Click();
        run.RunSeconds(0.5f);
        Assert.False(panel.Visible);
        // The same vehicles again on the same day: with the flag stored, the button must stay at
        // rest and the panel closed.
        SetUp(run, (DriverType.Crane, PData.State.Default), (DriverType.Blender, PData.State.Use));
        run.RunSeconds(VehicleSelectPanel.BobDelay + VehicleSelectPanel.BobDuration);
        Assert.False(panel.Visible);
        Assert.Equal(0f, panel.BtnOpenRect.AnchoredPosition.Y);
    }

    [Fact]
    public void The_open_card_and_its_title_stay_clear_of_the_buttons_and_badges_at_the_right_edge()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        // Set before the vehicles are, so the panel is laid out and opened at this narrow size.
        UiSystem.Current.ScreenSize = new System.Numerics.Vector2(540f, 960f);
        VehicleSelectPanel.IsFirstTimeRevealed = true;
        SetUp(run, (DriverType.Crane, PData.State.Default), (DriverType.Blender, PData.State.Use));
        var panel = Panel(run);
        panel.BtnOpen!.Click();
        run.RunSeconds(0.4f);

        // Inactive elements are included, so a badge that is hidden at the moment is checked as
        // well.
        var screen = run.Ui.GetComponentsInChildren<RectTransform>(includeInactive: true);
        var card = panel.RectContent!;
        var title = panel.TxtHeader!.GetComponent<RectTransform>()!;
        foreach (var name in new[] { "PowerUpStatus", "OpenButton", "NextDayButton", "Money" })
        {
            // Single fails on no match and on several, so a renamed element cannot slip through
            // unchecked. Elements directly under a parent named Card are left out, so that a
            // namesake there does not count as a second match.
            var other = Assert.Single(screen, r => r.GameObject.Name == name && r.Transform.Parent!.GameObject.Name != "Card");
            Assert.False(Overlap(card, other), $"the vehicle card covers {name}: {string.Join(" ", card.GetWorldCorners())} against {string.Join(" ", other.GetWorldCorners())}");
        }
        // The title is inside the card, so nothing hanging above the card can run into it.
        var c = card.GetWorldCorners();
        var t = title.GetWorldCorners();
        // Corner 0 is used as the lower left and corner 2 as the upper right, so these four
        // comparisons mean that the title lies within the card.
        Assert.True(t[0].X >= c[0].X && t[2].X <= c[2].X && t[0].Y >= c[0].Y && t[2].Y <= c[2].Y, "the title leaves its card");
        foreach (var element in panel.ElementsUI)
        {
            var e = element.GetComponent<RectTransform>()!.GetWorldCorners();
            // The last comparison is with the title's lower edge, not the card's top, so icons
            // stay below the title.
            Assert.True(e[0].X >= c[0].X && e[2].X <= c[2].X && e[0].Y >= c[0].Y && e[2].Y <= t[0].Y, "an icon leaves the card or runs into its title");
        }
    }

    [Fact]
    public void A_task_completed_while_the_choice_is_open_shows_its_card_once_the_choice_has_closed()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        VehicleSelectPanel.IsFirstTimeRevealed = true;
        SetUp(run, (DriverType.Crane, PData.State.Default), (DriverType.Blender, PData.State.Use));
        // The day strip must be gone first; otherwise it could be what holds the completion card
        // back, not the open panel.
        Assert.True(run.Host.RunUntil(() => !UiQueueManager.InProcess, 1200), "the day strip did not leave");
        var panel = Panel(run);
        var tasks = TaskManager.Instance.TaskPanel!;
        panel.BtnOpen!.Click();
        run.RunSeconds(0.4f);

        TaskManager.Instance.CheckGoldBoltCollectTask(3);
        run.RunSeconds(1f);
        Assert.True(panel.Visible);
        Assert.False(tasks.CompletePanelOpened, "the completion card covers the open vehicle choice");

        // The crane is already being driven, but choosing it still closes the grid, and that lets
        // the waiting card open.
        panel.GetElementUiByDriverType(DriverType.Crane)!.Button!.Click();
        run.RunSeconds(0.5f);
        Assert.False(panel.Visible);
        Assert.True(tasks.CompletePanelOpened);
    }

    private static bool Overlap(RectTransform a, RectTransform b)
    {
        var p = a.GetWorldCorners();
        var q = b.GetWorldCorners();
        // The comparisons are strict, so rectangles that only touch do not overlap: 0 to 10 and 10
        // to 20 give 10 < 10, which is false. This holds for upright rectangles only.
        return p[0].X < q[2].X && q[0].X < p[2].X && p[0].Y < q[2].Y && q[0].Y < p[2].Y;
    }
}
