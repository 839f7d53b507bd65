/*
 * Fills a scene with lights, a camera and a room put together from stretched unit meshes at fixed
 * coordinates. Build runs from top to bottom and keeps no reference to what it makes; from then on
 * the motion comes from the OrbitingCamera and StoneRotation components it attaches. Block places
 * a static piece straight in the scene, while Part hangs a piece on a parent so that it moves with
 * it. Neighbouring pieces meet by arithmetic alone, so moving or resizing one means working out
 * again those it touches.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The menu's backdrop: a small vault room in the dark, the treasure stone glowing on its plinth, crates and
/// gold bars about, laser beams across the floor, and a camera swinging slowly round it.
/// </summary>
public static class MenuDiorama
{
    /// <summary>
    /// Each call creates a whole new set of objects without looking for an earlier one, so a second
    /// call on the same scene would double the room.
    /// </summary>
    public static void Build(Scene scene)
    {
        var lighting = SceneLighting.Of(scene);
        lighting.AmbientColour = Color.FromArgb(255, 52, 62, 92);
        lighting.FogColour = Color.FromArgb(255, 12, 17, 30);
        lighting.FogDensity = 0.035f;
        lighting.SkyTopColour = Color.FromArgb(255, 6, 9, 18);
        lighting.SkyHorizonColour = Color.FromArgb(255, 20, 30, 52);

        var sun = scene.CreateObject("Key Light", Vector3.Zero, Rotations.Euler(48f, -35f, 0f));
        sun.AddComponent(new DirectionalLight { Colour = Color.FromArgb(255, 255, 226, 180), Intensity = 0.95f });

        // This position holds only until OrbitingCamera's Start places the camera: with its radius
        // of 9 and height of 3.2 around z 0.8, a 16:9 screen begins at (0, 3.2, -8.2).
        var cam = scene.CreateObject("Menu Camera", new Vector3(0f, 3.2f, -9f), Quaternion.Identity);
        cam.AddComponent(new Camera { FieldOfView = 48f, ClearColour = Palette.Night, FarClip = 120f });
        cam.AddComponent(new OrbitingCamera { Centre = new Vector3(0f, 0f, 0.8f) });

        var concrete = new Material(Color.FromArgb(255, 92, 98, 112), TextureKind.Concrete) { Name = "vault floor" };
        var steel = new Material(Color.FromArgb(255, 120, 128, 144), TextureKind.Metal) { Name = "vault steel", TextureScale = 0f };
        var darkSteel = new Material(Color.FromArgb(255, 70, 78, 94), TextureKind.Metal) { Name = "vault wall" };
        var marble = new Material(Color.FromArgb(255, 226, 222, 214), TextureKind.Noise) { Name = "plinth" };
        // Shared by the plinth cap, the vault's hub, spokes and bolts, and the gold bars, so a
        // change of colour here shows on them all.
        var gold = new Material(Palette.Gold, TextureKind.Metal) { Name = "gold", Emissive = Color.FromArgb(255, 60, 40, 6) };
        var wood = new Material(Color.White, TextureKind.Wood) { Name = "crate" };
        var gem = new Material(Palette.Emerald) { Name = "stone", Emissive = Color.FromArgb(255, 30, 150, 100), TextureScale = 0f };
        var halo = new Material(Palette.Emerald) { Name = "stone glow", Opacity = 0.16f, Unlit = true };
        var laser = new Material(Color.FromArgb(255, 255, 50, 60)) { Name = "laser", Unlit = true, Opacity = 0.8f };

        // Heights are centres, so a piece spans its y plus and minus half its height. The floor's
        // top is at 0, the dais fills 0 to 0.2, the plinth 0.2 to 1.3 and the cap 1.3 to 1.36.
        Block(scene, "Floor", Mesh.UnitBox, concrete, new Vector3(0f, -0.25f, 1f), new Vector3(16f, 0.5f, 14f));
        Block(scene, "Dais", Mesh.UnitCylinder, darkSteel, new Vector3(0f, 0.1f, 0.8f), new Vector3(4.2f, 0.2f, 4.2f));
        Block(scene, "Plinth", Mesh.UnitCylinder, marble, new Vector3(0f, 0.75f, 0.8f), new Vector3(0.9f, 1.1f, 0.9f));
        Block(scene, "Plinth Cap", Mesh.UnitCylinder, gold, new Vector3(0f, 1.33f, 0.8f), new Vector3(1.1f, 0.06f, 1.1f));

        // the stone: two cones point to point, spinning, inside a faint glow
        var stone = scene.CreateObject(ObjectNames.Stone, new Vector3(0f, 1.95f, 0.8f), Quaternion.Identity);
        stone.AddComponent(new StoneRotation { angle = 40f });
        // The cones meet at the parent's origin: this one spans 0 to 0.36 and the lower one -0.52
        // to 0, inside the glow's 0.6 either way. The lowest tip of the stone is at 1.95 - 0.52 =
        // 1.43, just clear of the cap.
        Part(stone, "Top", Mesh.UnitCone, gem, new Vector3(0f, 0.18f, 0f), Quaternion.Identity, new Vector3(0.7f, 0.36f, 0.7f));
        Part(stone, "Pavilion", Mesh.UnitCone, gem, new Vector3(0f, -0.26f, 0f), Rotations.Euler(180f, 0f, 0f), new Vector3(0.7f, 0.52f, 0.7f));
        Part(stone, "Glow", Mesh.UnitSphere, halo, Vector3.Zero, Quaternion.Identity, new Vector3(1.05f, 1.2f, 1.05f));

        // the vault behind: wall, frame, round door with its wheel
        Block(scene, "Back Wall", Mesh.UnitBox, darkSteel, new Vector3(0f, 2.5f, 6.2f), new Vector3(14f, 5f, 0.6f));
        // The parts of the door are offsets from this point, and a smaller z is nearer the camera.
        // The 90 degree turn about X lays each cylinder's axis along z, so its y scale becomes its
        // thickness: the door spans z 5.5 to 5.8, in front of the wall's face at 5.9.
        var door = new Vector3(0f, 2.3f, 5.8f);
        Block(scene, "Vault Frame", Mesh.UnitCylinder, darkSteel, door + new Vector3(0f, 0f, 0.1f), new Vector3(4.2f, 0.3f, 4.2f), Rotations.Euler(90f, 0f, 0f));
        Block(scene, "Vault Door", Mesh.UnitCylinder, steel, door + new Vector3(0f, 0f, -0.15f), new Vector3(3.5f, 0.3f, 3.5f), Rotations.Euler(90f, 0f, 0f));
        Block(scene, "Vault Hub", Mesh.UnitCylinder, gold, door + new Vector3(0f, 0f, -0.4f), new Vector3(0.6f, 0.3f, 0.6f), Rotations.Euler(90f, 0f, 0f));
        // Each bar runs right through the hub, so three of them at 0, 60 and 120 degrees make six
        // arms.
        for (int i = 0; i < 3; i++)
            Block(scene, "Vault Spoke " + i, Mesh.UnitBox, gold, door + new Vector3(0f, 0f, -0.42f), new Vector3(2.2f, 0.14f, 0.1f),
                Rotations.Euler(0f, 0f, i * 60f));
        for (int i = 0; i < 6; i++)
        {
            // MathF.Cos and MathF.Sin take radians. The bolts sit 1.5 from the middle, which with
            // their own radius of 0.11 keeps them within the door's 1.75.
            float a = i * 60f * Rotations.Deg2Rad;
            Block(scene, "Vault Bolt " + i, Mesh.UnitCylinder, gold, door + new Vector3(MathF.Cos(a) * 1.5f, MathF.Sin(a) * 1.5f, -0.34f),
                new Vector3(0.22f, 0.1f, 0.22f), Rotations.Euler(90f, 0f, 0f));
        }
        Block(scene, "Side Wall L", Mesh.UnitBox, darkSteel, new Vector3(-7.7f, 2.5f, 2f), new Vector3(0.6f, 5f, 9f));
        Block(scene, "Side Wall R", Mesh.UnitBox, darkSteel, new Vector3(7.7f, 2.5f, 2f), new Vector3(0.6f, 5f, 9f));

        // crates on the left, a stack of gold bars on a pallet on the right
        Block(scene, "Crate", Mesh.UnitBox, wood, new Vector3(-3.6f, 0.5f, 2.4f), new Vector3(1f, 1f, 1f), Rotations.Euler(0f, 12f, 0f));
        Block(scene, "Crate", Mesh.UnitBox, wood, new Vector3(-4.6f, 0.5f, 1.3f), new Vector3(1f, 1f, 1f), Rotations.Euler(0f, -8f, 0f));
        // Its underside is at 1.4 - 0.4 = 1, level with the tops of the first two crates it rests
        // across.
        Block(scene, "Crate", Mesh.UnitBox, wood, new Vector3(-4.0f, 1.4f, 2.0f), new Vector3(0.8f, 0.8f, 0.8f), Rotations.Euler(0f, 30f, 0f));
        Block(scene, "Crate", Mesh.UnitBox, wood, new Vector3(-5.4f, 0.6f, 3.6f), new Vector3(1.2f, 1.2f, 1.2f));
        Block(scene, "Pallet", Mesh.UnitBox, wood, new Vector3(3.8f, 0.08f, 2f), new Vector3(1.8f, 0.16f, 1.2f));
        // Rows of three, two and one make six bars. Each layer shifts by 0.25, half the spacing,
        // so a bar lies over the gap below and the top one is centred on the pallet at x 3.8.
        for (int layer = 0; layer < 3; layer++)
            for (int i = 0; i < 3 - layer; i++)
                Block(scene, "Gold Bar", Mesh.UnitBox, gold,
                    new Vector3(3.3f + i * 0.5f + layer * 0.25f, 0.28f + layer * 0.22f, 2f), new Vector3(0.42f, 0.2f, 0.9f));

        // laser tripwires between the plinth and the door
        Block(scene, "Laser", Mesh.UnitBox, laser, new Vector3(0f, 0.55f, 3.6f), new Vector3(15f, 0.03f, 0.03f), Rotations.Euler(0f, 8f, 0f));
        // A beam 15 long passes the inner faces of the side walls at 7.4 either way even when
        // tilted, so its ends stay hidden in them.
        Block(scene, "Laser", Mesh.UnitBox, laser, new Vector3(0f, 1.1f, 4.2f), new Vector3(15f, 0.03f, 0.03f), Rotations.Euler(0f, -6f, 0f));
    }

    private static SceneObject Block(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale,
        Quaternion? rotation = null)
    {
        // Null stands for no rotation because Quaternion.Identity is not a constant and cannot be
        // a default argument.
        var o = scene.CreateObject(name, position, rotation ?? Quaternion.Identity);
        o.Transform.LocalScale = scale;
        o.AddComponent(new MeshLook { Mesh = mesh, Material = material, IsStatic = true });
        return o;
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 local, Quaternion rotation, Vector3 scale)
    {
        // CreateChild takes only the name and local position, so rotation and scale are set
        // afterwards. The look is not marked static, because the parent turns.
        var o = parent.CreateChild(name, local);
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = scale;
        o.AddComponent(new MeshLook { Mesh = mesh, Material = material });
    }
}
