namespace Quarrix.Engine;

/// <summary>
/// Base of every interface element: a rectangle on the canvas in logical pixels, placed by an anchor on the
/// parent widget (or the canvas) plus an offset. Widgets are scene objects, shown and hidden by switching
/// their objects on and off.
/// </summary>
public abstract class Widget : Component
{
}
