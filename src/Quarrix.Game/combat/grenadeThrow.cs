using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Throws a grenade from this point along its facing. The grenade button is the gate; with none left it
/// throws nothing, since a key pressed in the frame before the button's state catches up must not go into debt.
/// </summary>
public class grenadeThrow : Component
{
    public float throwForce = 40f;
    public Template? grenadeTemplate;
    /// <summary>Handed to every grenade thrown, so its hits show like a shot's.</summary>
    public HitMarker? hitMarker;

    public void ThrowGrenade()
    {
        if (grenadeTemplate is null || GameControlScript.BombAmount < 1) return;
        var grenade = Spawn(grenadeTemplate, Transform.Position, Transform.Rotation);
        if (grenade.GetComponent<Grenade>() is { } blast) blast.hitMarker = hitMarker;
        grenade.GetComponent<Rigidbody>()?.AddForce(Transform.Forward * throwForce, ForceMode.VelocityChange);
        GameControlScript.BombAmount -= 1;
    }
}
