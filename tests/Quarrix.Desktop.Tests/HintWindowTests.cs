/*
 * Launches the level that explains the power-ups and checks that the game is paused with the hint
 * active, then that the captured frame has enough colours to be a drawn scene and not a blank one.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class HintWindowTests
{
    [WindowFact]
    public void The_power_up_level_draws_its_hint_over_the_real_interface_paused()
    {
        var list = GameScenes.Create();
        var options = new DesktopOptions { Width = 960, Height = 540, VSync = false, Audio = false, FitToScreen = false, Title = "Quarrix power hint" };
        using var app = new DesktopApp(list, new DesktopHost(options, new MemoryKeyValueStore(), new Log()));
        // Level counts from 1 while the build list is indexed from FirstLevelIndex, so level 1
        // would add 0.
        app.Launch(GameScenes.FirstLevelIndex + Level17hints.Level - 1);
        for (int i = 0; i < 20; i++) app.RunFrame(1f / 60f);

        Assert.True(app.Engine.Time.IsPaused);
        Assert.True(app.Engine.ActiveScene.Find("Power Hint Canvas/PowerHints")!.ActiveInScene);
        var frame = app.Capture();
        Assert.True(frame.DistinctColours() > 500, $"only {frame.DistinctColours()} colours");
        app.SaveScreenshot(Path.Combine(Path.GetTempPath(), $"quarrix-power-hint-{Environment.ProcessId}.png"));
    }
}
