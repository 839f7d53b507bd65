/*
 * Tests the guard enemy: how it is assembled, how it chases the player, what happens when it
 * reaches the stone and how it dies. The constructor lays a floor and registers a bare player
 * object with the game manager. Tests place guards, move the player to steer them and run frames
 * until the outcome shows.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Enemies;

/// <summary>
/// The collection name is shared with the other tests that touch static game state, so xUnit does
/// not run them at the same time. The constructor resets those statics before each test.
/// </summary>
[Collection("Game statics")]
public sealed class GuardRigTests
{
    private readonly HeadlessRunner _run = new(frameTime: 0.02f);
    private readonly Scene _scene;
    private readonly SceneObject _player;

    public GuardRigTests()
    {
        GameManager.instance = null;
        GameControlScript.moneyAmount = 0;
        GameControlScript.stonesAmount = 0;
        _scene = _run.NewScene("Level1", 3);
        var floor = _scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        // The slab is 1 thick and centred at -0.5, so its top is at height 0, where the guards are
        // placed. It reaches 30 each way, and the player starts beyond it at z = -40, far from any
        // guard.
        floor.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });
        _player = _scene.CreateObject("Player", new Vector3(0f, 1f, -40f), Quaternion.Identity);
        _scene.CreateObject("GameManager").AddComponent(new GameManager { player = _player });
    }

    [Fact]
    public void A_placed_guard_is_a_tagged_figure_of_six_parts_with_everything_it_needs()
    {
        var guard = GuardRig.Place(_scene, new Vector3(3f, 0f, 4f), 90f);
        // Start-up needs a frame before the guard's links to its animator, health and target can
        // be checked.
        _run.Step();
        var o = guard.Object;
        Assert.Equal("Guard", o.Name);
        Assert.Equal(Tags.HappyIdle, o.Tag);
        Assert.Equal(new Vector3(3f, 0f, 4f), o.Transform.Position);
        Assert.Equal(90f, o.Transform.EulerAngles.Y, 2);
        foreach (var part in new[] { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" })
            Assert.NotNull(o.Find(part)?.GetComponent<MeshLook>());
        Assert.Equal(6, o.GetComponent<LimbPoser>()!.PartCount);
        Assert.NotNull(o.GetComponent<NavigationAgent>());
        Assert.NotNull(o.GetComponent<Target>());
        Assert.NotNull(o.GetComponent<CapsuleCollider>());
        Assert.NotNull(o.GetComponent<SoundSource>());
        Assert.Same(o.GetComponent<Animator>(), guard.happy);
        // Place is not given the player, so the guard has to find its target by itself.
        Assert.Same(_player.Transform, guard.target);
        Assert.Equal(50f, guard.tar!.health);
    }

    [Fact]
    public void Respawned_guards_are_copies_named_with_clone()
    {
        _run.Step();
        var copy = _scene.Spawn(GuardRig.Template, new Vector3(1f, 0f, 1f), Quaternion.Identity);
        _run.Step();
        Assert.Equal("Guard(Clone)", copy.Name);
        // A spawned copy must find its target too, just as a placed guard does.
        Assert.NotNull(copy.GetComponent<EnemyController>()!.target);
    }

    [Fact]
    public void A_guard_runs_to_the_player_and_stops_short_facing_him()
    {
        var guard = GuardRig.Place(_scene, new Vector3(0f, 0f, 0f), 180f);
        // The guard looks along -Z and the player is 6 m off to its side, so it has to turn as
        // well as run.
        _player.Transform.Position = new Vector3(6f, 1f, 0f);
        _run.Advance(5f);
        var flat = _player.Transform.Position - guard.Transform.Position;
        // The player's origin is 1 m above the guard's; dropping the height leaves the distance
        // along the ground.
        flat.Y = 0f;
        Assert.InRange(flat.Length(), 1.6f, 2.4f);
        // A dot product of 0.98 allows about 11 degrees off the exact direction.
        Assert.True(Vector3.Dot(guard.Transform.Forward, Vector3.Normalize(flat)) > 0.98f);
        Assert.Equal(AnimationState.Run, guard.happy!.State);
    }

    [Fact]
    public void A_guard_that_reaches_the_stone_loses_the_level_dances_and_can_no_longer_be_hurt()
    {
        var gameOver = _scene.CreateObject("GameOver");
        gameOver.SetActive(false);
        var stone = _scene.CreateObject(ObjectNames.Stone, new Vector3(0f, 0.5f, 5f), Quaternion.Identity);
        stone.AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        stone.AddComponent(new Stone { GameOver = gameOver });
        var guard = GuardRig.Place(_scene, Vector3.Zero);
        // The guard halts roughly 2 m short of the player, near z = 5, which is inside the stone's
        // span of 4.5 to 5.5.
        _player.Transform.Position = new Vector3(0f, 1f, 7f); // the stone lies on the way
        Assert.True(_run.StepUntil(() => stone.IsRemoved, 400));
        Assert.True(gameOver.ActiveSelf);
        _run.Step(2);
        Assert.True(guard.happy!.GetBool(AnimatorParameters.Dancing));
        Assert.Equal(AnimationState.Dance, guard.happy.State);
        Assert.Null(guard.GetComponent<Target>());
        Assert.Null(guard.GetComponent<Collider>());
        Assert.Null(guard.GetComponent<Rigidbody>());
    }

    [Fact]
    public void Five_pistol_shots_bring_a_guard_down()
    {
        var rig = PlayerRig.Build(_scene, new Vector3(0f, 0f, -10f));
        _player.Transform.SetParent(rig.Body.Transform, keepWorldPose: false);
        // The small look radius keeps the guard standing 20 m from the shooter, so the shots meet
        // a still target.
        var guard = GuardRig.Place(_scene, new Vector3(0f, 0f, 10f), 180f, settings: new GuardSettings(LookRadius: 3f));
        _run.Advance(1f);
        var pistol = rig.Gun("pistol");
        // The other guns are switched off so that the damage comes from the pistol alone.
        foreach (var gun in rig.Guns) if (gun != pistol) gun.Object.SetActive(false);
        var target = guard.tar!;
        pistol.TriggerDown(true);
        // The trigger is held until the fifth shot, with 300 frames, or 6 seconds, as the limit.
        Assert.True(_run.StepUntil(() => pistol.ShotsFired == 5, 300));
        pistol.TriggerDown(false);
        // Five shots use up exactly the guard's 50 health, which makes 10 a shot.
        Assert.Equal(0f, target.health, 3);
        Assert.True(guard.happy!.GetBool(AnimatorParameters.Die));
        // The body stays for a while after death and must be gone by 2.1 seconds.
        _run.Advance(2.1f);
        Assert.True(guard.Object.IsRemoved);
    }
}
