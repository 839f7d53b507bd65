using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Input;

/// <summary>
/// A look area written the way the game writes its touch field: press and release from the widget system,
/// movement from the touch list indexed by the pointer id, or the primary pointer.
/// </summary>
internal sealed class LookField : Widget, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;

    public LookField() => RaycastTarget = true;

    public void OnPointerDown(PointerEvent e)
    {
        Pressed = true;
        PointerId = e.PointerId;
        PointerOld = e.Position;
    }

    public void OnPointerUp(PointerEvent e) => Pressed = false;

    protected override void Update()
    {
        if (!Pressed) { TouchDist = Vector2.Zero; return; }
        var input = Engine.Input;
        var now = PointerId >= 0 && PointerId < input.TouchCount ? input.GetTouch(PointerId).Position : input.PointerPosition;
        TouchDist = now - PointerOld;
        PointerOld = now;
    }
}
