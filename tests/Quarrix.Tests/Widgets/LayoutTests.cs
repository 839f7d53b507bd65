/*
 * Checks where canvas widgets land in pixels, given their anchors, pivot, size, offset and scale.
 * xUnit builds a new instance for each test, so the constructor gives each one its own headless
 * engine, a 1920 by 1080 screen and an empty canvas. A test then adds widgets, either through
 * Ui.Add, which anchors them at the bottom left, or by setting the layout values itself. It reads
 * the outcome back from WorldRect and Transform.Position, in some tests after stepping a frame.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Widgets;

public class LayoutTests
{
    private readonly HeadlessRunner _run = new();
    private readonly SceneObject _canvas;

    public LayoutTests()
    {
        _run.Platform.ScreenSize = (1920, 1080);
        _canvas = Ui.Canvas(_run.NewScene());
    }

    [Fact]
    public void The_canvas_covers_the_screen_and_widgets_sit_by_anchor_pivot_and_size()
    {
        Assert.Equal(new CanvasRect(0, 0, 1920, 1080), _canvas.GetComponent<Canvas>()!.WorldRect);

        var topRight = _canvas.CreateChild("TopRight").AddComponent(new Image());
        // Place takes no pivot, and the result shows the anchor serving as one: the top right
        // corner sits at 1920 - 20 = 1900 and 1080 - 20 = 1060, and taking off 200 by 100 gives
        // 1700, 960.
        topRight.Place(new(1, 1), new(-20, -20), new(200, 100));
        Assert.Equal(new CanvasRect(1700, 960, 200, 100), topRight.WorldRect);

        var centre = _canvas.CreateChild("Centre").AddComponent(new Image());
        // Only the size is set, so the default anchors and pivot must be the centre: 960 - 150 =
        // 810 and 540 - 100 = 440.
        centre.SizeDelta = new(300, 200);
        Assert.Equal(new CanvasRect(810, 440, 300, 200), centre.WorldRect);
        Assert.Equal(new Vector3(960, 540, 0), centre.Transform.Position);

        var fill = centre.Object.CreateChild("Fill").AddComponent(new Image());
        // With the anchors apart, the size is added to the span between them: 150 by 200 of the
        // parent, less 10 each way, is 140 by 190, centred on 885, 540.
        fill.AnchorMin = new(0, 0);
        fill.AnchorMax = new(0.5f, 1);
        fill.SizeDelta = new(-10, -10);
        fill.AnchoredPosition = Vector2.Zero;
        Assert.Equal(new CanvasRect(815, 445, 140, 190), fill.WorldRect);
    }

    [Fact]
    public void The_position_is_the_pivot_in_canvas_pixels_so_it_can_be_stored_and_restored_as_three_floats()
    {
        var control = Ui.Add<Button>(_canvas, "Shoot", new(1700, 300), new(160, 160));
        var panel = _canvas.CreateChild("Panel").AddComponent(new Panel());
        panel.Stretch();
        var nested = panel.Object.CreateChild("Jump").AddComponent(new Button());
        // Layout has no use for z, but the 7 must still survive the round trip.
        nested.Transform.Position = new Vector3(400, 250, 7);

        var saved = nested.Transform.Position;
        Assert.Equal(new Vector3(400, 250, 7), saved);
        Assert.Equal(new Vector2(400, 250), nested.WorldRect.Center);

        // a drag puts it at the pointer, a restore puts it back, z included
        nested.Transform.Position = new Vector3(1000, 900, 0);
        _run.Step();
        Assert.Equal(new Vector2(1000, 900), nested.WorldRect.Center);
        nested.Transform.Position = saved;
        _run.Step();
        Assert.Equal(new Vector3(400, 250, 7), nested.Transform.Position);
        Assert.Equal(new Vector2(1700, 300), control.WorldRect.Center);
        Assert.Same(nested, _run.Engine.Widgets.HitTest(new(400, 250)));
    }

    [Fact]
    public void A_resized_screen_keeps_each_widget_at_its_anchored_position()
    {
        var pause = _canvas.CreateChild("Pause").AddComponent(new Button());
        pause.Place(new(1, 1), new(-50, -50), new(80, 80));
        var free = Ui.Add<Image>(_canvas, "Free", new(300, 300), new(50, 50));
        _run.Step();
        Assert.Equal(new Vector2(1870, 1030), new Vector2(pause.Transform.Position.X, pause.Transform.Position.Y));

        _run.Platform.ScreenSize = (2400, 1080);
        _run.Step();
        Assert.Equal(new Vector2(2350, 1030), new Vector2(pause.Transform.Position.X, pause.Transform.Position.Y));
        // The offset from the anchor is what stays fixed; the position is worked out from it
        // again, 2400 - 50 = 2350.
        Assert.Equal(new Vector2(-50, -50), pause.AnchoredPosition);
        Assert.Equal(new Vector2(300, 300), free.WorldRect.Center);
    }

    [Fact]
    public void Scale_shrinks_a_widget_and_its_children_about_its_pivot()
    {
        var box = Ui.Add<Image>(_canvas, "Box", new(500, 500), new(200, 200));
        var child = box.Object.CreateChild("Child").AddComponent(new Image());
        child.SizeDelta = new(100, 100);
        child.AnchoredPosition = new(50, 0);
        // Halving the box also halves the child's offset, 50 to 25, and its size, 100 to 50. Its
        // centre is then 525, 500 and its corner 500, 475.
        box.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(new CanvasRect(450, 450, 100, 100), box.WorldRect);
        Assert.Equal(new CanvasRect(500, 475, 50, 50), child.WorldRect);
        Assert.Equal(child.WorldRect.Center, new Vector2(child.Transform.Position.X, child.Transform.Position.Y));
    }

    [Fact]
    public void A_list_placed_at_an_offset_plus_half_the_screen_width_lands_there()
    {
        var list = Ui.Add<ScrollList>(_canvas, "Levels", new(960, 540), new(1920, 600));
        var content = list.Object.CreateChild("Content").AddComponent(new Widget());
        list.Content = content;
        var (w, _) = _run.Engine.Platform.ScreenSize;
        var pos = content.Transform.Position;
        // 4500 + 960 = 5460, far beyond the list's own 1920 width, and the step must not pull it
        // back.
        content.Transform.Position = new Vector3(4500 + w / 2, pos.Y, 0);
        _run.Step();
        Assert.Equal(5460f, list.ContentPosition.X);
        Assert.Equal(_run.Engine.Widgets.CanvasSize.X, w);
    }

    [Fact]
    public void Widget_settings_given_before_the_widget_joins_its_object_apply_when_it_does()
    {
        var img = _canvas.CreateChild("Img").AddComponent(new Image
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = Vector2.Zero,
            SizeDelta = new(10, 20),
            AnchoredPosition = new(30, 40),
        });
        Assert.Equal(new CanvasRect(30, 40, 10, 20), img.WorldRect);
    }
}
