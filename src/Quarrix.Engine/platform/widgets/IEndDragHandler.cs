namespace Quarrix.Engine;

/// <summary>Implemented by a component on a widget's object: called when a drag that began here ends with the pointer lifting.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
