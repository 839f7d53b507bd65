/*
 * Covers the driving level's moving things: the player's car hitting guards and police, the police
 * car's chase and death, trucks that follow a path, and a sound set off by the player. The
 * constructor sets up a player, a GameManager and two hidden end panels, and the Car and Police
 * helpers add vehicles to that scene. Some tests let the physics produce the contacts over time,
 * while others pass a contact in by hand to control how many there are. Showing either panel
 * stands for the end of the level, which police cars and path movers answer by removing
 * themselves.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Driving;

/// <summary>The car meeting guards and police cars through real contacts, the police car's chase and death, and path movers.</summary>
[Collection("Game statics")]
public sealed class CarAndPoliceTests
{
    /// <summary>
    /// A frame is 0.02 s, so one second of play is 50 steps.
    /// </summary>
    private readonly GameWorld _world = new(SceneNames.Level(5), 7, frameTime: 0.02f);
    private readonly SceneObject _player;
    /// <summary>
    /// Both panels start inactive, and a test ends the level by activating one.
    /// </summary>
    private readonly SceneObject _gameOver;
    private readonly SceneObject _levelUp;
    /// <summary>
    /// An empty template: a copy has no component that could end its life, so copies add up and can
    /// be counted.
    /// </summary>
    private static readonly Template Boom = new("Boom", _ => { });

    public CarAndPoliceTests()
    {
        // The instance is static, so one left by an earlier test must be cleared before this
        // world's manager is added.
        GameManager.instance = null;
        _world.Engine.Time.TimeScale = 1f;
        _player = _world.Obj(ObjectNames.RigidBodyFPSController);
        var manager = _world.Obj("GameManager").AddComponent<GameManager>();
        manager.player = _player;
        manager.Skeleton = _player;
        _gameOver = _world.Obj("GameOver", active: false);
        _levelUp = _world.Obj("LevelComplete", active: false);
    }

    /// <summary>
    /// Gravity is off and rotation frozen because there is no floor, so the car keeps a straight
    /// line at the given speed. The velocity is set after a step, once the car's components have
    /// started.
    /// </summary>
    private (SceneObject Car, PlayerHealth Health) Car(Vector3 at, Vector3 velocity)
    {
        var car = _world.Scene.CreateObject("Car", at, Quaternion.Identity);
        car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1f, 4f) });
        var body = car.AddComponent(new Rigidbody { Mass = 1000f, UseGravity = false, FreezeRotation = true });
        var health = car.AddComponent<PlayerHealth>();
        car.AddComponent(new CarCollision { ph = health });
        _world.Step();
        body.Velocity = velocity;
        return (car, health);
    }

    /// <summary>
    /// No target is passed in, since the controller finds the player by itself. A radius of 0 keeps
    /// the car parked. The Target's 100 health and 5 s delay set the damage and waiting times used
    /// below.
    /// </summary>
    private CarController Police(Vector3 at, float lookRadius = 10f)
    {
        var police = _world.Scene.CreateObject("Police", at, Quaternion.Identity);
        police.Tag = Tags.PoliceCar;
        var anim = police.AddComponent<Animator>();
        anim.DeclareBool(AnimatorParameters.Die);
        police.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1f, 4f) });
        police.AddComponent(new Rigidbody { IsKinematic = true });
        var agent = police.AddComponent<NavigationAgent>();
        agent.Speed = 8f;
        agent.StoppingDistance = 1f;
        police.AddComponent(new Target { health = 100f, time = 5f });
        return police.AddComponent(new CarController { lookRadius = lookRadius, carAnim = anim, explotionEffect = Boom, GameOver = _gameOver, LevelUP = _levelUp });
    }

    /// <summary>
    /// Spawned copies carry the template's name with "(Clone)" added.
    /// </summary>
    private int Booms() => _world.Scene.Objects.Count(o => !o.IsRemoved && o.Name == "Boom(Clone)");

    [Fact]
    public void Each_police_car_hit_costs_the_car_seventy()
    {
        // The car's front starts at z 2 and the police car's near side is at z 6, so at 10 a
        // second they meet after about 0.4 s. One contact takes the health from 100 to 30, and
        // touching for longer must not cost more.
        Police(new Vector3(0, 0, 8), lookRadius: 0f);
        var (_, health) = Car(Vector3.Zero, new Vector3(0, 0, 10));
        _world.Runner.Advance(1.5f);
        Assert.Equal(30f, health.health);
    }

    [Fact]
    public void The_car_runs_a_guard_over()
    {
        var guard = _world.Scene.CreateObject("Guard", new Vector3(0, 0, 8), Quaternion.Identity);
        guard.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        guard.AddComponent(new Rigidbody { IsKinematic = true });
        var target = guard.AddComponent(new Target { health = 50f });
        var (_, health) = Car(Vector3.Zero, new Vector3(0, 0, 10));
        _world.Runner.Advance(1.5f);
        // One hit of 500 takes 50 to -450, so health is not held at zero, and running a guard over
        // costs the driver nothing.
        Assert.Equal(-450f, target.health);
        Assert.Equal(100f, health.health);
    }

    [Fact]
    public void It_chases_the_target_inside_its_radius_and_each_contact_with_the_walking_player_costs_a_hundred()
    {
        var health = _player.AddComponent<PlayerHealth>();
        // Nine away is just inside the default radius of 10, so one step is enough to set the
        // destination.
        _player.Transform.Position = new Vector3(0, 0, 9);
        var police = Police(Vector3.Zero);
        _world.Step();
        Assert.Same(_player.Transform, police.target);
        Assert.Equal(_player.Transform.Position, police.agent!.Destination);

        // The contact is passed in by hand to get exactly two beginnings: 100 health less two
        // hundreds is -100.
        var contact = new Contact { This = police.GetComponent<Collider>()!, Other = _player.AddComponent<ProbeCollider>() };
        police.RunContactBegin(contact);
        police.RunContactBegin(contact);
        Assert.Equal(-100f, health.health);

        // The crate has a PlayerHealth too, so having one is not enough to be hurt; the other side
        // must be the player.
        var stranger = _world.Obj("Crate").AddComponent<ProbeCollider>();
        stranger.Object.AddComponent<PlayerHealth>();
        police.RunContactBegin(new Contact { This = contact.This, Other = stranger });
        Assert.Equal(100f, stranger.Object.GetComponent<PlayerHealth>()!.health);

        // At 40 the player is outside the radius, and the agent keeps its last destination instead
        // of following.
        _player.Transform.Position = new Vector3(0, 0, 40);
        var before = police.agent.Destination;
        _world.Step();
        Assert.Equal(before, police.agent.Destination);
    }

    [Fact]
    public void Shot_down_far_away_it_explodes_once_per_death_and_is_gone_after_its_delay()
    {
        // Far outside the radius, so neither chase nor contact interferes with the death.
        _player.Transform.Position = new Vector3(0, 0, 500);
        var police = Police(Vector3.Zero);
        _world.Step();
        police.GetComponent<Target>()!.TakeDamage(150f);
        _world.Step(3);
        Assert.Equal(1, Booms());
        // The kill raised this flag and it is down again after the blast, which is why three
        // frames give one explosion. Raising it by hand sets off a second.
        Assert.False(police.carAnim!.GetBool(AnimatorParameters.Die));
        police.carAnim.SetBool(AnimatorParameters.Die, true);
        _world.Step();
        Assert.Equal(2, Booms());
        _world.Runner.Advance(5.1f);
        Assert.True(police.Object.IsRemoved);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_end_panel_takes_it_away_at_once_even_while_dying(bool lost)
    {
        var police = Police(Vector3.Zero);
        _world.Step();
        // The hit alone would leave the car for 5 s, so its removal after a single step can only
        // come from the panel.
        police.GetComponent<Target>()!.TakeDamage(150f);
        (lost ? _gameOver : _levelUp).SetActive(true);
        _world.Step();
        Assert.True(police.Object.IsRemoved);
    }

    [Fact]
    public void A_path_mover_goes_fifty_a_second_of_play_stands_while_paused_and_goes_a_frame_after_an_end_panel()
    {
        var truck = _world.Scene.CreateObject("Truck", Vector3.Zero, Quaternion.Identity);
        truck.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 5f) });
        truck.AddComponent(new Rigidbody { IsKinematic = true });
        var mover = truck.AddComponent(new PathCollider { GameOver = _gameOver, LevelUP = _levelUp });
        _world.Step();
        Assert.Same(truck.GetComponent<Rigidbody>(), mover.rb);
        // Measured after the first step, since the mover may already have moved by then.
        float z = truck.Transform.Position.Z;
        _world.Runner.Advance(1f);
        Assert.Equal(z + 50f, truck.Transform.Position.Z, 1);

        // At a time scale of 0 the run still advances its frames, but the truck must not move at
        // all.
        _world.Engine.Time.TimeScale = 0f;
        var still = truck.Transform.Position;
        _world.Runner.Advance(1f);
        Assert.Equal(still, truck.Transform.Position);
        _world.Engine.Time.TimeScale = 1f;

        _levelUp.SetActive(true);
        _world.Step();
        Assert.True(truck.IsRemoved);
    }

    [Fact]
    public void A_path_mover_pushes_what_it_meets()
    {
        var truck = _world.Scene.CreateObject("Truck", Vector3.Zero, Quaternion.Identity);
        truck.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 5f) });
        truck.AddComponent(new Rigidbody { IsKinematic = true });
        // No end panels are set, so the mover has to work without them. The truck's front starts
        // at z 2.5 and the crate's near side is at 4.5, so at 6 a second they meet after a third
        // of a second. That leaves over a second of pushing to get the crate from 5 past 7.
        truck.AddComponent(new PathCollider { speed = 6f });
        var crate = _world.Scene.CreateObject("Crate", new Vector3(0, 0, 5f), Quaternion.Identity);
        crate.AddComponent(new BoxCollider { Size = Vector3.One });
        crate.AddComponent(new Rigidbody { Mass = 5f, UseGravity = false });
        _world.Runner.Advance(1.5f);
        Assert.True(crate.Transform.Position.Z > 7f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_truck_past_its_lane_end_comes_round_again_from_the_start()
    {
        var mover = TruckRig.Place(_world.Scene, new Vector3(0, 0, 0), new Vector3(0, 0, 20), 10f, "Truck", _gameOver, _levelUp);
        var lane = mover.Object.GetComponent<LaneLoop>()!;
        // Moving the lane's start away from where the truck was placed shows which of the two it
        // returns to.
        lane.From = new Vector3(0, 0, -4);
        _world.Runner.Advance(1.5f);
        Assert.InRange(mover.Transform.Position.Z, 14f, 16f);
        // After 2.2 s at 10 a second the truck has covered 22. It passes the lane's end at 20,
        // goes back to -4 and drives on to about -2, still facing the same way.
        _world.Runner.Advance(0.7f);
        Assert.InRange(mover.Transform.Position.Z, -4f, 0f);
        Assert.Equal(Vector3.UnitZ, Vector3.Round(mover.Transform.Forward));
    }

    [Fact]
    public void Its_sound_plays_when_the_walking_player_comes_by()
    {
        var car = _world.Obj("Parked");
        var sound = _world.Sound(car, SoundClips.Siren);
        var volume = car.AddComponent(new ForCarSound { OverSAound = sound });
        // A guard goes in first to show that the volume answers to the player and not to whatever
        // enters it.
        _world.Enter(volume, _world.Obj("Guard"));
        Assert.Equal(0, _world.Sounds.CountOf(SoundClips.Siren));
        _world.Enter(volume, _player);
        Assert.Equal(1, _world.Sounds.CountOf(SoundClips.Siren));
    }
}
