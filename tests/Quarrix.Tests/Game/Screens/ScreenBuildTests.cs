/*
 * Opens the menu, shop and mode screens in the headless runner and checks the order of the build
 * list, the references wired into each screen's components and the ad wrapper that is kept across
 * scene loads. A test makes a ScreenRun, which clears the game's static instances and starts
 * collecting log lines, and then calls Open to launch a scene and step three frames. Only after
 * that do the scene's components exist to be looked up. Later moves between scenes go through
 * Scenes.Load followed by WaitForScene, because the new scene has to be stepped into.
 */
using System.Collections;
using System.Reflection;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Screens;

/// <summary>
/// ScreenRun resets static instances such as GameManager.instance, so two runs at once would
/// overwrite each other. xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection("Game statics")]
public class ScreenBuildTests
{
    [Fact]
    public void The_build_list_starts_with_the_three_screens_so_levels_begin_at_index_three()
    {
        var list = GameScenes.Create();
        Assert.Equal(SceneNames.MainMenu, list.NameOf(0));
        Assert.Equal(SceneNames.GunShop, list.NameOf(1));
        Assert.Equal(SceneNames.Mode, list.NameOf(2));
        // the shop's equip loads the scene after it
        Assert.Equal(SceneNames.Mode, list.NameOf(list.IndexOf(SceneNames.GunShop) + 1));
        // the hand-made levels, then the drawn ones straight after, to the end of the level list's offset table
        Assert.Equal(GeneratedLevels.First, Heists.HandMadeLevels.All.Length + 1);
        int levels = GeneratedLevels.Last;
        Assert.Equal(105, levels);
        Assert.Equal(levels, GameScenes.LevelCount(list));
        // Indexes 0 to 2 are screens and 3 to 107 are the 105 levels, which puts the mini game at
        // 108.
        Assert.Equal(SceneNames.MiniGame, list.NameOf(levels + 3));
        // level n at build index n + 2, named for its place in the running order
        for (int n = 1; n <= levels; n++) Assert.Equal(SceneNames.Level(n), list.NameOf(n + 2));

        var screens = GameScenes.Screens();
        // A list with screens alone counts no levels. After two levels and the mini game are added
        // the count is 2, so the mini game is not taken for a level.
        Assert.Equal(0, GameScenes.LevelCount(screens));
        screens.Add(SceneNames.Level(1), _ => { }).Add(SceneNames.Level(2), _ => { }).Add(SceneNames.MiniGame, _ => { });
        Assert.Equal(2, GameScenes.LevelCount(screens));
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, 1920, 1080)]
    [InlineData(SceneNames.GunShop, 1920, 1080)]
    [InlineData(SceneNames.Mode, 1920, 1080)]
    [InlineData(SceneNames.MainMenu, 1440, 1080)]
    [InlineData(SceneNames.GunShop, 2400, 1080)]
    [InlineData(SceneNames.Mode, 1280, 720)]
    public void Each_screen_builds_and_runs_without_warnings(string screen, int width, int height)
    {
        var s = new ScreenRun(screen: (width, height)).Open(screen);
        s.Run.Step(30);
        Assert.Equal(screen, s.Scene.Name);
        // The sink keeps every line that is not Info, so a single warning fails the screen as
        // surely as an error does.
        Assert.Empty(s.Errors.Lines);
        Assert.NotNull(s.Scene.FindComponent<Canvas>());
    }

    // GameManager's pause panel, pause button and chase targets belong to levels
    private static readonly HashSet<string> LevelOnly = ["Resume", "Pause", "player", "Skeleton"];

    /// <summary>
    /// Pairs a screen with a component it must hold. The type has to be the exact runtime type,
    /// since FindComponent does not match subclasses.
    /// </summary>
    public static TheoryData<string, Type> Holders => new()
    {
        { SceneNames.MainMenu, typeof(GameManager) },
        { SceneNames.GunShop, typeof(ShopControlScript) },
        { SceneNames.GunShop, typeof(GunCostMessages) },
        { SceneNames.GunShop, typeof(GunScrollSave) },
        { SceneNames.Mode, typeof(GameManager) },
        { SceneNames.Mode, typeof(ModeMoneyControl) },
        { SceneNames.Mode, typeof(ForMode) },
        { SceneNames.Mode, typeof(LevelSelection) },
        { SceneNames.Mode, typeof(LevelBadges) },
    };

    [Theory]
    [MemberData(nameof(Holders))]
    public void Every_scene_setting_the_component_uses_is_wired(string screen, Type component)
    {
        var s = new ScreenRun().Open(screen);
        var found = FindComponent(s.Scene, component);
        Assert.NotNull(found);
        foreach (var field in component.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A value type can never be null and a string is text rather than a reference to wire,
            // so neither can show a missing link.
            if (field.FieldType.IsValueType || field.FieldType == typeof(string)) continue;
            if (component == typeof(GameManager) && LevelOnly.Contains(field.Name)) continue;
            var value = field.GetValue(found);
            Assert.True(value is not null, $"{component.Name}.{field.Name} is not set in \"{screen}\"");
            // Arrays and lists count as wired only when they have at least one item and no null
            // among them.
            if (value is IList items)
            {
                Assert.True(items.Count > 0, $"{component.Name}.{field.Name} is empty");
                foreach (var item in items) Assert.True(item is not null, $"{component.Name}.{field.Name} holds a null");
            }
        }
    }

    [Fact]
    public void The_menu_holds_the_ad_wrappers_and_the_wrapper_outlives_the_menu()
    {
        var s = new ScreenRun();
        // Leaving a level through PausedLevel first makes the time scale check below cover a menu
        // entered that way, not just a fresh start.
        PausedLevel.Leave(s.Run);
        s.Open(SceneNames.MainMenu);
        Assert.Equal(1f, s.Run.Engine.Time.TimeScale);
        var ads = AdsControlScript.instance;
        Assert.NotNull(ads);
        Assert.NotNull(VideoAds.VAinstance);
        Assert.True(ads.BannerADRequest, "the menu asks for the banner");

        s.Run.Engine.Scenes.Load(SceneNames.GunShop);
        Assert.True(s.WaitForScene(SceneNames.GunShop));
        s.Run.Step(2);
        // The shop must still see the very object the menu made, and it must not have been removed
        // with the menu's scene.
        Assert.Same(ads, AdsControlScript.instance);
        Assert.False(ads.Object.IsRemoved);
        Assert.True(ads.RewardADRequest, "the shop asks for a rewarded video through the kept wrapper");

        // back at the menu the second wrapper gives way to the first
        s.Run.Engine.Scenes.Load(SceneNames.MainMenu);
        Assert.True(s.WaitForScene(SceneNames.MainMenu));
        s.Run.Step(2);
        Assert.Same(ads, AdsControlScript.instance);
        Assert.Empty(s.Errors.Lines);
    }

    /// <summary>
    /// Takes a Type because the theory supplies it at run time, where a generic lookup would need
    /// it at compile time. Gives null when no object carries it.
    /// </summary>
    private static object? FindComponent(Scene scene, Type type)
    {
        foreach (var o in scene.Objects)
            foreach (var c in o.Components)
                if (c.GetType() == type) return c;
        return null;
    }
}
