using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The volume round the player that a shark swims into: the shark strikes, and from then on the player is dragged
/// straight down at 50 units per second with its colliders off. The drag ends in the level's loss after
/// <see cref="DragSeconds"/> of it: the player's health is taken to zero, which shows the game-over panel.
/// </summary>
public class SharkAttack : Component
{
    public const float SinkSpeed = 50f;

    public Transform? Player;
    public SoundSource? attackADU;
    public Collider? PlayerCLDR;
    // a second player collider; any kind, the rig has no mesh collider
    public Collider? PlayerCLDRM;
    public bool SharkAttack1;

    /// <summary>Scaled seconds of dragging before the attack ends the level; without an end it never would.</summary>
    public float DragSeconds = 1f;

    private float _dragged;
    private bool _ended;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name != ObjectNames.Shark) return;
        attackADU?.Play();
        SharkAttack1 = true;
    }

    protected override void Update()
    {
        if (!SharkAttack1) return;
        if (Player is not null)
        {
            var p = Player.Position;
            Player.Position = p with { Y = p.Y - SinkSpeed * Time.FrameTime };
        }
        if (PlayerCLDR is not null) PlayerCLDR.Enabled = false;
        if (PlayerCLDRM is not null) PlayerCLDRM.Enabled = false;

        _dragged += Time.FrameTime;
        if (_ended || _dragged < DragSeconds) return;
        _ended = true;
        // the player's own health shows the loss: game-over panel, the rig off, the lose camera
        var health = Player?.Object.GetComponent<PlayerHealth>();
        if (health is not null && health.health > 0f) health.TakeDamage(health.health);
    }
}
