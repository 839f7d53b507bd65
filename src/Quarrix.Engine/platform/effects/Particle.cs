using System.Numerics;

namespace Quarrix.Engine;

/// <summary>One live particle in world space, drawn as a camera-facing billboard.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Scaled seconds since it was emitted.</summary>
    public float Age;
    public float Lifetime;
    /// <summary>Current width in world units.</summary>
    public float Size;
    /// <summary>Current colour, RGBA 0..1; alpha fades as the effect says.</summary>
    public Vector4 Colour;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalisedAge => Lifetime > 0f ? MathF.Min(1f, Age / Lifetime) : 1f;
}
