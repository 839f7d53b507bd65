using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The power-up panel's operations, on an object that travels with the player: a full heal for 4 money and an
/// enemy strike for 10 that kills every damageable object within <see cref="radius"/>. Opening the panel pauses
/// the game; a power-up that acts closes it, one that finds nothing costs nothing and leaves it open.
/// </summary>
public class PowerUps : Component
{
    public const int HealCost = 4;
    public const int StrikeCost = 10;
    public const float StrikeDamage = 1000f;

    public float radius = 5f;
    public SceneObject? PowerUpUI;
    public Button? HealthIncButton;
    public Button? StrikeButton;
    public bool Strike;
    public SoundSource? HealSound;
    public SoundSource? StrikeSound;

    private readonly List<Collider> _near = new();
    private readonly BlastReach _reach = new();

    protected override void Start() => HealSound = GetComponent<SoundSource>();

    protected override void Update()
    {
        if (HealthIncButton is not null) HealthIncButton.Interactable = GameControlScript.moneyAmount >= HealCost;
        if (StrikeButton is not null) StrikeButton.Interactable = GameControlScript.moneyAmount >= StrikeCost;
    }

    public void CallClick()
    {
        Time.Pauses.Hold(this);
        PowerUpUI?.SetActive(true);
    }

    public void UiBack()
    {
        Time.Pauses.Release(this);
        PowerUpUI?.SetActive(false);
    }

    public void IncHealth()
    {
        _near.Clear();
        Scene.Physics.OverlapSphere(Transform.Position, radius, _near, layerMask: ~0);
        for (int i = 0; i < _near.Count; i++)
        {
            var health = _near[i].Object.GetComponent<PlayerHealth>();
            if (health is null || !(health.health < 100f)) continue;
            health.health = 100f;
            UiBack();
            GameControlScript.moneyAmount -= HealCost;
            HealSound?.Play();
        }
        _near.Clear();
    }

    public void EnemyStrike()
    {
        Strike = false;
        // a strike is a blast: each enemy is struck once, however many colliders it has
        var reached = _reach.Collect(Scene.Physics, Transform.Position, radius);
        for (int i = 0; i < reached.Count; i++)
        {
            var target = reached[i].GetComponent<Target>();
            if (target is null) continue;
            target.TakeDamage(StrikeDamage);
            UiBack();
            Strike = true;
        }
        if (!Strike) return;
        GameControlScript.moneyAmount -= StrikeCost;
        StrikeSound?.Play();
    }
}
