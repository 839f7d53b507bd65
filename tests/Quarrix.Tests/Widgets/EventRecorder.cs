/*
 * Lets a test check which pointer notifications a control received and in what order, by
 * funnelling each handler through Note, which adds one entry to both lists.
 */
using Quarrix.Engine;

namespace Quarrix.Tests.Widgets;

/// <summary>A component that takes every pointer notification and writes it down.</summary>
internal sealed class EventRecorder : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Entries read like "down:1", the kind of notification and the pointer id; the same index in
    /// Events holds the full event.
    /// </summary>
    public List<string> Log { get; } = new();
    public List<PointerEvent> Events { get; } = new();
    public bool NoThreshold { get; set; }

    public void OnPointerDown(PointerEvent e) => Note("down", e);
    public void OnPointerUp(PointerEvent e) => Note(e.Canceled ? "up(canceled)" : "up", e);
    public void OnPointerClick(PointerEvent e) => Note("click", e);
    public void OnBeginDrag(PointerEvent e) => Note("begin", e);
    public void OnDrag(PointerEvent e) => Note("drag", e);
    public void OnEndDrag(PointerEvent e) => Note("end", e);
    /// <summary>
    /// Read through the interface only; setting NoThreshold makes it false, asking for drags
    /// without a minimum distance.
    /// </summary>
    bool IDragHandler.UseDragThreshold => !NoThreshold;

    private void Note(string what, PointerEvent e)
    {
        Log.Add($"{what}:{e.PointerId}");
        Events.Add(e);
    }
}
