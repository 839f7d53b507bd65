using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quarrix.Engine;

/// <summary>
/// A capsule standing along the object's Y axis: <see cref="Height"/> is the whole length, caps included
/// (never less than the diameter), <see cref="Radius"/> the radius of its caps.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;

    public float Radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }
    public float Height { get => _height; set { _height = value; MarkShapeDirty(); } }
    public Vector3 Center { get => _center; set { _center = value; MarkShapeDirty(); } }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        float r = Positive(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float h = Positive(_height * MathF.Abs(scale.Y));
        var capsule = new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
        var offset = translation + Vector3.Transform(_center * scale, rotation);
        into.Add(new ConvexColliderShape(this, capsule, offset, JMatrix.CreateFromQuaternion(rotation)));
    }
}
