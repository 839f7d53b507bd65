/*
 * Load queues a dice roll on the service's clock that may set the loaded flag; Show spends that
 * flag to take the service's single overlay slot, whose close and click callbacks come back out as
 * Closed and LeavingApplication.
 */
namespace Quarrix.Engine;

/// <summary>A full-screen still advertisement, shown once after it has loaded.</summary>
public sealed class InterstitialAd
{
    private readonly AdvertisingService _service;
    private bool _loaded;

    internal InterstitialAd(AdvertisingService service, string adUnitId)
    {
        _service = service;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opened;
    public event Action? Closed;
    public event Action? LeavingApplication;

    public bool IsLoaded() => _loaded;

    public void Load(AdRequest request)
    {
        _ = request;
        _service.Schedule(() =>
        {
            // No fill leaves _loaded as it was, so an earlier successful load can still be shown.
            if (_service.Fills()) { _loaded = true; Loaded?.Invoke(); }
            else FailedToLoad?.Invoke("No fill");
        });
    }

    public void Show()
    {
        // Returns without raising an event; if another advertisement holds the screen, the load is
        // kept for a later call.
        if (!_loaded || _service.Overlay is not null) return;
        _loaded = false; // an interstitial is shown once
        var overlay = _service.BeginOverlay(AdOverlayKind.Interstitial, 0f, _service.Settings.InterstitialCloseDelay);
        // The lambda reads Closed when the overlay closes, so handlers added after Show run and
        // cleared ones do not.
        overlay.OnClose = () => Closed?.Invoke();
        overlay.OnClick = () => LeavingApplication?.Invoke();
        Opened?.Invoke();
    }

    /// <summary>Drops every handler (the game removes its handlers from a closed interstitial).</summary>
    public void ClearHandlers()
    {
        Loaded = null; FailedToLoad = null; Opened = null; Closed = null; LeavingApplication = null;
    }
}
