using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The wrapper of the video-advertising service: initialises it and shows its interstitial when asked.</summary>
public class VideoAds : Component
{
    // one game per thread: the headless tests play many levels side by side
    [ThreadStatic]
    public static VideoAds? VAinstance;

    private string VideoAdsGameId = BuildSettings.VideoAdsGameId;
    public bool testMode;

    protected override void Awake() => VAinstance = this;

    protected override void Start() => Engine.Ads.Video.Initialize(VideoAdsGameId, testMode);

    public void ShowInterstitialAd()
    {
        if (Engine.Ads.Video.IsReady()) Engine.Ads.Video.Show();
        else Engine.Log.Info("Interstitial ad not ready at the moment! Please try again later!");
    }
}
