using System.Runtime.CompilerServices;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Soak;

/// <summary>
/// A level played and left is let go whole: nothing the game keeps across scenes (blast reaches, caption boards,
/// single instances, kept copies) may hold on to its objects, or each restart would carry the last level's whole
/// scene along.
/// </summary>
[Collection("Game statics")]
public sealed class SceneReleaseTests
{
    [Fact]
    public void A_level_with_grenade_blasts_and_helicopter_bombs_is_let_go_once_the_next_has_switched_in()
    {
        var s = new ScreenRun(realLevels: true, seed: store =>
        {
            store.SetInt(SavedKeys.EquipKeys[0], 1);
            store.SetInt(SavedKeys.MoneyAmount, 50);
            store.SetInt(SavedKeys.BombAmount, 5);
            store.SetInt(SavedKeys.ForMiniHint, 1);
        });
        var run = s.Run;
        // the car level with the helicopter: bombs and grenades both blow up in it
        int level = run.Engine.Scenes.BuildList.IndexOf(CarLevels.All[^2].Name);
        run.Engine.Launch(level);
        run.Step(30);
        for (int i = 0; i < 3; i++)
        {
            run.Input.TapKey(Key.G);
            run.Step(240);
        }
        var played = Watch(run);
        run.Engine.Scenes.Load(level);
        run.Step(30);
        run.Engine.Scenes.Load(GameScenes.FirstLevelIndex);
        run.Step(30);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(played.IsAlive, "the level played before is still held in memory");
    }

    // in a method of its own, so no hidden local of the test keeps the scene alive
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Watch(HeadlessRunner run)
    {
        Assert.True(run.Scene.Pools.Built > 0, "nothing was spawned, so nothing was tried");
        return new WeakReference(run.Scene);
    }
}
