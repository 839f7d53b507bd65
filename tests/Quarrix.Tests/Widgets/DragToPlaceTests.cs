using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Widgets;

public class DragToPlaceTests
{
    /// <summary>Moves its control to the primary pointer on every drag move, the way the layout editor's copies do.</summary>
    private sealed class FollowPointer : Component, IDragHandler
    {
        public void OnDrag(PointerEvent e)
        {
            var p = Engine.Input.PointerPosition;
            Transform.Position = new Vector3(p.X, p.Y, 0f);
        }
    }

    [Fact]
    public void A_dragged_control_follows_the_pointer_and_takes_presses_where_it_was_left()
    {
        var run = new HeadlessRunner();
        var canvas = Ui.Canvas(run.NewScene());
        int clicks = 0;
        var control = Ui.Button(canvas, "Jump", new(300, 300), new(100, 100), () => clicks++);
        control.Transform.Position = new Vector3(300, 300, 5);
        control.Object.AddComponent(new FollowPointer());
        run.Step();

        run.Input.PointerDown(0, new(310, 290));
        run.Step();
        run.Input.PointerMove(0, new(700, 500));
        run.Step();
        run.Input.PointerMove(0, new(1250, 650)); // partly off a 1280-wide screen: never clamped
        run.Step();
        run.Input.PointerUp(0);
        run.Step();
        Assert.Equal(new Vector3(1250, 650, 0), control.Transform.Position);
        Assert.Equal(1, clicks); // released over itself: the button still clicks

        Ui.Tap(run, 0, new(1220, 650));
        Assert.Equal(2, clicks);
        Ui.Tap(run, 0, new(300, 300));
        Assert.Equal(2, clicks);
    }
}
