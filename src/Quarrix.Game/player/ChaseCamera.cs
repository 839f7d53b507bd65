using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The driving view: behind and above the car, looking over its roof at the road ahead. It trails the car's
/// heading a little, so a turn shows where the car is going, and comes in closer rather than look through a wall.
/// </summary>
public class ChaseCamera : Component
{
    public Transform? Car;
    public float Distance = 7.5f;
    public float Height = 3.2f;
    /// <summary>How far ahead of the car the view aims.</summary>
    public float LookAhead = 6f;
    /// <summary>Share of the remaining swing closed per second.</summary>
    public float Follow = 4f;

    private Vector3 _heading;

    protected override void OnActivated() => _heading = Vector3.Zero;

    protected override void LateUpdate()
    {
        if (Car is null) return;
        var forward = Car.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        // snap on the first frame, then ease; paused, it holds still
        if (_heading == Vector3.Zero) _heading = forward;
        else
        {
            float t = Math.Clamp(Follow * Time.FrameTime, 0f, 1f);
            var eased = Vector3.Lerp(_heading, forward, t);
            if (eased.LengthSquared() > 1e-6f) _heading = Vector3.Normalize(eased);
        }
        var at = Car.Position;
        var want = at - _heading * Distance + new Vector3(0f, Height, 0f);
        // a wall between the car and the view: come in to just in front of it
        var from = at + new Vector3(0f, 1.8f, 0f);
        var back = want - from;
        float reach = back.Length();
        if (reach > 1e-3f && Scene.Physics.RayCast(from, back / reach, reach, out var hit))
            want = from + back / reach * MathF.Max(0.5f, hit.Distance - 0.4f);
        Transform.Position = want;
        Transform.LookAt(at + _heading * LookAhead + new Vector3(0f, 0.8f, 0f));
    }
}
