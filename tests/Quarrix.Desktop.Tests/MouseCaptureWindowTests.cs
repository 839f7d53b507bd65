using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Desktop.Tests;

/// <summary>A player's first click into a level captures the mouse and does nothing else, the second time too.</summary>
[Collection(WindowCollection.Name)]
public sealed class MouseCaptureWindowTests
{
    [WindowFact(Needs = ["xdotool"])]
    public void A_click_that_captures_the_mouse_neither_turns_the_view_nor_fires()
    {
        var options = new DesktopOptions { Width = 960, Height = 540, VSync = false, Audio = false, FitToScreen = false, Resizable = false, Title = "Quarrix capture" };
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.EquipPistol, 1);
        store.SetInt(SavedKeys.OneTimeHint, 1); // a player who has seen the first level's tutorial
        using var app = new DesktopApp(GameScenes.Create(), new DesktopHost(options, store, new Log()));
        app.Launch(GameScenes.FirstLevelIndex);
        for (int i = 0; i < 20; i++) app.RunFrame(1f / 60f);
        string window = Tools.Run("xdotool", 10_000, "search", "--sync", "--name", options.Title).Trim().Split('\n')[0];

        var body = app.Engine.ActiveScene.Find(ObjectNames.RigidBodyFPSController)!;
        var eye = body.GetComponentInChildren<Camera>()!;
        var guns = new List<GunScript>();
        body.GetComponentsInChildren(guns, includeInactive: true);
        int Shots() { int n = 0; foreach (var g in guns) n += g.ShotsFired; return n; }
        float yaw = body.Transform.EulerAngles.Y, pitch = eye.Transform.LocalEulerAngles.X;

        for (int attempt = 1; attempt <= 2; attempt++)
        {
            // the right middle of the window is look area, away from every button; a hand holds a click for
            // a few frames, and those frames, with the cursor already captured, are where it went wrong
            Tools.Run("xdotool", 10_000, "mousemove", "--window", window, "700", "250", "mousedown", "1");
            bool locked = false;
            for (int i = 0; i < 30; i++)
            {
                if (i == 8) Tools.Run("xdotool", 10_000, "mouseup", "1");
                Thread.Sleep(10);
                app.RunFrame(1f / 60f);
                locked |= app.Engine.Input.PointerLocked;
            }
            Assert.True(locked, $"capture {attempt}: the click did not capture the mouse");
            Assert.True(app.InputDevice.Locked, $"capture {attempt}: the window did not hold the cursor");
            Assert.Equal(yaw, body.Transform.EulerAngles.Y, 2);
            Assert.Equal(pitch, eye.Transform.LocalEulerAngles.X, 2);
            Assert.Equal(0, Shots());

            // Escape frees it again, and the level plays on
            Tools.Run("xdotool", 10_000, "key", "--window", window, "Escape");
            for (int i = 0; i < 10; i++)
            {
                Thread.Sleep(10);
                app.RunFrame(1f / 60f);
            }
            Assert.False(app.Engine.Input.PointerLocked, $"capture {attempt}: Escape did not free the mouse");
            Assert.False(app.Engine.Time.IsPaused);
        }
    }
}
