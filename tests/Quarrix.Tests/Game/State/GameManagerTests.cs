/*
 * Checks pausing, restarting, loading levels and quitting through a manager that registers itself
 * in a static handle, which the constructor clears first. The world starts in a scene called
 * Level2 without running its builder; the builders in the list run when a scene is loaded. That is
 * why _loadedLevels counts loads of Level1 and Level2 only from the test's own actions. Most tests
 * create a manager with NewManager and step once so that its start has run before they call it.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game;

[Collection("Game statics")]
public sealed class GameManagerTests
{
    /// <summary>
    /// Position of Level2 in the constructor's list, counted from 0: Menu 0, LevelSelect 1, the
    /// mode scene 2, Level1 3, Level2 4, Level3 5. Reordering the list means changing this too.
    /// </summary>
    private const int LevelIndex = 4;

    private readonly GameWorld _world;
    private int _loadedLevels;

    public GameManagerTests()
    {
        GameManager.instance = null;
        var list = new BuildList()
            .Add("Menu", _ => { })
            .Add("LevelSelect", _ => { })
            .Add(SceneNames.Mode, _ => { })
            .Add("Level1", BuildLevel)
            .Add("Level2", BuildLevel)
            .Add("Level3", SlowLevel);
        _world = new GameWorld("Level2", LevelIndex, list);
    }

    private void BuildLevel(Scene scene)
    {
        _loadedLevels++;
        var holder = scene.CreateObject("GameManager");
        holder.AddComponent<GameManager>();
        // Its start lets time run again; without it a level restarted from the pause panel would
        // stay frozen.
        scene.CreateObject("TimeRuns").AddComponent<StopStartPause>();
    }

    // two chunks that each outlast the loader's time slice, so each frame reports one step of progress
    private static IEnumerable<float> SlowLevel(Scene scene)
    {
        Thread.Sleep(12);
        yield return 0.5f;
        Thread.Sleep(12);
        yield return 1f;
        scene.CreateObject("GameManager").AddComponent<GameManager>();
    }

    private GameManager NewManager()
    {
        var gm = _world.Add<GameManager>("GameManager");
        // The panel and the loading screen begin hidden, so the tests can see the manager show
        // them.
        gm.Resume = _world.Obj("ResumePanel", active: false);
        gm.Pause = _world.Obj("PauseButton");
        gm.loadingScreen = _world.Obj("Loading", active: false);
        gm.slider = _world.Obj("Bar").AddComponent<Slider>();
        gm.progressText = _world.Label("Percent");
        return gm;
    }

    [Fact]
    public void The_handle_is_set_when_the_object_is_created_before_anything_starts()
    {
        // No step is taken in this test, so the handle has to be set while the component is being
        // added. The latest manager wins.
        var first = _world.Add<GameManager>("First");
        Assert.Same(first, GameManager.instance);

        var second = _world.Add<GameManager>("Second");
        Assert.Same(second, GameManager.instance);
    }

    [Fact]
    public void Pausing_freezes_time_and_swaps_the_button_for_the_panel_and_resuming_undoes_it()
    {
        var gm = NewManager();
        _world.Step();

        gm.PauseGame();
        Assert.Equal(0f, _world.Engine.Time.TimeScale);
        Assert.True(gm.Resume!.ActiveSelf);
        Assert.False(gm.Pause!.ActiveSelf);

        gm.ResumeGame();
        Assert.Equal(1f, _world.Engine.Time.TimeScale);
        Assert.False(gm.Resume.ActiveSelf);
        Assert.True(gm.Pause.ActiveSelf);
    }

    [Fact]
    public void Resuming_lets_go_of_the_pause_buttons_hold_only_and_a_start_of_the_same_scene_keeps_its_holds()
    {
        var gm = NewManager();
        var panel = _world.Add<StopStartPause>("Panel that pauses too");
        _world.Step();
        // A second hold with another owner. Time runs only once no hold is left, so it stays at 0
        // after the manager releases its own.
        _world.Engine.Time.Pauses.Hold(panel, "panel");

        gm.PauseGame();
        gm.ResumeGame();
        Assert.Equal(0f, _world.Engine.Time.TimeScale);
        Assert.True(gm.Pause!.ActiveSelf);

        // A start in the scene where the hold was taken must not drop it, unlike the start after a
        // restart, which sets time running again.
        _world.Add<StopStartPause>("Late start");
        _world.Step();
        Assert.Equal(0f, _world.Engine.Time.TimeScale);

        _world.Engine.Time.Pauses.Release(panel, "panel");
        Assert.Equal(1f, _world.Engine.Time.TimeScale);
    }

    [Fact]
    public void Restarting_from_the_pause_panel_reloads_the_level_and_time_runs_again()
    {
        var gm = NewManager();
        _world.Step();
        gm.PauseGame();

        gm.Restart();
        // The reload happens in this step, but the new scene's components start in the next one,
        // so time is still frozen in between.
        _world.Step();
        Assert.Equal("Level2", _world.Engine.Scenes.ActiveName);
        Assert.Equal(1, _loadedLevels);
        Assert.NotSame(gm, GameManager.instance);
        Assert.Equal(0f, _world.Engine.Time.TimeScale); // the scene's start has not run yet

        _world.Step();
        Assert.Equal(1f, _world.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_next_level_loads_with_the_loading_screen_and_shows_progress_in_whole_percent()
    {
        var gm = NewManager();
        _world.Step();

        gm.LoadNextLevel();
        Assert.True(gm.loadingScreen!.ActiveSelf);
        Assert.Equal("0%", gm.progressText!.Text);

        // The loader scales the level's own 0.5 by 0.9, giving 0.45, and the bar shows that
        // divided by 0.9: 0.45 / 0.9 = 0.5, or 50%.
        _world.Step(); // progress 0.45
        Assert.Equal(0.5f, gm.slider!.Value, 5);
        Assert.Equal("50%", gm.progressText.Text);

        _world.Step(); // progress 0.9
        Assert.Equal(1f, gm.slider.Value, 5);
        Assert.Equal("100%", gm.progressText.Text);

        // The bar is full before the new scene is live, so the switch gets up to ten more frames.
        Assert.True(_world.Runner.StepUntil(() => _world.Engine.Scenes.ActiveName == "Level3", 10));
        Assert.Equal(5, _world.Engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void A_fixed_level_loads_by_build_index()
    {
        var gm = NewManager();
        _world.Step();

        gm.LoadFixedLevel(3);

        Assert.True(_world.Runner.StepUntil(() => _world.Engine.Scenes.ActiveName == "Level1", 10));
        Assert.Equal(1, _loadedLevels);
    }

    [Fact]
    public void The_next_level_of_the_last_scene_does_not_leave_the_player_on_a_loading_screen()
    {
        // Index 5 is the end of the list, so there is no scene 6 to load. The scene is changed
        // before NewManager, which builds in the current one.
        _world.Runner.NewScene("Level3", 5);
        var gm = NewManager();
        _world.Step();

        gm.LoadNextLevel();
        _world.Step(3);

        Assert.False(gm.loadingScreen!.ActiveSelf);
        Assert.Equal("Level3", _world.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void Quit_asks_the_platform_to_close()
    {
        var gm = NewManager();
        _world.Step();

        gm.Quit();

        Assert.True(_world.Runner.Platform.QuitCalled);
    }

    [Fact]
    public void A_scene_start_sets_the_time_scale_back_to_1()
    {
        PausedLevel.Leave(_world.Runner);
        _world.Runner.NewScene("Level", 4);
        _world.Add<StopStartPause>("Start");

        _world.Step();

        Assert.Equal(1f, _world.Engine.Time.TimeScale);
    }
}
