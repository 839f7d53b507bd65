namespace Quarrix.Game;

/// <summary>The levels with a car, played after the hazard heists: streets to drive, police, the helicopter.</summary>
public static class CarLevels
{
    /// <summary>
    /// The first car: a long avenue between buildings leads to the plaza where a guard keeps the stone. Walking
    /// up it wakes him close to the stone; driving up the avenue and getting out short of the plaza leaves time to
    /// shoot him first.
    /// </summary>
    public static readonly LevelData Getaway = new()
    {
        Name = SceneNames.Level(9),
        Briefing = "Your car waits by the start. Press DRIVE (F), take the avenue, get out before the plaza and deal with the guard.",
        Theme = LevelTheme.Yard,
        GuardLookRadius = 13f,
        GuardSpeed = 3.1f,
        Map = new[]
        {
            "###################",
            "#.......G.........#",
            "#..=....S....=....#",
            "#.................#",
            "#.m.............m.#",
            "#....o.......o....#",
            "#.................#",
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
            "#######:::::#######",
            "#.................#",
            "#......:::::......#",
            "#......:AP::......#",
            "#......:::::......#",
            "###################",
        },
    };

    /// <summary>
    /// Police cars wait in the side streets and chase whoever passes; on foot they run you down, in the car you
    /// outrun them. Delivery trucks cross the lower street.
    /// </summary>
    public static readonly LevelData HotPursuit = new()
    {
        Name = SceneNames.Level(10),
        Briefing = "Police cars wait in the side streets: one hit on foot is the end, in the car it costs 70. Outrun them.",
        Theme = LevelTheme.Yard,
        GuardLookRadius = 13f,
        GuardSpeed = 3.2f,
        PoliceLookRadius = 14f,
        PoliceSpeed = 10f,
        StopHuntersAtLoss = true,
        Map = new[]
        {
            "#####################",
            "#........G..........#",
            "#...=....S....=.....#",
            "#...................#",
            "#.m......o.......m..#",
            "#...................#",
            "########:::::########",
            "########L:::L########",
            "########:::::########",
            "########:::::########",
            "########:::::########",
            "########L:::L########",
            "########:::::########",
            "########:::::########",
            "#.Z.....:::::.....Z.#",
            "#.......:::::.......#",
            "########:::::########",
            "########L:::L########",
            "########:::::########",
            "########:::::########",
            "########:::::########",
            "########:::::########",
            "########:::::########",
            "#...................#",
            "#.......:::::.......#",
            "#.......:AP::.......#",
            "#.......:::::.......#",
            "#...................#",
            ">::::::::::::::::::::",
            "#####################",
        },
    };

    /// <summary>
    /// A yard under a helicopter: it follows you and drops bombs wherever you stand still. Tall shelter roofs
    /// catch the bombs; the car outruns it.
    /// </summary>
    public static readonly LevelData AirRaid = new()
    {
        Name = SceneNames.Level(11),
        Briefing = "A helicopter hunts you and drops bombs where you stand. Keep moving, hide under the tall roofs, or drive.",
        Theme = LevelTheme.Garden,
        GuardLookRadius = 13f,
        GuardSpeed = 3.2f,
        HelicopterLookRadius = 40f,
        Map = new[]
        {
            "#####################",
            "#........G..........#",
            "#...=....S....=.....#",
            "#...................#",
            "#.m.nnn.......nnn.m.#",
            "#...nnn.......nnn...#",
            "#...................#",
            "#.....:::::::::.....#",
            "#.....:::::::::.....#",
            "#..=..:::::::::..=..#",
            "#.....:::::::::.....#",
            "#.nnn.:::::::::.nnn.#",
            "#.nnn.:::::::::.nnn.#",
            "#.....:::::::::.....#",
            "#..m..:::::::::..m..#",
            "#.....:::::::::.....#",
            "#.....:::::H:::.....#",
            "#.nnn.:::::::::.nnn.#",
            "#.nnn.:::::::::.nnn.#",
            "#.....:::::::::.....#",
            "#.....:::::::::.....#",
            "#......:::AP:::.....#",
            "#.....:::::::::.....#",
            "#####################",
        },
    };

    /// <summary>Everything at once: police in the side streets, the helicopter overhead and two guards at the stone.</summary>
    public static readonly LevelData FullAlert = new()
    {
        Name = SceneNames.Level(12),
        Briefing = "Police, the helicopter and two guards. Drive fast, stop short of the plaza, shoot the guards, run for the stone.",
        Theme = LevelTheme.Vault,
        GuardLookRadius = 13f,
        GuardSpeed = 3.3f,
        PoliceLookRadius = 14f,
        PoliceSpeed = 10f,
        HelicopterLookRadius = 40f,
        StopHuntersAtLoss = true,
        Map = new[]
        {
            "#####################",
            "#........G....G.....#",
            "#...=....S....=.....#",
            "#...................#",
            "#.m..nnn.o.nnn...m..#",
            "#....nnn...nnn......#",
            "########:::::########",
            "########L:::L########",
            "########:::::########",
            "########:::::########",
            "########:::::########",
            "########L:::L########",
            "########:::::########",
            "########:::::########",
            "#.Z.....:::::.....Z.#",
            "#.......:::::.......#",
            "########:::::########",
            "########:::H:########",
            "########:::::########",
            "########:::::########",
            "########L:::L########",
            "########:::::########",
            "#...................#",
            "#.......:::::.......#",
            "#.......:AP::.......#",
            "#.......:::::.......#",
            "<::::::::::::::::::::",
            "#####################",
        },
    };

    public static readonly LevelData[] All = { Getaway, HotPursuit, AirRaid, FullAlert };
}
