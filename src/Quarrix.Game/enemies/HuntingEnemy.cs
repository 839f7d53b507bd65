using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The steering rule every hunting enemy shares: inside <see cref="lookRadius"/> the agent is sent to the
/// target's current position every frame; within the agent's stopping distance the enemy turns on the spot
/// toward the target. Controllers bind <see cref="target"/> and <see cref="agent"/> when they start, call
/// <see cref="Chase"/> from their per-frame step and put their own work in <see cref="WhileChasing"/>.
/// </summary>
public abstract class HuntingEnemy : Component
{
    /// <summary>How much of the remaining turn is closed per second of frame time.</summary>
    public const float TurnRate = 5f;

    public float lookRadius = 10f;
    public Transform? target;
    public NavigationAgent? agent;

    /// <summary>Distance to the target measured by the last <see cref="Chase"/>.</summary>
    public float LastDistance { get; private set; } = float.NaN;

    /// <summary>Runs one chase step; returns whether the target was within <see cref="lookRadius"/>.</summary>
    protected bool Chase()
    {
        if (target is null || agent is null) return false;
        var targetPosition = target.Position;
        float d = Vector3.Distance(targetPosition, Transform.Position);
        LastDistance = d;
        // written so that a distance that is not a number counts as out of range
        if (!(d <= lookRadius)) return false;
        agent.SetDestination(targetPosition);
        WhileChasing(d);
        // the work above may have removed or stopped us; the turn still belongs to this frame
        if (d <= agent.StoppingDistance) FaceTarget();
        return true;
    }

    /// <summary>Forgets what the chase bound and measured, for a copy that will start again.</summary>
    protected void ForgetChase()
    {
        target = null;
        agent = null;
        LastDistance = float.NaN;
    }

    /// <summary>Each controller's own work, between sending the agent and facing the target.</summary>
    protected virtual void WhileChasing(float distance) { }

    /// <summary>Turns toward the target's heading only (no pitch, no roll), closing min(1, 5 × frame time) of the turn.</summary>
    protected void FaceTarget()
    {
        if (target is null) return;
        Transform.Rotation = TurnToward(Transform.Rotation, Transform.Position, target.Position, Time.FrameTime);
    }

    /// <summary>The rotation after one frame of <see cref="FaceTarget"/>; exposed for enemies that steer another transform.</summary>
    public static Quaternion TurnToward(Quaternion current, Vector3 from, Vector3 to, float frameTime)
    {
        var v = to - from;
        var flat = new Vector3(v.X, 0f, v.Z);
        // straight above or below: there is no heading to take, so keep the one we have
        if (flat.LengthSquared() < 1e-12f) return current;
        var wanted = Rotations.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        float t = Math.Clamp(TurnRate * frameTime, 0f, 1f);
        return Quaternion.Slerp(current, wanted, t);
    }
}
