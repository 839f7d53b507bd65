/*
 * Drives SkeletonContoller against a player standing at the origin and reads the animator flags,
 * the player's health, the attack sound and the removal. The constructor prepares the player, a
 * GameManager that supplies the target, and three hidden panels; Skeleton() then adds an enemy
 * wired to them. Tests move the skeleton by setting its position and step the world, whose frames
 * last 0.05 s. Many expected numbers rest on the default damage of 50 a second, which is 2.5 a
 * frame for each player collider in reach.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Hazards;

[Collection("Game statics")]
public sealed class SkeletonTests
{
    private readonly GameWorld _world;
    private readonly SceneObject _player;
    private readonly PlayerHealth _health;
    private readonly SceneObject _gameOver;
    private readonly SceneObject _levelUp;
    private readonly SceneObject _resume;

    public SkeletonTests()
    {
        // The instance is static, so a manager left by an earlier test is cleared before this
        // world makes its own.
        GameManager.instance = null;
        _world = new GameWorld(SceneNames.Level(9), 11, frameTime: 0.05f);
        _player = _world.Scene.CreateObject(ObjectNames.RigidBodyFPSController, new Vector3(0, 0.9f, 0), Quaternion.Identity);
        _player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        _health = _player.AddComponent<PlayerHealth>();
        var manager = _world.Obj("GameManager").AddComponent<GameManager>();
        manager.player = _player;
        // The manager's Skeleton field holds the object that skeletons chase, not a skeleton, so
        // it gets the player.
        manager.Skeleton = _player;
        _gameOver = _world.Obj("GameOver", active: false);
        _levelUp = _world.Obj("LevelUp", active: false);
        _resume = _world.Obj("Resume", active: false);
    }

    /// <summary>
    /// A speed of 0 keeps the skeleton where the test puts it, so its distance to the player stays
    /// known. The attack sound is made for each skeleton, while the three panels are shared.
    /// </summary>
    private SkeletonContoller Skeleton(Vector3 at, float stopping = 1.5f, float speed = 0f)
    {
        var obj = _world.Scene.CreateObject("Skeleton", at, Quaternion.Identity);
        obj.Tag = Tags.Enemy;
        var anim = obj.AddComponent<Animator>();
        var agent = obj.AddComponent<NavigationAgent>();
        agent.StoppingDistance = stopping;
        agent.Speed = speed;
        var sound = _world.Obj("Skeleton attack sound", active: false);
        return obj.AddComponent(new SkeletonContoller
        {
            SkeletonAnim = anim,
            AttackSound = sound,
            GameOver = _gameOver,
            LevelUp = _levelUp,
            Resume = _resume,
        });
    }

    /// <summary>
    /// Attack reads the object's own Animator and Running goes through the SkeletonAnim field; the
    /// two agree because Skeleton() assigns that same component.
    /// </summary>
    private static bool Attack(SkeletonContoller s) => s.GetComponent<Animator>()!.GetBool(AnimatorParameters.Attack);
    private static bool Running(SkeletonContoller s) => s.SkeletonAnim!.GetBool(AnimatorParameters.IsRunning);

    [Fact]
    public void Binds_the_managers_skeleton_target_and_its_own_agent_with_the_default_settings()
    {
        var s = Skeleton(new Vector3(30, 0, 0));
        _world.Step();
        Assert.Same(_player.Transform, s.target);
        Assert.Same(s.GetComponent<NavigationAgent>(), s.agent);
        Assert.Equal(10f, s.lookRadius);
        Assert.Equal(5f, s.targetradius);
        Assert.Equal(50f, s.damage);
    }

    [Fact]
    public void Beyond_its_look_radius_it_stays_idle_chasing_it_runs_and_within_stopping_distance_it_attacks()
    {
        // 12 lies outside the look radius of 10, and the later 6 lies inside it but beyond the
        // stopping distance of 1.5.
        var s = Skeleton(new Vector3(12, 0, 0));
        _world.Step(3);
        Assert.False(Running(s));
        Assert.False(Attack(s));
        Assert.False(s.agent!.HasPath);

        s.Transform.Position = new Vector3(6, 0, 0);
        _world.Step();
        Assert.True(Running(s));
        Assert.False(Attack(s));
        Assert.Equal(_player.Transform.Position, s.agent.Destination);
        Assert.Equal(100f, _health.health);

        // The player's centre is 0.9 up, so the straight-line distance is sqrt(1.44 + 0.81) = 1.5,
        // the stopping distance itself.
        s.Transform.Position = new Vector3(1.2f, 0, 0);
        _world.Step();
        Assert.True(Attack(s));
        Assert.Equal(100f - 50f * 0.05f, _health.health, 3);

        // back beyond the look radius: the parameters keep what they last were
        s.Transform.Position = new Vector3(20, 0, 0);
        _world.Step();
        Assert.True(Attack(s));
        Assert.True(Running(s));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.05f)]
    [InlineData(1f / 60f)]
    public void With_the_defaults_a_full_player_is_drained_in_two_seconds_whatever_the_frame_rate(float frameTime)
    {
        // The frame time is fixed when a world is made, so this test builds its own and leaves the
        // shared one unstepped. The sound and panel fields of this skeleton stay unassigned.
        var world = new GameWorld(SceneNames.Level(9), 11, frameTime: frameTime);
        var player = world.Scene.CreateObject(ObjectNames.RigidBodyFPSController, new Vector3(0, 0.9f, 0), Quaternion.Identity);
        player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        var health = player.AddComponent<PlayerHealth>();
        world.Obj("GameManager").AddComponent<GameManager>().Skeleton = player;
        var obj = world.Scene.CreateObject("Skeleton", new Vector3(1f, 0, 0), Quaternion.Identity);
        obj.AddComponent<Animator>();
        obj.AddComponent<NavigationAgent>().StoppingDistance = 1.5f;
        obj.AddComponent<SkeletonContoller>();
        // 1.9 s at 50 a second takes 95 and leaves 5, which the last 0.1 s uses up.
        world.Runner.Advance(1.9f);
        Assert.Equal(5f, health.health, 2);
        Assert.False(obj.IsRemoved);
        world.Runner.Advance(0.1f);
        // Adding up many small frames can leave a sliver of health above zero, so up to 0.001 is
        // accepted here and one more step finishes the player.
        Assert.True(health.health <= 1e-3f, $"health {health.health}");
        world.Step();
        Assert.True(health.health <= 0f);
        Assert.True(obj.IsRemoved, "the skeleton leaves once it has killed the player");
    }

    [Fact]
    public void A_drain_that_brings_health_to_exactly_zero_removes_the_skeleton()
    {
        var s = Skeleton(new Vector3(1f, 0, 0));
        _world.Step();
        // Exactly one frame's drain is left, 2.5, so the next step lands on zero and shows that
        // zero already counts as dead.
        _health.health = 50f * 0.05f;
        _world.Step();
        Assert.Equal(0f, _health.health, 4);
        Assert.True(s.Object.IsRemoved);
    }

    [Fact]
    public void Within_stopping_distance_with_no_player_in_reach_it_attacks_drains_nothing_and_turns_to_the_target()
    {
        // At 4 units the skeleton is within its stopping distance of 5, but the reach of 1 set
        // below touches no player collider. Attacking and draining are thus decided by different
        // distances.
        var s = Skeleton(new Vector3(0, 0, 4f), stopping: 5f);
        s.targetradius = 1f;
        s.Transform.Rotation = Rotations.Euler(0, 0, 0);
        _world.Step(20);
        Assert.True(Attack(s));
        // The wrapped angle may come out near 180 or near -180, hence the absolute value; ten
        // degrees are left for a turn that is not quite finished.
        Assert.Equal(100f, _health.health);
        // facing the player, who is behind it along -z
        Assert.InRange(MathF.Abs(Rotations.WrapSigned(s.Transform.EulerAngles.Y)), 170f, 180f);
    }

    [Fact]
    public void Two_skeletons_each_drain_their_own_rate()
    {
        Skeleton(new Vector3(1f, 0, 0));
        Skeleton(new Vector3(-1f, 0, 0));
        _world.Step();
        // Health is read after the first step, so the starting frame does not count. Half a second
        // then costs 2 * 50 * 0.5 = 50.
        float start = _health.health;
        _world.Runner.Advance(0.5f);
        Assert.Equal(start - 2f * 50f * 0.5f, _health.health, 2);
    }

    [Fact]
    public void A_player_reached_through_two_colliders_loses_twice_as_much()
    {
        // The drain is applied per collider, not per player: capsule and sphere together take 100
        // a second from a single skeleton. Adding a collider to the player therefore changes how
        // fast it dies.
        _player.AddComponent(new SphereCollider { Radius = 0.3f });
        Skeleton(new Vector3(1f, 0, 0));
        _world.Step();
        float start = _health.health;
        _world.Runner.Advance(0.5f);
        Assert.Equal(start - 2f * 50f * 0.5f, _health.health, 2);
    }

    [Fact]
    public void The_attack_sound_comes_a_frame_after_the_attack_and_stays_until_a_pause_or_the_end()
    {
        var s = Skeleton(new Vector3(1f, 0, 0));
        _world.Step();
        Assert.True(Attack(s));
        Assert.False(s.AttackSound!.ActiveSelf);
        _world.Step();
        Assert.True(s.AttackSound.ActiveSelf);

        // the attack ends: the sound stays
        s.Transform.Position = new Vector3(4f, 0, 0);
        _world.Step(2);
        Assert.False(Attack(s));
        Assert.True(s.AttackSound.ActiveSelf);

        // paused in the middle of an attack: hidden every frame, no drain
        s.Transform.Position = new Vector3(1f, 0, 0);
        _world.Step();
        // The pause is made by hand, with time stopped and the Resume panel shown.
        _world.Engine.Time.TimeScale = 0f;
        _resume.SetActive(true);
        float before = _health.health;
        var destination = s.agent!.Destination;
        // The player moves during the pause to show that the skeleton still updates its
        // destination while time stands still.
        _player.Transform.Position = new Vector3(0.2f, 0.9f, 0);
        _world.Step(3);
        Assert.False(s.AttackSound.ActiveSelf);
        Assert.Equal(before, _health.health);
        Assert.True(Attack(s));
        Assert.NotEqual(destination, s.agent.Destination);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_the_level_stops_silences_and_removes_the_skeleton(bool lost)
    {
        var s = Skeleton(new Vector3(1f, 0, 0));
        // The first step starts the attack and the second the sound, so there is something to
        // silence.
        _world.Step(2);
        Assert.True(s.AttackSound!.ActiveSelf);
        (lost ? _gameOver : _levelUp).SetActive(true);
        _world.Step();
        Assert.True(s.agent!.IsStopped || s.Object.IsRemoved);
        Assert.False(s.AttackSound.ActiveSelf);
        Assert.True(s.Object.IsRemoved);
    }

    [Fact]
    public void Its_target_removes_it_at_death_so_a_dead_skeleton_drains_no_more()
    {
        var s = Skeleton(new Vector3(1f, 0, 0));
        s.Object.AddComponent<SoundSource>();
        var target = s.Object.AddComponent(new Target { time = 10f });
        _world.Step();
        Assert.Same(s, target.skeleController);
        // 50 is all the health a Target starts with, so one hit kills it.
        target.TakeDamage(50f);
        _world.Step();
        Assert.True(s.IsRemoved);
        // The reading comes after the removal; ten more frames of draining would cost another 25.
        float after = _health.health;
        _world.Step(10);
        Assert.Equal(after, _health.health);
    }
}
