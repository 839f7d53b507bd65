using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Shows the video-advertising service's interstitial when its scene opens.</summary>
public class ShowVideoInter : Component
{
    protected override void Start() => VideoAds.VAinstance?.ShowInterstitialAd();
}
