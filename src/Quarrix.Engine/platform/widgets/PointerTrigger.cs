namespace Quarrix.Engine;

/// <summary>
/// Runs bound operations when a pointer goes down on its widget and when it comes up again (or the widget is
/// hidden under it): hold-to-act controls such as a fire button.
/// </summary>
public class PointerTrigger : Component, IPointerDownHandler, IPointerUpHandler
{
    private int _pointer = NoPointer;
    private const int NoPointer = int.MinValue;

    public Action? Down { get; set; }
    public Action? Up { get; set; }

    public bool IsHeld => _pointer != NoPointer;

    public void OnPointerDown(PointerEvent e)
    {
        if (IsHeld) return; // a second finger on the same control changes nothing
        _pointer = e.PointerId;
        Down?.Invoke();
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId != _pointer) return;
        _pointer = NoPointer;
        Up?.Invoke();
    }

    protected override void OnDeactivated()
    {
        if (!IsHeld) return;
        _pointer = NoPointer;
        Up?.Invoke();
    }
}
