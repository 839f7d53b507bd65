using Quarrix.Engine;
using Quarrix.Game;
using Raylib_cs;

namespace Quarrix.Desktop.Tests;

/// <summary>The widgets come from a kept picture while they stand still, and partly while one of them moves every frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeptPictureWindowTests
{
    private const int W = 960, H = 540;

    [WindowFact(Needs = ["import"])]
    public void A_bobbing_arrow_keeps_the_widgets_before_it_in_the_picture_and_the_window_shows_what_a_fresh_drawing_shows()
    {
        var store = new MemoryKeyValueStore();
        // the sell hint is due: its arrow bobs at the sell button every frame
        store.SetInt(SavedKeys.SellStones, 1);
        store.SetInt(SavedKeys.StonesAmount, 2);
        var options = new DesktopOptions { Width = W, Height = H, VSync = false, Audio = false, FitToScreen = false, Resizable = false, Title = "Quarrix kept picture" };
        using var app = new DesktopApp(GameScenes.Create(), new DesktopHost(options, store, new Log()));
        app.Launch(app.Engine.Scenes.BuildList.IndexOf(SceneNames.GunShop));
        Step(app, 60);
        Assert.True(app.Engine.ActiveScene.FindComponent<SellHints>()!.Arrow!.ActiveInScene);

        var widgets = app.Renderer.Widgets!;
        long whole = widgets.CachedFrames, part = widgets.PartlyCachedFrames;
        Step(app, 30);
        Assert.InRange(widgets.PartlyCachedFrames - part, 27, 30);
        Assert.Equal(whole, widgets.CachedFrames);
        AssertWindowShowsFreshDrawing(app, "bobbing arrow");
        Assert.Equal(widgets.LastShown - 1, widgets.KeptDraws);

        // everything moves for a few frames (the first widget drawn, say, as the layout slides): nothing can be kept;
        // once only the arrow moves again, all before it is kept again
        var backdrop = app.Engine.ActiveScene.Find("Shop Canvas/Backdrop")!.GetComponent<Quarrix.Engine.Image>()!;
        var colour = backdrop.Color;
        for (int i = 0; i < 4; i++)
        {
            backdrop.Color = System.Drawing.Color.FromArgb(255, colour.R, colour.G, (colour.B + 1 + i) % 256);
            app.RunFrame(1f / 60f);
        }
        backdrop.Color = colour;
        Step(app, 10);
        Assert.Equal(widgets.LastShown - 1, widgets.KeptDraws);
        AssertWindowShowsFreshDrawing(app, "bobbing arrow after a change to all");

        // once the hint is done the list stands still, and a few frames later it is all one picture again
        SellHints.SellStones = 2;
        Step(app, 10);
        whole = widgets.CachedFrames;
        Step(app, 10);
        Assert.Equal(whole + 10, widgets.CachedFrames);
        AssertWindowShowsFreshDrawing(app, "still");
    }

    [WindowFact(Needs = ["import"])]
    public void The_kept_picture_goes_over_the_view_only_where_widgets_reach_and_the_window_shows_what_a_fresh_drawing_shows()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.OneTimeHint, 1);
        store.SetInt(SavedKeys.ForMiniHint, 1);
        var options = new DesktopOptions { Width = W, Height = H, VSync = false, Audio = false, FitToScreen = false, Resizable = false, Title = "Quarrix kept tiles" };
        using var app = new DesktopApp(GameScenes.Create(), new DesktopHost(options, store, new Log()));
        app.Launch(app.Engine.Scenes.BuildList.IndexOf(Levels.All[0].Name));
        Step(app, 30);
        for (int i = 0; i < 600 && app.Engine.Ads.Overlay is { } o; i++)
        {
            if (o.CanClose) o.Close();
            app.RunFrame(1f / 60f);
        }
        // the level stands still: its HUD is all one picture, drawn over a part of the view only
        for (int i = 0; i < 10; i++) app.RunFrame(0f);
        var widgets = app.Renderer.Widgets!;
        Assert.Equal(widgets.LastShown, widgets.KeptDraws);
        var (marked, all) = widgets.KeptTiles;
        Assert.InRange(marked, 1, all * 2 / 3);
        AssertWindowShowsFreshDrawing(app, "level HUD");

        // settings over the paused level, and the shop, whose backdrop fills the screen
        app.Engine.Scenes.Active.FindComponent<Settings>()!.SettingsButton();
        app.RunFrame(1f / 60f);
        app.Engine.Scenes.Active.FindComponent<SettingsTabs>()!.Select(0);
        Step(app, 20);
        Assert.Equal(widgets.LastShown, widgets.KeptDraws);
        AssertWindowShowsFreshDrawing(app, "settings");

        app.Engine.Scenes.Load(SceneNames.GunShop);
        Step(app, 60);
        Assert.Equal(widgets.LastShown, widgets.KeptDraws);
        Assert.Equal(all, widgets.KeptTiles.Marked);
        AssertWindowShowsFreshDrawing(app, "shop");
    }

    private static void Step(DesktopApp app, int frames)
    {
        for (int i = 0; i < frames; i++) app.RunFrame(1f / 60f);
    }

    // the kept picture holds colour premultiplied in 8 bits: a step or two of rounding, nothing more
    private static void AssertWindowShowsFreshDrawing(DesktopApp app, string what)
    {
        string grab = Path.Combine(Path.GetTempPath(), $"quarrix-kept-{Environment.ProcessId}.png");
        var at = Raylib.GetWindowPosition();
        Tools.Run("import", 20_000, "-window", "root", "-crop", $"{W}x{H}+{(int)at.X}+{(int)at.Y}", "+repage", grab);
        var window = FrameCapture.FromFile(grab);
        Assert.NotNull(window);
        var fresh = app.Capture();
        Assert.Equal((W, H), (window.Width, window.Height));
        int off = 0;
        for (int i = 0; i < fresh.Rgba.Length; i += 4)
            for (int c = 0; c < 3; c++)
                if (Math.Abs(fresh.Rgba[i + c] - window.Rgba[i + c]) > 6) { off++; break; }
        if (off > W * H / 5000) fresh.SavePng(grab.Replace(".png", "-fresh.png", StringComparison.Ordinal));
        Assert.True(off <= W * H / 5000, $"{what}: {off} pixels differ from a fresh drawing (see {grab})");
        File.Delete(grab);
    }
}
