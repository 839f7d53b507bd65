using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>A hold button: <see cref="Pressed"/> is true from a pointer's press on it until that pointer lifts.</summary>
public class FixedButton : Widget, IPointerDownHandler, IPointerUpHandler
{
    public bool Pressed;

    public FixedButton() => RaycastTarget = true;

    public void OnPointerDown(PointerEvent e) => Pressed = true;

    public void OnPointerUp(PointerEvent e) => Pressed = false;
}
