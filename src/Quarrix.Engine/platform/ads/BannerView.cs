using System.Numerics;

namespace Quarrix.Engine;

/// <summary>A banner advertisement: loads, then shows itself at its screen edge until hidden.</summary>
public sealed class BannerView
{
    /// <summary>The strip's height in canvas pixels: 8% of the canvas's height, whatever the window's shape.</summary>
    public const float CanvasHeight = CanvasMetrics.ReferenceHeight * 0.08f;

    /// <summary>A standard banner's width for its height; a smart one spans the screen.</summary>
    public const float StandardAspect = 6.4f;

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

    /// <summary>Whether the window draws it now: shown, not destroyed, and with an advertiser's line to show.</summary>
    public bool IsDrawn => IsVisible && !IsDestroyed && Creative.Length > 0;

    /// <summary>The strip on a canvas of the given size, in canvas pixels (y up), where it is drawn when <see cref="IsDrawn"/>.</summary>
    public CanvasRect RectOn(Vector2 canvasSize)
    {
        float h = MathF.Min(CanvasHeight, canvasSize.Y);
        float w = Size == AdSize.Smart ? canvasSize.X : MathF.Min(canvasSize.X, h * StandardAspect);
        float y = Position == AdPosition.Top ? canvasSize.Y - h : 0f;
        return new CanvasRect((canvasSize.X - w) * 0.5f, y, w, h);
    }

    public void Show() { if (IsLoaded && !IsDestroyed) IsVisible = true; }
    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
    }
}
