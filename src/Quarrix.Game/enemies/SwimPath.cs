using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Moves its object to and fro between two points at <see cref="Speed"/>, turning to face the way it goes: a shark
/// on its beat. Scaled time, so it holds still while the game is paused.
/// </summary>
public class SwimPath : Component
{
    public Vector3 From;
    public Vector3 To;
    public float Speed = 3f;
    /// <summary>Degrees per second the swimmer turns round at each end.</summary>
    public float TurnSpeed = 240f;

    private bool _back;

    public bool GoingBack => _back;

    protected override void Update()
    {
        float dt = Time.FrameTime;
        if (dt <= 0f) return;
        var goal = _back ? From : To;
        var pos = Transform.Position;
        var to = goal - pos;
        to.Y = 0f;
        float left = to.Length();
        float step = Speed * dt;
        if (left <= step)
        {
            Transform.Position = new Vector3(goal.X, pos.Y, goal.Z);
            _back = !_back;
            return;
        }
        var heading = to / left;
        Transform.Position = pos + heading * step;
        var want = Rotations.LookRotation(heading, Vector3.UnitY);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, want, TurnSpeed * dt);
    }
}
