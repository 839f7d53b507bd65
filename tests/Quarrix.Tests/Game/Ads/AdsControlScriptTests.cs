/*
 * Follows AdsControlScript through requests, results and closings, judging it by its public flags
 * and by the exact lines it logs. AdsFixture takes a fill rate, at which 1 makes loads succeed and
 * 0 makes them fail, and any extra scenes as pairs of name and builder. Answers arrive later, so a
 * test makes a request, advances time, and only then checks the outcome. The last two tests go
 * through the shop and mini game screens, which react to the same wrapper.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Ads;

/// <summary>
/// The wrapper and the screens are reached through static instances. xUnit does not run tests of
/// one collection in parallel, so they cannot replace each other's instances.
/// </summary>
[Collection("Game statics")]
public class AdsControlScriptTests
{
    [Fact]
    public void A_second_scene_with_the_wrapper_keeps_the_first_and_its_flags()
    {
        // The extra scene makes a wrapper of its own, which has to give way to the one already
        // there.
        var f = new AdsFixture(1f, ("Again", s => s.CreateObject("AdsManager").AddComponent<AdsControlScript>()));
        var first = f.Ads;
        first.BannerADRequest = true;
        f.Load("Again");
        Assert.Same(first, AdsControlScript.instance);
        Assert.True(first.BannerADRequest);
        Assert.False(first.Object.IsRemoved);
        f.Load("Menu");
        Assert.Same(first, AdsControlScript.instance);
    }

    [Fact]
    public void The_services_get_identifiers_of_the_form_they_issue()
    {
        var f = new AdsFixture(1f, ("Video", s => s.CreateObject("V").AddComponent<VideoAds>()));
        f.Ads.reqBannerAd();
        f.Ads.requestInterstital();
        f.Load("Video");
        var ads = f.Run.Engine.Ads;
        // the rewarded video takes its unit identifier per load and keeps none to look at
        foreach (var id in new[] { ads.AppId, f.Ads.bannerAd!.AdUnitId, f.Ads.interstitial!.AdUnitId, BuildSettings.RewardedAdUnitId })
            Assert.Equal(38, id.Length);
        // Only the form is checked, here seven digits and nothing else.
        Assert.Matches("^[0-9]{7}$", ads.Video.GameId);
    }

    [Fact]
    public void A_closed_rewarded_video_starts_the_next_load_and_events_are_handled_once()
    {
        var f = new AdsFixture();
        f.Ads.loadRewardVideo();
        f.Ads.loadRewardVideo(); // asked twice: still one registration
        f.Run.Advance(1f);
        Assert.True(f.Ads.RewardADloaded);
        Assert.Single(f.Run.LogSink.Lines, "Video Loaded");

        f.Ads.showVideoAd();
        // Matches whole lines, so "Video Loading failed" below does not count as a second one.
        Assert.Single(f.Run.LogSink.Lines, "Video Loading");
        // Closing clears the loaded flag and asks for the next video with no call from the test.
        f.Run.Engine.Ads.Overlay!.Close();
        Assert.False(f.Ads.RewardADloaded);
        Assert.Single(f.Run.LogSink.Lines, "Video Loading failed");
        f.Run.Advance(1f);
        Assert.True(f.Ads.RewardADloaded); // the next one loaded by itself
        // One line for each of the two loads; a handler registered twice would add more.
        Assert.Equal(2, f.Run.LogSink.Lines.Count(l => l == "Video Loaded"));
    }

    [Fact]
    public void A_failed_rewarded_load_clears_both_flags()
    {
        var f = new AdsFixture(fillRate: 0f);
        f.Ads.loadRewardVideo();
        // Raised by hand, so that the failure has a flag to clear.
        f.Ads.RewardADRequest = true;
        f.Run.Advance(1f);
        Assert.False(f.Ads.RewardADloaded);
        Assert.False(f.Ads.RewardADRequest);
        Assert.Contains("Video not loaded", f.Run.LogSink.Lines);
        f.Ads.showVideoAd();
        Assert.Contains("Rewarded Video ad not loaded", f.Run.LogSink.Lines);
    }

    [Fact]
    public void A_failed_banner_is_logged_with_the_message_and_leaves_the_flags()
    {
        var f = new AdsFixture(fillRate: 0f);
        f.Ads.reqBannerAd();
        f.Ads.BannerADRequest = true;
        f.Run.Advance(1f);
        // The message is joined on with no space between, so the line reads "adNo fill".
        Assert.Contains("couldnt load adNo fill", f.Run.LogSink.Lines);
        // Unlike a failed rewarded load, a failed banner leaves the request flag raised.
        Assert.True(f.Ads.BannerADRequest);
        Assert.False(f.Ads.BannerADloaded);
    }

    [Fact]
    public void A_shown_and_closed_interstitial_leaves_both_flags_clear()
    {
        var f = new AdsFixture(1f, ("Level", s =>
        {
            // One component makes the request and the other shows the result once it has loaded;
            // the test itself calls neither.
            s.CreateObject("Load").AddComponent<LoadInterstitialAD>();
            s.CreateObject("Show").AddComponent<ShowInterstitialAd>();
        }
        ));
        f.Load("Level");
        Assert.True(f.Ads.InterADRequest);
        f.Run.Advance(1f);
        Assert.Contains("Showing inter", f.Run.LogSink.Lines);
        Assert.False(f.Ads.InterADloaded);
        f.Run.Advance(2.5f);
        f.Run.Engine.Ads.Overlay!.Close();
        Assert.False(f.Ads.InterADRequest);
        Assert.False(f.Ads.InterADloaded);
        Assert.Contains("Ad Closed", f.Run.LogSink.Lines);
    }

    [Fact]
    public void The_shop_asks_for_a_video_only_when_none_is_loaded_or_coming_and_its_button_follows_the_flag()
    {
        Button? reward = null;
        var f = new AdsFixture(1f, (SceneNames.GunShop, s =>
        {
            // Each load of the scene assigns a new button to the captured variable, so the checks
            // below look at the button of the latest visit.
            reward = s.CreateObject("Reward").AddComponent<Button>();
            s.CreateObject("Shop").AddComponent(new ShopControlScript { RewardADButton = reward });
        }
        ));
        f.Load(SceneNames.GunShop);
        Assert.True(f.Ads.RewardADRequest);
        Assert.False(reward!.Interactable);

        // The first request is still waiting, so this visit logs that and makes no second one.
        f.Load(SceneNames.GunShop); // back before the video has loaded
        Assert.Single(f.Run.LogSink.Lines, "Already Ad Requested");
        f.Run.Advance(1f);
        Assert.Single(f.Run.LogSink.Lines, "Video Loaded"); // asked for once
        // The button turned on while the scene stayed open, so it follows the flag during play and
        // not only when the shop opens.
        Assert.True(reward.Interactable);

        f.Load(SceneNames.GunShop);
        Assert.Single(f.Run.LogSink.Lines, "Rewarded Ad is Already Loaded");
        Assert.True(reward.Interactable);
    }

    [Theory]
    [InlineData(SceneNames.GunShop)]
    [InlineData(SceneNames.MiniGame)]
    [InlineData("Elsewhere")]
    public void The_reward_goes_to_the_screen_that_is_open(string scene)
    {
        var f = new AdsFixture(1f,
            (SceneNames.GunShop, s => s.CreateObject("Shop").AddComponent<ShopControlScript>()),
            (SceneNames.MiniGame, s => s.CreateObject("Restart").AddComponent<MiniRestartReward>()),
            ("Elsewhere", _ => { }
        ));
        f.Load(scene);
        // Read after the load, when the open screen has set its instance, and before the reward,
        // which can replace the mini game's.
        var shop = ShopControlScript.GMinstance;
        var mini = MiniRestartReward.MGinstance;
        f.Ads.loadRewardVideo();
        f.Run.Advance(1f);
        f.Ads.showVideoAd();
        f.WatchVideoToTheEnd();
        // The shop pays at once, so this is checked before the step. The mini game reloads its
        // scene, which takes until the step has run.
        if (scene == SceneNames.GunShop) Assert.Equal(3, shop!.moneyAmount);
        f.Run.Step();
        if (scene == SceneNames.MiniGame) Assert.NotSame(mini, MiniRestartReward.MGinstance); // reloaded once
        Assert.Equal(scene, f.Run.Engine.Scenes.ActiveName);
    }
}
