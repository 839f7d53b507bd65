/*
 * Checks how long a button warning and a self-removing text stay on screen, counted in frames of
 * 0.1 seconds. Each test presses or activates something, steps to the frame before the deadline or
 * past it, and looks at the object. Setting TimeScale to 0 must stop both countdowns without
 * losing the time already served.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game;

public sealed class TimedMessagesTests
{
    private readonly GameWorld _world = new(frameTime: 0.1f);

    [Fact]
    public void A_warning_shows_at_once_and_hides_after_2_seconds()
    {
        var warning = _world.Add<ButtonWarning>("Warning");
        warning.Message = _world.Obj("Message", active: false);
        _world.Step();

        warning.forMessage();
        Assert.True(warning.Message.ActiveSelf);

        // 19 frames make 1.9 seconds, so the message is still up; the 20th reaches 2 seconds and
        // hides it.
        _world.Step(19);
        Assert.True(warning.Message.ActiveSelf);
        _world.Step();
        Assert.False(warning.Message.ActiveSelf);
    }

    [Fact]
    public void A_second_press_within_2_seconds_does_not_bring_the_message_back()
    {
        var warning = _world.Add<ButtonWarning>("Warning");
        warning.Message = _world.Obj("Message", active: false);
        _world.Step();

        warning.forMessage();
        _world.Step(10);
        // Pressed at 1 second. The first routine still hides the message at frame 20, and the
        // second runs out at frame 30.
        warning.forMessage();

        _world.Step(10);
        Assert.False(warning.Message.ActiveSelf); // the first routine ended
        _world.Step(10);
        Assert.False(warning.Message.ActiveSelf); // the second ends on a hidden message
    }

    [Fact]
    public void A_paused_game_holds_the_warning()
    {
        var warning = _world.Add<ButtonWarning>("Warning");
        warning.Message = _world.Obj("Message", active: false);
        _world.Step();
        warning.forMessage();
        _world.Step(5);

        _world.Engine.Time.TimeScale = 0f;
        _world.Step(100);
        Assert.True(warning.Message.ActiveSelf);

        _world.Engine.Time.TimeScale = 1f;
        // 5 frames before the pause and 15 after it make the 2 seconds; the 100 paused ones count
        // for nothing.
        _world.Step(15);
        Assert.False(warning.Message.ActiveSelf);
    }

    [Fact]
    public void A_self_removing_text_goes_3_seconds_after_its_first_active_frame()
    {
        var text = _world.Obj("Text", active: false);
        text.AddComponent<CallTextDesroy>();
        _world.Step(50); // inactive: not scheduled

        text.SetActive(true);
        _world.Step(); // its start and first frame
        // The frame above starts the countdown, so 3 seconds are up 30 frames later: 29 here and
        // one more below.
        _world.Step(29);
        Assert.False(text.IsRemoved);
        _world.Step();
        Assert.True(text.IsRemoved);
    }

    [Fact]
    public void A_self_removing_text_stays_while_paused()
    {
        var text = _world.Obj("Text");
        text.AddComponent<CallTextDesroy>();
        _world.Step(10);

        _world.Engine.Time.TimeScale = 0f;
        _world.Step(100);
        Assert.False(text.IsRemoved);

        _world.Engine.Time.TimeScale = 1f;
        // The first of the 10 earlier frames was the start, which leaves 9 counted; 9 + 21 = 30
        // frames, or 3 seconds.
        _world.Step(21);
        Assert.True(text.IsRemoved);
    }
}
