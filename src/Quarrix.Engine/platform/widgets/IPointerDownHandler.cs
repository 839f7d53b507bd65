namespace Quarrix.Engine;

/// <summary>Implemented by a component on a widget's object: called when a pointer goes down on the widget (or on a child that does not handle it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
