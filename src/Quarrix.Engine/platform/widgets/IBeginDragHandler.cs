namespace Quarrix.Engine;

/// <summary>Implemented by a component on a widget's object: called when the pointer that went down here has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}
