using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Holds a child at the world orientation it had when loaded, whatever its parent does; it still follows the parent's position.</summary>
public class NoChildRotation : Component
{
    public Quaternion rotation = Quaternion.Identity;

    protected override void Awake() => rotation = Transform.Rotation;

    // after every per-frame step, so a parent turned this frame is already undone
    protected override void LateUpdate() => Transform.Rotation = rotation;
}
