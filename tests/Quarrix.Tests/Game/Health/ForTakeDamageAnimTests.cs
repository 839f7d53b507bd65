/*
 * Checks that one step of ForTakeDamageAnim turns the low-health overlay off when the game over or
 * level up panel is active, and leaves it on while both are hidden.
 */
using Quarrix.Game;

namespace Quarrix.Tests.Game;

public sealed class ForTakeDamageAnimTests
{
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void The_overlay_is_hidden_once_either_end_panel_shows(bool gameOver, bool levelUp, bool overlayAfter)
    {
        var world = new GameWorld();
        var hide = world.Add<ForTakeDamageAnim>("Hide");
        hide.GameOver = world.Obj("GameOver", active: gameOver);
        hide.LevelUP = world.Obj("LevelUp", active: levelUp);
        hide.TakeDamageAnim = world.Obj("LowHealth");

        world.Step();

        Assert.Equal(overlayAfter, hide.TakeDamageAnim.ActiveSelf);
    }
}
