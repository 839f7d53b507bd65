namespace Quarrix.Game;

/// <summary>
/// The drawn levels after the hand-made ones: each number's seed, pinned once the level bot had won the level it
/// draws and a player who never shoots had lost it. A seed changes only on purpose, with the tests' word for it.
/// </summary>
public static class GeneratedLevels
{
    public const int First = 31;
    public const int Last = 105;

    // level First + i draws from Seeds[i]
    private static readonly int[] Seeds =
    [
        968, 999, 1030, 1061, 1092, 1123, 1154, 1185, 1216, 1248, 1278, 1309, 1340, 1371, 1402, 1433, 1464, 1495, 1526, 1557, 1588, 1619, 1650, 1681, 1712, 1743, 1774, 1805, 1836, 1867, 1898, 1929, 1960, 1991, 2022, 2053, 2084, 2116, 2146, 2177, 2208, 2239, 2270, 2301, 2332, 2363, 2394, 2425, 2456, 2487, 2518, 2549, 2580, 2611, 2642, 2673, 2704, 2735, 2766, 2797, 2828, 2859, 2890, 2921, 2952, 2983, 3014, 3045, 3076, 3107, 3138, 3169, 3200, 3231, 3262
    ];

    public static int SeedOf(int number) => Seeds[number - First];

    public static LevelData Level(int number) => LevelGenerator.Make(number, SeedOf(number));
}
