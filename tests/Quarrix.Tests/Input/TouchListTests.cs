/*
 * Checks the list of touches that the input state builds from its devices, along with the primary
 * pointer and the mouse as a pointer. Tests press, move and lift scripted pointers, then step so
 * that the list is rebuilt. A lifted finger stays for one frame as ended, which is why several
 * tests step twice after a release. Finger ids and list indexes are different things: the id stays
 * with a finger, while its index can shift.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Input;

public class TouchListTests
{
    private readonly HeadlessRunner _run = new();
    private InputState State => _run.Engine.Input;

    public TouchListTests() => _run.NewScene();

    /// <summary>
    /// Ids in list order, so comparing them checks the sorting as well as the numbering.
    /// </summary>
    private int[] Ids() => State.Touches.Select(t => t.FingerId).ToArray();

    [Fact]
    public void Fingers_are_numbered_from_zero_and_keep_their_number_while_down()
    {
        _run.Input.PointerDown(0, new(100, 100));
        _run.Step();
        _run.Input.PointerDown(1, new(800, 400));
        _run.Step();
        Assert.Equal(new[] { 0, 1 }, Ids());
        Assert.Equal(new Vector2(800, 400), State.GetTouch(1).Position);

        // the first finger lifts: it is listed as ended for one frame, then the list shrinks to the second
        _run.Input.PointerUp(0);
        _run.Step();
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Stationary }, State.Touches.Select(t => t.Phase));
        _run.Step();
        // The remaining finger is now at index 0 but still has id 1.
        Assert.Equal(1, State.TouchCount);
        Assert.Equal(1, State.GetTouch(0).FingerId);
        Assert.True(State.IsPointerDown(1));
        Assert.False(State.IsPointerDown(0));

        // a new finger takes the lowest free number and sorts in front
        _run.Input.PointerDown(7, new(300, 300));
        _run.Step();
        // The device calls the new finger 7, but the list numbers it 0, the lowest id not in use.
        // The older finger moves back to index 1 and keeps its id and position.
        Assert.Equal(new[] { 0, 1 }, Ids());
        Assert.Equal(new Vector2(300, 300), State.GetTouch(0).Position);
        Assert.Equal(new Vector2(800, 400), State.GetTouch(1).Position);
    }

    [Fact]
    public void Phases_and_deltas_follow_each_finger()
    {
        _run.Input.PointerDown(0, new(100, 100));
        _run.Step();
        var t = State.GetTouch(0);
        // There is no earlier position on the first frame, so the delta is zero rather than the
        // distance from the origin.
        Assert.Equal((TouchPhase.Began, Vector2.Zero), (t.Phase, t.Delta));

        _run.Input.PointerMove(0, new(130, 90));
        _run.Step();
        t = State.GetTouch(0);
        Assert.Equal((TouchPhase.Moved, new Vector2(30, -10)), (t.Phase, t.Delta));
        // The press position stays where the finger went down while the current position moves on.
        Assert.Equal(new Vector2(100, 100), t.PressPosition);

        _run.Step();
        Assert.Equal((TouchPhase.Stationary, Vector2.Zero), (State.GetTouch(0).Phase, State.GetTouch(0).Delta));
    }

    [Fact]
    public void The_primary_pointer_is_the_first_touch_else_the_mouse()
    {
        _run.Input.MoveMouse(new(50, 60));
        _run.Step();
        Assert.Equal(new Vector2(50, 60), State.PointerPosition);

        _run.Input.PointerDown(0, new(500, 500));
        _run.Input.PointerDown(1, new(900, 100));
        _run.Step();
        Assert.Equal(new Vector2(500, 500), State.PointerPosition);

        _run.Input.PointerUp(0);
        // The first of the two steps still lists finger 0 as ended; after the second, finger 1 is
        // first in the list and becomes the primary pointer.
        _run.Step(2);
        Assert.Equal(new Vector2(900, 100), State.PointerPosition);

        _run.Input.PointerUp(1);
        _run.Step(2);
        // With no touches left the mouse position is used again, unchanged since the start because
        // touches do not move the mouse.
        Assert.Equal(new Vector2(50, 60), State.PointerPosition);
    }

    [Fact]
    public void The_mouse_is_pointer_minus_one_and_not_a_touch()
    {
        _run.Input.PointerDown(-1, new(10, 20));
        _run.Step();
        Assert.True(State.IsPointerDown(InputState.MousePointerId));
        // Pressing pointer -1 counts as the left mouse button, so press, hold and release follow
        // the button rules and the touch count stays 0.
        Assert.True(State.MouseButtonPressed(MouseButton.Left));
        Assert.Equal(0, State.TouchCount);
        Assert.True(State.TryGetPointerPosition(-1, out var p));
        Assert.Equal(new Vector2(10, 20), p);
        _run.Input.PointerMove(-1, new(15, 20));
        _run.Step();
        Assert.Equal(new Vector2(5, 0), State.MouseDelta);
        Assert.False(State.MouseButtonPressed(MouseButton.Left));
        _run.Input.PointerUp(-1);
        _run.Step();
        Assert.True(State.MouseButtonReleased(MouseButton.Left));
        Assert.False(State.IsPointerDown(-1));
    }

    private static HeadlessRunner WithSecondDevice(ScriptedInput other)
    {
        // The other device is polled next to the runner's own scripted input, so a test can drive
        // both in the same frame.
        var run = new HeadlessRunner(new HeadlessHost { MoreInput = new[] { other } });
        run.NewScene();
        return run;
    }

    [Fact]
    public void A_second_device_adds_its_fingers_to_the_same_list()
    {
        var other = new ScriptedInput();
        var run = WithSecondDevice(other);
        run.Input.PointerDown(0, new(1, 1));
        other.PointerDown(5, new(2, 2));
        run.Step();
        // Ids are given out across devices: the second device's finger 5 becomes 1 because the
        // first device already holds 0.
        Assert.Equal(new[] { 0, 1 }, run.Engine.Input.Touches.Select(t => t.FingerId).ToArray());
        other.PointerUp(5);
        run.Step();
        run.Step();
        Assert.Equal(new[] { 0 }, run.Engine.Input.Touches.Select(t => t.FingerId).ToArray());
    }

    [Fact]
    public void A_device_reporting_positions_that_are_not_numbers_is_ignored_for_that_poll()
    {
        var broken = new ScriptedInput();
        var run = WithSecondDevice(broken);
        run.Input.MoveMouse(new(10, 10));
        // A good mouse position is polled first, so that there is a known value to keep when the
        // bad report arrives.
        run.Step();
        broken.PointerDown(3, new(float.NaN, 5));
        broken.MoveMouse(new(float.PositiveInfinity, 0));
        run.Step();
        var state = run.Engine.Input;
        // One coordinate that is NaN or infinite is enough: the touch is not listed and the mouse
        // stays at (10, 10). Letting such a value in would spoil later deltas, since arithmetic
        // with NaN gives NaN.
        Assert.Equal(0, state.TouchCount);
        Assert.Equal(new Vector2(10, 10), state.MousePosition);
        Assert.Equal(new Vector2(10, 10), state.PointerPosition);
    }
}
