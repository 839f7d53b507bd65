using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quarrix.Engine;

// Ray casts, sphere casts and sphere overlaps.
public sealed partial class PhysicsWorld
{
    private int _queryMask;
    private bool _queryTriggers;
    private int _queryStamp;
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPost;
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private DynamicTree.SweepCastFilterPost? _sweepPost;

    private Rigidbody? _queryIgnore;

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Owner: var c } && c.World == this && (_queryTriggers || !c.IsTrigger)
        && (uint)c.Object.Layer < 32 && (_queryMask & (1 << c.Object.Layer)) != 0
        && (_queryIgnore is null || c.AttachedBody != _queryIgnore);

    /// <summary>A ray cast that passes over the colliders of <paramref name="ignore"/> (a vehicle's own wheels look past its hull).</summary>
    internal bool RayCastIgnoring(Rigidbody ignore, Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        _queryIgnore = ignore;
        try { return RayCast(origin, direction, maxDistance, out hit); }
        finally { _queryIgnore = null; }
    }

    private bool Prepare(int layerMask, bool? hitTriggers)
    {
        if (_disposed) return false;
        EnsureBuilt();
        if (_world is null) return false;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers ?? QueriesHitTriggers;
        return true;
    }

    private static bool Direction(Vector3 direction, ref float maxDistance, out Vector3 unit)
    {
        unit = default;
        float len = direction.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len) || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        if (maxDistance > 1e30f) maxDistance = 1e30f;
        unit = direction / len;
        return true;
    }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. Colliders the ray starts inside are
    /// passed over. <paramref name="hitTriggers"/> overrides <see cref="QueriesHitTriggers"/> for this call.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit,
        int layerMask = DefaultQueryMask, bool? hitTriggers = null)
    {
        hit = default;
        if (!Direction(direction, ref maxDistance, out var dir) || !Finite(origin) || !Prepare(layerMask, hitTriggers)) return false;
        _rayPre ??= Accepts;
        _rayPost ??= static r => !(r.Lambda <= 0f && r.Normal.LengthSquared() < 1e-12f);
        if (!_world!.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out var proxy, out var normal, out float lambda))
            return false;
        hit = new RayHit
        {
            Point = origin + dir * lambda,
            Normal = normal,
            Distance = lambda,
            Collider = ((IColliderShape)proxy!).Owner,
        };
        return true;
    }

    /// <summary>
    /// Sweeps a sphere along the ray and reports the first collider it touches; colliders it starts in are passed over.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RayHit hit,
        int layerMask = DefaultQueryMask, bool? hitTriggers = null)
    {
        hit = default;
        if (!Direction(direction, ref maxDistance, out var dir) || !Finite(origin) || !(radius > 0f) || !float.IsFinite(radius)
            || !Prepare(layerMask, hitTriggers)) return false;
        _sweepPre ??= Accepts;
        _sweepPost ??= static r => r.Lambda > 0f;
        JVector position = origin, sweep = dir;
        if (!_world!.DynamicTree.SweepCastSphere(radius, in position, in sweep, maxDistance, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        // the sweep's normal points from the sphere into the surface; ours points out of it
        var n = -(Vector3)normal;
        hit = new RayHit
        {
            Point = pointB,
            Normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir,
            Distance = lambda,
            Collider = ((IColliderShape)proxy!).Owner,
        };
        return true;
    }

    /// <summary>
    /// Appends every collider overlapping the sphere to <paramref name="results"/>, each once, in the order the colliders
    /// were created (an object with two colliders appears twice). Returns how many were added.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results,
        int layerMask = DefaultQueryMask, bool? hitTriggers = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!Finite(centre) || !float.IsFinite(radius) || radius < 0f || !Prepare(layerMask, hitTriggers)) return 0;
        radius = MathF.Max(radius, 1e-4f);
        var box = new JBoundingBox(centre - new Vector3(radius), centre + new Vector3(radius));
        _candidates.Clear();
        _world!.DynamicTree.Query(_candidates, in box);
        int stamp = ++_queryStamp;
        int start = results.Count;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        JVector at = centre;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var proxy = _candidates[i];
            if (!Accepts(proxy)) continue;
            var owner = ((IColliderShape)proxy).Owner;
            if (owner.QueryStamp == stamp) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (body is null) continue;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            if (!NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in at, in position)) continue;
            owner.QueryStamp = stamp;
            results.Add(owner);
        }
        _candidates.Clear();
        // creation order; results are few, and an insertion sort allocates nothing
        for (int i = start + 1; i < results.Count; i++)
        {
            var item = results[i];
            int j = i - 1;
            while (j >= start && results[j].Id > item.Id) { results[j + 1] = results[j]; j--; }
            results[j + 1] = item;
        }
        return results.Count - start;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
