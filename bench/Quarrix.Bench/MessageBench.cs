/*
 * Times a headless frame in which a MoneyGainTXT component works with a text object whose animator
 * flag has just been set. The animator sits on the same object the component is given.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Bench;

/// <summary>A money message held up for good: its flag is raised again every frame, the busiest case.</summary>
internal static class MessageBenchmarks
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() =>
        BenchRunner.Register("money message showing", () => new MoneyMessageBench());
}

internal sealed class MoneyMessageBench : IBenchmark
{
    private readonly HeadlessRunner _runner = new(frameTime: 1f / 60f);
    private readonly Animator _anim;

    public MoneyMessageBench()
    {
        var scene = _runner.NewScene("Level", 3);
        var text = scene.CreateObject("MoneyGainText");
        _anim = text.AddComponent<Animator>();
        scene.CreateObject("Messages").AddComponent(new MoneyGainTXT { MoneyGainText = text });
    }

    public void Frame()
    {
        // Set before the step, so the flag is up when the step begins even if the last one cleared
        // it.
        _anim.SetBool(AnimatorParameters.MoneyGain, true);
        _runner.Step();
    }

    public void Dispose() { }
}
