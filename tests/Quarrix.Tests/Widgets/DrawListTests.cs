/*
 * Checks the list of widgets handed over for drawing: its order, what is left out, and the
 * rectangles, colours and clipping of its entries. Names refreshes the list and returns the widget
 * names, and tests then read further details from the same list. The last test covers the
 * conversions between window and canvas pixels, which need no scene.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Widgets;

public class DrawListTests
{
    private readonly HeadlessRunner _run = new();
    private readonly Scene _scene;
    /// <summary>
    /// Holds the result of the latest Names call; it is stale after a change to the scene until
    /// Names runs again.
    /// </summary>
    private readonly List<WidgetDraw> _draws = new();

    public DrawListTests()
    {
        // The height of 500 is what the expected top-left rectangles below are worked out from.
        _run.Platform.ScreenSize = (1000, 500);
        _scene = _run.NewScene();
    }

    private string[] Names()
    {
        _run.Engine.Widgets.CollectDrawList(_draws);
        return _draws.Select(d => d.Widget.Name).ToArray();
    }

    [Fact]
    public void Widgets_draw_parents_first_later_siblings_on_top_canvases_by_sort_order_hidden_ones_not_at_all()
    {
        // Created first but with the higher sort order, so its overlay must still come last.
        var top = Ui.Canvas(_scene, "TopCanvas", sortOrder: 1);
        Ui.Add<Image>(top, "Overlay", new(500, 250), new(100, 100));
        var main = Ui.Canvas(_scene, "Main");
        var a = Ui.Add<Image>(main, "A", new(100, 100), new(50, 50));
        Ui.Add<Label>(a.Object, "A.Text", new(0, 0), new(50, 50));
        Ui.Add<Button>(main, "B", new(200, 100), new(50, 50));
        var hidden = Ui.Add<Image>(main, "Hidden", new(300, 100), new(50, 50));
        Ui.Add<Image>(hidden.Object, "Hidden.Child", new(0, 0), new(10, 10));
        // Deactivating the object takes its child out too, whereas Off below is dropped by
        // disabling just the component.
        hidden.Object.SetActive(false);
        var off = Ui.Add<Image>(main, "Off", new(300, 100), new(50, 50));
        off.Enabled = false;
        // A plain widget has nothing to draw, so it is missing from the expected names.
        Ui.Add<Widget>(main, "Container", new(0, 0), new(10, 10));

        Assert.Equal(new[] { "A", "A.Text", "B", "Overlay" }, Names());
        Assert.Equal(new[] { WidgetKind.Image, WidgetKind.Label, WidgetKind.Button, WidgetKind.Image }, _draws.Select(d => d.Kind));
    }

    [Fact]
    public void A_widget_scaled_to_nothing_draws_nothing_not_even_its_labels()
    {
        var main = Ui.Canvas(_scene, "Main");
        var button = Ui.Add<Button>(main, "Fire", new(100, 100), new(50, 50));
        Ui.Add<Label>(button.Object, "Fire.Text", new(0, 0), new(50, 50));
        Ui.Add<Image>(main, "Kept", new(200, 100), new(50, 50));

        // The label's own scale is untouched; it disappears because it inherits its parent's zero
        // scale.
        button.Transform.LocalScale = Vector3.Zero;
        Assert.Equal(new[] { "Kept" }, Names());

        button.Transform.LocalScale = Vector3.One;
        Assert.Equal(new[] { "Fire", "Fire.Text", "Kept" }, Names());
    }

    [Fact]
    public void Rectangles_come_in_canvas_and_top_left_form_and_clipping_is_passed_on()
    {
        var main = Ui.Canvas(_scene);
        var img = Ui.Add<Image>(main, "Img", new(100, 400), new(40, 20));
        img.Color = Color.Teal;
        var list = Ui.Add<ScrollList>(main, "List", new(500, 100), new(200, 100));
        var item = Ui.Add<Image>(list.Object, "Item", new(0, 0), new(30, 30));

        // Called only to fill the draw list; the names are not needed.
        Names();
        var d = _draws.Single(x => x.Widget == img);
        Assert.Equal(new CanvasRect(80, 390, 40, 20), d.Rect);
        // Canvas y runs upwards from the bottom edge: the image's upper edge is at 390 + 20 = 410,
        // which is 500 - 410 = 90 from the top.
        Assert.Equal(new RectangleF(80, 90, 40, 20), d.TopLeftRect);
        Assert.Equal(Color.Teal, d.Color);
        Assert.False(d.Clipped);

        var clipped = _draws.Single(x => x.Widget == item);
        Assert.True(clipped.Clipped);
        // The clip area is the list's own rectangle: left 500 - 100 = 400, upper edge 100 + 50 =
        // 150, so 500 - 150 = 350 from the top.
        Assert.Equal(new RectangleF(400, 350, 200, 100), clipped.ClipTopLeft);
        // A window height of 2160 is twice the logical 1080, so all four numbers double.
        Assert.Equal(new RectangleF(160, 180, 80, 40), CanvasMetrics.CanvasToWindow(d.TopLeftRect, 2160));
    }

    [Fact]
    public void A_button_draws_in_the_colour_of_its_state()
    {
        var main = Ui.Canvas(_scene);
        var b = Ui.Add<Button>(main, "B", new(100, 100), new(50, 50));
        b.DisabledColor = Color.Gray;
        b.Interactable = false;
        Names();
        Assert.Equal(Color.Gray, _draws.Single().Color);
    }

    [Fact]
    public void Canvas_metrics_turn_window_pixels_into_canvas_pixels()
    {
        // Logical height is fixed at 1080 and width keeps the aspect ratio: 2800 * 1080 / 1200 =
        // 2520.
        Assert.Equal((1920, 1080), CanvasMetrics.LogicalSize(1280, 720));
        Assert.Equal((2520, 1080), CanvasMetrics.LogicalSize(2800, 1200));
        // At height 720 the scale is 1.5, so (100, 50) becomes (150, 75) and y is then flipped.
        Assert.Equal(new Vector2(150, 1080 - 75), CanvasMetrics.WindowToCanvas(new(100, 50), 720));
        // A movement is scaled and its y negated, but not offset by the height as a position is.
        Assert.Equal(new Vector2(15, -30), CanvasMetrics.WindowDeltaToCanvas(new(10, 20), 720));
    }
}
