using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// A heist-level guard: chases the player inside <see cref="HuntingEnemy.lookRadius"/> and runs; once the stone
/// is gone and it is dancing, it sheds what lets it be hit, damaged or pushed.
/// </summary>
public class EnemyController : HuntingEnemy
{
    public Animator? happy;
    public Collider? collider;
    public SkeletonContoller? skeleController;
    public Rigidbody? rigidbody;
    public Target? tar;
    public SceneObject? stone;

    // the guard was chasing last frame: its first chase step is the moment it notices the player
    private bool _chasing;

    protected override void Start()
    {
        target = GameManager.instance?.player?.Transform;
        agent = GetComponent<NavigationAgent>();
        collider = GetComponent<Collider>();
        skeleController = GetComponent<SkeletonContoller>();
        rigidbody = GetComponent<Rigidbody>();
        tar = GetComponent<Target>();
        stone = Scene.Find(ObjectNames.StonePath);
    }

    protected override void Update()
    {
        if (!SceneObject.Exists(stone) && happy is not null && happy.GetBool(AnimatorParameters.Dancing))
        {
            Remove(collider);
            Remove(skeleController);
            Remove(rigidbody);
            Remove(tar);
        }
        bool chasing = Chase();
        if (chasing && !_chasing) CaptionBoard.Say(this, CaptionBoard.GuardNoticed, Transform.Position);
        _chasing = chasing;
    }

    protected override void WhileChasing(float distance) => happy?.SetBool(AnimatorParameters.IsRunning, true);
}
