using System.Numerics;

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

/// <summary>A simulated body. Dynamic unless kinematic; colliders on its object and children move with it.</summary>
public class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
}
