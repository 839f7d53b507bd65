/*
 * Plays whole levels in a headless engine to prove that money, stones and progress pass from scene
 * to scene through the store. The constructor clears the static state, registers the scenes and
 * launches the first level; BuildLevel wires the same objects for both levels. The tests then feed
 * trigger contacts by hand, step frames so the counters reach the store, change scene and read the
 * labels or counters of the new level. The counters are static and outlive a scene, so the tests
 * must tell a value read back from the store from one merely left in memory.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game;

/// <summary>One level from start to end and on into the next, through the store as the only carrier.</summary>
[Collection("Game statics")]
public sealed class LevelRoadTests
{
    private readonly HeadlessRunner _runner;

    public LevelRoadTests()
    {
        // xUnit builds a new instance for each test, but these fields are static and would carry
        // the previous test's amounts into the first level start.
        GameControlScript.moneyAmount = 0;
        GameControlScript.stonesAmount = 0;
        GameControlScript.BombAmount = 0;
        GameManager.instance = null;
        // The order fixes the scene indexes: Menu 0, LevelSelect 1, Mode 2, Level1 3, Level2 4.
        // Launch(3), Load(3) and the expected 4 and 5 below all depend on it.
        var list = new BuildList()
            .Add("Menu", _ => { })
            .Add("LevelSelect", _ => { })
            .Add(SceneNames.Mode, _ => { })
            .Add("Level1", BuildLevel)
            .Add("Level2", BuildLevel);
        _runner = new HeadlessRunner(list);
        _runner.Engine.RethrowComponentExceptions = true;
        _runner.Engine.Launch(3);
    }

    private static void BuildLevel(Scene scene)
    {
        var ui = scene.CreateObject("UI");
        var control = scene.CreateObject("GameControl").AddComponent<GameControlScript>();
        control.moneyText = ui.CreateChild("Money").AddComponent<Label>();
        control.StonesText = ui.CreateChild("Stones").AddComponent<Label>();
        control.BombAmountText = ui.CreateChild("Bombs").AddComponent<Label>();
        control.Bomb = ui.CreateChild("Bomb").AddComponent<Button>();

        var gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
        gm.loadingScreen = ui.CreateChild("Loading");
        gm.loadingScreen.SetActive(false);

        var rig = scene.CreateObject("Rig");
        var player = rig.CreateChild(ObjectNames.RigidBodyFPSController);
        player.AddComponent<ProbeCollider>();
        gm.player = player;
        // Two colliders play the walker: the pickup goes by this child's tag, the stone by the
        // name of the body above it.
        var pickupCollider = player.CreateChild("Pickups");
        pickupCollider.Tag = Tags.FpsPlayer;
        pickupCollider.AddComponent<ProbeCollider>();

        var stone = scene.CreateObject(ObjectNames.Stone).AddComponent<Stone>();
        stone.RigC = rig;
        stone.LevelUpUI = ui.CreateChild("LevelUp");
        stone.LevelUpUI.SetActive(false);
        stone.GameOver = ui.CreateChild("GameOver");
        stone.GameOver.SetActive(false);

        scene.CreateObject("Coin").AddComponent<Money>();
    }

    private Scene Level => _runner.Scene;
    private T Find<T>(string name) where T : class => Level.Find(name)!.GetComponent<T>()!;

    /// <summary>
    /// Level1 has index 3, so the win stores 4; in Level2, index 4, the stone then points to 5.
    /// </summary>
    [Fact]
    public void Money_and_the_stone_taken_in_one_level_show_in_the_next()
    {
        _runner.Step();
        var coin = Find<Money>("Coin");
        var stone = Find<Stone>(ObjectNames.Stone);
        var pickups = Level.Find(ObjectNames.RigidBodyFPSController + "/Pickups")!.GetComponent<Collider>()!;
        var body = Level.Find(ObjectNames.RigidBodyFPSController)!.GetComponent<Collider>()!;

        coin.RunTriggerEnter(pickups);
        stone.RunTriggerEnter(body);
        _runner.Step();
        Assert.Equal(1, _runner.Store.GetInt(SavedKeys.MoneyAmount));
        Assert.Equal(1, _runner.Store.GetInt(SavedKeys.StonesAmount));
        Assert.Equal(4, _runner.Store.GetInt(SavedKeys.LevelAt));

        // The change of level takes some frames, so the test polls for at most 10 instead of
        // assuming one step.
        GameManager.instance!.LoadNextLevel();
        Assert.True(_runner.StepUntil(() => Level.Name == "Level2", 10));
        _runner.Step();

        Assert.Equal(": 1$", Find<Label>("UI/Money").Text);
        Assert.Equal(": 1", Find<Label>("UI/Stones").Text);
        Assert.Equal(5, Find<Stone>(ObjectNames.Stone).nextSceneLoad);
    }

    [Fact]
    public void A_level_shows_what_the_store_holds_not_what_the_counters_held_before()
    {
        _runner.Step();
        GameControlScript.moneyAmount = 9;
        _runner.Step();

        _runner.Engine.Scenes.Load(SceneNames.Mode);
        _runner.Step();
        // the shop, in between, stored a different amount; the counter still holds 9
        _runner.Store.SetInt(SavedKeys.MoneyAmount, 40);
        _runner.Engine.Scenes.Load(3);
        _runner.Step(2);

        Assert.Equal(40, GameControlScript.moneyAmount);
        Assert.Equal(": 40$", Find<Label>("UI/Money").Text);
    }

    /// <summary>
    /// With no GameControlScript in the Mode scene, the added 50 never reaches the store, and the
    /// next level start reads 0 over it.
    /// </summary>
    [Fact]
    public void A_change_made_where_no_counter_holder_runs_is_lost_at_the_next_level_start()
    {
        _runner.Step();
        _runner.Engine.Scenes.Load(SceneNames.Mode);
        _runner.Step();
        GameControlScript.moneyAmount += 50;
        _runner.Step();

        _runner.Engine.Scenes.Load(3);
        _runner.Step(2);

        Assert.Equal(0, GameControlScript.moneyAmount);
    }
}
