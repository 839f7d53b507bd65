using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// An explosive barrel. Destroyed (its own target sets <see cref="AnimatorParameters.Die"/>), it blasts every damageable object (50) and the
/// player (30) within <see cref="DistanceRadius"/>; bumped by the walking player it blows up at once and hurts only
/// the player (40). A barrel explodes once, never hits itself, and each object it reaches is hit once.
/// Every barrel leaves the level as soon as it is won or lost.
/// </summary>
public class Barrel : Component
{
    public const float EnemyDamage = 50f;
    public const float PlayerDamage = 30f;
    public const float BumpDamage = 40f;

    public Template? BarrelExplotion;
    public SceneObject? GameOver;
    public SceneObject? LevelUP;
    public Animator? BarrelAnim;
    public float DistanceRadius = 15f;

    // one per barrel: a chain reaction blasts one barrel from inside another's blast
    private readonly BlastReach _reach = new();
    private bool _exploded;

    /// <summary>Whether this barrel has gone off (it removes itself at the end of that frame or with its target).</summary>
    public bool Exploded => _exploded;

    protected override void Start() => BarrelAnim = GetComponent<Animator>();

    protected override void Update()
    {
        if (SceneChecks.IsShown(GameOver)) Remove(Object);
        if (SceneChecks.IsShown(LevelUP)) Remove(Object);
        if (BarrelAnim is null || !BarrelAnim.GetBool(AnimatorParameters.Die)) return;
        BarrelAnim.SetBool(AnimatorParameters.Die, false);
        // a dying barrel hit again raises its death flag again: it still has only one blast in it
        if (_exploded) return;
        _exploded = true;
        Explosion();

        var reached = _reach.Collect(Scene.Physics, Transform.Position, DistanceRadius);
        for (int i = 0; i < reached.Count; i++)
        {
            var obj = reached[i];
            if (obj == Object) continue;
            var target = obj.GetComponent<Target>();
            if (target is null) continue;
            target.TakeDamage(EnemyDamage);
            Remove(Object);
        }
        for (int i = 0; i < reached.Count; i++)
        {
            var health = reached[i].GetComponent<PlayerHealth>();
            if (health is null) continue;
            health.TakeDamage(PlayerDamage, Transform.Position);
            Remove(Object);
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (_exploded || contact.OtherObject.Name != ObjectNames.RigidBodyFPSController) return;
        var reached = _reach.Collect(Scene.Physics, Transform.Position, DistanceRadius);
        for (int i = 0; i < reached.Count; i++)
        {
            var health = reached[i].GetComponent<PlayerHealth>();
            if (health is null) continue;
            health.TakeDamage(BumpDamage, Transform.Position);
            if (!_exploded) Explosion();
            _exploded = true;
            Remove(Object);
        }
    }

    private void Explosion()
    {
        if (BarrelExplotion is not null) Spawn(BarrelExplotion, Transform.Position, Transform.Rotation);
    }
}
