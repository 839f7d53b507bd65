/*
 * Checks when the placement components in a scene request, show or hide ads through the shared ad
 * wrapper. Each test builds an AdsFixture, which creates the wrapper in a menu scene, then loads a
 * scene by name so that its placement runs. The wrapper and its banner outlast the scene change,
 * so results are read from its flags, the service's overlay and the log. The wrapper sits behind a
 * static instance, so each test needs its own fixture, which clears the statics first.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Ads;

[Collection("Game statics")]
public class PlacementTests
{
    /// <summary>
    /// The fixture fixes the latency at 0.5 s and its Load runs two frames of 0.1 s. An ad
    /// requested during a Load is therefore still pending when Load returns, and an Advance of 1 s
    /// is enough for it to arrive.
    /// </summary>
    private static AdsFixture WithScenes() => new(1f,
        ("BannerA", s => s.CreateObject("P").AddComponent<ShowBannerAD>()),
        ("BannerB", s => s.CreateObject("P").AddComponent<ShowBannerAD>()),
        ("Two", s => s.CreateObject("P").AddComponent<ShowBannerTwo>()),
        ("NoBanner", s => s.CreateObject("P").AddComponent<HideBannerAd>()),
        ("Video", s => s.CreateObject("P").AddComponent<LoadVideoAD>()),
        ("VideoInter", s => { s.CreateObject("V").AddComponent<VideoAds>(); s.CreateObject("P").AddComponent<ShowVideoInter>(); }
    ),
        ("Restart", s => s.CreateObject("P").AddComponent<justRestart>()),
        ("Inter", s => s.CreateObject("P").AddComponent<ShowInterstitialAd>()));

    [Fact]
    public void The_banner_is_requested_once_and_shown_again_later()
    {
        var f = WithScenes();
        f.Load("BannerA");
        Assert.True(f.Ads.BannerADRequest);
        var banner = f.Ads.bannerAd!;
        f.Load("BannerB"); // before it has loaded
        Assert.Contains("Already Ad Requested", f.Run.LogSink.Lines);
        Assert.Same(banner, f.Ads.bannerAd);
        f.Run.Advance(1f);
        Assert.True(banner.IsVisible);

        f.Load("NoBanner");
        Assert.False(banner.IsVisible);
        f.Load("Two");
        Assert.True(banner.IsVisible);
        Assert.Contains("Banner Ad Already Loaded", f.Run.LogSink.Lines);
    }

    [Fact]
    public void An_interstitial_is_shown_as_soon_as_one_loads_and_only_once_per_visit()
    {
        var f = WithScenes();
        f.Load("Inter");
        f.Run.Advance(1f);
        Assert.Null(f.Run.Engine.Ads.Overlay); // nothing loaded: it keeps waiting

        // The placement from the Inter scene is still waiting, so an ad requested by hand is shown
        // without loading the scene again.
        f.Ads.requestInterstital();
        f.Ads.InterADRequest = true;
        f.Run.Advance(1f);
        Assert.NotNull(f.Run.Engine.Ads.Overlay);
        Assert.False(f.Ads.InterADloaded);
        f.Run.Advance(2.5f);
        f.Run.Engine.Ads.Overlay!.Close();
        Assert.Null(f.Run.Engine.Ads.Overlay);

        // This second ad arrives during the same visit. The placement has already shown one, so
        // the ad stays loaded and the log keeps its single line.
        f.Ads.requestInterstital();
        f.Run.Advance(1f);
        Assert.True(f.Ads.InterADloaded);
        Assert.Null(f.Run.Engine.Ads.Overlay);
        Assert.Single(f.Run.LogSink.Lines, "Showing inter");

        f.Load("Inter"); // a new visit shows the waiting one
        Assert.NotNull(f.Run.Engine.Ads.Overlay);
    }

    [Fact]
    public void ShowBannerTwo_before_any_banner_requests_nothing()
    {
        var f = WithScenes();
        f.Load("Two");
        Assert.Null(f.Ads.bannerAd);
        Assert.False(f.Ads.BannerADRequest);
    }

    [Fact]
    public void Restart_reloads_the_scene_and_hides_the_banner()
    {
        var f = WithScenes();
        f.Load("BannerA");
        f.Run.Advance(1f);
        f.Load("Restart");
        var placement = f.Run.Scene.FindComponent<justRestart>()!;
        Assert.True(f.Ads.bannerAd!.IsVisible);
        // Restart hides the banner within the call, but the scene changes only on the next step,
        // so the two effects are checked on either side of it.
        placement.Restart();
        Assert.False(f.Ads.bannerAd.IsVisible);
        f.Run.Step();
        Assert.Equal("Restart", f.Run.Engine.Scenes.ActiveName);
        Assert.NotSame(placement, f.Run.Scene.FindComponent<justRestart>());
    }

    /// <summary>
    /// A video has no once-only guard like the banner's: two visits of 1 s each log two loads.
    /// </summary>
    [Fact]
    public void Every_visit_with_LoadVideoAD_asks_for_a_video()
    {
        var f = WithScenes();
        f.Load("Video");
        f.Run.Advance(1f);
        f.Load("Video");
        f.Run.Advance(1f);
        Assert.Equal(2, f.Run.LogSink.Lines.Count(l => l == "Video Loaded"));
    }

    [Fact]
    public void A_video_interstitial_asked_for_before_the_service_is_ready_is_logged()
    {
        var f = WithScenes();
        f.Load("VideoInter");
        Assert.Contains("Interstitial ad not ready at the moment! Please try again later!", f.Run.LogSink.Lines);
        Assert.Null(f.Run.Engine.Ads.Overlay);
    }

    [Fact]
    public void The_mini_game_restart_button_follows_the_reward_flag()
    {
        var f = new AdsFixture(1f, (SceneNames.MiniGame, s =>
        {
            // The button is built first so that the component already holds it when added.
            var button = s.CreateObject("RestartButton").AddComponent<Button>();
            s.CreateObject("Restart").AddComponent(new MiniRestartReward { RestartRewardADButton = button });
        }
        ));
        f.Load(SceneNames.MiniGame);
        var restart = MiniRestartReward.MGinstance!;
        Assert.False(restart.RestartRewardADButton!.Interactable);
        f.Ads.RewardADloaded = true;
        f.Run.Step();
        Assert.True(restart.RestartRewardADButton.Interactable);
    }
}
