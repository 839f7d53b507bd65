namespace Quarrix.Engine;

/// <summary>
/// A full-screen advertisement being shown. The window draws it (with a countdown and a close button) and
/// forwards the player's close and click; headless runs call the same operations.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>
    /// An advertisement that appears just as a screen opens catches taps meant for that screen: for this long
    /// after it shows it takes no tap, neither on itself nor on its close button.
    /// </summary>
    public const float ClickGuardSeconds = 0.5f;

    private readonly AdvertisingService _service;

    internal AdOverlay(AdvertisingService service, AdOverlayKind kind, string title, double startedAt, float duration, float closeDelay)
    {
        _service = service;
        Kind = kind;
        Title = title;
        StartedAt = startedAt;
        Duration = duration;
        CloseDelay = closeDelay;
    }

    public AdOverlayKind Kind { get; }
    public string Title { get; }
    public double StartedAt { get; }
    /// <summary>Video length in seconds (0 for a still interstitial).</summary>
    public float Duration { get; }
    public float CloseDelay { get; }
    public bool Finished { get; internal set; }
    internal bool Ended { get; set; }
    internal Action? OnClose { get; set; }
    internal Action? OnClick { get; set; }
    internal Action? OnFinished { get; set; }

    /// <summary>Seconds shown so far, by the real clock.</summary>
    public double Elapsed => _service.Now - StartedAt;

    /// <summary>Seconds left of the video (0 once finished or for an interstitial).</summary>
    public double Remaining => Math.Max(0, Duration - Elapsed);

    /// <summary>Past its first <see cref="ClickGuardSeconds"/>: a tap now was meant for it.</summary>
    public bool TakesClicks => Elapsed >= ClickGuardSeconds;

    public bool CanClose => Kind == AdOverlayKind.RewardedVideo ? true : Elapsed >= CloseDelay;

    /// <summary>The player closes the advertisement (a rewarded video closed early pays nothing).</summary>
    public void Close()
    {
        if (Ended || !CanClose) return;
        _service.NoteHostAction(ReplayHostAction.CloseAd);
        Ended = true;
        _service.EndOverlay(this);
        OnClose?.Invoke();
    }

    /// <summary>The player taps the advertisement: it would open the advertiser's page and leave the game.</summary>
    public void Click()
    {
        if (Ended || !TakesClicks) return;
        _service.NoteHostAction(ReplayHostAction.ClickAd);
        OnClick?.Invoke();
    }

    internal void Tick()
    {
        if (Ended || Finished || Duration <= 0) return;
        if (Elapsed >= Duration)
        {
            Finished = true;
            OnFinished?.Invoke();
        }
    }
}
