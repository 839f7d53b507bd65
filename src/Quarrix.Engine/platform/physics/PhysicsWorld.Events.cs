/*
 * Turns Jitter collisions and trigger overlaps into component callbacks. Begin and end handlers
 * count touching shape pairs per collider pair and queue one contact event for the first, while
 * DetectTriggers compares the current overlaps with those of its previous run and queues enters
 * and exits. CompleteContacts then fills in contact geometry and velocities, and it has to run
 * before DeliverEvents, or contacts go out with zero vectors. DeliverEvents sends each event to
 * both sides.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quarrix.Engine;

// Contact-begin and trigger enter/leave: collected during the step, delivered after it.
public sealed partial class PhysicsWorld
{
    private enum EventKind : byte { Enter, Exit, Contact }

    private struct PendingEvent
    {
        public EventKind Kind;
        public Collider A, B;
        public Vector3 Point, Normal, VelocityA, VelocityB;
        /// <summary>
        /// Shape keys of the touching pair, kept so CompleteContacts can look the arbiter up again.
        /// </summary>
        public ulong Key1, Key2;
        public bool NeedsDetail;
    }

    private readonly struct Pair(Collider a, Collider b)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
    }

    // sized up front so a busy step does not grow them in the middle of play
    private readonly List<PendingEvent> _events = new(256);
    private readonly List<PendingEvent> _delivering = new(256);
    private readonly List<Component> _targets = new(32);
    /// <summary>
    /// Number of touching shape pairs per collider pair: a box resting on two triangles of one mesh
    /// counts 2.
    /// </summary>
    private readonly Dictionary<long, int> _contactCounts = new(512);
    private readonly List<long> _forget = new();
    private Dictionary<long, Pair> _overlaps = new(128);
    private Dictionary<long, Pair> _previousOverlaps = new(128);
    private readonly List<IDynamicTreeProxy> _candidates = new(256);

    /// <summary>
    /// Puts the smaller id in the upper 32 bits, so the order of arguments doesn't matter: (7, 3)
    /// and (3, 7) both give 3 above and 7 below. The uint cast stops sign extension from
    /// overwriting the upper half.
    /// </summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void Subscribe(RigidBody body)
    {
        // Jitter raises both bodies' events for one pair; only the first body's handler acts
        body.BeginCollide += arbiter => { if (arbiter.Body1 == body) OnBeginCollide(arbiter); };
        body.EndCollide += arbiter => { if (arbiter.Body1 == body) OnEndCollide(arbiter); };
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var a) || !_shapeOwners.TryGetValue(data.Key.Key2, out var b)) return;
        // Makes A the collider carried by the arbiter's first body; the shape keys stored below
        // keep the arbiter's own order.
        if (a.Carrier != arbiter.Body1) (a, b) = (b, a);
        long key = PairKey(a.Id, b.Id);
        _contactCounts.TryGetValue(key, out int count);
        _contactCounts[key] = count + 1;
        // A further shape pair of colliders already in contact raises the count but queues no
        // second event.
        if (count > 0) return;
        // the contact points may not be filled in yet: read them once the step is over
        _events.Add(new PendingEvent
        {
            Kind = EventKind.Contact,
            A = a,
            B = b,
            Key1 = data.Key.Key1,
            Key2 = data.Key.Key2,
            NeedsDetail = true,
        });
    }

    /// <summary>Fills in point, normal and the velocities the bodies had coming into the step.</summary>
    private void CompleteContacts()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            // This is a struct copy, so the changes reach the list only through the write-back at
            // the end of the loop.
            var e = _events[i];
            if (!e.NeedsDetail) continue;
            e.NeedsDetail = false;
            var bodyA = e.A.Carrier;
            // Point and normal fall back to A's position and straight up when neither an arbiter
            // nor both carriers can supply better.
            var point = e.A.Transform.Position;
            var normal = Vector3.UnitY;
            if (_world!.GetArbiter(e.Key1, e.Key2, out var arbiter) && arbiter is not null)
            {
                ref var data = ref arbiter.Handle.Data;
                var b1 = arbiter.Body1;
                bool flip = b1 != bodyA;
                // Takes the first contact slot marked as used, so one point stands for the whole
                // touching area.
                if ((data.UsageMask & ContactData.MaskContact0) != 0) Read(ref data.Contact0, b1, ref point, ref normal);
                else if ((data.UsageMask & ContactData.MaskContact1) != 0) Read(ref data.Contact1, b1, ref point, ref normal);
                else if ((data.UsageMask & ContactData.MaskContact2) != 0) Read(ref data.Contact2, b1, ref point, ref normal);
                else if ((data.UsageMask & ContactData.MaskContact3) != 0) Read(ref data.Contact3, b1, ref point, ref normal);
                // The stored normal runs from A to B; it is turned round when A is not on the
                // arbiter's first body.
                if (flip) normal = -normal;
            }
            else if (e.B.Carrier is { } bodyB && bodyA is not null)
            {
                // the pair parted within the step: a point between the bodies will do
                point = ((Vector3)bodyA.Position + (Vector3)bodyB.Position) * 0.5f;
                var d = (Vector3)bodyB.Position - (Vector3)bodyA.Position;
                // Bodies at practically the same position keep the upward normal, since
                // normalizing a zero vector would give NaN.
                if (d.LengthSquared() > 1e-12f) normal = Vector3.Normalize(d);
            }
            e.Point = point;
            e.Normal = normal;
            e.VelocityA = IncomingVelocity(e.A, point);
            e.VelocityB = IncomingVelocity(e.B, point);
            _events[i] = e;
        }
    }

    private static void Read(ref ContactData.Contact contact, RigidBody body1, ref Vector3 point, ref Vector3 normal)
    {
        // The contact holds its point as an offset from the first body's position, so adding that
        // position gives world space.
        point = (Vector3)body1.Position + (Vector3)contact.RelativePosition1;
        normal = contact.Normal;
    }

    private static Vector3 IncomingVelocity(Collider c, Vector3 point)
    {
        var rb = c.AttachedBody;
        if (rb is null || c.OwnsCarrier) return Vector3.Zero;
        // Velocity at the contact point, not at the body's position: spin (0, 0, 2) with an arm of
        // (1, 0, 0) adds (0, 2, 0).
        return rb.IncomingVelocity + Vector3.Cross(rb.IncomingAngularVelocity, point - rb.Position);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var a) || !_shapeOwners.TryGetValue(data.Key.Key2, out var b)) return;
        long key = PairKey(a.Id, b.Id);
        if (!_contactCounts.TryGetValue(key, out int count)) return;
        // The entry goes when the last shape pair parts, so the next touch counts from zero and
        // queues a new event.
        if (count <= 1) _contactCounts.Remove(key); else _contactCounts[key] = count - 1;
    }

    /// <summary>A collider leaving the simulation loses its contacts without end events; forget them.</summary>
    private void ForgetContacts(Collider c)
    {
        if (_contactCounts.Count == 0) return;
        _forget.Clear();
        // Either half of a key may hold this collider's id. Matches are gathered first so the
        // dictionary isn't changed while it is being enumerated.
        foreach (var key in _contactCounts.Keys)
            if ((int)(key >> 32) == c.Id || (int)key == c.Id) _forget.Add(key);
        for (int i = 0; i < _forget.Count; i++) _contactCounts.Remove(_forget[i]);
    }

    // ---- triggers --------------------------------------------------------------------------

    private void DetectTriggers()
    {
        (_previousOverlaps, _overlaps) = (_overlaps, _previousOverlaps);
        // After the swap this holds the older of the two sets; clearing it reuses its storage for
        // the new pass.
        _overlaps.Clear();
        var tree = _world!.DynamicTree;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            if (!trigger.IsTrigger || trigger.Carrier is null) continue;
            for (int s = 0; s < trigger.Shapes.Count; s++)
            {
                var shape = trigger.Shapes[s];
                var box = shape.WorldBoundingBox;
                _candidates.Clear();
                // The tree only compares bounding boxes, so the hits are candidates that still
                // need the exact test below.
                tree.Query(_candidates, in box);
                for (int k = 0; k < _candidates.Count; k++)
                {
                    // Skips shapes that belong to no collider, the trigger's own shapes and
                    // colliders that aren't in this world.
                    if (_candidates[k] is not IColliderShape { Owner: var other } owned || other == trigger || other.World != this) continue;
                    if (SameBody(trigger, other)) continue;
                    long key = PairKey(trigger.Id, other.Id);
                    // The pair may already be known through another of its shapes, or from the
                    // other side when both are triggers.
                    if (_overlaps.ContainsKey(key)) continue;
                    if (!Overlap(shape, (RigidBodyShape)owned)) continue;
                    _overlaps[key] = trigger.Id < other.Id ? new Pair(trigger, other) : new Pair(other, trigger);
                }
            }
        }
        // A pair in both sets is still overlapping and raises nothing; one found only in the new
        // set enters, one found only in the old set exits.
        foreach (var kv in _overlaps)
            if (!_previousOverlaps.ContainsKey(kv.Key))
                _events.Add(new PendingEvent { Kind = EventKind.Enter, A = kv.Value.A, B = kv.Value.B });
        foreach (var kv in _previousOverlaps)
            if (!_overlaps.ContainsKey(kv.Key))
                _events.Add(new PendingEvent { Kind = EventKind.Exit, A = kv.Value.A, B = kv.Value.B });
    }

    private static bool SameBody(Collider a, Collider b)
    {
        // Colliders on one rigid body don't trigger each other; without a body, sharing the same
        // object counts as the same.
        if (a.AttachedBody is not null) return a.AttachedBody == b.AttachedBody;
        return b.AttachedBody is null && a.Object == b.Object;
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba is null || bb is null) return false;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    // ---- delivery ----------------------------------------------------------------------------

    internal void DeliverEvents()
    {
        if (_events.Count == 0) return;
        // handlers may step nothing, but they may change colliders; deliver from a copy
        _delivering.Clear();
        _delivering.AddRange(_events);
        // Emptied before any handler runs, so events queued during delivery wait for the next
        // call.
        _events.Clear();
        for (int i = 0; i < _delivering.Count; i++)
        {
            var e = _delivering[i];
            switch (e.Kind)
            {
                case EventKind.Enter:
                    SendTrigger(e.A, e.B, enter: true);
                    SendTrigger(e.B, e.A, enter: true);
                    break;
                case EventKind.Exit:
                    SendTrigger(e.A, e.B, enter: false);
                    SendTrigger(e.B, e.A, enter: false);
                    break;
                default:
                    // A gets the normal reversed so that it points from B towards A; each side's
                    // relative velocity is the other's minus its own.
                    SendContact(e.A, e.B, e.Point, -e.Normal, e.VelocityB - e.VelocityA);
                    SendContact(e.B, e.A, e.Point, e.Normal, e.VelocityA - e.VelocityB);
                    break;
            }
        }
        _delivering.Clear();
    }

    /// <summary>Components on the collider's object, and on its rigid body's object when that is another one.</summary>
    private void CollectTargets(Collider side)
    {
        _targets.Clear();
        var obj = side.Object;
        if (obj is null || obj.IsRemoved) return;
        var comps = obj.Components;
        // Handlers run from this copy, so one that adds or removes components doesn't disturb the
        // loop.
        for (int i = 0; i < comps.Count; i++) _targets.Add(comps[i]);
        var bodyObj = side.AttachedBody?.Object;
        // Checking for a different object keeps components from being called twice when collider
        // and body share one.
        if (bodyObj is not null && bodyObj != obj && !bodyObj.IsRemoved)
        {
            comps = bodyObj.Components;
            for (int i = 0; i < comps.Count; i++) _targets.Add(comps[i]);
        }
    }

    private void SendTrigger(Collider side, Collider other, bool enter)
    {
        CollectTargets(side);
        for (int i = 0; i < _targets.Count; i++)
        {
            var c = _targets[i];
            // Tested just before each call, so a component disabled by an earlier handler is
            // skipped.
            if (!c.IsActiveAndEnabled || !c.Has(enter ? ComponentTraits.TriggerEnter : ComponentTraits.TriggerExit)) continue;
            try
            {
                if (enter) c.RunTriggerEnter(other); else c.RunTriggerExit(other);
            }
            catch (Exception ex) { Scene.Engine.ReportException(c, ex); }
        }
        _targets.Clear();
    }

    private void SendContact(Collider side, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        CollectTargets(side);
        Contact? contact = null;
        for (int i = 0; i < _targets.Count; i++)
        {
            var c = _targets[i];
            if (!c.IsActiveAndEnabled || !c.Has(ComponentTraits.Contact)) continue;
            // Created for the first listener and shared by the rest on this side, so a contact
            // nobody listens to allocates nothing.
            contact ??= new Contact { This = side, Other = other, Point = point, Normal = normal, RelativeVelocity = relativeVelocity };
            // An exception is reported against its component and the remaining targets still get
            // their call.
            try { c.RunContactBegin(contact); }
            catch (Exception ex) { Scene.Engine.ReportException(c, ex); }
        }
        _targets.Clear();
    }

    private void ClearEvents()
    {
        // With both overlap sets emptied, no exits follow for the old pairs, and colliders still
        // overlapping at the next detection enter again.
        _events.Clear();
        _contactCounts.Clear();
        _overlaps.Clear();
        _previousOverlaps.Clear();
    }
}
