using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Throws a grenade from this point along its facing; the grenade button is the only gate.</summary>
public class grenadeThrow : Component
{
    public float throwForce = 40f;
    public Template? grenadeTemplate;

    public void ThrowGrenade()
    {
        if (grenadeTemplate is null) return;
        var grenade = Spawn(grenadeTemplate, Transform.Position, Transform.Rotation);
        grenade.GetComponent<Rigidbody>()?.AddForce(Transform.Forward * throwForce, ForceMode.VelocityChange);
        GameControlScript.BombAmount -= 1;
    }
}
