using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// A crypt skeleton: chases its target inside <see cref="HuntingEnemy.lookRadius"/>, and once within the agent's
/// stopping distance strikes, draining <see cref="damage"/> health per second from every player collider within
/// <see cref="targetradius"/>. It leaves when the level ends or when its drain has killed the player; its
/// <see cref="Target"/> removes it at death so a dead skeleton stops acting.
/// </summary>
public class SkeletonContoller : HuntingEnemy
{
    public Animator? SkeletonAnim;
    public float targetradius = 5f;
    public float damage = 50f;
    public SceneObject? AttackSound;
    public SceneObject? GameOver;
    public SceneObject? LevelUp;
    public SceneObject? Resume;

    // reused by every frame's reach query, so the drain allocates nothing
    private readonly List<Collider> _reach = new();

    protected override void Start()
    {
        target = GameManager.instance?.Skeleton?.Transform;
        agent = GetComponent<NavigationAgent>();
    }

    protected override void Update()
    {
        // the value the last frame left: the sound follows the attack a frame behind
        if (GetComponent<Animator>()?.GetBool(AnimatorParameters.Attack) == true) AttackSound?.SetActive(true);
        if (SceneChecks.IsShown(GameOver)) Leave();
        if (SceneChecks.IsShown(LevelUp)) Leave();
        if (SceneChecks.IsShown(Resume)) AttackSound?.SetActive(false);
        Chase();
    }

    private void Leave()
    {
        if (agent is not null) agent.IsStopped = true;
        AttackSound?.SetActive(false);
        Remove(Object);
    }

    protected override void WhileChasing(float distance)
    {
        SkeletonAnim?.SetBool(AnimatorParameters.IsRunning, true);
        var own = GetComponent<Animator>();
        own?.SetBool(AnimatorParameters.Attack, false);
        if (!(distance <= agent!.StoppingDistance)) return;
        own?.SetBool(AnimatorParameters.Attack, true);

        // per collider, not per player: a body reached through two colliders loses twice as much
        _reach.Clear();
        Scene.Physics.OverlapSphere(Transform.Position, targetradius, _reach, layerMask: ~0);
        float drain = damage * Time.FrameTime;
        for (int i = 0; i < _reach.Count; i++)
        {
            var health = _reach[i].Object.GetComponent<PlayerHealth>();
            if (health is null) continue;
            health.TakeDamage(drain, Transform.Position);
            if (health.health <= 0f) Remove(Object);
        }
        _reach.Clear();
    }
}
