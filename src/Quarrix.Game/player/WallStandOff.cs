using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Keeps the first-person camera a step back from a wall it faces. The body's capsule lets the eyes come within
/// its radius of a wall, where one brick fills the view and the gun sinks into it: the camera slides back along
/// the level ground (never into what is behind it) until the wall ahead is <see cref="MinDistance"/> away, and
/// returns to the eyes' rest position when the wall is gone. Put it on the camera, a child of the body.
/// </summary>
public class WallStandOff : Component
{
    public float MinDistance = 0.85f;
    public float MaxPullBack = 0.45f;
    /// <summary>Room kept between the camera and anything behind it.</summary>
    public float BackClearance = 0.15f;
    /// <summary>How fast the camera returns when the wall is gone (share of the gap closed per second).</summary>
    public float Follow = 18f;

    private Vector3 _rest;
    private float _pull;

    /// <summary>How far the camera stands back from its rest position now.</summary>
    public float PullBack => _pull;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        var eyes = parent.TransformPoint(_rest);
        var ahead = Transform.Forward;
        ahead.Y = 0f;
        float target = 0f;
        if (ahead.LengthSquared() > 1e-6f)
        {
            ahead = Vector3.Normalize(ahead);
            var physics = Scene.Physics;
            if (physics.RayCast(eyes, ahead, MinDistance, out var hit, hitTriggers: false) && !IsOwn(hit.Collider))
            {
                target = MathF.Min(MaxPullBack, MinDistance - hit.Distance);
                if (physics.RayCast(eyes, -ahead, target + BackClearance, out var behind, hitTriggers: false) && !IsOwn(behind.Collider))
                    target = MathF.Max(0f, behind.Distance - BackClearance);
            }
        }
        // back off at once, so the wall never fills the view; ease forward again so the view does not jump
        if (target >= _pull) _pull = target;
        else _pull += (target - _pull) * MathF.Min(1f, Follow * Time.UnscaledFrameTime);
        Transform.Position = eyes - ahead * _pull;
    }

    private bool IsOwn(Collider? c) => c is not null && (c.Object == Object || c.Object.Transform.IsChildOf(Transform.Parent!));
}
