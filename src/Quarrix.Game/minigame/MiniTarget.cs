using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Health with the contract of <see cref="Target"/> and none of its mini-game rules: death animation and
/// sound, navigation stopped, collider and skeleton controller removed, attack sound off, the object removed
/// after <see cref="time"/>. Every hit at or below zero runs the death steps again.
/// </summary>
public class MiniTarget : Component
{
    public float health = 50f;
    public float time = 2f;
    public NavigationAgent? agent;
    public Animator? die;
    public SceneObject? AttackSound;
    public Collider? collider;
    public Component? skeleController;
    public SoundSource? dieSound;

    protected override void Start()
    {
        agent = GetComponent<NavigationAgent>();
        die = GetComponent<Animator>();
        collider = GetComponent<Collider>();
        dieSound = GetComponent<SoundSource>();
    }

    public void TakeDamage(float amount)
    {
        health -= amount;
        if (health > 0f) return;
        die?.SetBool(AnimatorParameters.Die, true);
        if (agent is not null) agent.IsStopped = true;
        dieSound?.Play();
        Remove(Object, time);
        Remove(skeleController);
        Remove(collider);
        AttackSound?.SetActive(false);
    }
}
