/*
 * Runs the real first level, kills the player with one blow far above full health, and waits up to
 * 120 frames for the game over panel; the HUD's health bar must then be gone.
 */
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Health;

[Collection("Game statics")]
public sealed class LevelEndReadoutTests
{
    [Fact]
    public void The_health_bar_goes_when_the_game_over_panel_comes()
    {
        var s = new ScreenRun(realLevels: true, seed: st => st.SetInt(SavedKeys.EquipPistol, 1)).Open(SceneNames.Level(1));
        s.Run.Step(10);
        var health = s.Object("HUD/Health");
        Assert.True(health.ActiveInScene);
        s.Scene.Find(ObjectNames.RigidBodyFPSController)!.GetComponent<PlayerHealth>()!.TakeDamage(1000f);
        Assert.True(s.Run.StepUntil(() => s.Object("HUD/GameOver").ActiveInScene, 120));
        // The bar gets two frames to follow the panel.
        s.Run.Step(2);
        Assert.False(health.ActiveInScene);
    }
}
