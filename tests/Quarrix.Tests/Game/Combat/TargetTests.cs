/*
 * Pins what a Target does when damage brings its health to zero: the animation, sound and agent
 * react at once, its collider goes at the end of the frame, and its body goes after a delay. Tests
 * build an enemy with Guard, step the world once so that Target finds its parts, then call
 * TakeDamage and read the result. The world is an ordinary level unless MiniGame swaps it, and
 * there a kill also touches money and spawn points. The money counters are static and are zeroed
 * before each test.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game;

[Collection("Game statics")]
public sealed class TargetTests
{
    private GameWorld _world = new("Level1", 3);

    /// <summary>
    /// These counters are static, so they outlive a world and would carry one test's money into the
    /// next.
    /// </summary>
    public TargetTests()
    {
        GameControlScript.moneyAmount = 0;
        GameControlScript.stonesAmount = 0;
        GameControlScript.BombAmount = 0;
    }

    /// <summary>
    /// Replaces the whole world, so it must run before Guard or anything else is created, or those
    /// objects would stay behind in the old one.
    /// </summary>
    private void MiniGame() => _world = new GameWorld(SceneNames.MiniGame, 9);

    /// <summary>
    /// Builds an enemy with the parts Target looks up for itself; only AttackSound is handed over.
    /// The death sound is named after the enemy, so "Guard" is counted as "GuardDies". The default
    /// tag is the one whose kills cost money in the mini game.
    /// </summary>
    private Target Guard(string name = "Guard", string tag = Tags.HappyIdle)
    {
        var guard = _world.Obj(name);
        guard.Tag = tag;
        guard.AddComponent<Animator>();
        guard.AddComponent<NavigationAgent>();
        _world.Sound(guard, name + "Dies");
        guard.AddComponent<ProbeCollider>();
        var target = guard.AddComponent<Target>();
        target.AttackSound = _world.Obj(name + "Attack");
        return target;
    }

    /// <summary>
    /// The defaults checked here, 50 health and 2 s, are what the damage and delay figures in the
    /// other tests rest on.
    /// </summary>
    [Fact]
    public void Finds_its_parts_on_its_own_object_at_start()
    {
        var target = Guard();
        _world.Step();

        Assert.Same(target.GetComponent<Animator>(), target.die);
        Assert.Same(target.GetComponent<NavigationAgent>(), target.agent);
        Assert.Same(target.GetComponent<SoundSource>(), target.dieSound);
        Assert.Same(target.GetComponent<Collider>(), target.collider);
        Assert.Null(target.skeleController);
        Assert.Equal(50f, target.health);
        Assert.Equal(2f, target.time);
    }

    [Fact]
    public void A_guard_dies_on_the_fifth_default_gun_shot()
    {
        const float gunDamage = 10f; // the gun's default
        var target = Guard();
        _world.Step();

        // Four shots of 10 take the health from 50 to 10, and nothing about the guard may change
        // until the fifth brings it to 0.
        for (int shot = 1; shot <= 4; shot++)
        {
            target.TakeDamage(gunDamage);
            _world.Step();
            Assert.NotNull(target.GetComponent<Collider>());
            Assert.False(target.agent!.IsStopped);
            Assert.False(target.die!.GetBool(AnimatorParameters.Die));
        }

        target.TakeDamage(gunDamage);
        // Everything down to the collider is read before the next step, so these effects must
        // happen inside TakeDamage itself.
        Assert.Equal(0f, target.health);
        Assert.True(target.die!.GetBool(AnimatorParameters.Die));
        Assert.Equal(1, _world.Sounds.CountOf("GuardDies"));
        Assert.True(target.agent!.IsStopped);
        Assert.False(target.AttackSound!.ActiveSelf);
        Assert.NotNull(target.GetComponent<Collider>()); // gone at the end of the frame
        _world.Step();
        Assert.Null(target.GetComponent<Collider>());
        Assert.False(target.Object.IsRemoved);
    }

    /// <summary>
    /// Death comes at zero or below. Three hits of 20 go 50, 30, 10, -10, while two of 25 land
    /// exactly on 0.
    /// </summary>
    [Theory]
    [InlineData(20f, 3)] // grenade
    [InlineData(50f, 1)] // barrel
    [InlineData(500f, 1)] // the player's car
    [InlineData(1000f, 1)] // enemy strike
    [InlineData(25f, 2)] // exactly 0 kills
    public void Hits_needed_to_kill(float amount, int hits)
    {
        var target = Guard();
        _world.Step();

        for (int i = 1; i < hits; i++) target.TakeDamage(amount);
        // With one hit needed the loop does not run, and this only confirms that the agent was
        // moving beforehand.
        Assert.False(target.agent!.IsStopped);
        target.TakeDamage(amount);
        Assert.True(target.agent.IsStopped);
    }

    [Fact]
    public void The_body_is_removed_time_seconds_after_death()
    {
        var target = Guard();
        target.time = 1f;
        _world.Step();

        target.TakeDamage(60f);
        // One second is about 60 frames here, so the body must still be there after 59 and be gone
        // by 61, which leaves a frame of slack for rounding.
        _world.Step(59);
        Assert.False(target.Object.IsRemoved);
        _world.Step(2);
        Assert.True(target.Object.IsRemoved);
    }

    [Fact]
    public void Outside_the_mini_game_a_kill_costs_nothing_and_wakes_no_spawn_point()
    {
        var target = Guard();
        var point = _world.Add<Enemyrespawn>("Point");
        // The name matches the guard, so a mismatch cannot be the reason the point stays asleep.
        point.EnemyName = "Guard";
        point.Cooldown = 100f;
        _world.Step();
        GameControlScript.moneyAmount = 5;

        target.TakeDamage(100f);

        Assert.Equal(5, GameControlScript.moneyAmount);
        Assert.False(point.Death);
        Assert.DoesNotContain("yessss", _world.LogLines);
    }

    [Fact]
    public void In_the_mini_game_a_kill_wakes_the_spawn_point_and_costs_a_dancer_one_money()
    {
        MiniGame();
        var target = Guard("Dancer");
        var point = _world.Add<Enemyrespawn>("Point");
        point.EnemyName = "Dancer";
        point.Cooldown = 100f;
        _world.Step();
        GameControlScript.moneyAmount = 3;

        target.TakeDamage(50f);

        // No step has run since the hit, so the point is woken and the money taken within
        // TakeDamage. The 100 s cooldown keeps a respawn out of the test.
        Assert.True(point.Death);
        Assert.Contains("yessss", _world.LogLines);
        Assert.Equal(2, GameControlScript.moneyAmount);
    }

    [Fact]
    public void Two_killing_hits_in_one_frame_run_the_death_twice_but_cost_a_dancer_one_money()
    {
        MiniGame();
        var target = Guard("Dancer");
        _world.Step();
        GameControlScript.moneyAmount = 3;

        target.TakeDamage(50f);
        // The health is already 0 and drops to -10. The death sound plays again, but the money
        // goes from 3 to 2 and no further.
        target.TakeDamage(10f);
        _world.Step();

        Assert.Equal(2, GameControlScript.moneyAmount);
        Assert.Equal(2, _world.Sounds.CountOf("DancerDies"));
        Assert.Null(target.GetComponent<Collider>());
    }

    /// <summary>
    /// Both rows use the name Dancer, so the tag alone decides the cost. A kill with 0 money leaves
    /// 0, and an Enemy kill leaves 4 at 4.
    /// </summary>
    [Theory]
    [InlineData(Tags.HappyIdle, 0, 0)]
    [InlineData(Tags.Enemy, 4, 4)]
    public void Money_never_goes_below_zero_and_only_dancers_cost(string tag, int before, int after)
    {
        MiniGame();
        var target = Guard("Dancer", tag);
        _world.Step();
        GameControlScript.moneyAmount = before;

        target.TakeDamage(50f);

        Assert.Equal(after, GameControlScript.moneyAmount);
    }

    [Fact]
    public void A_mini_game_enemy_without_a_spawn_point_still_dies()
    {
        MiniGame();
        var target = Guard("Lonely");
        _world.Step();

        target.TakeDamage(50f);
        _world.Step();

        Assert.DoesNotContain("yessss", _world.LogLines);
        Assert.Null(target.GetComponent<Collider>());
    }

    [Fact]
    public void A_killed_mini_game_enemy_is_brought_back_by_its_spawn_point()
    {
        MiniGame();
        var point = _world.Add<Enemyrespawn>("Point");
        point.EnemyName = "Dancer";
        point.Cooldown = 1f;
        // The template's name differs from EnemyName on purpose: the copy must come out as
        // "Dancer", not under the template's name.
        point.Enemy = new Template("DancerTemplate", o =>
        {
            o.Tag = Tags.HappyIdle;
            o.AddComponent<ProbeCollider>();
            o.AddComponent<Target>();
        });
        var first = Guard("Dancer");
        _world.Step();

        first.TakeDamage(50f);
        // This is just past the 1 s cooldown but short of the 2 s the first body stays, so old and
        // new exist together and must be different objects.
        _world.Runner.Advance(1.1f);

        var copy = point.LastEnemy;
        Assert.NotNull(copy);
        Assert.Equal("Dancer", copy.Name);
        Assert.NotSame(first.Object, copy);
        Assert.NotNull(copy.GetComponent<Target>());
    }

    /// <summary>
    /// With no animator, agent, sound, collider or attack sound, death must skip each missing part
    /// and still remove the body after the default 2 s.
    /// </summary>
    [Fact]
    public void A_target_missing_its_optional_parts_still_dies()
    {
        var bare = _world.Add<Target>("Barrel");
        _world.Step();

        bare.TakeDamage(50f);
        _world.Runner.Advance(2.1f);

        Assert.True(bare.Object.IsRemoved);
    }

    [Fact]
    public void A_skeleton_stops_acting_at_the_end_of_the_frame_it_dies_in()
    {
        var target = Guard("Skeleton", Tags.Enemy);
        var controller = target.Object.AddComponent<SkeletonContoller>();
        _world.Step();
        Assert.Same(controller, target.skeleController);

        target.TakeDamage(50f);
        // Removal is put off to the end of the frame, so the controller is still there right after
        // the hit. The body itself stays for its usual delay.
        Assert.False(controller.IsRemoved);
        _world.Step();

        Assert.True(controller.IsRemoved);
        Assert.False(target.Object.IsRemoved);
    }
}
