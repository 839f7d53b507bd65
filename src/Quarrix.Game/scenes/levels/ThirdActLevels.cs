namespace Quarrix.Game;

/// <summary>
/// The last hand-made heists, 22 to 30: every hazard and hunter the player has met, now two or three at a time,
/// with an easier job after each hard one and three set pieces (the long drive, the arsenal under the helicopter,
/// the crypt under the harbour). The drawn levels take over after them.
/// </summary>
public static class ThirdActLevels
{
    /// <summary>
    /// Four doors: the stone in a shrine of pillars in the middle of the hall with its keeper, two guards behind
    /// each corner door and one in the far room, all of them running across the hall once the player comes near.
    /// </summary>
    public static readonly LevelData FourDoors = new()
    {
        Name = SceneNames.Level(22),
        Briefing = "The stone stands in the middle of the hall, guards behind four doors. Pick them off as they come out.",
        Theme = LevelTheme.Vault,
        GuardLookRadius = 16f,
        GuardSpeed = 3.4f,
        Map = new[]
        {
            "#####################",
            "#.G...#.......#...G.#",
            "#..G..#...G...#..G..#",
            "#.....#.......#.....#",
            "###.###.......###.###",
            "#...................#",
            "#..o.....=.=.....o..#",
            "#.m.......G.........#",
            "#.......o...o.......#",
            "#.........S.........#",
            "#.......o...o.......#",
            "#.................m.#",
            "#..o.....=.=.....o..#",
            "#...................#",
            "###.###.......###.###",
            "#.....#.......#.....#",
            "#..G..#.......#..G..#",
            "#.G...#...P...#...G.#",
            "#L....#.......#....L#",
            "#####################",
        },
    };

    /// <summary>
    /// The long drive: a road that winds up the map past two police side streets, with the helicopter over the last
    /// stretch, to a square where two guards keep the stone.
    /// </summary>
    public static readonly LevelData LongHaul = new()
    {
        Name = SceneNames.Level(23),
        Briefing = "A long drive: police wait down two side streets, the helicopter at the end. Outrun them, get out short of the square.",
        Theme = LevelTheme.Yard,
        GuardLookRadius = 14f,
        GuardSpeed = 3.4f,
        PoliceLookRadius = 16f,
        PoliceSpeed = 7.5f,
        HelicopterLookRadius = 36f,
        StopHuntersAtLoss = true,
        Map = new[]
        {
            "#########################",
            "#...G...................#",
            "#...S............=......#",
            "#.m.....=......G........#",
            "#............o......o...#",
            "#.....................m.#",
            "##:::::##################",
            "##:::::##################",
            "##L:::L##################",
            "##:::::##################",
            "##:::::##################",
            "##:::::##################",
            "##::H::##################",
            "##:::::##################",
            "##:::::##################",
            "##:::::##################",
            "##L:::L##################",
            "##:::::##################",
            "##:::::##################",
            "##:::::##################",
            "##:::::::::::::::::::::##",
            "##:::::::::::::::::::::##",
            "##::::::m::::::::::::::##",
            "##:::::::::::::::::::::##",
            "##:::::::::::::::::::::##",
            "###########...####::::L##",
            "###########...####:::::##",
            "###########...####:::::##",
            "###########.Z.####::m::##",
            "###########...####:::::##",
            "##################:::::##",
            "##################::::L##",
            "##:::::::::::::::::::::##",
            "##:::::::::::::::::::::##",
            "##::::::::::::::m::::::##",
            "##:::::::::::::::::::::##",
            "##:::::::::::::::::::::##",
            "##:::::#####...##########",
            "##:::::#####...##########",
            "##:::::#####...##########",
            "##::m::#####.Z.##########",
            "##L:::L#####...##########",
            "##:::::##################",
            "##:::::##################",
            "##:::::##################",
            "##:::::##################",
            "#.:::::....##############",
            "#.::AP:....##############",
            "#L........L##############",
            "#########################",
        },
    };

    /// <summary>A breather: an orchard of ditches with gaps, slow guards and coins that come back.</summary>
    public static readonly LevelData Orchard = new()
    {
        Name = SceneNames.Level(24),
        Briefing = "A quiet orchard. Step through the gaps in the ditches and pick the coins: they grow back.",
        Theme = LevelTheme.Garden,
        GuardLookRadius = 12f,
        GuardSpeed = 3.0f,
        PickupCooldown = 6f,
        Map = new[]
        {
            "###################",
            "#o.......G.......o#",
            "#..$.....S.....$..#",
            "#.......=.=.......#",
            "#.m.............m.#",
            "#____.______.____.#",
            "#..$...G....$.....#",
            "#.....o.....o.....#",
            "#.=.............=.#",
            "#_.______.______._#",
            "#..$.....$.....$..#",
            "#.................#",
            "#..=....G....=....#",
            "#.................#",
            "#L.......P.......L#",
            "#.................#",
            "###################",
        },
    };

    /// <summary>
    /// An arsenal under the helicopter: aisles of barrels, tall shelter roofs to hide under, and a knot of
    /// guards at the stone that one barrel can clear.
    /// </summary>
    public static readonly LevelData Arsenal = new()
    {
        Name = SceneNames.Level(25),
        Briefing = "The helicopter bombs the arsenal. Keep moving under the roofs; a shot barrel clears the guards near it.",
        Theme = LevelTheme.Warehouse,
        GuardLookRadius = 12f,
        GuardSpeed = 3.3f,
        HelicopterLookRadius = 40f,
        BarrelRadius = 5f,
        Map = new[]
        {
            "#####################",
            "#b........G........b#",
            "#....G....S....G....#",
            "#..b.............b..#",
            "#.nnn...b...b...nnn.#",
            "#.nnn...........nnn.#",
            "#......=.....=......#",
            "#.b.o...........o.b.#",
            "#...................#",
            "#.=..nnn.....nnn..=.#",
            "#....nnn..H..nnn....#",
            "#..b.............b..#",
            "#.......=...=.......#",
            "#.m..b.........b..m.#",
            "#...................#",
            "#.nnn....o.o....nnn.#",
            "#.nnn...........nnn.#",
            "#......G.....G......#",
            "#.m...............m.#",
            "#L........P........L#",
            "#...................#",
            "#####################",
        },
    };

    /// <summary>
    /// Container stacks on the dock: up a ramp onto the first stack, over a narrow gangway above the water to the
    /// second, down the far ramp to the quay; guards on each stack and boats below.
    /// </summary>
    public static readonly LevelData ContainerStacks = new()
    {
        Name = SceneNames.Level(26),
        Briefing = "Over the container stacks: the gangways between them are narrow and the dock water deep. Guards on each stack.",
        Theme = LevelTheme.Harbour,
        GuardLookRadius = 13f,
        GuardSpeed = 3.3f,
        BoatLookRadius = 16f,
        Map = new[]
        {
            "###################",
            "#o.......G.......o#",
            "#..=.....S.....=..#",
            "#.m.............m.#",
            "#~~~~~~~~///~~~~~~#",
            "#~~v~~~~~///~~~~~~#",
            "#~~~...........~~~#",
            "#~~~..G..=..G..~~~#",
            "#~~~...........~~~#",
            "#~~~~.~~~~~~~.~~~~#",
            "#~~~~.~~~v~~~.~~~~#",
            "#~~~~.~~~~~~~.~~~~#",
            "#~~...........~~~~#",
            "#~~..=..G..m..~~~~#",
            "#~~...........~~~~#",
            "#~~~~~~~///~~~~~~~#",
            "#~~~~~~~///~~~~~~~#",
            "#.m.............m.#",
            "#..=....P.....=...#",
            "#L...............L#",
            "###################",
        },
        Heights = new[]
        {
            "0000000000000000000",
            "0000000000000000000",
            "0000000000000000000",
            "0000000000000000000",
            "0000000000000000000",
            "0000000000000000000",
            "0111111111111111110",
            "0111111111111111110",
            "0111111111111111110",
            "0111111111111111110",
            "0111111111111111110",
            "0111111111111111110",
            "0111111111111111110",
            "0111111111111111110",
            "0111111111111111110",
        },
    };

    /// <summary>
    /// The crypt under the harbour: from a high quay over the boats' water, down a stairwell into a flooded crypt
    /// where skeletons wake in their alcoves and sharks cross the channel before the stone.
    /// </summary>
    public static readonly LevelData HarbourCrypt = new()
    {
        Name = SceneNames.Level(27),
        Briefing = "The old crypt lies under the harbour. Cross the high bridge, go down the stairs: skeletons below, fins in the channel.",
        Theme = LevelTheme.Crypt,
        GuardLookRadius = 13f,
        GuardSpeed = 3.4f,
        SkeletonLookRadius = 12f,
        SkeletonSpeed = 2.8f,
        SharkSpeed = 3.4f,
        BoatLookRadius = 20f,
        Map = new[]
        {
            "#################",
            "#o......G......o#",
            "#.k.....S.....k.#",
            "#...=.......=...#",
            "#~~~~~~~%~~~~~~~#",
            "#f~~~~~~-~~~~~~~#",
            "#~~~~~~~-~~~~~~f#",
            "#~~~~~~~%~~~~~~~#",
            "#.m...........m.#",
            "#..#k#.....#k#..#",
            "#..#.#.....#.#..#",
            "#.k.....=.....k.#",
            "#######%%%#######",
            "#######%%%#######",
            "#..=....m....=..#",
            "#.....G...G.....#",
            "#~~~~~~+++~~~~~~#",
            "#~~v~~~+++~~~~V~#",
            "#~~~~|~+++~|~~~~#",
            "#~~~~~~+++~~~~~~#",
            "#.m...!.....!.m.#",
            "#..=....P....=..#",
            "#L.............L#",
            "#################",
        },
        Heights = new[]
        {
            "00000000000000000",
            "00000000000000000",
            "00000000000000000",
            "00000000000000000",
            "00000000000000000",
            "00000000000000000",
            "00000000000000000",
            "00000000000000000",
            "00000000000000000",
            "00000000000000000",
            "00000000000000000",
            "00000000000000000",
            "00000000000000000",
            "00000000000000000",
            "02222222222222220",
            "02222222222222220",
            "00000002220000000",
            "00000002220000000",
            "00000002220000000",
            "00000002220000000",
            "02222222222222220",
            "02222222222222220",
            "02222222222222220",
        },
    };

    /// <summary>A breather: a short drive up the back streets to a yard with two guards and coins in the corners.</summary>
    public static readonly LevelData BackStreets = new()
    {
        Name = SceneNames.Level(28),
        Briefing = "An easy one: drive up the back street, park short of the yard and pick off its two guards.",
        Theme = LevelTheme.Yard,
        GuardLookRadius = 12f,
        GuardSpeed = 3.0f,
        TruckSpeed = 6f,
        Map = new[]
        {
            "###################",
            "#m.......G.......m#",
            "#..=.....S.....=..#",
            "#............G....#",
            "#....o.......o....#",
            "#.m.............m.#",
            "#######:::::#######",
            "#######L:::L#######",
            "#######:::::#######",
            "#######::m::#######",
            "#######:::::#######",
            "#######L:::L#######",
            "#######:::::#######",
            "#######::m::#######",
            "#######:::::#######",
            "#######L:::L#######",
            "#######:::::#######",
            "#..m...:::::...m..#",
            "#......:::::......#",
            "#......:AP::......#",
            "#L.....:::::.....L#",
            ">::::::::::::::::::",
            "###################",
        },
    };

    /// <summary>A cemetery at dusk: open graves to fall into, skeletons among the tombs and the gravediggers' powder kegs in the middle walk.</summary>
    public static readonly LevelData Cemetery = new()
    {
        Name = SceneNames.Level(29),
        Briefing = "The dead walk the cemetery: skeletons among the tombs, open graves, powder kegs on the path. Shoot from afar, never bump a keg.",
        Theme = LevelTheme.Garden,
        GuardLookRadius = 13f,
        GuardSpeed = 3.4f,
        SkeletonLookRadius = 13f,
        SkeletonSpeed = 3.0f,
        BarrelRadius = 4f,
        Map = new[]
        {
            "#####################",
            "#o.......=G=.......o#",
            "#...k.....S.....k...#",
            "#...................#",
            "#.___.=.......=.___.#",
            "#.___...........___.#",
            "#......#.....#......#",
            "#.m....#b...b#....m.#",
            "###.####.....####.###",
            "#.......#...#.......#",
            "#..k....#.k.#....k..#",
            "#.......#...#.......#",
            "#.____.........____.#",
            "#.____..b...b..____.#",
            "#...................#",
            "#..=...k.....k...=..#",
            "#...................#",
            "#.m......o.o......m.#",
            "#L........P........L#",
            "#...................#",
            "#####################",
        },
    };

    /// <summary>
    /// The last vault: an avenue with police in its side bays and the helicopter over it, a hall of guards and
    /// barrels, and the stone on a dais up the one ramp over the moat.
    /// </summary>
    public static readonly LevelData LastVault = new()
    {
        Name = SceneNames.Level(30),
        Briefing = "The last vault. Drive the avenue past the police, clear the hall, then up the one ramp to the stone.",
        Theme = LevelTheme.Vault,
        GuardLookRadius = 14f,
        GuardSpeed = 3.5f,
        PoliceLookRadius = 14f,
        PoliceSpeed = 10f,
        HelicopterLookRadius = 40f,
        BarrelRadius = 5f,
        StopHuntersAtLoss = true,
        Map = new[]
        {
            "#######################",
            "#o......G.....G......o#",
            "#..b....m..R..m....b..#",
            "#.....G.........G.....#",
            "#_________///_________#",
            "#_________///_________#",
            "#.......=.....=.......#",
            "#..b..................#",
            "#....G...........G....#",
            "#.m................bm.#",
            "#.....................#",
            "#########:::::#########",
            "#########:::::#########",
            "#########:::::#########",
            "#########L:::L#########",
            "#########:::::#########",
            "#####....:::::#########",
            "#####.Z..::m::#########",
            "#####....:::::#########",
            "#########:::::#########",
            "#########L:::L#########",
            "#########:::::#########",
            "#########::H::#########",
            "#########:::::#########",
            "#########:::::#########",
            "#########:::::....#####",
            "#########L:::L..Z.#####",
            "#########:::::....#####",
            "#########:::::#########",
            "#########::m::#########",
            "#########:::::#########",
            "#########:::::#########",
            "#########L:::L#########",
            "#########:::::#########",
            "#........:::::........#",
            "#..m.....:::::.....m..#",
            "#....=...:AP::...=....#",
            "#L.......:::::.......L#",
            "#.....................#",
            "#######################",
        },
        Heights = new[]
        {
            "00000000000000000000000",
            "01111111111111111111110",
            "01111111111111111111110",
            "01111111111111111111110",
        },
    };

    public static readonly LevelData[] All = { FourDoors, LongHaul, Orchard, Arsenal, ContainerStacks, HarbourCrypt, BackStreets, Cemetery, LastVault };
}
