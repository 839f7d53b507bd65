/*
 * Runs the game in a real window, one frame at a time, and checks banners, interstitials, rewarded
 * videos and the video service by their state, their events and the captured picture. Open starts
 * the app with advertisements that load after at most a tenth of a second, and Step then lets
 * simulated time pass. An advertisement has to be loaded, given time to arrive and only then
 * shown, so the tests keep to that order. Input does not come from a real mouse: Tap and the
 * Escape and Confirm calls go straight to the ad layer, whose effect is then read from
 * Ads.Overlay.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.TestFixtures;

namespace Quarrix.Desktop.Tests;

/// <summary>The advertisements in the real window: drawn where they belong, and closed, clicked and skipped by the mouse and keys.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdWindowTests
{
    private const int W = 960, H = 540;

    private static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "quarrix-ads", name + ".png");

    private static DesktopApp Open()
    {
        // The size is fixed, because the tests work out button and banner positions from W and H
        // and hand the same numbers to the ad layer.
        var options = new DesktopOptions { Width = W, Height = H, VSync = false, Audio = false, FitToScreen = false, Resizable = false, Title = "Quarrix ad test" };
        // With a latency of 0.1 seconds at most, the 0.3 seconds that the tests step after a load
        // are enough for the advertisement to arrive.
        var ads = new AdSettings { FillRate = 1f, MinLatency = 0.05f, MaxLatency = 0.1f };
        var app = new DesktopApp(DemoScene.BuildList(), new DesktopHost(options, log: new Log(), ads: ads));
        app.Launch();
        app.RunFrame(1f / 60f);
        return app;
    }

    /// <summary>
    /// Rounds up to whole frames, so no less than the asked time passes: 0.5 seconds gives 30
    /// frames, and zero gives none.
    /// </summary>
    private static void Step(DesktopApp app, float seconds)
    {
        for (int i = 0, n = (int)MathF.Ceiling(seconds * 60f); i < n; i++) app.RunFrame(1f / 60f);
    }

    /// <summary>
    /// Presses and releases at one point without running a frame between or after, so the tests can
    /// check the result at once.
    /// </summary>
    private static void Tap(DesktopApp app, Vector2 at)
    {
        app.AdLayer.Press(app.Engine.Ads, at, W, H);
        app.AdLayer.Release(app.Engine.Ads, at, W, H);
    }

    private static Vector2 Centre(Raylib_cs.Rectangle r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private static Vector2 CloseButton => Centre(AdLayer.CloseRect(W, H));

    /// <summary>
    /// A blank or nearly blank picture fails on its few colours, and a small drawing on a plain
    /// ground fails because one colour holds 70 percent or more of the pixels.
    /// </summary>
    private static void AssertDrawnFullScreen(FrameCapture frame, string name)
    {
        Assert.True(frame.DistinctColours() > 200, $"{name}: only {frame.DistinctColours()} colours");
        Assert.True(frame.ShareOfNonDominantPixels() > 0.3, $"{name}: one colour fills most of the frame");
        Assert.True(frame.SavePng(ShotPath(name)), $"{name}: screenshot not written");
    }

    [WindowFact]
    public void The_banner_is_a_full_width_strip_along_the_bottom_edge_over_the_game()
    {
        using var app = Open();
        var banner = app.Engine.Ads.CreateBanner("banner-unit", AdSize.Smart, AdPosition.Bottom);
        banner.Load(AdRequest.CreateEmpty());
        Step(app, 0.3f);
        Assert.True(banner.IsVisible);

        // the same frame composed with and without the banner differs across the whole width exactly where the
        // banner is (the interface above it moves with the safe area, but no row of it spans the window)
        var with = app.Capture();
        // No frame runs between the two captures, so nothing in the game moves and the differing
        // pixels come from hiding the banner.
        banner.Hide();
        var without = app.Capture();
        banner.Show();
        int RowDiffers(int y)
        {
            int n = 0;
            for (int x = 0; x < W; x++) if (with.Pixel(x, y) != without.Pixel(x, y)) n++;
            return n;
        }
        // Climbs from the bottom row while more than 90 percent of a row differs, so first ends on
        // the banner's top row. If that is row 500, the height is 540 - 500 = 40. The bottom row
        // is counted without a test here, which is why it gets its own assertion below.
        int bottomRowDiffers = RowDiffers(H - 1), first = H - 1;
        while (first > 0 && RowDiffers(first - 1) > W * 0.9) first--;
        int height = H - first;
        var drawn = AdLayer.BannerRect(banner, W, H);
        Assert.Equal(drawn.Height, (float)height);
        Assert.InRange(height, (int)(H * 0.06f), (int)(H * 0.1f));
        Assert.True(bottomRowDiffers > W * 0.9, "the banner spans the window's width");
        Assert.False(app.InputHeld, "a banner leaves the game its input");
        Assert.True(with.SavePng(ShotPath("banner")));
    }

    [WindowFact]
    public void An_interstitial_covers_the_screen_and_closes_only_after_its_delay()
    {
        using var app = Open();
        var ad = app.Engine.Ads.CreateInterstitial("inter-unit");
        int closed = 0, left = 0;
        ad.Closed += () => closed++;
        ad.LeavingApplication += () => left++;
        ad.Load(AdRequest.CreateEmpty());
        Step(app, 0.3f);
        Assert.True(ad.IsLoaded());
        ad.Show();
        Step(app, 0.5f);
        Assert.True(app.InputHeld, "the game gets no input while the advertisement is up");
        Assert.False(app.Renderer.DrewView, "the view under a full-screen advertisement is not drawn");
        AssertDrawnFullScreen(app.Capture(), "interstitial");

        // Only half a second has passed, so neither the close button nor Escape may take the
        // advertisement down yet.
        Tap(app, CloseButton);
        app.AdLayer.Escape(app.Engine.Ads);
        Assert.NotNull(app.Engine.Ads.Overlay);
        Assert.Equal(0, closed);

        // A tap on the body counts as following the advertisement: it raises LeavingApplication
        // once but leaves the overlay up.
        Tap(app, new Vector2(W * 0.5f, H * 0.5f));
        Assert.Equal(1, left);
        Assert.NotNull(app.Engine.Ads.Overlay);

        // Together with the half second before, the advertisement has now been up for 2.1 seconds,
        // which is past its delay.
        Step(app, 1.6f);
        AssertDrawnFullScreen(app.Capture(), "interstitial-closable");
        // a press that starts on the body and ends on the close button does nothing
        app.AdLayer.Press(app.Engine.Ads, new Vector2(W * 0.5f, H * 0.5f), W, H);
        app.AdLayer.Release(app.Engine.Ads, CloseButton, W, H);
        Assert.NotNull(app.Engine.Ads.Overlay);
        Tap(app, CloseButton);
        Assert.Null(app.Engine.Ads.Overlay);
        Assert.Equal(1, closed);
        // Closing happened between frames, so one more frame has to run before the input hold and
        // the drawn view can show it.
        app.RunFrame(1f / 60f);
        Assert.False(app.InputHeld);
        Assert.True(app.Renderer.DrewView);
    }

    [WindowFact]
    public void A_rewarded_video_plays_counts_down_and_pays_when_watched_to_the_end()
    {
        using var app = Open();
        var video = app.Engine.Ads.RewardedVideo;
        int rewarded = 0, closed = 0;
        video.Rewarded += (_, _) => rewarded++;
        video.Closed += () => closed++;
        video.Load(AdRequest.CreateEmpty(), "reward-unit");
        Step(app, 0.3f);
        video.Show();
        Step(app, 1f);
        var early = app.Capture();
        AssertDrawnFullScreen(early, "rewarded-playing");
        Step(app, 0.5f);
        Assert.NotEqual(early.Rgba, app.Capture().Rgba); // it moves

        // Before the end, the close button only brings up the question, and choosing to stay takes
        // it away with the video still up.
        Tap(app, CloseButton);
        Assert.True(app.AdLayer.ConfirmingClose);
        AssertDrawnFullScreen(app.Capture(), "rewarded-confirm");
        Tap(app, Centre(AdLayer.ConfirmRects(W, H).Stay));
        Assert.False(app.AdLayer.ConfirmingClose);
        Assert.NotNull(app.Engine.Ads.Overlay);

        // Steps the full length on top of the 1.5 seconds already played, so the end is passed
        // with time to spare.
        Step(app, app.Engine.Ads.Settings.RewardedVideoSeconds);
        Assert.True(app.Engine.Ads.Overlay!.Finished);
        // The reward is paid at the end of the video while the overlay is still up, not on
        // closing.
        Assert.Equal(1, rewarded);
        AssertDrawnFullScreen(app.Capture(), "rewarded-earned");
        // Once the video has finished, Escape closes it without asking, and the totals show that
        // closing does not pay a second time.
        app.AdLayer.Escape(app.Engine.Ads);
        Assert.Null(app.Engine.Ads.Overlay);
        Assert.Equal((1, 1), (rewarded, closed));
    }

    [WindowFact]
    public void Closing_a_rewarded_video_early_asks_first_and_then_forfeits_the_reward()
    {
        using var app = Open();
        var video = app.Engine.Ads.RewardedVideo;
        int rewarded = 0, closed = 0;
        video.Rewarded += (_, _) => rewarded++;
        video.Closed += () => closed++;
        video.Load(AdRequest.CreateEmpty(), "reward-unit");
        Step(app, 0.3f);
        video.Show();
        Step(app, 1f);

        // Escape asks, Escape again stays, Enter after asking closes
        app.AdLayer.Escape(app.Engine.Ads);
        Assert.True(app.AdLayer.ConfirmingClose);
        app.AdLayer.Escape(app.Engine.Ads);
        Assert.False(app.AdLayer.ConfirmingClose);
        // With no question up, confirming must do nothing, or a stray Enter would throw the reward
        // away.
        app.AdLayer.Confirm(app.Engine.Ads);
        Assert.NotNull(app.Engine.Ads.Overlay);
        app.AdLayer.Escape(app.Engine.Ads);
        app.AdLayer.Confirm(app.Engine.Ads);
        Assert.Null(app.Engine.Ads.Overlay);
        Assert.Equal((0, 1), (rewarded, closed));

        // and with the mouse: close, then "Close video"
        video.Load(AdRequest.CreateEmpty(), "reward-unit");
        Step(app, 0.3f);
        video.Show();
        Step(app, 0.5f);
        Assert.False(app.AdLayer.ConfirmingClose, "a new video starts without the question");
        Tap(app, CloseButton);
        Tap(app, Centre(AdLayer.ConfirmRects(W, H).Leave));
        Assert.Null(app.Engine.Ads.Overlay);
        // Lets time run on after the close, so that a reward paid late would still be counted and
        // fail the test.
        Step(app, 7f);
        Assert.Equal((0, 2), (rewarded, closed));
    }

    [WindowFact]
    public void A_video_interstitial_counts_down_before_it_can_be_closed()
    {
        using var app = Open();
        var service = app.Engine.Ads.Video;
        service.Initialize("1234567", testMode: true);
        // The service becomes ready only after its warm-up, and the extra tenth of a second steps
        // clear of the boundary.
        Step(app, app.Engine.Ads.Settings.VideoServiceWarmUp + 0.1f);
        Assert.True(service.IsReady());
        service.Show();
        Step(app, 1f);
        var overlay = app.Engine.Ads.Overlay!;
        Assert.Equal(AdOverlayKind.VideoInterstitial, overlay.Kind);
        AssertDrawnFullScreen(app.Capture(), "video-interstitial");
        Tap(app, CloseButton);
        app.AdLayer.Escape(app.Engine.Ads);
        // Compares the object itself, so an overlay that was closed and replaced by another would
        // fail too.
        Assert.Same(overlay, app.Engine.Ads.Overlay);

        // One second has already been played, so a further full delay surely passes the moment
        // when closing is allowed.
        Step(app, overlay.CloseDelay);
        Assert.True(overlay.CanClose);
        AssertDrawnFullScreen(app.Capture(), "video-interstitial-end");
        Tap(app, CloseButton);
        Assert.Null(app.Engine.Ads.Overlay);
    }
}
