using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Quarrix.Engine;

/// <summary>
/// The scene's physics world (Jitter2 inside). Stepped by the frame loop with a fixed step: bodies moved by code are
/// teleported, forces applied, the world stepped single-threaded, poses written back to the transforms, then
/// trigger overlaps compared with the previous step. Events are delivered after each step.
/// <para>Queries (<see cref="RayCast"/>, <see cref="SphereCast"/>, <see cref="OverlapSphere"/>) skip objects on
/// <see cref="Layers.IgnoreRayCast"/> and, unless asked, trigger volumes (<see cref="QueriesHitTriggers"/> is false:
/// a shot must not stop at an invisible zone).</para>
/// <para>Kinematic bodies and static colliders never collide with each other (the solver ignores such pairs), but
/// trigger volumes see every collider, moving or not.</para>
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Every layer but <see cref="Layers.IgnoreRayCast"/>.</summary>
    public const int DefaultQueryMask = ~(1 << Layers.IgnoreRayCast);

    private World? _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly List<IPhysicsStepHook> _hooks = new();
    private bool _dirty;
    private bool _disposed;
    private int _nextId = 1;
    private float _stepTime = 0.02f;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Whether ray casts, sphere casts and overlaps see trigger volumes when a call does not say.</summary>
    public bool QueriesHitTriggers { get; set; }

    public Vector3 Gravity
    {
        get => _gravity;
        set { _gravity = value; if (_world is not null) _world.Gravity = value; }
    }

    /// <summary>Colliders taking part, in the order they joined.</summary>
    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    private World Jitter
    {
        get
        {
            if (_world is not null) return _world;
            _world = new World
            {
                Gravity = _gravity,
                // two substeps keep stacks and fast bodies steady at the 0.02 s step
                SubstepCount = 2,
                AllowDeactivation = true,
                BroadPhaseFilter = new SolidPairFilter(),
                // the regular solver's contact order varies from one process to the next, so the same
                // input could play out differently; the same input must give the same game
                SolveMode = SolveMode.Deterministic,
            };
            return _world;
        }
    }

    // ---- registration --------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (_disposed || c.World == this) return;
        c.World?.Unregister(c);
        c.World = this;
        if (c.Id == 0) c.Id = _nextId++;
        c.ShapeDirty = true;
        _colliders.Add(c);
        _dirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        DestroyShapes(c, Keeps(c));
        _colliders.Remove(c);
        c.World = null;
        c.AttachedBody = null;
    }

    internal void Register(Rigidbody rb)
    {
        if (_disposed || rb.World == this) return;
        rb.World?.Unregister(rb);
        var b = TakeSpare(rb);
        if (b is null)
        {
            b = Jitter.CreateRigidBody();
            b.Tag = rb;
            Subscribe(b);
        }
        var t = rb.Transform;
        b.Position = t.Position;
        b.Orientation = t.Rotation;
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.Body = b;
        rb.World = this;
        rb.PoseStamp = Poses.Stamp(t);
        rb.PropertiesDirty = true;
        rb.MassDirty = true;
        ApplyProperties(rb);
        if (!rb.IsKinematic)
        {
            b.Velocity = rb.StoredVelocity;
            b.AngularVelocity = rb.StoredAngularVelocity;
        }
        _bodies.Add(rb);
        _dirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.World != this) return;
        rb.RememberVelocity();
        var body = rb.Body;
        bool keep = Keeps(rb);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.AttachedBody == rb) { DestroyShapes(c, keep); c.AttachedBody = null; }
        }
        if (body is not null && _world is not null && !_world.IsDisposed)
        {
            if (keep) Shelve(rb, body);
            else
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                _world.Remove(body);
                CountLibrary(before);
            }
        }
        rb.Body = null;
        rb.World = null;
        rb.HasMovePosition = rb.HasMoveRotation = false;
        _bodies.Remove(rb);
        _dirty = true;
    }

    internal void MarkDirty() => _dirty = true;

    /// <summary>How many world steps have run.</summary>
    public long StepCount { get; private set; }

    /// <summary>
    /// Bytes the physics library allocated on this thread inside its steps and removals: its own bookkeeping the first
    /// time bodies meet or part (islands, contact sets), which the engine cannot keep for it. Counted so a caller can
    /// tell it from ours.
    /// </summary>
    public long LibraryAllocatedBytes { get; private set; }

    private void CountLibrary(long before) => LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;

    internal void AddHook(IPhysicsStepHook hook) { if (!_disposed && !_hooks.Contains(hook)) _hooks.Add(hook); }

    internal void RemoveHook(IPhysicsStepHook hook) => _hooks.Remove(hook);

    internal void MarkBodyChanged(Rigidbody rb) => rb.PropertiesDirty = true;

    // ---- stepping ------------------------------------------------------------------------

    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        EnsureBuilt();
        if (_world is null) return;
        if (dt != _stepTime)
        {
            _stepTime = dt;
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].PropertiesDirty = true;
        }
        // controllers (vehicles) turn their inputs into forces after every component's physics step
        for (int i = 0; i < _hooks.Count; i++) _hooks[i].BeforePhysicsStep(dt);
        BeforeStep(dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt, false);
        CountLibrary(before);
        StepCount++;
        CompleteContacts();
        AfterStep();
        DetectTriggers();
    }

    /// <summary>Brings the simulation up to date with components added, removed or changed since the last step.</summary>
    internal void EnsureBuilt()
    {
        if (!_dirty || _disposed) return;
        _dirty = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var rb = c.CanMove ? FindBody(c) : null;
            bool onBody = rb is not null && !c.IsTrigger;
            bool current = !c.ShapeDirty && c.AttachedBody == rb && c.Carrier is not null
                && (onBody ? c.Carrier == rb!.Body : c.OwnsCarrier);
            if (current) continue;
            DestroyShapes(c);
            Build(c, rb, onBody);
        }
    }

    private Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.Object.GetComponent<Rigidbody>();
            if (rb is not null && rb.World == this && rb.Body is not null) return rb;
        }
        return null;
    }

    private void Build(Collider c, Rigidbody? rb, bool onBody)
    {
        var t = c.Transform;
        c.AttachedBody = rb;
        c.ShapeDirty = false;
        c.BuiltScale = t.LossyScale;
        if (onBody)
        {
            var bodyT = rb!.Transform;
            var inv = Quaternion.Inverse(bodyT.Rotation);
            var relRot = Quaternion.Normalize(inv * t.Rotation);
            var relPos = Vector3.Transform(t.Position - bodyT.Position, inv);
            if (!TakeSpareShapes(c, onBody, relPos, relRot)) c.CreateShapes(c.Shapes, relPos, relRot, c.BuiltScale);
            c.BuiltOffset = relPos;
            c.BuiltTurn = relRot;
            var body = rb.Body!;
            for (int i = 0; i < c.Shapes.Count; i++) body.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            c.Carrier = body;
            c.OwnsCarrier = false;
            c.PoseStamp = Poses.RelativeStamp(t, bodyT);
            rb.MassDirty = true;
        }
        else
        {
            var body = TakeSpareCarrier(c);
            if (body is null)
            {
                body = Jitter.CreateRigidBody();
                body.Tag = c;
                body.MotionType = MotionType.Static;
                Subscribe(body);
            }
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            if (!TakeSpareShapes(c, onBody, Vector3.Zero, Quaternion.Identity))
                c.CreateShapes(c.Shapes, Vector3.Zero, Quaternion.Identity, c.BuiltScale);
            c.BuiltOffset = Vector3.Zero;
            c.BuiltTurn = Quaternion.Identity;
            for (int i = 0; i < c.Shapes.Count; i++) body.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            c.Carrier = body;
            c.OwnsCarrier = true;
            c.PoseStamp = Poses.Stamp(t);
        }
        for (int i = 0; i < c.Shapes.Count; i++) _shapeOwners[c.Shapes[i].ShapeId] = c;
    }

    private void DestroyShapes(Collider c, bool keep = false)
    {
        var carrier = c.Carrier;
        c.ShapeDirty = true;
        if (carrier is null) { c.Shapes.Clear(); return; }
        bool alive = _world is not null && !_world.IsDisposed;
        keep &= alive;
        for (int i = 0; i < c.Shapes.Count; i++)
        {
            var s = c.Shapes[i];
            _shapeOwners.Remove(s.ShapeId);
            if (alive && (keep || !c.OwnsCarrier) && s.RigidBody == carrier)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                carrier.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                CountLibrary(before);
            }
        }
        if (keep) ShelveShapes(c, carrier);
        else if (alive && c.OwnsCarrier)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _world!.Remove(carrier);
            CountLibrary(before);
        }
        if (!c.OwnsCarrier && c.AttachedBody is { } rb) rb.MassDirty = true;
        c.Shapes.Clear();
        c.Carrier = null;
        c.OwnsCarrier = false;
        ForgetContacts(c);
        _dirty = true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.Shapes.Clear();
            c.Carrier = null;
            c.World = null;
            c.AttachedBody = null;
        }
        for (int i = 0; i < _bodies.Count; i++) { _bodies[i].Body = null; _bodies[i].World = null; }
        _colliders.Clear();
        _bodies.Clear();
        _shapeOwners.Clear();
        _hooks.Clear();
        ClearEvents();
        _world?.Dispose();
        _world = null;
    }
}
