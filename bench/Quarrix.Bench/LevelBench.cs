using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Bench;

/// <summary>The busiest real scenes headless: every component, physics, navigation and the interface, no drawing.</summary>
internal static class LevelBenchmarks
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register()
    {
        for (int i = 0; i < Levels.All.Length; i++)
        {
            int index = GameScenes.FirstLevelIndex + i;
            BenchRunner.Register($"level {i + 1} frame, headless", () => new LevelFrameBench(index));
        }
        var list = GameScenes.Create();
        foreach (var level in HazardLevels.All)
        {
            int index = list.IndexOf(level.Name);
            BenchRunner.Register($"{level.Name.ToLowerInvariant()} (hazards) frame, headless", () => new LevelFrameBench(index));
        }
        // the car levels, the busiest last: police, the helicopter, guards and a truck at once
        foreach (var level in CarLevels.All)
        {
            int index = list.IndexOf(level.Name);
            BenchRunner.Register($"{level.Name.ToLowerInvariant()} (car) frame, headless", () => new LevelFrameBench(index));
        }
        // the arena: its enemies are respawned as they fall
        BenchRunner.Register("mini game frame, headless", () => new LevelFrameBench(list.IndexOf(SceneNames.MiniGame)));
        BenchRunner.Register("level 1 load", () => new LevelLoadBench(GameScenes.FirstLevelIndex));
    }
}

/// <summary>One frame of a level in play: the player walks about while the guards chase.</summary>
internal sealed class LevelFrameBench : IBenchmark
{
    private readonly HeadlessRunner _runner;
    private int _frame;

    public LevelFrameBench(int buildIndex)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.EquipPistol, 1);
        store.SetInt(SavedKeys.OneTimeHint, 1); // the first level runs, not its tutorial
        // a car level at 0 money, or on its first hint, stands still
        store.SetInt(SavedKeys.MoneyAmount, 50);
        store.SetInt(SavedKeys.ForMiniHint, 1);
        _runner = new HeadlessRunner(GameScenes.Create(), store) { FrameTime = 1f / 60f };
        _runner.Engine.Launch(buildIndex);
        // walk forward and turn so the guards have a moving target
        _runner.Input.HoldKey(Key.W);
        _runner.Input.HoldKey(Key.D);
    }

    // twenty seconds first: the first chase of each kind of agent maps its regions, the first blasts fill the
    // kept copies; what is measured after is the level in steady play
    public int WarmupFrames => 1200;

    public void Frame()
    {
        if (++_frame % 240 == 0) _runner.Input.ReleaseKey(Key.D);
        else if (_frame % 240 == 120) _runner.Input.HoldKey(Key.D);
        _runner.Step();
    }

    public void Dispose() { }
}

/// <summary>Building a level scene from its data, start to switch-in.</summary>
internal sealed class LevelLoadBench : IBenchmark
{
    private readonly HeadlessRunner _runner = new(GameScenes.Create());
    private readonly int _index;

    public LevelLoadBench(int index) => _index = index;

    public int WarmupFrames => 3;
    public int MeasuredFrames => 20;

    public void Frame()
    {
        _runner.Engine.Scenes.Load(_index);
        _runner.Step();
    }

    public void Dispose() { }
}
