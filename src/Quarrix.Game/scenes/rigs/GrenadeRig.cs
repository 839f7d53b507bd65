/*
 * Defines two pooled templates, each with a builder that fills in an empty root, and the wiring
 * that lets a player throw. Wire gives the thrower the grenade template, and each grenade in turn
 * carries the explosion template, so the chain runs from button to grenade to blast. The materials
 * are static and shared by all instances.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The hand grenade and its explosion: a small olive body that flies and a burst of fire, smoke and noise.</summary>
public static class GrenadeRig
{
    private static readonly Material Body = new(Color.FromArgb(255, 84, 98, 52), TextureKind.Metal) { Name = "grenade" };
    private static readonly Material Lever = new(Color.FromArgb(255, 170, 170, 176), TextureKind.Metal) { Name = "grenade lever" };
    private static readonly Material Flash = new(Color.FromArgb(255, 255, 190, 80)) { Name = "blast", Unlit = true, Opacity = 0.55f };

    public static readonly Template Explosion = new("Explosion", BuildExplosion) { Pooled = true };

    /// <summary>
    /// The builder reads the Explosion field, so all grenades refer to that one template instead of
    /// holding a blast of their own.
    /// </summary>
    public static readonly Template Grenade = new("Grenade", BuildGrenade) { Pooled = true };

    /// <summary>
    /// The sound and the three particle effects are set to play on awake, so the blast needs no
    /// separate start call.
    /// </summary>
    private static void BuildExplosion(SceneObject root)
    {
        root.AddComponent<DestroyExplotion>();
        root.AddComponent(new SoundSource { Clip = SoundClips.Explosion, PlayOnAwake = true, Volume = 1f });
        root.AddComponent(new Captioned { Text = CaptionBoard.Explosion });
        root.AddComponent(new ParticleEffect { Kind = ParticleKind.Fire, PlayOnAwake = true, Count = 60 });
        root.CreateChild("Smoke").AddComponent(new ParticleEffect { Kind = ParticleKind.Smoke, PlayOnAwake = true, Count = 40 });
        root.CreateChild("Sparks").AddComponent(new ParticleEffect { Kind = ParticleKind.Spark, PlayOnAwake = true, Count = 50, Speed = 9f });
        var ball = root.CreateChild("Fireball");
        // The scale is on the fireball child alone; set on the root, it would stretch the smoke
        // and sparks too.
        ball.Transform.LocalScale = new Vector3(2.6f);
        ball.AddComponent(new MeshLook { Mesh = Mesh.UnitSphere, Material = Flash });
        ball.AddComponent(new FireballFade());
    }

    /// <summary>
    /// Collider and rigidbody sit on the unscaled root, and the visible shapes are scaled children,
    /// so their looks can change without altering the physics.
    /// </summary>
    private static void BuildGrenade(SceneObject root)
    {
        root.AddComponent(new SphereCollider { Radius = 0.12f });
        root.AddComponent(new Rigidbody { Mass = 0.4f, AngularDrag = 0.5f });
        root.AddComponent(new Grenade { explotionEffect = Explosion });
        var body = root.CreateChild("Body");
        body.Transform.LocalScale = new Vector3(0.2f, 0.26f, 0.2f);
        body.AddComponent(new MeshLook { Mesh = Mesh.UnitSphere, Material = Body });
        var lever = root.CreateChild("Lever", new Vector3(0.04f, 0.13f, 0f));
        lever.Transform.LocalScale = new Vector3(0.05f, 0.1f, 0.05f);
        lever.AddComponent(new MeshLook { Mesh = Mesh.UnitBox, Material = Lever });
    }

    /// <summary>Puts the thrower on the rig's throwing point and binds it to the grenade button.</summary>
    public static grenadeThrow Wire(PlayerRigParts rig, Button bomb)
    {
        // Call once per rig: each call adds another thrower and another click handler, so a second
        // call would make one press throw twice.
        var thrower = rig.ThrowPoint.AddComponent(new grenadeThrow { grenadeTemplate = Grenade, throwForce = 14f });
        bomb.OnClick += thrower.ThrowGrenade;
        return thrower;
    }
}
