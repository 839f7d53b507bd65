namespace Quarrix.Engine;

/// <summary>Holds every running routine and resumes them once per frame, after the per-frame steps.</summary>
public sealed class RoutineRunner
{
    // room for every routine a busy scene runs at once, so the list does not grow in play
    private readonly List<Routine> _routines = new(64);
    private readonly GameEngine _engine;

    internal RoutineRunner(GameEngine engine) => _engine = engine;

    public int Count => _routines.Count;

    internal void Add(Routine r)
    {
        r.Listed = true;
        _routines.Add(r);
    }

    internal void Tick()
    {
        var time = _engine.Time;
        int count = _routines.Count; // routines started while ticking wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished) continue;
            var owner = r.Owner;
            // a routine of a component that is switched off is stopped there; a paused owner object simply holds it
            if (!owner.IsActiveAndEnabled && !owner.IsRemoved) continue;
            try { r.Tick(time); }
            catch (Exception e) { _engine.ReportException(owner, e); }
        }
        _routines.RemoveAll(static r =>
        {
            if (!r.IsFinished) return false;
            r.Listed = false;
            return true;
        });
    }

    internal void StopAll()
    {
        foreach (var r in _routines)
        {
            r.Stop();
            r.Listed = false;
        }
        _routines.Clear();
    }
}
