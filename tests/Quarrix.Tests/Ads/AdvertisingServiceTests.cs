/*
 * Checks the timing and the events of the engine's simulated ads: banner, interstitial, rewarded
 * video and the separate video service. Each test builds its own headless engine through Runner,
 * asks for an ad, and moves the clock by hand with Step or Advance. Event counters and the current
 * Overlay then show what happened, so no test waits in real time.
 */
using Quarrix.Engine;

namespace Quarrix.Tests.Ads;

public class AdvertisingServiceTests
{
    /// <summary>
    /// Equal minimum and maximum latency make each load take exactly 0.5 s, and a frame lasts 0.1
    /// s, so tests can count frames. A fill rate of 1 always yields an ad, 0 never does.
    /// </summary>
    private static HeadlessRunner Runner(float fillRate)
    {
        var run = new HeadlessRunner(frameTime: 0.1f, ads: new AdSettings { FillRate = fillRate, MinLatency = 0.5f, MaxLatency = 0.5f, RewardedVideoSeconds = 3f });
        run.NewScene();
        return run;
    }

    [Fact]
    public void Loads_complete_after_their_latency_on_the_main_thread()
    {
        var run = Runner(1f);
        var ads = run.Engine.Ads;
        var banner = ads.CreateBanner("unit", AdSize.Smart, AdPosition.Bottom);
        int loaded = 0;
        banner.Loaded += () => loaded++;
        banner.Load(AdRequest.CreateEmpty());
        // Three frames are 0.3 s, short of the 0.5 s latency; five more make 0.8 s, well past it.
        run.Step(3);
        Assert.Equal(0, loaded);
        run.Step(5);
        Assert.Equal(1, loaded);
        // Nothing called Show: a banner appears by itself once loaded.
        Assert.True(banner.IsVisible);
        banner.Hide();
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void No_fill_reports_a_failure_with_a_message()
    {
        var run = Runner(0f);
        var inter = run.Engine.Ads.CreateInterstitial("unit");
        string? failure = null;
        inter.FailedToLoad += m => failure = m;
        inter.Load(AdRequest.CreateEmpty());
        run.Advance(1f);
        Assert.Equal("No fill", failure);
        Assert.False(inter.IsLoaded());
    }

    [Fact]
    public void A_rewarded_video_pays_only_when_watched_to_the_end()
    {
        var run = Runner(1f);
        var video = run.Engine.Ads.RewardedVideo;
        int rewards = 0, closes = 0;
        video.Rewarded += (_, _) => rewards++;
        video.Closed += () => closes++;

        video.Load(AdRequest.CreateEmpty(), "unit");
        run.Advance(1f);
        video.Show();
        run.Advance(1f);
        // Only 1 s of the 3 s video has run, so closing raises Closed without a reward and clears
        // the overlay.
        run.Engine.Ads.Overlay!.Close(); // skipped
        Assert.Equal(0, rewards);
        Assert.Equal(1, closes);
        Assert.Null(run.Engine.Ads.Overlay);

        // The first Show used up the loaded video, so a second one must be loaded.
        video.Load(AdRequest.CreateEmpty(), "unit");
        run.Advance(1f);
        video.Show();
        Assert.False(video.IsLoaded());
        // Just past the 3 s length. The reward comes when the video ends, before the overlay is
        // closed.
        run.Advance(3.2f);
        Assert.Equal(1, rewards);
        run.Engine.Ads.Overlay!.Close();
        Assert.Equal(2, closes);
    }

    [Fact]
    public void An_interstitial_shows_once_and_closes_only_after_its_delay()
    {
        var run = Runner(1f);
        var inter = run.Engine.Ads.CreateInterstitial("unit");
        int opened = 0, closed = 0;
        inter.Opened += () => opened++;
        inter.Closed += () => closed++;
        inter.Load(AdRequest.CreateEmpty());
        run.Advance(1f);
        inter.Show();
        // The first Show spent the ad, so this one must not raise Opened again.
        inter.Show();
        Assert.Equal(1, opened);
        var overlay = run.Engine.Ads.Overlay!;
        // Too early: the overlay ignores this Close and stays up. After 2.1 s the same call
        // succeeds.
        overlay.Close();
        Assert.Equal(0, closed);
        run.Advance(2.1f);
        overlay.Close();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void An_interstitial_takes_no_tap_in_its_first_half_second()
    {
        var run = Runner(1f);
        var inter = run.Engine.Ads.CreateInterstitial("unit");
        int left = 0;
        inter.LeavingApplication += () => left++;
        inter.Load(AdRequest.CreateEmpty());
        run.Advance(1f);
        inter.Show();
        var overlay = run.Engine.Ads.Overlay!;
        // Taps at 0 s and 0.3 s are dropped; the one at 0.6 s counts and raises
        // LeavingApplication.
        overlay.Click();
        run.Advance(0.3f);
        Assert.False(overlay.TakesClicks);
        overlay.Click();
        Assert.Equal(0, left);

        run.Advance(0.3f);
        Assert.True(overlay.TakesClicks);
        overlay.Click();
        Assert.Equal(1, left);
    }

    [Fact]
    public void The_video_service_is_ready_after_its_warm_up()
    {
        var run = Runner(1f);
        var video = run.Engine.Ads.Video;
        Assert.False(video.IsReady());
        video.Initialize("1234567", testMode: true);
        Assert.False(video.IsReady());
        // Readiness takes both Initialize and time: it is still false right after the call and
        // true 3.1 s later. Showing the video uses it up again.
        run.Advance(3.1f);
        Assert.True(video.IsReady());
        video.Show();
        Assert.Equal(AdOverlayKind.VideoInterstitial, run.Engine.Ads.Overlay!.Kind);
        Assert.False(video.IsReady());
    }
}
