/*
 * Exercises a helicopter that follows the player, throws grenades and is removed on death or at
 * game over, and the grenade it throws. The constructor sets up the player, the game manager and
 * the two end-of-level panels, and Helicopter assembles the aircraft for the tests that need one.
 * Tests advance time in small steps and count live objects by name to see throws and blasts. The
 * manager instance is static, so it is cleared before each test builds its own.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Driving;

/// <summary>The helicopter's chase on the air area, its throw timing, its death and the end of the level, and its grenade.</summary>
[Collection("Game statics")]
public sealed class HelicopterTests
{
    /// <summary>
    /// Each frame lasts 0.05 seconds, so two steps are a tenth of a second.
    /// </summary>
    private readonly GameWorld _world = new(SceneNames.Level(6), 8, frameTime: 0.05f);
    private readonly SceneObject _player;
    private readonly PlayerHealth _health;
    private readonly SceneObject _gameOver;
    private readonly SceneObject _levelUp;
    /// <summary>
    /// An empty object is enough for the blast: its copies are only counted, under the name
    /// "Boom(Clone)".
    /// </summary>
    private static readonly Template Boom = new("Boom", _ => { });
    private static readonly Template Bomb = new("Bomb", root =>
    {
        root.AddComponent(new SphereCollider { Radius = 0.1f });
        root.AddComponent(new Rigidbody { Mass = 0.4f });
        root.AddComponent(new Hgrenade { explotionEffect = Boom });
    });

    public HelicopterTests()
    {
        GameManager.instance = null;
        _world.Engine.Time.TimeScale = 1f;
        // Turned 90 degrees about the upright, the player faces +X, which is the direction the
        // throwing test expects.
        _player = _world.Scene.CreateObject(ObjectNames.RigidBodyFPSController, new Vector3(0, 1, 0), Rotations.Euler(0, 90, 0));
        _player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        _health = _player.AddComponent<PlayerHealth>();
        var manager = _world.Obj("GameManager").AddComponent<GameManager>();
        manager.player = _player;
        manager.Skeleton = _player;
        _gameOver = _world.Obj("GameOver", active: false);
        _levelUp = _world.Obj("LevelComplete", active: false);
    }

    /// <summary>
    /// Builds two linked objects: the outer one flies by its navigation agent, while the bay below
    /// carries health, collider and thrower. The thrower is returned, and its forHeliCopter leads
    /// back to the whole aircraft.
    /// </summary>
    private HeliGrenadeThrow Helicopter(Vector3 at)
    {
        var heli = _world.Scene.CreateObject("Helicopter", at, Quaternion.Identity);
        var agent = heli.AddComponent<NavigationAgent>();
        agent.AreaMask = NavigationArea.Air;
        // The agent rides this far above the surface; over ground at height 0 it flies at 8.
        agent.BaseOffset = 8f;
        agent.Speed = 5f;
        heli.AddComponent<HeliCopterController>();
        // The hull sphere added below is centred 1.3 above the bay with radius 1, so its underside
        // stays 0.3 above the point grenades leave from.
        var bay = heli.CreateChild("Bay", new Vector3(0, -1, 0));
        var anim = bay.AddComponent<Animator>();
        anim.DeclareBool(AnimatorParameters.Die);
        // the hull sits above the bay, so grenades leave from under it
        bay.AddComponent(new SphereCollider { Radius = 1f, Center = new Vector3(0, 1.3f, 0) });
        bay.AddComponent(new Target { health = 60f });
        return bay.AddComponent(new HeliGrenadeThrow
        {
            grenadeTemplate = Bomb,
            Player = _player.Transform,
            explotionEffect = Boom,
            forHeliCopter = heli,
            GameOver = _gameOver,
            LevelUP = _levelUp,
        });
    }

    /// <summary>
    /// Removed objects can still be in the scene's list, so they are filtered out; otherwise a
    /// grenade that has gone off could still be counted.
    /// </summary>
    private int Count(string name) => _world.Scene.Objects.Count(o => !o.IsRemoved && o.Name == name);

    [Fact]
    public void It_flies_after_the_target_over_walls_at_its_height()
    {
        var nav = NavigationSurface.For(_world.Scene);
        nav.AddWalkable(new Vector3(-30, -1, -30), new Vector3(30, 0, 30));
        // The air area covers the same ground as the walking area, and the agent's mask selects
        // it, so the obstacle at z = 10 must not stop the flight.
        nav.AddWalkable(new Vector3(-30, -1, -30), new Vector3(30, 0, 30), NavigationArea.Air);
        nav.AddObstacle(new Vector3(0, 1.5f, 10), new Vector3(30, 1.5f, 0.5f));
        nav.Bake();
        _player.Transform.Position = new Vector3(0, 1, 0);
        var bay = Helicopter(new Vector3(0, 8, 18));
        var heli = bay.forHeliCopter!;
        // The target starts about 19 m away, well inside this radius.
        heli.GetComponent<HeliCopterController>()!.lookRadius = 40f;
        _world.Runner.Advance(4f);
        // From z = 18 at speed 5, four seconds allow up to 20 m. Passing z = 6 takes 12 m and
        // proves the wall at 10 was crossed.
        Assert.True(heli.Transform.Position.Z < 6f, $"over the wall and on: {heli.Transform.Position}");
        Assert.Equal(8f, heli.Transform.Position.Y, 2);
    }

    [Fact]
    public void In_range_for_three_and_a_half_seconds_it_throws_four_grenades_along_the_players_facing()
    {
        var bay = Helicopter(new Vector3(0, 8, 0));
        _world.Step(2);
        Assert.Equal(1, bay.Thrown);
        var bomb = _world.Scene.Objects.First(o => !o.IsRemoved && o.Name == "Bomb(Clone)");
        var v = bomb.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(v.X > 30f, $"thrown along the player's forward (+x), velocity {v}");
        // With the two frames above this makes 3.5 seconds: one throw at the start and three more
        // after it.
        _world.Runner.Advance(3.4f);
        Assert.Equal(4, bay.Thrown);
    }

    [Fact]
    public void Out_of_range_it_throws_nothing_and_while_paused_at_most_one()
    {
        var bay = Helicopter(new Vector3(0, 30, 0));
        _world.Runner.Advance(2f);
        Assert.Equal(0, bay.Thrown);

        bay.forHeliCopter!.Transform.Position = new Vector3(0, 8, 0);
        // Frames still run at time scale 0 but game time stands still. The first throw needs no
        // wait, while the delay before a second cannot run out.
        _world.Engine.Time.TimeScale = 0f;
        _world.Runner.Advance(3f);
        Assert.Equal(1, bay.Thrown);
    }

    [Fact]
    public void Shot_down_far_from_the_player_it_still_explodes_once()
    {
        var bay = Helicopter(new Vector3(200, 8, 0));
        _world.Step();
        // The bay has 60 health, so this one hit kills.
        bay.GetComponent<Target>()!.TakeDamage(100f);
        _world.Step(2);
        Assert.Equal(1, Count("Boom(Clone)"));
        Assert.False(bay.heliAnim!.GetBool(AnimatorParameters.Die));
        // the wreck goes whole: no steering left chasing the player unseen
        _world.Runner.Advance(2.5f);
        Assert.True(bay.forHeliCopter!.IsRemoved);
        Assert.DoesNotContain(_world.Scene.Objects, o => !o.IsRemoved && o.GetComponent<NavigationAgent>() is not null);
    }

    [Fact]
    public void At_game_over_the_helicopter_goes_and_grenades_in_flight_still_go_off()
    {
        var bay = Helicopter(new Vector3(0, 6, 0));
        _world.Step();
        Assert.Equal(1, bay.Thrown);
        // Showing the panel is the only signal given; the helicopter must notice it within the
        // next frame.
        _gameOver.SetActive(true);
        _world.Step();
        Assert.True(bay.forHeliCopter!.IsRemoved);
        Assert.Equal(1, Count("Bomb(Clone)"));
        _world.Runner.Advance(3.1f);
        Assert.Equal(0, Count("Bomb(Clone)"));
        // One blast in all: the grenade's own. The helicopter's removal at game over adds none.
        Assert.Equal(1, Count("Boom(Clone)"));
    }

    [Fact]
    public void Its_grenade_goes_off_after_three_seconds_and_hurts_a_player_with_two_colliders_once_pushing_nothing()
    {
        // With the capsule from the constructor the player now has two colliders in the blast.
        // Damage must count once per player: 100 - 20 = 80, where a hit per collider would leave
        // 60.
        _player.AddComponent(new SphereCollider { Radius = 0.3f, Center = new Vector3(0, 1, 0) });
        var ball = _world.Scene.CreateObject("Ball", new Vector3(2, 0.5f, 0), Quaternion.Identity);
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        // Without gravity the ball stays at rest, so any velocity afterwards could only come from
        // the blast.
        var body = ball.AddComponent(new Rigidbody { UseGravity = false });
        var guard = _world.Scene.CreateObject("Guard", new Vector3(-2, 0, 0), Quaternion.Identity);
        guard.AddComponent(new SphereCollider { Radius = 0.5f });
        var target = guard.AddComponent(new Target { health = 50f });

        var grenade = _world.Scene.CreateObject("Bomb", new Vector3(0, 1, 1), Quaternion.Identity);
        var fuse = grenade.AddComponent(new Hgrenade { explotionEffect = Boom });
        // The two advances bracket the fuse: still whole at 2.9 seconds, gone off by 3.1.
        _world.Runner.Advance(2.9f);
        Assert.False(fuse.hasExploded);
        _world.Runner.Advance(0.2f);
        Assert.True(fuse.hasExploded);
        Assert.True(grenade.IsRemoved);
        Assert.Equal(80f, _health.health);
        Assert.Equal(50f, target.health);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(1, Count("Boom(Clone)"));
    }
}
