using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Hands the joystick to the car every physics step: steering from "Horizontal", accelerator and foot brake
/// both from "Vertical" (the car decides how the two combine), handbrake from "Jump".
/// </summary>
public class CarTouchInput : Component
{
    private WheeledVehicle? _car;

    protected override void Start() => _car = GetComponent<WheeledVehicle>();

    protected override void PhysicsStep()
    {
        if (_car is null) return;
        var input = Engine.Input;
        float h = input.GetAxis("Horizontal");
        float v = input.GetAxis("Vertical");
        float handbrake = input.GetAxis("Jump");
        _car.Move(h, v, v, handbrake);
    }
}
