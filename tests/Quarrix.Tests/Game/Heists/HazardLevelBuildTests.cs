/*
 * Builds levels headless and checks how they are put together, without playing them through.
 * Launch gives each case a new runner with the level already started; one theory then checks the
 * power-up button and its panel on every level, the other counts the hazards of five levels and
 * follows their references to the end panels and other objects. GameManager.instance is static and
 * outlives a test, so Launch clears it before it makes a runner.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Heists;

[Collection("Game statics")]
public class HazardLevelBuildTests
{
    /// <summary>
    /// Yields build indices, not level numbers: three levels would give FirstLevelIndex, then that
    /// plus 1 and plus 2.
    /// </summary>
    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        var list = GameScenes.Create();
        for (int i = 0; i < GameScenes.LevelCount(list); i++) data.Add(GameScenes.FirstLevelIndex + i);
        return data;
    }

    private static HeadlessRunner Launch(int buildIndex)
    {
        GameManager.instance = null;
        var run = new HeadlessRunner(GameScenes.Create());
        // a car level at 0 money or on its first hint stands frozen with the walker put away
        if (HandMadeLevels.HasCar(run.Engine.Scenes.BuildList.NameOf(buildIndex)))
        {
            run.Store.SetInt(SavedKeys.MoneyAmount, 1);
            run.Store.SetInt(SavedKeys.ForMiniHint, 1);
        }
        run.Engine.Launch(buildIndex);
        run.Advance(1f);
        return run;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_has_the_power_up_control_beside_the_grenade_and_its_panel_wired(int buildIndex)
    {
        var run = Launch(buildIndex);
        var scene = run.Scene;
        var power = scene.Find("HUD/PowerUp")!.GetComponent<Button>()!;
        var grenade = scene.Find("HUD/Grenade")!.GetComponent<Button>()!;
        var ups = scene.FindComponent<PowerUps>()!;
        Assert.NotNull(power.OnClick);
        Assert.Equal("PowerUpPanel", ups.PowerUpUI!.Name);
        Assert.False(ups.PowerUpUI!.ActiveSelf);
        Assert.NotNull(ups.HealthIncButton);
        Assert.NotNull(ups.StrikeButton);
        Assert.NotNull(ups.HealSound);
        // with the other round controls at the bottom right, clear of them and of the screen's edge
        var p = power.WorldRect;
        // An overlap needs width and height both above 0, so two buttons that only share an edge
        // pass.
        Assert.False(p.Intersect(grenade.WorldRect).Width > 0f && p.Intersect(grenade.WorldRect).Height > 0f);
        Assert.True(p.X > 0f && p.Y > 0f);
        // the power-up object travels with the player
        Assert.Equal(ObjectNames.RigidBodyFPSController, ups.Object.Parent!.Name);

        power.Click();
        Assert.True(ups.PowerUpUI.ActiveSelf);
        Assert.True(run.Engine.Time.IsPaused);
    }

    /// <summary>
    /// The numbers are boats, pits, sharks, skeletons and barrels, in that order. A 0 asserts that
    /// the hazard is absent, so level 5 must have exactly 2 boats and no Fall at all.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.LevelPrefix + "4", 0, 1, 0, 0, 0)]
    [InlineData(SceneNames.LevelPrefix + "5", 2, 0, 0, 0, 0)]
    [InlineData(SceneNames.LevelPrefix + "6", 0, 0, 2, 0, 0)]
    [InlineData(SceneNames.LevelPrefix + "7", 0, 0, 0, 4, 0)]
    [InlineData(SceneNames.LevelPrefix + "8", 0, 0, 0, 0, 7)]
    public void Each_hazard_level_builds_its_hazards_with_the_end_panels_wired(string name, int boats, int pits, int sharks, int skeletons, int barrels)
    {
        var run = Launch(GameScenes.Create().IndexOf(name));
        var scene = run.Scene;
        // the end panels are switched off, so they are taken from the stone that shows them
        var goal = scene.FindComponent<Stone>()!;
        var gameOver = goal.GameOver!;
        var levelUp = goal.LevelUpUI!;

        var falls = new List<Fall>();
        scene.FindComponents(falls);
        // Pits are compared only as present or absent, so the 1 for level 4 does not limit its
        // number of Fall components. Assert.All passes on an empty list, so presence needs this
        // check of its own.
        Assert.Equal(pits > 0, falls.Count > 0);
        Assert.All(falls, f => Assert.Same(gameOver, f.GameOver));

        var waters = new List<ForWater>();
        scene.FindComponents(waters);
        // Boats and sharks both call for water: level 5 gives 2 + 0 and level 6 gives 0 + 2, the
        // other rows 0.
        Assert.Equal(boats + sharks > 0, waters.Count > 0);
        Assert.All(waters, w => { Assert.Same(gameOver, w.GameOver); Assert.Same(levelUp, w.LevelUP); Assert.Equal("Underwater", w.WaterImg!.Name); });

        var boatList = new List<BoatController>();
        // Inactive boats are included, so one that is switched off at the start still counts.
        scene.FindComponents(boatList, includeInactive: true);
        Assert.Equal(boats, boatList.Count);
        Assert.All(boatList, b => { Assert.Same(levelUp, b.LevelUP); Assert.Equal(NavigationArea.Water, b.GetComponent<NavigationAgent>()!.AreaMask); });

        var sharkKeepers = new List<ForShark>();
        scene.FindComponents(sharkKeepers);
        Assert.Equal(sharks, sharkKeepers.Count);
        Assert.All(sharkKeepers, k => Assert.Equal(ObjectNames.Shark, k.ForSharkE!.Name));
        Assert.Equal(sharks > 0, scene.Find(ObjectNames.RigidBodyFPSController)!.Find("SharkReach") is not null);

        var skeletonList = new List<SkeletonContoller>();
        scene.FindComponents(skeletonList);
        Assert.Equal(skeletons, skeletonList.Count);
        Assert.All(skeletonList, k => { Assert.Equal("Paused", k.Resume!.Name); Assert.Same(k, k.GetComponent<Target>()!.skeleController); });

        var barrelList = new List<Barrel>();
        scene.FindComponents(barrelList);
        Assert.Equal(barrels, barrelList.Count);
        Assert.All(barrelList, b => Assert.Same(gameOver, b.GameOver));
    }
}
