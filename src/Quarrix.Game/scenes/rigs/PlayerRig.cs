using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Builds the walking player: the body named <see cref="ObjectNames.RigidBodyFPSController"/> (capsule, rigid body, mover, health,
/// look feed), its first-person camera, the seven guns, a throwing point and the collider that takes pickups.
/// The level wires the touch controls and panels to the parts returned.
/// </summary>
public static class PlayerRig
{
    public const float Height = 1.8f;
    public const float Radius = 0.4f;
    public const float EyeHeight = 0.65f;

    public static PlayerRigParts Build(Scene scene, Vector3 position, float yawDegrees = 0f)
    {
        PlayerRigParts? parts = null;
        scene.Build(() => parts = BuildInto(scene, position, yawDegrees));
        return parts!;
    }

    private static PlayerRigParts BuildInto(Scene scene, Vector3 position, float yawDegrees)
    {
        // the body's origin is the capsule's centre; place it so the feet stand on the given point
        var body = scene.CreateObject(ObjectNames.RigidBodyFPSController, position + new Vector3(0f, Height * 0.5f, 0f), Rotations.Euler(0f, yawDegrees, 0f));
        var capsule = body.AddComponent(new CapsuleCollider { Radius = Radius, Height = Height });
        var rigidbody = body.AddComponent(new Rigidbody { Mass = 10f, FreezeRotation = true });

        var cameraObject = body.CreateChild("MainCamera", new Vector3(0f, EyeHeight, 0f));
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 65f, NearClip = 0.05f, Depth = 1f });
        cameraObject.AddComponent<AudioListener>();
        cameraObject.AddComponent<ViewAngle>();
        cameraObject.AddComponent<WallStandOff>();

        var mover = body.AddComponent(new FirstPersonMover
        {
            cam = camera,
            // the on-screen controls need the pointer: a desktop never locks it away
            lockCursor = false,
        });
        var health = body.AddComponent<PlayerHealth>();
        var look = body.AddComponent<ForLook>();

        // pickups look for this tag; a touch wider than the body so coins are taken on contact
        var pickup = body.CreateChild("FpsPlayerCollider");
        pickup.Tag = Tags.FpsPlayer;
        pickup.AddComponent(new CapsuleCollider { Radius = Radius + 0.1f, Height = Height, IsTrigger = true });

        var throwPoint = cameraObject.CreateChild("ThrowPoint", new Vector3(0.1f, -0.1f, 0.8f));

        var holder = cameraObject.CreateChild("Guns", new Vector3(0.22f, -0.22f, 0.45f));
        var guns = new List<GunScript>(GunSettings.All.Count);
        foreach (var settings in GunSettings.All) guns.Add(GunRig.Build(holder, settings, camera));

        return new PlayerRigParts(body, mover, rigidbody, capsule, camera, health, look, pickup, throwPoint, guns);
    }
}
