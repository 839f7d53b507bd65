using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Asks for a rewarded video on every visit of its scene.</summary>
public class LoadVideoAD : Component
{
    protected override void Start() => AdsControlScript.instance?.loadRewardVideo();
}
