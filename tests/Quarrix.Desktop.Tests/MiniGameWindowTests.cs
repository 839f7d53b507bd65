/*
 * Launches the mini-game arena in a window and checks that its dance floor show is switched on,
 * drawn and moving. The test adds its own camera facing the show, captures a frame, lets the game
 * run on and captures again from the same place. The first picture needs enough distinct colours,
 * and the second must differ from it.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class MiniGameWindowTests
{
    [WindowFact]
    public void The_arena_draws_its_dance_floor_show_in_the_window()
    {
        var options = new DesktopOptions { Width = 960, Height = 540, VSync = false, Audio = false, FitToScreen = false, Title = "Quarrix arena" };
        using var app = new DesktopApp(GameScenes.Create(), new DesktopHost(options, new MemoryKeyValueStore(), new Log()));
        app.Launch(app.Engine.Scenes.BuildList.IndexOf(SceneNames.MiniGame));
        for (int i = 0; i < 40; i++) app.RunFrame(1f / 60f);

        var show = app.Engine.ActiveScene.Find(ObjectNames.ForDance);
        Assert.NotNull(show);
        Assert.True(show.ActiveInScene, "the dancers on the floor switch the show on");

        // a camera over the players' heads, on the dance floor
        var floor = show.Transform.Position;
        // The camera stands 12 units back along Z and 3.2 up, aimed 1.8 above the floor, so it
        // looks slightly down.
        var view = app.Engine.ActiveScene.CreateObject("Arena Shot", floor + new Vector3(0f, 3.2f, -12f), Quaternion.Identity);
        view.Transform.LookAt(floor + new Vector3(0f, 1.8f, 0f));
        view.AddComponent(new Camera { FieldOfView = 62f, Depth = 20f });
        for (int i = 0; i < 5; i++) app.RunFrame(1f / 60f);

        var first = app.Capture();
        Assert.True(first.DistinctColours() > 800, $"only {first.DistinctColours()} colours in the arena");
        app.SaveScreenshot(Path.Combine(Path.GetTempPath(), $"quarrix-arena-{Environment.ProcessId}.png"));

        // the lights chase on the beat: half a second later the floor is another picture
        for (int i = 0; i < 15; i++) app.RunFrame(1f / 60f);
        // The 15 frames add 0.25 s of game time. The camera has not moved, so any difference comes
        // from the scene itself.
        Assert.NotEqual(first.Rgba, app.Capture().Rgba);
    }
}
