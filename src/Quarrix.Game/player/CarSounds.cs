using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The car's engine, pitched up with speed, and the squeal of tyres that slide or a pulled handbrake.</summary>
public class CarSounds : Component
{
    public WheeledVehicle? Vehicle;
    public SoundSource? EngineSound;
    public SoundSource? SkidSound;
    /// <summary>Engine pitch at rest and at the car's top speed.</summary>
    public float IdlePitch = 0.8f;
    public float TopPitch = 2.2f;

    protected override void Update()
    {
        if (Vehicle is null) return;
        if (EngineSound is not null)
        {
            float share = Math.Clamp(Vehicle.CurrentSpeed / MathF.Max(Vehicle.MaxSpeed, 1e-3f), 0f, 1f);
            // the throttle lifts it a little before the car picks up speed, as an engine revs
            float throttle = MathF.Abs(Vehicle.Accelerator) * 0.15f;
            EngineSound.Pitch = IdlePitch + (TopPitch - IdlePitch) * share + throttle;
        }
        if (SkidSound is null) return;
        bool sliding = Vehicle.CurrentSpeed > 2f && (Vehicle.Handbrake > 0.1f || AnySkidding());
        if (sliding && !SkidSound.IsPlaying) SkidSound.Play();
        else if (!sliding && SkidSound.IsPlaying) SkidSound.Stop();
    }

    private bool AnySkidding()
    {
        var wheels = Vehicle!.Wheels;
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].IsSkidding) return true;
        return false;
    }
}
