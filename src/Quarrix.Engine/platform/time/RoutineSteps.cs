using System.Collections;

namespace Quarrix.Engine;

/// <summary>
/// A routine body written as numbered steps instead of an iterator, so one object serves every run: a routine
/// that comes up again and again in play (a reload, a message held up) then builds nothing when it starts.
/// Step 0 runs the body from its start up to the first wait, step n from the n-th wait to the next; a step that
/// returns false ends the routine. Each start begins again at step 0.
/// </summary>
public abstract class RoutineSteps : IEnumerator<Wait>
{
    private int _next;

    protected RoutineSteps() { }

    /// <summary>Steps of <paramref name="owner"/>'s, with their routine object made now rather than at the first start.</summary>
    protected RoutineSteps(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Routine = Routine.Kept(owner, this);
        owner.KeepRoutineRoom();
    }

    /// <summary>The routine object of these steps, used again by every run.</summary>
    internal Routine? Routine { get; set; }

    /// <summary>True from a start until the run has ended and the frame loop has let go of it.</summary>
    public bool InUse => Routine is { IsFinished: false } or { Listed: true };

    public Wait Current { get; private set; }
    object IEnumerator.Current => Current;

    /// <summary>Runs the body from wait <paramref name="step"/> (0: the start) to the next wait, given in <paramref name="wait"/>.</summary>
    protected abstract bool Step(int step, out Wait wait);

    public bool MoveNext()
    {
        if (!Step(_next++, out var wait)) return false;
        Current = wait;
        return true;
    }

    public void Reset()
    {
        _next = 0;
        Current = default;
    }

    public void Dispose() => GC.SuppressFinalize(this);
}

/// <summary>
/// Steps kept for a routine that may run more than once at a time (a reload asked for while one is running):
/// a run takes steps that are not in use, and new steps are made only when every kept one is.
/// </summary>
public sealed class KeptRoutines<T>(Func<T> make) where T : RoutineSteps
{
    private readonly List<T> _kept = new();

    public int Count => _kept.Count;

    /// <summary>Makes steps ahead, while a scene is built, so the first runs in play make none.</summary>
    public void Prepare(int count)
    {
        while (_kept.Count < count) _kept.Add(make());
    }

    public T Take()
    {
        for (int i = 0; i < _kept.Count; i++)
            if (!_kept[i].InUse) return _kept[i];
        var steps = make();
        _kept.Add(steps);
        return steps;
    }
}
