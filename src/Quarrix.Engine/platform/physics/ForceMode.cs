namespace Quarrix.Engine;

/// <summary>How a force is applied (see <see cref="Rigidbody.AddForce"/>).</summary>
public enum ForceMode
{
    /// <summary>Continuous force: scaled by the step and divided by mass.</summary>
    Force,
    /// <summary>Continuous acceleration: scaled by the step, mass ignored.</summary>
    Acceleration,
    /// <summary>Instant impulse, divided by mass.</summary>
    Impulse,
    /// <summary>Instant change of velocity, mass ignored.</summary>
    VelocityChange,
}
