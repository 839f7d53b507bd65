/*
 * Checks which widget receives a pointer's events, and in what order, from press to release, click
 * or cancel. Tests feed raw device state through _run.Input and step a frame so the engine
 * delivers it; an EventRecorder beside each target image keeps the events as "kind:pointer"
 * strings. Exact comparison of those logs also proves that nothing extra arrived. The later tests
 * put an advertisement over the interface and check both the widgets and what the game reads from
 * _run.Engine.Input.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Widgets;

public class PointerDeliveryTests
{
    private readonly HeadlessRunner _run = new();
    private readonly Scene _scene;
    private readonly SceneObject _canvas;

    public PointerDeliveryTests()
    {
        _scene = _run.NewScene();
        _canvas = Ui.Canvas(_scene);
    }

    /// <summary>
    /// Pairs an image, which gives the pointer something to hit, with a recorder on the same
    /// object. The centre counts from the parent's bottom left corner, so for a nested area it is
    /// not a canvas position.
    /// </summary>
    private EventRecorder Area(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var img = Ui.Add<Image>(parent, name, center, size);
        return img.Object.AddComponent(new EventRecorder());
    }

    [Fact]
    public void The_topmost_widget_takes_the_press_later_siblings_and_children_over_earlier()
    {
        var back = Area(_canvas, "Back", new(300, 300), new(400, 400));
        var front = Area(_canvas, "Front", new(300, 300), new(100, 100));
        var child = Area(back.Object, "Child", new(0, 0), new(50, 50));
        // Local position counts from the parent's pivot, so the child's centre is 300 - 150 = 150
        // on both axes. It covers 125 to 175, while Back covers 100 to 500 and Front 250 to 350.
        child.Object.Transform.LocalPosition = new Vector3(-150, -150, 0); // inside Back, outside Front
        _run.Step();

        Ui.Tap(_run, 0, new(300, 300));
        Assert.Equal(new[] { "down:0", "up:0", "click:0" }, front.Log);
        Assert.Empty(back.Log);

        Ui.Tap(_run, 0, new(150, 150));
        Assert.Equal(new[] { "down:0", "up:0", "click:0" }, child.Log);
        Assert.Empty(back.Log);

        // This point is inside Back alone. Its log holds just these three entries, so the two
        // earlier taps left nothing behind.
        Ui.Tap(_run, 0, new(450, 450));
        Assert.Equal(new[] { "down:0", "up:0", "click:0" }, back.Log);
    }

    [Fact]
    public void Hidden_widgets_and_non_targets_let_the_pointer_through_and_a_higher_canvas_wins()
    {
        var back = Area(_canvas, "Back", new(300, 300), new(400, 400));
        var front = Area(_canvas, "Front", new(300, 300), new(100, 100));
        var label = Ui.Add<Label>(_canvas, "Label", new(300, 300), new(400, 400));
        // Front and the label both lie over Back at the tapped point. One is inactive and the
        // other is no raycast target, so Back gets the down, up and click that make the count of
        // 3.
        front.Object.SetActive(false);
        _run.Step();

        Ui.Tap(_run, 0, new(300, 300));
        Assert.Equal(3, back.Log.Count);
        Assert.False(label.RaycastTarget);

        var overlayCanvas = Ui.Canvas(_scene, "Overlay", sortOrder: 5);
        var overlay = Area(overlayCanvas, "Cover", new(300, 300), new(100, 100));
        // created before the main canvas's later widgets, but its canvas sorts on top
        _run.Step();
        Ui.Tap(_run, 0, new(300, 300));
        Assert.Equal(3, overlay.Log.Count);
        // Still 3: the press went to the overlay alone and was not passed on to the canvas
        // beneath.
        Assert.Equal(3, back.Log.Count);
    }

    [Fact]
    public void Presses_go_up_to_the_nearest_parent_that_handles_them()
    {
        var parent = Area(_canvas, "Parent", new(300, 300), new(400, 400));
        var inner = Ui.Add<Image>(parent.Object, "Inner", new(0, 0), new(100, 100));
        // Ui.Add anchors at the bottom left, so the anchors are moved to the middle to put Inner
        // under the tapped point. Inner has no recorder, which leaves the parent to handle the
        // press.
        inner.AnchorMin = inner.AnchorMax = new(0.5f);
        inner.AnchoredPosition = Vector2.Zero;
        _run.Step();

        Ui.Tap(_run, 0, new(300, 300));
        Assert.Equal(new[] { "down:0", "up:0", "click:0" }, parent.Log);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_stays_with_its_widget_outside_it()
    {
        var area = Area(_canvas, "Area", new(200, 200), new(100, 100));
        _run.Step();

        _run.Input.PointerDown(0, new(200, 200));
        _run.Step();
        // Four pixels from the press is too little to begin a drag, so this move is not reported
        // at all.
        _run.Input.PointerMove(0, new(204, 200)); // under the threshold
        _run.Step();
        Assert.Equal(new[] { "down:0" }, area.Log);

        _run.Input.PointerMove(0, new(230, 200));
        _run.Step();
        _run.Input.PointerMove(0, new(900, 650)); // far outside
        _run.Step();
        _run.Input.PointerUp(0);
        _run.Step();
        // The move to 230 yields both begin and drag, the second move only a drag. On release, up
        // comes before end, and there is no click once a drag has begun.
        Assert.Equal(new[] { "down:0", "begin:0", "drag:0", "drag:0", "up:0", "end:0" }, area.Log);
        // The second entry from the end is the up event, which still carries the place of the
        // press.
        var last = area.Events[^2];
        Assert.Equal(new Vector2(900, 650), area.Events[3].Position);
        // The delta counts from the previous move and not from the press: 900 - 230 = 670 and 650
        // - 200 = 450.
        Assert.Equal(new Vector2(670, 450), area.Events[3].Delta);
        Assert.Equal(new Vector2(200, 200), last.PressPosition);
    }

    [Fact]
    public void A_handler_without_threshold_drags_from_the_first_move()
    {
        var area = Area(_canvas, "Area", new(200, 200), new(100, 100));
        area.NoThreshold = true;
        _run.Step();
        _run.Input.PointerDown(-1, new(200, 200));
        _run.Step();
        // One pixel is enough here, where the test above needed more than four.
        _run.Input.PointerMove(-1, new(201, 200));
        _run.Step();
        Assert.Equal(new[] { "down:-1", "begin:-1", "drag:-1" }, area.Log);
    }

    [Fact]
    public void Two_fingers_on_two_widgets_are_delivered_independently()
    {
        var left = Area(_canvas, "Left", new(200, 300), new(300, 500));
        var right = Area(_canvas, "Right", new(900, 300), new(500, 500));
        _run.Step();

        _run.Input.PointerDown(0, new(200, 300));
        _run.Step();
        _run.Input.PointerDown(1, new(900, 300));
        _run.Step();
        // Lifting the first finger must finish only the left widget's press; the right one stays
        // held until its own finger goes up.
        _run.Input.PointerUp(0);
        _run.Step();
        Assert.Equal(new[] { "down:0", "up:0", "click:0" }, left.Log);
        Assert.Equal(new[] { "down:1" }, right.Log);
        _run.Input.PointerUp(1);
        _run.Step();
        Assert.Equal(new[] { "down:1", "up:1", "click:1" }, right.Log);
    }

    [Fact]
    public void A_widget_switched_off_while_held_gets_a_canceled_release_and_no_click()
    {
        var area = Area(_canvas, "Area", new(200, 200), new(100, 100));
        _run.Step();
        _run.Input.PointerDown(0, new(200, 200));
        _run.Step();
        // The pointer is still down here, so the widget has to be told that the press is over
        // without taking it for a real release.
        area.Object.SetActive(false);
        _run.Step();
        Assert.Equal(new[] { "down:0", "up(canceled):0" }, area.Log);
        // Switching the widget on again does not give it the press back, so the real release adds
        // nothing to the log.
        area.Object.SetActive(true);
        _run.Input.PointerUp(0);
        _run.Step();
        Assert.Equal(new[] { "down:0", "up(canceled):0" }, area.Log);
    }

    [Fact]
    public void Presses_on_open_scene_reach_no_widget()
    {
        var area = Area(_canvas, "Area", new(200, 200), new(100, 100));
        _run.Step();
        // The target is settled at the press. The area covers 150 to 250, so this press has no
        // widget, and moving over the area before letting go does not give it one.
        _run.Input.PointerDown(0, new(600, 600));
        _run.Step();
        Assert.False(_run.Engine.Widgets.IsPointerOverWidget(0));
        _run.Input.PointerMove(0, new(200, 200));
        _run.Step();
        _run.Input.PointerUp(0);
        _run.Step();
        Assert.Empty(area.Log);
    }

    [Fact]
    public void Widgets_of_a_scene_that_was_replaced_take_no_pointer()
    {
        var area = Area(_canvas, "Area", new(200, 200), new(100, 100));
        _run.Step();
        // The first scene's canvas and area are left as they were; making a new scene is enough to
        // take them out of hit testing.
        var next = _run.NewScene("Next");
        _run.Step();
        Ui.Tap(_run, 0, new(200, 200));
        Assert.Empty(area.Log);
        Assert.Null(_run.Engine.Widgets.HitTest(new(200, 200)));
        Assert.NotNull(next);
    }

    [Fact]
    public void A_full_screen_advertisement_keeps_presses_from_the_interface()
    {
        var area = Area(_canvas, "Area", new(200, 200), new(100, 100));
        var video = _run.Engine.Ads.Video;
        video.Initialize("1234567", testMode: true);
        // Time has to pass between Initialize and Show, and again before Close; the overlay is
        // checked after each to prove that the state really changed.
        _run.Advance(3.1f);
        video.Show();
        Assert.NotNull(_run.Engine.Ads.Overlay);
        Ui.Tap(_run, 0, new(200, 200));
        Assert.Empty(area.Log);

        _run.Advance(5.1f);
        _run.Engine.Ads.Overlay!.Close();
        Assert.Null(_run.Engine.Ads.Overlay);
        // The same tap that was swallowed above now gets through, which shows that the overlay
        // alone kept it back.
        Ui.Tap(_run, 0, new(200, 200));
        Assert.Equal(3, area.Log.Count);
    }

    /// <summary>
    /// Brings up a video advertisement for tests that need one over the interface. It advances the
    /// clock by 3.1 first, so a press the caller is holding stays held through those frames.
    /// </summary>
    private AdOverlay ShowVideo()
    {
        var video = _run.Engine.Ads.Video;
        video.Initialize("1234567", testMode: true);
        _run.Advance(3.1f);
        video.Show();
        return _run.Engine.Ads.Overlay!;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void A_press_begun_before_an_advertisement_is_canceled_by_it_and_its_release_under_it_clicks_nothing(int pointer)
    {
        var area = Area(_canvas, "Area", new(200, 200), new(100, 100));
        area.NoThreshold = true;
        _run.Step();
        _run.Input.PointerDown(pointer, new(200, 200));
        _run.Step();
        _run.Input.PointerMove(pointer, new(205, 200));
        _run.Step();
        Assert.Equal(new[] { $"down:{pointer}", $"begin:{pointer}", $"drag:{pointer}" }, area.Log);

        ShowVideo();
        _run.Step();
        // The first three entries are skipped. The rest being just a canceled up and an end also
        // shows that holding still while the clock advanced reported no further drags.
        Assert.Equal(new[] { $"up(canceled):{pointer}", $"end:{pointer}" }, area.Log.Skip(3));
        Assert.True(area.Events[^1].Canceled);
        // The real release happens under the overlay: the widget hears nothing, yet the engine
        // must still register the pointer as up, or it would seem held after the overlay closes.
        _run.Input.PointerUp(pointer);
        _run.Step(2);
        Assert.Equal(5, area.Log.Count);
        Assert.False(_run.Engine.Input.IsPointerDown(pointer));
    }

    [Fact]
    public void Under_an_advertisement_the_game_sees_no_keys_buttons_or_pointers_and_what_is_held_through_it_stays_unseen_until_let_go()
    {
        var area = Area(_canvas, "Area", new(200, 200), new(100, 100));
        // This is the game's view of input, while _run.Input is the device side. The test works by
        // letting the two disagree: things are held on the device that the game must not see.
        var input = _run.Engine.Input;
        _run.Step();
        var overlay = ShowVideo();
        _run.Input.PointerDown(0, new(200, 200));
        _run.Input.HoldKey(Key.Escape);
        _run.Input.HoldGamepadButton(GamepadButton.South);
        _run.Input.MouseDown(MouseButton.Right);
        _run.Step();
        Assert.False(input.KeyDown(Key.Escape));
        Assert.False(input.GamepadButtonDown(GamepadButton.South));
        Assert.False(input.MouseButtonDown(MouseButton.Right));
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.GetButton("Jump"));

        _run.Advance(5.1f);
        overlay.Close();
        _run.Step(2);
        // still held from under the advertisement: no fresh press
        Assert.False(input.KeyDown(Key.Escape));
        Assert.False(input.GamepadButtonDown(GamepadButton.South));
        Assert.Equal(0, input.TouchCount);
        // The overlay is gone by now, but these releases belong to presses made under it, so the
        // area must not receive an up or a click.
        _run.Input.PointerUp(0);
        _run.Input.ReleaseKey(Key.Escape);
        _run.Input.ReleaseGamepadButton(GamepadButton.South);
        _run.Step();
        Assert.Empty(area.Log);

        // once let go, the next press is the game's again
        _run.Input.TapKey(Key.Escape);
        _run.Step();
        Assert.True(input.KeyPressed(Key.Escape));
        Ui.Tap(_run, 0, new(200, 200));
        Assert.Equal(new[] { "down:0", "up:0", "click:0" }, area.Log);
    }
}
