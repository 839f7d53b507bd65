using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The static world that car levels add: asphalt with lane markings over road cells, tall shelter roofs on posts,
/// and the air area the helicopter flies over (the whole map, walls and all).
/// </summary>
internal static class CarLevelGeometry
{
    public const float ShelterHeight = 7.6f;
    private const float PostSize = 0.35f;

    private static readonly Material Asphalt = new(Color.FromArgb(255, 58, 60, 66), TextureKind.Asphalt) { Name = "road", TextureScale = 0.5f };
    private static readonly Material Paint = new(Color.FromArgb(255, 236, 226, 150)) { Name = "road paint", Emissive = Color.FromArgb(255, 40, 36, 10) };
    private static readonly Material Roof = new(Color.FromArgb(255, 110, 118, 128), TextureKind.Metal) { Name = "shelter roof" };
    private static readonly Material Post = new(Color.FromArgb(255, 70, 74, 82), TextureKind.Metal) { Name = "shelter post" };

    public static void Build(Scene scene, LevelData level, SceneObject root)
    {
        if (!HasStreets(level)) return;
        float cell = level.CellSize;
        var world = root.CreateChild("Streets");
        var nav = NavigationSurface.For(scene);
        bool air = false;
        for (int r = 0; r < level.Rows; r++)
        {
            for (int c = 0; c < level.Columns; c++)
            {
                var at = level.CellCentre(r, c);
                switch (level.At(r, c))
                {
                    case ':':
                        Road(world, level, r, c, at);
                        break;
                    case 'n':
                        LevelGeometry.Block(world, "Shelter", at + new Vector3(0f, ShelterHeight, 0f), new Vector3(cell, 0.25f, cell), Roof, "Untagged");
                        ShelterPosts(world, nav, level, r, c, at);
                        break;
                    case 'H':
                        air = true;
                        break;
                }
            }
        }
        if (!air) return;
        // the helicopter flies over everything: the air area covers the whole map at floor height
        var min = new Vector3(0f, -0.5f, 0f);
        var max = new Vector3(level.Columns * cell, 0f, level.Rows * cell);
        nav.AddWalkable(min, max, NavigationArea.Air);
    }

    private static bool HasStreets(LevelData level)
    {
        foreach (var row in Map(level))
            if (row.AsSpan().IndexOfAny(":nH") >= 0) return true;
        return false;
    }

    private static string[] Map(LevelData level) => level.Map;

    private static bool IsShelter(LevelData level, int r, int c) =>
        r >= 0 && r < level.Rows && c >= 0 && c < level.Columns && level.At(r, c) == 'n';

    private static bool IsRoad(LevelData level, int r, int c) =>
        r >= 0 && r < level.Rows && c >= 0 && c < level.Columns && level.At(r, c) is ':' or 'A' or '>' or '<' or 'Z';

    private static void Road(SceneObject world, LevelData level, int r, int c, Vector3 at)
    {
        float cell = level.CellSize;
        LevelGeometry.Look(world, "Asphalt", at + new Vector3(0f, 0.01f, 0f), new Vector3(cell, 0.02f, cell), Asphalt);
        // a one-cell street running across: a dash in every cell
        if (IsRoad(level, r, c - 1) && IsRoad(level, r, c + 1) && !IsRoad(level, r - 1, c) && !IsRoad(level, r + 1, c))
            LevelGeometry.Look(world, "Lane", at + new Vector3(0f, 0.025f, 0f), new Vector3(cell * 0.45f, 0.01f, 0.14f), Paint);
        // an avenue running up the map: dashes down the middle of its width, every other row
        if (r % 2 != 0 || IsRoad(level, r, c - 1)) return;
        int end = c;
        while (IsRoad(level, r, end + 1)) end++;
        if (end - c < 2) return;
        float middle = (c + end) * 0.5f;
        int m = (int)MathF.Floor(middle);
        if (!IsRoad(level, r - 1, m) || !IsRoad(level, r + 1, m)) return;
        var centre = level.CellCentre(r, c) + new Vector3((middle - c) * cell, 0.025f, 0f);
        LevelGeometry.Look(world, "Lane", centre, new Vector3(0.14f, 0.01f, cell * 0.55f), Paint);
    }

    /// <summary>A post under each outer corner of a shelter, so the roof reads as held up and the middle stays open.</summary>
    private static void ShelterPosts(SceneObject world, NavigationSurface nav, LevelData level, int r, int c, Vector3 at)
    {
        float half = level.CellSize * 0.5f - PostSize;
        foreach (var (dr, dc) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            // an outer corner: neither neighbour on that side is shelter
            if (IsShelter(level, r + dr, c) || IsShelter(level, r, c + dc)) continue;
            // rows grow towards the near end, world z the other way
            var post = at + new Vector3(dc * half, ShelterHeight * 0.5f, -dr * half);
            LevelGeometry.Block(world, "Post", post, new Vector3(PostSize, ShelterHeight, PostSize), Post, "Untagged");
            nav.AddObstacle(post, new Vector3(PostSize * 0.5f, ShelterHeight * 0.5f, PostSize * 0.5f));
        }
    }
}
