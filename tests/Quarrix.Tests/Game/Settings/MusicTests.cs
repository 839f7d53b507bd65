/*
 * Follows the sound switch from the value stored under SavedKeys.MusicValue to what the audio
 * engine plays. A click only writes that value; the volume and the buttons follow when the game is
 * stepped, so the tests step between a change and its check. The small tests build the parts in a
 * GameWorld, the launch test uses a HeadlessRunner, and the last two run scenes through ScreenRun.
 */
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Settings;

/// <summary>The sound switch: its two buttons, the master volume it sets, the launch-time write, and the music it governs.</summary>
[Collection("Game statics")]
public sealed class MusicTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with its own
    /// world and store.
    /// </summary>
    private readonly GameWorld _world = new();

    /// <summary>
    /// Builds the switch without a scene. The click handlers are attached by hand, so that Click on
    /// a button runs OnBtn or OffBtn.
    /// </summary>
    private (MusicSetting Setting, MusicStatus Status) Switch()
    {
        var setting = _world.Add<MusicSetting>("Sound");
        setting.ON = _world.Button("On");
        setting.OFF = _world.Button("Off");
        setting.ON.OnClick = setting.OnBtn;
        setting.OFF.OnClick = setting.OffBtn;
        var status = _world.Add<MusicStatus>("Status");
        return (setting, status);
    }

    [Fact]
    public void Off_silences_everything_in_the_next_frame_and_swaps_which_button_is_greyed()
    {
        var (setting, _) = Switch();
        _world.Step();
        Assert.Equal(1f, _world.Engine.Audio.MasterVolume);
        // The greyed button is the side now in force, so with nothing stored it is On.
        Assert.False(setting.ON!.Interactable);
        Assert.True(setting.OFF!.Interactable);

        setting.OFF.Click();
        // The click stores 0 at once, before any frame has run; only the volume waits for the
        // step.
        Assert.Equal(0, _world.Store.GetInt(SavedKeys.MusicValue, -1));
        _world.Step();
        Assert.Equal(0f, _world.Engine.Audio.MasterVolume);
        Assert.True(setting.ON.Interactable);
        Assert.False(setting.OFF.Interactable);

        setting.ON.Click();
        _world.Step();
        Assert.Equal(1f, _world.Engine.Audio.MasterVolume);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_value_never_written_changes_neither_volume_nor_buttons(int stored)
    {
        var (setting, _) = Switch();
        // Starts from off on purpose: if an unknown value were taken for on, the volume would jump
        // to 1 and the buttons would swap.
        _world.Store.SetInt(SavedKeys.MusicValue, 0);
        _world.Step();
        _world.Store.SetInt(SavedKeys.MusicValue, stored);
        _world.Step(3);

        Assert.Equal(0f, _world.Engine.Audio.MasterVolume);
        Assert.True(setting.ON!.Interactable);
        Assert.False(setting.OFF!.Interactable);
    }

    [Fact]
    public void After_the_whole_store_is_wiped_the_game_is_heard_again()
    {
        Switch();
        _world.Store.SetInt(SavedKeys.MusicValue, 1);
        _world.Step();
        _world.Store.DeleteAll();
        _world.Step();
        Assert.Equal(1f, _world.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void A_scene_without_a_status_keeps_the_volume_an_earlier_one_set()
    {
        Switch();
        _world.Store.SetInt(SavedKeys.MusicValue, 0);
        _world.Step();
        // The new scene has neither component. The volume belongs to the engine, not to the scene,
        // so the 0 lasts.
        _world.Runner.NewScene("Plain", 1);
        _world.Step(3);
        Assert.Equal(0f, _world.Engine.Audio.MasterVolume);
    }

    [Theory]
    [InlineData(-1, 1)] // fresh install: on
    [InlineData(0, 0)] // the player's "off" holds from run to run
    [InlineData(1, 1)]
    [InlineData(7, 1)] // a value the game never writes: on
    public void The_launch_write_turns_the_sound_on_unless_the_player_chose(int stored, int after)
    {
        var runner = new HeadlessRunner(GameScenes.Screens());
        // In the test rows -1 stands for a key that was never written, so it is not stored.
        if (stored != -1) runner.Store.SetInt(SavedKeys.MusicValue, stored);
        // Has to be registered before Launch, as it runs ahead of the first scene.
        runner.Engine.BeforeFirstSceneLoad(Quarrix.Game.Settings.OnBeforeSceneLoadRuntimeMethod);
        runner.Engine.Launch();
        Assert.Equal(after, runner.Store.GetInt(SavedKeys.MusicValue, -1));
        runner.Step(2);
        // The stored 0 or 1 is also the expected volume, so one number serves both checks.
        Assert.Equal(after, runner.Engine.Audio.MasterVolume);
    }

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.GunShop)]
    [InlineData(SceneNames.Mode)]
    [InlineData(SceneNames.LevelPrefix + "1")]
    [InlineData(SceneNames.MiniGame)]
    public void Every_scene_plays_the_music_loop_and_applies_the_switch(string scene)
    {
        // Levels and the mini game are opened with realLevels set; the menu screens are not.
        var s = new ScreenRun(realLevels: scene.StartsWith("Level", StringComparison.Ordinal) || scene == SceneNames.MiniGame).Open(scene);
        s.Run.StepUntil(() => s.Scene.FindComponent<MusicStatus>() is not null, 600);
        var audio = s.Run.Audio;
        Assert.True(audio.IsSounding(SoundClips.Music), "no music in " + scene);
        Assert.Contains(audio.Played, p => p.Clip == SoundClips.Music && p.Loop && !p.Spatial);
        Assert.NotNull(s.Get<MusicStatus>());

        s.Store.SetInt(SavedKeys.MusicValue, 0);
        s.Run.Step(2);
        // The loop is silenced, so its loudness is what gets checked. It can then be heard again
        // as soon as the value is 1.
        Assert.Equal(0f, audio.LoudnessOf(SoundClips.Music));
        s.Store.SetInt(SavedKeys.MusicValue, 1);
        s.Run.Step(2);
        Assert.True(audio.LoudnessOf(SoundClips.Music) > 0.3f);
    }

    [Fact]
    public void The_players_levels_scale_music_and_effects_apart()
    {
        var s = new ScreenRun().Open(SceneNames.MainMenu);
        var audio = s.Run.Audio;
        new GameSettings { MasterVolume = 0.5f, MusicVolume = 0.4f, EffectsVolume = 0.8f }.Save(s.Store);
        s.Run.Step(2);
        Assert.Equal((0.5f, 0.4f, 0.8f), (audio.MasterLevel, audio.MusicLevel, audio.EffectsLevel));
        // Master times music: 0.5 * 0.4 = 0.2. The effects level of 0.8 plays no part in it.
        Assert.Equal(0.2f, audio.LoudnessOf(SoundClips.Music), 3);

        // Written straight to the store, past the setter that would refuse it. The running game
        // reads the store again and falls back to the default level.
        s.Store.SetFloat("Settings.MusicVolume", float.NaN);
        s.Run.Step(2);
        Assert.Equal(GameSettings.DefaultMusicVolume, audio.MusicLevel);
    }
}
