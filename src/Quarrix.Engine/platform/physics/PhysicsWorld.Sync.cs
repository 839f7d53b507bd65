/*
 * Carries poses and velocities between the transforms and the Jitter bodies on either side of the
 * world step. Step calls BeforeStep, which pushes transform edits, changed properties and pending
 * impulses into the bodies, then runs the simulation, then calls AfterStep, which writes the
 * resulting poses back. PoseStamp links the two halves: it is recorded whenever a pose has been
 * synchronised, so a different stamp later means other code moved the transform. Both halves
 * finish collider changes through EnsureBuilt, which acts only when _dirty is set.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quarrix.Engine;

// Moving state between the transforms and the simulation around each step.
public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body moved further than this by code in one step is teleported, not swept.</summary>
    private const float MaxKinematicSweep = 5f;

    /// <summary>
    /// Colliders go before bodies because rebuilding a shape on a body sets its MassDirty, and the
    /// body loop then applies the new mass in this same step.
    /// </summary>
    private void BeforeStep(float dt)
    {
        bool rebuild = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Carrier is null) continue;
            if (c.OwnsCarrier) rebuild |= FollowTransform(c);
            else if (c.AttachedBody is { } rb && c.Object != rb.Object
                     && Poses.RelativeStamp(c.Transform, rb.Transform) != c.PoseStamp)
            {
                // moved relative to its body: place its shapes again
                c.ShapeDirty = true;
                rebuild = true;
            }
        }
        if (rebuild) { _dirty = true; EnsureBuilt(); }

        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body!;
            if (rb.PropertiesDirty || rb.MassDirty) ApplyProperties(rb);

            // the transform was moved by code since we last wrote it: teleport
            var t = rb.Transform;
            long stamp = Poses.Stamp(t);
            if (stamp != rb.PoseStamp)
            {
                rb.PoseStamp = stamp;
                // An explicit move target takes precedence: the body is teleported to its
                // transform and the sweep to the target starts from there. Otherwise distance
                // decides, compared squared: a 3 unit move (9 < 25) is swept, a 6 unit move (36)
                // is teleported.
                if (b.MotionType == MotionType.Kinematic && !rb.HasMovePosition && !rb.HasMoveRotation
                    && Vector3.DistanceSquared(t.Position, b.Position) < MaxKinematicSweep * MaxKinematicSweep)
                {
                    // code (a navigation agent, say) moved a kinematic body: sweep it there over this step so it
                    // pushes what it meets instead of popping into it
                    rb.MovePositionTarget = t.Position;
                    rb.MoveRotationTarget = t.Rotation;
                    rb.HasMovePosition = rb.HasMoveRotation = true;
                }
                else
                {
                    b.Position = t.Position;
                    b.Orientation = t.Rotation;
                    // A sleeping body has to wake here, or it would hang at its new place without
                    // falling.
                    if (b.MotionType == MotionType.Dynamic) b.SetActivationState(true);
                }
            }

            if (b.MotionType == MotionType.Dynamic) ApplyPending(rb, b);
            else if (rb.HasMovePosition || rb.HasMoveRotation) StartKinematicMove(rb, b, dt);
            // Cleared for kinematic bodies too, so pushes they ignored do not pile up and fire
            // when they turn dynamic.
            rb.PendingLinear = rb.PendingAngularImpulse = rb.PendingAngularVelocity = Vector3.Zero;
            // Taken after impulses and kinematic moves are applied but before the solver runs, so
            // this is the velocity the body brings into its contacts.
            rb.IncomingVelocity = b.Velocity;
            rb.IncomingAngularVelocity = b.AngularVelocity;
        }
    }

    /// <summary>Puts a collider's own static body where its transform is; true when its shapes must be rebuilt.</summary>
    private bool FollowTransform(Collider c)
    {
        var t = c.Transform;
        long stamp = Poses.Stamp(t);
        if (stamp == c.PoseStamp) return false;
        c.PoseStamp = stamp;
        // Shapes are built at a fixed scale, so a new scale needs new shapes; a plain move only
        // needs the carrier moved.
        if (t.LossyScale != c.BuiltScale) { c.ShapeDirty = true; return true; }
        // Reparenting can put the collider under another body, or none, and only a rebuild updates
        // AttachedBody.
        if (c.CanMove && FindBody(c) != c.AttachedBody) { c.ShapeDirty = true; return true; }
        var body = c.Carrier!;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        return false;
    }

    private static void ApplyPending(Rigidbody rb, RigidBody b)
    {
        // A sleep request beats a wake request and any pending push from the same step; the caller
        // then discards the push.
        if (rb.SleepRequested)
        {
            rb.SleepRequested = false;
            rb.WakeRequested = false;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            b.SetActivationState(false);
            return;
        }
        bool moved = false;
        if (rb.PendingLinear != Vector3.Zero)
        {
            b.Velocity = (Vector3)b.Velocity + rb.PendingLinear;
            moved = true;
        }
        if (rb.PendingAngularImpulse != Vector3.Zero || rb.PendingAngularVelocity != Vector3.Zero)
        {
            JVector impulse = rb.PendingAngularImpulse;
            // The impulse is scaled by the inverse world inertia, while PendingAngularVelocity is
            // added as it stands. With an inverse inertia of 0.5 about an axis, an impulse of 4
            // adds 2 rad/s.
            var change = JVector.Transform(impulse, b.Data.InverseInertiaWorld);
            b.AngularVelocity = (Vector3)b.AngularVelocity + (Vector3)change + rb.PendingAngularVelocity;
            moved = true;
        }
        if (moved || rb.WakeRequested) b.SetActivationState(true);
        rb.WakeRequested = false;
    }

    private static void StartKinematicMove(Rigidbody rb, RigidBody b, float dt)
    {
        // The velocity that covers the gap in exactly one step: 0.1 units at dt 0.02 gives 5 units
        // per second.
        if (rb.HasMovePosition) b.Velocity = (rb.MovePositionTarget - (Vector3)b.Position) / dt;
        if (rb.HasMoveRotation)
        {
            var delta = Quaternion.Normalize(rb.MoveRotationTarget * Quaternion.Inverse(b.Orientation));
            // A quaternion and its negative are the same rotation; keeping W non-negative picks
            // the short way round. A 270 degree turn has W about -0.707, and flipping it gives 90
            // degrees the other way.
            if (delta.W < 0f) delta = -delta;
            float sin = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
            float angle = 2f * MathF.Atan2(sin, delta.W);
            // With almost no turn the axis is undefined, and dividing by sin would blow up.
            b.AngularVelocity = sin > 1e-7f ? new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt) : Vector3.Zero;
        }
        b.SetActivationState(true);
    }

    private void AfterStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body!;
            var t = rb.Transform;
            if (rb.HasMovePosition || rb.HasMoveRotation)
            {
                // land exactly where code asked; the body itself keeps its own tiny rounding
                if (rb.HasMovePosition) t.Position = rb.MovePositionTarget; else t.Position = b.Position;
                if (rb.HasMoveRotation) t.Rotation = rb.MoveRotationTarget; else t.Rotation = b.Orientation;
                // Saved before the velocity is zeroed; without the zeroing the body would coast on
                // in the next step with no target.
                rb.KinematicVelocity = b.Velocity;
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                rb.HasMovePosition = rb.HasMoveRotation = false;
                rb.PoseStamp = Poses.Stamp(t);
                continue;
            }
            if (b.MotionType == MotionType.Kinematic) rb.KinematicVelocity = Vector3.Zero;
            // A sleeping body has not moved, so its transform and stamp stay as they are.
            if (!b.IsActive) continue;
            var pos = (Vector3)b.Position;
            var rot = (Quaternion)b.Orientation;
            if (pos != t.Position) t.Position = pos;
            if (rot != t.Rotation) t.Rotation = rot;
            // Stamped after the writes above, so the next BeforeStep does not take them for a move
            // by code.
            rb.PoseStamp = Poses.Stamp(t);
        }

        // triggers and meshes riding under moving bodies follow them now, before overlaps are compared
        bool rebuild = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Carrier is not null && c.OwnsCarrier && c.AttachedBody is not null) rebuild |= FollowTransform(c);
        }
        if (rebuild) { _dirty = true; EnsureBuilt(); }
    }

    private void ApplyProperties(Rigidbody rb)
    {
        rb.PropertiesDirty = false;
        var b = rb.Body!;
        var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.MotionType != motion)
        {
            b.MotionType = motion;
            if (motion == MotionType.Kinematic) { b.Velocity = JVector.Zero; b.AngularVelocity = JVector.Zero; }
            // Stays set while the body is kinematic, so the mass is applied once it turns dynamic.
            rb.MassDirty = true;
        }
        if (b.AffectedByGravity != rb.UseGravity) b.AffectedByGravity = rb.UseGravity;
        float dt = _stepTime;
        // This form stays below 1 however large the drag: drag 2 at dt 0.02 gives 0.04 / 1.04,
        // about 0.038. It depends on the step time, so Step marks the bodies dirty when dt
        // changes.
        var damping = (rb.Drag * dt / (1f + rb.Drag * dt), rb.AngularDrag * dt / (1f + rb.AngularDrag * dt));
        if (b.Damping != damping) b.Damping = damping;
        var allowed = AllowedMotion(rb.Constraints);
        if (b.AllowedMotion != allowed) b.AllowedMotion = allowed;
        if (b.Friction != rb.Friction) b.Friction = rb.Friction;
        if (b.Restitution != rb.Bounciness) b.Restitution = rb.Bounciness;
        if (rb.MassDirty && motion == MotionType.Dynamic)
        {
            rb.MassDirty = false;
            // If the inertia computed from the shapes is rejected, the identity tensor stands in
            // with the same mass.
            try { b.SetMassInertia(rb.Mass); }
            catch (ArgumentException) { b.SetMassInertia(JSymmetricMatrix.Identity, rb.Mass, setAsInverse: false); }
        }
    }

    /// <summary>
    /// Inverts the flags: freezing PositionY and RotationX leaves linear X and Z and angular Y and
    /// Z free.
    /// </summary>
    private static MotionAxes AllowedMotion(FreezeAxes freeze)
    {
        var m = MotionAxes.All;
        if ((freeze & FreezeAxes.PositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((freeze & FreezeAxes.PositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((freeze & FreezeAxes.PositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((freeze & FreezeAxes.RotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((freeze & FreezeAxes.RotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((freeze & FreezeAxes.RotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
