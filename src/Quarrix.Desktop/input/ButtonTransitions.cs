namespace Quarrix.Desktop;

/// <summary>
/// The presses and releases of one button as they arrived, handed out one per frame: a tap that went down and
/// up between two frames is down for one frame and up the next, instead of never seen. Holds a few; a flood
/// beyond that keeps the last state it reached.
/// </summary>
internal sealed class ButtonTransitions
{
    private const int Capacity = 8;

    private readonly bool[] _queue = new bool[Capacity];
    private int _head;
    private int _count;
    private bool _last; // the state after every transition received
    private bool _shown; // the state handed out in the current frame

    /// <summary>The button went down (true) or up (false), as the window system said.</summary>
    public void Add(bool down)
    {
        if (down == (_count > 0 ? _queue[(_head + _count - 1) % Capacity] : _shown)) return;
        _last = down;
        if (_count == Capacity)
        {
            // keep the order of what was seen first; the newest pair collapses into the latest state
            _queue[(_head + _count - 1) % Capacity] = down;
            return;
        }
        _queue[(_head + _count) % Capacity] = down;
        _count++;
    }

    /// <summary>Moves to the next frame: the next waiting transition, or the state stays.</summary>
    public bool NextFrame()
    {
        if (_count > 0)
        {
            _shown = _queue[_head];
            _head = (_head + 1) % Capacity;
            _count--;
        }
        return _shown;
    }

    /// <summary>The state for this frame.</summary>
    public bool Down => _shown;

    /// <summary>Drops what waits (an overlay took the input meanwhile): the button is as it is now.</summary>
    public void Settle()
    {
        _count = 0;
        _shown = _last;
    }
}
