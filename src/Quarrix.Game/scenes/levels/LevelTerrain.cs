/*
 * Turns a level grid's water, bridge, pontoon, ramp and pit cells into blocks, visuals, trigger
 * zones and navigation areas. Build sweeps the grid twice: first it joins neighbouring cells of a
 * row into runs that share a basin, water surface or pit floor, then it visits cells singly for
 * work that depends on a cell's own shape or its neighbours. Geometry hangs under one Terrain
 * object, while trigger zones are created on the scene itself. The Fall and ForWater components
 * are also collected in LevelParts for later wiring. Heights count from zero, so water and pits
 * lie at negative Y.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The parts of a level's ground that are not flat floor: pits with their fall zones, ramps and stairs, water with
/// its basin, surface and drowning zones, bridges, pontoons and booms. Hazard components go into the level parts;
/// the interface wires their panels once it has built them.
/// </summary>
internal static class LevelTerrain
{
    /// <summary>The longest run of water cells one drowning zone covers, so every point of it is within the zone's reach.</summary>
    private const int MaxZoneCells = 5;

    private static readonly Material Basin = new(Color.FromArgb(255, 14, 26, 40), TextureKind.Noise) { Name = "basin", TextureScale = 0.5f };
    private static readonly Material Surface = new(Color.FromArgb(255, 40, 110, 150), TextureKind.Water)
    {
        Name = "water",
        TextureScale = 0.25f,
        Opacity = 0.8f,
        Ripple = 1f,
    };
    private static readonly Material PitFloor = new(Color.FromArgb(255, 10, 8, 10), TextureKind.Noise) { Name = "pit floor" };
    private static readonly Material Stripes = new(Color.White, TextureKind.Hazard) { Name = "hazard stripes", TextureScale = 1f };
    private static readonly Material Deck = new(Color.FromArgb(255, 150, 108, 70), TextureKind.Wood) { Name = "deck", TextureScale = 1f };
    private static readonly Material Rail = new(Color.FromArgb(255, 70, 74, 82), TextureKind.Metal) { Name = "rail" };
    private static readonly Material Float = new(Color.FromArgb(255, 240, 110, 30)) { Name = "float" };
    private static readonly Material Ramp = new(Color.FromArgb(255, 160, 150, 140), TextureKind.Concrete) { Name = "ramp", TextureScale = 0.5f };

    /// <summary>
    /// Each call adds a complete new set of objects and navigation areas; nothing here looks for or
    /// replaces terrain from an earlier call.
    /// </summary>
    public static void Build(Scene scene, LevelData level, SceneObject root, LevelParts parts)
    {
        var world = root.CreateChild("Terrain");
        var nav = NavigationSurface.For(scene);
        float cell = level.CellSize;
        // WaterDrop lowers the waterline below zero and WaterDepth is measured from there: a drop
        // of 1 and a depth of 3 put the surface at -1 and the bottom at -4.
        float surface = -level.WaterDrop;
        float bottom = surface - level.WaterDepth;
        // Underside of the 0.5 thick pit floor slab; ramp cells reach down to it so that no gap
        // shows beside a pit.
        float deep = level.PitDepth + 0.5f;

        for (int r = 0; r < level.Rows; r++)
        {
            // runs of wet cells (water, bridges, pontoons): one basin, one surface, zones of a few cells each
            int c = 0;
            while (c < level.Columns)
            {
                if (!IsWet(level.Kind(r, c))) { c++; continue; }
                // The inner loop leaves c one past the run, so the last wet cell is c - 1 and the
                // outer loop resumes without visiting a cell twice.
                int start = c;
                while (c < level.Columns && IsWet(level.Kind(r, c))) c++;
                var (min, max) = Span(level, r, start, c - 1);
                // Blocks are placed by their centre, so half the thickness is taken off to bring
                // the top face exactly to the bottom height.
                LevelGeometry.Block(world, "Basin", new Vector3((min.X + max.X) / 2, bottom - 0.25f, min.Z + cell / 2),
                    new Vector3(max.X - min.X, 0.5f, cell), Basin, Tags.Grond);
                LevelGeometry.Look(world, "Water", new Vector3((min.X + max.X) / 2, surface - 0.03f, min.Z + cell / 2),
                    new Vector3(max.X - min.X, 0.06f, cell), Surface);
                // Splits the run into zones of at most MaxZoneCells, the last taking the
                // remainder. A run over columns 3 to 14 has c = 15 and gives zones 3-7, 8-12 and
                // 13-14.
                for (int z = start; z < c; z += MaxZoneCells) DrowningZone(scene, level, parts, r, z, Math.Min(c, z + MaxZoneCells) - 1, bottom, surface);
            }

            // pits: a dark floor far below and one fall zone per run
            c = 0;
            while (c < level.Columns)
            {
                if (level.Kind(r, c) != CellKind.Pit) { c++; continue; }
                int start = c;
                while (c < level.Columns && level.Kind(r, c) == CellKind.Pit) c++;
                var (min, max) = Span(level, r, start, c - 1);
                float floor = -level.PitDepth;
                LevelGeometry.Block(world, "Pit floor", new Vector3((min.X + max.X) / 2, floor - 0.25f, min.Z + cell / 2),
                    new Vector3(max.X - min.X, 0.5f, cell), PitFloor, Tags.Grond);
                // The zone fills the pit from its floor up to 1.5 below zero, so a fall counts
                // only once well under the rim. A PitDepth of 8 gives a box 6.5 high centred at
                // -4.75, and the depth has to exceed 1.5 for the box to have any height.
                var zone = scene.CreateObject("Fall", new Vector3((min.X + max.X) / 2, floor + (level.PitDepth - 1.5f) / 2, min.Z + cell / 2), Quaternion.Identity);
                zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(max.X - min.X, level.PitDepth - 1.5f, cell) });
                zone.AddComponent(new SoundSource { Clip = SoundClips.Fall, Volume = 0.9f, Spatial = false });
                parts.Falls.Add(zone.AddComponent<Fall>());
            }
        }

        for (int r = 0; r < level.Rows; r++)
        {
            for (int c = 0; c < level.Columns; c++)
            {
                var at = level.CellCentre(r, c);
                var kind = level.Kind(r, c);
                switch (kind)
                {
                    case CellKind.Water:
                        // Water is registered from bottom to surface under its own area, which
                        // lets navigation tell it from dry ground.
                        nav.AddWalkable(new Vector3(at.X - cell / 2, bottom, at.Z - cell / 2), new Vector3(at.X + cell / 2, surface, at.Z + cell / 2), NavigationArea.Water);
                        if (level.At(r, c) == '|') Boom(scene, world, at, surface, cell, bottom);
                        break;
                    case CellKind.Bridge:
                        // The water below a bridge stays navigable; Bridge then adds the deck as a
                        // second layer over the same cell.
                        nav.AddWalkable(new Vector3(at.X - cell / 2, bottom, at.Z - cell / 2), new Vector3(at.X + cell / 2, surface, at.Z + cell / 2), NavigationArea.Water);
                        Bridge(level, world, nav, r, c, at);
                        break;
                    case CellKind.Pontoon:
                        Pontoon(level, world, nav, r, c, at);
                        break;
                    case CellKind.Ramp:
                        RampCell(level, world, nav, r, c, at, deep);
                        break;
                    case CellKind.Pit:
                        PitRim(level, world, r, c, at);
                        break;
                }
            }
        }
    }

    private static bool IsWet(CellKind kind) => kind is CellKind.Water or CellKind.Bridge or CellKind.Pontoon;

    /// <summary>
    /// Corners of the box around the cells first to last of one row, both inclusive. It relies on X
    /// growing with the column; with cells of 4, columns 2 to 4 give a box 12 wide and 4 deep. Y is
    /// zero in both corners, so callers supply the heights.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Span(LevelData level, int row, int first, int last)
    {
        float h = level.CellSize / 2;
        var a = level.CellCentre(row, first);
        var b = level.CellCentre(row, last);
        return (new Vector3(a.X - h, 0, a.Z - h), new Vector3(b.X + h, 0, b.Z + h));
    }

    private static void DrowningZone(Scene scene, LevelData level, LevelParts parts, int row, int first, int last, float bottom, float surface)
    {
        var (min, max) = Span(level, row, first, last);
        var zone = scene.CreateObject("Water zone", new Vector3((min.X + max.X) / 2, (bottom + surface) / 2, min.Z + level.CellSize / 2), Quaternion.Identity);
        // The trigger is exactly as high as the water, from the basin's top face to the waterline.
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(max.X - min.X, surface - bottom, level.CellSize) });
        zone.AddComponent(new SoundSource { Clip = SoundClips.Splash, Volume = 0.9f, PlayOnAwake = false });
        zone.AddComponent(new Captioned { Text = CaptionBoard.Splash });
        parts.Waters.Add(zone.AddComponent<ForWater>());
    }

    private static void Bridge(LevelData level, SceneObject world, NavigationSurface nav, int r, int c, Vector3 at)
    {
        float cell = level.CellSize;
        float top = level.SurfaceY(r, c);
        LevelGeometry.Block(world, "Bridge", at with { Y = top - 0.15f }, new Vector3(cell, 0.3f, cell), Deck, Tags.Grond);
        nav.AddBridge(new Vector3(at.X - cell / 2, top - 0.3f, at.Z - cell / 2), new Vector3(at.X + cell / 2, top, at.Z + cell / 2));
        // railings where the deck meets the water, so crossing is safe
        foreach (var (dr, dc) in Sides)
        {
            // Edges towards floor, ramps, pontoons or further bridge cells stay open. On the
            // grid's border the neighbour's index falls outside it, for example row -1, so Kind
            // has to accept such indexes.
            if (level.Kind(r + dr, c + dc) is not (CellKind.Water or CellKind.Nothing)) continue;
            // The row offset is negated because rows advance towards -z. At 0.46 of a cell from
            // the centre the rail stands just inside the deck's edge.
            var edge = at + new Vector3(dc * cell * 0.46f, top + 0.5f, -dr * cell * 0.46f);
            var size = dc != 0 ? new Vector3(0.08f, 1f, cell) : new Vector3(cell, 1f, 0.08f);
            LevelGeometry.Block(world, "Railing", edge, size, Rail, "Untagged");
        }
    }

    /// <summary>
    /// Row and column steps to the four neighbours; exactly one of the two is non-zero, which the
    /// size choices in Bridge and PitRim depend on.
    /// </summary>
    private static readonly (int Row, int Column)[] Sides = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    private static void Pontoon(LevelData level, SceneObject world, NavigationSurface nav, int r, int c, Vector3 at)
    {
        float cell = level.CellSize;
        float top = level.SurfaceY(r, c);
        // The deck is 2% smaller than the cell, leaving a thin gap between adjoining pontoons,
        // while the navigation box keeps the full cell so that their areas still touch.
        LevelGeometry.Block(world, "Pontoon", at with { Y = top - 0.15f }, new Vector3(cell * 0.98f, 0.3f, cell * 0.98f), Deck, Tags.Grond);
        nav.AddWalkable(new Vector3(at.X - cell / 2, top - 0.3f, at.Z - cell / 2), new Vector3(at.X + cell / 2, top, at.Z + cell / 2));
        // orange floats along the edges mark it as afloat
        LevelGeometry.Look(world, "Float", at + new Vector3(0, top - 0.32f, cell * 0.42f), new Vector3(cell * 0.9f, 0.2f, 0.2f), Float);
        LevelGeometry.Look(world, "Float", at + new Vector3(0, top - 0.32f, -cell * 0.42f), new Vector3(cell * 0.9f, 0.2f, 0.2f), Float);
    }

    private static void Boom(Scene scene, SceneObject world, Vector3 at, float surface, float cell, float bottom)
    {
        // Raising the centre by 0.5 and the height by 1 keeps the trigger's foot on the bottom and
        // lifts its top to 1 above the waterline, where it meets things floating on the surface.
        var boom = scene.CreateObject("Boom", at with { Y = (surface + bottom) / 2 + 0.5f }, Quaternion.Identity);
        boom.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(cell, surface - bottom + 1f, cell) });
        boom.AddComponent<BoatBreak>();
        for (int i = -1; i <= 1; i++)
            LevelGeometry.Look(world, "Buoy", at + new Vector3(i * cell * 0.33f, surface + 0.05f, 0), new Vector3(0.35f, 0.3f, 0.35f), Float);
        LevelGeometry.Look(world, "Boom line", at with { Y = surface + 0.02f }, new Vector3(cell, 0.06f, 0.06f), Rail);
    }

    private static void RampCell(LevelData level, SceneObject world, NavigationSurface nav, int r, int c, Vector3 at, float deep)
    {
        float cell = level.CellSize;
        if (level.RampAt(r, c) is not { } slope)
        {
            // a ramp that joins nothing is a floor at its own level
            float flat = level.SurfaceY(r, c);
            // Top face at flat, underside at -deep: with flat 0 and deep 8.5 the block is 8.5 high
            // and centred at -4.25.
            LevelGeometry.Block(world, "Floor", at with { Y = (flat - deep) / 2 }, new Vector3(cell, flat + deep, cell), Ramp, Tags.Grond);
            nav.AddWalkable(new Vector3(at.X - cell / 2, flat - 0.5f, at.Z - cell / 2), new Vector3(at.X + cell / 2, flat, at.Z + cell / 2));
            return;
        }
        float rise = slope.High - slope.Low;
        float angle = MathF.Atan2(rise, cell);
        // The slab has to be as long as the slope, not the cell, to reach both edges once tilted:
        // a cell of 4 with a rise of 3 needs a length of 5.
        float length = MathF.Sqrt(cell * cell + rise * rise);
        // UpHill is a flat direction whose Y component stands for world z. The slope is handled as
        // running along one axis only, with x taking precedence.
        bool alongX = slope.UpHill.X != 0f;
        // rising towards +x is a turn about +z; towards +z a turn the other way about +x
        var tilt = alongX
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.Sign(slope.UpHill.X))
            : Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle * MathF.Sign(slope.UpHill.Y));
        var normal = Vector3.Transform(Vector3.UnitY, tilt);
        var mid = at with { Y = (slope.Low + slope.High) / 2f };
        const float thickness = 0.3f;
        var size = alongX ? new Vector3(length, thickness, cell) : new Vector3(cell, thickness, length);
        bool stairs = level.At(r, c) == '%';

        var ramp = world.CreateChild(stairs ? "Stairs" : "Ramp");
        // Moves the slab half its thickness along its own normal, so that its top face, not its
        // middle, runs from slope.Low to slope.High.
        ramp.Transform.Position = mid - normal * (thickness / 2f);
        ramp.Transform.Rotation = tilt;
        ramp.Tag = Tags.Grond;
        // Stairs get this same smooth collider; their steps below are visuals only.
        ramp.AddComponent(new BoxCollider { Size = size });
        if (!stairs)
        {
            var look = ramp.CreateChild("Ramp look");
            look.Transform.LocalScale = size;
            look.AddComponent(new MeshLook { Mesh = Mesh.UnitBox, Material = Ramp, IsStatic = true });
        }
        else
        {
            // steps of about 20 cm over the slope the feet ride on
            int steps = Math.Max(2, (int)MathF.Ceiling(rise / 0.2f));
            var up = new Vector3(slope.UpHill.X, 0, slope.UpHill.Y);
            for (int i = 0; i < steps; i++)
            {
                float t0 = (float)i / steps, t1 = (float)(i + 1) / steps;
                float y = slope.Low + rise * t1;
                // The offset runs from the low edge to the high one, so UpHill must have length
                // one. With 8 steps the first sits at -0.4375 of a cell. Each step reaches from
                // 0.2 below slope.Low up to y, meeting the slope at its uphill edge.
                var centre = at + up * (cell * ((t0 + t1) / 2f - 0.5f)) + new Vector3(0, (y + slope.Low - 0.2f) / 2f, 0);
                float depth = cell / steps;
                var stepSize = alongX ? new Vector3(depth, y - slope.Low + 0.2f, cell) : new Vector3(cell, y - slope.Low + 0.2f, depth);
                LevelGeometry.Look(world, "Step", centre, stepSize, Ramp);
            }
        }
        // solid beneath, so the ramp does not hang in the air
        float under = slope.Low - 0.05f;
        LevelGeometry.Look(world, "Ramp base", at with { Y = (under - deep) / 2 }, new Vector3(cell, under + deep, cell), Ramp);
        var lo = new Vector3(at.X - cell / 2, slope.Low, at.Z - cell / 2);
        var hi = new Vector3(at.X + cell / 2, slope.High, at.Z + cell / 2);
        // Navigation gets the slope's heights and direction besides the box, since the box alone
        // does not say which side is high.
        nav.AddRamp(lo, hi, slope.Low, slope.High, slope.UpHill);
    }

    private static void PitRim(LevelData level, SceneObject world, int r, int c, Vector3 at)
    {
        float cell = level.CellSize;
        // yellow and black along every edge one can walk off
        foreach (var (dr, dc) in Sides)
        {
            // Neighbouring pit cells get no stripe, so a wide pit is marked only around its
            // outside.
            if (level.Kind(r + dr, c + dc) is not (CellKind.Floor or CellKind.Ramp)) continue;
            float top = level.SurfaceY(r + dr, c + dc);
            var edge = at + new Vector3(dc * cell * 0.5f, top + 0.01f, -dr * cell * 0.5f);
            var size = dc != 0 ? new Vector3(0.35f, 0.02f, cell) : new Vector3(cell, 0.02f, 0.35f);
            // Shifts the strip outward by half its 0.35 width, so it lies wholly on the
            // neighbour's ground. With a cell of 4 it covers 2 to 2.35 from the pit cell's centre.
            edge += new Vector3(dc * 0.175f, 0, -dr * 0.175f);
            LevelGeometry.Look(world, "Pit edge", edge, size, Stripes);
        }
    }
}
