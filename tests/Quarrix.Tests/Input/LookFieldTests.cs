/*
 * Checks that the look area reports how far its own pointer moved in a frame, whichever finger or
 * mouse holds it. The field is placed on a canvas, pointers are scripted on the runner, and
 * TouchDist is read after each step. The last test follows a finger whose index in the touch list
 * changes while it is down.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Tests.Widgets;

namespace Quarrix.Tests.Input;

public class LookFieldTests
{
    private readonly HeadlessRunner _run = new();
    private readonly LookField _field;

    public LookFieldTests()
    {
        var canvas = Ui.Canvas(_run.NewScene());
        // Centre and size make the field cover x 0 to 1280 and y 0 to 720, so the presses in these
        // tests land on it.
        _field = Ui.Add<LookField>(canvas, "Look", new(640, 360), new(1280, 720));
        _run.Step();
    }

    [Fact]
    public void The_first_frame_after_a_press_reports_the_move_since_the_press_and_release_reports_zero()
    {
        _run.Input.PointerDown(0, new(600, 300));
        _run.Step();
        Assert.Equal(Vector2.Zero, _field.TouchDist);
        _run.Input.PointerMove(0, new(610, 320));
        _run.Step();
        Assert.Equal(new Vector2(10, 20), _field.TouchDist);
        // The finger stays down without moving, so the distance falls back to zero instead of
        // repeating the last move.
        _run.Step();
        Assert.Equal(Vector2.Zero, _field.TouchDist);

        _run.Input.PointerMove(0, new(640, 320));
        _run.Input.PointerUp(0);
        _run.Step(); // the poll sees the move and holds the finger one frame
        _run.Step();
        Assert.False(_field.Pressed);
        Assert.Equal(Vector2.Zero, _field.TouchDist);
    }

    [Fact]
    public void With_a_mouse_the_field_follows_the_mouse()
    {
        _run.Input.PointerDown(-1, new(100, 100));
        _run.Step();
        _run.Input.PointerMove(-1, new(90, 130));
        _run.Step();
        // The mouse is held under pointer id -1, so a test for a non-negative id would miss it.
        Assert.Equal(-1, _field.HeldBy);
        Assert.Equal(new Vector2(-10, 30), _field.TouchDist);
    }

    [Fact]
    public void Held_by_the_second_finger_it_reads_the_primary_pointer_once_the_first_lifts()
    {
        // the first finger holds a joystick drawn over the field
        Ui.Add<Joystick>(_field.Object.Parent!, "Joystick", new(100, 100), new(150, 150));
        _run.Step();
        // This press falls inside the joystick, which spans 25 to 175 both ways, so the field does
        // not take it. The second finger at (900, 400) is outside and becomes the field's pointer.
        _run.Input.PointerDown(0, new(100, 100));
        _run.Step();
        _run.Input.PointerDown(1, new(900, 400));
        _run.Step();
        Assert.Equal(1, _field.HeldBy);

        _run.Input.PointerMove(1, new(905, 400));
        _run.Step();
        Assert.Equal(new Vector2(5, 0), _field.TouchDist);

        _run.Input.PointerUp(0);
        // Two steps are needed: a lifted finger is listed as ended for one frame and leaves the
        // list on the next.
        _run.Step();
        _run.Step();
        // one entry left; index 1 is beyond it, so the field reads the primary pointer, which is finger 1
        Assert.Equal(1, _run.Engine.Input.TouchCount);
        _run.Input.PointerMove(1, new(915, 410));
        _run.Step();
        Assert.Equal(new Vector2(10, 10), _field.TouchDist);
    }
}
