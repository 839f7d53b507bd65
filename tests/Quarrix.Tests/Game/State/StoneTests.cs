/*
 * Checks how the stone decides a level. The player, known by object name, wins it; a guard, known
 * by tag, loses it; the first of them to touch settles the result. The constructor builds a scene
 * with index 7, wires the panels, cameras, rig and marker with their starting visibility, and
 * steps one frame so the stone is running. Tests then send contacts and check panels, sounds, the
 * static stone counter and the stored progress. The stone is removed only at the end of the frame,
 * so several contacts can still reach it after the decision.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game;

[Collection("Game statics")]
public sealed class StoneTests
{
    private readonly GameWorld _world = new("Level5", 7);
    private readonly Stone _stone;
    private readonly SceneObject _player;
    private readonly SceneObject _guard;

    public StoneTests()
    {
        GameControlScript.moneyAmount = 0;
        GameControlScript.stonesAmount = 0;
        GameControlScript.BombAmount = 0;
        _stone = _world.Add<Stone>(ObjectNames.Stone);
        // cam2 is switched on by a loss and cam3 by a win; both start off so that a change can be
        // seen.
        _stone.cam2 = _world.Obj("Cam2", active: false);
        _stone.cam3 = _world.Obj("Cam3", active: false);
        _stone.RigC = _world.Obj("Rig");
        _stone.Targetimg = _world.Obj("Target");
        _stone.GameOver = _world.Obj("GameOver", active: false);
        _world.Sound(_stone.GameOver, "lose");
        _stone.LevelUpUI = _world.Obj("LevelUp", active: false);
        _world.Sound(_stone.LevelUpUI, "win");
        _stone.WinStone = _world.Obj("WinStone", active: false);
        _stone.PauseUI = _world.Obj("Pause");
        // The player sits under the rig, so switching the rig off after the decision takes the
        // player out of the scene too.
        _player = _world.Obj(ObjectNames.RigidBodyFPSController, parent: _stone.RigC);
        _guard = _world.Obj("Guard");
        _guard.Tag = Tags.HappyIdle;
        _guard.AddComponent<Animator>();
        _world.Step();
    }

    [Fact]
    public void The_next_level_is_the_one_after_the_active_scene() => Assert.Equal(8, _stone.nextSceneLoad);

    /// <summary>
    /// A win stores the larger of the old progress and the next scene index 8: 7 becomes 8, 12
    /// stays 12. Without the range check int.MaxValue would win that comparison and stay for good.
    /// </summary>
    [Theory]
    [InlineData(7, 8)]
    [InlineData(12, 12)]
    [InlineData(null, 8)]
    [InlineData(-4, 8)] // values the game never writes count as absent, so a win still records progress
    [InlineData(int.MaxValue, 8)]
    public void The_player_taking_the_stone_wins_the_level_and_never_lowers_progress(int? levelAt, int storedAfter)
    {
        if (levelAt is int l) _world.Store.SetInt(SavedKeys.LevelAt, l);
        // Starting from 2 shows that the stone adds one to the counter instead of setting it.
        GameControlScript.stonesAmount = 2;

        _world.Enter(_stone, _player);

        Assert.True(_stone.LevelUpUI!.ActiveSelf);
        Assert.True(_stone.cam3!.ActiveSelf);
        Assert.True(_stone.WinStone!.ActiveSelf);
        Assert.False(_stone.GameOver!.ActiveSelf);
        Assert.False(_stone.RigC!.ActiveSelf);
        Assert.False(_stone.Targetimg!.ActiveSelf);
        Assert.False(_stone.PauseUI!.ActiveSelf);
        Assert.False(_stone.cam2!.ActiveSelf);
        Assert.Equal(3, GameControlScript.stonesAmount);
        Assert.Equal(1, _world.Sounds.CountOf("win"));
        Assert.Equal(0, _world.Sounds.CountOf("lose"));
        Assert.Equal(storedAfter, _world.Store.GetInt(SavedKeys.LevelAt));
        // gone at the end of the frame, not before
        Assert.False(_stone.Object.IsRemoved);
        _world.Step();
        Assert.True(_stone.Object.IsRemoved);
    }

    [Fact]
    public void A_guard_reaching_the_stone_loses_the_level()
    {
        // Progress is set to 7 so that a wrongly recorded win would show as 8.
        _world.Store.SetInt(SavedKeys.LevelAt, 7);

        _world.Enter(_stone, _guard);

        Assert.True(_stone.GameOver!.ActiveSelf);
        Assert.True(_stone.cam2!.ActiveSelf);
        Assert.False(_stone.RigC!.ActiveSelf);
        Assert.False(_stone.Targetimg!.ActiveSelf);
        Assert.False(_stone.PauseUI!.ActiveSelf);
        Assert.False(_stone.LevelUpUI!.ActiveSelf);
        // The stone takes the animator from the guard that touched it, so the one who reached it
        // dances.
        Assert.Same(_guard.GetComponent<Animator>(), _stone.dance);
        Assert.True(_stone.dance!.GetTrigger(AnimatorParameters.Dancing));
        Assert.Equal(1, _world.Sounds.CountOf("lose"));
        Assert.Equal(0, _world.Sounds.CountOf("win"));
        Assert.Equal(0, GameControlScript.stonesAmount);
        Assert.Equal(7, _world.Store.GetInt(SavedKeys.LevelAt));
        _world.Step();
        Assert.True(_stone.Object.IsRemoved);
    }

    /// <summary>
    /// All three contacts arrive before a step, while the stone still exists. Only the first may
    /// count: a second player contact would otherwise make the counter 2, and the guard would open
    /// the losing panel over the winning one.
    /// </summary>
    [Fact]
    public void Once_the_level_is_decided_a_second_toucher_in_the_same_frame_changes_nothing()
    {
        _world.Enter(_stone, _player);
        _world.Enter(_stone, _guard);
        _world.Enter(_stone, _player);

        Assert.True(_stone.LevelUpUI!.ActiveSelf);
        Assert.False(_stone.GameOver!.ActiveSelf);
        Assert.False(_stone.cam2!.ActiveSelf);
        Assert.Equal(1, GameControlScript.stonesAmount);
        Assert.Equal(1, _world.Sounds.CountOf("win"));
        Assert.False(_guard.GetComponent<Animator>()!.GetTrigger(AnimatorParameters.Dancing));
    }

    /// <summary>
    /// The mirror case: after a loss the player's contact must not write progress, so the key stays
    /// absent and reads as 0.
    /// </summary>
    [Fact]
    public void A_guard_first_then_the_player_in_the_same_frame_stays_a_loss()
    {
        _world.Enter(_stone, _guard);
        _world.Enter(_stone, _player);

        Assert.True(_stone.GameOver!.ActiveSelf);
        Assert.False(_stone.LevelUpUI!.ActiveSelf);
        Assert.Equal(0, GameControlScript.stonesAmount);
        Assert.Equal(0, _world.Store.GetInt(SavedKeys.LevelAt));
    }

    /// <summary>
    /// A guard is known by tag, so the name "Guard" with another tag does nothing. The player's
    /// name is compared with its exact case, so the lower-case spelling is ignored as well.
    /// </summary>
    [Theory]
    [InlineData("Car", "Untagged")]
    [InlineData("Guard", Tags.Enemy)]
    [InlineData("rigidbodyfpscontroller", "Untagged")]
    public void Anything_but_a_guard_or_the_walking_player_is_ignored(string name, string tag)
    {
        var other = _world.Obj(name);
        other.Tag = tag;

        _world.Enter(_stone, other);
        _world.Step();

        Assert.False(_stone.GameOver!.ActiveSelf);
        Assert.False(_stone.LevelUpUI!.ActiveSelf);
        Assert.False(_stone.Object.IsRemoved);
    }

    /// <summary>
    /// The panels are opened directly, with no contact, so the marker must be hidden by the stone's
    /// per-frame check and not only by the code that decides the level.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Either_end_panel_hides_the_target_marker(bool gameOver, bool levelUp)
    {
        _stone.GameOver!.SetActive(gameOver);
        _stone.LevelUpUI!.SetActive(levelUp);

        _world.Step();

        Assert.False(_stone.Targetimg!.ActiveSelf);
    }

    [Fact]
    public void The_marker_stays_while_the_level_runs()
    {
        _world.Step(3);

        Assert.True(_stone.Targetimg!.ActiveSelf);
    }
}
