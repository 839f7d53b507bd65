using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The car runs enemies over (500 damage to anything with a <see cref="Target"/>) and loses 70 health to each police car that hits it.</summary>
public class CarCollision : Component
{
    public const float RunOverDamage = 500f;
    public const float PoliceHitDamage = 70f;

    public PlayerHealth? ph;

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.OtherObject;
        other.GetComponent<Target>()?.TakeDamage(RunOverDamage);
        if (other.Tag == Tags.PoliceCar) ph?.TakeDamage(PoliceHitDamage);
    }
}
