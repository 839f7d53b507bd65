using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quarrix.Engine;

/// <summary>
/// A simulated body. Dynamic unless kinematic; colliders on its object and on children without a body of their own
/// move with it. Its pose is written to the object's transform after every physics step; moving the transform from
/// code teleports the body. Forces and velocity changes take effect at the next physics step.
/// </summary>
public class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private FreezeAxes _freeze;
    private float _friction = 0.5f;
    private float _bounciness;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // pending changes, applied by the world just before the next step
    internal Vector3 PendingLinear;
    internal Vector3 PendingAngularImpulse;
    internal Vector3 PendingAngularVelocity;
    internal bool HasMovePosition;
    internal Vector3 MovePositionTarget;
    internal bool HasMoveRotation;
    internal Quaternion MoveRotationTarget;
    internal bool SleepRequested;
    internal Vector3 KinematicVelocity;
    internal Vector3 IncomingVelocity;
    internal Vector3 IncomingAngularVelocity;
    internal bool WakeRequested;

    internal RigidBody? Body;
    // the body a pooled copy keeps while it waits (see PhysicsWorld.Spares)
    internal RigidBody? SpareBody;
    internal PhysicsWorld? SpareWorld;
    internal TimeSpan SpareSleepTime;
    internal PhysicsWorld? World;
    internal long PoseStamp;
    internal bool PropertiesDirty;
    internal bool MassDirty;

    public float Mass
    {
        get => _mass;
        set { _mass = float.IsFinite(value) && value > 1e-6f ? value : 1e-6f; MarkMassDirty(); }
    }

    /// <summary>Linear damping per second: each step multiplies the velocity by 1 / (1 + drag × step).</summary>
    public float Drag { get => _drag; set { _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; PropertiesDirty = true; } }

    public float AngularDrag { get => _angularDrag; set { _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; PropertiesDirty = true; } }

    public bool UseGravity { get => _useGravity; set { _useGravity = value; PropertiesDirty = true; } }

    /// <summary>A kinematic body is moved by code (<see cref="MovePosition"/>), pushes dynamic bodies and ignores forces.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic == value) return; _isKinematic = value; PropertiesDirty = true; World?.MarkBodyChanged(this); }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public FreezeAxes Constraints { get => _freeze; set { _freeze = value; PropertiesDirty = true; } }

    /// <summary>Keeps the body upright: no rotation from contacts or torques (a walking capsule must not tip over).</summary>
    public bool FreezeRotation
    {
        get => (_freeze & FreezeAxes.Rotation) == FreezeAxes.Rotation;
        set => Constraints = value ? _freeze | FreezeAxes.Rotation : _freeze & ~FreezeAxes.Rotation;
    }

    public float Friction { get => _friction; set { _friction = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; PropertiesDirty = true; } }

    /// <summary>Restitution in 0..1.</summary>
    public float Bounciness { get => _bounciness; set { _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; PropertiesDirty = true; } }

    /// <summary>The body's velocity; for a kinematic body, the velocity of its last move (writing it does nothing).</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? (b.MotionType == MotionType.Kinematic ? KinematicVelocity : (Vector3)b.Velocity) : _velocity;
        set
        {
            if (!IsFinite(value)) return;
            _velocity = value;
            if (Body is { } b && b.MotionType == MotionType.Dynamic)
            {
                b.Velocity = value;
                if (value != Vector3.Zero) WakeRequested = true;
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is { } b ? (Vector3)b.AngularVelocity : _angularVelocity;
        set
        {
            if (!IsFinite(value)) return;
            _angularVelocity = value;
            if (Body is { } b && b.MotionType == MotionType.Dynamic)
            {
                b.AngularVelocity = value;
                if (value != Vector3.Zero) WakeRequested = true;
            }
        }
    }

    /// <summary>The body's position as the simulation has it (the transform's after each step).</summary>
    public Vector3 Position => Body is { } b ? (Vector3)b.Position : Transform.Position;

    public Quaternion Rotation => Body is { } b ? (Quaternion)b.Orientation : Transform.Rotation;

    /// <summary>True once the body has come to rest and the simulation stopped moving it.</summary>
    public bool IsSleeping => SleepRequested || (Body is { } b && !b.IsActive && !WakeRequested);

    /// <summary>Stops the body and lets it rest until something wakes it.</summary>
    public void Sleep()
    {
        SleepRequested = true;
        WakeRequested = false;
        PendingLinear = PendingAngularImpulse = PendingAngularVelocity = Vector3.Zero;
        _velocity = _angularVelocity = Vector3.Zero;
        if (Body is { } b && b.MotionType == MotionType.Dynamic)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
    }

    public void WakeUp()
    {
        WakeRequested = true;
        SleepRequested = false;
    }

    /// <summary>Pushes the body. <paramref name="mode"/> says whether the step length and the mass play a part.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        PendingLinear += mode switch
        {
            ForceMode.Force => force * (StepTime / _mass),
            ForceMode.Acceleration => force * StepTime,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        if (force != Vector3.Zero) { WakeRequested = true; SleepRequested = false; }
    }

    /// <summary>A force applied at a world point: it also turns the body about its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force) || !IsFinite(position)) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>Turns the body. Force and impulse go through the body's inertia; the other modes change the angular velocity directly.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularImpulse += torque * StepTime; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: PendingAngularVelocity += torque * StepTime; break;
            default: PendingAngularVelocity += torque; break;
        }
        if (torque != Vector3.Zero) { WakeRequested = true; SleepRequested = false; }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="centre"/>: full <paramref name="force"/> at the centre, falling off linearly
    /// to nothing at <paramref name="radius"/> and beyond (measured to the body's position). A positive
    /// <paramref name="upwardsModifier"/> lowers the point the push seems to come from, lifting the body.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force) || !float.IsFinite(radius) || !IsFinite(centre)) return;
        var position = Position;
        float distance = Vector3.Distance(position, centre);
        float scale;
        if (radius <= 0f) scale = 1f;
        else if (distance >= radius) return;
        else scale = 1f - distance / radius;
        var from = centre - Vector3.UnitY * upwardsModifier;
        var dir = position - from;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (force * scale), mode);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next step, pushing what it meets.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (!_isKinematic || Body is null) { Transform.Position = position; return; }
        MovePositionTarget = position;
        HasMovePosition = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-12f) return;
        rotation = Quaternion.Normalize(rotation);
        if (!_isKinematic || Body is null) { Transform.Rotation = rotation; return; }
        MoveRotationTarget = rotation;
        HasMoveRotation = true;
    }

    /// <summary>The velocity of the body at a world point, turning included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    private float StepTime => Object is null ? 0.02f : Time.PhysicsStepTime;

    private void MarkMassDirty()
    {
        PropertiesDirty = true;
        MassDirty = true;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void RememberVelocity()
    {
        if (Body is { } b) { _velocity = b.Velocity; _angularVelocity = b.AngularVelocity; }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected sealed override void OnActivated() => Scene.Physics.Register(this);

    protected sealed override void OnDeactivated() => World?.Unregister(this);

    protected sealed override void OnRemoved() => World?.Unregister(this);

    protected internal override bool ResetForReuse()
    {
        _velocity = _angularVelocity = Vector3.Zero;
        PendingLinear = PendingAngularImpulse = PendingAngularVelocity = Vector3.Zero;
        KinematicVelocity = IncomingVelocity = IncomingAngularVelocity = Vector3.Zero;
        HasMovePosition = HasMoveRotation = SleepRequested = WakeRequested = false;
        PoseStamp = 0;
        return true;
    }

    internal override void ForgetKept() => SpareWorld?.DropSpare(this);
}
