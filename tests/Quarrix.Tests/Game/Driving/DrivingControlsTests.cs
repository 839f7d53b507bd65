/*
 * Drives a real car level through simulated keys, pointer and gamepad, then reads the resulting
 * scene. The constructor seeds the saved values, launches the level and finds the car, which
 * starts out inactive. Each test therefore calls SwitchKey first to get in, except where the
 * caption on foot is checked before it. Input set on the runner only takes effect as frames are
 * stepped or time is advanced.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Driving;

/// <summary>The driving controls of a real car level: the switch key, the on-screen pedals, the gamepad's triggers, pausing, the car's sounds.</summary>
[Collection("Game statics")]
public sealed class DrivingControlsTests
{
    private readonly ScreenRun _s;
    private readonly SceneObject _car;

    public DrivingControlsTests()
    {
        // Ten coins give the 9 and 8 expected after one and two switches. The hint is marked as
        // seen because a first visit would open the level paused on it.
        _s = new ScreenRun(realLevels: true, seed: store =>
        {
            store.SetInt(SavedKeys.EquipPistol, 1);
            store.SetInt(SavedKeys.MoneyAmount, 10);
            store.SetInt(SavedKeys.ForMiniHint, 1);
        });
        _s.Run.Engine.Launch(_s.Run.Engine.Scenes.BuildList.IndexOf(CarLevels.Getaway.Name));
        // The level needs a few frames to come up before its objects are looked up.
        _s.Run.Step(5);
        _car = _s.Object(CarRig.Name);
    }

    private WheeledVehicle Vehicle => _car.GetComponent<WheeledVehicle>()!;

    /// <summary>
    /// Toggles between walking and driving: the first call gets in, the next gets out. Two frames
    /// pass so that the tap is read and the change has settled before anything is asserted.
    /// </summary>
    private void SwitchKey()
    {
        _s.Run.Input.TapKey(Key.F);
        _s.Run.Step(2);
    }

    [Fact]
    public void The_switch_key_gets_in_and_out_for_a_coin_each_way_and_the_button_shows_the_key()
    {
        Assert.Equal("DRIVE 1$  [F]", UiKit.CaptionOf(_s.Widget<Button>("HUD/SwitchToCar"))!.Text);
        SwitchKey();
        Assert.True(_car.ActiveInScene);
        Assert.False(_s.Object(ObjectNames.RigidBodyFPSController).ActiveInScene);
        Assert.Equal(9, GameControlScript.moneyAmount);
        Assert.True(_s.Object("HUD/CarControls").ActiveInScene);
        Assert.False(_s.Object("HUD/Joystick").ActiveInScene);

        SwitchKey();
        Assert.False(_car.ActiveInScene);
        Assert.True(_s.Object(ObjectNames.RigidBodyFPSController).ActiveInScene);
        Assert.Equal(8, GameControlScript.moneyAmount);
    }

    [Fact]
    public void Holding_the_on_screen_gas_drives_forward_and_the_keys_steer()
    {
        SwitchKey();
        var start = _car.Transform.Position;
        var gas = _s.Widget<Button>("HUD/CarControls/Gas");
        // The press lands on the centre of the pedal, which is on show only after the switch.
        // Pointer 1 stays down until the matching PointerUp, so the throttle is held throughout
        // the steering check.
        _s.Run.Input.PointerDown(1, gas.WorldRect.Center);
        _s.Run.Advance(1.5f);
        Assert.True(Vehicle.ForwardSpeed > 5f, $"speed {Vehicle.ForwardSpeed}");
        Assert.True(_car.Transform.Position.Z > start.Z + 4f);

        _s.Run.Input.HoldKey(Key.D);
        _s.Run.Advance(0.3f);
        Assert.True(Vehicle.Steering > 0.9f);
        _s.Run.Input.ReleaseKey(Key.D);
        _s.Run.Input.PointerUp(1);
        _s.Run.Step(2);
        // Letting go of the pedal must bring the virtual axis back to zero, or the car would go on
        // driving with no finger on the screen.
        Assert.Equal(0f, _s.Run.Engine.Input.GetVirtualAxis(CarPedals.Vertical));
    }

    [Fact]
    public void The_right_trigger_is_the_throttle_and_the_left_the_brake()
    {
        SwitchKey();
        _s.Run.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        _s.Run.Advance(1.5f);
        float speed = Vehicle.ForwardSpeed;
        Assert.True(speed > 5f, $"speed {speed}");
        // The throttle is released before the brake is pulled, so the loss of more than 2 in speed
        // is measured without the engine working against it.
        _s.Run.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        _s.Run.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        _s.Run.Advance(0.6f);
        Assert.True(Vehicle.ForwardSpeed < speed - 2f);
        // no grenade leaves while driving, though the left trigger also throws
        Assert.Equal(0, _s.Scene.Objects.Count(o => !o.IsRemoved && o.Name == "Grenade(Clone)"));
    }

    [Fact]
    public void Escape_pauses_while_driving_and_the_pause_hides_the_driving_controls()
    {
        SwitchKey();
        _s.Run.Input.TapKey(Key.Escape);
        _s.Run.Step(2);
        Assert.True(_s.Run.Engine.Time.IsPaused);
        Assert.True(_s.Object("HUD/Paused").ActiveInScene);
        // The driving controls are hidden by the pause alone, since the car is still in use: the
        // second Escape brings them back without another switch.
        Assert.False(_s.Object("HUD/CarControls").ActiveInScene);
        Assert.False(_s.Object("HUD/SwitchToFps").ActiveInScene);
        _s.Run.Input.TapKey(Key.Escape);
        _s.Run.Step(2);
        Assert.False(_s.Run.Engine.Time.IsPaused);
        Assert.True(_s.Object("HUD/CarControls").ActiveInScene);
    }

    [Fact]
    public void The_engine_revs_with_speed_and_the_tyres_squeal_on_the_handbrake()
    {
        SwitchKey();
        var engine = _car.Find("Engine")!.GetComponent<SoundSource>()!;
        Assert.True(engine.IsPlaying);
        // The resting pitch is read before any throttle, as the base for the later comparison.
        float idle = engine.Pitch;
        var skid = _car.Find("Skid")!.GetComponent<SoundSource>()!;
        Assert.False(skid.IsPlaying);
        _s.Run.Input.HoldKey(Key.W);
        // Two seconds of throttle give the car speed, so the handbrake has something to make the
        // tyres slide.
        _s.Run.Advance(2f);
        Assert.True(engine.Pitch > idle + 0.5f, $"pitch {idle} at rest, {engine.Pitch} at speed");
        _s.Run.Input.ReleaseKey(Key.W);
        _s.Run.Input.HoldKey(Key.Space);
        _s.Run.Step(3);
        Assert.True(skid.IsPlaying);
        _s.Run.Input.ReleaseKey(Key.Space);
    }

    [Fact]
    public void The_wheels_are_drawn_where_the_vehicle_puts_them()
    {
        SwitchKey();
        _s.Run.Input.HoldKey(Key.W);
        _s.Run.Input.HoldKey(Key.A);
        _s.Run.Advance(1f);
        var front = _car.Find("FrontWheel")!.Transform;
        Assert.True(Vector3.Distance(Vehicle.Wheels[0].Position, front.Position) < 1e-3f);
        // The check above would also pass if both positions were wrong in the same way; this one
        // ties the wheel to the car.
        Assert.True(Vector3.Distance(front.Position, _car.Transform.Position) < 2f);
        // steered left and rolling: the look is turned about its upright
        Assert.True(Rotations.Angle(Quaternion.Identity, front.LocalRotation) > 5f);
    }
}
