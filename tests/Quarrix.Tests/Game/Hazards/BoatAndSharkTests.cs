/*
 * Tests the boats that chase the player, the marker that wakes an enemy, the shark that drags the
 * player down, and the removal of boats and shark at the end of the level. The constructor sets up
 * what they share: a player with health, a GameManager that refers to it, and inactive GameOver
 * and LevelUP objects. Tests raise trigger entries through the world's Enter instead of moving
 * bodies together, then run time in 0.05 s frames unless they change the frame time.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Hazards;

[Collection("Game statics")]
public sealed class BoatAndSharkTests
{
    private readonly GameWorld _world = new(SceneNames.Level(5), 7, frameTime: 0.05f);
    private readonly SceneObject _player;
    private readonly SceneObject _gameOver;
    private readonly SceneObject _levelUp;

    public BoatAndSharkTests()
    {
        // A static field outlives a test, so a manager left by an earlier one is dropped before
        // this test adds its own.
        GameManager.instance = null;
        _gameOver = _world.Obj("GameOver", active: false);
        _levelUp = _world.Obj("LevelUP", active: false);
        _player = _world.Scene.CreateObject(ObjectNames.RigidBodyFPSController, new Vector3(0, 1, 0), Quaternion.Identity);
        _player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        var health = _player.AddComponent<PlayerHealth>();
        // The shark test depends on this link: its SharkAttack is not handed a GameOver object,
        // while the player's health is.
        health.GameOver = _gameOver;
        _world.Obj("GameManager").AddComponent<GameManager>().player = _player;
    }

    /// <summary>
    /// The stopping distance is a parameter because a test needs a boat that already counts as
    /// arrived where it stands.
    /// </summary>
    private BoatController Boat(Vector3 at, float stopping = 3f)
    {
        var boat = _world.Scene.CreateObject("Boat", at, Quaternion.Identity);
        boat.Tag = Tags.PlayerBoat;
        boat.AddComponent(new SphereCollider { Radius = 1f });
        var agent = boat.AddComponent<NavigationAgent>();
        agent.StoppingDistance = stopping;
        agent.Speed = 4f;
        return boat.AddComponent(new BoatController { GameOver = _gameOver, LevelUP = _levelUp });
    }

    [Fact]
    public void A_boat_chases_the_player_inside_its_look_radius_and_leaves_when_the_level_ends()
    {
        // The boat starts about 8 from the player, inside the look radius of 10 and outside its
        // stopping distance of 3, so it has both reason and room to move.
        var boat = Boat(new Vector3(8, 0, 0));
        _world.Step();
        // The test never assigns a target, so the boat must have found the player by itself in its
        // first frame.
        Assert.Same(_player.Transform, boat.target);
        Assert.Equal(10f, boat.lookRadius);
        _world.Runner.Advance(0.5f);
        Assert.True(boat.Transform.Position.X < 8f);
        Assert.Equal(_player.Transform.Position, boat.agent!.Destination);

        _levelUp.SetActive(true);
        _world.Step();
        Assert.True(boat.Object.IsRemoved);
    }

    [Fact]
    public void A_halted_boat_keeps_renewing_its_destination_and_turning_to_the_player_but_does_not_move()
    {
        // With a stopping distance of 8 the boat is within it from the start, and still is after
        // the player moves: from (6, 0) to (0, 5) is about 7.8.
        var boat = Boat(new Vector3(6, 0, 0), stopping: 8f);
        var boom = _world.Add<BoatBreak>("Boom");
        _world.Step();
        _world.Enter(boom, boat.Object);
        Assert.True(boat.agent!.IsStopped);
        // Taken after the halt, so the exact comparison below allows no drift at all.
        var at = boat.Transform.Position;

        _player.Transform.Position = new Vector3(0, 1, 5);
        _world.Runner.Advance(2f);
        Assert.Equal(at, boat.Transform.Position);
        Assert.Equal(_player.Transform.Position, boat.agent.Destination);
        // facing the player at (0, 5) from (6, 0): heading about -50 degrees
        float heading = Rotations.WrapSigned(boat.Transform.EulerAngles.Y);
        // The offset to the player is -6 in x and 5 in z, and atan2(-6, 5) is about -50.2 degrees.
        // The margin of 5 leaves room for a turn that is not quite complete.
        Assert.InRange(heading, -55f, -45f);
    }

    [Fact]
    public void The_boom_stops_only_boats_tagged_for_it()
    {
        var boat = Boat(new Vector3(6, 0, 0));
        // Everything else matches a boat that would be halted, so the tag alone decides the
        // result.
        boat.Object.Tag = "Untagged";
        var boom = _world.Add<BoatBreak>("Boom");
        _world.Step();
        _world.Enter(boom, boat.Object);
        Assert.False(boat.agent!.IsStopped);
    }

    [Fact]
    public void A_warning_marker_wakes_its_enemy_hides_and_goes_once_a_second_after_the_first_touch()
    {
        var enemy = _world.Obj("Boat", active: false);
        var marker = _world.Obj("Warning");
        var look = marker.AddComponent(new MeshLook { Mesh = Mesh.UnitBox });
        var warning = marker.AddComponent(new BoatWarning { enemy = enemy });
        _world.Step();
        // The marker was given no renderer, so it has to pick up the one on its own object.
        Assert.Same(look, warning.rend);

        // An object other than the player must not set the marker off.
        _world.Enter(warning, _world.Obj("Guard"));
        Assert.False(enemy.ActiveSelf);
        _world.Enter(warning, _player);
        Assert.True(enemy.ActiveSelf);
        Assert.False(look.Visible);

        _world.Runner.Advance(0.6f);
        // A second touch must not restart the countdown. The checks fall at 0.9 s and 1.05 s after
        // the first touch; a restart at 0.6 s would put the removal off to 1.6 s.
        _world.Enter(warning, _player);
        Assert.True(enemy.ActiveSelf);
        _world.Runner.Advance(0.3f);
        Assert.False(marker.IsRemoved);
        _world.Runner.Advance(0.15f);
        Assert.True(marker.IsRemoved);
    }

    /// <summary>
    /// Builds the reach as a child of the player, so it moves along when the player is dragged. The
    /// attack gets both the body collider and the pickup trigger, since it has to switch off the
    /// two of them.
    /// </summary>
    private SharkAttack Attack(out SceneObject shark, out Collider pickup)
    {
        var reach = _world.Obj("SharkReach", parent: _player);
        var sound = _world.Sound(reach, "shark");
        var capsule = _player.GetComponent<Collider>()!;
        pickup = _world.Obj("Pickup", parent: _player).AddComponent(new CapsuleCollider { IsTrigger = true });
        var attack = reach.AddComponent(new SharkAttack { Player = _player.Transform, attackADU = sound, PlayerCLDR = capsule, PlayerCLDRM = pickup });
        shark = _world.Obj(ObjectNames.Shark);
        return attack;
    }

    [Fact]
    public void A_shark_drags_the_player_down_50_a_second_with_its_colliders_off_and_the_attack_ends_the_level()
    {
        var attack = Attack(out var shark, out var pickup);
        _world.Step();
        // An object with another name enters first, to show that the attack answers to the shark
        // and not to whatever comes into reach.
        _world.Enter(attack, _world.Obj("Boat"));
        Assert.False(attack.SharkAttack1);

        _world.Enter(attack, shark);
        Assert.True(attack.SharkAttack1);
        Assert.Equal(1, _world.Sounds.CountOf("shark"));
        // A frame of 0.1 s makes the sum easy: 50 a second moves the player 5 down in one step,
        // from height 1 to -4.
        _world.Runner.FrameTime = 0.1f;
        _world.Step();
        Assert.Equal(1f - 5f, _player.Transform.Position.Y, 3);
        Assert.False(_player.GetComponent<Collider>()!.Enabled);
        Assert.False(pickup.Enabled);
        Assert.False(_gameOver.ActiveSelf);

        // the drag has an end of its own: the level is lost, not left sinking for ever
        _world.Runner.Advance(1f);
        Assert.True(_gameOver.ActiveSelf);
        Assert.True(_player.GetComponent<PlayerHealth>()!.health <= 0f);

        _world.Enter(attack, shark);
        // A fresh entry after the attack has run its course counts as a new attack, so the sound
        // plays a second time.
        Assert.Equal(2, _world.Sounds.CountOf("shark"));
    }

    [Fact]
    public void While_paused_a_shark_attack_switches_the_colliders_off_but_does_not_move_the_player_or_end_the_level()
    {
        var attack = Attack(out var shark, out _);
        _world.Step();
        _world.Engine.Time.Pauses.Hold(attack);
        _world.Enter(attack, shark);
        // Forty frames are 2 s, longer than the 1.1 s in which the unpaused attack has ended the
        // level, so a timer that ignored the pause would be caught.
        _world.Step(40);
        Assert.Equal(1f, _player.Transform.Position.Y, 3);
        Assert.False(_player.GetComponent<Collider>()!.Enabled);
        Assert.False(_gameOver.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shark_leaves_when_the_level_ends(bool lost)
    {
        var shark = _world.Obj(ObjectNames.Shark);
        _world.Add<ForShark>("SharkKeeper").ForSharkE = shark;
        var keeper = _world.Scene.FindComponent<ForShark>()!;
        keeper.GameOver = _gameOver;
        keeper.LevelUP = _levelUp;
        // A few frames with the level still running show that the keeper does not remove the shark
        // too early.
        _world.Step(3);
        Assert.False(shark.IsRemoved);
        (lost ? _gameOver : _levelUp).SetActive(true);
        _world.Step();
        Assert.True(shark.IsRemoved);
    }
}
