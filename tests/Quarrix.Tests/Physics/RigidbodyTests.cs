/*
 * Checks how rigid bodies move, sleep, respond to forces and follow their transforms. Each test
 * builds its own world with PhysicsFixture and drives it either by single steps or by seconds with
 * Advance; one step is 0.02 s, which the expected speeds depend on. Forces are queued and change
 * the velocity at the next step, so the tests step once between pushing and measuring. Many also
 * step once before touching a body, so that it has joined the world.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_ball_falls_and_comes_to_rest_on_static_ground()
    {
        var run = PhysicsFixture.Runner(out var scene);
        PhysicsFixture.Floor(scene);
        var ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(0f, 3f, 0f));

        run.Step(10);
        Assert.True(ball.Transform.Position.Y < 3f, "the ball falls");
        Assert.True(ball.Velocity.Y < -1f);

        // Long enough for the fall and for any bouncing to die out. The ball then rests with its
        // centre about one radius, 0.5, above the floor, and the range lets it sink in slightly.
        run.Advance(4f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(ball.Velocity.Length() < 0.05f);
        Assert.True(ball.IsSleeping, "a ball at rest goes to sleep");
    }

    [Fact]
    public void Gravity_can_be_switched_off_per_body()
    {
        var run = PhysicsFixture.Runner(out var scene);
        var ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(0f, 3f, 0f));
        ball.UseGravity = false;
        run.Advance(1f);
        Assert.Equal(3f, ball.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]        // scaled by the step and divided by the mass
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)] // scaled by step only
    [InlineData(ForceMode.Impulse, 2f, 1f)]         // divided by mass
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]  // as given
    public void Force_modes_change_the_velocity_as_documented(ForceMode mode, float amount, float expectedSpeed)
    {
        var run = PhysicsFixture.Runner(out var scene);
        // Mass 2 with a step of 0.02 s gives the four modes different answers for the same amount
        // of 2: 2 / 2 * 0.02 = 0.02, 2 * 0.02 = 0.04, 2 / 2 = 1, and 2 unchanged. With mass 1 some
        // of them would coincide.
        var body = PhysicsFixture.Ball(scene, "Ball", new Vector3(0f, 10f, 0f), mass: 2f);
        body.UseGravity = false;
        // Drag would take a little off the new speed within the same step and blur the comparison.
        body.Drag = 0f;
        run.Step(); // the body joins the world
        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        Assert.Equal(0f, body.Velocity.X); // takes effect at the next physics step
        run.Step();
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
    }

    [Fact]
    public void Drag_slows_a_moving_body_by_one_over_one_plus_drag_times_step_each_step()
    {
        var run = PhysicsFixture.Runner(out var scene);
        var body = PhysicsFixture.Ball(scene, "Ball", new Vector3(0f, 10f, 0f));
        body.UseGravity = false;
        body.Drag = 1f;
        run.Step();
        body.Velocity = new Vector3(10f, 0f, 0f);
        run.Step(50);
        // One step divides the speed by 1 + 1 * 0.02 = 1.02, so after 50 steps 10 has dropped to
        // about 3.72.
        float expected = 10f / MathF.Pow(1.02f, 50);
        Assert.Equal(expected, body.Velocity.X, 1);

        // The control case keeps the drag it was created with and must hold its speed. It starts
        // 20 units along x, well ahead of the slowed ball, so the two do not meet.
        var free = PhysicsFixture.Ball(scene, "Free", new Vector3(20f, 10f, 0f));
        free.UseGravity = false;
        run.Step();
        free.Velocity = new Vector3(10f, 0f, 0f);
        run.Step(50);
        Assert.Equal(10f, free.Velocity.X, 2);
    }

    [Fact]
    public void Explosion_force_falls_off_linearly_and_is_zero_at_and_beyond_the_radius()
    {
        var run = PhysicsFixture.Runner(out var scene);
        var near = PhysicsFixture.Ball(scene, "Near", new Vector3(1f, 10f, 0f));
        var half = PhysicsFixture.Ball(scene, "Half", new Vector3(0f, 10f, 2.5f));
        var edge = PhysicsFixture.Ball(scene, "Edge", new Vector3(-5f, 10f, 0f));
        var far = PhysicsFixture.Ball(scene, "Far", new Vector3(0f, 10f, -9f));
        // With gravity on, the exact comparisons with zero below would fail for the balls that the
        // blast does not reach.
        foreach (var b in new[] { near, half, edge, far }) b.UseGravity = false;
        run.Step();

        var centre = new Vector3(0f, 10f, 0f);
        // The share of the force is 1 - distance / radius. The balls lie 1, 2.5, 5 and 9 units
        // from the centre with a radius of 5, and are pushed directly away from it.
        foreach (var b in new[] { near, half, edge, far }) b.AddExplosionForce(10f, centre, 5f, 0f, ForceMode.VelocityChange);
        run.Step();

        Assert.Equal(8f, near.Velocity.X, 3);   // 1 - 1/5
        Assert.Equal(5f, half.Velocity.Z, 3);   // 1 - 2.5/5
        // Compared exactly, without tolerance: at the radius and beyond it nothing at all may be
        // added.
        Assert.Equal(Vector3.Zero, edge.Velocity);
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    [Fact]
    public void Moving_the_transform_from_code_teleports_the_body()
    {
        var run = PhysicsFixture.Runner(out var scene);
        PhysicsFixture.Floor(scene);
        var ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(0f, 0.5f, 0f));
        run.Advance(1f);
        // Written to the transform and not to the body. The next step must carry the new place
        // over to the body instead of overwriting it with the old simulated one.
        ball.Transform.Position = new Vector3(10f, 0.5f, 3f);
        run.Step();
        Assert.Equal(10f, ball.Position.X, 3);
        Assert.Equal(3f, ball.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_kinematic_body_moved_into_a_dynamic_one_pushes_it()
    {
        var run = PhysicsFixture.Runner(out var scene);
        PhysicsFixture.Floor(scene);
        var box = PhysicsFixture.Ball(scene, "Ball", new Vector3(2f, 0.5f, 0f));
        // At y = 0.6 the box of height 1 keeps its underside at 0.1, clear of the floor, so the
        // ball is all it can push.
        var pusherObj = scene.CreateObject("Pusher", new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
        pusherObj.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 2f) });
        var pusher = pusherObj.AddComponent(new Rigidbody { IsKinematic = true });
        run.Advance(0.5f);

        float x = 0f;
        for (int i = 0; i < 60; i++)
        {
            x += 0.05f; // 2.5 units per second
            // The target is counted up in x, not read back from the object, so the end position is
            // exactly 60 * 0.05 = 3. The front face is then at 3.5, and the ball must have been
            // driven ahead of it.
            pusher.MovePosition(new Vector3(x, 0.6f, 0f));
            run.Step();
        }
        Assert.Equal(3f, pusherObj.Transform.Position.X, 3);
        Assert.True(box.Transform.Position.X > 3.4f, $"the ball was pushed ahead, at {box.Transform.Position.X}");
        Assert.Equal(0.6f, pusherObj.Transform.Position.Y, 3); // a kinematic body is not moved by contacts or gravity
    }

    [Fact]
    public void A_frozen_rotation_keeps_a_capsule_upright_when_pushed_at_its_top()
    {
        var run = PhysicsFixture.Runner(out var scene);
        PhysicsFixture.Floor(scene);
        var obj = scene.CreateObject("Walker", new Vector3(0f, 1f, 0f), Quaternion.Identity);
        obj.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f });
        var body = obj.AddComponent(new Rigidbody { FreezeRotation = true });
        run.Step();
        // The capsule stands on the floor with its top at y = 2, so this push acts a full unit
        // above the centre and would tip a body that is free to turn.
        body.AddForceAtPosition(new Vector3(5f, 0f, 0f), new Vector3(0f, 2f, 0f), ForceMode.Impulse);
        run.Advance(1f);
        Assert.True(Rotations.Angle(Quaternion.Identity, obj.Transform.Rotation) < 0.5f);
        // Shows that the freeze covers rotation only; the push still has to move the body along.
        Assert.True(obj.Transform.Position.X > 0.5f);
    }

    [Fact]
    public void Sleep_stops_the_body_until_woken_or_pushed()
    {
        var run = PhysicsFixture.Runner(out var scene);
        var ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(0f, 10f, 0f));
        ball.UseGravity = false;
        run.Step();
        ball.Velocity = new Vector3(3f, 0f, 0f);
        run.Step();
        // Called while the ball moves at 3 units per second. Sleep must also drop that speed, as
        // the zero velocity checked further down shows.
        ball.Sleep();
        Assert.True(ball.IsSleeping);
        run.Step(5);
        float x = ball.Transform.Position.X;
        run.Step(5);
        // No tolerance here: a sleeping body must not drift by even the smallest amount.
        Assert.Equal(x, ball.Transform.Position.X);
        Assert.Equal(Vector3.Zero, ball.Velocity);

        ball.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        // Waking happens inside AddForce itself, before any step, although the velocity changes
        // only when the next step runs.
        Assert.False(ball.IsSleeping);
        run.Step(5);
        Assert.True(ball.Transform.Position.X > x);
    }

    [Fact]
    public void Removing_a_body_leaves_its_collider_behind_as_static_geometry()
    {
        var run = PhysicsFixture.Runner(out var scene);
        PhysicsFixture.Floor(scene);
        var ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(0f, 5f, 0f));
        run.Step(10);
        // The argument is the body component, so only that goes; passing its Object would remove
        // the collider as well.
        ball.Remove(ball);
        run.Step();
        float y = ball.Transform.Position.Y;
        run.Step(20);
        // The ball was falling when its body was removed. An exactly equal height 20 steps later
        // shows that gravity and the old velocity no longer act on it.
        Assert.Equal(y, ball.Transform.Position.Y);
        // The ray comes from above, so the ball is hit before the floor, now as a collider without
        // a body.
        Assert.True(scene.Physics.RayCast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 50f, out var hit));
        Assert.Equal("Ball", hit.Collider.Object.Name);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void A_kinematic_body_moved_through_its_transform_sweeps_and_pushes_like_a_kinematic_move()
    {
        var run = PhysicsFixture.Runner(out var scene);
        PhysicsFixture.Floor(scene);
        var ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(2f, 0.5f, 0f));
        var ballLog = ball.Object.AddComponent<EventLog>();
        var car = scene.CreateObject("Car", new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
        car.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 2f) });
        var body = car.AddComponent(new Rigidbody { IsKinematic = true });
        run.Advance(0.5f);
        for (int i = 0; i < 30; i++)
        {
            car.Transform.Position += new Vector3(0.05f, 0f, 0f); // as a navigation agent does, once a frame
            run.Step();
        }
        // 30 moves of 0.05 make 1.5. The car's front face is then at x = 2, beyond the ball's near
        // side, which started at 1.5.
        Assert.Equal(1.5f, car.Transform.Position.X, 3);
        Assert.True(ball.Transform.Position.X > 2.2f, $"pushed, at {ball.Transform.Position.X}");
        // The car keeps pressing forward after the first touch, yet the log may hold only one
        // contact line. This check also ensures that Find below has something to return.
        Assert.Equal(1, ballLog.Count("contact Car"));
        var hit = ballLog.Contacts.Find(c => c.OtherObject == car)!;
        // The velocity is worked out from the transform's movement: 0.05 units in a step of 0.02 s
        // is 2.5 per second.
        Assert.Equal(2.5f, hit.RelativeVelocity.X, 1); // the car came at the ball
        Assert.True(hit.Normal.X > 0.9f, "pointing from the car to the ball");
        Assert.True(body.Velocity.X >= 0f);
    }

    [Fact]
    public void The_same_scripted_run_ends_in_the_same_state()
    {
        // Static, so it captures nothing from the test; both calls build their own world and share
        // no locals.
        static string Run()
        {
            var run = PhysicsFixture.Runner(out var scene);
            PhysicsFixture.Floor(scene);
            var bodies = new List<Rigidbody>();
            // Stacks 30 balls, five to a layer. The integer division i / 5 picks the layer: ball 7
            // gets x = 2 * 0.7 = 1.4, y = 1 + 1 * 1.1 = 2.1 and z = 1 * 0.3 = 0.3. The many
            // contacts make any difference in solving order show up.
            for (int i = 0; i < 30; i++)
                bodies.Add(PhysicsFixture.Ball(scene, "B" + i, new Vector3(i % 5 * 0.7f, 1f + i / 5 * 1.1f, (i % 3) * 0.3f), 0.4f));
            for (int f = 0; f < 200; f++)
            {
                // Fires ten times, at f = 0, 20, ... 180. The index f % 30 then cycles through
                // balls 0, 20 and 10, which lie in different layers of the pile.
                if (f % 20 == 0) bodies[f % 30].AddForce(new Vector3(3f, 5f, 1f), ForceMode.Impulse);
                run.Step();
            }
            var sb = new System.Text.StringBuilder();
            // The "R" format writes floats so that they read back exactly, so a difference in the
            // last bit of a position already changes the string.
            foreach (var b in bodies) sb.Append(b.Transform.Position.ToString("R", null)).Append(b.Transform.Rotation.ToString());
            return sb.ToString();
        }
        Assert.Equal(Run(), Run());
    }
}
