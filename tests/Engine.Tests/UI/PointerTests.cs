/*
 * Feeds pointer input to widgets and checks which graphic is hit, which handlers run and which
 * tint results. Input enters through ui.Tap, through Events.Process with explicit pointer states,
 * or through the engine's touch input while frames run; Raycast and DrawOrder are also queried
 * directly. The elements are centred and overlap at Centre, so sibling order, group flags and
 * canvas sorting decide who is hit. Each test builds its own UiScene and disposes it at the end.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.UI;

public class PointerTests
{
    // Screen centre is (500, 500); an element at anchored (0, 0) covers it.
    private static readonly Vector2 Centre = new(500, 500);

    [Theory]
    [InlineData(true, true, "Front")] // the later sibling is drawn on top and takes the tap
    [InlineData(false, true, "Back")] // a group that lets touches through exposes what lies beneath
    [InlineData(true, false, "Back")] // a front graphic that is no raycast target never catches
    public void Tap_goes_to_the_top_most_catching_graphic(bool frontBlocks, bool frontIsTarget, string expected)
    {
        using var ui = new UiScene();
        var back = ui.Add<Button>("Back", Vector2.Zero, new Vector2(200, 200));
        // The Image gives the button a graphic that the raycast can hit; the third case shows that
        // a button whose graphic is no target is passed over.
        back.GameObject.AddComponent<Image>();
        var front = ui.Add<Button>("Front", Vector2.Zero, new Vector2(200, 200));
        var image = front.GameObject.AddComponent<Image>();
        image.RaycastTarget = frontIsTarget;
        front.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = frontBlocks;
        var clicks = new List<string>();
        back.OnClick += () => clicks.Add("Back");
        front.OnClick += () => clicks.Add("Front");

        ui.Tap(Centre);

        // Comparing the whole list also rules out that one tap reaches both buttons or clicks
        // twice.
        Assert.Equal([expected], clicks);
    }

    [Fact]
    public void Groups_nest_alpha_and_switch_off_interaction_below_them()
    {
        using var ui = new UiScene();
        var panel = ui.Element("Panel", Vector2.Zero, new Vector2(400, 400));
        var outer = panel.GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var inner = ui.Element("Inner", Vector2.Zero, new Vector2(300, 300), panel.Transform).GameObject.AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        var button = ui.Add<Button>("Button", Vector2.Zero, new Vector2(100, 100), inner.Transform);
        var image = button.GameObject.AddComponent<Image>();
        var behind = ui.Add<Button>("Behind", Vector2.Zero, new Vector2(500, 500));
        // Behind was created last and would cover the panel as the top sibling. It has to move to
        // the front of the child list to lie beneath.
        behind.Transform.SetAsFirstSibling();
        behind.GameObject.AddComponent<Image>();
        int clicks = 0, behindClicks = 0;
        button.OnClick += () => clicks++;
        behind.OnClick += () => behindClicks++;

        // Alpha multiplies down the chain of groups: 0.5 * 0.5 = 0.25, on an image that is itself
        // opaque.
        Assert.Equal(0.25f, image.EffectiveColor.A, 4);

        // The inner group stays interactable itself, so the missing click shows that the flag of
        // an outer group reaches through it.
        outer.Interactable = false;
        ui.Tap(Centre);
        Assert.Equal(0, clicks);
        Assert.Equal(0, behindClicks); // not interactable still blocks what lies beneath

        // Ignoring the parents cuts off both effects of the outer group: alpha goes back to the
        // inner 0.5 alone, and the outer Interactable = false no longer stops the next tap.
        inner.IgnoreParentGroups = true;
        Assert.Equal(0.5f, CanvasGroup.Combined(image.GameObject).Alpha, 4);
        ui.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Higher_sorting_order_canvas_is_on_top_and_overlay_beats_camera_space()
    {
        using var ui = new UiScene();
        // With no parent, this is a second root canvas beside the scene's own. The two orders used
        // below, 5 and -1, place it above and then beneath that canvas.
        var popup = new GameObject("Popup").AddComponent<Canvas>();
        popup.ReferenceResolution = ui.Ui.ScreenSize;
        popup.SortingOrder = 5;
        var popupButton = ui.Add<Button>("PopupButton", Vector2.Zero, new Vector2(100, 100), popup.Transform);
        popupButton.GameObject.AddComponent<Image>();
        // This button is created after the popup's, so the popup winning the first raycast is due
        // to its sorting order and not to creation order.
        var hudButton = ui.Add<Button>("HudButton", Vector2.Zero, new Vector2(100, 100));
        hudButton.GameObject.AddComponent<Image>();
        ui.Ui.Refresh();

        Assert.Equal("PopupButton", ui.Ui.Events.Raycast(Centre)!.Name);
        popup.SortingOrder = -1;
        // There is no Refresh after the change: the raycast and the draw order must pick up a new
        // sorting order on their own.
        Assert.Equal("HudButton", ui.Ui.Events.Raycast(Centre)!.Name);
        // DrawOrder runs from back to front, so the graphic that catches the tap comes last.
        Assert.Equal(["PopupButton", "HudButton"], ui.Ui.DrawOrder().Select(g => g.Name));
        // Both buttons cover 450 to 550 on each axis. At (10, 10) there is a canvas but no
        // graphic, which does not count as being over the interface.
        Assert.False(ui.Ui.Events.IsPointerOverInterface(new Vector2(10, 10)));
    }

    [Fact]
    public void Pointer_events_run_handlers_in_the_order_they_were_added()
    {
        using var ui = new UiScene();
        var events = ui.Add<PointerEvents>("NextDay", Vector2.Zero, new Vector2(200, 100));
        ui.Add<Image>("Icon", Vector2.Zero, new Vector2(50, 50), events.Transform); // the hit child bubbles up to the trigger
        var log = new List<string>();
        events.OnPointerEnter += _ => log.Add("enter");
        events.OnPointerDown += _ => log.Add("down");
        events.OnPointerUp += _ => log.Add("complete");
        // Adds to the same event as OnPointerUp by another route. The log must show it straight
        // after "complete", so both routes have to share one ordered list.
        events.AddListener(PointerEventType.PointerUp, _ => log.Add("next day"));
        events.OnPointerClick += _ => log.Add("click");
        events.OnPointerExit += _ => log.Add("exit");

        ui.Tap(Centre);
        // Null stands for no pointer at all. It ends the hover, which is why "exit" comes after
        // the click.
        ui.Ui.Events.Process(null); // finger lifted off the screen

        Assert.Equal(["enter", "down", "complete", "next day", "click", "exit"], log);
    }

    [Fact]
    public void Release_outside_is_no_click_and_an_idle_button_tints_back()
    {
        using var ui = new UiScene();
        var button = ui.Add<Button>("Button", Vector2.Zero, new Vector2(100, 100));
        var image = button.GameObject.AddComponent<Image>();
        int clicks = 0;
        button.OnClick += () => clicks++;

        // The steps are press, drag while held, then release. The button covers only 450 to 550,
        // so (900, 900) is well outside and the release misses it.
        ui.Ui.Events.Process(new PointerState(Centre, true));
        Assert.True(button.IsPressed);
        // The pressed tint is there as soon as Process returns, without running a frame.
        Assert.Equal(button.PressedColor, image.StateTint);
        ui.Ui.Events.Process(new PointerState(new Vector2(900, 900), true));
        ui.Ui.Events.Process(new PointerState(new Vector2(900, 900), false));

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(button.NormalColor, image.StateTint);
        button.Interactable = false;
        // No pointer event follows the change of Interactable, so a frame has to run before the
        // tint is read.
        ui.Host.RunFrames(1);
        Assert.Equal(button.DisabledColor, image.StateTint);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_check_mark()
    {
        using var ui = new UiScene();
        var toggle = ui.Add<Toggle>("Sound", Vector2.Zero, new Vector2(100, 100));
        toggle.GameObject.AddComponent<Image>();
        var check = ui.Add<Image>("Check", Vector2.Zero, new Vector2(50, 50), toggle.Transform);
        // The check mark lies over the middle of the toggle. Taken out of the raycast, it leaves
        // the tap to the toggle's own image.
        check.RaycastTarget = false;
        toggle.Checkmark = check;
        // Starts switched on, so the first tap turns the toggle off. The values logged below are
        // then only the two changes made by taps.
        toggle.SetIsOnWithoutNotify(true);
        var values = new List<bool>();
        toggle.OnValueChanged += values.Add;

        ui.Tap(Centre);
        Assert.False(toggle.IsOn);
        // The mark is hidden by disabling the Image component, so that is the flag to check.
        Assert.False(check.Enabled);
        ui.Tap(Centre);

        Assert.Equal([false, true], values);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void Copies_of_a_button_have_their_own_click_handlers()
    {
        using var ui = new UiScene();
        var template = ui.Add<Button>("Offer", Vector2.Zero, new Vector2(100, 100));
        template.GameObject.AddComponent<Image>();
        int templateClicks = 0, copyClicks = 0;
        // Subscribed before the copy is made: if Instantiate shared or copied the handler, tapping
        // the copy would raise templateClicks as well.
        template.OnClick += () => templateClicks++;
        var copy = EngineObject.Instantiate(template, ui.Canvas.Transform);
        copy.OnClick += () => copyClicks++;

        ui.Tap(Centre); // the copy is the later sibling, on top

        Assert.Equal((0, 1), (templateClicks, copyClicks));
    }

    [Fact]
    public void Without_a_source_the_first_touch_of_the_engine_input_drives_the_widgets()
    {
        using var ui = new UiScene();
        var input = InputState.Install(ui.Host);
        var button = ui.Add<Button>("Button", Vector2.Zero, new Vector2(100, 100));
        button.GameObject.AddComponent<Image>();
        int clicks = 0;
        button.OnClick += () => clicks++;

        // Nothing is passed to Events here. The touch reaches the button only through the frames
        // that run afterwards, so both the press and the release need RunFrames before their
        // effect can be asserted.
        input.TouchDown(0, Centre);
        ui.Host.RunFrames(1);
        Assert.True(button.IsPressed);
        Assert.Equal(1, global::Scrapyard.Engine.Input.TouchCount); // the game still reads the raw touch
        input.TouchUp(0);
        ui.Host.RunFrames(2);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_switched_off_nested_canvas_is_neither_drawn_nor_hit()
    {
        using var ui = new UiScene();
        var tasks = ui.Element("TaskPanel", Vector2.Zero, new Vector2(300, 300)).GameObject.AddComponent<Canvas>();
        var row = ui.Add<Button>("Row", Vector2.Zero, new Vector2(100, 100), tasks.Transform);
        row.GameObject.AddComponent<Image>();
        // This hit proves that the row can be reached, so the null below is due to the canvas
        // being switched off.
        Assert.Equal("Row", ui.Ui.Events.Raycast(Centre)!.Name);

        // Only the canvas component is disabled and its object stays active, yet the graphics
        // under it must drop out of drawing and hit testing alike.
        tasks.Enabled = false;

        Assert.Null(ui.Ui.Events.Raycast(Centre));
        Assert.Empty(ui.Ui.DrawOrder());
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_draws_and_catches_above_later_siblings()
    {
        using var ui = new UiScene();
        var popup = ui.Element("Popup", Vector2.Zero, new Vector2(200, 200)).GameObject.AddComponent<Canvas>();
        ui.Add<Image>("PopupImage", Vector2.Zero, new Vector2(100, 100), popup.Transform);
        ui.Add<Image>("LaterSibling", Vector2.Zero, new Vector2(100, 100));

        // Without an override, a nested canvas is drawn at its place in the hierarchy, here before
        // the later sibling.
        Assert.Equal(["PopupImage", "LaterSibling"], ui.Ui.DrawOrder().Select(g => g.Name));
        // The override takes the nested canvas out of the hierarchy order, and the order of 10
        // then lifts it above the scene's canvas. PopupImage moves to the end of the back-to-front
        // list and also wins the raycast.
        popup.OverrideSorting = true;
        popup.SortingOrder = 10;

        Assert.Equal(["LaterSibling", "PopupImage"], ui.Ui.DrawOrder().Select(g => g.Name));
        Assert.Equal("PopupImage", ui.Ui.Events.Raycast(Centre)!.Name);
    }
}
