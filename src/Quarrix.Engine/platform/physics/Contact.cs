using System.Numerics;

namespace Quarrix.Engine;

/// <summary>A contact that began between two colliders, as seen from one of them.</summary>
public sealed class Contact
{
    /// <summary>The collider on the other side.</summary>
    public Collider Other { get; internal set; } = null!;

    /// <summary>The collider on this side.</summary>
    public Collider This { get; internal set; } = null!;

    /// <summary>The other side's rigid body object, or the other collider's object when it has no body.</summary>
    public SceneObject OtherObject => Other.AttachedRigidbody?.Object ?? Other.Object;

    public Rigidbody? OtherRigidbody => Other.AttachedRigidbody;

    /// <summary>A point of the contact, in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The contact normal, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>The other side's velocity minus this side's, when the contact began.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
