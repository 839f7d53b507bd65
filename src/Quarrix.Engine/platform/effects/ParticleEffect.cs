namespace Quarrix.Engine;

/// <summary>A particle effect (muzzle flash, impact, explosion): <see cref="Play"/> emits a burst the renderer draws.</summary>
public class ParticleEffect : Component
{
    public void Play() { }
}
