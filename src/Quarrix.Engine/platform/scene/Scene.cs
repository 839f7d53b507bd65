using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// One loaded scene: its objects, their components, and the per-scene facilities (physics world, navigation).
/// A scene being built is not live: its components wake when it switches in.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _unstarted = new();
    private readonly Dictionary<Type, object> _services = new();
    // components of the subtrees being woken; nested spawns append after their caller's share
    private readonly List<Component> _waking = new();
    private int _deferDepth;
    private readonly Predicate<SceneObject> _objectGone;
    private readonly Predicate<Component> _componentGone;
    private readonly Predicate<Component> _unstartedDone;

    internal Scene(GameEngine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
        Physics = new PhysicsWorld(this);
        // objects kept across loads move to another scene; this one lets go of them at its sweep
        _objectGone = o => o.IsRemoved || o.Scene != this;
        _componentGone = c => c.IsRemoved || c.Object.Scene != this;
        _unstartedDone = c => c.IsRemoved || c.Started || c.Object.Scene != this;
    }

    public GameEngine Engine { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLive { get; private set; }
    public PhysicsWorld Physics { get; }

    /// <summary>The removed copies of pooled templates this scene keeps for reuse.</summary>
    public TemplatePool Pools { get; } = new();

    /// <summary>True while the scene lets go of its objects as another switches in.</summary>
    internal bool IsUnloading { get; private set; }

    /// <summary>Every object ever created in this scene and not yet swept; check <see cref="SceneObject.IsRemoved"/>.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;
    internal List<Component> ComponentList => _components;
    internal List<Component> Unstarted => _unstarted;

    /// <summary>Per-scene facility instances keyed by type (navigation surface, renderer caches, ...).</summary>
    public T GetService<T>(Func<Scene, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? TryGetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public SceneObject CreateObject(string name) => CreateObject(name, Vector3.Zero, Quaternion.Identity, null);

    public SceneObject CreateObject(string name, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        return obj;
    }

    /// <summary>
    /// Builds a copy of a template named template name + "(Clone)"; its components wake once it is complete. A pooled
    /// template hands out a kept copy when it has one (see <see cref="TemplatePool"/>).
    /// </summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        _deferDepth++;
        SceneObject root;
        try
        {
            var kept = template.Pooled ? Pools.Take(template) : null;
            if (kept is not null) root = Reuse(kept, parent);
            else
            {
                root = CreateObject(template.CopyName, position, rotation, parent);
                template.Build(root);
                if (template.Pooled) Pools.Track(new PooledCopy(template, root));
            }
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally { _deferDepth--; }
        if (IsLive && _deferDepth == 0) WakeSubtree(root);
        return root;
    }

    private SceneObject Reuse(PooledCopy copy, SceneObject? parent)
    {
        copy.Restore();
        var objects = copy.Objects;
        for (int i = 0; i < objects.Count; i++) _objects.Add(objects[i]);
        var components = copy.Components;
        for (int i = 0; i < components.Count; i++) Register(components[i]);
        var root = copy.Root;
        if (parent is not null) root.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return root;
    }

    /// <summary>Runs <paramref name="build"/> with wake-ups held back, then wakes everything it created.</summary>
    public void Build(Action build)
    {
        int before = _components.Count;
        _deferDepth++;
        try { build(); }
        finally { _deferDepth--; }
        if (IsLive && _deferDepth == 0) WakeRange(before);
    }

    internal bool DefersCreation => _deferDepth > 0 || !IsLive;

    internal void Register(Component c)
    {
        _components.Add(c);
        _unstarted.Add(c);
    }

    internal void GoLive()
    {
        if (IsLive) return;
        IsLive = true;
        WakeRange(0);
    }

    private void WakeRange(int from)
    {
        for (int i = from; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsRemoved || c.Created || !c.Object.ActiveInScene) continue;
            c.EnsureCreated();
        }
        for (int i = from; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsRemoved && c.Enabled && c.Object.ActiveInScene) c.InvokeActivated();
        }
    }

    private void WakeSubtree(SceneObject root)
    {
        int from = _waking.Count;
        root.GetComponentsInChildren(_waking, includeInactive: false);
        int to = _waking.Count;
        try
        {
            for (int i = from; i < to; i++) _waking[i].EnsureCreated();
            for (int i = from; i < to; i++)
            {
                var c = _waking[i];
                if (!c.IsRemoved && c.Enabled && c.Object.ActiveInScene) c.InvokeActivated();
            }
        }
        finally { _waking.RemoveRange(from, _waking.Count - from); }
    }

    // ---- finding -------------------------------------------------------------------------

    /// <summary>An active object with this name, searched in creation order; "/A/B" is an absolute path from a root object.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.StartsWith('/')) return FindByPath(nameOrPath);
        if (nameOrPath.Contains('/'))
        {
            int slash = nameOrPath.IndexOf('/');
            var first = nameOrPath[..slash];
            var rest = nameOrPath[(slash + 1)..];
            foreach (var o in _objects)
            {
                if (o.IsRemoved || o.Name != first || !o.ActiveInScene) continue;
                var t = o.Transform.Find(rest);
                if (t is not null && t.Object.ActiveInScene) return t.Object;
            }
            return null;
        }
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsRemoved && o.Name == nameOrPath && o.ActiveInScene) return o;
        }
        return null;
    }

    /// <summary>Absolute path: the first part names a root object, the rest descend by name.</summary>
    public SceneObject? FindByPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // the first part names a root, the rest is walked below it; all in place, as this is looked up in play
        var all = path.AsSpan();
        ReadOnlySpan<char> root = default, rest = default;
        foreach (var range in all.Split('/'))
        {
            if (all[range].IsEmpty) continue;
            root = all[range];
            rest = all[range.End..];
            break;
        }
        if (root.IsEmpty) return null;
        foreach (var o in _objects)
        {
            if (o.IsRemoved || o.Parent is not null || !root.SequenceEqual(o.Name)) continue;
            var t = o.Transform.Find(rest);
            if (t is not null && t.Object.ActiveInScene) return t.Object;
        }
        return null;
    }

    /// <summary>An active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsRemoved && o.Tag == tag && o.ActiveInScene) return o;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsRemoved && o.Tag == tag && o.ActiveInScene) results.Add(o);
        }
    }

    /// <summary>The first live component of type T on an active object.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c is T t && !c.IsRemoved && c.Object.ActiveInScene) return t;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c is T t && !c.IsRemoved && (includeInactive || c.Object.ActiveInScene)) results.Add(t);
        }
    }

    // ---- removal sweep ---------------------------------------------------------------------

    internal void Sweep()
    {
        _objects.RemoveAll(_objectGone);
        _components.RemoveAll(_componentGone);
        _unstarted.RemoveAll(_unstartedDone);
        Pools.ReleaseParked();
    }

    /// <summary>Moves an object tree into this scene (objects that survive scene loads). The old scene drops it at its next sweep.</summary>
    internal void Adopt(SceneObject root)
    {
        var list = new List<SceneObject>();
        Collect(root, list);
        foreach (var o in list)
        {
            o.Scene = this;
            _objects.Add(o);
            foreach (var c in o.Components)
            {
                _components.Add(c);
                if (!c.Started) _unstarted.Add(c);
            }
        }
    }

    private static void Collect(SceneObject o, List<SceneObject> list)
    {
        list.Add(o);
        foreach (var c in o.Transform.Children) Collect(c.Object, list);
    }

    internal void Unload()
    {
        // every root still in this scene goes the way a removed object goes; objects kept across loads have moved out
        IsUnloading = true;
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Scene == this && o.Parent is null) Engine.DestroyTree(o);
        }
        Physics.Dispose();
        foreach (var s in _services.Values) (s as IDisposable)?.Dispose();
        _objects.Clear();
        _components.Clear();
        _unstarted.Clear();
        Pools.Clear();
        IsLive = false;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
