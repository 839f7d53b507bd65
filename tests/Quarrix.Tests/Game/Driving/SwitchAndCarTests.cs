using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Driving;

/// <summary>Walking and driving: the fee, the freeze at 0 money, the restart gate, shared health, the hint and the controls shown.</summary>
[Collection("Game statics")]
public sealed class SwitchAndCarTests
{
    private readonly GameWorld _world = new(SceneNames.Level(4), 6);
    private readonly SwitchAndCar _switch;
    private readonly SceneObject _fps;
    private readonly SceneObject _car;
    private readonly SceneObject _seat;
    private readonly PlayerHealth _fpsHealth;
    private readonly PlayerHealth _carHealth;
    private readonly SceneObject[] _walkingControls;

    public SwitchAndCarTests()
    {
        GameControlScript.moneyAmount = 10;
        _fps = _world.Obj(ObjectNames.RigidBodyFPSController);
        _fpsHealth = _fps.AddComponent<PlayerHealth>();
        _car = _world.Obj("Car", active: false);
        _carHealth = _car.AddComponent<PlayerHealth>();
        // A child of the car, so it travels along; the walking body is held at this seat while the
        // car is out.
        _seat = _world.Obj("Seat", parent: _car);
        var ammo = _world.Label("Ammo");
        // The order matters: the fields below are wired by index. Index 6 is the ammo label, which
        // is passed as the label itself rather than as its object.
        _walkingControls = new[]
        {
            _world.Obj("Joy"), _world.Obj("Reload"), _world.Obj("Bomb"), _world.Obj("Jump"), _world.Obj("Fire"),
            _world.Obj("Look"), ammo.Object, _world.Obj("Crosshair"), _world.Obj("PowerUp"),
        };
        _switch = _world.Obj("Switch").AddComponent(new SwitchAndCar
        {
            car = _car,
            Joy = _walkingControls[0],
            Reload = _walkingControls[1],
            Bomb = _walkingControls[2],
            Jump = _walkingControls[3],
            Fire = _walkingControls[4],
            LookPanel = _walkingControls[5],
            AmmoTxt = ammo,
            TriggerIMG = _walkingControls[7],
            PowerUp = _walkingControls[8],
            CarControls = _world.Obj("CarControls", active: false),
            FpsPlayer = _fps,
            SwitchToCar = _world.Button("ToCar"),
            SwitchToFps = _world.Button("ToFps"),
            CarForPosition = _seat,
            GameOverUI = _world.Obj("GameOver", active: false),
            PauseUI = _world.Obj("Paused", active: false),
            forCarHealth = _car,
            Restart = _world.Button("Retry"),
            PauseRestart = _world.Button("PauseRestart"),
            NoMoneyUI = _world.Obj("NoMoney", active: false),
            MiniHint = _world.Obj("Hint", active: false),
            ForDance = _world.Obj("Dance"),
        });
        // The player starts on foot, so the button for getting out starts hidden.
        _switch.SwitchToFps!.Object.SetActive(false);
    }

    /// <summary>
    /// Marks the hint as seen. It has to run before the first Step, which would otherwise open the
    /// hint and pause the game.
    /// </summary>
    private void Seen() => _world.Store.SetInt(SavedKeys.ForMiniHint, 1);

    [Fact]
    public void A_fresh_install_opens_paused_on_the_hint_and_after_ok_it_never_shows_again()
    {
        _world.Step();
        Assert.True(_switch.MiniHint!.ActiveSelf);
        Assert.True(_world.Engine.Time.IsPaused);

        _switch.miniOK();
        Assert.False(_switch.MiniHint.ActiveSelf);
        Assert.False(_world.Engine.Time.IsPaused);
        Assert.Equal(1, _world.Store.GetInt(SavedKeys.ForMiniHint));

        // A second world stands for the next launch. The saved flag is carried over by hand
        // because each world has its own store, and only the hint is wired, as nothing else is
        // looked at.
        var again = new GameWorld(SceneNames.Level(4), 6);
        again.Store.SetInt(SavedKeys.ForMiniHint, _world.Store.GetInt(SavedKeys.ForMiniHint));
        var hint = again.Obj("Hint", active: false);
        again.Obj("Switch").AddComponent(new SwitchAndCar { MiniHint = hint });
        again.Step();
        Assert.False(hint.ActiveSelf);
        Assert.False(again.Engine.Time.IsPaused);
    }

    [Fact]
    public void Switching_swaps_the_bodies_and_the_controls_for_one_coin_each_way()
    {
        Seen();
        _world.Step();
        _switch.SwitchCar();
        // The coin is gone before any frame has run.
        Assert.Equal(9, GameControlScript.moneyAmount);
        _world.Step();
        Assert.True(_car.ActiveSelf);
        Assert.False(_fps.ActiveSelf);
        Assert.True(_switch.CarControls!.ActiveSelf);
        Assert.All(_walkingControls, c => Assert.False(c.ActiveSelf));
        Assert.True(_switch.SwitchToFps!.Object.ActiveSelf);
        Assert.False(_switch.SwitchToCar!.Object.ActiveSelf);

        _switch.SwitchFps();
        Assert.Equal(8, GameControlScript.moneyAmount);
        _world.Step();
        Assert.True(_fps.ActiveSelf);
        Assert.False(_car.ActiveSelf);
        Assert.False(_switch.CarControls.ActiveSelf);
        Assert.All(_walkingControls, c => Assert.True(c.ActiveSelf));
        Assert.True(_switch.SwitchToCar.Object.ActiveSelf);
    }

    [Fact]
    public void Getting_in_beside_a_wall_brings_the_car_out_clear_of_it()
    {
        Seen();
        var wall = _world.Obj("Wall");
        // The wall is 0.4 thick and centred at x = 0.8, so its near face is at 0.6. The car's
        // centre must then stay at least half a car width short of that, give or take 0.01.
        wall.Transform.Position = new Vector3(0.8f, 1.5f, 0f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 3f, 20f) });
        _fps.Transform.Position = new Vector3(0f, 0.9f, 0f);
        // The capsule fills the very spot where the car is wanted. The last assertion still
        // expects the car exactly there, so the player's own body must not count as an obstacle.
        _fps.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        _world.Step();
        _switch.SwitchCar();
        // Read without a Step in between: the car is placed during the call.
        var at = _car.Transform.Position;
        Assert.True(at.X <= 0.6f - CarSpot.HalfWidth + 0.01f, $"the car came out at {at}, into the wall");
        Assert.True(Vector3.Distance(at, new Vector3(0f, 0.9f, 0f)) < 1.5f, $"the car came out far off, at {at}");

        // in the open it comes out where the player stands
        _switch.SwitchFps();
        _world.Step();
        _fps.Transform.Position = new Vector3(-6f, 0.9f, 0f);
        // One frame lets the waiting car follow the player to the open spot before the switch.
        _world.Step();
        _switch.SwitchCar();
        Assert.Equal(new Vector3(-6f, 0.9f, 0f), _car.Transform.Position);
    }

    [Fact]
    public void The_waiting_body_stays_where_the_other_one_is()
    {
        Seen();
        _fps.Transform.Position = new System.Numerics.Vector3(4, 1, 9);
        _world.Step();
        // The waiting car is moved to the walking body each frame; once the car is out, the roles
        // are reversed and the walking body goes to the seat.
        Assert.Equal(_fps.Transform.Position, _car.Transform.Position);

        _switch.SwitchCar();
        _world.Step();
        _car.Transform.Position = new System.Numerics.Vector3(20, 0.5f, 30);
        _world.Step();
        Assert.Equal(_seat.Transform.Position, _fps.Transform.Position);
    }

    [Fact]
    public void With_one_coin_the_switch_works_and_from_the_next_frame_the_level_freezes_on_the_out_of_money_panel()
    {
        Seen();
        GameControlScript.moneyAmount = 1;
        _world.Step();
        // One coin is still enough to pay, so the button stays usable until the coin is spent.
        Assert.True(_switch.SwitchToCar!.Interactable);
        _switch.SwitchCar();
        Assert.Equal(0, GameControlScript.moneyAmount);
        // The freeze comes from the frame after the payment, not from the switch itself. It hides
        // both bodies along with the controls and then stops time.
        _world.Step();
        Assert.True(_switch.NoMoneyUI!.ActiveSelf);
        Assert.False(_fps.ActiveSelf);
        Assert.False(_car.ActiveSelf);
        Assert.False(_switch.CarControls!.ActiveSelf);
        Assert.False(_switch.ForDance!.ActiveSelf);
        Assert.False(_switch.SwitchToCar.Object.ActiveSelf);
        Assert.False(_switch.SwitchToFps!.Object.ActiveSelf);
        Assert.All(_walkingControls, c => Assert.False(c.ActiveSelf));
        Assert.True(_world.Engine.Time.IsPaused);
        Assert.False(_switch.SwitchToCar.Interactable);
    }

    /// <summary>
    /// The rows sit on both sides of the two thresholds: at 0 everything is locked, at 1 and 2 only
    /// switching is open, and at 3 restarting opens as well.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    public void Money_opens_the_switch_from_one_and_the_restart_from_three(int money, bool canSwitch, bool canRestart)
    {
        Seen();
        GameControlScript.moneyAmount = money;
        _world.Step();
        Assert.Equal(canSwitch, _switch.SwitchToCar!.Interactable);
        Assert.Equal(canSwitch, _switch.SwitchToFps!.Interactable);
        Assert.Equal(canRestart, _switch.Restart!.Interactable);
        Assert.Equal(canRestart, _switch.PauseRestart!.Interactable);
        if (!canRestart) return;
        _switch.MiniRestart();
        // A restart costs two coins though it takes three to unlock, so the last row ends with 3 -
        // 2 = 1.
        Assert.Equal(money - 2, GameControlScript.moneyAmount);
    }

    [Fact]
    public void Damage_to_either_body_counts_for_both()
    {
        Seen();
        _world.Step();
        _fpsHealth.TakeDamage(40f);
        // The loss is carried to the other body by the next frame: 100 - 40 = 60 on both.
        _world.Step();
        Assert.Equal(60f, _carHealth.health);
        Assert.Equal(60f, _fpsHealth.health);

        // the car's health starts afresh when it first comes out; switching in restores nothing
        _switch.SwitchCar();
        // Two frames give the car's own start-up time to run and the shared value time to be put
        // back over it.
        _world.Step(2);
        Assert.Equal(60f, _carHealth.health);
        _carHealth.TakeDamage(CarCollision.PoliceHitDamage);
        _world.Step();
        // Health is not stopped at zero: the police hit takes 60 down to -10, and the walking body
        // takes over that figure as it is.
        Assert.Equal(-10f, _fpsHealth.health);
    }

    /// <summary>
    /// A drop in either body is taken as damage, but a rise counts only in the body that is out.
    /// Here 100 - 50 + 30 = 80 is shared, while setting the waiting car to 100 is undone on the
    /// next frame.
    /// </summary>
    [Fact]
    public void A_heal_of_the_body_that_is_out_counts_for_both()
    {
        Seen();
        _world.Step();
        _fpsHealth.TakeDamage(50f);
        _world.Step();
        _fpsHealth.health += 30f; // a paid heal
        _world.Step(2);
        Assert.Equal(80f, _fpsHealth.health);
        Assert.Equal(80f, _carHealth.health);
        // a raise of the body that waits is no heal
        _carHealth.health = 100f;
        _world.Step();
        Assert.Equal(80f, _carHealth.health);
    }

    [Fact]
    public void Pause_hides_the_switch_buttons_and_while_driving_the_driving_controls_too()
    {
        Seen();
        _world.Step();
        // Only the panel is shown and time is left running, so what is hidden follows from the
        // panel.
        _switch.PauseUI!.SetActive(true);
        _world.Step();
        Assert.False(_switch.SwitchToCar!.Object.ActiveSelf);
        Assert.False(_switch.SwitchToFps!.Object.ActiveSelf);
        Assert.All(_walkingControls, c => Assert.True(c.ActiveSelf));

        // Called directly, since the buttons are hidden. The switch would normally bring up the
        // driving controls, but the open pause panel must keep them down.
        _switch.SwitchCar();
        _world.Step();
        Assert.False(_switch.CarControls!.ActiveSelf);
        Assert.False(_switch.SwitchToCar.Object.ActiveSelf);
        Assert.False(_switch.SwitchToFps.Object.ActiveSelf);
    }

    [Fact]
    public void At_game_over_neither_body_nor_the_driving_controls_stay()
    {
        Seen();
        _world.Step();
        _switch.SwitchCar();
        _world.Step();
        // The panel appears while driving, so the car has to be put away without the walking body
        // coming back in its place.
        _switch.GameOverUI!.SetActive(true);
        _world.Step();
        Assert.False(_car.ActiveSelf);
        Assert.False(_fps.ActiveSelf);
        Assert.False(_switch.CarControls!.ActiveSelf);
        Assert.False(_switch.SwitchToCar!.Object.ActiveSelf);
        Assert.False(_switch.SwitchToFps!.Object.ActiveSelf);
    }
}
