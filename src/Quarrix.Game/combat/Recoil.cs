using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The gun model's kick: each shot adds to two accumulators (a rotation in degrees, a position offset) that
/// decay to zero every physics step, while the model's transforms ease after them.
/// </summary>
public class Recoil : Component
{
    public Transform? RecoilPositionTranform;
    public Transform? RecoilRotationTranform;
    public float PositionDampTime;
    public float RotationDampTime;
    public float Recoil1;
    public float Recoil3;
    public Vector3 RecoilRotation;
    public Vector3 RecoilKickBack;
    public Vector3 RecoilRotation_Aim;
    public Vector3 RecoilKickBack_Aim;
    public Vector3 CurrentRecoil1;
    public Vector3 CurrentRecoil3;
    public Vector3 RotationOutput;
    public bool aim;

    // seeded so that a scripted run kicks the same way every time
    private readonly Random _random = new(7);

    public void Fire()
    {
        var k = aim ? RecoilRotation_Aim : RecoilRotation;
        var p = aim ? RecoilKickBack_Aim : RecoilKickBack;
        CurrentRecoil1 += new Vector3(k.X, Between(-k.Y, k.Y), Between(-k.Z, k.Z));
        CurrentRecoil3 += new Vector3(Between(-p.X, p.X), Between(-p.Y, p.Y), p.Z);
    }

    protected override void PhysicsStep()
    {
        float dt = Time.PhysicsStepTime;
        CurrentRecoil1 = Vector3.Lerp(CurrentRecoil1, Vector3.Zero, Math.Clamp(Recoil1 * dt, 0f, 1f));
        CurrentRecoil3 = Vector3.Lerp(CurrentRecoil3, Vector3.Zero, Math.Clamp(Recoil3 * dt, 0f, 1f));
        if (RecoilPositionTranform is not null)
            RecoilPositionTranform.LocalPosition = VectorSlerp.Slerp(RecoilPositionTranform.LocalPosition, CurrentRecoil3, PositionDampTime * dt);
        RotationOutput = VectorSlerp.Slerp(RotationOutput, CurrentRecoil1, RotationDampTime * dt);
        if (RecoilRotationTranform is not null)
            RecoilRotationTranform.LocalRotation = Rotations.Euler(RotationOutput);
    }

    // uniform in [a, b]; a range of zero width costs no draw, like the scene's zero settings expect
    private float Between(float a, float b)
    {
        if (a == b) return a;
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        return lo + (float)_random.NextDouble() * (hi - lo);
    }
}
