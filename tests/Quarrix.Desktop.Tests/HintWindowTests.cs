using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class HintWindowTests
{
    [WindowFact]
    public void The_power_up_level_draws_its_hint_over_the_real_interface_paused()
    {
        // the power-up level does not exist yet: a real level built at its place in the list stands in
        var list = GameScenes.Screens();
        for (int i = 1; i < Level17hints.Level; i++) list.Add(SceneNames.Level(i), _ => { });
        list.Add(SceneNames.Level(Level17hints.Level), LevelBuilder.For(new LevelData
        {
            Name = SceneNames.Level(Level17hints.Level),
            Briefing = "Power-ups wait behind the gold button.",
            Map = Levels.All[1].Map,
            Theme = LevelTheme.Yard,
        }));
        var options = new DesktopOptions { Width = 960, Height = 540, VSync = false, Audio = false, FitToScreen = false, Title = "Quarrix power hint" };
        using var app = new DesktopApp(list, new DesktopHost(options, new MemoryKeyValueStore(), new Log()));
        app.Launch(GameScenes.FirstLevelIndex + Level17hints.Level - 1);
        for (int i = 0; i < 20; i++) app.RunFrame(1f / 60f);

        Assert.True(app.Engine.Time.IsPaused);
        Assert.True(app.Engine.ActiveScene.Find("Power Hint Canvas/PowerHints")!.ActiveInScene);
        var frame = app.Capture();
        Assert.True(frame.DistinctColours() > 500, $"only {frame.DistinctColours()} colours");
        app.SaveScreenshot(Path.Combine(Path.GetTempPath(), $"quarrix-power-hint-{Environment.ProcessId}.png"));
    }
}
