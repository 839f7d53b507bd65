using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Lets a finger drag a copy of a touch control about the control-editing panel: the copy follows the pointer
/// that drags it (with two fingers down, the one on the copy, not the screen's first finger), at depth 0. The
/// point where the finger took hold stays under the finger, so the copy does not jump to put its pivot there.
/// </summary>
public class TouchDrag : Component, IBeginDragHandler, IDragHandler
{
    private Vector2 _hold;

    public void OnBeginDrag(PointerEvent e)
    {
        var p = Transform.Position;
        _hold = e.PressPosition - new Vector2(p.X, p.Y);
    }

    public void OnDrag(PointerEvent e)
    {
        var at = e.Position - _hold;
        Transform.Position = new Vector3(at.X, at.Y, 0f);
    }
}
