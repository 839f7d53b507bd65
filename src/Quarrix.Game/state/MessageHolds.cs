namespace Quarrix.Game;

/// <summary>
/// The money messages start a hold every frame their flag is up; each hold clears the flag when its time has
/// run. Kept as a list of counters ticked by one routine, so a showing message does not make a new routine
/// (and its garbage) every frame. A hold counts down exactly as a routine's timed wait does: from the frame
/// after it began, by the scaled frame time.
/// </summary>
internal sealed class MessageHolds
{
    private struct Hold
    {
        public double Remaining;
        public long StartedFrame;
    }

    // a message held up for a second takes a hold a frame: room for a few seconds of a run of coins
    private Hold[] _holds = new Hold[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(float delay, long frame)
    {
        if (Count == _holds.Length) Array.Resize(ref _holds, Count * 2);
        _holds[Count++] = new Hold { Remaining = delay, StartedFrame = frame };
    }

    /// <summary>One frame of waiting; true when at least one hold ran out and the flag is to be cleared.</summary>
    public bool Tick(float frameTime, long frame)
    {
        bool ended = false;
        int kept = 0;
        for (int i = 0; i < Count; i++)
        {
            var hold = _holds[i];
            if (hold.StartedFrame != frame)
            {
                hold.Remaining -= frameTime;
                if (hold.Remaining <= 1e-6)
                {
                    ended = true;
                    continue;
                }
            }
            _holds[kept++] = hold;
        }
        Count = kept;
        return ended;
    }
}
