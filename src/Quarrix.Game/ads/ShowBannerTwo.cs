using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Shows the banner again if one has loaded; never requests one.</summary>
public class ShowBannerTwo : Component
{
    protected override void Start()
    {
        var ads = AdsControlScript.instance;
        if (ads is null || !ads.BannerADloaded) return;
        ads.bannerAd?.Show();
        Engine.Log.Info("Banner Ad Already Loaded");
    }
}
