/*
 * Runs the main menu and checks where its buttons lead and how its backdrop moves. Each test opens
 * the scene in its own ScreenRun, acts, and reads the outcome from the scene or the recording
 * platform and audio.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Screens;

[Collection("Game statics")]
public class MenuScreenTests
{
    [Theory]
    [InlineData("Menu Canvas/Column/Play")]
    [InlineData("Menu Canvas/Column/Shop")]
    public void Play_and_shop_go_to_the_gun_shop_through_the_loading_screen(string button)
    {
        var s = new ScreenRun().Open(SceneNames.MainMenu);
        var loading = s.Object("Loading Canvas");
        Assert.False(loading.ActiveSelf);

        s.Tap(s.Widget<Button>(button));
        Assert.Equal(1, s.Run.Audio.CountOf(SoundClips.Click));
        // The load may finish within the tap itself, so having arrived at the shop counts as well
        // as a visible loading screen.
        Assert.True(loading.ActiveInScene || s.Scene.Name == SceneNames.GunShop);
        Assert.True(s.WaitForScene(SceneNames.GunShop));
        Assert.Empty(s.Errors.Lines);
    }

    [Fact]
    public void Quit_asks_the_platform_to_close()
    {
        var s = new ScreenRun().Open(SceneNames.MainMenu);
        s.Tap(s.Widget<Button>("Menu Canvas/Column/Quit"));
        Assert.True(s.Run.Platform.QuitCalled);
    }

    [Fact]
    public void The_backdrop_camera_keeps_circling_the_vault_also_while_time_stands_still()
    {
        var s = new ScreenRun().Open(SceneNames.MainMenu);
        var camera = s.Get<Camera>();
        Assert.True(camera.IsActiveAndEnabled);
        var before = camera.Transform.Position;
        // With a scale of 0 scaled time stands still, so movement during the next three seconds
        // must come from unscaled time.
        s.Run.Engine.Time.TimeScale = 0f;
        s.Run.Advance(3f);
        var after = camera.Transform.Position;
        Assert.NotEqual(before, after);
        var centre = s.Object(ObjectNames.Stone).Transform.Position;
        // it looks towards the stone (turned a little so the stone sits right of the title)
        var toStone = System.Numerics.Vector3.Normalize(centre - after);
        // For unit vectors the dot product is the cosine of the angle, so 0.9 allows about 26
        // degrees.
        Assert.True(System.Numerics.Vector3.Dot(toStone, camera.Transform.Forward) > 0.9f);
    }
}
