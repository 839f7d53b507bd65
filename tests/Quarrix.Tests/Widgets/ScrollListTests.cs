/*
 * Checks how a ScrollList moves its content by drag, glide, wheel, page turn and direct placement.
 * The constructor builds one horizontal list with wide content and a button on it, and steps a
 * frame so that layout is ready. Tests move the pointer through Drag, which leaves it pressed, and
 * release it themselves. Paged tests set Stops, let Settle run frames until the list rests, and
 * read the distance travelled from Scrolled.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Widgets;

public class ScrollListTests
{
    private readonly HeadlessRunner _run = new();
    private readonly ScrollList _list;
    private readonly Widget _content;
    private int _clicks;

    public ScrollListTests()
    {
        var canvas = Ui.Canvas(_run.NewScene());
        // viewport x 100..1100, content 3000 wide starting at the viewport's left edge
        _list = Ui.Add<ScrollList>(canvas, "List", new(600, 360), new(1000, 400));
        var content = _list.Object.CreateChild("Content").AddComponent(new Widget());
        // Anchor and pivot at the left middle make the content's position its left edge: x 100 and
        // y 360 when not scrolled. The expected positions below rely on this.
        content.AnchorMin = content.AnchorMax = new(0f, 0.5f);
        content.Pivot = new(0f, 0.5f);
        content.SizeDelta = new(3000, 400);
        content.AnchoredPosition = Vector2.Zero;
        _content = content;
        _list.Content = content;
        var b = Ui.Button(content.Object, "Level", new(200, 200), new(150, 150), () => _clicks++);
        b.AnchorMin = b.AnchorMax = b.Pivot = new(0f, 0f);
        b.AnchoredPosition = new(50, 125); // at canvas x 150..300, y 285..435
        _run.Step();
    }

    /// <summary>
    /// Presses, then moves in equal steps, one a frame. The step count therefore sets the speed:
    /// 300 pixels in 2 steps is 150 a frame, in 90 steps little more than 3. The pointer stays
    /// down, so the caller must release it.
    /// </summary>
    private void Drag(int pointer, Vector2 from, Vector2 to, int steps)
    {
        _run.Input.PointerDown(pointer, from);
        _run.Step();
        for (int i = 1; i <= steps; i++)
        {
            _run.Input.PointerMove(pointer, Vector2.Lerp(from, to, i / (float)steps));
            _run.Step();
        }
    }

    [Fact]
    public void Dragging_moves_the_content_position_by_the_pointer_movement()
    {
        Assert.Equal(100f, _list.ContentPosition.X, 3);
        // Without inertia the content stays where the pointer leaves it, so the end position can
        // be checked exactly.
        _list.Inertia = false;
        Drag(0, new(800, 360), new(500, 380), 3);
        Assert.True(_list.Dragging);
        // 100 - 300 = -200: the whole pointer path counts, including the part needed to begin the
        // drag.
        Assert.Equal(-200f, _list.ContentPosition.X, 3);
        Assert.Equal(360f, _list.ContentPosition.Y, 3); // horizontal only
        _run.Input.PointerUp(0);
        _run.Step(3);
        Assert.False(_list.Dragging);
        Assert.Equal(-200f, _list.ContentPosition.X, 3);
    }

    [Fact]
    public void The_content_stays_within_bounds_while_dragged()
    {
        _list.Inertia = false;
        Drag(0, new(300, 360), new(900, 360), 2);
        Assert.Equal(100f, _content.WorldRect.XMin, 3);
        _run.Input.PointerUp(0);
        _run.Step();

        // The content can travel 3000 - 1000 = 2000. Three drags of up to 1050 ask for more than
        // that, so the right edge must stop at the viewport's, 1100.
        for (int i = 0; i < 3; i++)
        {
            Drag(0, new(1050, 360), new(0, 360), 1);
            _run.Input.PointerUp(0);
            _run.Step();
        }
        Assert.Equal(1100f, _content.WorldRect.XMax, 3);
    }

    [Fact]
    public void After_release_the_content_glides_on_and_slows_to_a_stop()
    {
        Drag(0, new(1000, 360), new(700, 360), 6);
        float atRelease = _list.ContentPosition.X;
        _run.Input.PointerUp(0);
        _run.Step();
        float v0 = _list.Velocity.X;
        Assert.True(v0 < -100f, $"velocity {v0}");
        _run.Step(30);
        float later = _list.ContentPosition.X;
        Assert.True(later < atRelease - 50f);
        Assert.True(MathF.Abs(_list.Velocity.X) < MathF.Abs(v0));
        _run.Advance(10f);
        // The velocity must reach exactly zero and not merely become small, or the content would
        // creep on in the frames below.
        Assert.Equal(Vector2.Zero, _list.Velocity);
        float rest = _list.ContentPosition.X;
        _run.Step(5);
        Assert.Equal(rest, _list.ContentPosition.X);
    }

    [Fact]
    public void A_tap_on_a_button_in_the_list_clicks_but_a_drag_starting_on_it_scrolls_instead()
    {
        Ui.Tap(_run, 0, new(220, 350));
        Assert.Equal(1, _clicks);

        _list.Inertia = false;
        // The press starts on the button, which covers x 150 to 300, but the drag takes it over:
        // no second click, and the content goes from 100 to 0.
        Drag(0, new(220, 350), new(120, 350), 2);
        _run.Input.PointerUp(0);
        _run.Step();
        Assert.Equal(1, _clicks);
        Assert.Equal(0f, _list.ContentPosition.X, 3);
    }

    [Fact]
    public void Code_may_place_the_content_anywhere_and_children_outside_the_viewport_take_no_pointer()
    {
        // Bounds hold for dragging but not for a position set in code, which must survive the
        // following frames.
        _list.ContentPosition = new Vector3(4500 + 640, 360, 0);
        _run.Step(2);
        Assert.Equal(5140f, _list.ContentPosition.X);
        // the button now sits far right, outside the viewport and the screen
        Assert.Null(_run.Engine.Widgets.HitTest(new(5140 + 60, 350)) as Button);
    }

    // how far the content's left edge stands left of the viewport's (x 100)
    private float Scrolled => 100f - _content.WorldRect.XMin;

    /// <summary>
    /// Steps until the list is at rest. The limit of 300 frames turns a list that never settles
    /// into a failed assertion instead of an endless loop.
    /// </summary>
    private void Settle()
    {
        for (int i = 0; i < 300 && (_list.Settling || _list.Dragging); i++) _run.Step();
        Assert.False(_list.Settling);
    }

    [Theory]
    // a short slow drag falls back to the page it started on; a long one rests on the nearer page
    [InlineData(300f, 90, 0f)]
    [InlineData(700f, 90, 1000f)]
    // a quick flick of the same short length turns the page; a huge one still turns only one
    [InlineData(300f, 2, 1000f)]
    [InlineData(1000f, 1, 1000f)]
    public void A_paged_list_comes_to_rest_on_a_page_after_the_player_lets_go(float distance, int steps, float rest)
    {
        // Stops are scroll distances from the start, one viewport width apart, so they compare
        // directly with Scrolled.
        _list.Stops = [0f, 1000f, 2000f];
        Drag(0, new(1000, 360), new(1000 - distance, 360), steps);
        _run.Input.PointerUp(0);
        _run.Step();
        Settle();
        Assert.Equal(rest, Scrolled, 3);
        // and it stays there
        _run.Step(10);
        Assert.Equal(rest, Scrolled, 3);
    }

    [Fact]
    public void In_a_paged_list_a_wheel_notch_turns_one_page_and_a_press_stops_the_turn()
    {
        _list.Stops = [0f, 1000f, 2000f];
        // The wheel acts on what lies under the mouse, so the mouse is first put over the list.
        _run.Input.MoveMouse(new(600, 360));
        _run.Input.ScrollWheel(-1f);
        _run.Step();
        Settle();
        Assert.Equal(1000f, Scrolled, 3);
        // two notches at once on the last page go no further than the last page
        _run.Input.ScrollWheel(-1f);
        _run.Step();
        // The first notch already heads from 1000 to 2000, so this one finds no page left to turn
        // to.
        _run.Input.ScrollWheel(-1f);
        _run.Step();
        Settle();
        Assert.Equal(2000f, Scrolled, 3);
        _run.Input.ScrollWheel(1f);
        _run.Step();
        Assert.True(_list.Settling);
        // The press lands in the middle of a turn. The list must stop between pages and stay there
        // while the button is held.
        _run.Input.MouseDown(MouseButton.Left);
        _run.Step();
        Assert.False(_list.Settling);
        float held = Scrolled;
        _run.Step(5);
        Assert.Equal(held, Scrolled, 3);
    }

    [Fact]
    public void Turning_pages_in_code_counts_from_the_page_it_is_heading_to_and_stops_at_the_ends()
    {
        _list.Stops = [0f, 1000f, 2000f];
        Assert.Equal(0, _list.Page);
        // There is no page before the first, so the call must not even start a movement.
        _list.TurnPage(-1);
        _run.Step();
        Assert.False(_list.Settling);
        // two turns before the first has arrived end on the third page, which it reports at once
        _list.TurnPage(1);
        _run.Step();
        _list.TurnPage(1);
        // Page reports the destination, not what is in view. That is why the second call counts on
        // from page 1 although the content has barely left page 0.
        Assert.Equal(2, _list.Page);
        Settle();
        Assert.Equal(2000f, Scrolled, 3);
        _list.TurnPage(5);
        Settle();
        Assert.Equal(2000f, Scrolled, 3);
        Assert.Equal(2, _list.Page);
    }
}
