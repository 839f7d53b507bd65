/*
 * Brings real levels to a loss and compares the text on the game-over card with the matching
 * GameOverCause line. Open seeds the store, launches the level and lets it settle; each test then
 * forces one ending by moving an object or dealing damage, and steps the engine until the panel
 * shows. The game's own scripts have to notice the change and write the text, as the tests set no
 * cause themselves.
 */
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Heists;

/// <summary>The game-over panel names what ended the level: on a walking level, a car level, a pit and the water.</summary>
[Collection("Game statics")]
public class GameOverCauseTests
{
    public static TheoryData<int, bool> Ends() => new()
    {
        { 1, true }, { 1, false },
        { 10, true }, { 10, false },
    };

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_fall_or_the_water_is_named_as_the_end(int level, bool water)
    {
        var s = Open(level);
        var zone = water
            ? s.Scene.Objects.First(o => !o.IsRemoved && o.GetComponent<ForWater>() is not null)
            : s.Scene.Objects.First(o => !o.IsRemoved && o.GetComponent<Fall>() is not null);
        s.Object(ObjectNames.RigidBodyFPSController).Transform.Position = zone.Transform.Position;
        Assert.True(s.Run.StepUntil(() => s.Object("HUD/GameOver").ActiveInScene, 600), "no game over");
        // The label is read one step after the panel comes up, so a text written in that following
        // step counts too.
        s.Run.Step();
        Assert.Equal(water ? GameOverCause.Drowned : GameOverCause.Fell, s.Widget<Label>("HUD/GameOver/Card/Line").Text);
    }

    private static ScreenRun Open(int level)
    {
        var s = new ScreenRun(realLevels: true, seed: store =>
        {
            store.SetInt(SavedKeys.EquipPistol, 1);
            store.SetInt(SavedKeys.MoneyAmount, 10);
            store.SetInt(SavedKeys.ForMiniHint, 1);
            store.SetInt(SavedKeys.OneTimeHint, 1);
        });
        s.Run.Engine.Launch(s.Run.Engine.Scenes.BuildList.IndexOf(SceneNames.Level(level)));
        s.Run.Step(5);
        Assert.Equal(SceneNames.Level(level), s.Scene.Name);
        return s;
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_line_says_whether_a_guard_took_the_stone_or_health_ran_out(int level, bool stoneTaken)
    {
        var s = Open(level);
        if (stoneTaken)
        {
            var stone = s.Scene.Objects.First(o => !o.IsRemoved && o.GetComponent<Stone>() is not null);
            // Inactive guards are passed over; the first active one is put right on the stone, so
            // the ending needs no walk or path.
            var guard = s.Scene.Objects.First(o => !o.IsRemoved && o.ActiveInScene && o.Tag == Tags.HappyIdle);
            guard.Transform.Position = stone.Transform.Position;
        }
        else
        {
            // One blow dealt straight to PlayerHealth, so this ending needs no guard near the
            // player.
            s.Object(ObjectNames.RigidBodyFPSController).GetComponent<PlayerHealth>()!.TakeDamage(500f);
        }
        Assert.True(s.Run.StepUntil(() => s.Object("HUD/GameOver").ActiveInScene, 120), "no game over");
        s.Run.Step();
        Assert.Equal(stoneTaken ? GameOverCause.StoneTaken : GameOverCause.HealthOut, s.Widget<Label>("HUD/GameOver/Card/Line").Text);
    }
}
