using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>A shot's mark: plays its particles once when it appears and takes itself away after <see cref="lifetime"/>.</summary>
public class ImpactEffect : Component
{
    public float lifetime = 1f;

    protected override void Start()
    {
        GetComponent<ParticleEffect>()?.Play();
        Remove(Object, lifetime);
    }

    protected override bool ResetForReuse() => true;
}
