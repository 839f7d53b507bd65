using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The level's goal and pickups: the stone, coins (plain and respawning), the crown, the certificate, lamps.</summary>
internal static class LevelProps
{
    private static readonly Material Emerald = new(Color.FromArgb(255, 40, 220, 120)) { Name = "emerald", Emissive = Color.FromArgb(255, 20, 120, 60) };
    private static readonly Material Gold = new(Color.FromArgb(255, 250, 196, 40), TextureKind.Metal) { Name = "gold", Emissive = Color.FromArgb(255, 90, 60, 0) };
    private static readonly Material Marble = new(Color.FromArgb(255, 226, 222, 214), TextureKind.Concrete) { Name = "marble" };
    private static readonly Material Paper = new(Color.FromArgb(255, 246, 238, 210)) { Name = "paper", Emissive = Color.FromArgb(255, 40, 36, 20) };
    private static readonly Material Ribbon = new(Color.FromArgb(255, 200, 30, 40)) { Name = "ribbon" };
    private static readonly Material LampPost = new(Color.FromArgb(255, 40, 42, 48), TextureKind.Metal) { Name = "lamp post" };
    private static readonly Material LampGlow = new(Color.FromArgb(255, 255, 236, 170)) { Name = "lamp", Unlit = true };
    // an unlit glowing ball shows no shading, only its outline: a dozen sides look as round as two dozen, at a
    // quarter of the triangles (a big map has a lamp every dozen cells)
    private static readonly Mesh BulbMesh = Mesh.Sphere(0.5f, 12, 8);

    /// <summary>The treasure stone, a root object named <see cref="ObjectNames.Stone"/>; raised puts it spinning above a plinth.</summary>
    public static (SceneObject Stone, Stone Goal) Stone(Scene scene, Vector3 at, bool raised)
    {
        float lift = raised ? 1.7f : 0.9f;
        if (raised)
        {
            var plinth = scene.CreateObject("Plinth", at + new Vector3(0, 0.55f, 0), Quaternion.Identity);
            plinth.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 1.1f, 1.2f) });
            LevelGeometry.Look(plinth, "Plinth look", plinth.Transform.Position, new Vector3(1.2f, 1.1f, 1.2f), Marble);
            LevelGeometry.Look(plinth, "Plinth step", at + new Vector3(0, 0.08f, 0), new Vector3(2.2f, 0.16f, 2.2f), Marble);
            NavigationSurface.For(scene).AddObstacle(plinth.Transform.Position, new Vector3(0.6f, 0.55f, 0.6f));
        }
        var stone = scene.CreateObject(ObjectNames.Stone, at, Quaternion.Identity);
        // the trigger reaches the floor around the plinth, so walking up to it takes the stone
        stone.AddComponent(new BoxCollider { IsTrigger = true, Size = raised ? new Vector3(2.6f, 3.2f, 2.6f) : new Vector3(1.6f, 2.2f, 1.6f), Center = new Vector3(0, raised ? 1.6f : 1.1f, 0) });
        var gem = stone.CreateChild("Gem", new Vector3(0, lift, 0));
        gem.AddComponent(new StoneRotation { angle = raised ? 60f : 35f });
        var top = gem.CreateChild("Top", new Vector3(0, 0.2f, 0));
        top.Transform.LocalScale = new Vector3(0.7f, 0.4f, 0.7f);
        top.AddComponent(new MeshLook { Mesh = Mesh.UnitCone, Material = Emerald });
        var bottom = gem.CreateChild("Pavilion", new Vector3(0, -0.2f, 0));
        bottom.Transform.LocalScale = new Vector3(0.7f, 0.6f, 0.7f);
        bottom.Transform.LocalRotation = Rotations.Euler(180, 0, 0);
        bottom.AddComponent(new MeshLook { Mesh = Mesh.UnitCone, Material = Emerald });
        gem.AddComponent(new ParticleEffect { Kind = ParticleKind.Spark, Loop = true, PlayOnAwake = true, EmissionRate = 6f, Speed = 0.6f, Lifetime = 1.2f, Size = 0.08f, Colour = new Vector4(0.5f, 1f, 0.7f, 1f), Gravity = -0.2f });
        var goal = stone.AddComponent<Stone>();
        return (stone, goal);
    }

    /// <summary>The shared coin sound every pickup plays, a root object named <see cref="ObjectNames.MoneyCollideSound"/>.</summary>
    public static void CoinSound(Scene scene) =>
        scene.CreateObject(ObjectNames.MoneyCollideSound).AddComponent(new SoundSource { Clip = SoundClips.Coin, Volume = 0.8f });

    /// <summary>A coin the player walks into.</summary>
    public static SceneObject Coin(Scene scene, string name, Vector3 at)
    {
        var coin = scene.CreateObject(name, at, Quaternion.Identity);
        BuildCoin(coin);
        return coin;
    }

    /// <summary>Builds a coin onto an object (used by spawned copies too).</summary>
    public static void BuildCoin(SceneObject coin)
    {
        coin.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.8f, Center = new Vector3(0, 0.9f, 0) });
        coin.AddComponent<Money>();
        var spin = coin.CreateChild("Spin", new Vector3(0, 0.9f, 0));
        spin.AddComponent(new StoneRotation { angle = 140f });
        var disc = spin.CreateChild("Disc");
        disc.Transform.LocalScale = new Vector3(0.6f, 0.08f, 0.6f);
        disc.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        disc.AddComponent(new MeshLook { Mesh = Mesh.UnitCylinder, Material = Gold });
    }

    /// <summary>A coin that comes back at its spawn point a while after it is taken.</summary>
    public static void RespawningCoin(Scene scene, string name, Vector3 at, float cooldown)
    {
        var template = new Template(name, BuildCoin) { Pooled = true };
        var point = scene.CreateObject(name + " point", at, Quaternion.Identity);
        point.AddComponent(new Enemyrespawn { Cooldown = cooldown, Enemy = template, EnemyName = name });
        // the first is a copy of the template too, so the coin taken is the one that comes back
        scene.Spawn(template, at, Quaternion.Identity).Name = name;
    }

    /// <summary>The crown: walking into it unlocks the machine gun in the shop.</summary>
    public static void Crown(Scene scene, Vector3 at)
    {
        var crown = Trophy(scene, ObjectNames.Crown, at);
        crown.AddComponent<ForCrown>();
        var look = crown.Find("Spin")!;
        var band = look.CreateChild("Band");
        band.Transform.LocalScale = new Vector3(0.7f, 0.3f, 0.7f);
        band.AddComponent(new MeshLook { Mesh = Mesh.UnitCylinder, Material = Gold });
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            var spike = look.CreateChild("Spike", new Vector3(MathF.Cos(a) * 0.3f, 0.3f, MathF.Sin(a) * 0.3f));
            spike.Transform.LocalScale = new Vector3(0.16f, 0.3f, 0.16f);
            spike.AddComponent(new MeshLook { Mesh = Mesh.UnitCone, Material = Gold });
        }
    }

    /// <summary>The certificate: walking into it unlocks the sniper rifle in the shop.</summary>
    public static void Certificate(Scene scene, Vector3 at)
    {
        var cert = Trophy(scene, ObjectNames.Certificate, at);
        cert.AddComponent<ForCertificate>();
        var look = cert.Find("Spin")!;
        var scroll = look.CreateChild("Scroll");
        scroll.Transform.LocalScale = new Vector3(0.22f, 0.8f, 0.22f);
        scroll.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
        scroll.AddComponent(new MeshLook { Mesh = Mesh.UnitCylinder, Material = Paper });
        var ribbon = look.CreateChild("Ribbon");
        ribbon.Transform.LocalScale = new Vector3(0.26f, 0.12f, 0.26f);
        ribbon.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
        ribbon.AddComponent(new MeshLook { Mesh = Mesh.UnitCylinder, Material = Ribbon });
    }

    private static SceneObject Trophy(Scene scene, string name, Vector3 at)
    {
        var trophy = scene.CreateObject(name, at, Quaternion.Identity);
        trophy.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.4f, 2f, 1.4f), Center = new Vector3(0, 1f, 0) });
        var spin = trophy.CreateChild("Spin", new Vector3(0, 1.1f, 0));
        spin.AddComponent(new StoneRotation { angle = 70f });
        spin.AddComponent(new ParticleEffect { Kind = ParticleKind.Spark, Loop = true, PlayOnAwake = true, EmissionRate = 5f, Speed = 0.5f, Lifetime = 1f, Size = 0.07f, Colour = new Vector4(1f, 0.9f, 0.4f, 1f), Gravity = -0.2f });
        return trophy;
    }

    /// <summary>A lamp post: decoration that lights the way.</summary>
    public static void Lamp(SceneObject parent, Vector3 at)
    {
        var post = parent.CreateChild("Lamp");
        post.Transform.Position = at + new Vector3(0, 1.6f, 0);
        post.AddComponent(new CapsuleCollider { Radius = 0.15f, Height = 3.2f });
        LevelGeometry.Look(post, "Lamp post", post.Transform.Position, new Vector3(0.18f, 3.2f, 0.18f), LampPost);
        var bulb = post.CreateChild("Bulb", new Vector3(0, 1.7f, 0));
        bulb.Transform.LocalScale = new Vector3(0.45f, 0.45f, 0.45f);
        bulb.AddComponent(new MeshLook { Mesh = BulbMesh, Material = LampGlow, IsStatic = true });
        NavigationSurface.For(parent.Scene).AddObstacle(at, new Vector3(0.2f, 1.6f, 0.2f));
    }
}
