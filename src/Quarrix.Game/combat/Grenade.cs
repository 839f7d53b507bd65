using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// A thrown grenade: after its fuse it blasts everything in its radius, the thrower included. Each object is
/// damaged once per blast; the push still goes to every body once per collider inside, as the physics sees it.
/// </summary>
public class Grenade : Component
{
    public float delay = 3f;
    public float countdown;
    public bool hasExploded;
    public Template? explotionEffect;
    public float radius = 5f;
    public float force = 700f;
    public float damage = 20f;
    public float Playerdamage = 20f;
    /// <summary>The thrower's hit marker: set on the player's grenades, so their hits are told like a shot's.</summary>
    public HitMarker? hitMarker;

    // reused by every blast so an explosion allocates nothing of its own
    [ThreadStatic] private static List<Collider>? t_hits;
    [ThreadStatic] private static BlastReach? t_reach;
    private static List<Collider> Hits => t_hits ??= new();
    private static BlastReach Reach => t_reach ??= new();

    protected override void Start() => countdown = delay;

    protected override bool ResetForReuse()
    {
        countdown = 0f;
        hasExploded = false;
        return true;
    }

    protected override void Update()
    {
        countdown -= Time.FrameTime;
        if (countdown <= 0f && !hasExploded)
        {
            Explode();
            hasExploded = true;
        }
    }

    public void Explode()
    {
        var at = Transform.Position;
        if (explotionEffect is not null) Spawn(explotionEffect, at, Transform.Rotation);

        // damage once per object, however many of its colliders are inside
        var reached = Reach.Collect(Scene.Physics, at, radius);
        int hits = 0, kills = 0;
        for (int i = 0; i < reached.Count; i++)
        {
            var obj = reached[i];
            if (obj.GetComponent<Target>() is { } target)
            {
                bool wasAlive = target.health > 0f;
                target.TakeDamage(damage);
                if (wasAlive && target.health <= 0f) kills++;
                else if (wasAlive) hits++;
            }
            obj.GetComponent<PlayerHealth>()?.TakeDamage(Playerdamage, at);
        }
        Reach.Release();
        hitMarker?.Blast(hits, kills);

        Hits.Clear();
        Scene.Physics.OverlapSphere(at, radius, Hits, layerMask: ~0);
        for (int i = 0; i < Hits.Count; i++)
            Hits[i].Object.GetComponent<Rigidbody>()?.AddExplosionForce(force, at, radius);
        Hits.Clear();

        Remove(Object);
    }
}
