using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// An invisible look area: while a finger holds it, <see cref="TouchDist"/> is how far that finger moved since
/// the previous frame, in screen pixels (not scaled by the frame time).
/// </summary>
public class FixedTouchField : Widget, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    protected int PointerId;
    public bool Pressed;

    public FixedTouchField() => RaycastTarget = true;

    public void OnPointerDown(PointerEvent e)
    {
        Pressed = true;
        PointerId = e.PointerId;
        PointerOld = e.Position;
    }

    public void OnPointerUp(PointerEvent e) => Pressed = false;

    protected override void Update()
    {
        // a locked mouse has no place on the screen (the window reports it far off): the click that locked it
        // lets go of the field, and from then on the mouse looks by its own movement
        if (Pressed && PointerId == InputState.MousePointerId && Engine.Input.PointerLocked) Pressed = false;
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        var now = HoldingPosition();
        TouchDist = now - PointerOld;
        PointerOld = now;
    }

    // The finger is looked up by its id rather than used as an index into the list: once an earlier finger
    // lifts the list closes up, and an index would read some other finger and jerk the view.
    private Vector2 HoldingPosition()
    {
        var input = Engine.Input;
        if (PointerId >= 0)
        {
            var touches = input.Touches;
            for (int i = 0; i < touches.Count; i++)
                if (touches[i].FingerId == PointerId) return touches[i].Position;
        }
        return input.PointerPosition;
    }
}
