/*
 * Puts an EnemyController guard into a small GameWorld, advances it frame by frame and checks how
 * it chases, turns and sheds parts while dancing. The constructor resets the shared statics and
 * sets up player and manager, and Guard assembles a guard with its components. A test then decides
 * whether a stone exists, places the player and steps the world; the first step is where the
 * guard's bindings are checked. Distances decide the outcome: 10 is the chase radius, and the
 * stopping distance decides when the guard turns by itself. Many guards get speed 0 so that the
 * heading can be measured without movement.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Enemies;

/// <summary>
/// xUnit creates a new instance for each test case, so world and player are fresh each time and
/// just the static fields carry over between tests.
/// </summary>
[Collection("Game statics")]
public sealed class GuardTests
{
    private readonly GameWorld _world;
    private readonly SceneObject _player;

    public GuardTests()
    {
        // Static state outlives a test, so it is cleared before a world exists that could read
        // what an earlier test left behind.
        GameManager.instance = null;
        GameControlScript.moneyAmount = 0;
        _world = new GameWorld("Level1", 3);
        _player = _world.Obj(ObjectNames.RigidBodyFPSController);
        // The manager gets its player before the first frame runs; the binding test expects the
        // guard's target to be this same object's transform.
        var manager = _world.Obj("GameManager").AddComponent<GameManager>();
        manager.player = _player;
    }

    /// <summary>
    /// Made without a parent on purpose, because a stone below another object is not accepted as
    /// the level stone.
    /// </summary>
    private SceneObject Stone() => _world.Obj(ObjectNames.Stone);

    /// <summary>
    /// Returns the controller, and the scene object is reached through its Object property. A speed
    /// of 0 pins the guard in place, so distance and heading change only through what the test does
    /// and the guard's own turning.
    /// </summary>
    private EnemyController Guard(Vector3 at, float stopping = 2f, float speed = 3.5f)
    {
        var guard = _world.Scene.CreateObject("Guard", at, Quaternion.Identity);
        guard.Tag = Tags.HappyIdle;
        var animator = guard.AddComponent<Animator>();
        // as the guard rig declares it: fired as a trigger, it stays on, so the dance lasts and reads true
        animator.DeclareBool(AnimatorParameters.Dancing);
        var agent = guard.AddComponent<NavigationAgent>();
        agent.StoppingDistance = stopping;
        agent.Speed = speed;
        guard.AddComponent<SoundSource>();
        // Lookups for Collider find this one by its base type, which is how the stripping tests
        // see it come and go.
        guard.AddComponent<ProbeCollider>();
        guard.AddComponent<Rigidbody>();
        guard.AddComponent<Target>().AttackSound = _world.Obj("GuardAttack");
        // The controller goes on last, when the components it binds already exist, and happy is
        // set in the initializer so it is there from the moment of adding.
        return guard.AddComponent(new EnemyController { happy = animator });
    }

    /// <summary>
    /// Wrapping to a signed angle makes a left turn read as -135 rather than 225, so expected
    /// values can be written as seen from the guard.
    /// </summary>
    private static float Heading(SceneObject o) => Rotations.WrapSigned(o.Transform.EulerAngles.Y);

    [Fact]
    public void Binds_the_player_its_parts_and_the_stone_when_it_starts()
    {
        var stone = Stone();
        // Thirty units is well outside the radius of 10, so no chase mixes with what is checked
        // here.
        var guard = Guard(new Vector3(30, 0, 0));
        _world.Step();
        Assert.Same(_player.Transform, guard.target);
        Assert.Same(guard.GetComponent<NavigationAgent>(), guard.agent);
        Assert.Same(guard.GetComponent<Collider>(), guard.collider);
        Assert.Same(guard.GetComponent<Rigidbody>(), guard.rigidbody);
        Assert.Same(guard.GetComponent<Target>(), guard.tar);
        // No skeleton controller was added, and the guard has to start without one.
        Assert.Null(guard.skeleController);
        Assert.Same(stone, guard.stone);
        Assert.Equal(10f, guard.lookRadius);
    }

    [Fact]
    public void A_stone_below_another_object_is_not_the_level_stone()
    {
        // The name matches and only the parent differs, so a lookup by name alone would wrongly
        // find this stone.
        _world.Obj(ObjectNames.Stone, parent: _world.Obj("Props"));
        var guard = Guard(new Vector3(30, 0, 0));
        _world.Step();
        Assert.Null(guard.stone);
    }

    [Fact]
    public void Within_its_radius_it_runs_at_the_player_and_stops_at_stopping_distance_facing_him()
    {
        Stone();
        // Eight units is inside the radius. At 4 units a second the 6 units to the stopping
        // distance take about 1.5 seconds, so the 5 seconds below leave ample time to settle and
        // turn.
        var guard = Guard(new Vector3(0, 0, 8), stopping: 2f, speed: 4f);
        _player.Transform.Position = new Vector3(0, 0, 0);
        _world.Step();
        Assert.Equal(_player.Transform.Position, guard.agent!.Destination);
        Assert.True(guard.happy!.GetBool(AnimatorParameters.IsRunning));

        _world.Runner.Advance(5f);
        float d = Vector3.Distance(guard.Transform.Position, _player.Transform.Position);
        Assert.InRange(d, 1.5f, 2.3f);
        // turned round to the player (he is behind where it started facing)
        Assert.True(Vector3.Dot(guard.Transform.Forward, -Vector3.UnitZ) > 0.99f);

        // the player steps aside: the guard turns on the spot toward him
        _player.Transform.Position = guard.Transform.Position + new Vector3(1.5f, 0, 0);
        // At 1.5 units the player is inside the stopping distance of 2, so the guard need not
        // walk. With a twelfth of the angle closed per frame, 120 frames leave almost nothing of
        // the 90 degrees.
        _world.Runner.Advance(2f);
        var toPlayer = Vector3.Normalize(_player.Transform.Position - guard.Transform.Position);
        Assert.True(Vector3.Dot(guard.Transform.Forward, toPlayer) > 0.99f);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.01f, false)]
    public void The_radius_is_inclusive(float distance, bool chases)
    {
        Stone();
        // Speed 0 keeps the guard from closing in, so the distance compared is exactly the one
        // given: 10 still chases, 10.01 does not.
        var guard = Guard(new Vector3(distance, 0, 0), speed: 0f);
        _world.Step();
        Assert.Equal(chases, guard.happy!.GetBool(AnimatorParameters.IsRunning));
        Assert.Equal(chases ? _player.Transform.Position : Vector3.Zero, guard.agent!.Destination);
    }

    [Fact]
    public void Out_of_range_it_keeps_heading_for_the_last_destination()
    {
        Stone();
        var guard = Guard(new Vector3(0, 0, 9), speed: 0f);
        _world.Step();
        // Vector3 is a value type, so this copy stays put when the player moves on the next line.
        var first = _player.Transform.Position;
        // The guard at z 9 is now 29 units away, far outside the radius.
        _player.Transform.Position = new Vector3(0, 0, -20);
        _world.Step(3);
        Assert.Equal(first, guard.agent!.Destination);
    }

    [Fact]
    public void The_turn_closes_five_times_the_frame_time_of_what_is_left()
    {
        Stone();
        // the player is exactly at the stopping distance, square to the guard's right
        var guard = Guard(new Vector3(0, 0, 0), stopping: 3f, speed: 0f);
        _player.Transform.Position = new Vector3(3, 0, 0);
        _world.Step();
        // One frame of 1/60 second closes 5/60 of the 90 degrees, which is 7.5.
        Assert.Equal(90f * 5f / 60f, Heading(guard.Object), 1);
        _world.Step();
        float left = 90f * (1f - 5f / 60f);
        // After the first frame 82.5 degrees are left; the second closes a twelfth of that,
        // leaving 75.625 and a heading of about 14.4. A constant turn rate would give 15 and fail.
        Assert.Equal(90f - left * (1f - 5f / 60f), Heading(guard.Object), 1);
    }

    [Fact]
    public void Long_frames_snap_to_the_heading_and_only_the_heading_follows()
    {
        // The limit is raised above the quarter-second frame set next, so that the whole frame
        // time reaches the guard. Five times 0.25 is 1.25, more than the full turn, and must end
        // on the heading without overshooting.
        _world.Engine.Time.MaxFrameTime = 0.5f;
        _world.Runner.FrameTime = 0.25f;
        Stone();
        var guard = Guard(new Vector3(0, 0, 0), stopping: 5f, speed: 0f);
        // The distance is about 4.1, inside the stopping distance of 5. Equal negative x and z
        // give a heading of -135, and the height of 3 must not tilt the guard.
        _player.Transform.Position = new Vector3(-2, 3, -2); // above and behind to the left
        _world.Step();
        Assert.Equal(-135f, Heading(guard.Object), 1);
        var e = guard.Transform.EulerAngles;
        Assert.Equal(0f, Rotations.WrapSigned(e.X), 2);
        Assert.Equal(0f, Rotations.WrapSigned(e.Z), 2);
    }

    [Fact]
    public void Beyond_stopping_distance_it_does_not_turn_itself()
    {
        Stone();
        var guard = Guard(new Vector3(0, 0, 0), stopping: 1f, speed: 0f);
        // Five units lies between the stopping distance and the radius: the guard is chasing, but
        // its own turn does not apply yet.
        _player.Transform.Position = new Vector3(5, 0, 0);
        _world.Step(10);
        Assert.Equal(0f, Heading(guard.Object), 3);
    }

    [Fact]
    public void Paused_it_still_renews_its_destination_but_does_not_turn()
    {
        Stone();
        var guard = Guard(new Vector3(0, 0, 0), stopping: 5f, speed: 0f);
        _player.Transform.Position = new Vector3(3, 0, 0);
        // With the time scale at 0 the turn's share of the angle is 0 too, while setting the
        // destination does not depend on time.
        _world.Engine.Time.TimeScale = 0f;
        _world.Step();
        _player.Transform.Position = new Vector3(0, 0, -3);
        _world.Step();
        Assert.Equal(new Vector3(0, 0, -3), guard.agent!.Destination);
        Assert.Equal(0f, Heading(guard.Object), 3);
    }

    [Fact]
    public void A_player_straight_overhead_leaves_the_heading_as_it_is()
    {
        Stone();
        var guard = Guard(new Vector3(0, 0, 0), stopping: 5f, speed: 0f);
        guard.Transform.Rotation = Rotations.Euler(0f, 40f, 0f);
        // Once height is dropped, the direction to the player has no length and gives no heading,
        // so the 40 degrees set above must survive.
        _player.Transform.Position = new Vector3(0, 2, 0);
        _world.Step(3);
        Assert.Equal(40f, Heading(guard.Object), 2);
    }

    [Fact]
    public void Without_a_stone_a_dancing_guard_is_stripped_in_its_first_frame()
    {
        // No stone is created, so the dance alone is enough to strip the guard.
        var guard = Guard(new Vector3(30, 0, 0));
        guard.happy!.SetTrigger(AnimatorParameters.Dancing);
        _world.Step();
        Assert.Null(guard.GetComponent<Collider>());
        Assert.Null(guard.GetComponent<Rigidbody>());
        Assert.Null(guard.GetComponent<Target>());
        // Agent and animator must outlast the stripping, since the guard goes on dancing.
        Assert.NotNull(guard.GetComponent<NavigationAgent>());
        Assert.NotNull(guard.GetComponent<Animator>());
        _world.Step(); // removing what is gone already is harmless
    }

    [Fact]
    public void With_the_stone_in_place_a_dancing_guard_keeps_everything()
    {
        Stone();
        var guard = Guard(new Vector3(30, 0, 0));
        guard.happy!.SetBool(AnimatorParameters.Dancing, true);
        _world.Step(3);
        Assert.NotNull(guard.GetComponent<Collider>());
        Assert.NotNull(guard.GetComponent<Target>());
    }

    [Fact]
    public void Once_the_stone_is_taken_a_dancing_guard_is_stripped_the_next_frame_and_cannot_be_hurt()
    {
        var stone = Stone();
        var guard = Guard(new Vector3(30, 0, 0));
        var spot = _world.Obj("DanceSpot").AddComponent<ForAnimation>();
        _world.Step();
        _world.Enter(spot, guard.Object);
        _world.Step();
        // Dancing has begun but the stone still stands, so nothing may be shed yet.
        Assert.NotNull(guard.GetComponent<Target>());

        _world.Engine.Remove(stone);
        _world.Step(); // the stone goes at the end of this frame
        // This is the first frame in which the guard finds the stone gone, so two steps are needed
        // after the removal.
        _world.Step();
        Assert.Null(guard.GetComponent<Collider>());
        Assert.Null(guard.GetComponent<Target>());
        Assert.Null(guard.GetComponent<Rigidbody>());
        Assert.True(guard.IsActiveAndEnabled, "the guard itself dances on");
    }

    [Fact]
    public void A_dancing_guard_without_a_stone_sheds_a_skeleton_controller_too()
    {
        var guard = Guard(new Vector3(30, 0, 0));
        // Added after the guard's controller yet still bound below, which shows that the guard
        // looks for it at its start and not when it is added.
        var skeleton = guard.Object.AddComponent<SkeletonContoller>();
        _world.Step();
        Assert.Same(skeleton, guard.skeleController);
        guard.happy!.SetBool(AnimatorParameters.Dancing, true);
        _world.Step();
        Assert.True(skeleton.IsRemoved);
    }

    [Fact]
    public void A_dance_spot_sets_guards_dancing_and_ignores_others()
    {
        Stone();
        var spot = _world.Obj("DanceSpot").AddComponent<ForAnimation>();
        var guard = Guard(new Vector3(30, 0, 0));
        var walker = _world.Obj("Walker");
        var walkerAnim = walker.AddComponent<Animator>();
        _world.Step();
        _world.Enter(spot, walker);
        // The walker has an Animator but not the guard's tag, so having an Animator is not enough
        // to be set dancing.
        Assert.Null(spot.dance);
        Assert.False(walkerAnim.GetBool(AnimatorParameters.Dancing));
        _world.Enter(spot, guard.Object);
        Assert.Same(guard.happy, spot.dance);
        Assert.True(guard.happy!.GetBool(AnimatorParameters.Dancing));
    }

    [Fact]
    public void A_dancing_guard_gets_the_set_avoidance_radius_and_keeps_it_after_the_dance()
    {
        Stone();
        var guard = Guard(new Vector3(30, 0, 0));
        var spread = guard.Object.AddComponent(new NavmeshDistance { Anim = guard.happy, DistanceRadius = 1.7f });
        _world.Step();
        Assert.Same(guard.agent, spread.agent);
        // The configured 1.7 must not reach the agent before the dance is on.
        Assert.Equal(0.5f, guard.agent!.Radius);
        guard.happy!.SetBool(AnimatorParameters.Dancing, true);
        _world.Step();
        Assert.Equal(1.7f, guard.agent.Radius);
        // Ending the dance does not bring back 0.5; the radius is written during the dance and
        // then left alone.
        guard.happy.SetBool(AnimatorParameters.Dancing, false);
        _world.Step();
        Assert.Equal(1.7f, guard.agent.Radius);
    }
}
