using System.Drawing;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The hazard heists: drops and ledges, a harbour with boats, a shark crossing, a skeleton crypt and a barrel warehouse.</summary>
public static class HazardLevels
{
    /// <summary>Floors at two heights with pits between: the only way up to the stone is the ramp.</summary>
    public static readonly LevelData Ledges = new()
    {
        Name = SceneNames.Level(4),
        Briefing = "Mind the drops: a fall into a pit is the end. Take the walkways, then the ramp up to the stone.",
        Theme = LevelTheme.Harbour,
        GuardLookRadius = 12f,
        GuardSpeed = 3.0f,
        Map = new[]
        {
            "#################",
            "#o.G...S.....G.o#",
            "#...=.......=...#",
            "#.m...........m.#",
            "#______///______#",
            "#______///______#",
            "#...m.......m...#",
            "#.=....G......=.#",
            "#__.._______..__#",
            "#__.._______..__#",
            "#...............#",
            "#.m....=.=....m.#",
            "#...............#",
            "#L......P......L#",
            "#...............#",
            "#################",
        },
        Heights = new[]
        {
            "00000000000000000",
            "01111111111111110",
            "01111111111111110",
            "01111111111111110",
        },
    };

    /// <summary>A harbour: quays either side of the water, a bridge across, boats on the water and a boom that stops them.</summary>
    public static readonly LevelData Harbour = new()
    {
        Name = SceneNames.Level(5),
        Briefing = "The stone is across the harbour. Cross by the bridge: the water is deep, and there is no climbing out.",
        Theme = LevelTheme.Harbour,
        GuardLookRadius = 12f,
        GuardSpeed = 3.0f,
        Map = new[]
        {
            "###################",
            "#...G....G....G...#",
            "#..=.....S.....=..#",
            "#~~~~~~~+++~~~~~~~#",
            "#~~v~~~~+++~~~~V~~#",
            "#~~~~~~~+++~~~~~~~#",
            "#~~~~~|~+++~|~~~~~#",
            "#~~~~~~~+++~~~~~~~#",
            "#.m...!.......m...#",
            "#..=.....G.....=..#",
            "#L.......P.......L#",
            "#.................#",
            "###################",
        },
    };

    /// <summary>Sharks cross the pontoon that is the only way over: wait for the fins to pass, then go.</summary>
    public static readonly LevelData SharkCrossing = new()
    {
        Name = SceneNames.Level(6),
        Briefing = "Sharks swim under the pontoon. Watch the fins and cross when they have gone by.",
        Theme = LevelTheme.Harbour,
        GuardLookRadius = 11f,
        GuardSpeed = 2.8f,
        SharkSpeed = 3.2f,
        Map = new[]
        {
            "#################",
            "#..G....S....G..#",
            "#.=...........=.#",
            "#~~~~~~~%~~~~~~~#",
            "#~~~~~~~-~~~~~~~#",
            "#f~~~~~~-~~~~~~~#",
            "#~~~~~~~-~~~~~~~#",
            "#~~~~~~~-~~~~~~f#",
            "#~~~~~~~-~~~~~~~#",
            "#~~~~~~~%~~~~~~~#",
            "#.m...........m.#",
            "#..=....G....=..#",
            "#L......P......L#",
            "#...............#",
            "#################",
        },
    };

    /// <summary>A crypt: skeletons wake in their alcoves and drain the life out of anyone they reach.</summary>
    public static readonly LevelData Crypt = new()
    {
        Name = SceneNames.Level(7),
        Briefing = "Skeletons guard the crypt. Keep them off you: three shots put one down.",
        Theme = LevelTheme.Crypt,
        GuardLookRadius = 12f,
        GuardSpeed = 3.0f,
        SkeletonLookRadius = 14f,
        Map = new[]
        {
            "###############",
            "#o....G.S....o#",
            "#.............#",
            "#..#.#...#.#..#",
            "#..#k#...#k#..#",
            "#..#.#...#.#..#",
            "#.............#",
            "#.k....=....k.#",
            "#.............#",
            "#.m..o...o..m.#",
            "#.............#",
            "#L.....P.....L#",
            "#.............#",
            "###############",
        },
    };

    /// <summary>A warehouse of red barrels round a knot of guards: a barrel or a strike clears them.</summary>
    public static readonly LevelData Warehouse = new()
    {
        Name = SceneNames.Level(8),
        Briefing = "Guards crowd the stone among barrels. Shoot a barrel, or press POWER ({PowerUp}) and strike them all at once.",
        Theme = LevelTheme.Warehouse,
        GuardLookRadius = 9f,
        GuardSpeed = 3.2f,
        BarrelRadius = 5f,
        Map = new[]
        {
            "#################",
            "#b......G......b#",
            "#.....G.S.G.....#",
            "#...b..G.G..b...#",
            "#.......b.......#",
            "#..=.........=..#",
            "#.....b...b.....#",
            "#.m...........m.#",
            "#..=..o...o..=..#",
            "#...............#",
            "#L......P......L#",
            "#...............#",
            "#################",
        },
    };

    public static readonly LevelData[] All = { Ledges, Harbour, SharkCrossing, Crypt, Warehouse };
}
