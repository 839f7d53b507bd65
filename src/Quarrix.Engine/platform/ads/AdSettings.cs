namespace Quarrix.Engine;

/// <summary>How the simulated advertising services behave: how long a load takes, how often one fills, how long videos run.</summary>
public sealed class AdSettings
{
    /// <summary>Shortest and longest time a load takes, in real seconds.</summary>
    public float MinLatency { get; set; } = 0.4f;
    public float MaxLatency { get; set; } = 2.0f;

    /// <summary>Share of loads that succeed (0 to 1); the rest report "No fill".</summary>
    public float FillRate { get; set; } = 0.9f;

    /// <summary>Length of a rewarded video; the reward is earned only when it has run to the end.</summary>
    public float RewardedVideoSeconds { get; set; } = 6f;

    /// <summary>An interstitial can be closed after this many seconds.</summary>
    public float InterstitialCloseDelay { get; set; } = 2f;

    /// <summary>The video-advertising service becomes ready this long after it is initialised.</summary>
    public float VideoServiceWarmUp { get; set; } = 3f;

    /// <summary>Seed of the simulation's dice, so runs (and tests) repeat.</summary>
    public int Seed { get; set; } = 20261222;
}
