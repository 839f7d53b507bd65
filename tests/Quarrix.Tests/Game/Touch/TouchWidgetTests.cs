/*
 * Checks the touch look field and the hold button with simulated fingers and a mouse. The
 * constructor lays a 1280 by 720 field around (640, 360), so it fills the canvas; buttons added
 * later lie on top and take the presses that hit them. Each test queues pointer events and then
 * steps, because widgets see input only when a frame runs. The field reports the movement since
 * the previous frame of the pointer that pressed it, while a button only reports whether it is
 * held.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Widgets;

namespace Quarrix.Tests.Game.Touch;

public class TouchWidgetTests
{
    private readonly HeadlessRunner _run = new();
    private readonly SceneObject _canvas;
    private readonly FixedTouchField _field;

    public TouchWidgetTests()
    {
        _canvas = Ui.Canvas(_run.NewScene());
        _field = Ui.Add<FixedTouchField>(_canvas, "LookPanel", new(640, 360), new(1280, 720));
        _run.Step();
    }

    /// <summary>
    /// The press only sets the starting point, so no jump is reported. The next frame gives (612,
    /// 296) - (600, 300) = (12, -4), and a frame without movement gives zero.
    /// </summary>
    [Fact]
    public void A_press_starts_from_the_press_position_and_a_release_reads_zero_whatever_came_before()
    {
        _run.Input.PointerDown(0, new(600, 300));
        _run.Step();
        Assert.True(_field.Pressed);
        Assert.Equal(new Vector2(600, 300), _field.PointerOld);
        _run.Input.PointerMove(0, new(612, 296));
        _run.Step();
        Assert.Equal(new Vector2(12, -4), _field.TouchDist);
        Assert.Equal(new Vector2(612, 296), _field.PointerOld);
        _run.Step();
        Assert.Equal(Vector2.Zero, _field.TouchDist);

        // The finger lifts right after a frame that read (48, 34); lifting after a still frame
        // would not show that the release clears the value.
        _run.Input.PointerMove(0, new(660, 330));
        _run.Step();
        Assert.Equal(new Vector2(48, 34), _field.TouchDist);
        _run.Input.PointerUp(0);
        _run.Step(2);
        Assert.False(_field.Pressed);
        Assert.Equal(Vector2.Zero, _field.TouchDist);
    }

    /// <summary>
    /// With a frame of 0.1 seconds a move of 10 pixels must still read 10; scaling by time would
    /// turn it into 1 or 100.
    /// </summary>
    [Fact]
    public void The_movement_is_per_frame_pixels_whatever_the_frame_time()
    {
        _run.FrameTime = 0.1f;
        _run.Input.PointerDown(0, new(100, 100));
        _run.Step();
        _run.Input.PointerMove(0, new(110, 100));
        _run.Step();
        Assert.Equal(new Vector2(10, 0), _field.TouchDist);
    }

    [Fact]
    public void With_a_mouse_the_field_follows_the_mouse()
    {
        // Pointer id -1 is the mouse, which is not in the touch list, so the field has to read its
        // position another way.
        _run.Input.PointerDown(-1, new(200, 200));
        _run.Step();
        _run.Input.PointerMove(-1, new(190, 230));
        _run.Step();
        Assert.Equal(new Vector2(-10, 30), _field.TouchDist);
        _run.Input.PointerUp(-1);
        _run.Step(2);
        Assert.Equal(Vector2.Zero, _field.TouchDist);
    }

    /// <summary>
    /// When finger 0 lifts, finger 1 is the only touch left and moves to index 0 of the list. The
    /// field must find it by id: (915, 410) - (900, 400) = (15, 10).
    /// </summary>
    [Fact]
    public void Held_by_the_second_finger_it_keeps_reading_that_finger_when_the_first_lifts()
    {
        var stick = Ui.Add<FixedButton>(_canvas, "Jump", new(100, 100), new(150, 150));
        _run.Step();
        _run.Input.PointerDown(0, new(100, 100));
        _run.Step();
        _run.Input.PointerDown(1, new(900, 400));
        _run.Step();
        Assert.True(stick.Pressed);
        _run.Input.PointerUp(0);
        _run.Step(2);
        Assert.Equal(1, _run.Engine.Input.TouchCount);
        _run.Input.PointerMove(1, new(915, 410));
        _run.Step();
        Assert.Equal(new Vector2(15, 10), _field.TouchDist);
    }

    /// <summary>
    /// One more finger than the test above, so after the lift the field's finger is neither the
    /// first in the list nor at the index equal to its id.
    /// </summary>
    [Fact]
    public void With_three_fingers_down_the_field_follows_its_own_finger_after_an_earlier_one_lifts()
    {
        // fingers 0 and 1 on two buttons, finger 2 on the look field
        var a = Ui.Add<FixedButton>(_canvas, "Fire", new(100, 100), new(100, 100));
        var b = Ui.Add<FixedButton>(_canvas, "Reload", new(300, 100), new(100, 100));
        _run.Step();
        _run.Input.PointerDown(0, new(100, 100));
        _run.Input.PointerDown(1, new(300, 100));
        _run.Input.PointerDown(2, new(900, 500));
        _run.Step();
        Assert.True(a.Pressed && b.Pressed && _field.Pressed);

        _run.Input.PointerUp(0);
        _run.Step(2);
        Assert.False(a.Pressed);
        Assert.True(b.Pressed);
        _run.Input.PointerMove(2, new(904, 503));
        _run.Step();
        // the list is now fingers 1 and 2; indexing it by id would have read finger 1 or the primary pointer
        Assert.Equal(new Vector2(4, 3), _field.TouchDist);
    }

    /// <summary>
    /// The button spans x from 1040 to 1160, and the finger slides to 700, over the field. The
    /// widget that took the press keeps the pointer until release, so the button stays pressed.
    /// </summary>
    [Fact]
    public void A_hold_button_is_pressed_from_press_to_release_even_when_the_finger_slides_off()
    {
        var fire = Ui.Add<FixedButton>(_canvas, "Fire", new(1100, 120), new(120, 120));
        _run.Step();
        Assert.False(fire.Pressed);
        _run.Input.PointerDown(0, new(1100, 120));
        _run.Step();
        Assert.True(fire.Pressed);
        Assert.False(_field.Pressed);
        _run.Input.PointerMove(0, new(700, 400));
        _run.Step(3);
        Assert.True(fire.Pressed);
        _run.Input.PointerUp(0);
        _run.Step(2);
        Assert.False(fire.Pressed);
    }
}
