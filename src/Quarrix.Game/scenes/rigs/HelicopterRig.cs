/*
 * Assembles a helicopter from code as a two-level object tree. Place creates a root that carries
 * navigation and the chase controller, then hangs a bay below it holding the collider, Target,
 * bomb thrower and visible model. The bay is lowered and its contents raised by the same distance,
 * so the model stays centred on the root while bombs start lower. Meshes and materials come from
 * one lazily built Looks instance, which the Bomb template also uses. Place returns the thrower,
 * not the root, so callers reach the craft through that component.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Builds the helicopter: a navigation agent on the air area at its flying height, the chase controller, and
/// under it the bomb bay that carries the thrower, its health and every look (so the craft is gone when it is
/// shot down): fuselage, glass, tail, skids, spinning rotors, the rotor's sound and its shadow on the ground.
/// </summary>
public static class HelicopterRig
{
    /// <summary>
    /// Used twice in Place: it lifts the root above the given ground point and sets the agent's
    /// BaseOffset. Both must stay equal, so change the height here and not at either use.
    /// </summary>
    public const float FlyingHeight = 9f;
    public const float Health = 120f;
    /// <summary>
    /// Distance from the root down to the bay. With a flying height of 9 the bay sits at 9 - 1.9 =
    /// 7.1 above the ground point, and the hull and collider add 1.9 back to return to 9.
    /// </summary>
    private const float BayDrop = 1.9f;

    /// <summary>
    /// Created on the first read of Value and then shared by each helicopter and bomb. Keep it
    /// declared above Bomb: static fields are initialised in textual order, and the bomb's builder
    /// reads it.
    /// </summary>
    private static readonly Lazy<Looks> Shared = new(() => new Looks());

    /// <summary>
    /// Describes the bomb that Place hands to the thrower as grenadeTemplate. Whatever a bomb needs
    /// must be added in this callback, since the thrower is given nothing else to build one from.
    /// </summary>
    public static readonly Template Bomb = new("HeliBomb", root =>
    {
        var l = Shared.Value;
        // A little smaller than the shell, which is 0.17 in radius across and 0.3 along z, so the
        // bomb's nose and tail reach 0.14 beyond the collider.
        root.AddComponent(new SphereCollider { Radius = 0.16f });
        root.AddComponent(new Rigidbody { Mass = 1f, AngularDrag = 0.5f });
        root.AddComponent(new Hgrenade { explotionEffect = GrenadeRig.Explosion });
        RigParts.Part(root, "Shell", Vector3.Zero, l.BombShell, l.BombPaint);
        RigParts.Part(root, "Band", Vector3.Zero, l.BombBand, l.Warning);
        // Emitting 14 puffs a second that live 0.9 seconds keeps about 12 or 13 in the air behind
        // each bomb.
        root.AddComponent(new ParticleEffect { Kind = ParticleKind.Smoke, Loop = true, PlayOnAwake = true, EmissionRate = 14f, Speed = 0.3f, Lifetime = 0.9f, Size = 0.18f });
    })
    { Pooled = true };

    public static HeliGrenadeThrow Place(Scene scene, Vector3 ground, string name, Transform player, float lookRadius,
        SceneObject? gameOver, SceneObject? levelUp)
    {
        // Assigned inside the build callback and returned after it, so Place relies on scene.Build
        // having run the callback by the time it returns. PlayerRig and MiniRig hand their results
        // out in the same way.
        HeliGrenadeThrow? thrower = null;
        scene.Build(() =>
        {
            var l = Shared.Value;
            var root = scene.CreateObject(name, ground + new Vector3(0f, FlyingHeight, 0f), Quaternion.Identity);
            var agent = root.AddComponent<NavigationAgent>();
            // Restricts the agent to the air area, so a level needs navigation data for that area
            // where it places a helicopter.
            agent.AreaMask = NavigationArea.Air;
            agent.BaseOffset = FlyingHeight;
            agent.Speed = 6f;
            agent.Acceleration = 4f;
            agent.AngularSpeed = 90f;
            agent.StoppingDistance = 1.5f;
            agent.Radius = 2f;
            root.AddComponent(new HeliCopterController { lookRadius = lookRadius });

            // Everything that must disappear with the craft hangs below this object. Only the
            // agent and the chase controller stay on the root, so a new visible or audible part
            // belongs under the bay.
            var bay = root.CreateChild("Bay", new Vector3(0f, -BayDrop, 0f));
            var anim = bay.AddComponent<Animator>();
            anim.DeclareBool(AnimatorParameters.Die);
            // the hull's collider sits above the bay, so bombs leave from under it
            bay.AddComponent(new SphereCollider { Radius = 1.6f, Center = new Vector3(0f, BayDrop, 0f) });
            // Health sits on the same object as the collider and not on the root, which the
            // thrower receives separately as forHeliCopter.
            bay.AddComponent(new Target { health = Health, time = 0.3f });
            thrower = bay.AddComponent(new HeliGrenadeThrow
            {
                grenadeTemplate = Bomb,
                throwForce = 3f,
                fireRate = 0.6f,
                Player = player,
                explotionEffect = GrenadeRig.Explosion,
                forHeliCopter = root,
                GameOver = gameOver,
                LevelUP = levelUp,
            });

            // Cancels the bay's drop, so the offsets of the hull's parts below are measured from
            // the root's position: -1.9 + 1.9 = 0.
            var hull = bay.CreateChild("Hull", new Vector3(0f, BayDrop, 0f));
            RigParts.Part(hull, "Fuselage", Vector3.Zero, l.Fuselage, l.Paint);
            RigParts.Part(hull, "Canopy", new Vector3(0f, 0.15f, 1.1f), l.Canopy, l.Glass);
            RigParts.Part(hull, "Stripe", new Vector3(0f, -0.1f, 0f), l.Stripe, l.Warning);
            RigParts.Part(hull, "Boom", new Vector3(0f, 0.25f, -3.2f), l.Boom, l.Paint);
            RigParts.Part(hull, "Fin", new Vector3(0f, 0.75f, -4.8f), l.Fin, l.Paint);
            foreach (float x in new[] { -0.85f, 0.85f })
            {
                RigParts.Part(hull, "Skid", new Vector3(x, -1.25f, 0.1f), l.Skid, l.Dark);
                RigParts.Part(hull, "Strut", new Vector3(x * 0.8f, -1f, 0.8f), l.Strut, l.Dark);
                RigParts.Part(hull, "Strut", new Vector3(x * 0.8f, -1f, -0.6f), l.Strut, l.Dark);
            }
            RigParts.Part(hull, "Mast", new Vector3(0f, 1f, 0f), l.Mast, l.Dark);
            // The hub sits on top of the mast, which is 0.5 long and centred at height 1: 1 + 0.25
            // = 1.25. The blades are its children, so one Spin turns both.
            var rotor = hull.CreateChild("Rotor", new Vector3(0f, 1.25f, 0f));
            RigParts.Part(rotor, "BladeA", Vector3.Zero, l.Blade, l.Dark);
            // Each blade is a 9.5 long bar centred on the hub, so a quarter turn of the second one
            // gives a four-armed rotor reaching 4.75 from the mast.
            RigParts.Part(rotor, "BladeB", Vector3.Zero, l.Blade, l.Dark).Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
            rotor.AddComponent(new Spin { DegreesPerSecond = 1080f });
            var tail = hull.CreateChild("TailRotor", new Vector3(0.22f, 0.8f, -4.9f));
            RigParts.Part(tail, "Blade", Vector3.Zero, l.TailBlade, l.Dark);
            // The blade is thin along x and stands on that side of the boom, so it must spin about
            // x to sweep a flat disc. 1800 degrees a second is five turns, against three for the
            // main rotor.
            tail.AddComponent(new Spin { Axis = Vector3.UnitX, DegreesPerSecond = 1800f });
            hull.AddComponent(new SoundSource { Clip = SoundClips.Rotor, Loop = true, PlayOnAwake = true, Volume = 0.9f });
            hull.AddComponent(new Captioned { Text = CaptionBoard.Helicopter });

            var shadow = bay.CreateChild("Shadow");
            var patch = RigParts.Part(shadow, "Patch", Vector3.Zero, l.ShadowDisc, l.Shadow).GetComponent<MeshLook>();
            // The patch's MeshLook is passed along with the bay's transform, so the look has to be
            // created before this component.
            shadow.AddComponent(new GroundShadow { Owner = bay.Transform, Patch = patch });
        });
        return thrower!;
    }

    /// <summary>
    /// One instance serves all helicopters, so editing a mesh or material here at run time would
    /// show on each of them at once.
    /// </summary>
    private sealed class Looks
    {
        public readonly Mesh Fuselage = RigParts.Moved(Mesh.Sphere(1f, 20, 14), Matrix4x4.CreateScale(1.1f, 1.05f, 1.9f), "heli fuselage");
        public readonly Mesh Canopy = RigParts.Moved(Mesh.Sphere(1f, 18, 12), Matrix4x4.CreateScale(0.95f, 0.8f, 1.1f), "heli canopy");
        /// <summary>
        /// Scaled 0.03 wider and longer than the fuselage but only 0.25 high, so around the middle
        /// it shows as a thin band instead of sinking into the hull.
        /// </summary>
        public readonly Mesh Stripe = RigParts.Moved(Mesh.Sphere(1f, 20, 6), Matrix4x4.CreateScale(1.13f, 0.25f, 1.93f), "heli stripe");
        public readonly Mesh Boom = RigParts.Box(new Vector3(0.4f, 0.4f, 3.4f), Vector3.Zero, "heli boom");
        public readonly Mesh Fin = RigParts.Box(new Vector3(0.12f, 1.2f, 0.7f), Vector3.Zero, "heli fin");
        public readonly Mesh Skid = RigParts.Box(new Vector3(0.1f, 0.1f, 3f), Vector3.Zero, "heli skid");
        public readonly Mesh Strut = RigParts.Box(new Vector3(0.08f, 0.5f, 0.08f), Vector3.Zero, "heli strut");
        public readonly Mesh Mast = Mesh.Cylinder(0.12f, 0.5f, 10);
        public readonly Mesh Blade = RigParts.Box(new Vector3(0.28f, 0.04f, 9.5f), Vector3.Zero, "heli blade");
        public readonly Mesh TailBlade = RigParts.Box(new Vector3(0.04f, 1.5f, 0.16f), Vector3.Zero, "heli tail blade");
        public readonly Mesh ShadowDisc = Mesh.Cylinder(0.5f, 0.02f, 20);
        public readonly Mesh BombShell = RigParts.Moved(Mesh.Sphere(1f, 12, 8), Matrix4x4.CreateScale(0.17f, 0.17f, 0.3f), "heli bomb");
        /// <summary>
        /// A quarter turn about x lays the cylinder's axis along z, the bomb's long direction. Its
        /// 0.175 radius leaves it 0.005 proud of the 0.17 shell, enough to be seen.
        /// </summary>
        public readonly Mesh BombBand = RigParts.Moved(Mesh.Cylinder(0.175f, 0.06f, 12), Matrix4x4.CreateRotationX(MathF.PI / 2f), "heli bomb band");
        public readonly Material Paint = new(Color.FromArgb(255, 58, 74, 52), TextureKind.Metal) { Name = "heli paint" };
        public readonly Material Glass = new(Color.FromArgb(255, 110, 160, 200)) { Name = "heli glass", Opacity = 0.6f };
        public readonly Material Dark = RigParts.Colour(28, 30, 34, "heli dark");
        public readonly Material Warning = new(Color.FromArgb(255, 240, 190, 30)) { Name = "heli warning", Emissive = Color.FromArgb(255, 60, 40, 0) };
        public readonly Material Shadow = new(Color.FromArgb(255, 8, 8, 12)) { Name = "heli shadow", Opacity = 0.45f, Unlit = true };
        public readonly Material BombPaint = RigParts.Colour(40, 40, 44, "heli bomb");
    }
}
