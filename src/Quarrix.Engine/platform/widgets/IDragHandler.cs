namespace Quarrix.Engine;

/// <summary>
/// Implemented by a component on a widget's object: called for every move of a pointer whose drag began here,
/// until it lifts. Moves keep coming here even when the pointer leaves the widget.
/// </summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);

    /// <summary>False to start the drag with the first move instead of waiting for the drag threshold.</summary>
    bool UseDragThreshold => true;
}
