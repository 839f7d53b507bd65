/*
 * Checks mouse look in a real level opened through ScreenRun, from the captured click to the angle
 * turned per mouse count. Level opens level 1 with a pistol equipped, and CaptureByClick then
 * locks the pointer, which the turning tests need before they add mouse counts. The small helpers
 * read yaw, pitch and shots from the player's body in the scene, and the tests compare these
 * values before and after an input.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Player;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other; PlayerRigTests is in
/// this one too, since the game keeps state in static fields.
/// </summary>
[Collection("Game statics")]
public class MouseLookTests
{
    // where the window reports a captured mouse: off the canvas
    private static readonly Vector2 OffCanvas = new(-100_000f, -100_000f);
    private static readonly Vector2 LookSpot = new(1300f, 600f);

    /// <summary>
    /// The store is filled before the level opens. The test's own seed runs after the pistol is
    /// set, so it can override that value. Five frames then pass before any reading.
    /// </summary>
    private static ScreenRun Level(Action<IKeyValueStore>? seed = null)
    {
        var s = new ScreenRun(realLevels: true, seed: store =>
        {
            store.SetInt(SavedKeys.EquipPistol, 1);
            seed?.Invoke(store);
        }).Open(SceneNames.Level(1));
        s.Run.Step(5);
        return s;
    }

    private static SceneObject Body(ScreenRun s) => s.Scene.Find(ObjectNames.RigidBodyFPSController)!;
    private static Camera Eye(ScreenRun s) => Body(s).GetComponentInChildren<Camera>()!;
    private static float Yaw(ScreenRun s) => Body(s).Transform.EulerAngles.Y;
    /// <summary>
    /// Positive is down here, the opposite of PlayerWorld.PitchUp.
    /// </summary>
    private static float Pitch(ScreenRun s) => Rotations.WrapSigned(Eye(s).Transform.LocalEulerAngles.X);
    private static int Shots(ScreenRun s)
    {
        int n = 0;
        var guns = new List<GunScript>();
        // Inactive guns are counted too, so a shot counts whichever gun is in hand.
        Body(s).GetComponentsInChildren(guns, includeInactive: true);
        foreach (var g in guns) n += g.ShotsFired;
        return n;
    }

    /// <summary>Clicks the look area the way the window reports it: once captured, the mouse sits far off while the button is still down.</summary>
    private static void CaptureByClick(ScreenRun s)
    {
        var input = s.Run.Input;
        input.MoveMouse(LookSpot);
        input.MouseDown(MouseButton.Left);
        s.Run.Step();
        Assert.True(s.Run.Engine.Input.PointerLocked, "the click did not capture the mouse");
        // The jump off the canvas comes while the button is held, which is when a position
        // difference could be taken for a huge drag. The frames before and after the release give
        // a late turn or shot time to show.
        input.PlaceMouse(OffCanvas);
        s.Run.Step(3);
        input.MouseUp(MouseButton.Left);
        s.Run.Step(2);
    }

    [Fact]
    public void Capturing_the_mouse_by_a_click_neither_turns_the_view_nor_fires_and_the_second_capture_is_as_clean()
    {
        var s = Level();
        float yaw = Yaw(s), pitch = Pitch(s);
        int shots = Shots(s);

        CaptureByClick(s);
        Assert.Equal(yaw, Yaw(s), 3);
        Assert.Equal(pitch, Pitch(s), 3);
        Assert.Equal(shots, Shots(s));

        // Escape frees it; the window puts the cursor back on the screen
        s.Run.Input.TapKey(Key.Escape);
        s.Run.Step(2);
        Assert.False(s.Run.Engine.Input.PointerLocked);
        // Freeing the mouse must not pause the level.
        Assert.Equal(1f, s.Run.Engine.Time.TimeScale);

        CaptureByClick(s);
        Assert.Equal(yaw, Yaw(s), 3);
        Assert.Equal(pitch, Pitch(s), 3);
        Assert.Equal(shots, Shots(s));

        // and a click after the capture does fire
        s.Run.Input.MouseDown(MouseButton.Left);
        s.Run.Step(3);
        s.Run.Input.MouseUp(MouseButton.Left);
        s.Run.Step();
        // The button is down for three frames, so the test asks for more shots than before and not
        // for an exact number.
        Assert.True(Shots(s) > shots);
    }

    [Theory]
    [InlineData(0.18f)]
    [InlineData(0.05f)]
    public void One_mouse_count_turns_the_set_angle_at_every_window_size(float turnPerCount)
    {
        var s = Level(store => store.SetFloat(SettingKeys.MouseTurnPerCount, turnPerCount));
        CaptureByClick(s);
        var input = s.Run.Input;
        foreach (int windowHeight in new[] { 360, 633 })
        {
            // The height changes between rounds while the expected angle does not: at 0.18 a
            // count, 100 counts give 18 degrees in both.
            input.WindowHeight = windowHeight;
            float before = Yaw(s);
            input.AddMouseCounts(new Vector2(100f, 0f));
            // the mover turns by the look input of the frame before
            s.Run.Step(2);
            // The difference is wrapped so that a turn across the 0/360 seam still compares
            // correctly.
            Assert.Equal(100f * turnPerCount, Rotations.WrapSigned(Yaw(s) - before), 2);

            float pitch = Pitch(s);
            input.AddMouseCounts(new Vector2(0f, 50f));
            s.Run.Step(2);
            // up is a negative pitch about x in our frame
            Assert.Equal(-50f * turnPerCount, Pitch(s) - pitch, 2);
        }
    }

    [Fact]
    public void A_changed_sensitivity_and_inverted_y_act_at_once()
    {
        var s = Level();
        CaptureByClick(s);
        var settings = LiveSettings.Of(s.Run.Engine);
        // Both settings change while the level is running and the mouse is captured. Ten counts at
        // 0.3 give 3 degrees each way, and the inverted pitch comes out as +3 where it would
        // otherwise be -3.
        settings.MouseTurnPerCount = 0.3f;
        settings.InvertY = true;
        float yaw = Yaw(s), pitch = Pitch(s);
        s.Run.Input.AddMouseCounts(new Vector2(10f, 10f));
        s.Run.Step(2);
        Assert.Equal(3f, Rotations.WrapSigned(Yaw(s) - yaw), 2);
        Assert.Equal(3f, Pitch(s) - pitch, 2);
    }
}
