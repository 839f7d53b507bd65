/*
 * Checks that the mode screen shows or hides the mini-game's lock by the saved level, and that its
 * panel can be hidden and brought back. A test that needs a level stores it before the first step,
 * since the component reads it at start.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game;

public sealed class ForModeTests
{
    private readonly GameWorld _world = new(SceneNames.Mode, 2);
    private readonly ForMode _mode;
    private readonly SceneObject _lock;
    private readonly SceneObject _panel;

    public ForModeTests()
    {
        _mode = _world.Add<ForMode>("ForMode");
        // Begins hidden, so a visible lock proves that the component switched it on.
        _lock = _world.Obj("MiniLock", active: false);
        _panel = _world.Obj("ModPanel");
        _mode.miniLock = _lock;
        _mode.ModPanel = _panel;
    }

    /// <summary>
    /// The limit lies between 16, still locked, and 17, unlocked.
    /// </summary>
    [Theory]
    [InlineData(16, true)]
    [InlineData(17, false)]
    [InlineData(40, false)]
    [InlineData(int.MinValue, true)]
    public void The_mini_game_unlocks_once_level_15_is_next(int levelAt, bool locked)
    {
        _world.Store.SetInt(SavedKeys.LevelAt, levelAt);

        _world.Step();

        Assert.Equal(locked, _lock.ActiveSelf);
    }

    [Fact]
    public void An_absent_level_shows_the_lock()
    {
        _world.Step();

        Assert.True(_lock.ActiveSelf);
    }

    [Fact]
    public void The_level_is_read_once_at_start()
    {
        _world.Store.SetInt(SavedKeys.LevelAt, 20);
        _world.Step();
        // A level of 3 would show the lock if it were read again.
        _world.Store.SetInt(SavedKeys.LevelAt, 3);

        _world.Step();

        Assert.False(_lock.ActiveSelf);
    }

    [Fact]
    public void The_mode_panel_is_hidden_for_the_challenges_and_shown_again_on_return()
    {
        _world.Step();

        _mode.SelectChallanges();
        Assert.False(_panel.ActiveSelf);
        _mode.BackToMode();
        Assert.True(_panel.ActiveSelf);
    }
}
