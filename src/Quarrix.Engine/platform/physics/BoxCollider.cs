/*
 * Builds a single convex box shape from the size and centre when asked to, with the object's scale
 * baked in; changing either property marks the shape dirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quarrix.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    public Vector3 Size { get => _size; set { _size = value; MarkShapeDirty(); } }
    public Vector3 Center { get => _center; set { _center = value; MarkShapeDirty(); } }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        // Positive drops the sign and lifts tiny sizes, so size 2 at scale -3 gives 6 and scale 0
        // gives 0.0001.
        var box = new BoxShape(Positive(_size.X * scale.X), Positive(_size.Y * scale.Y), Positive(_size.Z * scale.Z));
        var offset = translation + Vector3.Transform(_center * scale, rotation);
        into.Add(new ConvexColliderShape(this, box, offset, JMatrix.CreateFromQuaternion(rotation)));
    }
}
