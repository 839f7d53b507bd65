using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The mini game: a night club of an arena. Chasers in red jackets come at the player from spawn points round
/// the walls and come back a while after they fall; dancers dance on the lit floor in the middle (shooting one
/// costs 1$), and the floor's show runs while anyone dances. Coins come back at their spawn points too.
/// <para>Besides the level legend the map uses <c>F</c> for the dance floor, <c>D</c> for a dancer's spawn point on
/// it and <c>E</c> for a chaser's spawn point.</para>
/// </summary>
public static class MiniGameArena
{
    public const float ChaserCooldown = 6f;
    public const float DancerCooldown = 8f;
    public const float CoinCooldown = 7f;
    public const float BeatSeconds = 0.47f;

    public static readonly LevelTheme Club = new("Club",
        Color.FromArgb(255, 58, 56, 72), TextureKind.Checker,
        Color.FromArgb(255, 112, 76, 140), TextureKind.Bricks,
        Color.FromArgb(255, 80, 86, 104), TextureKind.Metal,
        Color.FromArgb(255, 104, 92, 140), Color.FromArgb(255, 22, 14, 36), 0.016f,
        Color.FromArgb(255, 6, 4, 16), Color.FromArgb(255, 40, 20, 60),
        Color.FromArgb(255, 200, 180, 255), new Vector3(60, -40, 0));

    public static readonly LevelData Arena = new()
    {
        Name = SceneNames.MiniGame,
        Briefing = "Hold the club: shoot the chasers as they come. Spare the dancers: each one you hit costs 1$.",
        Theme = Club,
        PickupCooldown = CoinCooldown,
        Map = new[]
        {
            "#########################",
            "#E..........E..........E#",
            "#.......................#",
            "#..=....o.......o....=..#",
            "#.......................#",
            "#...$.......$.......$...#",
            "#.......................#",
            "#E..o....FFFFFFF....o..E#",
            "#........FFDFFDF........#",
            "#..=.....FFFFFFF.....=..#",
            "#........FDFFFDF........#",
            "#..=.....FFFFFFF.....=..#",
            "#........FFDFFFF........#",
            "#E..o....FFFFFFF....o..E#",
            "#.......................#",
            "#...$.......$.......$...#",
            "#.......................#",
            "#..=....o.......o....=..#",
            "#.......................#",
            "#L..........P..........L#",
            "#########################",
        },
    };

    private static readonly Color[] ShowColours =
    {
        Color.FromArgb(255, 255, 60, 190), Color.FromArgb(255, 60, 220, 255), Color.FromArgb(255, 255, 220, 60),
        Color.FromArgb(255, 140, 80, 255), Color.FromArgb(255, 60, 255, 140), Color.FromArgb(255, 255, 110, 50),
    };

    public static IEnumerable<float> Build(Scene scene)
    {
        var level = Arena;
        LevelBuilder.Light(scene, level.Theme, "Moon", 0.55f);
        scene.CreateObject("TimeRuns").AddComponent<StopStartPause>();
        SceneSound.Add(scene, musicVolume: 0.7f);
        var placements = scene.CreateObject("Placements");
        placements.AddComponent<ShowBannerTwo>();
        placements.AddComponent<LoadVideoAD>();
        placements.AddComponent<ShowVideoInter>();
        yield return 0.1f;

        var root = scene.CreateObject("Level");
        LevelGeometry.Build(scene, level, root);
        NeonStrips(root, level);
        yield return 0.3f;

        var parts = new LevelParts(level) { Arena = true };
        var chasers = new List<Vector3>();
        var dancers = new List<Vector3>();
        var floorMin = new Vector3(float.MaxValue);
        var floorMax = new Vector3(float.MinValue);
        LevelProps.CoinSound(scene);
        int coins = 0;
        for (int r = 0; r < level.Rows; r++)
        {
            for (int c = 0; c < level.Columns; c++)
            {
                var at = level.CellCentre(r, c);
                char cell = level.At(r, c);
                switch (cell)
                {
                    case '$':
                        LevelProps.RespawningCoin(scene, "Coin " + ++coins, at, level.PickupCooldown);
                        break;
                    case 'L':
                        LevelProps.Lamp(root, at);
                        break;
                    case 'P':
                        parts.PlayerStart = at;
                        break;
                    case 'E':
                        chasers.Add(at);
                        break;
                }
                if (cell is 'F' or 'D')
                {
                    floorMin = Vector3.Min(floorMin, at);
                    floorMax = Vector3.Max(floorMax, at);
                }
                if (cell == 'D') dancers.Add(at);
            }
        }
        var half = new Vector3(level.CellSize / 2f, 0f, level.CellSize / 2f);
        DanceFloor.Build(scene, root, floorMin - half, floorMax + half, ShowColours, BeatSeconds);
        yield return 0.5f;

        NavigationSurface.For(scene).Bake(cellSize: 0.5f, agentRadius: 0.45f);
        yield return 0.7f;

        LevelCast.Build(scene, level, parts);
        var centre = (floorMin + floorMax) / 2f;
        // knocked out: a high shot over the club, the dance floor in the middle of it
        parts.LoseCamera!.Transform.Position = centre + new Vector3(0f, 11f, -16f);
        parts.LoseCamera.Transform.LookAt(centre + new Vector3(0f, -3f, 0f));
        for (int i = 0; i < chasers.Count; i++)
            SpawnPoint(scene, "Chaser " + (i + 1), chasers[i], ChaserCooldown, o => MiniRig.BuildChaser(o));
        for (int i = 0; i < dancers.Count; i++)
        {
            int look = i;
            SpawnPoint(scene, "Dancer " + (i + 1), dancers[i], DancerCooldown, o => MiniRig.BuildDancer(o, look));
        }
        yield return 0.9f;

        // the banner the arena shows is kept clear by the interface's safe area, as on every screen
        LevelHud.Build(scene, level, parts);
        yield return 1f;
    }

    private static readonly Material PinkNeon = new(Color.FromArgb(255, 255, 70, 200)) { Name = "pink neon", Unlit = true };
    private static readonly Material CyanNeon = new(Color.FromArgb(255, 70, 230, 255)) { Name = "cyan neon", Unlit = true };

    /// <summary>Two bands of neon round the inside of the outer walls, so the club's edge reads in the dark.</summary>
    private static void NeonStrips(SceneObject root, LevelData level)
    {
        float cell = level.CellSize;
        float left = cell + 0.04f, right = (level.Columns - 1) * cell - 0.04f;
        float near = cell + 0.04f, far = (level.Rows - 1) * cell - 0.04f;
        float width = right - left, depth = far - near;
        var neon = root.CreateChild("Neon");
        foreach (var (y, material) in new[] { (2.5f, PinkNeon), (0.35f, CyanNeon) })
        {
            LevelGeometry.Look(neon, "Neon Far", new Vector3((left + right) / 2f, y, far), new Vector3(width, 0.1f, 0.06f), material);
            LevelGeometry.Look(neon, "Neon Near", new Vector3((left + right) / 2f, y, near), new Vector3(width, 0.1f, 0.06f), material);
            LevelGeometry.Look(neon, "Neon Left", new Vector3(left, y, (near + far) / 2f), new Vector3(0.06f, 0.1f, depth), material);
            LevelGeometry.Look(neon, "Neon Right", new Vector3(right, y, (near + far) / 2f), new Vector3(0.06f, 0.1f, depth), material);
        }
    }

    /// <summary>A spawn point for the object named <paramref name="name"/>, and the first of them standing on it.</summary>
    private static void SpawnPoint(Scene scene, string name, Vector3 at, float cooldown, Action<SceneObject> build)
    {
        var template = new Template(name, build) { Pooled = true };
        var point = scene.CreateObject(name + " point", at, Quaternion.Identity);
        point.AddComponent(new Enemyrespawn { Cooldown = cooldown, Enemy = template, EnemyName = name });
        // the first is a copy of the template too, so the copy that falls is the one that comes back
        scene.Build(() => scene.Spawn(template, at, Quaternion.Identity).Name = name);
    }
}
