/*
 * Checks that a banner takes a band off the screen and that widgets are laid out again in what
 * remains. Banner loads one and steps until it is drawn; At places an image by anchor and offset,
 * optionally against the whole screen. The main test records rectangles without a banner, compares
 * them while it shows, then hides it and expects the first ones back. Expected shifts come from
 * BannerView.CanvasHeight, not from fixed pixel numbers.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Widgets;

/// <summary>The screen less the banner: what every root canvas lays its children out in.</summary>
public class SafeAreaTests
{
    /// <summary>
    /// Equal minimum and maximum latency make the load time fixed, so the number of frames to wait
    /// for a banner is known.
    /// </summary>
    private readonly HeadlessRunner _run = new(frameTime: 0.1f, ads: new AdSettings { FillRate = 1f, MinLatency = 0.2f, MaxLatency = 0.2f });
    private readonly SceneObject _canvas;

    public SafeAreaTests()
    {
        _run.Platform.ScreenSize = (1440, 1080);
        _canvas = Ui.Canvas(_run.NewScene());
    }

    private BannerView Banner(AdSize size, AdPosition position)
    {
        var banner = _run.Engine.Ads.CreateBanner("unit", size, position);
        banner.Load(AdRequest.CreateEmpty());
        // Four frames of 0.1 make 0.4, which outlasts the 0.2 latency.
        _run.Step(4);
        Assert.True(banner.IsDrawn);
        return banner;
    }

    private Image At(string name, Vector2 anchor, Vector2 offset, bool wholeScreen = false)
    {
        var w = _canvas.CreateChild(name).AddComponent(new Image());
        w.Place(anchor, offset, new Vector2(100f, 50f));
        w.WholeScreen = wholeScreen;
        return w;
    }

    [Theory]
    [InlineData(AdPosition.Bottom)]
    [InlineData(AdPosition.Top)]
    public void Anchored_widgets_keep_their_distance_from_the_banner_edge_and_the_aim_point_stays_put(AdPosition position)
    {
        var bottom = At("Bottom", new Vector2(0f, 0f), new Vector2(20f, 20f));
        var top = At("Top", new Vector2(1f, 1f), new Vector2(-20f, -20f));
        var middle = At("Middle", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var aim = At("Aim", new Vector2(0.5f, 0.5f), Vector2.Zero, wholeScreen: true);
        _run.Step();
        // With no banner the safe area is the whole screen, which makes the rectangles recorded
        // next a true baseline.
        Assert.Equal(new CanvasRect(0f, 0f, 1440f, 1080f), _run.Engine.Widgets.SafeArea);
        var before = (bottom.WorldRect, top.WorldRect, middle.WorldRect, aim.WorldRect);

        var banner = Banner(AdSize.Smart, position);
        var strip = _run.Engine.Ads.BannerArea(new Vector2(1440f, 1080f));
        Assert.Equal(new CanvasRect(0f, position == AdPosition.Bottom ? 0f : 1080f - BannerView.CanvasHeight, 1440f, BannerView.CanvasHeight), strip);
        var safe = _run.Engine.Widgets.SafeArea;
        Assert.Equal(1080f - BannerView.CanvasHeight, safe.Height, 3);
        // A bottom banner pushes upwards and a top one downwards. Only the widget anchored at that
        // edge moves by the full height; the opposite one stays.
        float shift = position == AdPosition.Bottom ? BannerView.CanvasHeight : -BannerView.CanvasHeight;
        Assert.Equal(before.Item1.Y + (position == AdPosition.Bottom ? shift : 0f), bottom.WorldRect.Y, 2);
        Assert.Equal(before.Item2.Y + (position == AdPosition.Top ? shift : 0f), top.WorldRect.Y, 2);
        // The middle of the safe area moves by half of what is cut off one end.
        Assert.Equal(before.Item3.Y + shift / 2f, middle.WorldRect.Y, 2);
        Assert.Equal(before.Item4, aim.WorldRect);
        // The aim image is left out because it is laid out on the whole screen and does not give
        // way to the banner.
        foreach (var w in new[] { bottom, top, middle })
            Assert.True(w.WorldRect.Intersect(strip).Height <= 0f, w.Object.Name + " lies under the banner");
        // the pointer meets what is drawn
        bottom.RaycastTarget = true;
        Assert.Same(bottom, _run.Engine.Widgets.HitTest(bottom.WorldRect.Center));

        banner.Hide();
        _run.Step();
        // The comparison is exact, so no shift may be left over once the banner is hidden.
        Assert.Equal(before, (bottom.WorldRect, top.WorldRect, middle.WorldRect, aim.WorldRect));
    }

    [Fact]
    public void A_standard_banner_is_a_centred_strip_and_still_takes_its_band_from_the_safe_area()
    {
        Banner(AdSize.Standard, AdPosition.Bottom);
        var strip = _run.Engine.Ads.BannerArea(new Vector2(1440f, 1080f));
        Assert.Equal(BannerView.CanvasHeight * BannerView.StandardAspect, strip.Width, 2);
        Assert.Equal(720f, strip.Center.X, 2);
        // The strip is narrower than the screen, yet the safe area starts above it across the full
        // width.
        Assert.Equal(BannerView.CanvasHeight, _run.Engine.Widgets.SafeArea.Y, 2);
    }
}
