namespace Quarrix.Engine;

/// <summary>Implemented by a component on a widget's object: called when the pointer lifts over the same object it went down on.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
