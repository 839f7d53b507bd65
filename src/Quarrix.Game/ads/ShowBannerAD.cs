using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>A scene that shows the banner: requests it once per run, shows it again when it is already there.</summary>
public class ShowBannerAD : Component
{
    protected override void Start()
    {
        var ads = AdsControlScript.instance;
        if (ads is null) return;
        if (ads.BannerADloaded)
        {
            ads.bannerAd?.Show();
            Engine.Log.Info("Banner Ad Already Loaded");
        }
        else if (ads.BannerADRequest)
        {
            Engine.Log.Info("Already Ad Requested");
        }
        else
        {
            ads.reqBannerAd();
            ads.BannerADRequest = true;
        }
    }
}
