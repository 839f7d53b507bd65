namespace Quarrix.Engine;

/// <summary>
/// The simulated advertising service: banners, interstitials and one rewarded video. Loads take a random
/// time and sometimes fail (see <see cref="AdSettings"/>); every event is raised on the main thread, from
/// the frame loop's service step.
/// </summary>
public sealed class AdvertisingService
{
    private static readonly string[] Creatives =
    {
        "Desert Drift Rally - race the dunes",
        "Tiny Towers Builder - stack to the sky",
        "Puzzle Gems Deluxe - match three, win big",
        "Castle Siege Tactics - defend the walls",
        "Ocean Angler - reel in the legend",
    };

    private readonly List<(double Due, Action Action)> _pending = new();
    private readonly List<Action> _due = new();
    private readonly Random _dice;
    private int _creative;

    public AdvertisingService(AdSettings? settings = null)
    {
        Settings = settings ?? new AdSettings();
        _dice = new Random(Settings.Seed);
        RewardedVideo = new RewardedVideo(this);
        Video = new VideoAdvertisingService(this);
    }

    public AdSettings Settings { get; }
    public string AppId { get; private set; } = "";
    public bool IsInitialized { get; private set; }
    public RewardedVideo RewardedVideo { get; }
    public VideoAdvertisingService Video { get; }

    /// <summary>The banner the window draws (the most recently made one that is visible).</summary>
    public BannerView? Banner { get; private set; }

    /// <summary>The strip the banner covers now on a canvas of the given size, in canvas pixels; empty while none is drawn.</summary>
    public CanvasRect BannerArea(System.Numerics.Vector2 canvasSize) =>
        Banner is { IsDrawn: true } banner ? banner.RectOn(canvasSize) : default;

    /// <summary>The full-screen advertisement being shown, if any.</summary>
    public AdOverlay? Overlay { get; private set; }

    // the window's own buttons close and tap advertisements between frames, outside the game's input: a
    // recording notes them so a replay does the same
    internal ReplayRecorder? Recorder { get; set; }
    internal bool InFrame { get; set; }

    internal void NoteHostAction(ReplayHostAction action)
    {
        if (!InFrame) Recorder?.Note(action);
    }

    /// <summary>Real seconds on the service's clock.</summary>
    public double Now { get; private set; }

    public void Initialize(string appId)
    {
        AppId = appId;
        IsInitialized = true;
    }

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        Banner?.Destroy();
        Banner = new BannerView(this, adUnitId, size, position);
        return Banner;
    }

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    /// <summary>Frame step 2: advance the clock by real time and raise what has become due.</summary>
    internal void Tick(double unscaledNow)
    {
        Now = unscaledNow;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due <= Now) { _due.Add(_pending[i].Action); _pending.RemoveAt(i); i--; }
        }
        for (int i = 0; i < _due.Count; i++) _due[i]();
        _due.Clear();
        Overlay?.Tick();
    }

    internal void Schedule(Action action)
    {
        double latency = Settings.MinLatency + _dice.NextDouble() * Math.Max(0, Settings.MaxLatency - Settings.MinLatency);
        _pending.Add((Now + latency, action));
    }

    internal bool Fills() => _dice.NextDouble() < Settings.FillRate;

    internal string PickCreative() => Creatives[_creative++ % Creatives.Length];

    internal AdOverlay BeginOverlay(AdOverlayKind kind, float duration, float closeDelay)
    {
        Overlay = new AdOverlay(this, kind, PickCreative(), Now, duration, closeDelay);
        return Overlay;
    }

    internal void EndOverlay(AdOverlay overlay)
    {
        if (Overlay == overlay) Overlay = null;
    }
}
