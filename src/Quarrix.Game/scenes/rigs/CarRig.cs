using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Builds the player's car: a wheeled vehicle fed by the joystick axes, its health and collisions, the chase
/// camera of the driving view, the engine and tyre sounds, and the seat where the walking player waits.
/// It is built switched off: the level starts on foot.
/// </summary>
public static class CarRig
{
    public const string Name = "Car";
    private static readonly Material Paint = new(Color.FromArgb(255, 214, 52, 40), TextureKind.Metal) { Name = "car paint" };

    public static CarRigParts Build(Scene scene, Vector3 ground, float yawDegrees)
    {
        CarRigParts? parts = null;
        scene.Build(() => parts = BuildInto(scene, ground, yawDegrees));
        return parts!;
    }

    private static CarRigParts BuildInto(Scene scene, Vector3 ground, float yawDegrees)
    {
        // the origin sits at the wheel centres; it settles a little onto its springs
        var car = scene.CreateObject(Name, ground + new Vector3(0f, CarBody.WheelRadius, 0f), Rotations.Euler(0f, yawDegrees, 0f));
        car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 0.9f, 4.2f), Center = new Vector3(0f, 0.45f, 0f) });
        car.AddComponent(new Rigidbody { Mass = 1000f, AngularDrag = 0.5f });
        var vehicle = car.AddComponent(new WheeledVehicle { MaxSpeed = 18f, MaxMotorTorque = 4000f, Grip = 1.6f, WheelRadius = CarBody.WheelRadius });
        car.AddComponent<CarTouchInput>();
        var health = car.AddComponent<PlayerHealth>();
        car.AddComponent(new CarCollision { ph = health });
        car.AddComponent<KeepUpright>();

        var wheels = CarBody.Build(car, Paint);
        car.AddComponent(new WheelPoses { Vehicle = vehicle, Wheels = wheels });

        var engine = car.CreateChild("Engine", new Vector3(0f, 0.4f, 1.6f)).AddComponent(new SoundSource { Clip = SoundClips.Engine, Loop = true, PlayOnAwake = true, Volume = 0.45f });
        var skid = car.CreateChild("Skid").AddComponent(new SoundSource { Clip = SoundClips.Skid, Loop = true, Volume = 0.5f });
        car.AddComponent(new CarSounds { Vehicle = vehicle, EngineSound = engine, SkidSound = skid });

        var view = car.CreateChild("DriveCamera", new Vector3(0f, 3.2f, -7.5f));
        var camera = view.AddComponent(new Camera { FieldOfView = 68f, NearClip = 0.1f, Depth = 2f });
        view.AddComponent<AudioListener>();
        view.AddComponent(new ChaseCamera { Car = car.Transform });

        // inside the car's footprint: stepping out, the player stands where the car was
        var seat = car.CreateChild("CarForPosition", new Vector3(-0.4f, 0.55f, 0f));

        car.SetActive(false);
        return new CarRigParts(car, vehicle, health, camera, seat);
    }
}

/// <summary>The parts of a built car that the level wires to its switch and panels.</summary>
public sealed record CarRigParts(SceneObject Car, WheeledVehicle Vehicle, PlayerHealth Health, Camera Camera, SceneObject Seat);
