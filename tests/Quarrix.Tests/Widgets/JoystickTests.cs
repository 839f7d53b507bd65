/*
 * Checks an on-screen joystick from pointer input through to the axes that game code reads. The
 * constructor puts one stick on a canvas and runs a frame, so tests can press it straight away.
 * Tests compare the stick's own values with the engine's Horizontal and Vertical axes, where
 * keyboard input is combined with the stick. Expected values are the pointer's distance from the
 * centre divided by the radius of 100.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Widgets;

public class JoystickTests
{
    private readonly HeadlessRunner _run = new();
    private readonly SceneObject _canvas;
    private readonly Joystick _stick;

    public JoystickTests()
    {
        _canvas = Ui.Canvas(_run.NewScene());
        // base centred at (300, 300), radius 100
        _stick = Ui.Add<Joystick>(_canvas, "Joystick", new(300, 300), new(200, 200));
        _run.Step();
    }

    /// <summary>
    /// Reads the engine's input rather than the stick, so it also covers the step that passes the
    /// stick's values on.
    /// </summary>
    private (float H, float V) Axes() => (_run.Engine.Input.GetAxis("Horizontal"), _run.Engine.Input.GetAxis("Vertical"));

    /// <summary>
    /// For example, x 350 is 50 right of the centre, giving 50 / 100 = 0.5, while y 600 would give
    /// 3 and is limited to 1.
    /// </summary>
    [Theory]
    [InlineData(350, 300, 0.5f, 0f)]
    [InlineData(300, 250, 0f, -0.5f)]
    [InlineData(300, 600, 0f, 1f)] // beyond the rim: full deflection
    [InlineData(0, 300, -1f, 0f)]
    public void Dragging_reports_the_axes_within_the_radius(float x, float y, float h, float v)
    {
        _run.Input.PointerDown(0, new(300, 300));
        _run.Step();
        _run.Input.PointerMove(0, new(x, y));
        _run.Step();
        Assert.Equal(h, _stick.Horizontal, 4);
        Assert.Equal(v, _stick.Vertical, 4);
        var (ah, av) = Axes();
        Assert.Equal(h, ah, 4);
        Assert.Equal(v, av, 4);
        // The handle must stay on the base even when the pointer is far outside; the small excess
        // allows for float rounding.
        Assert.True(_stick.HandleOffset.Length() <= 100.001f);
    }

    [Fact]
    public void A_diagonal_beyond_the_rim_is_limited_to_length_one_and_release_returns_to_zero()
    {
        _run.Input.PointerDown(-1, new(310, 310));
        _run.Step();
        Assert.True(_stick.IsHeld);
        Assert.Equal(0.1f, _stick.Horizontal, 4); // the press alone already moves the handle
        _run.Input.PointerMove(-1, new(600, 600));
        _run.Step();
        Assert.Equal(1f, _stick.Direction.Length(), 4);
        // Both offsets are 300, so a direction of length one has equal parts of about 0.707 each.
        Assert.Equal(MathF.Sqrt(0.5f), Axes().H, 4);

        _run.Input.PointerUp(-1);
        _run.Step();
        Assert.False(_stick.IsHeld);
        Assert.Equal((0f, 0f), Axes());
        Assert.Equal(Vector2.Zero, _stick.HandleOffset);
    }

    [Fact]
    public void A_second_finger_neither_takes_nor_releases_the_joystick()
    {
        _run.Input.PointerDown(0, new(350, 300));
        _run.Step();
        // This point is also on the base, so the second finger would take over if the stick did
        // not keep its first pointer.
        _run.Input.PointerDown(1, new(300, 250));
        _run.Step();
        Assert.Equal(0, _stick.PointerId);
        _run.Input.PointerMove(1, new(300, 200));
        _run.Input.PointerUp(1);
        _run.Step(2);
        // Unchanged from the first finger's press, although the second one has moved and lifted.
        Assert.Equal((0.5f, 0f), Axes());
        _run.Input.PointerUp(0);
        _run.Step();
        Assert.Equal((0f, 0f), Axes());
    }

    [Fact]
    public void The_joystick_and_a_look_field_work_at_the_same_time()
    {
        // The field covers x 550 to 1250 and the stick x 200 to 400, so each finger starts on just
        // one of them.
        var field = Ui.Add<Widget>(_canvas, "Look", new(900, 360), new(700, 720));
        field.RaycastTarget = true;
        var recorder = field.Object.AddComponent(new EventRecorder());
        _run.Step();

        _run.Input.PointerDown(0, new(300, 300));
        _run.Input.PointerDown(1, new(900, 300));
        _run.Step();
        _run.Input.PointerMove(0, new(300, 400));
        _run.Input.PointerMove(1, new(950, 300));
        _run.Step();
        Assert.Equal((0f, 1f), Axes());
        // Only pointer 1 appears, and the frame with the first movement reports both the start of
        // the drag and the drag itself.
        Assert.Equal(new[] { "down:1", "begin:1", "drag:1" }, recorder.Log);
        Assert.True(_run.Engine.Input.IsPointerDown(1));
        Assert.Equal(new Vector2(50, 0), _run.Engine.Input.GetTouch(1).Delta);
    }

    [Fact]
    public void Switching_the_joystick_off_while_held_returns_it_to_zero()
    {
        _run.Input.PointerDown(0, new(400, 300));
        _run.Step();
        Assert.Equal(1f, Axes().H, 4);
        _stick.Object.SetActive(false);
        // Checked before another step: the axes must drop at once, or game code would go on
        // reading full deflection from a stick that is gone.
        Assert.Equal((0f, 0f), Axes());
        _run.Step();
        Assert.False(_stick.IsHeld);
    }

    [Fact]
    public void Keys_still_drive_the_axes_while_the_joystick_rests_and_the_stronger_source_wins()
    {
        // A drives the horizontal axis to -1 with the stick untouched, so a resting stick must not
        // overwrite it with zero.
        _run.Input.HoldKey(Key.A);
        _run.Step();
        Assert.Equal(-1f, Axes().H);
        _run.Input.PointerDown(0, new(350, 300));
        _run.Step();
        Assert.Equal(-1f, Axes().H); // keyboard full left beats the stick's half right
        _run.Input.ReleaseKey(Key.A);
        _run.Step();
        Assert.Equal(0.5f, Axes().H, 4);
    }

    [Fact]
    public void Axis_options_and_dead_zone_shape_the_values()
    {
        _stick.Axes = JoystickAxes.HorizontalOnly;
        _stick.DeadZone = 0.2f;
        _run.Input.PointerDown(0, new(310, 300));
        _run.Step();
        // An offset of 10 gives 0.1, which is inside the dead zone of 0.2 and counts as no input.
        Assert.Equal(Vector2.Zero, _stick.Direction);
        _run.Input.PointerMove(0, new(360, 380));
        _run.Step();
        // The offset (60, 80) gives (0.6, 0.8); the vertical part is dropped, and 0.6 is passed on
        // as it is, not rescaled to start from the edge of the dead zone.
        Assert.Equal(new Vector2(0.6f, 0f), _stick.Direction);
    }
}
