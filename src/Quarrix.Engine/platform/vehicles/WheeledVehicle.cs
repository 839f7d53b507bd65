using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// A four-wheeled car on ray-cast suspension, driving the <see cref="Rigidbody"/> on its object.
/// Each physics step it applies the inputs of the last <see cref="Move"/> call: springs push the hull up from each
/// wheel's ground contact, the driven wheels push it along, tyres resist sliding sideways up to their grip, and the
/// brakes and handbrake slow it (a pulled handbrake also loosens the rear tyres, so the car skids).
/// <para>Put the object's origin low in the hull (the body turns about it) and the wheels' local positions at their
/// centres; the default wheels fit a 2 × 4 hull.</para>
/// </summary>
public sealed class WheeledVehicle : Component, IPhysicsStepHook
{
    private const float Gravity = 9.81f;
    private readonly float[] _lastCompression = new float[4];
    private Rigidbody? _body;
    private PhysicsWorld? _world;

    public WheeledVehicle()
    {
        Wheels = new[]
        {
            new VehicleWheel(new Vector3(-0.85f, 0f, 1.3f), steers: true, drives: false, handbrake: false),
            new VehicleWheel(new Vector3(0.85f, 0f, 1.3f), steers: true, drives: false, handbrake: false),
            new VehicleWheel(new Vector3(-0.85f, 0f, -1.3f), steers: false, drives: true, handbrake: true),
            new VehicleWheel(new Vector3(0.85f, 0f, -1.3f), steers: false, drives: true, handbrake: true),
        };
    }

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public VehicleWheel[] Wheels { get; }

    /// <summary>Top speed in units per second, forwards; reversing tops out at <see cref="ReverseSpeedFraction"/> of it.</summary>
    public float MaxSpeed { get; set; } = 20f;
    public float ReverseSpeedFraction { get; set; } = 0.4f;
    /// <summary>Torque of the motor, shared by the driven wheels.</summary>
    public float MaxMotorTorque { get; set; } = 2000f;
    /// <summary>Braking torque per wheel at full foot brake.</summary>
    public float MaxBrakeTorque { get; set; } = 3000f;
    public float HandbrakeTorque { get; set; } = 4000f;
    /// <summary>Steering angle of the front wheels at full lock, in degrees.</summary>
    public float MaxSteerAngle { get; set; } = 30f;
    public float WheelRadius { get; set; } = 0.4f;
    /// <summary>How far a wheel can drop below its rest position.</summary>
    public float SuspensionLength { get; set; } = 0.3f;
    /// <summary>Spring stiffness as a multiple of the weight on one wheel per unit of compression.</summary>
    public float SuspensionStiffness { get; set; } = 6f;
    /// <summary>Damping as a fraction of critical damping.</summary>
    public float SuspensionDamping { get; set; } = 0.5f;
    /// <summary>Tyre friction coefficient: the most force a tyre gives, as a multiple of the load on it.</summary>
    public float Grip { get; set; } = 1.2f;
    /// <summary>Rear grip left when the handbrake is fully pulled.</summary>
    public float HandbrakeGrip { get; set; } = 0.35f;
    /// <summary>How fast the steering follows the input, in full locks per second.</summary>
    public float SteerSpeed { get; set; } = 4f;
    /// <summary>Air and rolling resistance, per unit of speed.</summary>
    public float Resistance { get; set; } = 0.05f;

    public float Steering { get; private set; }
    public float Accelerator { get; private set; }
    public float FootBrake { get; private set; }
    public float Handbrake { get; private set; }

    /// <summary>Speed in units per second, whatever the direction.</summary>
    public float CurrentSpeed => _body is null ? 0f : _body.Velocity.Length();

    /// <summary>Speed along the car's facing: negative while reversing.</summary>
    public float ForwardSpeed => _body is null ? 0f : Vector3.Dot(_body.Velocity, Transform.Forward);

    public bool IsGrounded
    {
        get
        {
            foreach (var w in Wheels) if (w.IsGrounded) return true;
            return false;
        }
    }

    /// <summary>
    /// The driver's inputs, applied from the next physics step on: steering −1..1 (positive right), accelerator −1..1
    /// (negative reverses once the car has nearly stopped, and brakes while it still rolls forward), foot brake 0..1 and
    /// handbrake 0..1. The foot brake is ignored while the accelerator pushes the way the car is going, because one stick
    /// may feed both.
    /// </summary>
    public void Move(float steering, float accelerator, float footBrake, float handbrake)
    {
        Steering = Clamp(steering, -1f, 1f);
        Accelerator = Clamp(accelerator, -1f, 1f);
        FootBrake = Clamp(footBrake, 0f, 1f);
        Handbrake = Clamp(handbrake, 0f, 1f);
    }

    protected override void OnActivated()
    {
        _body = GetComponent<Rigidbody>();
        _world = Scene.Physics;
        _world.AddHook(this);
        Array.Clear(_lastCompression);
        PlaceWheelsAtRest();
    }

    protected override void OnDeactivated()
    {
        _world?.RemoveHook(this);
        _world = null;
    }

    protected override void OnRemoved() => OnDeactivated();

    void IPhysicsStepHook.BeforePhysicsStep(float dt)
    {
        var body = _body;
        if (body is null || body.IsRemoved || body.IsKinematic || body.World is null) { _body = GetComponent<Rigidbody>(); return; }
        var world = body.World;

        var rotation = body.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var origin = body.Position;
        float forwardSpeed = Vector3.Dot(body.Velocity, forward);

        // the steering eases towards the input rather than snapping
        float targetSteer = Steering * MaxSteerAngle;
        float maxDelta = SteerSpeed * MaxSteerAngle * dt;

        // one stick feeds accelerator and foot brake: decide what the driver means
        float drive = Accelerator;
        float brake = FootBrake;
        bool pushingWithMotion = drive != 0f && (MathF.Abs(forwardSpeed) < 0.5f || MathF.Sign(drive) == MathF.Sign(forwardSpeed));
        if (pushingWithMotion) brake = 0f;
        else if (drive != 0f) { brake = MathF.Max(brake, MathF.Abs(drive)); drive = 0f; }
        float topSpeed = drive >= 0f ? MaxSpeed : MaxSpeed * ReverseSpeedFraction;
        if (MathF.Abs(forwardSpeed) >= topSpeed && MathF.Sign(drive) == MathF.Sign(forwardSpeed)) drive = 0f;

        int driven = 0;
        foreach (var w in Wheels) if (w.Drives) driven++;
        float mass = body.Mass;
        float wheelLoad = mass * Gravity / Wheels.Length;
        float stiffness = SuspensionStiffness * wheelLoad / MathF.Max(SuspensionLength, 1e-3f);
        float damping = SuspensionDamping * 2f * MathF.Sqrt(stiffness * mass / Wheels.Length);
        float reach = SuspensionLength + WheelRadius;

        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            if (w.Steers)
            {
                float s = w.SteerAngle;
                s += Clamp(targetSteer - s, -maxDelta, maxDelta);
                w.SteerAngle = s;
            }
            else w.SteerAngle = 0f;

            var mount = origin + Vector3.Transform(w.LocalPosition + Vector3.UnitY * SuspensionLength, rotation);
            if (!world.RayCastIgnoring(body, mount, -up, reach, out var hit))
            {
                w.IsGrounded = false;
                w.IsSkidding = false;
                w.Compression = 0f;
                _lastCompression[i & 3] = 0f;
                w.Position = mount - up * SuspensionLength;
                continue;
            }
            float compression = reach - hit.Distance;
            float compressionSpeed = (compression - _lastCompression[i & 3]) / dt;
            _lastCompression[i & 3] = compression;
            float load = MathF.Max(0f, stiffness * compression + damping * compressionSpeed);
            w.IsGrounded = true;
            w.Compression = compression;
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal;
            w.Position = mount - up * (hit.Distance - WheelRadius);

            var wheelRotation = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * Rotations.Deg2Rad);
            var n = hit.Normal;
            var wheelForward = Flatten(Vector3.Transform(Vector3.UnitZ, wheelRotation), n);
            var wheelRight = Flatten(Vector3.Transform(Vector3.UnitX, wheelRotation), n);
            var pointVelocity = body.GetPointVelocity(hit.Point);
            float along = Vector3.Dot(pointVelocity, wheelForward);
            float across = Vector3.Dot(pointVelocity, wheelRight);
            float share = mass / Wheels.Length;

            // along the tyre: motor, brakes, resistance; a brake never pushes the car backwards
            float longitudinal = 0f;
            if (w.Drives && driven > 0) longitudinal += drive * MaxMotorTorque / driven / WheelRadius;
            float brakeForce = brake * MaxBrakeTorque / WheelRadius;
            if (w.Handbrake) brakeForce += Handbrake * HandbrakeTorque / WheelRadius;
            float stopForce = MathF.Abs(along) * share / dt;
            longitudinal -= MathF.Sign(along) * MathF.Min(brakeForce, stopForce);
            longitudinal -= along * Resistance * share;

            // across the tyre: as much as it takes to stop the slide; a pulled handbrake loosens the rear sideways
            float sideGrip = Grip;
            if (w.Handbrake) sideGrip *= 1f - (1f - HandbrakeGrip) * Handbrake;
            float lateral = -across * share / dt;
            // grip is an ellipse: the full grip along the tyre, the side grip across it
            var demand = new Vector2(longitudinal / MathF.Max(Grip * load, 1e-6f), lateral / MathF.Max(sideGrip * load, 1e-6f));
            float used = demand.Length();
            w.IsSkidding = used > 1f;
            var tyre = new Vector2(longitudinal, lateral);
            if (w.IsSkidding) tyre /= used;

            // tyre forces act at the height of the body's origin so the car does not roll over in every turn
            var at = hit.Point + up * Vector3.Dot(origin - hit.Point, up);
            body.AddForceAtPosition(wheelForward * tyre.X + wheelRight * tyre.Y, at);
            body.AddForceAtPosition(up * load, hit.Point);

            w.SpinAngle = Rotations.Wrap360(w.SpinAngle + along / WheelRadius * dt * Rotations.Rad2Deg);
        }
    }

    private void PlaceWheelsAtRest()
    {
        foreach (var w in Wheels)
        {
            w.Position = Transform.TransformPoint(w.LocalPosition);
            w.IsGrounded = false;
            w.IsSkidding = false;
        }
    }

    private static Vector3 Flatten(Vector3 v, Vector3 normal)
    {
        var f = v - normal * Vector3.Dot(v, normal);
        return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : v;
    }

    private static float Clamp(float v, float lo, float hi) => float.IsNaN(v) ? 0f : Math.Clamp(v, lo, hi);
}
