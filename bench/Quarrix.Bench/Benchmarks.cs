using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Bench;

/// <summary>The engine core's benchmarks. Other files register theirs the same way, from a module initializer.</summary>
internal static class CoreBenchmarks
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register()
    {
        BenchRunner.Register("frame loop, 2000 components", () => new FrameLoopBench(2000));
        BenchRunner.Register("store, 1000 writes per frame (memory copy)", () => new StoreWriteBench());
    }
}

/// <summary>The loop's own overhead: many components that do a trivial per-frame step.</summary>
internal sealed class FrameLoopBench : IBenchmark
{
    private readonly HeadlessRunner _runner = new();

    public FrameLoopBench(int components)
    {
        var scene = _runner.NewScene("Bench");
        for (int i = 0; i < components; i++)
            scene.CreateObject("Spinner " + i).AddComponent<Spinner>();
    }

    public void Frame() => _runner.Step();

    public void Dispose() { }

    private sealed class Spinner : Component
    {
        private float _angle;
        protected override void Update() => _angle += 90f * Time.FrameTime;
    }
}

/// <summary>Counter holders write the store every frame; those writes must cost next to nothing.</summary>
internal sealed class StoreWriteBench : IBenchmark
{
    private readonly MemoryKeyValueStore _store = new();
    private int _value;

    public void Frame()
    {
        for (int i = 0; i < 1000; i++)
        {
            _store.SetInt(SavedKeys.MoneyAmount, _value++);
            _store.SetFloat(SavedKeys.GunsX, _value);
        }
    }

    public void Dispose() { }
}
