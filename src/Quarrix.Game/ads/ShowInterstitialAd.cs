using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Shows one interstitial, in the first frame in which one is loaded, during the life of its object.</summary>
public class ShowInterstitialAd : Component
{
    private bool shown;

    protected override void Update()
    {
        var ads = AdsControlScript.instance;
        if (!shown && ads is not null && ads.InterADloaded) ShowInterstitial();
    }

    public void ShowInterstitial()
    {
        var ads = AdsControlScript.instance;
        if (ads?.interstitial is null || !ads.interstitial.IsLoaded()) return;
        ads.interstitial.Show();
        shown = true;
        ads.InterADloaded = false;
        Engine.Log.Info("Showing inter");
    }
}
