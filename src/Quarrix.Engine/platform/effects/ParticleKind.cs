namespace Quarrix.Engine;

/// <summary>The look of a particle effect; choosing one loads its settings and tells the renderer how to draw it.</summary>
public enum ParticleKind
{
    Spark,
    Smoke,
    Fire,
    Blood,
    Muzzle,
    Splash,
}
