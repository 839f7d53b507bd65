using System.Numerics;

namespace Quarrix.Engine;

/// <summary>One wheel of a <see cref="WheeledVehicle"/>: where it is mounted, what it does, and its state after the last step.</summary>
public sealed class VehicleWheel
{
    public VehicleWheel(Vector3 localPosition, bool steers, bool drives, bool handbrake)
    {
        LocalPosition = localPosition;
        Steers = steers;
        Drives = drives;
        Handbrake = handbrake;
    }

    /// <summary>The wheel's centre with the suspension at its rest length, in the vehicle's local space.</summary>
    public Vector3 LocalPosition { get; set; }
    public bool Steers { get; set; }
    public bool Drives { get; set; }
    /// <summary>Locked by the handbrake (the rear wheels).</summary>
    public bool Handbrake { get; set; }

    /// <summary>The wheel's centre in world space, where the renderer draws it.</summary>
    public Vector3 Position { get; internal set; }
    /// <summary>Steering angle in degrees; positive turns right.</summary>
    public float SteerAngle { get; internal set; }
    /// <summary>How far the wheel has rolled, in degrees, for drawing it turning.</summary>
    public float SpinAngle { get; internal set; }
    public bool IsGrounded { get; internal set; }
    /// <summary>The tyre is sliding: it asked the ground for more grip than it has.</summary>
    public bool IsSkidding { get; internal set; }
    /// <summary>Suspension compression, 0 (fully out) to the suspension length.</summary>
    public float Compression { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; }
}
