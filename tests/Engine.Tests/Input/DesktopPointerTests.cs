/*
 * Checks how DesktopPointer turns a mouse, its button and held digit keys into touches on an
 * InputState. Each test follows the same order: Feed passes the pointer reading for a frame, then
 * Advance makes the resulting touches readable. Pointer positions count down from the top of the
 * window while touches count up from the bottom, so the expected Y values are flipped.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Input;

public class DesktopPointerTests
{
    private const int W = 540;
    private const int H = 960;

    private static (InputState State, DesktopPointer Pointer) Make() => (new InputState(), new DesktopPointer());

    [Fact]
    public void The_left_button_is_one_finger_with_the_origin_at_the_bottom_left()
    {
        var (s, p) = Make();
        p.Feed(s, new Vector2(10, 0), buttonDown: true, keyFingers: 0, W, H);
        s.Advance();
        var t = Assert.Single(s.Touches);
        // Row 0 is the top pixel row, which becomes 960 - 1 = 959 when counted from the bottom.
        Assert.Equal(new Touch(0, new Vector2(10, H - 1), Vector2.Zero, TouchPhase.Began), t);
        p.Feed(s, new Vector2(10, 0), false, 0, W, H);
        s.Advance();
        Assert.Equal(TouchPhase.Ended, s.GetTouch(0).Phase);
    }

    [Fact]
    public void A_pointer_outside_the_window_is_kept_on_its_edge()
    {
        var (s, p) = Make();
        p.Feed(s, new Vector2(-50, 5000), true, 0, W, H);
        s.Advance();
        // Clamping comes before the flip: Y 5000 is held at the last row, 959, which then becomes
        // 0.
        Assert.Equal(new Vector2(0, 0), s.GetTouch(0).Position);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    public void A_window_without_area_gives_no_touches_and_ends_the_ones_down(int width, int height)
    {
        var (s, p) = Make();
        p.Feed(s, new Vector2(10, 10), true, 0, W, H);
        s.Advance();
        // The button is still reported down, yet the touch must end as Canceled, not Ended, and
        // the NaN position must not get through.
        p.Feed(s, new Vector2(float.NaN, float.NaN), true, 0, width, height);
        s.Advance();
        Assert.Equal(TouchPhase.Canceled, Assert.Single(s.Touches).Phase);
        // A good position does not help while the window has no area: the canceled touch is gone
        // and no new one begins.
        p.Feed(s, new Vector2(10, 10), true, 0, width, height);
        s.Advance();
        Assert.Equal(0, s.TouchCount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Held_digit_keys_put_that_many_fingers_down(int fingers)
    {
        var (s, p) = Make();
        p.Feed(s, new Vector2(100, 100), false, fingers, W, H);
        s.Advance();
        Assert.Equal(fingers, s.TouchCount);
        Assert.All(s.Touches, t => Assert.Equal(TouchPhase.Began, t.Phase));
        // Fingers must not share a position, or gestures measuring the distance between them would
        // get zero.
        Assert.Equal(fingers, s.Touches.Select(t => t.Position).Distinct().Count());
        p.Feed(s, new Vector2(100, 100), false, 0, W, H);
        s.Advance();
        Assert.All(s.Touches, t => Assert.Equal(TouchPhase.Ended, t.Phase));
    }

    [Fact]
    public void With_two_fingers_the_second_mirrors_the_first_through_the_centre_so_the_mouse_pinches()
    {
        var (s, p) = Make();
        p.Feed(s, new Vector2(200, 380), false, 2, W, H);
        s.Advance();
        var first = s.GetTouch(0).Position;
        var second = s.GetTouch(1).Position;
        var centre = new Vector2(W / 2f, H / 2f);
        // Pointer (200, 380) becomes touch (200, 579). Mirrored through the centre (270, 480), the
        // second finger is at (340, 381).
        Assert.True(Vector2.Distance(centre - (first - centre), second) < 1e-3f);
        float before = Vector2.Distance(first, second);
        p.Feed(s, new Vector2(100, 300), false, 2, W, H);
        s.Advance();
        // Moving the mouse away from the centre moves both fingers outwards, spreading them from
        // about 242 to 494 pixels.
        Assert.True(Vector2.Distance(s.GetTouch(0).Position, s.GetTouch(1).Position) > before);
        Assert.All(s.Touches, t => Assert.Equal(TouchPhase.Moved, t.Phase));
    }

    [Fact]
    public void The_largest_held_digit_from_two_to_five_counts()
    {
        Assert.Equal(0, DesktopPointer.FingersFromKeys(_ => false));
        // Digit1 alone asks for no fingers, as the digits counted start at two.
        Assert.Equal(0, DesktopPointer.FingersFromKeys(k => k == KeyCode.Digit1));
        Assert.Equal(4, DesktopPointer.FingersFromKeys(k => k is KeyCode.Digit2 or KeyCode.Digit4));
    }
}
