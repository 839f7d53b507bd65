/*
 * Checks how look input turns the player: yaw goes to the body and pitch to the camera. Most tests
 * build a PlayerWorld, let it settle, feed it input through Look and read Yaw and PitchUp. The
 * velocity tests instead call LookRotation directly, so that no physics step comes between the
 * turn and the reading. The clamp test needs no world, and the last two tests cover the pointer
 * lock.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Player;

public class LookTests
{
    [Fact]
    public void A_look_input_of_ten_across_turns_the_body_20_degrees_and_ten_up_pitches_the_camera_up_20()
    {
        var world = new PlayerWorld();
        world.Settle();
        // Each unit of look input is worth 2 degrees in a frame, so 10 across gives 20. The other
        // tests build on this factor.
        world.Look(new Vector2(10f, 0f));
        Assert.Equal(20f, world.Yaw, 3);
        Assert.Equal(0f, world.PitchUp, 3);

        world.Look(new Vector2(0f, 10f));
        Assert.Equal(20f, world.Yaw, 3);
        Assert.Equal(20f, world.PitchUp, 3);
        // the pitch is the camera's alone: the body stays upright
        Assert.Equal(0f, Rotations.WrapSigned(world.Body.EulerAngles.X), 3);
    }

    [Fact]
    public void Upward_drags_stop_at_90_degrees_and_the_yaw_is_never_limited()
    {
        var world = new PlayerWorld();
        world.Settle();
        // Eight frames ask for 8 × 20 = 160 degrees, of which 90 are allowed.
        world.Look(new Vector2(0f, 10f), frames: 8);
        Assert.Equal(90f, world.PitchUp, 2);
        // One frame down from the limit gives 90 - 20 = 70 at once, so the 70 degrees refused
        // above must not have been stored.
        world.Look(new Vector2(0f, -10f));
        Assert.Equal(70f, world.PitchUp, 2);
        world.Look(new Vector2(0f, -25f), frames: 8);
        Assert.Equal(-90f, world.PitchUp, 2);

        world.Look(new Vector2(30f, 0f), frames: 10); // 600 degrees
        Assert.Equal(Rotations.WrapSigned(600f), world.Yaw, 2);
    }

    [Fact]
    public void Without_clamping_the_pitch_goes_past_straight_up()
    {
        var world = new PlayerWorld();
        // Set before any look input, so no part of the turn is limited.
        world.Mover.clampVerticalRotation = false;
        world.Settle();
        world.Look(new Vector2(0f, 10f), frames: 5);
        // 100 degrees up: the camera now looks up and back
        var forward = world.Camera.Forward;
        // At 100 degrees up the forward vector has Y = sin 100 = 0.985 and Z = cos 100 = -0.174.
        // The vector is tested because it shows the camera tipped over backwards without reading
        // an angle past 90.
        Assert.True(forward.Y > 0.98f);
        Assert.True(forward.Z < -0.1f);
    }

    [Fact]
    public void Paused_the_view_does_not_turn_whatever_the_field_reports()
    {
        var world = new PlayerWorld();
        world.Settle();
        world.Run.Engine.Time.TimeScale = 0f;
        world.Look(new Vector2(10f, 10f), frames: 3);
        Assert.Equal(0f, world.Yaw, 3);
        Assert.Equal(0f, world.PitchUp, 3);
        world.Run.Engine.Time.TimeScale = 1f;
        // Only this frame's 20 degrees may appear; input given during the pause must not be added
        // on resuming.
        world.Look(new Vector2(10f, 0f));
        Assert.Equal(20f, world.Yaw, 3);
    }

    [Fact]
    public void Smoothing_eases_toward_the_target_by_smooth_time_times_the_frame_time()
    {
        var world = new PlayerWorld();
        world.Mover.smooth = true;
        world.Settle();
        world.Look(new Vector2(45f, 0f)); // target 90, eased by 5 × 0.02
        Assert.Equal(9f, world.Yaw, 1);
        // Look has set the axis back to zero by now, so these frames add no input and only ease
        // the remaining 81 degrees toward the kept target.
        world.Step(200);
        Assert.Equal(90f, world.Yaw, 1);
    }

    [Fact]
    public void On_the_ground_the_velocity_turns_with_the_body()
    {
        var world = new PlayerWorld();
        world.Settle();
        Assert.True(world.Mover.IsGrounded);
        world.Rig.Rigidbody.Velocity = new Vector3(0f, 0f, 3f);
        // An input of 45 turns the body 90 degrees to the right, which carries a velocity of 3
        // along +z over to +x.
        world.Mover.LookAxis = new Vector2(45f, 0f);
        world.Mover.LookRotation();
        Assert.Equal(3f, world.Velocity.X, 3);
        Assert.Equal(0f, world.Velocity.Z, 3);
    }

    [Fact]
    public void In_the_air_without_air_control_the_velocity_keeps_its_direction()
    {
        // Starting 20 units up, the body is still falling after one step, so the mover takes the
        // airborne path.
        var world = new PlayerWorld(at: new Vector3(0f, 20f, 0f));
        world.Step();
        Assert.False(world.Mover.IsGrounded);
        world.Rig.Rigidbody.Velocity = new Vector3(0f, 0f, 3f);
        world.Mover.LookAxis = new Vector2(45f, 0f);
        world.Mover.LookRotation();
        Assert.Equal(0f, world.Velocity.X, 3);
        Assert.Equal(3f, world.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(60f, 60f, false)]
    [InlineData(89f, 89f, false)]
    [InlineData(-45f, -45f, false)]
    [InlineData(130f, 90f, false)] // held at the limit
    [InlineData(60f, 60f, true)]
    public void Without_look_input_the_view_stays_exactly_still(float lookUp, float pitchUp, bool smooth)
    {
        var world = new PlayerWorld();
        world.Mover.smooth = smooth;
        world.Settle();
        // The inputs are halved because the mover doubles them: the body turns 35 degrees and the
        // pitch goes to lookUp, or to the limit.
        world.Look(new Vector2(35f / 2f, lookUp / 2f));
        world.Step(200); // let the easing arrive
        var camera = world.Camera.LocalRotation;
        var body = world.Body.LocalRotation;
        Assert.Equal(pitchUp, world.PitchUp, 1);

        world.Step(3000); // a minute at 50 frames a second
        // The rotations are compared exactly, without a tolerance, so even a tiny drift per frame
        // fails here after 3000 frames.
        Assert.Equal(camera, world.Camera.LocalRotation);
        Assert.Equal(body, world.Body.LocalRotation);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(120f, 90f)]
    [InlineData(-120f, -90f)]
    [InlineData(-200f, 90f)] // a turn of -200 is one of +160
    public void The_pitch_clamp_keeps_angles_inside_the_limits(float pitch, float clamped)
    {
        // For -200 degrees the half angle is -100, so X = -0.985 and W = -0.174. Both are
        // negative, their ratio is 5.67, and 2 × atan gives +160, which is clamped to 90.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Rotations.Deg2Rad);
        var r = FirstPersonMover.ClampRotationAroundXAxis(q, -90f, 90f);
        float angle = Rotations.WrapSigned(Rotations.ToEuler(r).X);
        // At 90 degrees straight up or down Euler angles are degenerate, so the pitch is taken
        // from the half-angle ratio X / W instead.
        if (MathF.Abs(clamped) == 90f) Assert.Equal(clamped, Rotations.WrapSigned(2f * MathF.Atan(r.X / r.W) * Rotations.Rad2Deg), 2);
        else Assert.Equal(clamped, angle, 2);
    }

    [Fact]
    public void With_the_pointer_lock_on_escape_lets_the_pointer_go_and_a_click_takes_it_again()
    {
        var world = new PlayerWorld();
        world.Mover.lockCursor = true;
        world.Settle();
        world.Run.Input.MouseDown(MouseButton.Left);
        world.Step();
        world.Run.Input.MouseUp(MouseButton.Left);
        Assert.True(world.Input.PointerLocked);
        // The click above must have locked the pointer first, otherwise the final check would pass
        // without Escape doing anything.
        world.Run.Input.TapKey(Key.Escape);
        world.Step(2);
        Assert.False(world.Input.PointerLocked);
    }

    [Fact]
    public void The_rig_keeps_the_pointer_free_for_the_on_screen_controls()
    {
        var world = new PlayerWorld();
        world.Settle();
        // The same click as in the test above, but with lockCursor left as the rig sets it.
        world.Run.Input.MouseDown(MouseButton.Left);
        world.Step(2);
        Assert.False(world.Input.PointerLocked);
    }
}
