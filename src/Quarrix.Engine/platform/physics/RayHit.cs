using System.Numerics;

namespace Quarrix.Engine;

/// <summary>What a ray or sphere cast found.</summary>
public struct RayHit
{
    /// <summary>The point on the hit surface, in world space.</summary>
    public Vector3 Point;
    /// <summary>The surface normal at <see cref="Point"/>, pointing out of the hit collider.</summary>
    public Vector3 Normal;
    /// <summary>How far along the (normalised) direction the hit lies.</summary>
    public float Distance;
    public Collider Collider;

    /// <summary>The rigid body the hit collider moves with, if any.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The rigid body's object, or the collider's own object when it belongs to no body.</summary>
    public readonly SceneObject Object => Rigidbody?.Object ?? Collider.Object;
}
