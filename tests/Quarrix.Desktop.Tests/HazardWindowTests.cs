/*
 * Launches hazard levels in a window and judges them by their pixels. Each test opens a level
 * through Open, finds an object by name and photographs it through Shot, which adds a camera for
 * the length of one picture. A still picture passes when it holds enough distinct colours, and
 * movement or a blast passes when two pictures from the same viewpoint differ. The screenshots
 * left in the temp folder are for people to look at; no assertion reads them.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Desktop.Tests;

/// <summary>The hazard levels drawn in the window: water with a boat, a shark's fin, a skeleton, a barrel's blast, the power-up panel.</summary>
[Collection(WindowCollection.Name)]
public sealed class HazardWindowTests
{
    /// <summary>
    /// Returns a running app that the caller must dispose. The 30 frames give the level half a
    /// second of game time to settle, and the name check stops a test from photographing some other
    /// scene.
    /// </summary>
    private static DesktopApp Open(LevelData level)
    {
        var options = new DesktopOptions { Width = 960, Height = 540, VSync = false, Audio = false, FitToScreen = false, Title = "Quarrix hazards" };
        var app = new DesktopApp(GameScenes.Create(), new DesktopHost(options, new MemoryKeyValueStore(), new Log()));
        app.Launch(app.Engine.Scenes.BuildList.IndexOf(level.Name));
        for (int i = 0; i < 30; i++) app.RunFrame(1f / 60f);
        Assert.Equal(level.Name, app.Engine.ActiveScene.Name);
        return app;
    }

    /// <summary>
    /// Game time moves on while the camera is in place: the default 6 frames add 0.1 s before the
    /// capture. Callers that compare two pictures rely on this.
    /// </summary>
    private static FrameCapture Shot(DesktopApp app, Vector3 from, Vector3 at, string name, int frames = 6)
    {
        var view = app.Engine.ActiveScene.CreateObject("Hazard Shot", from, Quaternion.Identity);
        view.Transform.LookAt(at);
        view.AddComponent(new Camera { FieldOfView = 60f, Depth = 20f });
        for (int i = 0; i < frames; i++) app.RunFrame(1f / 60f);
        var frame = app.Capture();
        app.SaveScreenshot(Path.Combine(Path.GetTempPath(), $"quarrix-{name}-{Environment.ProcessId}.png"));
        // Removed at once, so that the next Shot in the same scene does not find an earlier camera
        // still there.
        app.Engine.RemoveNow(view);
        return frame;
    }

    [WindowFact]
    public void The_harbour_shows_rippling_water_with_a_boat_on_it()
    {
        using var app = Open(HazardLevels.Harbour);
        var boat = app.Engine.ActiveScene.Find("Boat 1")!;
        var at = boat.Transform.Position;
        var first = Shot(app, at + new Vector3(5f, 3.5f, -7f), at, "harbour");
        Assert.True(first.DistinctColours() > 800, $"only {first.DistinctColours()} colours");
        // the surface moves: a moment later the same view is another picture
        var later = Shot(app, at + new Vector3(5f, 3.5f, -7f), at, "harbour-later", frames: 20);
        // The arrays are compared by content, so a single differing byte is enough to pass.
        Assert.NotEqual(first.Rgba, later.Rgba);
    }

    [WindowFact]
    public void A_sharks_fin_breaks_the_surface()
    {
        using var app = Open(HazardLevels.SharkCrossing);
        var shark = app.Engine.ActiveScene.Find(ObjectNames.Shark)!;
        var at = shark.Transform.Position;
        var frame = Shot(app, at + new Vector3(4f, 2.4f, -4f), at + new Vector3(0f, 0.4f, 0f), "shark");
        Assert.True(frame.DistinctColours() > 500);
    }

    [WindowFact]
    public void A_skeleton_stands_in_the_crypt_and_the_ledges_show_their_pits()
    {
        // The block closes the crypt's app before the one for the ledges is opened.
        using (var app = Open(HazardLevels.Crypt))
        {
            var skeleton = app.Engine.ActiveScene.Find("Skeleton 1")!;
            var at = skeleton.Transform.Position;
            var ahead = skeleton.Transform.Forward;
            // The camera stands 2.4 units in front of the skeleton along its own forward direction
            // and looks back, so the picture shows its front whichever way it is turned.
            Assert.True(Shot(app, at + ahead * 2.4f + new Vector3(0.6f, 1.5f, 0f), at + new Vector3(0, 1.1f, 0), "skeleton").DistinctColours() > 500);
        }
        using (var app = Open(HazardLevels.Ledges))
        {
            var level = HazardLevels.Ledges;
            // Three units above one cell, looking along the level to a cell six away with the same
            // second coordinate.
            var from = level.CellCentre(11, 8) + new Vector3(0, 3f, 0);
            Assert.True(Shot(app, from, level.CellCentre(5, 8), "ledges").DistinctColours() > 500);
        }
    }

    [WindowFact]
    public void A_barrel_goes_up_in_fire_and_the_power_up_panel_opens_over_the_warehouse()
    {
        using var app = Open(HazardLevels.Warehouse);
        var scene = app.Engine.ActiveScene;
        var barrel = scene.Find("Barrel 5")!;
        var at = barrel.Transform.Position;
        var before = Shot(app, at + new Vector3(3f, 2f, -5f), at + new Vector3(0, 0.6f, 0), "barrel");
        // Damage goes straight to the Target, with no weapon involved. The next picture comes 8
        // frames later, about 0.13 s, from the same viewpoint as the one before.
        barrel.GetComponent<Target>()!.TakeDamage(100f);
        var blast = Shot(app, at + new Vector3(3f, 2f, -5f), at + new Vector3(0, 0.6f, 0), "barrel-blast", frames: 8);
        Assert.NotEqual(before.Rgba, blast.Rgba);

        scene.Find("HUD/PowerUp")!.GetComponent<Button>()!.Click();
        // A few frames let the click take effect before the picture is saved; the assertion itself
        // rests on the pause.
        for (int i = 0; i < 3; i++) app.RunFrame(1f / 60f);
        app.SaveScreenshot(Path.Combine(Path.GetTempPath(), $"quarrix-powerups-{Environment.ProcessId}.png"));
        Assert.True(app.Engine.Time.IsPaused);
    }
}
