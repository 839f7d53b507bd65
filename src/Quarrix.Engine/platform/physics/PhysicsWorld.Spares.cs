using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quarrix.Engine;

// Bodies and shapes of pooled copies: kept, empty and still, while the copy waits to be spawned again, so a
// copy used again joins the simulation without building anything new.
public sealed partial class PhysicsWorld
{
    private static readonly TimeSpan NeverSleeps = TimeSpan.FromDays(3650);

    // a pooled copy keeps what its parts had, whether it is put away whole or a part goes during its life
    private static bool Keeps(Component c) => c.Object.PoolCopy is { Spoiled: false } && !c.Scene.IsUnloading;

    private bool Alive => _world is not null && !_world.IsDisposed;

    // awake and still without shapes or gravity: a sleeping body would only wake a step after it is spawned again
    private static void Shelve(Rigidbody rb, RigidBody body)
    {
        if (body.MotionType != MotionType.Dynamic) body.MotionType = MotionType.Dynamic;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.AffectedByGravity = false;
        rb.SpareSleepTime = body.DeactivationTime;
        body.DeactivationTime = NeverSleeps;
        rb.SpareBody = body;
        rb.SpareWorld = rb.World;
    }

    private RigidBody? TakeSpare(Rigidbody rb)
    {
        var body = rb.SpareBody;
        bool mine = body is not null && rb.SpareWorld == this && Alive;
        rb.SpareBody = null;
        rb.SpareWorld = null;
        if (!mine) return null;
        body!.DeactivationTime = rb.SpareSleepTime;
        return body;
    }

    private void ShelveShapes(Collider c, RigidBody carrier)
    {
        c.SpareShapes.Clear();
        for (int i = 0; i < c.Shapes.Count; i++) c.SpareShapes.Add(c.Shapes[i]);
        c.SpareOnBody = !c.OwnsCarrier;
        c.SpareScale = c.BuiltScale;
        c.SpareOffset = c.BuiltOffset;
        c.SpareTurn = c.BuiltTurn;
        c.SpareVersion = c.ShapeVersion;
        c.SpareWorld = this;
        if (c.OwnsCarrier) c.SpareCarrier = carrier;
    }

    /// <summary>Puts the kept shapes back when they are still the shapes the collider would build now.</summary>
    private bool TakeSpareShapes(Collider c, bool onBody, Vector3 offset, Quaternion turn)
    {
        if (c.SpareShapes.Count == 0) return false;
        bool fits = c.SpareWorld == this && Alive && c.SpareOnBody == onBody && c.SpareVersion == c.ShapeVersion
            && c.SpareScale == c.BuiltScale && Near(c.SpareOffset, offset) && Near(c.SpareTurn, turn);
        if (fits)
            for (int i = 0; i < c.SpareShapes.Count; i++) c.Shapes.Add(c.SpareShapes[i]);
        c.SpareShapes.Clear();
        return fits;
    }

    // a copy's place on its body is worked out from its transforms again each time, and the rounding differs by
    // a few billionths with the turn it was spawned at: that is the same place, and its kept shapes still fit
    private const float PlaceSlack = 1e-5f;
    private const float TurnSlack = 1e-6f;

    private static bool Near(Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(a, b) <= PlaceSlack * PlaceSlack * (1f + MathF.Max(a.LengthSquared(), b.LengthSquared()));

    private static bool Near(Quaternion a, Quaternion b) =>
        MathF.Abs(a.X - b.X) <= TurnSlack && MathF.Abs(a.Y - b.Y) <= TurnSlack && MathF.Abs(a.Z - b.Z) <= TurnSlack
        && MathF.Abs(a.W - b.W) <= TurnSlack;

    private RigidBody? TakeSpareCarrier(Collider c)
    {
        var carrier = c.SpareCarrier;
        c.SpareCarrier = null;
        if (carrier is null) return null;
        if (c.SpareWorld == this && Alive && c.SpareShapes.Count > 0) return carrier;
        if (c.SpareWorld == this && Alive) _world!.Remove(carrier);
        return null;
    }

    /// <summary>A kept copy that will not be used again gives its bodies back.</summary>
    internal void DropSpare(Rigidbody rb)
    {
        if (rb.SpareBody is { } body && rb.SpareWorld == this && Alive) _world!.Remove(body);
        rb.SpareBody = null;
        rb.SpareWorld = null;
    }

    internal void DropSpare(Collider c)
    {
        if (c.SpareCarrier is { } carrier && c.SpareWorld == this && Alive) _world!.Remove(carrier);
        c.SpareCarrier = null;
        c.SpareShapes.Clear();
        c.SpareWorld = null;
    }
}
