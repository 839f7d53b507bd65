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

    private readonly RaylibAudioBackend _audio;
    private readonly RaylibInputDevice _input = new();
    private readonly DesktopPlatform _platform;

    public DesktopHost(DesktopOptions? options = null, IKeyValueStore? store = null, Log? log = null, AdSettings? ads = null)
    {
        Options = options ?? new DesktopOptions();
        Log = log ?? new Log(new ConsoleLogSink());
        Store = store ?? new MemoryKeyValueStore();
        Ads = new AdvertisingService(ads);
        _platform = new DesktopPlatform(Log);
        _audio = new RaylibAudioBackend(Log, openDevice: Options.Audio);
    }

    public DesktopOptions Options { get; }
    public Log Log { get; }
    public IKeyValueStore Store { get; }
    public AdvertisingService Ads { get; }

    internal DesktopPlatform Platform => _platform;
    internal RaylibAudioBackend Audio => _audio;
    internal RaylibInputDevice Input => _input;

    /// <summary>The description the engine is built from.</summary>
    public EngineHost Describe() =>
        new(_platform, _audio, new IInputDevice[] { _input }, Ads, Store, Log, new MillisecondBuildBudget(BuildMillisecondsPerFrame));


    public void Dispose() => _audio.Dispose();
}
