/*
 * Assembles barrels, skeletons, boats and sharks in code. Each method creates a root object at the
 * given place, puts the colliders and behaviour on that root, hangs the visible meshes below it as
 * named parts, and returns the component or object the caller goes on to wire. Meshes and
 * materials come from one Looks instance, made on first use and shared by the four methods, so
 * editing one there can change several hazards. BarrelBlast is handed to each barrel as the
 * template for its explosion.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The hazards' generated models with their components: the red striped barrel, the skeleton, the enemy boat and
/// the shark. Each origin sits where the thing stands or floats; the level wires the panels afterwards.
/// </summary>
public static class HazardRigs
{

    /// <summary>
    /// Whichever hazard is placed first builds the set. Lazy's default mode also keeps two threads
    /// from building it twice.
    /// </summary>
    private static readonly Lazy<Looks> SharedLooks = new(() => new Looks());

    /// <summary>The barrel's blast, spawned where it stood: fire, smoke and the bang.</summary>
    public static readonly Template BarrelBlast = new("BarrelBlast", root =>
    {
        // The sound and the three particle effects below are set to play on awake, so spawning the
        // template is enough to start the blast.
        root.AddComponent<DestroyExplotion>();
        root.AddComponent(new SoundSource { Clip = SoundClips.BarrelBlast, PlayOnAwake = true, Volume = 1f });
        root.AddComponent(new Captioned { Text = CaptionBoard.Explosion });
        root.AddComponent(new ParticleEffect { Kind = ParticleKind.Fire, PlayOnAwake = true, Count = 80, Speed = 7f });
        root.CreateChild("Smoke").AddComponent(new ParticleEffect { Kind = ParticleKind.Smoke, PlayOnAwake = true, Count = 50 });
        root.CreateChild("Sparks").AddComponent(new ParticleEffect { Kind = ParticleKind.Spark, PlayOnAwake = true, Count = 60, Speed = 11f });
        var ball = root.CreateChild("Fireball", new Vector3(0, 0.8f, 0));
        ball.Transform.LocalScale = new Vector3(3.4f);
        // Flash is declared below this template and static fields initialise in text order, so
        // this lambda must not run before the class has finished initialising.
        ball.AddComponent(new MeshLook { Mesh = Mesh.UnitSphere, Material = Flash });
        ball.AddComponent(new FireballFade());
    })
    { Pooled = true };

    private static readonly Material Flash = new(Color.FromArgb(255, 255, 150, 50)) { Name = "barrel blast", Unlit = true, Opacity = 0.6f };

    /// <summary>
    /// The origin is at the barrel's foot: the capsule, 1.15 high and centred at 0.575, spans 0 to
    /// 1.15. The caller chooses the health and the blast radius, and gets back the Barrel
    /// component, not the object.
    /// </summary>
    public static Barrel Barrel(Scene scene, Vector3 at, float radius, float health, string name = "Barrel")
    {
        var looks = SharedLooks.Value;
        var root = scene.CreateObject(name, at, Quaternion.Identity);
        var anim = root.AddComponent(new Animator { Kind = AnimatorKind.Prop });
        anim.DeclareBool(AnimatorParameters.Die);
        root.AddComponent(new CapsuleCollider { Radius = 0.42f, Height = 1.15f, Center = new Vector3(0, 0.575f, 0) });
        root.AddComponent(new NavigationAgent { Speed = 0f, Radius = 0f });
        root.AddComponent(new SoundSource { Clip = SoundClips.Hurt, Volume = 0.4f });
        var attack = root.CreateChild("AttackSound");
        // Unlike the skeleton's, this child has no sound source. It fills Target's AttackSound
        // slot, and switching it on makes nothing heard.
        attack.SetActive(false);
        root.AddComponent(new Target { health = health, time = 0.2f, AttackSound = attack });
        var barrel = root.AddComponent(new Barrel { BarrelExplotion = BarrelBlast, DistanceRadius = radius });
        RigParts.Part(root, "Drum", new Vector3(0, 0.575f, 0), looks.Drum, looks.Red);
        // The two bands sit 0.285 above and below the drum's middle at 0.575. Their radius of
        // 0.435 against the drum's 0.42 keeps them 0.015 proud, so the two surfaces do not flicker
        // through each other.
        RigParts.Part(root, "Stripes top", new Vector3(0, 0.86f, 0), looks.Band, looks.Stripes);
        RigParts.Part(root, "Stripes bottom", new Vector3(0, 0.29f, 0), looks.Band, looks.Stripes);
        RigParts.Part(root, "Lid", new Vector3(0, 1.16f, 0), looks.Lid, looks.Steel);
        RigParts.Part(root, "Cap", new Vector3(0.2f, 1.2f, 0.1f), looks.Cap, looks.Steel);
        return barrel;
    }

    /// <summary>A skeleton: skull, ribs, spine and bone limbs, posed by the limb poser (runs, strikes, falls apart).</summary>
    public static SkeletonContoller Skeleton(Scene scene, Vector3 at, float yaw, LevelData level, string name)
    {
        var looks = SharedLooks.Value;
        var root = scene.CreateObject(name, at, Rotations.Euler(0, yaw, 0));
        root.Tag = Tags.Enemy;
        // The animator is made first because the controller and the limb poser further down are
        // both handed it.
        var anim = root.AddComponent(new Animator { Kind = AnimatorKind.Character });
        anim.DeclareBool(AnimatorParameters.IsRunning);
        anim.DeclareBool(AnimatorParameters.Attack);
        anim.DeclareBool(AnimatorParameters.Die);
        var agent = root.AddComponent<NavigationAgent>();
        // Speed, look radius and damage come from the level; health and the other numbers are the
        // same for each skeleton.
        agent.Speed = level.SkeletonSpeed;
        agent.Acceleration = 8f;
        agent.AngularSpeed = 300f;
        // Kept below the controller's targetradius of 1.6, so a skeleton that has halted 1.3 from
        // its goal is still inside that radius. Raising this past 1.6 would let it halt outside.
        agent.StoppingDistance = 1.3f;
        agent.Radius = 0.35f;
        root.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        root.AddComponent(new Rigidbody { IsKinematic = true });
        root.AddComponent(new SoundSource { Clip = SoundClips.Bones, Volume = 0.9f });
        var attack = root.CreateChild("AttackSound");
        attack.AddComponent(new SoundSource { Clip = SoundClips.SkeletonAttack, PlayOnAwake = true, Loop = true, Volume = 0.7f });
        // The looping sound waits on an inactive child. Target and the controller are both given
        // this same object, so when one switches it on or off the other is affected too.
        attack.SetActive(false);
        root.AddComponent(new Target { health = 30f, AttackSound = attack });
        var skeleton = root.AddComponent(new SkeletonContoller
        {
            SkeletonAnim = anim,
            lookRadius = level.SkeletonLookRadius,
            damage = level.SkeletonDamage,
            targetradius = 1.6f,
            AttackSound = attack,
        });

        // The six main parts carry LimbPoser's own names, and the poser is given no references to
        // them, so keep those names when changing the figure.
        var body = RigParts.Part(root, LimbPoser.Body, new Vector3(0, 1.1f, 0), looks.Spine, looks.Bone);
        // Ribs step down by 0.1 from 0.2 to -0.1 relative to the body, which puts them at heights
        // 1.3, 1.2, 1.1 and 1.0. The last, i = 3, takes the shorter mesh so the cage narrows
        // towards the waist.
        for (int i = 0; i < 4; i++)
            RigParts.Part(body, "Rib", new Vector3(0, 0.2f - i * 0.1f, 0.04f), i < 3 ? looks.Rib : looks.ShortRib, looks.Bone);
        RigParts.Part(body, "Pelvis", new Vector3(0, -0.27f, 0), looks.Pelvis, looks.Bone);
        RigParts.Part(body, "Collarbone", new Vector3(0, 0.28f, 0.02f), looks.Collar, looks.Bone);
        // The part's origin is the neck and the skull mesh is lifted above it, so turning the head
        // pivots it at the neck. Jaw, sockets and nose are children and turn with it.
        var head = RigParts.Part(root, LimbPoser.Head, new Vector3(0, 1.42f, 0), looks.Skull, looks.Bone);
        RigParts.Part(head, "Jaw", new Vector3(0, 0.04f, 0.05f), looks.Jaw, looks.Bone);
        RigParts.Part(head, "SocketL", new Vector3(-0.055f, 0.17f, 0.125f), looks.Socket, looks.Dark);
        RigParts.Part(head, "SocketR", new Vector3(0.055f, 0.17f, 0.125f), looks.Socket, looks.Dark);
        RigParts.Part(head, "Nose", new Vector3(0, 0.115f, 0.15f), looks.Nose, looks.Dark);
        // The arm's origin is the shoulder and its bone hangs from 0 to -0.6, so a rotation swings
        // it from the top. The hand at -0.62 caps the lower end and follows as a child.
        var armL = RigParts.Part(root, LimbPoser.ArmL, new Vector3(-0.24f, 1.38f, 0), looks.LongBone, looks.Bone);
        var armR = RigParts.Part(root, LimbPoser.ArmR, new Vector3(0.24f, 1.38f, 0), looks.LongBone, looks.Bone);
        RigParts.Part(armL, "Hand", new Vector3(0, -0.62f, 0), looks.Knob, looks.Bone);
        RigParts.Part(armR, "Hand", new Vector3(0, -0.62f, 0), looks.Knob, looks.Bone);
        // From the hip at 0.84 the 0.82 bone ends 0.02 above the ground. The foot, centred at
        // -0.83 and 0.04 thick, covers that gap, spanning about -0.01 to 0.03. Changing the leg's
        // length means moving hip, knee and foot together.
        var legL = RigParts.Part(root, LimbPoser.LegL, new Vector3(-0.11f, 0.84f, 0), looks.LegBone, looks.Bone);
        var legR = RigParts.Part(root, LimbPoser.LegR, new Vector3(0.11f, 0.84f, 0), looks.LegBone, looks.Bone);
        RigParts.Part(legL, "Knee", new Vector3(0, -0.42f, 0), looks.Knob, looks.Bone);
        RigParts.Part(legR, "Knee", new Vector3(0, -0.42f, 0), looks.Knob, looks.Bone);
        RigParts.Part(legL, "Foot", new Vector3(0, -0.83f, 0.06f), looks.Foot, looks.Bone);
        RigParts.Part(legR, "Foot", new Vector3(0, -0.83f, 0.06f), looks.Foot, looks.Bone);
        root.AddComponent(new LimbPoser { Animator = anim, LegSwing = 40f, ArmSwing = 45f });
        return skeleton;
    }

    /// <summary>An enemy boat on the water, tagged for booms, with a foaming wake; it moves over the water area only.</summary>
    public static BoatController Boat(Scene scene, Vector3 at, float yaw, float lookRadius, string name)
    {
        var looks = SharedLooks.Value;
        var root = scene.CreateObject(name, at, Rotations.Euler(0, yaw, 0));
        root.Tag = Tags.PlayerBoat;
        var agent = root.AddComponent<NavigationAgent>();
        // Restricts the agent to water, so the boat must be placed where the navigation data has a
        // water area.
        agent.AreaMask = NavigationArea.Water;
        agent.Speed = 3.6f;
        agent.Acceleration = 3f;
        agent.AngularSpeed = 90f;
        agent.StoppingDistance = 3f;
        agent.Radius = 1f;
        root.AddComponent(new BoxCollider { Size = new Vector3(1.4f, 0.9f, 3.2f), Center = new Vector3(0, 0.2f, 0) });
        root.AddComponent(new Rigidbody { IsKinematic = true });
        root.AddComponent(new SoundSource { Clip = SoundClips.Rotor, Loop = true, PlayOnAwake = true, Volume = 0.35f });
        var boat = root.AddComponent(new BoatController { lookRadius = lookRadius });

        // The swaying visuals hang on their own child. Agent, collider and body stay on the root,
        // so the rocking does not tilt or lift what others collide with.
        var hull = root.CreateChild("Hull");
        hull.AddComponent(new Sway { Axis = Vector3.UnitZ, Degrees = 4f, Bob = 0.06f, Frequency = 0.45f });
        RigParts.Part(hull, "Keel", new Vector3(0, 0.05f, -0.2f), looks.Hull, looks.HullPaint);
        RigParts.Part(hull, "Bow", new Vector3(0, 0.05f, 1.35f), looks.Bow, looks.HullPaint);
        RigParts.Part(hull, "Gunwale", new Vector3(0, 0.42f, -0.2f), looks.Gunwale, looks.White);
        RigParts.Part(hull, "Cabin", new Vector3(0, 0.8f, -0.4f), looks.Cabin, looks.White);
        RigParts.Part(hull, "Windscreen", new Vector3(0, 0.95f, 0.16f), looks.Screen, looks.Glass);
        // The hull box is 3.0 long and centred at -0.2, so its stern is at -1.7. The motor, 0.3
        // deep, spans -2.0 to -1.7 and just touches it.
        RigParts.Part(hull, "Motor", new Vector3(0, 0.45f, -1.85f), looks.Motor, looks.Dark);
        RigParts.Part(hull, "Stripe", new Vector3(0, 0.28f, -0.2f), looks.Stripe, looks.Red);
        // the wake: a foam trail off the stern
        var wake = root.CreateChild("Wake", new Vector3(0, 0.02f, -2.1f));
        // The wake hangs on the root, not on the hull, so the foam stays level on the water while
        // the boat rocks. It starts at -2.1, just behind the motor.
        wake.AddComponent(new ParticleEffect { Kind = ParticleKind.Splash, Loop = true, PlayOnAwake = true, EmissionRate = 40f, Speed = 1.2f, Lifetime = 1.4f, Size = 0.35f, Colour = new Vector4(0.92f, 0.96f, 1f, 0.85f), Gravity = 0.2f });
        // The foam slab is 1.8 long, so shifting it back by 0.9 puts its front edge at the wake's
        // origin and trails the rest astern.
        RigParts.Part(wake, "Foam", new Vector3(0, 0, -0.9f), looks.Foam, looks.Foamy);
        return boat;
    }

    /// <summary>A shark named <see cref="ObjectNames.Shark"/>: the body below the surface, the fin cutting through it, the tail beating.</summary>
    public static SceneObject Shark(Scene scene, Vector3 surfaceAt, Vector3 start, Vector3 end, float speed)
    {
        var looks = SharedLooks.Value;
        // The root swims 0.5 below the surface and faces along the flattened path. The tiny X
        // nudge keeps Normalize from dividing by zero when start and end share the same X and Z:
        // the shark then faces +X. On a path of 10 units it turns the heading by at most about
        // 0.00001 radians.
        var root = scene.CreateObject(ObjectNames.Shark, surfaceAt with { Y = surfaceAt.Y - 0.5f }, Rotations.LookRotation(Vector3.Normalize((end - start) with { Y = 0 } + new Vector3(1e-4f, 0, 0))));
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.45f });
        // Both ends take the root's height, so the swim is level at that depth whatever heights
        // start and end were given.
        root.AddComponent(new SwimPath { From = start with { Y = root.Transform.Position.Y }, To = end with { Y = root.Transform.Position.Y }, Speed = speed });
        var body = root.CreateChild("Body");
        body.AddComponent(new Sway { Axis = Vector3.UnitY, Degrees = 6f, Bob = 0.05f, Frequency = 0.8f });
        // The torso mesh reaches 0.3 above the root, which leaves its back about 0.2 under the
        // surface, and 1.1 ahead and behind. The trigger sphere of 0.45 therefore covers the
        // middle of the body, not the nose or tail.
        RigParts.Part(body, "Torso", Vector3.Zero, looks.SharkBody, looks.SharkSkin);
        RigParts.Part(body, "Belly", new Vector3(0, -0.12f, 0.1f), looks.SharkBelly, looks.White);
        // the dorsal fin stands 0.45 above the surface
        RigParts.Part(body, "Fin", new Vector3(0, 0.55f, 0.05f), looks.Fin, looks.FinSkin);
        RigParts.Part(body, "FlipperL", new Vector3(-0.35f, -0.1f, 0.3f), looks.Flipper, looks.SharkSkin);
        RigParts.Part(body, "FlipperR", new Vector3(0.35f, -0.1f, 0.3f), looks.Flipper, looks.SharkSkin);
        var tail = body.CreateChild("Tail", new Vector3(0, 0, -0.9f));
        // This sway adds to the body's own, since the tail is its child, and runs at twice the
        // body's frequency. The pivot at -0.9 lies inside the torso, which ends at -1.1, so the
        // joint stays hidden.
        tail.AddComponent(new Sway { Axis = Vector3.UnitY, Degrees = 28f, Frequency = 1.6f });
        RigParts.Part(tail, "Fluke", new Vector3(0, 0.1f, -0.25f), looks.Fluke, looks.SharkSkin);
        // the fin breaks the water: a ripple of foam round it
        var spray = root.CreateChild("Spray", new Vector3(0, 0.5f, 0.1f));
        // A height of 0.5 on the root cancels the 0.5 depth and puts the spray at the surface. It
        // is not under the body, so it does not bob or turn with the sway.
        spray.AddComponent(new ParticleEffect { Kind = ParticleKind.Splash, Loop = true, PlayOnAwake = true, EmissionRate = 14f, Speed = 0.6f, Lifetime = 0.7f, Size = 0.18f, Colour = new Vector4(0.9f, 0.95f, 1f, 0.8f), Gravity = 0.5f });
        return root;
    }

    // made once, shared by every copy
    private sealed class Looks
    {
        public readonly Mesh Drum = Mesh.Cylinder(0.42f, 1.1f);
        public readonly Mesh Band = Mesh.Cylinder(0.435f, 0.16f);
        public readonly Mesh Lid = Mesh.Cylinder(0.4f, 0.04f);
        public readonly Mesh Cap = Mesh.Cylinder(0.06f, 0.06f);
        /// <summary>
        /// Also paints the boat's stripe, so a change here shows on both.
        /// </summary>
        public readonly Material Red = new(Color.FromArgb(255, 200, 28, 24), TextureKind.Metal) { Name = "barrel red", TextureScale = 1f };
        public readonly Material Stripes = new(Color.White, TextureKind.Hazard) { Name = "barrel stripes", TextureScale = 2f };
        public readonly Material Steel = RigParts.Colour(90, 92, 98, "barrel steel");

        public readonly Material Bone = new(Color.FromArgb(255, 236, 228, 200)) { Name = "bone", Emissive = Color.FromArgb(255, 30, 28, 20) };
        /// <summary>
        /// Used for the skeleton's sockets and nose and for the boat's motor.
        /// </summary>
        public readonly Material Dark = RigParts.Colour(12, 10, 12, "socket");
        public readonly Mesh Spine = RigParts.Box(new Vector3(0.06f, 0.62f, 0.06f), new Vector3(0, -0.02f, -0.06f), "spine");
        public readonly Mesh Rib = RigParts.Box(new Vector3(0.36f, 0.035f, 0.2f), Vector3.Zero, "rib");
        public readonly Mesh ShortRib = RigParts.Box(new Vector3(0.28f, 0.035f, 0.16f), Vector3.Zero, "short rib");
        public readonly Mesh Pelvis = RigParts.Box(new Vector3(0.3f, 0.1f, 0.14f), Vector3.Zero, "pelvis");
        public readonly Mesh Collar = RigParts.Box(new Vector3(0.46f, 0.04f, 0.05f), Vector3.Zero, "collarbone");
        /// <summary>
        /// System.Numerics applies the left matrix first: the sphere is stretched about its own
        /// centre, then raised by 0.15. With the order swapped the lift would be stretched too, to
        /// 0.165.
        /// </summary>
        public readonly Mesh Skull = RigParts.Moved(Mesh.Sphere(0.14f, 16, 12), Matrix4x4.CreateScale(1f, 1.1f, 1.05f) * Matrix4x4.CreateTranslation(0, 0.15f, 0), "skull");
        public readonly Mesh Jaw = RigParts.Box(new Vector3(0.17f, 0.06f, 0.13f), Vector3.Zero, "jaw");
        public readonly Mesh Socket = Mesh.Sphere(0.042f, 8, 6);
        public readonly Mesh Nose = RigParts.Box(new Vector3(0.03f, 0.04f, 0.02f), Vector3.Zero, "nose");
        public readonly Mesh LongBone = RigParts.Box(new Vector3(0.05f, 0.6f, 0.05f), new Vector3(0, -0.3f, 0), "arm bone");
        public readonly Mesh LegBone = RigParts.Box(new Vector3(0.06f, 0.82f, 0.06f), new Vector3(0, -0.41f, 0), "leg bone");
        public readonly Mesh Knob = Mesh.Sphere(0.05f, 8, 6);
        public readonly Mesh Foot = RigParts.Box(new Vector3(0.08f, 0.04f, 0.18f), Vector3.Zero, "foot");

        public readonly Mesh Hull = RigParts.Box(new Vector3(1.4f, 0.7f, 3.0f), Vector3.Zero, "hull");
        public readonly Mesh Bow = RigParts.Moved(Mesh.Cone(0.7f, 0.9f, 4), Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateScale(1f, 0.75f, 1f) * Matrix4x4.CreateRotationX(MathF.PI / 2f), "bow");
        public readonly Mesh Gunwale = RigParts.Box(new Vector3(1.46f, 0.1f, 3.06f), Vector3.Zero, "gunwale");
        public readonly Mesh Cabin = RigParts.Box(new Vector3(1.0f, 0.7f, 1.0f), Vector3.Zero, "cabin");
        public readonly Mesh Screen = RigParts.Box(new Vector3(0.95f, 0.4f, 0.05f), Vector3.Zero, "windscreen");
        public readonly Mesh Motor = RigParts.Box(new Vector3(0.35f, 0.6f, 0.3f), Vector3.Zero, "motor");
        /// <summary>
        /// Slightly larger than the hull box, 1.42 against 1.4 wide and 3.02 against 3.0 long, so
        /// the stripe shows 0.01 outside the paint on each side.
        /// </summary>
        public readonly Mesh Stripe = RigParts.Box(new Vector3(1.42f, 0.1f, 3.02f), Vector3.Zero, "hull stripe");
        public readonly Mesh Foam = RigParts.Box(new Vector3(1.1f, 0.03f, 1.8f), Vector3.Zero, "wake foam");
        public readonly Material HullPaint = RigParts.Colour(28, 48, 84, "hull");
        /// <summary>
        /// Shared by the boat's gunwale and cabin and the shark's belly.
        /// </summary>
        public readonly Material White = RigParts.Colour(232, 234, 236, "boat white");
        public readonly Material Glass = new(Color.FromArgb(150, 120, 170, 200)) { Name = "boat glass" };
        public readonly Material Foamy = new(Color.FromArgb(150, 240, 248, 255)) { Name = "foam", Emissive = Color.FromArgb(255, 60, 64, 70) };

        public readonly Mesh SharkBody = RigParts.Moved(Mesh.Sphere(0.5f, 16, 12), Matrix4x4.CreateScale(0.75f, 0.6f, 2.2f), "shark body");
        public readonly Mesh SharkBelly = RigParts.Moved(Mesh.Sphere(0.4f, 12, 8), Matrix4x4.CreateScale(0.8f, 0.5f, 2f), "shark belly");
        /// <summary>
        /// Squeezed to 0.16 of its width to make a blade, then turned by -0.35 radians, about 20
        /// degrees, which leans its upper end back towards the tail at -Z. The fluke below is made
        /// the same way with a steeper lean of about 34 degrees.
        /// </summary>
        public readonly Mesh Fin = RigParts.Moved(Mesh.Cone(0.45f, 1.0f, 12), Matrix4x4.CreateScale(0.16f, 1f, 1f) * Matrix4x4.CreateRotationX(-0.35f), "dorsal fin");
        public readonly Mesh Flipper = RigParts.Moved(Mesh.Cone(0.2f, 0.5f, 8), Matrix4x4.CreateScale(1f, 0.15f, 1f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f), "flipper");
        public readonly Mesh Fluke = RigParts.Moved(Mesh.Cone(0.3f, 0.7f, 10), Matrix4x4.CreateScale(0.15f, 1f, 1f) * Matrix4x4.CreateRotationX(-0.6f), "fluke");
        public readonly Material SharkSkin = RigParts.Colour(70, 80, 92, "shark");
        public readonly Material FinSkin = RigParts.Colour(44, 50, 58, "shark fin");
    }
}
