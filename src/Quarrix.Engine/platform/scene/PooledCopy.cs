using System.Numerics;

namespace Quarrix.Engine;

/// <summary>One copy of a pooled template: its objects and components in tree order, and how the template left them.</summary>
internal sealed class PooledCopy
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Built> _built = new();
    private readonly List<Component> _components = new();
    private readonly List<bool> _enabled = new();

    public PooledCopy(Template template, SceneObject root)
    {
        Template = template;
        Root = root;
        Capture(root);
    }

    public Template Template { get; }
    public SceneObject Root { get; }
    public IReadOnlyList<SceneObject> Objects => _objects;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Set once the copy no longer matches its template; it is then let go like any removed object.</summary>
    public bool Spoiled { get; private set; }

    public void Spoil() => Spoiled = true;

    /// <summary>True while the copy's components are being removed to be kept.</summary>
    public bool Parking { get; set; }

    private void Capture(SceneObject obj)
    {
        obj.PoolCopy = this;
        _objects.Add(obj);
        var t = obj.Transform;
        _built.Add(new Built(obj.Name, obj.Tag, obj.Layer, obj.ActiveSelf, t.LocalPosition, t.LocalRotation, t.LocalScale,
            _components.Count, obj.Components.Count, t.ChildCount));
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            _components.Add(comps[i]);
            _enabled.Add(comps[i].Enabled);
            comps[i].RememberBuilt();
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Capture(children[i].Object);
    }

    /// <summary>
    /// The same objects in the same places as when the template built it, and no component it did not build
    /// (components removed during its life are put back when it is used again).
    /// </summary>
    public bool StillAsBuilt()
    {
        if (Spoiled) return false;
        int obj = 0, comp = 0;
        return Matches(Root, ref obj, ref comp) && obj == _objects.Count && comp == _components.Count;
    }

    private bool Matches(SceneObject o, ref int obj, ref int comp)
    {
        if (obj >= _objects.Count || _objects[obj] != o || o.IsRemoved) return false;
        var b = _built[obj++];
        var comps = o.Components;
        if (comps.Count > b.Components) return false;
        // what is left is the built list with some taken out, in its order
        int next = b.FirstComponent, end = b.FirstComponent + b.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            while (next < end && _components[next] != comps[i]) next++;
            if (next == end) return false;
            next++;
        }
        comp += b.Components;
        var children = o.Transform.Children;
        if (children.Count != b.Children) return false;
        for (int i = 0; i < children.Count; i++)
            if (!Matches(children[i].Object, ref obj, ref comp)) return false;
        return true;
    }

    /// <summary>Puts every object and component back as built; the components are new-born, not yet awake.</summary>
    public void Restore()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var b = _built[i];
            _objects[i].RestoreBuilt(b.Name, b.Tag, b.Layer, b.Active, _components, b.FirstComponent, b.Components);
            if (i == 0) continue;
            var t = _objects[i].Transform;
            t.LocalPosition = b.Position;
            t.LocalRotation = b.Rotation;
            t.LocalScale = b.Scale;
        }
        Root.Transform.LocalScale = _built[0].Scale;
        for (int i = 0; i < _components.Count; i++) _components[i].RestoreNewBorn(_enabled[i]);
    }

    private readonly record struct Built(string Name, string Tag, int Layer, bool Active, Vector3 Position,
        Quaternion Rotation, Vector3 Scale, int FirstComponent, int Components, int Children);
}
