namespace Quarrix.Engine;

/// <summary>
/// A routine that waits and resumes, owned by a component: it stops when the component is removed or
/// switched off. The body is a C# iterator yielding <see cref="Wait"/> values.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> _body;
    private Wait _wait;
    private double _remaining;
    private long _startedFrame;

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        _body = body;
    }

    public Component Owner { get; }
    public bool IsFinished { get; private set; }

    /// <summary>In the frame loop's list; it lets go of finished routines at the end of their frame's turn.</summary>
    internal bool Listed { get; set; }

    /// <summary>A routine object for kept steps, made ahead: finished until its first start.</summary>
    internal static Routine Kept(Component owner, IEnumerator<Wait> steps) => new(owner, steps) { IsFinished = true };

    /// <summary>Makes a finished routine of kept steps run again from the start.</summary>
    internal void Restart()
    {
        IsFinished = false;
        _wait = default;
        _remaining = 0;
        _startedFrame = 0;
    }

    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        _body.Dispose();
    }

    /// <summary>Runs the body up to its next wait.</summary>
    internal void Advance()
    {
        if (IsFinished) return;
        bool more;
        try { more = _body.MoveNext(); }
        catch
        {
            IsFinished = true;
            Owner.ForgetRoutine(this);
            throw;
        }
        if (!more)
        {
            IsFinished = true;
            Owner.ForgetRoutine(this);
            return;
        }
        _wait = _body.Current;
        _remaining = _wait.Duration;
        _startedFrame = Owner.Engine.Time.FrameCount;
    }

    /// <summary>Called once per frame from the loop; resumes the body when its wait is over.</summary>
    internal void Tick(GameTime time)
    {
        if (IsFinished) return;
        if (Owner.IsRemoved || Owner.Object.IsRemoved) { Stop(); return; }
        // a routine started this frame (from a button or a step) waits at least until the next frame
        if (_startedFrame == time.FrameCount) return;
        switch (_wait.Kind)
        {
            case Wait.WaitKind.NextFrame:
                break;
            case Wait.WaitKind.Seconds:
                _remaining -= time.FrameTime;
                if (_remaining > 1e-6) return;
                break;
            case Wait.WaitKind.RealSeconds:
                _remaining -= time.UnscaledFrameTime;
                if (_remaining > 1e-6) return;
                break;
            case Wait.WaitKind.Until:
                if (_wait.Condition is not null && !_wait.Condition()) return;
                break;
        }
        Advance();
    }
}
