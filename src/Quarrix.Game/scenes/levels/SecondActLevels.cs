namespace Quarrix.Game;

/// <summary>
/// The second act, after the car heists: the hazards and hunters met one at a time so far, now two and three
/// together, hard jobs and breathers in turn. The certificate waits off the path in the rose garden; the
/// strongroom brings the power-up control in with its own pop-up.
/// </summary>
public static class SecondActLevels
{
    /// <summary>A flooded crypt: one bridge over the black water, skeletons on either bank.</summary>
    public static readonly LevelData FloodedCrypt = new()
    {
        Name = SceneNames.Level(13),
        Briefing = "The crypt is flooded: cross by the bridge. Skeletons wait on both banks, three shots each.",
        Theme = LevelTheme.Crypt,
        GuardLookRadius = 12f,
        GuardSpeed = 3.0f,
        SkeletonLookRadius = 12f,
        Map = new[]
        {
            "#################",
            "#o......G......o#",
            "#.......S.......#",
            "#..#.#.....#.#..#",
            "#..#k#.....#k#..#",
            "#..#.#.....#.#..#",
            "#.......=.......#",
            "#~~~~~~+++~~~~~~#",
            "#~~~~~~+++~~~~~~#",
            "#~~~~~~+++~~~~~~#",
            "#.k...........k.#",
            "#...m.......m...#",
            "#.....o...o.....#",
            "#L......P......L#",
            "#...............#",
            "#################",
        },
    };

    /// <summary>The docks: a bridge over the boats' pool first, then a pontoon with sharks beneath it.</summary>
    public static readonly LevelData SharkDock = new()
    {
        Name = SceneNames.Level(14),
        Briefing = "Over the bridge past the boats, then the pontoon: wait for the fins to pass before you cross.",
        Theme = LevelTheme.Harbour,
        GuardLookRadius = 12f,
        GuardSpeed = 3.0f,
        SharkSpeed = 3.4f,
        BoatLookRadius = 14f,
        Map = new[]
        {
            "#################",
            "#..G....G....G..#",
            "#.=.....S.....=.#",
            "#~~~~~~~%~~~~~~~#",
            "#f~~~~~~-~~~~~~~#",
            "#~~~~~~~-~~~~~~f#",
            "#~~~~~~~%~~~~~~~#",
            "#..m.........m..#",
            "#..=...G.G...=..#",
            "#...............#",
            "#~~~~~~+++~~~~~~#",
            "#~~v~~~+++~~~~~~#",
            "#~~~~|~+++~|~~~~#",
            "#~~~~~~+++~~~~~~#",
            "#.m...........m.#",
            "#L......P......L#",
            "#...............#",
            "#################",
        },
    };

    /// <summary>A breather in a walled rose garden; the certificate lies in the hedged bed on the left.</summary>
    public static readonly LevelData RoseGarden = new()
    {
        Name = SceneNames.Level(15),
        Briefing = "A quiet garden. The certificate lies in the left bed: take it to unlock the sniper in the shop.",
        Theme = LevelTheme.Garden,
        GuardLookRadius = 13f,
        GuardSpeed = 3.1f,
        PickupCooldown = 6f,
        Map = new[]
        {
            "###################",
            "#........G........#",
            "#...=....S....=...#",
            "#.................#",
            "#..o...........o..#",
            "#.................#",
            "######.......######",
            "#T..=#.......#$.$.#",
            "#....#.......#....#",
            "#.G..#...m...#$.$.#",
            "#....#.......#....#",
            "#....#.......#$.$.#",
            "#.................#",
            "#..=...........=..#",
            "#L.......P.......L#",
            "#.................#",
            "###################",
        },
    };

    /// <summary>A motor pool: police cars in the bays along the drive, fuel barrels beside them, guards at the yard.</summary>
    public static readonly LevelData MotorPool = new()
    {
        Name = SceneNames.Level(16),
        Briefing = "Police cars sit in the bays by the fuel barrels. Drive through fast, get out before the yard, shoot the guards.",
        Theme = LevelTheme.Warehouse,
        GuardLookRadius = 13f,
        GuardSpeed = 3.2f,
        PoliceLookRadius = 14f,
        PoliceSpeed = 10f,
        BarrelRadius = 5f,
        StopHuntersAtLoss = true,
        Map = new[]
        {
            "#####################",
            "#b.......G.........b#",
            "#...=....S....=.....#",
            "#...........G.......#",
            "#.m......o.......m..#",
            "#...................#",
            "########:::::########",
            "########L:::L########",
            "#b.Z....:::::.......#",
            "#.......:::::.......#",
            "########:::::########",
            "########:::::########",
            "########:::::########",
            "#.......:::::....Z.b#",
            "#.......:::::.......#",
            "########:::::########",
            "########L:::L########",
            "########:::::########",
            "########:::::########",
            "########:::::########",
            "#...................#",
            "#.......:::::.......#",
            "#.......:AP::.......#",
            "#.......:::::.......#",
            "#...................#",
            "#####################",
        },
    };

    /// <summary>
    /// The strongroom: a pack of guards round the stone rushes whoever comes through the door. The coins in the
    /// side vaults pay for a strike; this level brings in the power-up control with its pop-up.
    /// </summary>
    public static readonly LevelData Strongroom = new()
    {
        Name = SceneNames.Level(Level17hints.Level),
        Briefing = "A pack guards the strongroom. Pick up coins, then press POWER ({PowerUp}) and STRIKE when they close in.",
        Theme = LevelTheme.Vault,
        GuardLookRadius = 9f,
        GuardSpeed = 3.2f,
        PickupCooldown = 6f,
        Map = new[]
        {
            "###################",
            "#o.......G.......o#",
            "#........S........#",
            "#....=.......=....#",
            "#.....G.....G.....#",
            "########...########",
            "#$.$.$.#...#.$.$.$#",
            "#......#...#......#",
            "#.................#",
            "#..=...........=..#",
            "#.m....o...o....m.#",
            "#.................#",
            "#L.......P.......L#",
            "#.................#",
            "###################",
        },
    };

    /// <summary>A breather: a powder store in the crypt, barrels stacked where the skeletons rise.</summary>
    public static readonly LevelData PowderCrypt = new()
    {
        Name = SceneNames.Level(18),
        Briefing = "Powder barrels by the skeletons' graves: shoot a barrel as they pass it, and keep clear of the blast.",
        Theme = LevelTheme.Crypt,
        GuardLookRadius = 12f,
        GuardSpeed = 3.0f,
        SkeletonLookRadius = 14f,
        BarrelRadius = 4.5f,
        Map = new[]
        {
            "###############",
            "#o......G....o#",
            "#.......S.....#",
            "#..b.......b..#",
            "#.k.........k.#",
            "#.............#",
            "#.....b.b.....#",
            "#.............#",
            "#..o...=...o..#",
            "#.m.........m.#",
            "#.............#",
            "#L.....P.....L#",
            "#.............#",
            "###############",
        },
    };

    /// <summary>A raid on the harbour: the helicopter over the quay road, boats in the basins, the stone across a bridge.</summary>
    public static readonly LevelData HarbourRaid = new()
    {
        Name = SceneNames.Level(19),
        Briefing = "The helicopter patrols the quay. Drive up the road, hide under the roofs, walk the bridge to the stone.",
        Theme = LevelTheme.Harbour,
        GuardLookRadius = 13f,
        GuardSpeed = 3.2f,
        HelicopterLookRadius = 40f,
        BoatLookRadius = 14f,
        Map = new[]
        {
            "#####################",
            "#........G..........#",
            "#...=....S....=.....#",
            "#...................#",
            "#~~~~~~~~+++~~~~~~~~#",
            "#~~~v~~~~+++~~~~v~~~#",
            "#~~~~~~|~+++~|~~~~~~#",
            "#.........G.........#",
            "#.nnn...:::::...nnn.#",
            "#.nnn...:::::...nnn.#",
            "#.......:::::.......#",
            "#~~~~~..:::::..~~~~~#",
            "#~~~~~..:::::..~~~~~#",
            "#~~~~~..::H::..~~~~~#",
            "#~~~~~..:::::..~~~~~#",
            "#.......:::::.......#",
            "#.nnn...:::::...nnn.#",
            "#.nnn...:::::...nnn.#",
            "#.......:::::.......#",
            "#.......:::::.......#",
            "#.......:AP::.......#",
            "#.......:::::.......#",
            "#####################",
        },
    };

    /// <summary>Garden terraces: three floors joined by ramps, pits between the beds, barrels by the guards.</summary>
    public static readonly LevelData Terraces = new()
    {
        Name = SceneNames.Level(20),
        Briefing = "Up the terraces by the ramps; the pits between the beds go a long way down. Barrels sit by the guards.",
        Theme = LevelTheme.Garden,
        GuardLookRadius = 12f,
        GuardSpeed = 3.1f,
        BarrelRadius = 5f,
        Map = new[]
        {
            "###################",
            "#o...G...S...G...o#",
            "#..=...........=..#",
            "#.b.............b.#",
            "#_______///_______#",
            "#_______///_______#",
            "#.m.....G.G.....m.#",
            "#..=...........=..#",
            "#.....___.___.....#",
            "#..b..___.___..b..#",
            "#.................#",
            "#___///_____///___#",
            "#___///_____///___#",
            "#.................#",
            "#.m..=.......=..m.#",
            "#L.......P.......L#",
            "#.................#",
            "###################",
        },
        Heights = new[]
        {
            "0000000000000000000",
            "0222222222222222220",
            "0222222222222222220",
            "0222222222222222220",
            "0000000000000000000",
            "0000000000000000000",
            "0111111111111111110",
            "0111111111111111110",
            "0111111111111111110",
            "0111111111111111110",
            "0111111111111111110",
        },
    };

    /// <summary>The grand heist: trucks on the cross street, police in the side streets, the helicopter and a guarded plaza.</summary>
    public static readonly LevelData GrandHeist = new()
    {
        Name = SceneNames.Level(21),
        Briefing = "Everything they have: trucks, police, the helicopter and the plaza guards. Drive, park short, shoot, run.",
        Theme = LevelTheme.Yard,
        GuardLookRadius = 13f,
        GuardSpeed = 3.3f,
        PoliceLookRadius = 14f,
        PoliceSpeed = 10.5f,
        HelicopterLookRadius = 40f,
        BarrelRadius = 5f,
        StopHuntersAtLoss = true,
        Map = new[]
        {
            "#####################",
            "#b.......G....G....b#",
            "#...=....S....=.....#",
            "#.........G.........#",
            "#.m..nnn.o.nnn...m..#",
            "#....nnn...nnn......#",
            "########:::::########",
            "########L:::L########",
            "#.Z.....:::::.......#",
            "#.......:::::.......#",
            "########:::::########",
            "########:::H:########",
            "########:::::########",
            "#.......:::::.....Z.#",
            "#.......:::::.......#",
            "########:::::########",
            "########L:::L########",
            "########:::::########",
            "########:::::########",
            "#...................#",
            "#.......:::::.......#",
            "#.......:AP::.......#",
            "#.......:::::.......#",
            "#...................#",
            "<::::::::::::::::::::",
            "#####################",
        },
    };

    public static readonly LevelData[] All =
    {
        FloodedCrypt, SharkDock, RoseGarden, MotorPool, Strongroom, PowderCrypt, HarbourRaid, Terraces, GrandHeist,
    };
}
