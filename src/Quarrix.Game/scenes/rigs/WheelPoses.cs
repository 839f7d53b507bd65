using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Puts each wheel's look where the vehicle's wheel is, steered and rolled as the vehicle says.</summary>
public class WheelPoses : Component
{
    public WheeledVehicle? Vehicle;
    /// <summary>Front left, front right, rear left, rear right, as the vehicle lists its wheels.</summary>
    public Transform[] Wheels = Array.Empty<Transform>();

    protected override void LateUpdate()
    {
        if (Vehicle is null) return;
        var wheels = Vehicle.Wheels;
        int n = Math.Min(wheels.Length, Wheels.Length);
        for (int i = 0; i < n; i++)
        {
            var w = wheels[i];
            var look = Wheels[i];
            // before the first physics step the vehicle has no pose yet: keep the built one
            if (w.Position == Vector3.Zero) continue;
            look.Position = w.Position;
            look.LocalRotation = Rotations.Euler(0f, w.SteerAngle, 0f) * Rotations.Euler(w.SpinAngle, 0f, 0f);
        }
    }
}
