using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// A named thing in a scene: a transform, a tag, an active flag and the components that give it behaviour.
/// Once removed, <see cref="IsRemoved"/> is true and every lookup treats it as gone.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public GameEngine Engine => Scene.Engine;
    public bool IsRemoved { get; internal set; }
    internal bool RemovalQueued { get; set; }
    internal double RemoveAt { get; set; } = double.NaN;

    /// <summary>The pooled copy this object belongs to, when it was built from a pooled template.</summary>
    internal PooledCopy? PoolCopy { get; set; }

    /// <summary>Free slot for facilities that attach per-object data (the renderer's cache, for example).</summary>
    public object? UserData { get; set; }

    public IReadOnlyList<Component> Components => _components;
    public SceneObject? Parent => Transform.Parent?.Object;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents.</summary>
    public bool ActiveInScene
    {
        get
        {
            if (IsRemoved) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Object._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsRemoved) return;
        bool wasActive = ActiveInScene;
        _activeSelf = active;
        bool isActive = ActiveInScene;
        if (wasActive != isActive) PropagateActivation(isActive);
    }

    internal void OnParentChanged(bool wasActive)
    {
        bool isActive = ActiveInScene;
        if (wasActive != isActive) PropagateActivation(isActive);
    }

    private void PropagateActivation(bool nowActive)
    {
        if (Scene.DefersCreation) return;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsRemoved) continue;
            if (nowActive)
            {
                c.EnsureCreated();
                if (c.Enabled) c.InvokeActivated();
            }
            else if (c.Created && c.Enabled) c.InvokeDeactivated();
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (child._activeSelf && !child.IsRemoved) child.PropagateActivation(nowActive);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsRemoved) throw new InvalidOperationException($"Cannot add a component to removed object '{Name}'.");
        if (component.Object is not null) throw new InvalidOperationException("A component belongs to one object only.");
        component.Object = this;
        _components.Add(component);
        Scene.Register(component);
        if (!Scene.DefersCreation && ActiveInScene)
        {
            component.EnsureCreated();
            if (component.Enabled && !component.IsRemoved) component.InvokeActivated();
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsRemoved) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every live component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsRemoved) results.Add(t);
    }

    /// <summary>This object first, then its descendants depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInScene) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (child.IsRemoved || (!includeInactive && !child._activeSelf)) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsRemoved || (!includeInactive && !ActiveInScene)) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!child.IsRemoved && (includeInactive || child._activeSelf)) child.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by relative path ("Panel/Button").</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.Object;

    /// <summary>Creates a child object at the given local position.</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = Scene.CreateObject(name, localPosition, Quaternion.Identity, this);
        // unturned relative to its parent: a part made under a turned figure turns with it
        child.Transform.LocalPosition = localPosition;
        child.Transform.LocalRotation = Quaternion.Identity;
        return child;
    }

    public bool CompareTag(string tag) => Tag == tag;

    internal void RemoveComponentFromList(Component c) => _components.Remove(c);

    // a pooled copy handed out again: as its template left it, not yet awake
    internal void RestoreBuilt(string name, string tag, int layer, bool active, List<Component> built, int first, int count)
    {
        _components.Clear();
        for (int i = first; i < first + count; i++) _components.Add(built[i]);
        IsRemoved = false;
        RemovalQueued = false;
        RemoveAt = double.NaN;
        Name = name;
        Tag = tag;
        Layer = layer;
        _activeSelf = active;
    }

    public override string ToString() => IsRemoved ? $"{Name} (removed)" : Name;

    /// <summary>True when the reference points at an object that still exists.</summary>
    public static bool Exists(SceneObject? obj) => obj is not null && !obj.IsRemoved;
}
