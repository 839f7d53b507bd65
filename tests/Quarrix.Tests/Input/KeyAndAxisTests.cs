/*
 * Checks what the input state reports for keys, buttons and named axes after a polled frame. Tests
 * script the runner's devices, call Step to have them polled, and then read the state. Press and
 * release flags last one frame, so the number of steps between an action and its check matters.
 * Axes published by code are read back through the same GetAxis as those from devices.
 */
using Quarrix.Engine;

namespace Quarrix.Tests.Input;

public class KeyAndAxisTests
{
    private readonly HeadlessRunner _run = new();
    private InputState State => _run.Engine.Input;

    public KeyAndAxisTests() => _run.NewScene();

    [Fact]
    public void A_key_is_pressed_for_one_frame_held_while_down_and_released_for_one_frame()
    {
        _run.Input.HoldKey(Key.Space);
        _run.Step();
        Assert.Equal((true, true, false), (State.KeyDown(Key.Space), State.KeyPressed(Key.Space), State.KeyReleased(Key.Space)));
        Assert.True(State.GetButtonDown("Jump"));
        // Space is untouched between the steps: the press flag drops on the second frame while the
        // held flag stays.
        _run.Step();
        Assert.Equal((true, false, false), (State.KeyDown(Key.Space), State.KeyPressed(Key.Space), State.KeyReleased(Key.Space)));
        Assert.False(State.GetButtonDown("Jump"));
        Assert.True(State.GetButton("Jump"));
        _run.Input.ReleaseKey(Key.Space);
        _run.Step();
        Assert.Equal((false, false, true), (State.KeyDown(Key.Space), State.KeyPressed(Key.Space), State.KeyReleased(Key.Space)));
        Assert.True(State.GetButtonUp("Jump"));
        _run.Step();
        Assert.False(State.KeyReleased(Key.Space));
    }

    [Fact]
    public void A_tap_lasts_exactly_one_frame_even_when_released_before_the_poll()
    {
        _run.Input.TapKey(Key.E);
        _run.Step();
        Assert.True(State.KeyPressed(Key.E));
        _run.Step();
        Assert.True(State.KeyReleased(Key.E));

        // Down and up both happen before one poll. The press must still be seen for a frame, or a
        // quick tap between two polls would be lost.
        _run.Input.HoldKey(Key.Q);
        _run.Input.ReleaseKey(Key.Q);
        _run.Step();
        Assert.True(State.KeyPressed(Key.Q));
        _run.Step();
        Assert.False(State.KeyDown(Key.Q));
    }

    /// <summary>
    /// Opposite keys cancel to 0, and two keys for the same direction, D and Right, still give 1
    /// rather than 2.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.D, Key.Right, Key.S }, 1f, -1f)]
    public void Named_axes_from_keys(Key[] held, float horizontal, float vertical)
    {
        foreach (var k in held) _run.Input.HoldKey(k);
        _run.Step();
        Assert.Equal(horizontal, State.GetAxis("Horizontal"));
        Assert.Equal(vertical, State.GetAxis("Vertical"));
    }

    /// <summary>
    /// Input up to 0.15 either way reads as 0, and the remaining range is stretched to reach 1. So
    /// -0.575 gives -(0.575 - 0.15) / (1 - 0.15) = -0.5, with no jump at the edge of the dead zone.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.575f, -0.5f)]
    public void The_left_stick_drives_the_axes_past_its_dead_zone(float stick, float expected)
    {
        _run.Input.SetGamepadAxis(GamepadAxis.LeftX, stick);
        _run.Input.SetGamepadAxis(GamepadAxis.LeftY, stick);
        _run.Step();
        Assert.Equal(expected, State.GetAxis("Horizontal"), 4);
        Assert.Equal(expected, State.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Jump_reads_as_an_axis_from_space_or_the_pad_and_unknown_axes_read_zero()
    {
        _run.Step();
        Assert.Equal(0f, State.GetAxis("Jump"));
        _run.Input.HoldGamepadButton(GamepadButton.South);
        _run.Step();
        Assert.Equal(1f, State.GetAxis("Jump"));
        // A name that matches no axis gives 0 and does not throw.
        Assert.Equal(0f, State.GetAxis("No Such Axis"));
    }

    [Fact]
    public void Published_axes_are_clamped_and_combine_with_the_devices()
    {
        // A published value is readable at once, without a step, and is limited on the way: 3
        // reads back as 1.
        State.SetVirtualAxis("Jump", 3f);
        Assert.Equal(1f, State.GetAxis("Jump"));
        State.SetVirtualAxis("Throttle", -0.25f);
        Assert.Equal(-0.25f, State.GetAxis("Throttle"));
        State.SetVirtualAxis("Horizontal", 0.3f);
        _run.Input.HoldKey(Key.A);
        _run.Step();
        // The published 0.3 and the key's -1 are not summed, which would give -0.7; the full
        // deflection of the key wins.
        Assert.Equal(-1f, State.GetAxis("Horizontal"));
    }

    [Fact]
    public void Mouse_movement_is_reported_as_delta_and_as_mouse_axes()
    {
        _run.Input.AddMouseDelta(new(5, -20));
        _run.Step();
        Assert.Equal(new System.Numerics.Vector2(5, -20), State.MouseDelta);
        // Five units give 0.5, or 0.1 per unit. At that rate -20 would be -2, and the expected -1
        // fits the limit of an axis.
        Assert.Equal(0.5f, State.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, State.GetAxis("Mouse Y"), 4);
        // Without new movement the delta goes back to zero, so a move is not counted twice.
        _run.Step();
        Assert.Equal(System.Numerics.Vector2.Zero, State.MouseDelta);
    }

    [Fact]
    public void Input_keeps_working_while_the_game_is_paused()
    {
        // A time scale of 0 stops game time but not the poll, so controls can still be read during
        // a pause.
        _run.Engine.Time.TimeScale = 0f;
        _run.Input.HoldKey(Key.D);
        _run.Step();
        Assert.Equal(1f, State.GetAxis("Horizontal"));
    }
}
