namespace Quarrix.Engine;

/// <summary>
/// The services of a run without a window, each kept with its own type so tests can script and inspect it:
/// a platform that records requests, a silent audio output that records plays, scripted input, an in-memory
/// store and log unless given others. Set what differs with an initializer before handing it to the engine.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessPlatform Platform { get; init; } = new();
    public RecordingAudioBackend Audio { get; init; } = new();
    public ScriptedInput Input { get; init; } = new();

    /// <summary>More devices polled after <see cref="Input"/>, in order.</summary>
    public IReadOnlyList<IInputDevice> MoreInput { get; init; } = Array.Empty<IInputDevice>();

    public AdvertisingService Ads { get; init; } = new();
    public IKeyValueStore Store { get; init; } = new MemoryKeyValueStore();
    public MemoryLogSink LogSink { get; init; } = new();

    /// <summary>Builder steps an asynchronous scene load takes each frame, so a load always takes the same frames.</summary>
    public int BuildStepsPerFrame { get; init; } = 1;

    /// <summary>The description the engine is built from (a new log over <see cref="LogSink"/> each call).</summary>
    public EngineHost Describe()
    {
        var devices = new IInputDevice[1 + MoreInput.Count];
        devices[0] = Input;
        for (int i = 0; i < MoreInput.Count; i++) devices[i + 1] = MoreInput[i];
        return new EngineHost(Platform, Audio, devices, Ads, Store, new Log(LogSink), new StepBuildBudget(BuildStepsPerFrame));
    }
}
