using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Prepares an interstitial unless one is loaded or on its way.</summary>
public class LoadInterstitialAD : Component
{
    protected override void Start()
    {
        var ads = AdsControlScript.instance;
        if (ads is null) return;
        if (ads.InterADloaded) Engine.Log.Info("Interstitial Ad is Already Loaded");
        else if (ads.InterADRequest) Engine.Log.Info("Already Interstitial Ad Requested");
        else
        {
            ads.requestInterstital();
            ads.InterADRequest = true;
        }
    }
}
