/*
 * Checks mouse, keyboard and gamepad control in the real first level: taking and freeing the
 * pointer, firing, looking, pausing, reloading and throwing. Level() opens the scene with the
 * pistol equipped and lets it run five frames. Tests feed raw input through s.Run.Input and step
 * so that the game sees it, then read the pointer lock, the time scale and the gun. The order of
 * presses matters, because a click or an Escape means something different while the pointer is
 * locked.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Heists;

[Collection("Game statics")]
public class DesktopControlsTests
{
    private static ScreenRun Level()
    {
        var s = new ScreenRun(realLevels: true, seed: store => store.SetInt(SavedKeys.EquipPistol, 1)).Open(SceneNames.Level(1));
        s.Run.Step(5);
        return s;
    }

    /// <summary>
    /// The gun is looked up among the children of the player's body, so it exists only once the
    /// level has loaded with the pistol equipped.
    /// </summary>
    private static GunScript Pistol(ScreenRun s) => s.Scene.Find(ObjectNames.RigidBodyFPSController)!.GetComponentInChildren<GunScript>()!;

    [Fact]
    public void A_click_on_the_look_area_takes_the_pointer_then_the_left_button_fires_and_escape_lets_go()
    {
        var s = Level();
        var input = s.Run.Input;
        // the right middle of the screen is look area, away from every button
        input.MoveMouse(new Vector2(1300f, 600f));
        input.MouseDown(MouseButton.Left);
        s.Run.Step();
        input.MouseUp(MouseButton.Left);
        s.Run.Step();
        Assert.True(s.Run.Engine.Input.PointerLocked);

        var pistol = Pistol(s);
        // Ammunition is read after the click that took the pointer, so only the second press can
        // account for the drop.
        int before = pistol.currentAmmo;
        input.MouseDown(MouseButton.Left);
        s.Run.Step(20);
        input.MouseUp(MouseButton.Left);
        s.Run.Step();
        Assert.True(pistol.currentAmmo < before);

        // looking with the mouse turns the body
        var body = s.Scene.Find(ObjectNames.RigidBodyFPSController)!;
        // The yaw is compared to one decimal, so the turn has to be larger than rounding noise.
        float yaw = body.Transform.EulerAngles.Y;
        input.AddMouseDelta(new Vector2(100f, 0f));
        s.Run.Step(3);
        Assert.NotEqual(yaw, body.Transform.EulerAngles.Y, 1);

        // With the pointer locked, the first Escape only frees it and time runs on; the second one
        // pauses and the third resumes.
        input.TapKey(Key.Escape);
        s.Run.Step(2);
        Assert.False(s.Run.Engine.Input.PointerLocked);
        Assert.Equal(1f, s.Run.Engine.Time.TimeScale);

        input.TapKey(Key.Escape);
        s.Run.Step(2);
        Assert.Equal(0f, s.Run.Engine.Time.TimeScale);
        Assert.True(s.Object("HUD/Paused").ActiveInScene);
        input.TapKey(Key.Escape);
        s.Run.Step(2);
        Assert.Equal(1f, s.Run.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_click_on_a_button_does_not_take_the_pointer_and_the_level_end_lets_it_go()
    {
        var s = Level();
        var input = s.Run.Input;
        var pause = s.Widget<Button>("HUD/Pause");
        input.MoveMouse(pause.WorldRect.Center);
        input.MouseDown(MouseButton.Left);
        s.Run.Step();
        // Checked while the button is still held down, because the press is what would take the
        // pointer; the pause is checked after the release.
        Assert.False(s.Run.Engine.Input.PointerLocked);
        input.MouseUp(MouseButton.Left);
        s.Run.Step();
        Assert.Equal(0f, s.Run.Engine.Time.TimeScale);

        s.Widget<Button>("HUD/Paused/Card/Resume").Click();
        s.Run.Step();
        // The lock is set by hand so that the end of the level has something to let go.
        s.Run.Engine.Input.PointerLocked = true;
        s.Scene.Find(ObjectNames.RigidBodyFPSController)!.GetComponent<PlayerHealth>()!.TakeDamage(150f);
        s.Run.Step(2);
        Assert.True(s.Object("HUD/GameOver").ActiveInScene);
        Assert.False(s.Run.Engine.Input.PointerLocked);
    }

    [Fact]
    public void R_reloads_the_gun_in_hand()
    {
        var s = Level();
        var pistol = Pistol(s);
        // A nearly empty magazine leaves room for a reload.
        pistol.currentAmmo = 1;
        s.Run.Input.TapKey(Key.R);
        s.Run.Step();
        Assert.True(pistol.isReloading);
        // The extra 0.2 s lets the reload finish even if frames do not line up with its duration.
        s.Run.Advance(pistol.reloadTime + 0.2f);
        Assert.Equal(pistol.MaxAmmo, pistol.currentAmmo);
    }

    [Fact]
    public void Reload_and_throw_follow_their_bindings()
    {
        var s = Level();
        var bindings = s.Run.Engine.Input.Bindings;
        // Both actions move off their usual controls, so R and G must do nothing below, while F
        // and the gamepad button take over.
        bindings.Set(InputAction.Reload, InputControl.Of(Key.F));
        bindings.Set(InputAction.Throw, InputControl.Of(GamepadButton.North));
        GameControlScript.BombAmount = 3;
        var pistol = Pistol(s);
        pistol.currentAmmo = 1;

        s.Run.Input.TapKey(Key.R);
        s.Run.Input.TapKey(Key.G);
        s.Run.Step(2);
        Assert.False(pistol.isReloading);
        Assert.Equal(3, GameControlScript.BombAmount);

        s.Run.Input.TapKey(Key.F);
        // The button is held for ten frames yet only one bomb goes, from 3 to 2, so a hold counts
        // as a single throw.
        s.Run.Input.HoldGamepadButton(GamepadButton.North);
        s.Run.Step(10);
        Assert.True(pistol.isReloading);
        Assert.Equal(2, GameControlScript.BombAmount);
    }

    [Fact]
    public void The_escape_that_the_window_already_used_to_free_the_mouse_does_not_also_pause()
    {
        var s = Level();
        var input = s.Run.Engine.Input;
        input.PointerLocked = true;
        // The game has to see the pointer locked for some frames first, or it could not tell that
        // this Escape was the one that freed it.
        s.Run.Step(2);
        // the window lets a captured cursor go on Escape before the game's frame sees the key
        input.PointerLocked = false;
        s.Run.Input.TapKey(Key.Escape);
        s.Run.Step(2);
        Assert.False(s.Run.Engine.Time.IsPaused);
        // The earlier Escape was used up by the release, so this fresh press pauses as usual.
        s.Run.Input.TapKey(Key.Escape);
        s.Run.Step(2);
        Assert.True(s.Run.Engine.Time.IsPaused);
    }
}
