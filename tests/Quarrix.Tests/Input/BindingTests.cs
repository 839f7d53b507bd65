/*
 * Checks how actions are tied to keys, mouse buttons, pad buttons and pad axes, and how those ties
 * are saved as text. The first tests work on the default table and the text form alone. The rest
 * script devices through the headless runner, step a frame so that the input state polls them,
 * then ask whether an action is down, was just pressed, or what value it has. Input stays held
 * across steps until the script releases it, so later parts of a test build on keys held earlier.
 */
using Quarrix.Engine;

namespace Quarrix.Tests.Input;

public class BindingTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a binding changed in one test does not
    /// reach the next.
    /// </summary>
    private readonly HeadlessRunner _run = new();
    private InputState State => _run.Engine.Input;

    public BindingTests() => _run.NewScene();

    /// <summary>
    /// Rows carry the saved text, since that is what must survive the round trip. A control shared
    /// by several actions, such as Escape, is added once for each of them.
    /// </summary>
    public static TheoryData<string> EveryDefaultControl()
    {
        var data = new TheoryData<string>();
        foreach (var action in Enum.GetValues<InputAction>())
            foreach (var c in DefaultBindings.For(action)) data.Add(c.ToString());
        return data;
    }

    [Fact]
    public void Every_action_has_controls_out_of_the_box_and_the_table_cannot_be_changed_from_outside()
    {
        foreach (var action in Enum.GetValues<InputAction>()) Assert.NotEmpty(DefaultBindings.For(action));
        // An array handed out directly would accept this write through IList, so the table must
        // return a read-only wrapper. The next line reads the first entry again to show the
        // refused write left Space in place.
        Assert.Throws<NotSupportedException>(() => ((IList<InputControl>)DefaultBindings.For(InputAction.Jump))[0] = InputControl.Of(Key.J));
        Assert.Equal(InputControl.Of(Key.Space), DefaultBindings.For(InputAction.Jump)[0]);
    }

    [Theory]
    [MemberData(nameof(EveryDefaultControl))]
    public void A_control_reads_back_from_its_saved_text(string text)
    {
        Assert.True(InputControl.TryParse(text, out var control));
        // Comparing the text again, not just the parse result, catches a control that parses but
        // would be saved differently the next time.
        Assert.Equal(text, control.ToString());
    }

    /// <summary>
    /// The text is modifiers joined by '+', then kind, colon and enum name. A pad axis ends in its
    /// direction: "Axis:LeftX-" gives -1 and "Axis:RightTrigger+" gives 1, while the other kinds
    /// carry 0. The code is an int because its meaning depends on the kind.
    /// </summary>
    [Theory]
    [InlineData("Key:W", InputControlKind.Key, (int)Key.W, 0, KeyModifiers.None)]
    [InlineData("Alt+Key:Enter", InputControlKind.Key, (int)Key.Enter, 0, KeyModifiers.Alt)]
    [InlineData("Control+Shift+Key:S", InputControlKind.Key, (int)Key.S, 0, KeyModifiers.Control | KeyModifiers.Shift)]
    [InlineData("Mouse:Right", InputControlKind.MouseButton, (int)MouseButton.Right, 0, KeyModifiers.None)]
    [InlineData("Pad:North", InputControlKind.GamepadButton, (int)GamepadButton.North, 0, KeyModifiers.None)]
    [InlineData("Axis:LeftX-", InputControlKind.GamepadAxis, (int)GamepadAxis.LeftX, -1, KeyModifiers.None)]
    [InlineData("Axis:RightTrigger+", InputControlKind.GamepadAxis, (int)GamepadAxis.RightTrigger, 1, KeyModifiers.None)]
    public void Saved_text_names_the_control(string text, InputControlKind kind, int code, int direction, KeyModifiers modifiers)
    {
        Assert.True(InputControl.TryParse(text, out var c));
        Assert.Equal(new InputControl(kind, code, (sbyte)direction, modifiers), c);
    }

    /// <summary>
    /// Names are case sensitive and must be names: plain enum parsing would also take "7", "0", "4"
    /// and "A,B", which are refused here. An axis must have a sign and the other kinds must not.
    /// Modifiers go with keys, not the mouse, and "None" may not be written out as one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("W")]
    [InlineData("Key:w")]
    [InlineData("Key:7")]
    [InlineData("Key:Nope")]
    [InlineData("Key:A,B")]
    [InlineData("Key:W+")]
    [InlineData("Mouse:Left-")]
    [InlineData("Axis:LeftX")]
    [InlineData("Alt+Mouse:Left")]
    [InlineData("Meta+Key:W")]
    [InlineData("4+Key:W")]
    [InlineData("None+Key:W")]
    [InlineData("Pad:0")]
    public void Text_that_is_not_a_control_is_refused(string? text) => Assert.False(InputControl.TryParse(text, out _));

    [Fact]
    public void A_rebound_action_answers_to_its_new_key_and_no_longer_to_the_old_until_reset()
    {
        int version = State.Bindings.Version;
        State.Bindings.Set(InputAction.Jump, InputControl.Of(Key.J));
        // The version has to grow with a change; by how much is left open.
        Assert.True(State.Bindings.Version > version);

        _run.Input.TapKey(Key.Space);
        _run.Step();
        Assert.False(State.GetButtonDown("Jump"));
        _run.Input.TapKey(Key.J);
        _run.Step();
        Assert.True(State.GetButtonDown("Jump"));
        Assert.True(State.ActionPressed(InputAction.Jump));

        // Set replaces the action's controls instead of adding to them, so D held alone now gives
        // 0. D stays held for the rest of the test, which the check after ResetAll relies on.
        State.Bindings.Set(InputAction.MoveRight, InputControl.Of(Key.L));
        _run.Input.HoldKey(Key.D);
        _run.Step();
        Assert.Equal(0f, State.GetAxis("Horizontal"));
        _run.Input.HoldKey(Key.L);
        _run.Step();
        Assert.Equal(1f, State.GetAxis("Horizontal"));

        State.Bindings.ResetAll();
        // With L up, the 1 read next can come only from D, which is still held and bound again.
        _run.Input.ReleaseKey(Key.L);
        _run.Step();
        Assert.Equal(1f, State.GetAxis("Horizontal")); // D again
        // Set without controls leaves the action unbound, so holding Space does nothing.
        State.Bindings.Set(InputAction.Jump);
        _run.Input.HoldKey(Key.Space);
        _run.Step();
        Assert.False(State.ActionDown(InputAction.Jump));
        State.Bindings.Reset(InputAction.Jump);
        // No step runs between Reset and this check: bindings are looked up when the action is
        // queried, against the keys already polled.
        Assert.True(State.ActionDown(InputAction.Jump));
    }

    [Fact]
    public void A_chord_needs_its_modifier_while_a_plain_key_ignores_modifiers()
    {
        // Enter serves two actions by default: alone it is Submit, and with Alt it is Fullscreen
        // as well. The right Alt key satisfies the Alt modifier.
        _run.Input.HoldKey(Key.Enter);
        _run.Step();
        Assert.False(State.ActionDown(InputAction.Fullscreen));
        Assert.True(State.ActionDown(InputAction.Submit));
        _run.Input.HoldKey(Key.RightAlt);
        _run.Step();
        Assert.True(State.ActionDown(InputAction.Fullscreen));
        Assert.True(State.ActionDown(InputAction.Submit));

        // Shift is Run's own control here and also a modifier, yet W still moves forward. Enter
        // and Alt remain held from above, which must not disturb either.
        _run.Input.HoldKey(Key.LeftShift);
        _run.Input.HoldKey(Key.W);
        _run.Step();
        Assert.True(State.ActionDown(InputAction.Run));
        Assert.Equal(1f, State.GetAxis("Vertical"));
    }

    [Fact]
    public void The_free_mouse_left_button_is_the_pointer_and_fires_only_once_the_pointer_is_locked()
    {
        _run.Input.MouseDown(MouseButton.Left);
        _run.Step();
        Assert.False(State.ActionDown(InputAction.Fire));
        // the click that locks the pointer is not a shot, however long it is held
        State.PointerLocked = true;
        _run.Step(3);
        Assert.False(State.ActionDown(InputAction.Fire));
        // The release needs its own step, so that the poll sees the button up before the next
        // press. That new press starts with the pointer locked and therefore counts as a shot.
        _run.Input.MouseUp(MouseButton.Left);
        _run.Step();
        _run.Input.MouseDown(MouseButton.Left);
        _run.Step();
        Assert.True(State.ActionDown(InputAction.Fire));
        Assert.True(State.ActionPressed(InputAction.Fire));

        // The hold-back concerns the left button: the right one works as a bound control while the
        // pointer is free.
        State.PointerLocked = false;
        State.Bindings.Set(InputAction.Jump, InputControl.Of(MouseButton.Right));
        _run.Input.MouseDown(MouseButton.Right);
        _run.Step();
        Assert.True(State.ActionDown(InputAction.Jump));
    }

    /// <summary>
    /// The value and the held state are separate: 0.4 is passed on as a value but lies below the
    /// half-way point, while 0.6 also counts as held. At -1 the axis points against the bound
    /// direction, so the value is 0 rather than negative.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false, 0.4f)]
    [InlineData(0.6f, true, 0.6f)]
    [InlineData(-1f, false, 0f)]
    public void An_axis_holds_its_action_past_half_way_and_only_its_own_way(float trigger, bool held, float value)
    {
        State.Bindings.Set(InputAction.Reload, InputControl.Of(GamepadAxis.LeftTrigger), InputControl.Of(Key.R));
        _run.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, trigger);
        _run.Step();
        Assert.Equal(held, State.ActionDown(InputAction.Reload));
        Assert.Equal(held, State.ActionPressed(InputAction.Reload));
        Assert.Equal(value, State.ActionValue(InputAction.Reload), 4);
        // The trigger has not moved, so a second frame past half way is a hold and no longer a
        // press.
        _run.Step();
        Assert.False(State.ActionPressed(InputAction.Reload));
    }

    [Fact]
    public void A_control_on_several_actions_is_listed_for_each()
    {
        // The sequence is compared as well as the content, so the order of the returned actions
        // matters. For a control bound to nothing, such as J by default, the result is empty
        // rather than null.
        Assert.Equal(new[] { InputAction.ReleasePointer, InputAction.Pause, InputAction.Cancel }, State.Bindings.ActionsOf(InputControl.Of(Key.Escape)));
        Assert.Equal(new[] { InputAction.Jump, InputAction.Submit }, State.Bindings.ActionsOf(InputControl.Of(GamepadButton.South)));
        Assert.Empty(State.Bindings.ActionsOf(InputControl.Of(Key.J)));
    }
}
