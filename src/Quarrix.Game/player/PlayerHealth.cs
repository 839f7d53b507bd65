using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The player's health: a percentage label, a bar, the low-health overlay below 25, and the game-over
/// panel when it reaches 0. Every source of harm goes through <see cref="TakeDamage"/>.
/// </summary>
public class PlayerHealth : Component
{
    public float health = 100f;
    public SceneObject? GameOver;
    public SceneObject? PauseUI;
    public SceneObject? RigC;
    public SceneObject? TakeDamageAnim;
    public SceneObject? cam2;
    public Label? HealthText;
    public Slider? HealthSlider;
    public SceneObject? AttackSound;

    private readonly IntText _text = new(" ", "%");

    /// <summary>Where the latest harm with a known source came from, and how many such hits there were.</summary>
    public System.Numerics.Vector3 LastHitFrom { get; private set; }
    public int HitsFromSomewhere { get; private set; }

    protected override void Start()
    {
        health = 100f;
        _text.Prepare(0, 100);
    }

    protected override void Update()
    {
        // harm keeps landing after death (water, a blast): the read-out stops at 0 rather than counting below
        if (HealthText is not null) HealthText.Text = _text.For(Math.Max(0, SceneChecks.Whole(health)));
        if (HealthSlider is not null) HealthSlider.Value = health;
        // shown at 25 or less, hidden again at 25 or more: visible exactly below 25
        if (health <= 25f) TakeDamageAnim?.SetActive(true);
        if (health >= 25f) TakeDamageAnim?.SetActive(false);
    }

    /// <summary>Harm from a place (a blast, a car, a claw): the damage indicator shows where it came from.</summary>
    public void TakeDamage(float amount, System.Numerics.Vector3 from)
    {
        LastHitFrom = from;
        HitsFromSomewhere++;
        TakeDamage(amount);
    }

    /// <summary>Takes effect at once; the death sequence runs inside the call that brings health to 0 or below.</summary>
    public void TakeDamage(float amount)
    {
        health -= amount;
        if (health > 0f) return;
        AttackSound?.SetActive(false);
        RigC?.SetActive(false);
        cam2?.SetActive(true);
        GameOver?.SetActive(true);
        PauseUI?.SetActive(false);
        Engine.Log.Info("takingDamage");
    }
}
