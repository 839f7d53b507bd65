using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The game's build list. The screens come first; the levels follow from build index 3 (level n at n + 2),
/// because the level list and the level unlock count on it; the shop's equip buttons load the scene after
/// the shop, which is the mode screen. The mini game closes the list.
/// </summary>
public static class GameScenes
{
    public const int FirstLevelIndex = 3;

    /// <summary>The whole game: the screens, the heist levels, then the mini game.</summary>
    public static BuildList Create()
    {
        var list = Screens();
        foreach (var level in Levels.All) list.Add(level.Name, LevelBuilder.For(level));
        foreach (var level in HazardLevels.All) list.Add(level.Name, LevelBuilder.For(level));
        foreach (var level in CarLevels.All) list.Add(level.Name, LevelBuilder.For(level));
        foreach (var level in SecondActLevels.All) list.Add(level.Name, LevelBuilder.For(level));
        foreach (var level in ThirdActLevels.All) list.Add(level.Name, LevelBuilder.For(level));
        // the drawn levels are drawn when first built, so a start does not pay for seventy-five maps
        for (int n = GeneratedLevels.First; n <= GeneratedLevels.Last; n++)
        {
            int number = n;
            list.Add(SceneNames.Level(number), scene => LevelBuilder.For(GeneratedLevels.Level(number))(scene));
        }
        // after the levels, which must stay consecutive from build index 3
        list.Add(SceneNames.MiniGame, MiniGameArena.Build);
        return list;
    }

    /// <summary>The screens before the first level; tests put stand-in levels after them.</summary>
    public static BuildList Screens() => new BuildList()
        .Add(SceneNames.MainMenu, MainMenuScreen.Build)
        .Add(SceneNames.GunShop, GunShopScreen.Build)
        .Add(SceneNames.Mode, ModeScreen.Build);

    /// <summary>How many levels the list holds: consecutive "Level n" scenes from build index 3.</summary>
    public static int LevelCount(BuildList list)
    {
        int n = 0;
        while (list.Contains(FirstLevelIndex + n) && list.NameOf(FirstLevelIndex + n).StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal)) n++;
        return n;
    }
}
