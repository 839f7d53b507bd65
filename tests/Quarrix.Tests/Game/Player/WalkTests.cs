/*
 * Checks how the player walks, jumps and keeps to the ground. Most tests settle a PlayerWorld,
 * push it through the virtual axes or isJump, step the physics and read the mover's flags and the
 * body's velocity. The mover's flags change in a physics step, so the tests step before reading
 * them. The run key and the slope curve are tested directly, without a world.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Player;

public class WalkTests
{
    [Fact]
    public void Standing_still_on_flat_ground_the_body_goes_to_sleep()
    {
        var world = new PlayerWorld();
        world.Settle();
        // The later checks depend on this: ground drag applies only on the ground, and it is what
        // lets the body come to rest.
        Assert.True(world.Mover.IsGrounded);
        Assert.Equal(Vector3.UnitY, world.Mover.GroundContactNormal);
        Assert.True(world.Rig.Rigidbody.IsSleeping);
        Assert.Equal(FirstPersonMover.GroundDrag, world.Rig.Rigidbody.Drag);
        // the feet stand on the floor
        Assert.Equal(PlayerRig.Height * 0.5f, world.Body.Position.Y, 1);
    }

    [Theory]
    [InlineData(0f, 1f, 8f)]
    [InlineData(0f, -1f, 4f)]
    [InlineData(1f, 0f, 4f)]
    [InlineData(-1f, 1f, 8f)] // forward wins over sideways
    public void Pushed_the_body_speeds_up_by_impulses_to_the_wanted_speed(float x, float y, float wanted)
    {
        var world = new PlayerWorld();
        world.Settle();
        world.Input.SetVirtualAxis("Horizontal", x);
        world.Input.SetVirtualAxis("Vertical", y);
        // The wanted speed is worked out from the axes while stepping, so one frame must pass
        // before it can be read.
        world.Step();
        Assert.Equal(wanted, world.Mover.CurrentTargetSpeed);
        float top = 0f;
        for (int i = 0; i < 150; i++)
        {
            world.Step();
            // Keeps the highest speed over 150 frames, or 3 seconds, so a brief overshoot is
            // caught even if the speed drops again. For a wanted speed of 8 the highest must be at
            // least 6.
            top = MathF.Max(top, world.FlatSpeed);
        }
        // an impulse is given only while below the wanted speed, so one step's push is the most it overshoots
        Assert.InRange(top, wanted * 0.75f, wanted + wanted / world.Rig.Rigidbody.Mass + 0.05f);
        var heading = Vector3.Normalize(new Vector3(world.Velocity.X, 0f, world.Velocity.Z));
        var expected = Vector3.Normalize(new Vector3(x, 0f, y));
        // A dot product of 0.97 allows about 14 degrees between the heading and the push.
        Assert.True(Vector3.Dot(heading, expected) > 0.97f, $"moving along {heading}");
    }

    [Fact]
    public void Letting_go_of_the_stick_keeps_the_wanted_speed_and_drag_stops_the_body()
    {
        var world = new PlayerWorld();
        world.Settle();
        // Walking backwards makes the wanted speed 4, which differs from the forward 8, so the
        // check below shows that the last value was kept.
        world.Input.SetVirtualAxis("Vertical", -1f);
        world.Run.Advance(1f);
        world.Input.SetVirtualAxis("Vertical", 0f);
        world.Run.Advance(2f);
        Assert.Equal(4f, world.Mover.CurrentTargetSpeed);
        Assert.True(world.FlatSpeed < 0.05f);
        Assert.True(world.Rig.Rigidbody.IsSleeping);
    }

    [Fact]
    public void The_run_key_multiplies_the_wanted_speed()
    {
        // The method works from its arguments alone, so the mover needs no scene here.
        var mover = new FirstPersonMover();
        mover.UpdateDesiredTargetSpeed(new Vector2(0f, 1f), running: true);
        Assert.Equal(16f, mover.CurrentTargetSpeed);
        // A sideways push of only 0.3 gives the full sideways speed of 4, since the direction
        // picks the speed and not the strength.
        mover.UpdateDesiredTargetSpeed(new Vector2(0.3f, 0f), running: false);
        Assert.Equal(4f, mover.CurrentTargetSpeed);
        // With no push the method leaves the speed as it was, so the run key does not double 4 to
        // 8.
        mover.UpdateDesiredTargetSpeed(Vector2.Zero, running: true);
        Assert.Equal(4f, mover.CurrentTargetSpeed);
    }

    [Fact]
    public void The_wanted_move_follows_the_camera_heading_not_its_pitch()
    {
        var world = new PlayerWorld();
        world.Settle();
        world.Look(new Vector2(45f, 20f)); // turned right 90 degrees, looking 40 degrees up
        world.Input.SetVirtualAxis("Vertical", 1f);
        world.Run.Advance(1f);
        // After the turn to the right, forward is +x. If the camera's pitch went into the push,
        // part of it would point upward, which the grounded check below guards against.
        Assert.True(world.Velocity.X > 3f, $"velocity {world.Velocity}");
        Assert.True(MathF.Abs(world.Velocity.Z) < 0.5f);
        Assert.True(world.Mover.IsGrounded, "walking along the floor, not up into the air");
    }

    [Fact]
    public void Two_presses_before_a_physics_step_give_one_jump()
    {
        var world = new PlayerWorld(frameTime: 0.01f); // a physics step every other frame
        world.Settle();
        // Both calls come before a physics step can use the first, and the request is a flag, so
        // the second adds nothing.
        world.Mover.isJump();
        world.Mover.isJump();
        Assert.True(world.Mover.Jump);
        // Jump stays set until a physics step takes it. Four frames of 0.01 cover two such steps.
        world.Run.StepUntil(() => !world.Mover.Jump, 4);
        Assert.True(world.Mover.Jumping);
        float up = world.Velocity.Y;
        // the jump's impulse over the body's mass, less at most a step of gravity
        float expected = world.Mover.JumpForce / world.Rig.Rigidbody.Mass;
        // The upper bound rules out a doubled impulse, which would give about twice the expected
        // speed.
        Assert.InRange(up, expected - 0.25f, expected + 0.01f);
        // The drag is zero in the air, so the jump is not slowed by the ground drag.
        Assert.Equal(0f, world.Rig.Rigidbody.Drag);

        world.Run.Advance(1.5f);
        Assert.True(world.Mover.IsGrounded);
        Assert.False(world.Mover.Jumping);
    }

    [Fact]
    public void Pressing_jump_in_the_air_does_nothing()
    {
        // Starts 6 units up, so the body is still falling when jump is pressed.
        var world = new PlayerWorld(at: new Vector3(0f, 6f, 0f));
        world.Step(3);
        Assert.False(world.Mover.IsGrounded);
        float before = world.Velocity.Y;
        world.Mover.isJump();
        world.Step();
        // The request must be dropped in the air, not kept, otherwise it would fire on landing.
        // The last check looks for that.
        Assert.False(world.Mover.Jump);
        Assert.False(world.Mover.Jumping);
        // The body keeps gaining downward speed, so no upward impulse was given.
        Assert.True(world.Velocity.Y < before);
        world.Run.Advance(2f);
        Assert.True(world.Mover.IsGrounded);
        Assert.True(MathF.Abs(world.Velocity.Y) < 0.5f, "no jump was saved for the landing");
    }

    [Fact]
    public void The_space_key_jumps_too()
    {
        var world = new PlayerWorld();
        world.Settle();
        world.Run.Input.HoldKey(Key.Space);
        world.Step(2);
        world.Run.Input.ReleaseKey(Key.Space);
        // Either sign of a jump is enough, the upward speed or the Jumping flag.
        Assert.True(world.Velocity.Y > 1f || world.Mover.Jumping);
    }

    [Fact]
    public void Stepping_off_a_rise_the_body_is_held_onto_the_ground_below()
    {
        var world = new PlayerWorld();
        world.Settle();
        // the body leaves the ground moving up and forward, with the floor 0.3 below its feet
        world.Body.Position += new Vector3(0f, 0.3f, 0f);
        world.Rig.Rigidbody.Velocity = new Vector3(0f, 2f, 3f);
        // the move of the transform reaches the simulation at its next step
        Assert.True(world.Run.StepUntil(() => !world.Mover.IsGrounded, 3));
        // The step that loses the ground still knows it was grounded the step before, and this is
        // what tells stepping off from a longer fall.
        Assert.True(world.Mover.PreviouslyGrounded);
        // The upward speed of 2 must be gone, while the forward speed of 3 stays nearly whole.
        Assert.True(world.Velocity.Y < 0.01f, $"vertical {world.Velocity.Y}");
        Assert.True(world.Velocity.Z > 2.5f, "still going forward (less a step of ground drag)");
    }

    [Fact]
    public void A_jump_is_not_held_to_the_ground()
    {
        var world = new PlayerWorld();
        world.Settle();
        // A jump also leaves the ground right after being grounded, so without an exception for it
        // the hold would cancel the upward speed.
        world.Mover.isJump();
        world.Step(3);
        Assert.True(world.Velocity.Y > 1f);
    }

    [Fact]
    public void Slopes_slow_the_push_by_the_curve()
    {
        var curve = SlopeCurve.Default();
        // The factor is 1 on the flat and downhill, falls evenly to 0.5 at 45 degrees and 0 at 90,
        // and stays at 0 beyond. A NaN angle gives 1, so the push is not lost.
        Assert.Equal(1f, curve.Evaluate(0f));
        Assert.Equal(1f, curve.Evaluate(-45f));
        Assert.Equal(0.5f, curve.Evaluate(45f), 4);
        Assert.Equal(0f, curve.Evaluate(90f));
        Assert.Equal(0f, curve.Evaluate(120f));
        Assert.Equal(1f, curve.Evaluate(float.NaN));
    }
}
