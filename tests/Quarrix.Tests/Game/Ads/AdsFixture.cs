using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Ads;

/// <summary>A run with the ad wrapper in its first scene and a controllable simulated service.</summary>
internal sealed class AdsFixture
{
    public HeadlessRunner Run { get; }
    public AdsControlScript Ads => AdsControlScript.instance!;

    public AdsFixture(float fillRate = 1f, params (string Name, Action<Scene> Build)[] scenes)
    {
        AdsControlScript.instance = null;
        VideoAds.VAinstance = null;
        ShopControlScript.GMinstance = null;
        MiniRestartReward.MGinstance = null;
        var list = new BuildList().Add("Menu", s => s.CreateObject("AdsManager").AddComponent<AdsControlScript>());
        foreach (var (name, build) in scenes) list.Add(name, build);
        var ads = new AdSettings { FillRate = fillRate, MinLatency = 0.5f, MaxLatency = 0.5f, RewardedVideoSeconds = 2f };
        Run = new HeadlessRunner(list, frameTime: 0.1f, ads: ads);
        Run.Engine.Launch(0);
        Run.Step();
    }

    public void Load(string scene)
    {
        Run.Engine.Scenes.Load(scene);
        Run.Step(2);
    }

    /// <summary>Plays the showing rewarded video to its end and closes it.</summary>
    public void WatchVideoToTheEnd()
    {
        Run.Advance(2.2f);
        Run.Engine.Ads.Overlay!.Close();
    }
}
