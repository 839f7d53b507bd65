using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>A truck's lane: once the truck has driven past the lane's end it comes round again from its start.</summary>
public class LaneLoop : Component
{
    public Vector3 From;
    public Vector3 To;

    protected override void LateUpdate()
    {
        var lane = To - From;
        float length = lane.Length();
        if (length < 1e-3f) return;
        float along = Vector3.Dot(Transform.Position - From, lane / length);
        // a jump this long is a teleport to the physics, not a sweep through what lies between
        if (along > length) Transform.Position = From;
    }
}
