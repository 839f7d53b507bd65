namespace Quarrix.Engine;

/// <summary>
/// Everything a host hands the engine when it is made: the platform (quitting, addresses, sharing, screen
/// size), the sound output, the input devices, the advertising services, the store, the log and how much of
/// an asynchronous scene build a frame takes on (builder steps headless, milliseconds in the window). The engine
/// keeps these for its whole life; nothing is swapped afterwards, so whatever captured one holds the real one.
/// <see cref="HeadlessHost"/> builds the set for tests, benchmarks and bots; the window builds its own.
/// </summary>
public sealed record EngineHost(
    IPlatform Platform,
    IAudioBackend Audio,
    IReadOnlyList<IInputDevice> InputDevices,
    AdvertisingService Ads,
    IKeyValueStore Store,
    Log Log,
    ISceneBuildBudget BuildBudget);
