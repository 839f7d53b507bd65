using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Bench;

/// <summary>The screens between levels, headless: the shop and the mode screen re-run their button rules every frame.</summary>
internal static class ScreenBenchmarks
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register()
    {
        BenchRunner.Register("shop frame, headless", () => new ScreenFrameBench(SceneNames.GunShop));
        BenchRunner.Register("mode screen frame, headless", () => new ScreenFrameBench(SceneNames.Mode));
        BenchRunner.Register("main menu frame, headless", () => new ScreenFrameBench(SceneNames.MainMenu));
    }
}

/// <summary>One frame of a screen with nobody touching it.</summary>
internal sealed class ScreenFrameBench : IBenchmark
{
    private readonly HeadlessRunner _runner;

    public ScreenFrameBench(string scene)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.MoneyAmount, 50);
        store.SetInt(SavedKeys.StonesAmount, 2);
        store.SetInt(SavedKeys.IsPistolSold, 1);
        _runner = new HeadlessRunner(GameScenes.Create(), store) { FrameTime = 1f / 60f };
        _runner.Engine.Launch(_runner.Engine.Scenes.BuildList.IndexOf(scene));
    }

    public void Frame() => _runner.Step();

    public void Dispose() { }
}
