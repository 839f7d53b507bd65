using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>A mini-game enemy: the shared chase step after the player, running while it chases; nothing else stops it.</summary>
public class MiniEnemyController : HuntingEnemy
{
    public Animator? happy;

    protected override void Start()
    {
        target = GameManager.instance?.player?.Transform;
        agent = GetComponent<NavigationAgent>();
    }

    protected override void Update() => Chase();

    protected override bool ResetForReuse()
    {
        ForgetChase();
        return true;
    }

    protected override void WhileChasing(float distance) => happy?.SetBool(AnimatorParameters.IsRunning, true);
}
