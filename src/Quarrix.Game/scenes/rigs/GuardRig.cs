using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Builds a heist guard: a figure of six parts that the limb poser animates, a navigation agent, a capsule
/// that shots and the stone's volume meet, its health and the chase controller. Levels place as many as they need.
/// </summary>
public static class GuardRig
{
    public const float Height = 1.8f;
    public const float Radius = 0.4f;

    private static readonly Lazy<Looks> SharedLooks = new(() => new Looks());

    /// <summary>A template for respawned guards (copies are named "Guard(Clone)").</summary>
    public static readonly Template Template = new("Guard", root => Build(root));

    /// <summary>Places a guard named <paramref name="name"/> standing at <paramref name="position"/> facing <paramref name="yawDegrees"/>.</summary>
    public static EnemyController Place(Scene scene, Vector3 position, float yawDegrees = 0f, string name = "Guard", GuardSettings? settings = null)
    {
        EnemyController? guard = null;
        scene.Build(() =>
        {
            var root = scene.CreateObject(name, position, Rotations.Euler(0f, yawDegrees, 0f));
            guard = Build(root, settings);
        });
        return guard!;
    }

    /// <summary>Fills <paramref name="root"/> with a guard's parts; its origin is at the feet.</summary>
    public static EnemyController Build(SceneObject root, GuardSettings? settings = null)
    {
        var s = settings ?? GuardSettings.Default;
        EnemyController? controller = null;
        Figure(root, s, null, animator =>
        {
            controller = root.AddComponent(new EnemyController { happy = animator, lookRadius = s.LookRadius });
            root.AddComponent(new NavmeshDistance { Anim = animator, DistanceRadius = 1f });
        });
        return controller!;
    }

    /// <summary>
    /// A guard's figure: animator, agent, capsule, body, sounds, health, then what <paramref name="controls"/>
    /// adds (the controller), then the posed parts dressed in <paramref name="outfit"/> (the guard's uniform
    /// when null); tagged <see cref="Tags.HappyIdle"/>. The order is the one every guard has always been built in.
    /// </summary>
    public static Animator Figure(SceneObject root, GuardSettings s, Outfit? outfit, Action<Animator> controls)
    {
        var looks = SharedLooks.Value;
        var uniform = outfit?.Top ?? looks.Uniform;
        var trousers = outfit?.Legs ?? looks.Trousers;
        var cap = outfit?.Cap ?? looks.CapCloth;
        root.Tag = Tags.HappyIdle;

        var animator = root.AddComponent<Animator>();
        animator.Kind = AnimatorKind.Character;
        animator.DeclareBool(AnimatorParameters.IsRunning);
        // fired as a trigger by the stone and dance spots, but kept on so the dance lasts and reads true
        animator.DeclareBool(AnimatorParameters.Dancing);
        animator.DeclareBool(AnimatorParameters.Die);

        var agent = root.AddComponent<NavigationAgent>();
        agent.Speed = s.Speed;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 360f;
        agent.StoppingDistance = s.StoppingDistance;
        agent.Radius = Radius;

        root.AddComponent(new CapsuleCollider { Radius = Radius, Height = Height, Center = new Vector3(0f, Height * 0.5f, 0f) });
        // moved by its agent, not by forces; the body lets the stone's volume and the car meet it
        root.AddComponent(new Rigidbody { IsKinematic = true });
        root.AddComponent(new SoundSource { Clip = SoundClips.Death });

        var attack = root.CreateChild("AttackSound");
        attack.AddComponent(new SoundSource { Clip = SoundClips.Hurt, Loop = false });
        root.AddComponent(new Target { health = s.Health, AttackSound = attack });
        controls(animator);

        var body = RigParts.Part(root, LimbPoser.Body, new Vector3(0f, 1.1f, 0f), looks.Body, uniform);
        var head = RigParts.Part(root, LimbPoser.Head, new Vector3(0f, 1.4f, 0f), looks.Head, looks.Skin);
        // a cap, eyes, a badge and a belt make it read as a guard, and show which way it faces
        RigParts.Part(head, "Cap", new Vector3(0f, 0.25f, 0f), looks.Cap, cap);
        RigParts.Part(head, "Brim", new Vector3(0f, 0.22f, 0.1f), looks.Brim, cap);
        RigParts.Part(head, "EyeL", new Vector3(-0.05f, 0.17f, 0.13f), looks.Eye, looks.Dark);
        RigParts.Part(head, "EyeR", new Vector3(0.05f, 0.17f, 0.13f), looks.Eye, looks.Dark);
        RigParts.Part(body, "Badge", new Vector3(0.11f, 0.14f, 0.135f), looks.Badge, looks.Gold);
        RigParts.Part(body, "Belt", new Vector3(0f, -0.27f, 0f), looks.Belt, looks.Dark);
        RigParts.Part(root, LimbPoser.ArmL, new Vector3(-0.3f, 1.38f, 0f), looks.Arm, uniform);
        RigParts.Part(root, LimbPoser.ArmR, new Vector3(0.3f, 1.38f, 0f), looks.Arm, uniform);
        RigParts.Part(root, LimbPoser.LegL, new Vector3(-0.12f, 0.85f, 0f), looks.Leg, trousers);
        RigParts.Part(root, LimbPoser.LegR, new Vector3(0.12f, 0.85f, 0f), looks.Leg, trousers);
        root.AddComponent(new LimbPoser { Animator = animator });
        return animator;
    }

    /// <summary>Clothes for a figure that is not a heist guard.</summary>
    public sealed record Outfit(Material Top, Material Legs, Material Cap);

    // shared by every guard: the meshes are made once
    private sealed class Looks
    {
        public readonly Mesh Body = RigParts.Box(new Vector3(0.46f, 0.6f, 0.26f), Vector3.Zero, "guard body");
        public readonly Mesh Head = RigParts.Moved(Mesh.Sphere(0.14f), Matrix4x4.CreateTranslation(0f, 0.14f, 0f), "guard head");
        public readonly Mesh Arm = RigParts.Box(new Vector3(0.13f, 0.6f, 0.13f), new Vector3(0f, -0.3f, 0f), "guard arm");
        public readonly Mesh Leg = RigParts.Box(new Vector3(0.17f, 0.85f, 0.17f), new Vector3(0f, -0.425f, 0f), "guard leg");
        public readonly Material Uniform = RigParts.Colour(48, 58, 96, "guard uniform");
        public readonly Material Trousers = RigParts.Colour(30, 30, 38, "guard trousers");
        public readonly Material Skin = RigParts.Colour(214, 170, 130, "guard skin");
        public readonly Mesh Cap = Mesh.Cylinder(0.15f, 0.09f);
        public readonly Mesh Brim = Mesh.Box(new Vector3(0.26f, 0.025f, 0.12f));
        public readonly Mesh Eye = Mesh.Sphere(0.028f, 8, 6);
        public readonly Mesh Badge = Mesh.Box(new Vector3(0.07f, 0.08f, 0.02f));
        public readonly Mesh Belt = Mesh.Box(new Vector3(0.48f, 0.06f, 0.28f));
        public readonly Material CapCloth = RigParts.Colour(28, 34, 62, "guard cap");
        public readonly Material Dark = RigParts.Colour(18, 18, 22, "guard dark");
        public readonly Material Gold = new(Color.FromArgb(255, 240, 190, 60), TextureKind.Metal) { Name = "guard badge", Emissive = Color.FromArgb(255, 60, 40, 0) };
    }
}
