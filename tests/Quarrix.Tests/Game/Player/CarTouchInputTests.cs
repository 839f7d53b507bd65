/*
 * Checks how the touch input drives a car from the virtual axes and the jump key. The constructor
 * builds a small level with a floor and one car, then each test sets an input, steps the headless
 * runner and reads the car's controls. The runner and the car are shared through fields, and xUnit
 * creates a new instance for each test, so no input carries over.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Player;

public class CarTouchInputTests
{
    private readonly HeadlessRunner _run = new(frameTime: 0.02f);
    private readonly WheeledVehicle _car;

    public CarTouchInputTests()
    {
        var scene = _run.NewScene("Level5", 7);
        var floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        var car = scene.CreateObject("Car", new Vector3(0f, 0.8f, 0f), Quaternion.Identity);
        car.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 4f), Center = new Vector3(0f, 0.5f, 0f) });
        car.AddComponent(new Rigidbody { Mass = 1000f });
        _car = car.AddComponent<WheeledVehicle>();
        car.AddComponent<CarTouchInput>();
        _run.Step();
    }

    [Fact]
    public void The_joystick_steers_and_full_forward_presses_accelerator_and_foot_brake_alike()
    {
        // The two axes take different values so that a swap would show: steering must read -0.5
        // and the pedals 1.
        _run.Engine.Input.SetVirtualAxis("Horizontal", -0.5f);
        _run.Engine.Input.SetVirtualAxis("Vertical", 1f);
        _run.Step();
        Assert.Equal(-0.5f, _car.Steering);
        Assert.Equal(1f, _car.Accelerator);
        Assert.Equal(1f, _car.FootBrake);
        Assert.Equal(0f, _car.Handbrake);
    }

    [Fact]
    public void The_jump_axis_pulls_the_handbrake()
    {
        _run.Input.HoldKey(Key.Space);
        _run.Step();
        Assert.Equal(1f, _car.Handbrake);
        _run.Input.ReleaseKey(Key.Space);
        // The release gets two frames before the handbrake must read 0 again.
        _run.Step(2);
        Assert.Equal(0f, _car.Handbrake);
    }

    [Fact]
    public void Pulling_back_reverses_with_no_foot_brake()
    {
        _run.Engine.Input.SetVirtualAxis("Vertical", -1f);
        _run.Step();
        Assert.Equal(-1f, _car.Accelerator);
        Assert.Equal(0f, _car.FootBrake); // the car takes only a pressed brake
    }
}
