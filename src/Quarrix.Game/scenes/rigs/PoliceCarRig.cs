/*
 * Builds a police car whose root carries the collider, kinematic body, navigation agent, health
 * and CarController, while its looks and siren hang on child objects. Place creates the pieces in
 * dependency order: the animator and siren come first because the controller and Target take
 * references to them. The light bar gets two lamp looks and four materials, which LightBarFlash
 * swaps as time passes. Cars share one lazily built set of meshes and materials, and Place returns
 * the controller.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Builds a police car: black and white with a flashing light bar and a siren heard from where it is; a
/// navigation agent drives it after the level's target, and it can be shot or rammed to pieces.
/// </summary>
public static class PoliceCarRig
{
    public const float Health = 60f;

    /// <summary>
    /// Built on first use. If the Looks constructor throws, Lazy keeps the exception and throws it
    /// again on each later read.
    /// </summary>
    private static readonly Lazy<Looks> Shared = new(() => new Looks());

    public static CarController Place(Scene scene, Vector3 ground, float yawDegrees, string name, float lookRadius, float speed,
        SceneObject? gameOver, SceneObject? levelUp)
    {
        // Filled in by the callback below, so the return value depends on scene.Build running it
        // before returning.
        CarController? controller = null;
        scene.Build(() =>
        {
            var l = Shared.Value;
            var root = scene.CreateObject(name, ground, Rotations.Euler(0f, yawDegrees, 0f));
            root.Tag = Tags.PoliceCar;
            var anim = root.AddComponent<Animator>();
            anim.Kind = AnimatorKind.Character;
            anim.DeclareBool(AnimatorParameters.Die);
            // the agent keeps the origin on the road: the looks stand on their wheels above it
            root.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.1f, 4.2f), Center = new Vector3(0f, 0.95f, 0f) });
            // Kinematic, so forces and collisions do not push the car about and its movement is
            // left to the agent.
            root.AddComponent(new Rigidbody { IsKinematic = true });
            var agent = root.AddComponent<NavigationAgent>();
            agent.Speed = speed;
            agent.Acceleration = 9f;
            agent.AngularSpeed = 140f;
            agent.Radius = 1.3f;

            // Raises the body by one wheel radius, so wheels centred on this child's origin would
            // just touch the road at the root's height. Parts on the root, such as the siren, do
            // not get this lift.
            var look = root.CreateChild("Look", new Vector3(0f, CarBody.WheelRadius, 0f));
            CarBody.Build(look, l.White, l.Black);
            var bar = look.CreateChild("LightBar", new Vector3(0f, 1.3f, -0.3f));
            RigParts.Part(bar, "Base", Vector3.Zero, l.BarBase, l.Black);
            // Each lamp is 0.56 wide and centred 0.36 from the middle, covering 0.08 to 0.64. That
            // leaves a 0.16 gap between the two and keeps both within the base's half width of
            // 0.65.
            var red = RigParts.Part(bar, "Red", new Vector3(-0.36f, 0.1f, 0f), l.Lamp, l.RedOn).GetComponent<MeshLook>();
            // Blue starts dark and red lit to match LightBarFlash, whose RedLit begins true. The
            // flasher sets materials only when it toggles, so these starting ones stay for the
            // first 0.22 seconds.
            var blue = RigParts.Part(bar, "Blue", new Vector3(0.36f, 0.1f, 0f), l.Lamp, l.BlueOff).GetComponent<MeshLook>();
            bar.AddComponent(new LightBarFlash { Red = red, Blue = blue, RedOn = l.RedOn, RedOff = l.RedOff, BlueOn = l.BlueOn, BlueOff = l.BlueOff });

            // the siren is the attack sound: the car's death switches it off
            var siren = root.CreateChild("Siren", new Vector3(0f, 1.6f, 0f));
            siren.AddComponent(new SoundSource { Clip = SoundClips.Siren, Loop = true, PlayOnAwake = true, Volume = 0.55f });
            siren.AddComponent(new Captioned { Text = CaptionBoard.Siren });
            root.AddComponent(new Target { health = Health, time = 0.6f, AttackSound = siren });
            // Takes the chase radius and the two panels, while the speed went to the agent above.
            // Either panel may be null and is passed on as it is.
            controller = root.AddComponent(new CarController
            {
                lookRadius = lookRadius,
                explotionEffect = GrenadeRig.Explosion,
                GameOver = gameOver,
                LevelUP = levelUp,
                carAnim = anim,
            });
        });
        return controller!;
    }

    /// <summary>
    /// Sharing the lamp materials works because the flasher changes which material a lamp points to
    /// and leaves the material's own colours alone, so one car's lights do not alter another's.
    /// </summary>
    private sealed class Looks
    {
        public readonly Material White = new(Color.FromArgb(255, 236, 238, 242), TextureKind.Metal) { Name = "police white" };
        public readonly Material Black = new(Color.FromArgb(255, 22, 24, 30), TextureKind.Metal) { Name = "police black" };
        public readonly Mesh BarBase = RigParts.Box(new Vector3(1.3f, 0.08f, 0.3f), Vector3.Zero, "light bar");
        public readonly Mesh Lamp = RigParts.Box(new Vector3(0.56f, 0.16f, 0.28f), Vector3.Zero, "light bar lamp");
        /// <summary>
        /// The lit lamps are unlit materials, so scene lighting does not dim them, while the dark
        /// pair is shaded like the rest of the car.
        /// </summary>
        public readonly Material RedOn = new(Color.FromArgb(255, 255, 40, 40)) { Name = "lamp red lit", Unlit = true };
        public readonly Material RedOff = new(Color.FromArgb(255, 90, 12, 14)) { Name = "lamp red dark" };
        public readonly Material BlueOn = new(Color.FromArgb(255, 60, 110, 255)) { Name = "lamp blue lit", Unlit = true };
        public readonly Material BlueOff = new(Color.FromArgb(255, 14, 24, 90)) { Name = "lamp blue dark" };
    }
}
