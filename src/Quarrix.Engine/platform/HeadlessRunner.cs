namespace Quarrix.Engine;

/// <summary>
/// Runs an engine without a window on a <see cref="HeadlessHost"/>: a fixed frame time, scripted input, an
/// in-memory store and log unless given others. Tests, benchmarks and the level bot share it.
/// </summary>
public sealed class HeadlessRunner
{
    public HeadlessRunner(BuildList? buildList = null, IKeyValueStore? store = null, float frameTime = 1f / 60f, AdSettings? ads = null)
        : this(new HeadlessHost
        {
            Store = store ?? new MemoryKeyValueStore(),
            Ads = new AdvertisingService(ads),
        }, buildList, frameTime)
    {
    }

    public HeadlessRunner(HeadlessHost host, BuildList? buildList = null, float frameTime = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(host);
        Host = host;
        Engine = new GameEngine(buildList ?? new BuildList(), host.Describe());
        Engine.RethrowComponentExceptions = true; // a fault in a component fails the test that caused it
        FrameTime = frameTime;
    }

    public HeadlessHost Host { get; }

    /// <summary>Scripted pointers, keys and sticks; changes show from the next frame.</summary>
    public ScriptedInput Input => Host.Input;

    public GameEngine Engine { get; }
    public IKeyValueStore Store => Host.Store;
    public MemoryLogSink LogSink => Host.LogSink;
    public HeadlessPlatform Platform => Host.Platform;

    /// <summary>What played, as the silent output recorded it.</summary>
    public RecordingAudioBackend Audio => Host.Audio;

    public float FrameTime { get; set; }

    public Scene Scene => Engine.Scenes.Active;

    /// <summary>Makes a fresh empty live scene the active one.</summary>
    public Scene NewScene(string name = "Test", int buildIndex = 0) => Engine.Scenes.CreateEmpty(name, buildIndex);

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(FrameTime);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Tick(FrameTime);
        }
        return condition();
    }
}
