using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.MiniGame;

/// <summary>The arena played from the mode screen: entry, chasers, dancers, respawns, the way back.</summary>
[Collection("Game statics")]
public sealed class MiniGamePlayTests
{
    private const string Panel = "Mode Canvas/ModPanel";

    private static ScreenRun EnterArena(int money = 10)
    {
        var s = new ScreenRun(arena: true, seed: st => { st.SetInt(SavedKeys.MoneyAmount, money); st.SetInt(SavedKeys.LevelAt, 17); })
            .Open(SceneNames.Mode);
        s.Tap(s.Widget<Button>(Panel + "/MiniStart"));
        Assert.True(s.WaitForScene(SceneNames.MiniGame));
        s.Run.Step(3);
        return s;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void Opened_from_the_mode_screen_the_arena_is_played_and_left()
    {
        var s = EnterArena();
        Assert.Equal(8, GameControlScript.moneyAmount);
        Assert.Equal(": 8$", s.Widget<Label>("HUD/Money/Amount").Text);
        Assert.Empty(s.Errors.Lines);

        // chasers come for the player
        var player = s.Object(ObjectNames.RigidBodyFPSController);
        var chaser = s.Object("Chaser 1");
        var point = s.Object("Chaser 1spawn point");
        float before = Flat(chaser.Transform.Position, player.Transform.Position);
        s.Run.Advance(2f);
        Assert.True(Flat(chaser.Transform.Position, player.Transform.Position) < before - 3f);
        Assert.True(chaser.GetComponent<Animator>()!.GetBool(AnimatorParameters.IsRunning));

        // dancers dance and the show is on
        var dancer = s.Object("Dancer 1");
        Assert.True(dancer.GetComponent<Animator>()!.GetBool(AnimatorParameters.Dancing));
        var show = s.Object(ObjectNames.ForDance);
        Assert.True(show.ActiveInScene);

        // a chaser shot down comes back at its point once its cooldown is over, and costs nothing
        chaser.GetComponent<Target>()!.TakeDamage(100f);
        s.Run.Step();
        Assert.True(point.GetComponent<Enemyrespawn>()!.Death);
        Assert.Equal(8, GameControlScript.moneyAmount);
        s.Run.Advance(MiniGameArena.ChaserCooldown - 0.5f);
        Assert.True(chaser.IsRemoved);
        Assert.Null(s.Scene.Find("Chaser 1"));
        s.Run.Advance(1f);
        // the fallen copy itself, kept and whole again
        var back = s.Object("Chaser 1");
        Assert.False(back.IsRemoved);
        Assert.Equal(MiniRig.Chaser.Health, back.GetComponent<Target>()!.health);
        Assert.True(Flat(back.Transform.Position, point.Transform.Position) < 1.5f);
        s.Run.Advance(1f);
        Assert.True(back.GetComponent<Animator>()!.GetBool(AnimatorParameters.IsRunning));

        // a dancer shot costs a coin; the others keep dancing and the show runs on
        dancer.GetComponent<Target>()!.TakeDamage(100f);
        s.Run.Advance(2.5f);
        Assert.True(dancer.IsRemoved);
        Assert.Equal(7, GameControlScript.moneyAmount);
        Assert.True(show.ActiveInScene);
        s.Run.Advance(MiniGameArena.DancerCooldown);
        Assert.True(s.Object("Dancer 1").GetComponent<Animator>()!.GetBool(AnimatorParameters.Dancing));

        // the pause panel leads back to the mode screen, which has the money the arena left
        s.Tap(s.Widget<Button>("HUD/Pause"));
        Assert.True(s.Run.Engine.Time.IsPaused);
        s.Tap(s.Widget<Button>("HUD/Paused/Card/Modes"));
        Assert.True(s.WaitForScene(SceneNames.Mode));
        s.Run.Step(2);
        Assert.False(s.Run.Engine.Time.IsPaused);
        Assert.Equal(7, s.Store.GetInt(SavedKeys.MoneyAmount));
        Assert.Equal(": 7$", s.Widget<Label>("Mode Canvas/Top Bar/Money/Amount").Text);
    }

    [Fact]
    public void The_restart_for_a_video_waits_for_a_video_and_a_watched_one_starts_the_arena_over()
    {
        // from the menu, which holds the advertising wrappers, as a player comes
        var s = new ScreenRun(arena: true, seed: st => { st.SetInt(SavedKeys.MoneyAmount, 10); st.SetInt(SavedKeys.LevelAt, 17); })
            .Open(SceneNames.MainMenu);
        s.Run.Engine.Scenes.Load(SceneNames.Mode);
        Assert.True(s.WaitForScene(SceneNames.Mode));
        s.Run.Step(2);
        s.Tap(s.Widget<Button>(Panel + "/MiniStart"));
        Assert.True(s.WaitForScene(SceneNames.MiniGame));
        var ads = AdsControlScript.instance!;
        var service = s.Run.Engine.Ads;
        s.Run.Step(3);
        service.Overlay?.Close(); // the video interstitial the arena opens with, when the service has one ready

        var restart = s.Widget<Button>("HUD/Paused/Card/RestartRewardAD");
        s.Tap(s.Widget<Button>("HUD/Pause"));
        Assert.False(restart.Interactable);
        Assert.True(s.Run.StepUntil(() => ads.RewardADloaded, 600));
        s.Run.Step();
        Assert.True(restart.Interactable);

        var firstChaser = s.Object("Chaser 1");
        var first = MiniRestartReward.MGinstance;
        s.Tap(restart);
        Assert.NotNull(service.Overlay);
        var video = service.Overlay!;
        Assert.True(s.Run.StepUntil(() => video.Finished, 1200));
        video.Close();
        Assert.True(s.Run.StepUntil(() => MiniRestartReward.MGinstance != first, 60));
        s.Run.Step(3);
        Assert.Equal(SceneNames.MiniGame, s.Scene.Name);
        Assert.NotSame(firstChaser, s.Object("Chaser 1"));
        Assert.False(s.Run.Engine.Time.IsPaused);
        Assert.Equal(8, GameControlScript.moneyAmount);
    }
}
