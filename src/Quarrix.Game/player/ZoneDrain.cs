using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The hazard zones' damage sphere: every collider within the radius whose object carries a player health loses
/// rate × frame time. Counted per collider, so a health reached through two colliders is drained twice.
/// </summary>
internal sealed class ZoneDrain
{
    // room for a crowded zone from the start, so the first drain near many colliders does not grow it in play
    private readonly List<Collider> _found = new(64);

    public void Apply(PhysicsWorld physics, Vector3 centre, float radius, float damage)
    {
        _found.Clear();
        physics.OverlapSphere(centre, radius, _found, layerMask: ~0);
        for (int i = 0; i < _found.Count; i++)
            _found[i].Object.GetComponent<PlayerHealth>()?.TakeDamage(damage);
        _found.Clear();
    }
}
