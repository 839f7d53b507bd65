using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The driving view: behind and above the car, looking over its roof at the road ahead. It trails the car's
/// heading a little, so a turn shows where the car is going. With a wall close behind the car it rises to look
/// down over it, and only comes in closer when that is blocked too, rather than look through a wall or sit on
/// the roof.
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
    /// <summary>How much higher the view stands, short of the wall, when the spot behind is walled off.</summary>
    public float Rise = 4f;

    private Vector3 _heading;
    // 0 behind the car, 1 risen over it; eased, so the view glides up and down as walls come and go
    private float _over = -1f;

    protected override void OnActivated()
    {
        _heading = Vector3.Zero;
        _over = -1f;
        // placed at once, so the frame the car is taken is not seen from the rig's spot, through a wall behind
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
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
        var from = at + new Vector3(0f, 1.8f, 0f);
        var behind = at - _heading * Distance + new Vector3(0f, Height, 0f);
        float rise = 0f;
        var over = behind;
        // seen from the car's body, not its roof: a view that only just clears a wall's top would have the wall
        // fill the lower half of the screen
        var body = at + new Vector3(0f, 0.9f, 0f);
        if (Blocked(body, behind))
        {
            // up over the car, back no further than the wall behind it lets
            float room = Scene.Physics.RayCast(body, -_heading, Distance, out var wall) ? wall.Distance - 0.6f : Distance * 0.5f;
            over = at - _heading * Math.Clamp(room, 0.5f, Distance * 0.5f) + new Vector3(0f, Height + Rise, 0f);
            if (!Blocked(body, over)) rise = 1f;
        }
        _over = _over < 0f ? rise : MoveTowards(_over, rise, 2.5f * Time.FrameTime);
        var want = Vector3.Lerp(behind, over, _over);
        // a wall between the car and the view all the same: come in to just in front of it
        var back = want - from;
        float reach = back.Length();
        if (reach > 1e-3f && Scene.Physics.RayCast(from, back / reach, reach, out var hit))
            want = from + back / reach * MathF.Max(0.5f, hit.Distance - 0.4f);
        Transform.Position = want;
        // risen over the car, the view looks nearer ahead, so the car stays in sight below it
        Transform.LookAt(at + _heading * (LookAhead * (1f - 0.6f * _over)) + new Vector3(0f, 0.8f, 0f));
    }

    private bool Blocked(Vector3 from, Vector3 to)
    {
        var way = to - from;
        float reach = way.Length();
        return reach > 1e-3f && Scene.Physics.RayCast(from, way / reach, reach, out _);
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
