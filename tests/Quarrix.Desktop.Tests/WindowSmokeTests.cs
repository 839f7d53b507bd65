/*
 * Opens real windows on small scenes and checks what they draw by reading captured frames back.
 * The tests share one path: options from SmallWindow go into a DesktopHost, a DesktopApp is
 * launched on it, RunFrame is called a set number of times, and then Capture and the renderer's
 * state are examined. The number of frames matters, because the first view brings its drawing
 * passes in over ViewWarmUp.Frames frames. Pictures are judged by their count of colours, by the
 * share of pixels outside the main colour or against another capture, so no reference image is
 * needed.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.TestFixtures;

namespace Quarrix.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests
{
    /// <summary>
    /// Each call makes new options. With FitToScreen off the window keeps 640 by 360, which the
    /// size checks rely on, and with audio off no sound device is needed.
    /// </summary>
    private static DesktopOptions SmallWindow() => new()
    {
        Width = 640,
        Height = 360,
        VSync = false,
        Audio = false,
        FitToScreen = false,
        Title = "Quarrix smoke test",
    };

    [WindowFact]
    public void Demo_scene_draws_lit_objects_and_labels_and_closes_cleanly()
    {
        var sink = new MemoryLogSink();
        var store = new FlushCountingStore();
        // The process id in the name keeps test runs going on at the same time from writing the
        // same file.
        string shot = Path.Combine(Path.GetTempPath(), $"quarrix-smoke-{Environment.ProcessId}.png");
        // A block rather than a using declaration, because the window must be closed before the
        // store and log are checked below it.
        using (var app = new DesktopApp(DemoScene.BuildList(), new DesktopHost(SmallWindow(), store, new Log(sink))))
        {
            app.Launch();
            for (int i = 0; i < 30; i++) app.RunFrame(1f / 60f);

            var frame = app.Capture();
            Assert.Equal(640, frame.Width);
            Assert.Equal(360, frame.Height);
            // a lit, textured scene has thousands of shades; a blank or one-colour frame has one
            Assert.True(frame.DistinctColours() > 500, $"only {frame.DistinctColours()} colours in the frame");
            Assert.True(frame.ShareOfNonDominantPixels() > 0.5, "one colour fills most of the frame");

            Assert.Equal(shot, app.SaveScreenshot(shot));
            Assert.True(new FileInfo(shot).Length > 1000);
            // The capture and the screenshot above do not add to the count: it stays at the 30
            // RunFrame calls.
            Assert.Equal(30, app.FramesDrawn);
            Assert.True(app.Engine.Time.FrameCount >= 30);
        }
        Assert.True(store.Flushes >= 1, "closing the window must flush the store");
        Assert.Contains(sink.Lines, l => l.StartsWith("Window ", StringComparison.Ordinal) && l.EndsWith(" open.", StringComparison.Ordinal));
        Assert.Contains("Window closed.", sink.Lines);
        Assert.DoesNotContain(sink.Lines, l => l.Contains("did not compile", StringComparison.Ordinal));
    }

    [WindowFact]
    public void Hiding_static_geometry_rebuilds_its_batch_and_the_share_chooser_takes_focus()
    {
        using var app = new DesktopApp(DemoScene.BuildList(), new DesktopHost(SmallWindow(), log: new Log()));
        app.Launch();
        // past the first views, which bring their passes in one by one
        for (int i = 0; i < ViewWarmUp.Frames; i++) app.RunFrame(1f / 60f);
        var batcher = app.Renderer.Scene.Batcher;
        Assert.NotEmpty(batcher.Batches);
        // The counter is never reset here, so its value before the walls are hidden is kept for
        // comparison.
        int rebuilds = batcher.Rebuilds;
        var before = app.Capture();

        var walls = new List<SceneObject>();
        app.Engine.ActiveScene.FindAllWithTag("Untagged", walls);
        walls.RemoveAll(o => o.Name != "Wall");
        // Guards the steps below: if the names or tags changed and no wall were found, nothing
        // would be hidden. A change to the demo scene's walls must be matched here.
        Assert.Equal(8, walls.Count);
        foreach (var w in walls) w.GetComponent<MeshLook>()!.Visible = false;
        // A frame of zero seconds lets the batch rebuild without moving the scene on, so a changed
        // picture points to the hidden walls and not to animation.
        app.RunFrame(0f);
        Assert.True(batcher.Rebuilds > rebuilds, "hiding merged looks must rebuild their batch");
        Assert.NotEqual(before.Rgba, app.Capture().Rgba);

        app.Engine.Platform.Share(new ShareRequest("Share via", "Quarrix", "Come and play"));
        app.RunFrame(1f / 60f);
        Assert.True(app.ShareChooser.IsOpen);
        Assert.False(app.Engine.HasFocus);
        app.ShareChooser.Choose(ShareChooser.Choice.Cancel);
        app.RunFrame(1f / 60f);
        app.RunFrame(1f / 60f);
        Assert.False(app.ShareChooser.IsOpen);
        // On some displays the window itself has no focus, so the engine must have it back only
        // when raylib reports the window as focused.
        Assert.True(app.Engine.HasFocus || !Raylib_cs.Raylib.IsWindowFocused());
    }

    [WindowFact]
    public void The_first_view_is_its_clear_colour_and_every_pass_is_in_once_the_warm_up_ends()
    {
        using var app = new DesktopApp(DemoScene.BuildList(), new DesktopHost(SmallWindow(), log: new Log()));
        app.Launch();
        app.RunFrame(1f / 60f);
        var first = app.Capture();
        // a screenshot draws the view as the frame did, held passes and all
        Assert.Equal(first.Rgba, app.Capture().Rgba);
        Assert.True(first.ShareOfNonDominantPixels() < 0.2, "the first view draws only its clear colour under the interface");
        // Starts at 1 because one frame has already run, which makes ViewWarmUp.Frames + 6 in
        // total.
        for (int i = 1; i < ViewWarmUp.Frames + 6; i++) app.RunFrame(1f / 60f);
        Assert.True(app.Renderer.Scene.WarmedUp, "the particles', the water's and single looks' drawing states are warmed within the warm-up");
        var later = app.Capture();
        Assert.True(later.DistinctColours() > 500, $"only {later.DistinctColours()} colours once every pass is in");
        Assert.True(later.ShareOfNonDominantPixels() > 0.5, "one colour fills most of the frame once every pass is in");
    }

    [WindowFact]
    public void A_screen_without_a_view_brings_the_views_drawing_states_in_unseen_so_the_next_view_holds_nothing_back()
    {
        // a player who leaves the menu at once spends the first frames on screens with no camera
        var list = new BuildList().Add("Blank", scene => scene.CreateObject("Nothing", Vector3.Zero, Quaternion.Identity)).Add(DemoScene.Name, DemoScene.Build);
        using var app = new DesktopApp(list, new DesktopHost(SmallWindow(), log: new Log()));
        app.Launch();
        for (int i = 0; i < ViewWarmUp.Frames + 6; i++)
        {
            app.RunFrame(1f / 60f);
            // Captured on each frame, not just at the end, because a warm-up draw could show for a
            // single frame and be gone by the next.
            Assert.True(app.Capture().ShareOfNonDominantPixels() < 0.01, $"frame {i}: a warm-up draw showed on a screen without a view");
        }
        Assert.True(app.Renderer.Scene.WarmedUp && app.Renderer.Scene.ViewWarmedUp, "every drawing state is brought in on the screen without a view");
        app.Engine.Scenes.Load(DemoScene.Name);
        app.RunFrame(1f / 60f);
        app.RunFrame(1f / 60f);
        // The new view has had only two frames since Load, yet no pass may be held back, unlike a
        // first view with no warm-up before it.
        Assert.Equal(DrawPasses.None, app.Renderer.Scene.HeldPasses);
        Assert.True(app.Capture().DistinctColours() > 500, "the view's first frames draw every pass");
    }

    [WindowFact]
    public void The_view_draws_at_its_render_scale_and_screenshots_stay_window_sized()
    {
        var options = SmallWindow();
        using var app = new DesktopApp(DemoScene.BuildList(), new DesktopHost(options, log: new Log()));
        app.Launch();
        foreach (float scale in new[] { 1f, 0.5f, 0.75f })
        {
            // The scale changes on the running app, so each round also checks that the renderer
            // moves from the previous size to the new one.
            app.Renderer.RenderScale = scale;
            for (int i = 0; i < 3; i++) app.RunFrame(1f / 60f);
            // The casts cut off fractions, though these scales have none: 0.75 gives 480 by 270. A
            // scale such as 0.33 would expect 211 by 118, from 211.2 and 118.8.
            Assert.Equal(((int)(640 * scale), (int)(360 * scale)), (app.Renderer.SceneWidth, app.Renderer.SceneHeight));
            var frame = app.Capture();
            Assert.Equal((640, 360), (frame.Width, frame.Height));
            Assert.True(frame.DistinctColours() > 500, $"scale {scale}: only {frame.DistinctColours()} colours");
            // a capture composes the same frame again: twice gives the same pixels
            Assert.Equal(frame.Rgba, app.Capture().Rgba);
        }
    }

    /// <summary>
    /// Counts flushes made through IKeyValueStore. The interface is named again beside the base
    /// class so that this explicit Flush is the one such calls reach; the other members still come
    /// from MemoryKeyValueStore.
    /// </summary>
    private sealed class FlushCountingStore : MemoryKeyValueStore, IKeyValueStore
    {
        public int Flushes { get; private set; }
        void IKeyValueStore.Flush() => Flushes++;
    }
}
