/*
 * Tests the two ways a Barrel goes off, by its target running out of health and by the player
 * touching it, and its quiet removal when the level ends. The helpers place barrels, guards and a
 * player in a world with 0.05 s frames, and the blast template counts explosions. Each test steps
 * once after building its scene, then deals damage, raises a contact, starts a walk or switches on
 * an end-of-level object, and steps again to see the effect.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Hazards;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters for
/// tests that touch static game state.
/// </summary>
[Collection("Game statics")]
public sealed class BarrelTests
{
    private readonly GameWorld _world = new(SceneNames.Level(8), 10, frameTime: 0.05f);
    private readonly SceneObject _gameOver;
    private readonly SceneObject _levelUp;
    private readonly Template _blast;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the count starts at zero
    /// every time.
    /// </summary>
    private int _blasts;

    public BarrelTests()
    {
        _gameOver = _world.Obj("GameOver", active: false);
        _levelUp = _world.Obj("LevelUP", active: false);
        _blast = new Template("Blast", _ => _blasts++);
    }

    private Barrel Barrel(Vector3 at, string name = "Barrel")
    {
        var obj = _world.Scene.CreateObject(name, at, Quaternion.Identity);
        obj.AddComponent(new Animator { Kind = AnimatorKind.Prop }).DeclareBool(AnimatorParameters.Die);
        obj.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.1f });
        // The health is left at its default of 50, which the tests rely on. The time of 5 is the
        // delay that the test of a barrel struck twice waits out.
        obj.AddComponent(new Target { time = 5f });
        return obj.AddComponent(new Barrel { BarrelExplotion = _blast, GameOver = _gameOver, LevelUP = _levelUp });
    }

    /// <summary>
    /// The guard has two colliders on purpose: a blast that counted colliders instead of targets
    /// would hurt it twice.
    /// </summary>
    private Target Guard(Vector3 at)
    {
        var obj = _world.Scene.CreateObject("Guard", at, Quaternion.Identity);
        obj.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        obj.AddComponent(new SphereCollider { Radius = 0.2f, Center = new Vector3(0, 1.5f, 0) });
        return obj.AddComponent(new Target { time = 5f });
    }

    private PlayerHealth Player(Vector3 at)
    {
        var obj = _world.Scene.CreateObject(ObjectNames.RigidBodyFPSController, at, Quaternion.Identity);
        obj.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        obj.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = false, Center = new Vector3(0, 0.5f, 0) });
        return obj.AddComponent<PlayerHealth>();
    }

    private static Target TargetOf(Barrel b) => b.GetComponent<Target>()!;

    [Fact]
    public void A_destroyed_barrel_hits_each_guard_with_50_and_the_player_with_30_once_and_never_itself()
    {
        var barrel = Barrel(Vector3.Zero);
        var guard = Guard(new Vector3(4, 0, 0));
        var far = Guard(new Vector3(20, 0, 0));
        var player = Player(new Vector3(-5, 1, 0));
        // Raised above the default so that one hit and two can be told apart: 120 - 50 leaves 70,
        // a double hit would leave 20.
        guard.health = 120f;
        _world.Step();

        // The target and animator are fetched now because the barrel's object is removed by the
        // time they are checked.
        var own = TargetOf(barrel);
        var anim = barrel.GetComponent<Animator>()!;
        // This uses up the whole default health, yet the explosion does not happen inside the
        // call: it comes with the next step.
        own.TakeDamage(50f);
        Assert.False(barrel.Exploded);
        _world.Step();

        Assert.True(barrel.Exploded);
        Assert.Equal(1, _blasts);
        // two colliders each, hit once each
        Assert.Equal(70f, guard.health);
        // One hit takes 30 from 100; a hit for each of the player's two colliders would leave 40.
        Assert.Equal(70f, player.health);
        Assert.Equal(50f, far.health);
        Assert.Equal(0f, own.health);
        Assert.False(anim.GetBool(AnimatorParameters.Die));
        Assert.True(barrel.Object.IsRemoved);
    }

    [Fact]
    public void A_barrel_blast_destroys_a_neighbour_within_15_which_explodes_in_its_turn()
    {
        var first = Barrel(Vector3.Zero, "Barrel 1");
        var second = Barrel(new Vector3(12, 0, 0), "Barrel 2");
        var third = Barrel(new Vector3(40, 0, 0), "Barrel 3");
        // The guard is 24 from the first barrel and 12 from the second, so its loss of 50 can come
        // only from the second blast. The third barrel is 28 from the second and stays whole.
        var guard = Guard(new Vector3(24, 0, 0));
        guard.health = 200f;
        _world.Step();

        var secondTarget = TargetOf(second);
        TargetOf(first).TakeDamage(50f);
        _world.Step();
        Assert.True(first.Exploded);
        Assert.Equal(0f, secondTarget.health);
        // in this frame or the next, as the update order has it
        _world.Step();
        Assert.True(second.Exploded);
        Assert.Equal(150f, guard.health);
        Assert.False(third.Exploded);
        Assert.Equal(50f, TargetOf(third).health);
        Assert.Equal(2, _blasts);
    }

    [Fact]
    public void A_dying_barrel_struck_again_has_no_second_blast()
    {
        var barrel = Barrel(Vector3.Zero);
        // alone: its blast finds nobody, so it waits for its target's delayed removal
        _world.Step();
        TargetOf(barrel).TakeDamage(60f);
        _world.Step();
        Assert.True(barrel.Exploded);
        Assert.False(barrel.Object.IsRemoved);

        // The target is already at the end of its health, but the object is still in the scene, so
        // a second blast would be possible if the barrel did not remember the first.
        TargetOf(barrel).TakeDamage(10f);
        _world.Step(3);
        Assert.Equal(1, _blasts);
        // With the frames stepped above, this takes the clock past the target's delay of 5
        // seconds.
        _world.Runner.Advance(5f);
        Assert.True(barrel.Object.IsRemoved);
    }

    [Fact]
    public void The_walking_player_bumping_a_barrel_loses_40_once_and_guards_nearby_are_spared()
    {
        var barrel = Barrel(Vector3.Zero);
        var guard = Guard(new Vector3(3, 0, 0));
        var player = Player(new Vector3(0.9f, 1, 0));
        var other = _world.Scene.CreateObject("Guard", new Vector3(-1, 0, 0), Quaternion.Identity).AddComponent(new SphereCollider { Radius = 0.3f });
        _world.Step();

        // The contacts are raised by hand, so the outcome does not depend on the physics. A
        // collider on an object that is not the player has to be ignored.
        barrel.RunContactBegin(ContactWith(other));
        Assert.False(barrel.Exploded);

        barrel.RunContactBegin(ContactWith(player.GetComponent<Collider>()!));
        // The second contact arrives before any frame has run, so the barrel must guard against it
        // at once: 100 - 40 leaves 60, twice would leave 20.
        barrel.RunContactBegin(ContactWith(player.GetComponent<Collider>()!));
        Assert.Equal(60f, player.health);
        // At a distance of 3 this guard would be well within a blast from a destroyed barrel; a
        // bump harms the player alone.
        Assert.Equal(50f, guard.health);
        Assert.Equal(1, _blasts);
        _world.Step();
        Assert.True(barrel.Object.IsRemoved);
    }

    [Fact]
    public void A_real_walk_into_a_barrel_sets_it_off()
    {
        var barrel = Barrel(new Vector3(0, 0.55f, 3f));
        var body = _world.Scene.CreateObject(ObjectNames.RigidBodyFPSController, new Vector3(0, 0.95f, 0), Quaternion.Identity);
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        // The scene has no floor, so gravity is off to keep the body at the barrel's height.
        var rb = body.AddComponent(new Rigidbody { Mass = 10f, FreezeRotation = true, UseGravity = false });
        var health = body.AddComponent<PlayerHealth>();
        _world.Step();
        rb.Velocity = new Vector3(0, 0, 3f);
        // The surfaces start 3 - 0.4 - 0.4 = 2.2 apart, which takes about 0.73 s at speed 3, or
        // some 15 frames. The limit of 60 frames leaves a wide margin.
        Assert.True(_world.Runner.StepUntil(() => barrel.Exploded, 60));
        Assert.Equal(60f, health.health);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_barrel_is_left_once_the_level_has_ended(bool lost)
    {
        var a = Barrel(Vector3.Zero);
        var b = Barrel(new Vector3(30, 0, 0));
        _world.Step();
        (lost ? _gameOver : _levelUp).SetActive(true);
        _world.Step();
        Assert.True(a.Object.IsRemoved);
        Assert.True(b.Object.IsRemoved);
        // The barrels go without exploding, so the end of a level causes no late damage.
        Assert.Equal(0, _blasts);
    }

    /// <summary>
    /// Both sides hold the other collider, so code that reads This from such a contact would see
    /// the other object and not the barrel.
    /// </summary>
    private static Contact ContactWith(Collider other) => new() { Other = other, This = other };
}
