/*
 * Drives a simulated car on a flat floor and checks its speed, heading and position after set
 * stretches of simulated time. Each test gets a new world from Car, gives commands through Move,
 * then lets time pass with Advance or Step. A command stays in force until the next Move, so one
 * call can cover several seconds. The limits are mostly ranges rather than exact values, since the
 * results come out of a physics simulation.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Tests.Physics;

namespace Quarrix.Tests.Vehicles;

public class WheeledVehicleTests
{
    /// <summary>
    /// Builds the floor and a 1000 kg car facing +Z, then runs one second so that tests start from
    /// a car at rest. The runner must be used for later time steps, as it owns this scene.
    /// </summary>
    private static (HeadlessRunner run, WheeledVehicle car, Rigidbody body) Car()
    {
        var run = PhysicsFixture.Runner(out var scene);
        PhysicsFixture.Floor(scene, size: 2000f);
        var obj = scene.CreateObject("car", new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
        // With its centre raised by half its height, the box runs from 0 to 0.7 above the car's
        // origin, leaving the space below to the wheels.
        obj.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 0.7f, 4f), Center = new Vector3(0f, 0.35f, 0f) });
        var body = obj.AddComponent(new Rigidbody { Mass = 1000f });
        var car = obj.AddComponent<WheeledVehicle>();
        run.Advance(1f); // settle on the springs
        return (run, car, body);
    }

    /// <summary>
    /// Angle from +Z in degrees, positive towards +X: a forward of (0, 0, 1) gives 0 and (1, 0, 0)
    /// gives 90. Atan2 wraps at 180, so a longer spin would change sign.
    /// </summary>
    private static float Heading(WheeledVehicle car)
    {
        var f = car.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
    }

    [Fact]
    public void It_rests_on_its_four_wheels()
    {
        var (run, car, body) = Car();
        run.Advance(1f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(body.Velocity.Length() < 0.1f);
        Assert.InRange(car.Transform.Position.Y, 0.3f, 0.4f); // wheel centres at the origin, less the springs' sag
        Assert.True(Rotations.Angle(Quaternion.Identity, car.Transform.Rotation) < 1f);
        // The comparison is to one decimal, which leaves room for small spring movement.
        foreach (var w in car.Wheels) Assert.Equal(car.WheelRadius, w.Position.Y, 1);
    }

    [Fact]
    public void It_drives_forward_and_keeps_under_its_top_speed()
    {
        var (run, car, _) = Car();
        car.Move(0f, 1f, 1f, 0f); // the game feeds one stick to accelerator and foot brake
        run.Advance(3f);
        Assert.True(car.ForwardSpeed > 5f, $"speed {car.ForwardSpeed}");
        Assert.True(car.Transform.Position.Z > 5f);
        Assert.InRange(car.Transform.Position.X, -0.3f, 0.3f);
        run.Advance(12f);
        // By now 15 seconds have passed under full throttle; the lower bound proves it gets near
        // its top speed, the upper one allows a 0.5 overshoot.
        Assert.InRange(car.CurrentSpeed, car.MaxSpeed * 0.8f, car.MaxSpeed + 0.5f);
        Assert.True(car.Wheels[2].SpinAngle != 0f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void It_turns_towards_the_steering(float steering)
    {
        var (run, car, _) = Car();
        car.Move(0f, 1f, 1f, 0f);
        run.Advance(2f);
        // Steering starts only after two seconds of straight driving, because a standing car would
        // not change its heading.
        car.Move(steering, 1f, 1f, 0f);
        run.Advance(1f);
        Assert.Equal(steering * car.MaxSteerAngle, car.Wheels[0].SteerAngle, 2);
        // Wheel 0 turns with the steering while wheel 2 stays straight.
        Assert.Equal(0f, car.Wheels[2].SteerAngle);
        run.Advance(1f);
        float heading = Heading(car);
        // Multiplying by the steering sign lets one check serve both cases: a heading of -30 with
        // steering -1 gives 30.
        Assert.True(heading * steering > 20f, $"heading {heading}");
        Assert.True(car.Transform.Position.X * steering > 1f);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.95f, "it stays on its wheels");
    }

    [Fact]
    public void The_foot_brake_stops_it()
    {
        var (run, car, _) = Car();
        car.Move(0f, 1f, 1f, 0f);
        run.Advance(3f);
        Assert.True(car.ForwardSpeed > 5f);
        // The third argument is the same as while driving; only the accelerator drops to zero.
        car.Move(0f, 0f, 1f, 0f);
        run.Advance(3f);
        Assert.True(MathF.Abs(car.ForwardSpeed) < 0.2f, $"speed {car.ForwardSpeed}");
        // A second position reading shows that the car stays put once stopped, which a single low
        // speed reading would not prove.
        float z = car.Transform.Position.Z;
        run.Advance(1f);
        Assert.Equal(z, car.Transform.Position.Z, 1);
    }

    [Fact]
    public void Pulling_the_stick_back_brakes_first_then_reverses()
    {
        var (run, car, _) = Car();
        car.Move(0f, 1f, 1f, 0f);
        run.Advance(3f);
        float speed = car.ForwardSpeed;
        car.Move(0f, -1f, -1f, 0f);
        // Half a second is long enough to lose over 2 units of speed but short enough that the car
        // must still roll forward.
        run.Advance(0.5f);
        Assert.True(car.ForwardSpeed < speed - 2f, "it brakes");
        Assert.True(car.ForwardSpeed > 0f, "it does not flip into reverse at speed");
        run.Advance(5f);
        Assert.True(car.ForwardSpeed < -1f, $"it reverses, speed {car.ForwardSpeed}");
        // Reverse speed is negative, so the limit is a lower bound: the set fraction of top speed,
        // with 0.5 to spare.
        Assert.True(car.ForwardSpeed >= -car.MaxSpeed * car.ReverseSpeedFraction - 0.5f);
    }

    [Fact]
    public void The_handbrake_in_a_turn_makes_the_rear_slide_out()
    {
        var (run, car, _) = Car();
        car.Move(0f, 1f, 1f, 0f);
        run.Advance(4f);
        float speed = car.CurrentSpeed;
        car.Move(1f, 0f, 0f, 1f);
        bool rearSkid = false;
        // Stepping singly catches a skid that may be over by the end; both rear wheels must skid
        // in the same step to count.
        for (int i = 0; i < 50; i++)
        {
            run.Step();
            rearSkid |= car.Wheels[2].IsSkidding && car.Wheels[3].IsSkidding;
        }
        Assert.True(rearSkid);
        Assert.True(Heading(car) > 45f, $"the car swings round, heading {Heading(car)}");
        Assert.True(car.CurrentSpeed < speed);
    }

    [Fact]
    public void The_handbrake_alone_stops_it_in_a_straight_line()
    {
        var (run, car, _) = Car();
        car.Move(0f, 1f, 1f, 0f);
        run.Advance(2f);
        car.Move(0f, 0f, 0f, 1f);
        run.Advance(4f);
        Assert.True(car.CurrentSpeed < 0.2f, $"speed {car.CurrentSpeed}");
        Assert.InRange(car.Transform.Position.X, -0.5f, 0.5f);
    }

    [Fact]
    public void Nothing_moves_while_the_game_is_paused()
    {
        var (run, car, _) = Car();
        car.Move(0f, 1f, 1f, 0f);
        run.Advance(1f);
        run.Engine.Time.TimeScale = 0f;
        // Taken after a second of driving, so the car has speed to lose; the exact comparison then
        // shows that no movement leaks through at time scale zero.
        var p = car.Transform.Position;
        run.Advance(1f);
        Assert.Equal(p, car.Transform.Position);
    }
}
