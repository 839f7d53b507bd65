using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// A police car: chases the level's <c>Skeleton</c> target, blows up once per death, costs the walking player
/// 100 health per contact that begins, and is taken away when either end panel shows.
/// </summary>
public class CarController : HuntingEnemy
{
    public const float RamDamage = 100f;

    public Template? explotionEffect;
    public SceneObject? GameOver;
    public SceneObject? LevelUP;
    public Animator? carAnim;

    protected override void Start()
    {
        target = GameManager.instance?.Skeleton?.Transform;
        agent = GetComponent<NavigationAgent>();
    }

    protected override void Update()
    {
        if (SceneChecks.IsShown(GameOver)) Remove(Object);
        if (SceneChecks.IsShown(LevelUP)) Remove(Object);
        if (carAnim is not null && carAnim.GetBool(AnimatorParameters.Die))
        {
            if (explotionEffect is not null) Spawn(explotionEffect, Transform.Position, Transform.Rotation);
            carAnim.SetBool(AnimatorParameters.Die, false);
        }
        Chase();
    }

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.OtherObject;
        if (other.Name == ObjectNames.RigidBodyFPSController) other.GetComponent<PlayerHealth>()?.TakeDamage(RamDamage, Transform.Position);
    }
}
