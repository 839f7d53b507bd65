namespace Quarrix.Engine;

/// <summary>
/// The service's single rewarded-video object. It pays (the Rewarded event) only when the video has run to
/// the end; closing it earlier pays nothing. Closed follows in both cases.
/// </summary>
public sealed class RewardedVideo
{
    private readonly AdvertisingService _service;
    private bool _loaded;
    private int _loadGeneration;

    internal RewardedVideo(AdvertisingService service) => _service = service;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    /// <summary>Reward type and amount as the service reports them.</summary>
    public event Action<string, double>? Rewarded;
    public event Action? LeavingApplication;

    public bool IsLoaded() => _loaded;

    public void Load(AdRequest request, string adUnitId)
    {
        _ = request; _ = adUnitId;
        int generation = ++_loadGeneration;
        _service.Schedule(() =>
        {
            if (generation != _loadGeneration) return; // a newer request superseded this one
            if (_service.Fills()) { _loaded = true; Loaded?.Invoke(); }
            else { _loaded = false; FailedToLoad?.Invoke("No fill"); }
        });
    }

    public void Show()
    {
        if (!_loaded || _service.Overlay is not null) return;
        _loaded = false;
        var overlay = _service.BeginOverlay(AdOverlayKind.RewardedVideo, _service.Settings.RewardedVideoSeconds, 0f);
        overlay.OnFinished = () => Rewarded?.Invoke("coins", 1);
        overlay.OnClose = () => Closed?.Invoke();
        overlay.OnClick = () => LeavingApplication?.Invoke();
        Opening?.Invoke();
    }
}
