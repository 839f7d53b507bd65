using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Plays its sound when the walking player steps into the volume (placed on or around a car).</summary>
public class ForCarSound : Component
{
    public SoundSource? OverSAound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name == ObjectNames.RigidBodyFPSController) OverSAound?.Play();
    }
}
