using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Quarrix.Engine;

/// <summary>
/// A collision shape on a scene object. It moves with the nearest enabled <see cref="Rigidbody"/> on its object or a
/// parent; with none it is static (and follows its transform when code moves it). A trigger takes no part in contact
/// solving and reports enter and leave instead. Disabling the component (or its object) takes it out of the world.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    internal PhysicsWorld? World;
    internal int Id;
    /// <summary>Shapes in the simulation, and the body that carries them (own static body or the rigid body's).</summary>
    internal readonly List<RigidBodyShape> Shapes = new();
    internal RigidBody? Carrier;
    internal bool OwnsCarrier;
    internal bool ShapeDirty = true;
    internal long PoseStamp;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltTurn = Quaternion.Identity;
    /// <summary>Bumped by every change of shape settings.</summary>
    internal int ShapeVersion;
    // what a pooled copy keeps while it waits (see PhysicsWorld.Spares)
    internal readonly List<RigidBodyShape> SpareShapes = new();
    internal RigidBody? SpareCarrier;
    internal bool SpareOnBody;
    internal Vector3 SpareScale;
    internal Vector3 SpareOffset;
    internal Quaternion SpareTurn;
    internal int SpareVersion;
    internal PhysicsWorld? SpareWorld;
    internal int QueryStamp;
    internal Rigidbody? AttachedBody;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; MarkShapeDirty(); }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => AttachedBody;

    /// <summary>True while the collider takes part in the simulation and in queries.</summary>
    public bool InWorld => World is not null && !IsRemoved;

    /// <summary>Call after changing shape settings; the setters of the shipped colliders do it themselves.</summary>
    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        ShapeVersion++;
        World?.MarkDirty();
    }

    /// <summary>Whether the shape can ride on a moving body (triangle meshes stay static).</summary>
    internal virtual bool CanMove => true;

    /// <summary>Appends the simulation shapes, placed by <paramref name="rotation"/> and <paramref name="translation"/>
    /// relative to the carrying body, with the object's world scale. A collider of no shipped kind has none.</summary>
    internal virtual void CreateShapes(List<RigidBodyShape> into, Vector3 translation, Quaternion rotation, Vector3 scale) { }

    protected sealed override void OnActivated() => Scene.Physics.Register(this);

    protected sealed override void OnDeactivated() => World?.Unregister(this);

    protected sealed override void OnRemoved() => World?.Unregister(this);

    protected internal override bool ResetForReuse()
    {
        // a fresh number, as a new collider gets, so pair and query order treat it as new
        Id = 0;
        ShapeDirty = true;
        PoseStamp = 0;
        QueryStamp = 0;
        return true;
    }

    internal override void ForgetKept() => SpareWorld?.DropSpare(this);

    internal static float Positive(float v) => float.IsFinite(v) ? MathF.Max(MathF.Abs(v), 1e-4f) : 1e-4f;
}
