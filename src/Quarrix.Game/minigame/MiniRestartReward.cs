using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The mini game's restart-for-a-video button and the restart it pays.</summary>
public class MiniRestartReward : Component
{
    // one game per thread: the headless tests play many levels side by side
    [ThreadStatic]
    public static MiniRestartReward? MGinstance;

    public Button? RestartRewardADButton;

    protected override void Awake() => MGinstance = this;

    protected override void Update()
    {
        if (RestartRewardADButton is null) return;
        var ads = AdsControlScript.instance;
        RestartRewardADButton.Interactable = ads is not null && ads.RewardADloaded;
    }

    public void ShowRewardedVideo() => AdsControlScript.instance?.showVideoAd();

    public void rewaredPlayer() => Engine.Scenes.Load(Engine.Scenes.ActiveName);
}
