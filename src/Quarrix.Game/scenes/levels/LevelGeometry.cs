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

        // floor: one block per run of floor cells at one height in a row, from half a metre below level 0 (a raised
        // floor is a solid terrace); footings below the cells at a pit's or the water's edge show their sides
        const float deep = 0.5f;
        for (int r = 0; r < level.Rows; r++)
        {
            int c = 0;
            while (c < level.Columns)
            {
                if (level.Kind(r, c) != CellKind.Floor) { c++; continue; }
                int start = c;
                float top = level.SurfaceY(r, c);
                while (c < level.Columns && level.Kind(r, c) == CellKind.Floor && level.SurfaceY(r, c) == top) c++;
                var a = level.CellCentre(r, start);
                var b = level.CellCentre(r, c - 1);
                var size = new Vector3((c - start) * cell, top + deep, cell);
                var centre = (a + b) / 2f + new Vector3(0, (top - deep) / 2f, 0);
                Block(world, "Floor", centre, size, floorMat, Tags.Grond);
                nav.AddWalkable(new Vector3(centre.X - size.X / 2, top - 0.5f, centre.Z - size.Z / 2), new Vector3(centre.X + size.X / 2, top, centre.Z + size.Z / 2));
            }
        }

        Footings(world, level, wallMat);

        // walls: one block per horizontal run, to above the highest terrace
        float wallTop = level.WallHeight + MaxLevel(level) * level.StepHeight;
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
                var size = new Vector3((c - start) * cell, wallTop + deep, cell);
                var centre = (a + b) / 2f + new Vector3(0, (wallTop - deep) / 2f, 0);
                Block(world, "Wall", centre, size, wallMat, "Untagged");
                // a gold trim along the top reads as a building, not a stack of boxes
                Look(world, "Trim", centre + new Vector3(0, size.Y / 2f + 0.05f, 0), size with { Y = 0.1f } + new Vector3(0.1f, 0, 0.1f), trimMat);
                nav.AddObstacle(centre, size / 2f);
            }
        }

        for (int r = 0; r < level.Rows; r++)
        {
            for (int c = 0; c < level.Columns; c++)
            {
                var at = level.CellCentre(r, c) with { Y = level.SurfaceY(r, c) };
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

    // deep blocks only where something deep is beside them: with the whole floor made of long deep boxes, coins
    // next to the player's start stopped being picked up (not yet understood), so the ordinary floor stays a slab
    private static void Footings(SceneObject world, LevelData level, Material wall)
    {
        float cell = level.CellSize;
        float bottom = -level.PitDepth - 0.5f;
        for (int r = 0; r < level.Rows; r++)
            for (int c = 0; c < level.Columns; c++)
            {
                var kind = level.Kind(r, c);
                if (kind is not (CellKind.Floor or CellKind.Wall) || !BesideDeep(level, r, c)) continue;
                var at = level.CellCentre(r, c);
                const float top = -0.5f;
                Block(world, "Footing", at with { Y = (top + bottom) / 2 }, new Vector3(cell, top - bottom, cell), kind == CellKind.Wall ? wall : Shaft, Tags.Grond);
            }
    }

    // the sides of pits and of the water's basin: dark, so a drop reads as deep from its edge
    private static readonly Material Shaft = new(Color.FromArgb(255, 58, 56, 56), TextureKind.Concrete) { Name = "shaft", TextureScale = 0.5f };

    private static bool BesideDeep(LevelData level, int r, int c)
    {
        for (int dr = -1; dr <= 1; dr++)
            for (int dc = -1; dc <= 1; dc++)
                if (level.Kind(r + dr, c + dc) is CellKind.Water or CellKind.Bridge or CellKind.Pontoon or CellKind.Pit or CellKind.Ramp) return true;
        return false;
    }

    private static int MaxLevel(LevelData level)
    {
        int max = 0;
        for (int r = 0; r < level.Rows; r++)
            for (int c = 0; c < level.Columns; c++) max = Math.Max(max, level.Level(r, c));
        return max;
    }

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

    // sixteen sides: lit per corner, a pillar's facets do not show; its ends hide under the base and the cap
    private static readonly Mesh PillarMesh = Mesh.Cylinder(0.5f, 1f, 16);

    private static void Pillar(SceneObject parent, Vector3 at, float height, Material stone, Material trim)
    {
        var pillar = parent.CreateChild("Pillar");
        pillar.Transform.Position = at + new Vector3(0, height / 2f, 0);
        pillar.AddComponent(new CapsuleCollider { Radius = PillarRadius, Height = height });
        var look = pillar.CreateChild("Pillar look");
        look.Transform.LocalScale = new Vector3(PillarRadius * 2f, height, PillarRadius * 2f);
        look.AddComponent(new MeshLook { Mesh = PillarMesh, Material = stone, IsStatic = true });
        Look(parent, "Pillar base", at + new Vector3(0, 0.15f, 0), new Vector3(1.2f, 0.3f, 1.2f), trim);
        Look(parent, "Pillar cap", at + new Vector3(0, height - 0.15f, 0), new Vector3(1.2f, 0.3f, 1.2f), trim);
    }
}
