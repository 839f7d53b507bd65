/*
 * Turns a radius and centre into one sphere shape for the physics engine; changing either marks
 * the shape dirty, and CreateShapes reads their current values.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quarrix.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }
    public Vector3 Center { get => _center; set { _center = value; MarkShapeDirty(); } }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        // Mirrored axes count by size: radius 0.5 at scale (1, -3, 2) becomes 1.5.
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var sphere = new SphereShape(Positive(_radius * s));
        // Unlike the radius, the centre scales per axis, sign included, before it is rotated.
        var offset = translation + Vector3.Transform(_center * scale, rotation);
        into.Add(new ConvexColliderShape(this, sphere, offset, JMatrix.CreateFromQuaternion(rotation)));
    }
}
