using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Turns a level map into its static world: floor, walls, cover and pillars as looks (merged by the renderer)
/// and colliders (one per run of wall cells), plus the navigation surface the guards walk on.
/// </summary>
internal static class LevelGeometry
{
    public const float CoverHeight = 1.1f;
    public const float PillarRadius = 0.45f;

    public static void Build(Scene scene, LevelData level, SceneObject root)
    {
        var theme = level.Theme;
        float cell = level.CellSize;
        var floorMat = new Material(theme.Floor, theme.FloorTexture) { Name = "floor", TextureScale = 0.5f };
        var wallMat = new Material(theme.Wall, theme.WallTexture) { Name = "wall", TextureScale = 0.5f };
        var coverMat = new Material(theme.Cover, theme.CoverTexture) { Name = "cover", TextureScale = 1f };
        var pillarMat = new Material(Color.FromArgb(255, 200, 196, 186), TextureKind.Concrete) { Name = "pillar" };
        var trimMat = new Material(Color.FromArgb(255, 212, 170, 64), TextureKind.Metal) { Name = "trim" };

        var nav = NavigationSurface.For(scene);
        var world = root.CreateChild("World");

        // floor: one slab per run of open cells in a row
        for (int r = 0; r < level.Rows; r++)
        {
            int c = 0;
            while (c < level.Columns)
            {
                if (!IsOpen(level.At(r, c))) { c++; continue; }
                int start = c;
                while (c < level.Columns && IsOpen(level.At(r, c))) c++;
                var a = level.CellCentre(r, start);
                var b = level.CellCentre(r, c - 1);
                var centre = (a + b) / 2f - new Vector3(0, 0.25f, 0);
                var size = new Vector3((c - start) * cell, 0.5f, cell);
                Block(world, "Floor", centre, size, floorMat, "Grond");
                nav.AddWalkable(centre - size / 2 + new Vector3(0, 0.25f, 0), centre + size / 2);
            }
        }

        // walls: one block per horizontal run; a floor under them keeps the map closed
        for (int r = 0; r < level.Rows; r++)
        {
            int c = 0;
            while (c < level.Columns)
            {
                if (level.At(r, c) != '#') { c++; continue; }
                int start = c;
                while (c < level.Columns && level.At(r, c) == '#') c++;
                var a = level.CellCentre(r, start);
                var b = level.CellCentre(r, c - 1);
                var size = new Vector3((c - start) * cell, level.WallHeight, cell);
                var centre = (a + b) / 2f + new Vector3(0, level.WallHeight / 2f - 0.25f, 0);
                Block(world, "Wall", centre, size, wallMat, "Untagged");
                // a gold trim along the top reads as a building, not a stack of boxes
                Look(world, "Trim", centre + new Vector3(0, level.WallHeight / 2f + 0.05f, 0), size with { Y = 0.1f } + new Vector3(0.1f, 0, 0.1f), trimMat);
                nav.AddObstacle(centre, size / 2f);
            }
        }

        for (int r = 0; r < level.Rows; r++)
        {
            for (int c = 0; c < level.Columns; c++)
            {
                var at = level.CellCentre(r, c);
                switch (level.At(r, c))
                {
                    case '=':
                        // two crates, one a little turned, so cover does not look like a grid
                        var crate = new Vector3(cell * 0.8f, CoverHeight, cell * 0.8f);
                        Block(world, "Crate", at + new Vector3(0, CoverHeight / 2f, 0), crate, coverMat, "Untagged");
                        Look(world, "Crate top", at + new Vector3(0.15f, CoverHeight + 0.3f, -0.1f), new Vector3(0.6f, 0.6f, 0.6f), coverMat, yaw: 20f);
                        nav.AddObstacle(at + new Vector3(0, CoverHeight / 2f, 0), crate / 2f);
                        break;
                    case 'o':
                        Pillar(world, at, level.WallHeight, pillarMat, trimMat);
                        nav.AddObstacle(at + new Vector3(0, level.WallHeight / 2f, 0), new Vector3(PillarRadius, level.WallHeight / 2f, PillarRadius));
                        break;
                }
            }
        }
    }

    public static bool IsOpen(char c) => c is not '#' and not ' ';

    /// <summary>A static box with a look and a collider.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 centre, Vector3 size, Material material, string tag)
    {
        // the collider sits on an unscaled object; only the look is scaled
        var obj = parent.CreateChild(name);
        obj.Transform.Position = centre;
        obj.Tag = tag;
        obj.AddComponent(new BoxCollider { Size = size });
        Look(obj, name + " look", centre, size, material);
        return obj;
    }

    /// <summary>A static box look, scaled from the unit box.</summary>
    public static SceneObject Look(SceneObject parent, string name, Vector3 centre, Vector3 size, Material material, float yaw = 0f)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.Position = centre;
        obj.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        obj.Transform.LocalScale = size;
        obj.AddComponent(new MeshLook { Mesh = Mesh.UnitBox, Material = material, IsStatic = true });
        return obj;
    }

    private static void Pillar(SceneObject parent, Vector3 at, float height, Material stone, Material trim)
    {
        var pillar = parent.CreateChild("Pillar");
        pillar.Transform.Position = at + new Vector3(0, height / 2f, 0);
        pillar.AddComponent(new CapsuleCollider { Radius = PillarRadius, Height = height });
        var look = pillar.CreateChild("Pillar look");
        look.Transform.LocalScale = new Vector3(PillarRadius * 2f, height, PillarRadius * 2f);
        look.AddComponent(new MeshLook { Mesh = Mesh.UnitCylinder, Material = stone, IsStatic = true });
        Look(parent, "Pillar base", at + new Vector3(0, 0.15f, 0), new Vector3(1.2f, 0.3f, 1.2f), trim);
        Look(parent, "Pillar cap", at + new Vector3(0, height - 0.15f, 0), new Vector3(1.2f, 0.3f, 1.2f), trim);
    }
}
