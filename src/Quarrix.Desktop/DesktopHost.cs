using Quarrix.Engine;

namespace Quarrix.Desktop;

/// <summary>
/// The window's services, made together before the engine that keeps them: the platform with its share
/// chooser, raylib's sound output (silent without an audio device), the keyboard, mouse, touch and gamepad
/// device, the simulated advertising, the store and the log. <see cref="DesktopApp"/> takes it over and
/// closes the sound device with the window.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    // the share of a frame an asynchronous scene build may take, so the loading screen keeps drawing
    private const double BuildMillisecondsPerFrame = 8;

    // opened on a worker thread: the device and the clips take as long as the window, and need nothing from it
    private readonly Task<RaylibAudioBackend> _audio;
    private readonly RaylibInputDevice _input = new();
    private readonly DesktopPlatform _platform;
    private readonly Lazy<IKeyValueStore> _store;

    /// <param name="openStore">When given instead of <paramref name="store"/>, opens the store the first time the engine needs it (the window opens meanwhile).</param>
    /// <param name="replay">A recording the game plays instead of the devices.</param>
    public DesktopHost(DesktopOptions? options = null, IKeyValueStore? store = null, Log? log = null, AdSettings? ads = null,
        Func<IKeyValueStore>? openStore = null, ReplayPlayer? replay = null)
    {
        Replay = replay;
        Options = options ?? new DesktopOptions();
        Log = log ?? new Log(new ConsoleLogSink());
        _store = store is not null || openStore is null ? new Lazy<IKeyValueStore>(store ?? new MemoryKeyValueStore()) : new Lazy<IKeyValueStore>(openStore);
        Ads = new AdvertisingService(ads);
        _platform = new DesktopPlatform(Log);
        var sink = Log;
        bool openDevice = Options.Audio;
        _audio = Task.Run(() => new RaylibAudioBackend(sink, openDevice));
    }

    public DesktopOptions Options { get; }
    public Log Log { get; }
    public IKeyValueStore Store => _store.Value;
    public AdvertisingService Ads { get; }

    /// <summary>A recording the game plays instead of the keyboard, mouse, touch and gamepads.</summary>
    public ReplayPlayer? Replay { get; }

    internal DesktopPlatform Platform => _platform;
    internal RaylibAudioBackend Audio => _audio.GetAwaiter().GetResult();
    internal RaylibInputDevice Input => _input;

    /// <summary>The description the engine is built from.</summary>
    public EngineHost Describe() =>
        new(_platform, Audio, new IInputDevice[] { Replay ?? (IInputDevice)_input }, Ads, Store, Log, new MillisecondBuildBudget(BuildMillisecondsPerFrame));


    public void Dispose()
    {
        // a sound start that failed has nothing to close
        try { _audio.Wait(); }
        catch (AggregateException) { return; }
        _audio.Result.Dispose();
    }
}
