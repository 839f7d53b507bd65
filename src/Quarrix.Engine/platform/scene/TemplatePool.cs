namespace Quarrix.Engine;

/// <summary>
/// The removed copies of a scene's <see cref="Template.Pooled"/> templates, kept to be handed out again by
/// <see cref="Scene.Spawn"/>. A copy goes the way any removed object goes (routines stop, then the deactivation and
/// removal steps, children first) and counts as removed; once the frame's sweep has let go of it, the next spawn of
/// its template puts it back exactly as the template built it: names, tags, layers, active flags and local poses of
/// its objects, enabled flags of its components, and whatever each component resets in
/// <see cref="Component.ResetForReuse"/>. Its components then wake and start again like those of a fresh copy.
/// <para>A copy that changed shape (a part removed or added, a component that cannot be reused) is let go instead.
/// The pools go with their scene. A copy handed out again is the same object: hold no reference to a copy past its
/// removal.</para>
/// </summary>
public sealed class TemplatePool
{
    private readonly Dictionary<Template, Stack<PooledCopy>> _free = new();
    private readonly List<PooledCopy> _parked = new();

    /// <summary>Copies built from scratch for pooled templates.</summary>
    public int Built { get; private set; }

    /// <summary>Spawns served by a kept copy.</summary>
    public int Reused { get; private set; }

    /// <summary>Copies of <paramref name="template"/> waiting to be used again.</summary>
    public int FreeCount(Template template) => _free.TryGetValue(template, out var s) ? s.Count : 0;

    internal PooledCopy? Take(Template template)
    {
        if (!_free.TryGetValue(template, out var stack) || stack.Count == 0) return null;
        Reused++;
        return stack.Pop();
    }

    internal void Track(PooledCopy copy)
    {
        Built++;
        if (!_free.ContainsKey(copy.Template)) _free[copy.Template] = new Stack<PooledCopy>();
    }

    /// <summary>A copy just removed; free once the sweep has dropped it from the scene's lists.</summary>
    internal void Park(PooledCopy copy) => _parked.Add(copy);

    internal void ReleaseParked()
    {
        for (int i = 0; i < _parked.Count; i++)
        {
            var copy = _parked[i];
            _free[copy.Template].Push(copy);
        }
        _parked.Clear();
    }

    internal void Clear()
    {
        _free.Clear();
        _parked.Clear();
    }
}
