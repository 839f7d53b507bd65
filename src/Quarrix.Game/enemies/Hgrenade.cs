using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The helicopter's grenade: after its fuse it hurts the player in its radius and pushes nothing. A player
/// object is hurt once per blast, however many of its colliders are inside.
/// </summary>
public class Hgrenade : Component
{
    public float delay = 3f;
    public float countdown;
    public bool hasExploded;
    public Template? explotionEffect;
    public float radius = 5f;
    public float damage = 20f;

    // one a thread, as the game's other class-wide state: side-by-side games must not share a blast's list
    [ThreadStatic] private static BlastReach? t_reach;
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

    private void Explode()
    {
        if (explotionEffect is not null) Spawn(explotionEffect, Transform.Position, Transform.Rotation);
        var reached = Reach.Collect(Scene.Physics, Transform.Position, radius);
        for (int i = 0; i < reached.Count; i++) reached[i].GetComponent<PlayerHealth>()?.TakeDamage(damage, Transform.Position);
        Reach.Release();
        Remove(Object);
    }
}
