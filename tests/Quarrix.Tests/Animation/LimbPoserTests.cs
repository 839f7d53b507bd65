/*
 * Checks that LimbPoser turns the state of an Animator into local rotations and positions of a
 * figure's named parts. Figure builds a small guard with both components on its root; a test then
 * sets parameters, lets time pass and reads the transforms of the parts. Most checks go through
 * Down, which gives the direction a limb points in, so they compare signs and heights and not raw
 * quaternions.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Animation;

public class LimbPoserTests
{
    private readonly HeadlessRunner _run = new();

    public LimbPoserTests() => _run.Engine.RethrowComponentExceptions = true;

    /// <summary>
    /// The head is a child of the body, while arms and legs hang from the root. A pose that moves
    /// the body therefore carries the head along but has to move the limbs itself.
    /// </summary>
    private (SceneObject Root, Animator Animator) Figure()
    {
        var scene = _run.NewScene();
        var root = scene.CreateObject("Guard");
        var body = root.CreateChild("Body", new Vector3(0, 1.2f, 0));
        body.CreateChild("Head", new Vector3(0, 0.5f, 0));
        root.CreateChild("ArmL", new Vector3(-0.4f, 1.5f, 0));
        root.CreateChild("ArmR", new Vector3(0.4f, 1.5f, 0));
        root.CreateChild("LegL", new Vector3(-0.15f, 0.8f, 0));
        root.CreateChild("LegR", new Vector3(0.15f, 0.8f, 0));
        var animator = root.AddComponent<Animator>();
        root.AddComponent<LimbPoser>();
        return (root, animator);
    }

    /// <summary>
    /// A limb without rotation gives (0, -1, 0). Z then shows the swing to front or back, and a Y
    /// near 1 means the limb points up. A part name that is not found fails here on the null.
    /// </summary>
    private static Vector3 Down(SceneObject root, string part) =>
        Vector3.Transform(-Vector3.UnitY, root.Find(part)!.Transform.LocalRotation);

    [Fact]
    public void Running_swings_the_legs_against_each_other_and_each_arm_against_its_leg()
    {
        var (root, animator) = Figure();
        // Body, head, two arms and two legs: the head counts too, although it sits one level
        // deeper.
        Assert.Equal(6, root.GetComponent<LimbPoser>()!.PartCount);
        animator.SetClipLength(AnimationState.Run, 0.8f);
        animator.SetBool(AnimatorParameters.IsRunning, true);
        _run.Step();
        _run.Advance(0.2f); // a quarter stride: the widest swing

        float legL = Down(root, "LegL").Z, legR = Down(root, "LegR").Z;
        float armL = Down(root, "ArmL").Z;
        // For a swing about the X axis this Z is the sine of the angle, so 0.4 asks for more than
        // about 23 degrees. The negative products below mean opposite directions.
        Assert.True(MathF.Abs(legL) > 0.4f);
        Assert.True(legL * legR < 0f);
        Assert.True(legL * armL < 0f);
    }

    [Fact]
    public void Dancing_raises_both_arms()
    {
        var (root, animator) = Figure();
        animator.SetTrigger(AnimatorParameters.Dancing);
        _run.Advance(0.5f);
        // At rest Y is -1. Above 0.8 the arm is within about 37 degrees of straight up.
        Assert.True(Down(root, "ArmL").Y > 0.8f);
        Assert.True(Down(root, "ArmR").Y > 0.8f);
    }

    [Fact]
    public void Dying_tips_the_whole_figure_over_about_its_feet()
    {
        var (root, animator) = Figure();
        animator.SetBool(AnimatorParameters.Die, true);
        _run.Advance(2f);

        var body = root.Find("Body")!.Transform;
        // The body starts 1.2 above the feet. A quarter turn about the feet moves that height into
        // Z, so Y comes close to 0 and Z close to 1.2 on one side or the other.
        Assert.True(body.LocalPosition.Y < 0.1f);   // lying down
        Assert.True(MathF.Abs(body.LocalPosition.Z) > 1.1f);
        var up = Vector3.Transform(Vector3.UnitY, body.LocalRotation);
        Assert.True(MathF.Abs(up.Y) < 0.05f);
        // the head rides on the body and is not tipped twice
        Assert.Equal(new Vector3(0, 0.5f, 0), root.Find("Body/Head")!.Transform.LocalPosition);
    }

    [Fact]
    public void The_pose_freezes_while_the_time_scale_is_zero()
    {
        var (root, animator) = Figure();
        animator.SetBool(AnimatorParameters.IsRunning, true);
        _run.Advance(0.3f);
        _run.Engine.Time.TimeScale = 0f;
        var leg = root.Find("LegL")!.Transform.LocalRotation;
        _run.Advance(0.5f);
        // Compared without tolerance: a paused frame may not move the limb at all.
        Assert.Equal(leg, root.Find("LegL")!.Transform.LocalRotation);
    }

    [Fact]
    public void Back_at_idle_the_limbs_return_close_to_their_rest_pose()
    {
        var (root, animator) = Figure();
        animator.SetBool(AnimatorParameters.IsRunning, true);
        _run.Advance(0.3f);
        animator.SetBool(AnimatorParameters.IsRunning, false);
        // One frame is enough to leave the running pose. The tolerances below leave room for small
        // movement while idle.
        _run.Step();
        Assert.True(Rotations.Angle(Quaternion.Identity, root.Find("LegL")!.Transform.LocalRotation) < 1f);
        Assert.Equal(0.8f, root.Find("LegL")!.Transform.LocalPosition.Y, 1);
    }
}
