/*
 * Exercises the PowerUps panel: which buttons money unlocks, the pause while it is open, the heal
 * and the strike. The constructor builds a player body with health, hangs the PowerUps holder
 * under it and takes one step. Each test then sets the static GameControlScript.moneyAmount, calls
 * the panel's handlers directly instead of clicking, and reads back money, sounds, panel and
 * pause. Money is shared by the whole process, so the class sits in the "Game statics" collection,
 * whose classes do not run in parallel with each other.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Hazards;

[Collection("Game statics")]
public sealed class PowerUpsTests
{
    private readonly GameWorld _world = new(SceneNames.Level(8), 10, frameTime: 0.05f);
    private readonly PlayerHealth _health;
    private readonly PowerUps _power;
    private readonly SceneObject _panel;

    public PowerUpsTests()
    {
        // Money is static and outlives a test, so each one starts from zero.
        GameControlScript.moneyAmount = 0;
        var body = _world.Scene.CreateObject(ObjectNames.RigidBodyFPSController, new Vector3(0, 1, 0), Quaternion.Identity);
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        body.AddComponent(new SphereCollider { Radius = 0.3f });
        _health = body.AddComponent<PlayerHealth>();
        var holder = _world.Obj("PowerUps", parent: body);
        _world.Sound(holder, "heal");
        _panel = _world.Obj("PowerUpPanel", active: false);
        _power = holder.AddComponent(new PowerUps
        {
            PowerUpUI = _panel,
            HealthIncButton = _world.Button("Heal"),
            StrikeButton = _world.Button("Strike"),
            StrikeSound = _world.Sound(_world.Obj("StrikeSound"), "strike"),
        });
        _world.Step();
    }

    /// <summary>
    /// Extra spheres sit 0.6 apart with radius 0.4, so they overlap and a strike can meet the same
    /// Target through more than one collider.
    /// </summary>
    private Target Enemy(Vector3 at, int colliders = 1)
    {
        var obj = _world.Scene.CreateObject("Guard", at, Quaternion.Identity);
        for (int i = 0; i < colliders; i++) obj.AddComponent(new SphereCollider { Radius = 0.4f, Center = new Vector3(0, i * 0.6f, 0) });
        return obj.AddComponent(new Target { time = 5f });
    }

    /// <summary>
    /// Both prices are inclusive: 3 leaves the heal off and 4 turns it on, 9 leaves the strike off
    /// and 10 turns it on.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(3, false, false)]
    [InlineData(4, true, false)]
    [InlineData(9, true, false)]
    [InlineData(10, true, true)]
    [InlineData(250, true, true)]
    public void The_buttons_work_only_with_enough_money(int money, bool heal, bool strike)
    {
        GameControlScript.moneyAmount = money;
        _world.Step();
        Assert.Equal(heal, _power.HealthIncButton!.Interactable);
        Assert.Equal(strike, _power.StrikeButton!.Interactable);
        // the rule runs while the panel holds the game paused too
        _power.CallClick();
        // Money jumps to the other side of 10 so that the strike button has to change while
        // paused: 250 becomes 0 and disables it, 4 becomes 10 and enables it.
        GameControlScript.moneyAmount = money >= 10 ? 0 : 10;
        _world.Step();
        Assert.Equal(money < 10, _power.StrikeButton.Interactable);
    }

    [Fact]
    public void Opening_the_panel_pauses_the_game_and_back_resumes_it()
    {
        _power.CallClick();
        Assert.True(_panel.ActiveSelf);
        Assert.True(_world.Engine.Time.IsPaused);
        _power.UiBack();
        Assert.False(_panel.ActiveSelf);
        Assert.False(_world.Engine.Time.IsPaused);
    }

    [Theory]
    [InlineData(99.99f)]
    [InlineData(40f)]
    [InlineData(1f)]
    public void A_heal_below_full_sets_exactly_100_costs_4_once_and_closes_the_panel(float health)
    {
        // 7 less one price of 4 leaves 3; a second charge would show as -1.
        GameControlScript.moneyAmount = 7;
        _health.health = health;
        _power.CallClick();
        _power.IncHealth();
        Assert.Equal(100f, _health.health);
        Assert.Equal(3, GameControlScript.moneyAmount);
        Assert.Equal(1, _world.Sounds.CountOf("heal"));
        Assert.False(_panel.ActiveSelf);
        Assert.False(_world.Engine.Time.IsPaused);
    }

    /// <summary>
    /// 130 has to stay 130, so the refused heal does not pull health down to 100 either.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(130f)]
    public void A_heal_at_full_health_takes_nothing_and_leaves_the_panel_open(float health)
    {
        GameControlScript.moneyAmount = 7;
        _health.health = health;
        _power.CallClick();
        _power.IncHealth();
        Assert.Equal(health, _health.health);
        Assert.Equal(7, GameControlScript.moneyAmount);
        Assert.Equal(0, _world.Sounds.CountOf("heal"));
        Assert.True(_panel.ActiveSelf);
        Assert.True(_world.Engine.Time.IsPaused);
    }

    [Fact]
    public void A_strike_kills_every_enemy_within_five_once_each_costs_10_once_and_spares_the_rest()
    {
        GameControlScript.moneyAmount = 12;
        // Guard a has two colliders: hit once it ends at 50 - 1000 = -950, hit per collider it
        // would end at -1950.
        var a = Enemy(new Vector3(2, 0, 0), colliders: 2);
        var b = Enemy(new Vector3(-3, 0, 1));
        var c = Enemy(new Vector3(0, 0, 4));
        var far = Enemy(new Vector3(9, 0, 0));
        _world.Step();
        _power.CallClick();
        _power.EnemyStrike();

        Assert.True(_power.Strike);
        foreach (var t in new[] { a, b, c }) Assert.Equal(50f - 1000f, t.health);
        Assert.Equal(50f, far.health);
        // Three kills, one price: 12 - 10 = 2.
        Assert.Equal(2, GameControlScript.moneyAmount);
        Assert.Equal(1, _world.Sounds.CountOf("strike"));
        Assert.False(_panel.ActiveSelf);
        Assert.False(_world.Engine.Time.IsPaused);
    }

    [Fact]
    public void A_strike_that_finds_nobody_costs_nothing_and_leaves_the_panel_open()
    {
        // The money is exactly enough, so only the guard's distance of 8 can be why nothing is
        // charged.
        GameControlScript.moneyAmount = 10;
        Enemy(new Vector3(8, 0, 0));
        _world.Step();
        _power.CallClick();
        _power.EnemyStrike();
        Assert.False(_power.Strike);
        Assert.Equal(10, GameControlScript.moneyAmount);
        Assert.Equal(0, _world.Sounds.CountOf("strike"));
        Assert.True(_panel.ActiveSelf);
        Assert.True(_world.Engine.Time.IsPaused);
    }
}
