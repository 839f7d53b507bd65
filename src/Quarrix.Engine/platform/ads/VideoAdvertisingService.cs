namespace Quarrix.Engine;

/// <summary>The second, video-advertising service: initialise, ask whether the default placement is ready, show it.</summary>
public sealed class VideoAdvertisingService
{
    private readonly AdvertisingService _host;
    private double _readyAt = double.PositiveInfinity;

    internal VideoAdvertisingService(AdvertisingService host) => _host = host;

    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }
    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        if (IsInitialized) return;
        IsInitialized = true;
        _readyAt = _host.Now + _host.Settings.VideoServiceWarmUp;
    }

    public bool IsReady() => IsInitialized && _host.Now >= _readyAt && _host.Overlay is null;

    public void Show()
    {
        if (!IsReady()) return;
        var overlay = _host.BeginOverlay(AdOverlayKind.VideoInterstitial, 5f, 5f);
        // the next video is ready again a little later
        overlay.OnClose = () => _readyAt = _host.Now + _host.Settings.VideoServiceWarmUp;
    }
}
