/*
 * Checks when a button counts a press as a click and how its visual state follows the pointer. The
 * tests queue input on the shared runner and then call Step, since the input takes effect when a
 * frame is run. Clicks are counted by small callbacks bound to the button, so a missing or
 * repeated click shows as a wrong number. Positions are button centres, in the same coordinates as
 * the pointer.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Widgets;

public class ButtonTests
{
    /// <summary>
    /// The test framework creates a new instance of the class for each case, so runner and canvas
    /// are not shared between tests.
    /// </summary>
    private readonly HeadlessRunner _run = new();
    private readonly SceneObject _canvas;

    public ButtonTests()
    {
        _canvas = Ui.Canvas(_run.NewScene());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void A_click_fires_once_on_release_not_on_press(int pointer)
    {
        int clicks = 0;
        Ui.Button(_canvas, "B", new(200, 200), new(100, 50), () => clicks++);
        _run.Step();

        // The button covers x 150 to 250 and y 175 to 225, so this point is inside it but off its
        // centre.
        _run.Input.PointerDown(pointer, new(210, 205));
        _run.Step();
        Assert.Equal(0, clicks);
        _run.Step(3);
        Assert.Equal(0, clicks);

        _run.Input.PointerUp(pointer);
        _run.Step();
        Assert.Equal(1, clicks);
        // Extra idle frames would reveal a click that repeats after the release.
        _run.Step(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_and_still_blocks_what_is_below()
    {
        int below = 0, clicks = 0;
        // Both buttons share a centre and the later sibling lies on top, so a tap there would
        // reach the lower one if the disabled button let it through.
        Ui.Button(_canvas, "Below", new(200, 200), new(300, 300), () => below++);
        var b = Ui.Button(_canvas, "B", new(200, 200), new(100, 50), () => clicks++);
        b.Interactable = false;
        _run.Step();

        Ui.Tap(_run, 0, new(200, 200));
        Assert.Equal(0, clicks);
        Assert.Equal(0, below);
        Assert.Equal(ButtonVisualState.Disabled, b.State);
        // A click from code obeys the same rule and reports the refusal by returning false.
        Assert.False(b.Click());

        b.Interactable = true;
        Ui.Tap(_run, 0, new(200, 200));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Interactable_is_checked_at_release()
    {
        int clicks = 0;
        var b = Ui.Button(_canvas, "B", new(200, 200), new(100, 50), () => clicks++);
        _run.Step();
        _run.Input.PointerDown(0, new(200, 200));
        _run.Step();
        // The press was accepted while the button was enabled; switching it off before the release
        // must be enough to cancel the click.
        b.Interactable = false;
        _run.Input.PointerUp(0);
        _run.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        int a = 0, c = 0;
        // A covers x 60 to 140 and C covers x 360 to 440, so the pointer clearly leaves one and
        // lands on the other.
        Ui.Button(_canvas, "A", new(100, 100), new(80, 80), () => a++);
        Ui.Button(_canvas, "C", new(400, 100), new(80, 80), () => c++);
        _run.Step();

        _run.Input.PointerDown(0, new(100, 100));
        _run.Step();
        _run.Input.PointerMove(0, new(400, 100));
        _run.Step();
        _run.Input.PointerUp(0);
        _run.Step();
        Assert.Equal((0, 0), (a, c));

        // sliding off into empty space and lifting there does not click either
        _run.Input.PointerDown(-1, new(100, 100));
        _run.Step();
        _run.Input.PointerMove(-1, new(700, 600));
        _run.Step();
        _run.Input.PointerUp(-1);
        _run.Step();
        Assert.Equal((0, 0), (a, c));
    }

    [Fact]
    public void Sliding_off_and_back_before_release_still_clicks_and_a_child_label_passes_the_press_up()
    {
        int clicks = 0;
        var b = Ui.Button(_canvas, "B", new(300, 300), new(200, 100), () => clicks++);
        // The stretched label covers the button and takes raycasts, so the pointer hits the label
        // first and the click has to be handed up to its parent.
        var label = b.Object.CreateChild("Text").AddComponent(new Label { Text = "Go", RaycastTarget = true });
        label.Stretch();
        _run.Step();

        _run.Input.PointerDown(0, new(300, 300));
        _run.Step();
        _run.Input.PointerMove(0, new(600, 600));
        _run.Step();
        // The button spans 250 to 350 both ways, so this point is back inside it; only where the
        // pointer is at release matters, not the trip outside.
        _run.Input.PointerMove(0, new(310, 290));
        _run.Step();
        _run.Input.PointerUp(0);
        _run.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Every_bound_operation_runs_and_a_routine_started_by_a_click_runs_to_its_first_wait_at_once()
    {
        var journal = new List<string>();
        var host = _canvas.CreateChild("Host").AddComponent(new RoutineHost { Journal = journal });
        var b = Ui.Button(_canvas, "B", new(200, 200), new(100, 100), () => host.Go());
        b.OnClick += () => journal.Add("second");
        _run.Step();

        _run.Input.PointerDown(0, new(200, 200));
        _run.Step();
        _run.Input.PointerUp(0);
        _run.Step();
        // The routine's first entry comes before "second" because starting it runs the body up to
        // its first yield inside the first callback, before the next callback gets its turn.
        Assert.Equal(new[] { "before wait", "second" }, journal);
        // Slightly more than the one second wait, so that rounding in the frame times cannot leave
        // the routine still waiting.
        _run.Advance(1.1f);
        Assert.Equal(new[] { "before wait", "second", "after wait" }, journal);
    }

    [Fact]
    public void Visual_state_follows_hover_press_and_interactable()
    {
        var b = Ui.Button(_canvas, "B", new(200, 200), new(100, 100), () => { });
        b.NormalColor = System.Drawing.Color.Red;
        b.PressedColor = System.Drawing.Color.Blue;
        _run.Step();
        Assert.Equal(ButtonVisualState.Normal, b.State);

        _run.Input.MoveMouse(new(200, 200));
        _run.Step();
        Assert.Equal(ButtonVisualState.Highlighted, b.State);

        _run.Input.MouseDown(MouseButton.Left);
        _run.Step();
        Assert.Equal(ButtonVisualState.Pressed, b.State);
        Assert.Equal(System.Drawing.Color.Blue, b.CurrentColor);

        _run.Input.MouseUp(MouseButton.Left);
        // The mouse also moves away in this frame; left over the button it would be highlighted
        // rather than normal.
        _run.Input.MoveMouse(new(900, 600));
        _run.Step();
        Assert.Equal(ButtonVisualState.Normal, b.State);
        Assert.Equal(System.Drawing.Color.Red, b.CurrentColor);
    }

    [Fact]
    public void A_tap_pressed_and_released_between_two_frames_still_clicks()
    {
        int clicks = 0;
        Ui.Button(_canvas, "B", new(200, 200), new(100, 100), () => clicks++);
        _run.Step();
        _run.Input.PointerDown(0, new(200, 200));
        // No frame runs between press and release, so the button is never seen as held; the click
        // must come from the queued events themselves.
        _run.Input.PointerUp(0);
        _run.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Buttons_work_while_the_game_is_paused()
    {
        int clicks = 0;
        Ui.Button(_canvas, "Resume", new(200, 200), new(100, 100), () => clicks++);
        // Time scale zero stops game time, yet frames still run and input must still be handled,
        // or a pause menu could not be left.
        _run.Engine.Time.TimeScale = 0f;
        _run.Step();
        Ui.Tap(_run, 0, new(200, 200));
        Assert.Equal(1, clicks);
    }

    private sealed class RoutineHost : Component
    {
        public List<string> Journal { get; init; } = new();

        public void Go() => StartRoutine(Body());

        /// <summary>
        /// Runs as far as the yield when started, and resumes once the second has passed.
        /// </summary>
        private IEnumerator<Wait> Body()
        {
            Journal.Add("before wait");
            yield return Wait.Seconds(1f);
            Journal.Add("after wait");
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    public void Two_pointers_lifted_from_a_button_in_one_frame_click_it_once(int first, int second)
    {
        int clicks = 0;
        Ui.Button(_canvas, "B", new(200, 200), new(100, 50), () => clicks++);
        _run.Step();
        // Both points lie on the same button, so two complete presses end in one frame and must be
        // merged into one click.
        _run.Input.PointerDown(first, new(195, 200));
        _run.Input.PointerDown(second, new(205, 200));
        _run.Step();
        _run.Input.PointerUp(first);
        _run.Input.PointerUp(second);
        _run.Step();
        Assert.Equal(1, clicks);

        // a click from code in the same frame as a pointer's is the same press
        var b = _canvas.Transform.Find("B")!.Object.GetComponent<Button>()!;
        Ui.Tap(_run, first, new(200, 200));
        Assert.Equal(2, clicks);
        // The tap has already used this frame's click, so the call is refused and the count stays
        // at 2. After a step one call succeeds, raising it to 3, and the next is refused again.
        Assert.False(b.Click());
        _run.Step();
        Assert.True(b.Click());
        Assert.False(b.Click());
        Assert.Equal(3, clicks);
    }
}
