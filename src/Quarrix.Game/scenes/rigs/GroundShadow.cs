using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// A dark patch on whatever is straight below its owner, so a player on the ground can see where a flyer is;
/// it grows fainter and wider the higher the flyer is, and hides when nothing is below.
/// </summary>
public class GroundShadow : Component
{
    public Transform? Owner;
    public MeshLook? Patch;
    public Vector2 Size = new(3.2f, 5f);
    public float MaxDistance = 40f;

    protected override void LateUpdate()
    {
        if (Owner is null || Patch is null) return;
        var from = Owner.Position;
        if (!Scene.Physics.RayCast(from, -Vector3.UnitY, MaxDistance, out var hit))
        {
            Patch.Visible = false;
            return;
        }
        Patch.Visible = true;
        Transform.Position = hit.Point + new Vector3(0f, 0.03f, 0f);
        var heading = Owner.Forward;
        heading.Y = 0f;
        Transform.Rotation = heading.LengthSquared() > 1e-6f ? Rotations.LookRotation(Vector3.Normalize(heading)) : Quaternion.Identity;
        float spread = 1f + hit.Distance * 0.02f;
        Transform.LocalScale = new Vector3(Size.X * spread, 1f, Size.Y * spread);
    }
}
