/*
 * Assembles a fixed courtyard in code, so that what draws it needs no scene data of its own.
 * BuildList hands Build to the engine under a name, and Build creates the light, camera, blocks,
 * gem, walkers, torch and labels, then calls Hud for the touch controls. Static, Character and Hud
 * are public, so another scene can reuse those pieces. Once built, the scene is moved by the
 * nested components, which advance by Time.FrameTime and share no state. Character and Walker are
 * tied by the limb names, which must match.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;
using EngineMaterial = Quarrix.Engine.Material;
using EngineMesh = Quarrix.Engine.Mesh;

namespace Quarrix.TestFixtures;

/// <summary>
/// A small courtyard the window tests draw and the render benchmark builds on: textured static blocks,
/// walkers made of limbs, a light, fog, touch controls and labels.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static BuildList BuildList() => new BuildList().Add(Name, Build);

    public static void Build(Scene scene)
    {
        var lighting = SceneLighting.Of(scene);
        lighting.FogDensity = 0.012f;

        var sun = scene.CreateObject("Sun", Vector3.Zero, Rotations.Euler(50f, 30f, 0f));
        sun.AddComponent<DirectionalLight>();

        // This pose lasts only until OrbitCamera's first LateUpdate, which sets both position and
        // direction anew.
        var cam = scene.CreateObject("Camera", new Vector3(0, 6, -16), Rotations.Euler(18f, 0f, 0f));
        cam.AddComponent<Camera>();
        cam.AddComponent<OrbitCamera>();

        var grass = new EngineMaterial(Color.White, TextureKind.Grass) { Name = "grass" };
        var asphalt = new EngineMaterial(Color.White, TextureKind.Asphalt) { Name = "asphalt" };
        var bricks = new EngineMaterial(Color.White, TextureKind.Bricks) { Name = "bricks" };
        var wood = new EngineMaterial(Color.White, TextureKind.Wood) { Name = "wood" };
        var metal = new EngineMaterial(Color.FromArgb(255, 200, 60, 50), TextureKind.Metal) { Name = "barrel" };
        var water = new EngineMaterial(Color.White, TextureKind.Water) { Name = "water", Opacity = 0.7f };
        var stone = new EngineMaterial(Color.FromArgb(255, 60, 230, 190)) { Name = "stone", Emissive = Color.FromArgb(255, 20, 90, 70), TextureScale = 0 };

        // With a box of side 1 centred on its origin, the ground's top lies at -0.5 + 0.5 = 0, the
        // height the walkers stand on. The road's top is at 0.01 + 0.025 = 0.035, just above it,
        // so the two surfaces don't coincide and flicker.
        Static(scene, "Ground", EngineMesh.UnitBox, grass, new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80));
        Static(scene, "Road", EngineMesh.UnitBox, asphalt, new Vector3(0, 0.01f, 6), new Vector3(80, 0.05f, 6));
        for (int i = 0; i < 8; i++)
        {
            // Walls stand 4 apart from x = -14 to 14 and are 3.6 wide, which leaves gaps of 0.4.
            Static(scene, "Wall", EngineMesh.UnitBox, bricks, new Vector3(-14 + i * 4, 1.5f, 14), new Vector3(3.6f, 3, 0.6f));
            // The remainder staggers the crates in depth: z runs -4, -5, -6 and then starts over.
            Static(scene, "Crate", EngineMesh.UnitBox, wood, new Vector3(-10 + i * 3, 0.5f, -4 - (i % 3)), Vector3.One);
        }
        Static(scene, "Barrel", EngineMesh.UnitCylinder, metal, new Vector3(6, 0.6f, -2), new Vector3(0.9f, 1.2f, 0.9f));
        Static(scene, "Barrel", EngineMesh.UnitCylinder, metal, new Vector3(7.2f, 0.6f, -2.4f), new Vector3(0.9f, 1.2f, 0.9f));
        var pool = Static(scene, "Pool", EngineMesh.UnitBox, water, new Vector3(-8, 0.05f, 0), new Vector3(6, 0.1f, 4));
        // Static flags what it creates as static, so the pool has to be cleared of the flag
        // afterwards. The lookup can't be null here, because Static has just added the MeshLook.
        pool.GetComponent<MeshLook>()!.IsStatic = false;

        var gem = scene.CreateObject("Gem", new Vector3(0, 1.2f, 0), Quaternion.Identity);
        gem.Transform.LocalScale = new Vector3(0.8f, 1.1f, 0.8f);
        gem.AddComponent(new MeshLook { Mesh = EngineMesh.UnitCone, Material = stone });
        gem.AddComponent(new Spinner { DegreesPerSecond = 60f });

        // The five guards share these two materials, so a change to either one shows on all of
        // them.
        var guard = new EngineMaterial(Color.FromArgb(255, 60, 80, 140)) { Name = "guard" };
        var skin = new EngineMaterial(Color.FromArgb(255, 230, 190, 160)) { Name = "skin" };
        for (int i = 0; i < 5; i++)
        {
            var walker = Character(scene, "Guard " + i, guard, skin);
            // Each guard gets a circle of its own, with radii from 4 to 9.2 in steps of 1.3, so
            // their paths never cross. Speed is in radians per second: the outermost guard covers
            // 9.2 * 0.9, about 8.3 units a second, the innermost 2.
            walker.AddComponent(new Walker { Radius = 4f + i * 1.3f, Speed = 0.5f + i * 0.1f, Phase = i * 1.3f });
        }

        var fire = scene.CreateObject("Torch", new Vector3(4, 0.2f, 3), Rotations.Euler(-90, 0, 0));
        var flame = fire.AddComponent(new ParticleEffect { Kind = ParticleKind.Fire });
        flame.Loop = true;
        // Raises the rate to at least 40 but keeps a higher one that the effect already has.
        flame.EmissionRate = MathF.Max(flame.EmissionRate, 40f);
        flame.PlayOnAwake = true;

        scene.CreateObject("Labels").AddComponent<DemoLabels>();
        Hud(scene);
    }

    /// <summary>Touch controls like the game's: a joystick, action buttons (one switched off), a health bar, a money label.</summary>
    public static void Hud(Scene scene)
    {
        // Anchors are fractions of the canvas, and offsets from an anchor at 1 are negative so
        // that the widget lies inside the edge. Shop and Drive share an anchor and sit 110 apart
        // at a height of 90, which leaves 20 between them.
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent(new Canvas());
        var stick = Widget<Joystick>(canvas, "Joystick", new Vector2(0, 0), new Vector2(260, 230), new Vector2(300, 300));
        stick.HandleSize = 0.42f;
        var fireButton = Widget<Button>(canvas, "Fire", new Vector2(1, 0), new Vector2(-230, 250), new Vector2(190, 190));
        fireButton.Sprite = "fire";
        fireButton.NormalColor = Color.FromArgb(220, 235, 70, 60);
        // Half of the button's 190 side, which rounds the square into a circle; Jump does the same
        // with 70 of 140.
        fireButton.CornerRadius = 95;
        var jump = Widget<Button>(canvas, "Jump", new Vector2(1, 0), new Vector2(-440, 150), new Vector2(140, 140));
        jump.Sprite = "jump";
        jump.CornerRadius = 70;
        var shop = Widget<Button>(canvas, "Shop", new Vector2(1, 1), new Vector2(-170, -80), new Vector2(260, 90));
        shop.NormalColor = Color.FromArgb(235, 245, 190, 50);
        ButtonText(shop, "Gun shop");
        var drive = Widget<Button>(canvas, "Drive", new Vector2(1, 1), new Vector2(-170, -190), new Vector2(260, 90));
        drive.Interactable = false;
        ButtonText(drive, "Drive (200$)");
        var health = Widget<Slider>(canvas, "Health", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(520, 34));
        health.Value = 0.72f;
        var money = Widget<Label>(canvas, "Money", new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(520, 60));
        money.Text = ": 1250$";
        money.FontSize = 44;
        money.Color = Color.FromArgb(255, 255, 220, 90);
        money.OutlineColor = Color.FromArgb(200, 0, 0, 0);
        money.OutlineWidth = 2;
    }

    /// <summary>
    /// The new() constraint lets the widget be created here from its type alone. It is returned
    /// already placed, so callers set only its look and state.
    /// </summary>
    private static T Widget<T>(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size) where T : Widget, new()
    {
        var o = parent.CreateChild(name);
        var w = o.AddComponent(new T());
        w.Place(anchor, at, size);
        return w;
    }

    private static void ButtonText(Button b, string text)
    {
        var o = b.Object.CreateChild("Text");
        var l = o.AddComponent(new Label { Text = text, FontSize = 36, Color = Color.FromArgb(255, 30, 30, 30) });
        l.Stretch();
        // The label covers the whole button, so it is taken out of hit testing to let presses
        // reach the button beneath.
        l.RaycastTarget = false;
    }

    /// <summary>
    /// For a mesh of unit size the scale is also the block's size in world units. The object is
    /// returned so that the caller can adjust it, as Build does with the pool.
    /// </summary>
    public static SceneObject Static(Scene scene, string name, EngineMesh mesh, EngineMaterial material, Vector3 position, Vector3 scale)
    {
        var o = scene.CreateObject(name, position, Quaternion.Identity);
        o.Transform.LocalScale = scale;
        o.AddComponent(new MeshLook { Mesh = mesh, Material = material, IsStatic = true });
        return o;
    }

    /// <summary>A figure of limbs (child objects), the way the game's characters are built.</summary>
    public static SceneObject Character(Scene scene, string name, EngineMaterial body, EngineMaterial skin)
    {
        // The root stays at ground level and the limbs are offset from it: a leg centred at 0.35
        // and 0.7 high reaches down to exactly 0. Walker finds arms and legs by these names, and a
        // renamed limb would stop swinging without any error.
        var root = scene.CreateObject(name);
        Limb(root, "Body", EngineMesh.UnitCapsule, body, new Vector3(0, 1.05f, 0), new Vector3(0.6f, 0.45f, 0.4f));
        Limb(root, "Head", EngineMesh.UnitSphere, skin, new Vector3(0, 1.85f, 0), new Vector3(0.4f, 0.4f, 0.4f));
        Limb(root, "LeftArm", EngineMesh.UnitBox, body, new Vector3(-0.42f, 1.15f, 0), new Vector3(0.16f, 0.7f, 0.16f));
        Limb(root, "RightArm", EngineMesh.UnitBox, body, new Vector3(0.42f, 1.15f, 0), new Vector3(0.16f, 0.7f, 0.16f));
        Limb(root, "LeftLeg", EngineMesh.UnitBox, body, new Vector3(-0.15f, 0.35f, 0), new Vector3(0.2f, 0.7f, 0.2f));
        Limb(root, "RightLeg", EngineMesh.UnitBox, body, new Vector3(0.15f, 0.35f, 0), new Vector3(0.2f, 0.7f, 0.2f));
        return root;
    }

    /// <summary>
    /// Unlike Static, this doesn't set IsStatic, since limbs move with their root and swing.
    /// </summary>
    private static void Limb(SceneObject parent, string name, EngineMesh mesh, EngineMaterial material, Vector3 at, Vector3 scale)
    {
        var limb = parent.CreateChild(name, at);
        limb.Transform.LocalScale = scale;
        limb.AddComponent(new MeshLook { Mesh = mesh, Material = material });
    }

    /// <summary>Circles the courtyard looking at its centre.</summary>
    public sealed class OrbitCamera : Component
    {
        public float Radius { get; set; } = 17f;
        public float Height { get; set; } = 6.5f;
        public float DegreesPerSecond { get; set; } = 8f;
        /// <summary>
        /// Degrees, growing without wrapping. The start at 200 puts the camera near (-5.8, 6.5,
        /// -16), and at 8 degrees a second a lap takes 45 seconds.
        /// </summary>
        private float _angle = 200f;

        protected override void LateUpdate()
        {
            _angle += DegreesPerSecond * Time.FrameTime;
            float a = _angle * Rotations.Deg2Rad;
            Transform.Position = new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
            Transform.LookAt(new Vector3(0, 1f, 0));
        }
    }

    /// <summary>Walks in a circle, swinging arms and legs.</summary>
    public sealed class Walker : Component
    {
        public float Radius { get; set; } = 5f;
        public float Speed { get; set; } = 0.6f;
        /// <summary>
        /// Starting angle on the circle, in radians.
        /// </summary>
        public float Phase { get; set; }
        /// <summary>
        /// Seconds walked so far; drives both the place on the circle and the limb swing.
        /// </summary>
        private float _t;
        private Transform? _la, _ra, _ll, _rl;

        /// <summary>
        /// Looks the limbs up once rather than every frame, so they must exist before Start runs.
        /// Build meets this by adding Walker after Character has made them. A limb that isn't found
        /// stays null and is skipped in Update.
        /// </summary>
        protected override void Start()
        {
            _la = Transform.Find("LeftArm"); _ra = Transform.Find("RightArm");
            _ll = Transform.Find("LeftLeg"); _rl = Transform.Find("RightLeg");
        }

        protected override void Update()
        {
            _t += Time.FrameTime;
            float a = Phase + _t * Speed;
            Transform.Position = new Vector3(MathF.Cos(a) * Radius, 0, MathF.Sin(a) * Radius);
            // The derivative of the position by the angle, so the figure faces the way it walks
            // while Speed is positive. At angle 0 it stands at (Radius, 0, 0) and faces +z.
            var tangent = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a));
            Transform.Rotation = Rotations.LookRotation(tangent);
            // Swings between -30 and 30 degrees, about once a second (2π / 6), whatever the
            // walking Speed is.
            float swing = MathF.Sin(_t * 6f) * 30f;
            // Each arm moves with the opposite leg, as in a natural stride: left arm and right leg
            // take +swing, the other two -swing.
            if (_la is not null) _la.LocalRotation = Rotations.Euler(swing, 0, 0);
            if (_ra is not null) _ra.LocalRotation = Rotations.Euler(-swing, 0, 0);
            if (_ll is not null) _ll.LocalRotation = Rotations.Euler(-swing, 0, 0);
            if (_rl is not null) _rl.LocalRotation = Rotations.Euler(swing, 0, 0);
        }
    }

    /// <summary>
    /// Turns its object about the vertical axis at a rate independent of the frame rate; the gem's
    /// 60 degrees a second make a full turn in 6 seconds.
    /// </summary>
    public sealed class Spinner : Component
    {
        public float DegreesPerSecond { get; set; } = 45f;
        protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.FrameTime, 0));
    }

    private sealed class DemoLabels : Component
    {
        protected override void OnGui()
        {
            // The title ends at 16 + 60 = 76, so the line below, starting at 84, clears it by 8.
            Engine.Gui.Label(24, 16, 700, 60, "Quarrix");
            Engine.Gui.Label(24, 84, 900, 40, "Take the stone before the guards do.");
        }
    }
}
