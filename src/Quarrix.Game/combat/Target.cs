using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Health of everything the player can destroy. On death: the <see cref="AnimatorParameters.Die"/> animation flag, the death sound,
/// navigation stopped, collider gone, attack sound off, and the whole object removed after <see cref="time"/>.
/// In the mini game a death also wakes the enemy's spawn point.
/// </summary>
public class Target : Component
{
    public float health = 50f;
    public float time = 2f;
    public NavigationAgent? agent;
    public Animator? die;
    public SceneObject? AttackSound;
    public Collider? collider;
    /// <summary>The skeleton's controller when this is a skeleton; removed at death so it stops acting.</summary>
    public SkeletonContoller? skeleController;
    public SoundSource? dieSound;

    // a death is paid for once, however many hits reach it before the collider goes
    private bool _charged;
    private float _builtHealth;
    private float _builtTime;

    protected override void Start()
    {
        die = GetComponent<Animator>();
        collider = GetComponent<Collider>();
        skeleController = GetComponent<SkeletonContoller>();
        agent = GetComponent<NavigationAgent>();
        dieSound = GetComponent<SoundSource>();
    }

    protected override void RememberBuilt() => (_builtHealth, _builtTime) = (health, time);

    // a respawned enemy of the arena: whole again, its parts looked up again when it starts
    protected override bool ResetForReuse()
    {
        (health, time) = (_builtHealth, _builtTime);
        agent = null;
        die = null;
        collider = null;
        skeleController = null;
        dieSound = null;
        _charged = false;
        return true;
    }

    public void TakeDamage(float amount)
    {
        health -= amount;
        if (health > 0f) return;

        // no dead flag: every hit that leaves health at or below zero runs the death steps again
        die?.SetBool(AnimatorParameters.Die, true);
        if (agent is not null) agent.IsStopped = true;
        dieSound?.Play();
        if (Engine.Scenes.Active.Name == SceneNames.MiniGame)
        {
            var spawnPoint = Scene.Find(SpawnPointNames.For(Name))?.GetComponent<Enemyrespawn>();
            if (spawnPoint is not null)
            {
                spawnPoint.Death = true;
                Engine.Log.Info("yessss");
            }
        }
        Die();
        Remove(collider);
        AttackSound?.SetActive(false);
    }

    public void Die()
    {
        Remove(Object, time);
        Remove(skeleController);
        if (_charged || Engine.Scenes.Active.Name != SceneNames.MiniGame || Tag != Tags.HappyIdle) return;
        _charged = true;
        if (GameControlScript.moneyAmount >= 1) GameControlScript.moneyAmount -= 1;
    }
}
