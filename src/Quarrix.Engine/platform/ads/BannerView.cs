namespace Quarrix.Engine;

/// <summary>A banner advertisement: loads, then shows itself at its screen edge until hidden.</summary>
public sealed class BannerView
{
    private readonly AdvertisingService _service;

    internal BannerView(AdvertisingService service, string adUnitId, AdSize size, AdPosition position)
    {
        _service = service;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>The advertiser's line the window shows in the banner.</summary>
    public string Creative { get; private set; } = "";

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;

    public void Load(AdRequest request)
    {
        _ = request;
        _service.Schedule(() =>
        {
            if (IsDestroyed) return;
            if (_service.Fills())
            {
                IsLoaded = true;
                IsVisible = true; // the service shows a banner once it has it
                Creative = _service.PickCreative();
                Loaded?.Invoke();
            }
            else FailedToLoad?.Invoke("No fill");
        });
    }

    public void Show() { if (IsLoaded && !IsDestroyed) IsVisible = true; }
    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
    }
}
