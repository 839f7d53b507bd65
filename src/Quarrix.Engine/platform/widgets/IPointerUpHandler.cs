namespace Quarrix.Engine;

/// <summary>Implemented by a component on a widget's object: called when the pointer that went down here lifts, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
