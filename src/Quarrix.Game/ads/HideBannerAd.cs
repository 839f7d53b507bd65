using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>A scene without the banner hides it.</summary>
public class HideBannerAd : Component
{
    protected override void Start() => AdsControlScript.instance?.bannerAd?.Hide();
}
