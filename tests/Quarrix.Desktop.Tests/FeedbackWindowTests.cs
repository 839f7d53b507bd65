/*
 * Opens the first level in the real window and checks the signs it gives the player. For the
 * marks, the level is frozen and captures are compared with a plain one near the place where a
 * mark should appear. Captions are read as text from the board after sounds are placed left and
 * right of the listener. The screenshot test presses the real key through xdotool and follows the
 * note to the saved file.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Desktop.Tests;

/// <summary>The feedback a level gives, drawn in the real window: hit and kill marks, the damage ring, the screenshot note.</summary>
[Collection(WindowCollection.Name)]
public sealed class FeedbackWindowTests
{
    private const int W = 960, H = 540;

    private static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "quarrix-feedback", name + ".png");

    private static DesktopApp OpenLevel()
    {
        var options = new DesktopOptions { Width = W, Height = H, VSync = false, Audio = false, FitToScreen = false, Resizable = false, Title = "Quarrix feedback test" };
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.EquipPistol, 1);
        // the first level's tutorial would cover the marks
        store.SetInt(SavedKeys.OneTimeHint, 1);
        var app = new DesktopApp(GameScenes.Create(), new DesktopHost(options, store, new Log()));
        app.Launch(GameScenes.FirstLevelIndex);
        for (int i = 0; i < 20; i++) app.RunFrame(1f / 60f);
        return app;
    }

    // pixels of the frame that differ clearly between two captures, inside a box round the centre
    private static int ChangedNear(FrameCapture a, FrameCapture b, Vector2 centre, float half)
    {
        // The box must lie wholly inside the frame, since the pixel index is worked out without a
        // bounds check.
        int n = 0;
        for (int y = (int)(centre.Y - half); y < (int)(centre.Y + half); y++)
            for (int x = (int)(centre.X - half); x < (int)(centre.X + half); x++)
            {
                // Pixels are stored row by row with four bytes each, so in a frame 960 wide the
                // pixel at x 2, y 1 starts at byte 3848.
                int i = (y * a.Width + x) * 4;
                int d = Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]);
                // Adds up the change in red, green and blue, so faint shifts are ignored: 30 + 30
                // + 30 does not count, 40 + 30 + 30 does.
                if (d > 90) n++;
            }
        return n;
    }

    [WindowFact]
    public void Hit_and_kill_marks_show_round_the_centre_and_harm_from_the_right_shows_on_the_right()
    {
        using var app = OpenLevel();
        var scene = app.Engine.ActiveScene;
        var marker = scene.FindComponent<HitMarker>()!;
        var indicator = scene.FindComponent<DamageIndicator>()!;
        app.Engine.Time.TimeScale = 0f; // hold the level still so frames compare
        app.RunFrame(1f / 60f);
        var plain = app.Capture();
        Assert.True(plain.SavePng(ShotPath("plain")));

        marker.Hit(killed: false);
        app.RunFrame(1f / 60f);
        var hit = app.Capture();
        Assert.True(hit.SavePng(ShotPath("hit-marker")));
        int hitPixels = ChangedNear(plain, hit, new Vector2(W / 2f, H / 2f), 30f);
        Assert.True(hitPixels > 20, $"the hit mark changed {hitPixels} pixels at the centre");

        marker.Hit(killed: true);
        app.RunFrame(1f / 60f);
        var kill = app.Capture();
        Assert.True(kill.SavePng(ShotPath("kill-marker")));
        // The box is wider than for the hit mark, so that the larger kill mark is not cut off.
        Assert.True(ChangedNear(plain, kill, new Vector2(W / 2f, H / 2f), 40f) > hitPixels * 2, "the kill mark is no bigger than the hit mark");

        app.RunFrame(0.5f);
        var view = indicator.View!;
        // The harm comes from 6 units to the right of the view, so the mark belongs on the right
        // of the ring.
        indicator.Health!.TakeDamage(1f, view.Position + view.Right * 6f);
        app.RunFrame(1f / 60f);
        var hurt = app.Capture();
        Assert.True(hurt.SavePng(ShotPath("damage-indicator")));
        // The radius is in canvas units and is scaled to window pixels, the unit in which the
        // captures are compared.
        float ring = indicator.Radius * CanvasMetrics.Scale(H);
        Assert.True(ChangedNear(plain, hurt, new Vector2(W / 2f + ring, H / 2f), 20f) > 40, "no mark right of the centre");
        Assert.True(ChangedNear(plain, hurt, new Vector2(W / 2f - ring, H / 2f), 20f) < 10, "a mark left of the centre");
    }

    [WindowFact]
    public void Captions_show_with_their_sides_when_the_setting_is_on()
    {
        using var app = OpenLevel();
        var board = app.Engine.ActiveScene.FindComponent<CaptionBoard>()!;
        // Switched on while the level is already running, so the board has to notice the change
        // without a reload.
        app.Engine.Store.SetInt(SettingKeys.Captions, 1);
        var ears = app.Engine.Audio;
        // Turns the X axis by the listener's rotation to get its right-hand side, so the arrows
        // are tested against where the player faces.
        var right = Vector3.Transform(Vector3.UnitX, ears.ListenerRotation);
        CaptionBoard.Say(board, CaptionBoard.Siren, ears.ListenerPosition - right * 20f);
        CaptionBoard.Say(board, CaptionBoard.Explosion, ears.ListenerPosition + right * 10f);
        app.RunFrame(1f / 60f);
        app.RunFrame(1f / 60f);
        // The siren was placed on the left and the explosion on the right, and the lines keep the
        // order in which they were said.
        Assert.Equal("\u2190 Police siren", board.LineText(0));
        Assert.Equal("Explosion \u2192", board.LineText(1));
        Assert.True(app.Capture().SavePng(ShotPath("captions")));
    }

    [WindowFact(Needs = ["xdotool"])]
    public void The_screenshot_key_saves_a_picture_and_says_where()
    {
        using var app = OpenLevel();
        var window = Tools.Run("xdotool", 10_000, "search", "--name", app.Options.Title).Trim().Split('\n')[0];
        Tools.Run("xdotool", 10_000, "key", "--window", window, "F12");
        // The key press arrives in its own time, so the loop waits for the note for up to 20
        // frames.
        for (int i = 0; i < 20 && app.Note.Text is null; i++)
        {
            Thread.Sleep(10);
            app.RunFrame(1f / 60f);
        }
        string? note = app.Note.Text;
        Assert.NotNull(note);
        Assert.StartsWith("Screenshot saved to ", note, StringComparison.Ordinal);
        // The path is cut out of the note itself, which proves that the note names the real file
        // and tells the test what to delete.
        string file = note!["Screenshot saved to ".Length..];
        try
        {
            Assert.True(new FileInfo(file).Length > 1000);
            app.RunFrame(1f / 60f);
            Assert.True(app.Capture().SavePng(ShotPath("screenshot-note")));
            app.Engine.Time.TimeScale = 1f;
            // Runs up to 6 seconds in steps of a tenth, within which the note must disappear by
            // itself.
            for (int i = 0; i < 60 && app.Note.Text is not null; i++) app.RunFrame(0.1f);
            Assert.Null(app.Note.Text);
        }
        finally { File.Delete(file); }
    }
}
