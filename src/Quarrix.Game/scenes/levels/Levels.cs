namespace Quarrix.Game;

/// <summary>The heist levels in the order they are played.</summary>
public static class Levels
{
    /// <summary>
    /// A first job that teaches: one guard keeps watch behind the stone, coins to pick up, the stone across the hall.
    /// Running straight at the stone wakes the guard, who is closer to it; shooting him first (he stands still
    /// until the player comes near) or coming round from the side wins.
    /// </summary>
    public static readonly LevelData FirstJob = new()
    {
        Name = SceneNames.Level(1),
        Tutorial = true,
        Briefing = "Take the green stone. If the guard behind it runs at you he crosses it: shoot him first, or come round the side.",
        Theme = LevelTheme.Vault,
        GuardLookRadius = 11f,
        GuardSpeed = 2.6f,
        Map = new[]
        {
            "###############",
            "#......G......#",
            "#.o....S....o.#",
            "#.............#",
            "#..=.......=..#",
            "#.............#",
            "#.m.........m.#",
            "#...=.....=...#",
            "#.m..m......m.#",
            "#.............#",
            "#L.o.......o.L#",
            "#.............#",
            "#.m....P....m.#",
            "#.............#",
            "###############",
        },
    };

    /// <summary>More guards and cover: one stands behind the stone, so rushing it loses the level.</summary>
    public static readonly LevelData BackRooms = new()
    {
        Name = SceneNames.Level(2),
        Briefing = "Three guards this time. Keep them away from the stone: shoot first, then run.",
        Theme = LevelTheme.Yard,
        GuardLookRadius = 13f,
        GuardSpeed = 3.0f,
        Map = new[]
        {
            "#################",
            "#.......G.......#",
            "#...=...S...=...#",
            "#...............#",
            "#.##.##...##.##.#",
            "#.#m..#...#..m#.#",
            "#.#...=.G.=...#.#",
            "#.....#...#.....#",
            "#.m...........m.#",
            "#...o..=.=..o...#",
            "#L.............L#",
            "#..G.........m..#",
            "#.....=...=.....#",
            "#.m.....P.....m.#",
            "#...............#",
            "#################",
        },
    };

    /// <summary>A courtyard: the stone spins on a plinth, a field of coins keeps coming back, and the crown waits in a corner.</summary>
    public static readonly LevelData Courtyard = new()
    {
        Name = SceneNames.Level(3),
        Briefing = "The stone spins on a plinth. Garden coins come back. Find the crown: it unlocks the machine gun.",
        Theme = LevelTheme.Garden,
        GuardLookRadius = 14f,
        GuardSpeed = 3.3f,
        PickupCooldown = 6f,
        Map = new[]
        {
            "###################",
            "#C......#.........#",
            "#.......#....G....#",
            "#...o...=.........#",
            "#.......#...R.....#",
            "#.G.....#.........#",
            "#####.###....G....#",
            "#.........o...o...#",
            "#..$.$.$..........#",
            "#.........=...=...#",
            "#..$.$.$.....L....#",
            "#.................#",
            "#..$.$.$...G......#",
            "#..........=......#",
            "#L.......P.......L#",
            "#.................#",
            "###################",
        },
    };

    public static readonly LevelData[] All = { FirstJob, BackRooms, Courtyard };
}
