/*
 * Sets off grenades among targets, players and loose bodies and checks fuse, damage, push,
 * throwing and hit marks. Armed places a grenade and Dummy a target; most tests skip the fuse by
 * calling Explode directly and then read health, velocity or marker counts. The runner advances in
 * frames of 0.05 seconds, and the static BombAmount is reset for each test because throwing spends
 * from it.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Grenades;

[Collection("Game statics")]
public class GrenadeTests
{
    private readonly HeadlessRunner _run = new(frameTime: 0.05f);
    private readonly Scene _scene;

    public GrenadeTests()
    {
        GameControlScript.BombAmount = 0;
        _scene = _run.NewScene(SceneNames.Level(1), 3);
    }

    /// <summary>
    /// The grenade has no hit marker unless a test gives it one, and its fuse runs as soon as
    /// frames pass.
    /// </summary>
    private Grenade Armed(Vector3 at)
    {
        var obj = _scene.CreateObject("Grenade", at, Quaternion.Identity);
        return obj.AddComponent(new Grenade());
    }

    /// <summary>
    /// Extra colliders sit on the same object, each half a unit above the last, so a blast can
    /// touch one target several times.
    /// </summary>
    private Target Dummy(Vector3 at, int colliders = 1)
    {
        var obj = _scene.CreateObject("Guard", at, Quaternion.Identity);
        for (int i = 0; i < colliders; i++) obj.AddComponent(new SphereCollider { Radius = 0.3f, Center = new Vector3(0, i * 0.5f, 0) });
        return obj.AddComponent(new Target { time = 10f });
    }

    [Fact]
    public void The_fuse_burns_three_seconds_of_game_time_and_stands_still_while_paused()
    {
        var grenade = Armed(Vector3.Zero);
        _run.Advance(2.5f);
        _run.Engine.Time.TimeScale = 0f;
        _run.Advance(10f);
        Assert.False(grenade.hasExploded);
        _run.Engine.Time.TimeScale = 1f;
        // Burnt so far is 2.5 + 0.45 = 2.95 seconds, just short of three; the 0.1 below passes it.
        // The ten paused seconds must not count.
        _run.Advance(0.45f);
        Assert.False(grenade.hasExploded);
        _run.Advance(0.1f);
        Assert.True(grenade.hasExploded);
        Assert.True(grenade.Object.IsRemoved);
    }

    [Fact]
    public void A_guard_with_fifty_health_survives_two_blasts_and_falls_to_the_third()
    {
        var guard = Dummy(new Vector3(2, 0, 0));
        for (int blast = 1; blast <= 3; blast++)
        {
            Armed(Vector3.Zero).Explode();
            _run.Step();
            // Health runs 30, 10, -10: the killing blast is subtracted in full and not stopped at
            // zero.
            Assert.Equal(50f - 20f * blast, guard.health, 3);
        }
    }

    [Fact]
    public void An_object_with_two_colliders_inside_is_damaged_once_and_outside_the_radius_nothing()
    {
        var twoColliders = Dummy(new Vector3(0, 0, 3), colliders: 2);
        var far = Dummy(new Vector3(0, 0, 8));
        Armed(Vector3.Zero).Explode();
        _run.Step();
        // One helping of 20 leaves 30; counting each collider would leave 10.
        Assert.Equal(30f, twoColliders.health, 3);
        Assert.Equal(50f, far.health, 3);
    }

    [Fact]
    public void A_player_with_two_colliders_inside_takes_the_player_damage_once()
    {
        var body = _scene.CreateObject(ObjectNames.RigidBodyFPSController, new Vector3(2, 0, 0), Quaternion.Identity);
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        body.AddComponent(new SphereCollider { Radius = 0.3f, Center = new Vector3(0, 1f, 0) });
        var health = body.AddComponent<PlayerHealth>();
        _run.Step();
        Armed(Vector3.Zero).Explode();
        // Read without a further step, so the damage must land inside the Explode call. Two
        // helpings would leave 60.
        Assert.Equal(80f, health.health, 3);
    }

    [Fact]
    public void The_player_in_the_radius_takes_twenty()
    {
        var body = _scene.CreateObject(ObjectNames.RigidBodyFPSController, new Vector3(3, 0, 0), Quaternion.Identity);
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        var health = body.AddComponent<PlayerHealth>();
        _run.Step();
        Armed(Vector3.Zero).Explode();
        Assert.Equal(80f, health.health, 3);
    }

    [Fact]
    public void A_blast_pushes_bodies_near_it_harder_than_far_ones_and_none_beyond_the_radius()
    {
        // Gravity is off, so a velocity can come from the blast alone.
        Rigidbody Crate(float x)
        {
            var obj = _scene.CreateObject("Crate", new Vector3(x, 0, 0), Quaternion.Identity);
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
            return obj.AddComponent(new Rigidbody { UseGravity = false });
        }
        // The boxes are half a unit wide: the edge crate spans 4.45 to 4.95 and is still reached,
        // while the outside one begins at 5.75 and is not.
        var near = Crate(1f);
        var edge = Crate(4.7f);
        var outside = Crate(6f);
        _run.Step();
        Armed(Vector3.Zero).Explode();
        _run.Step(2);
        Assert.True(near.Velocity.X > edge.Velocity.X);
        Assert.True(edge.Velocity.X > 0f);
        Assert.Equal(0f, outside.Velocity.Length(), 4);
    }

    [Fact]
    public void Throwing_spends_a_grenade_and_sends_it_along_the_point_facing()
    {
        GameControlScript.BombAmount = 2;
        // A yaw of 90 degrees turns forward from +Z to +X, which is why the flight is checked
        // along X.
        var point = _scene.CreateObject("ThrowPoint", new Vector3(0, 1.5f, 0), Rotations.Euler(0, 90, 0));
        var thrower = point.AddComponent(new grenadeThrow { grenadeTemplate = GrenadeRig.Grenade });
        thrower.ThrowGrenade();
        Assert.Equal(1, GameControlScript.BombAmount);
        var flying = _scene.Find("Grenade(Clone)")!;
        // Four frames are 0.2 seconds, about 8 units at that speed, so the check for more than 2
        // leaves a wide margin.
        _run.Step(4);
        Assert.True(flying.Transform.Position.X > 2f); // 40 units a second to the right
    }
    [Fact]
    public void The_players_grenade_marks_its_hits_once_per_blast_and_a_kill_with_the_kill_mark()
    {
        var hitMark = _scene.CreateObject("Hit");
        var killMark = _scene.CreateObject("Kill");
        var marker = _scene.CreateObject("Feedback").AddComponent(new HitMarker { Marker = hitMark, KillMarker = killMark });
        GameControlScript.BombAmount = 1;
        var point = _scene.CreateObject("ThrowPoint", new Vector3(0, 0.5f, 0), Quaternion.Identity);
        // With no throw force the grenade stays near the point, midway between the two targets at
        // x 2 and -2.
        var thrower = point.AddComponent(new grenadeThrow { grenadeTemplate = GrenadeRig.Grenade, throwForce = 0f, hitMarker = marker });
        var tough = Dummy(new Vector3(2, 0, 0));
        var weak = Dummy(new Vector3(-2, 0, 0));
        // Below the 20 a blast deals, so this one falls while the other is only wounded.
        weak.health = 10f;
        var far = Dummy(new Vector3(0, 0, 9));
        thrower.ThrowGrenade();
        var thrown = _scene.FindComponent<Grenade>()!;
        Assert.Same(marker, thrown.hitMarker);

        thrown.Explode();
        // Two targets were harmed but the blast counts as one hit, and that same hit is also the
        // one kill.
        Assert.Equal((1, 1), (marker.Hits, marker.Kills));
        Assert.True(killMark.ActiveSelf, "a blast that fells one shows the kill mark");
        Assert.False(hitMark.ActiveSelf);
        Assert.Equal(50f, far.health, 3);

        // a blast that only wounds shows the hit mark; one that reaches only the fallen shows nothing new
        _run.Advance(HitMarker.ShowSeconds + 0.1f);
        // The fallen target is 4 units from here, within the blast, but must not count as a second
        // kill. The tough one goes from 30 to 10 and lives.
        var wounding = Armed(new Vector3(2, 0, 0));
        wounding.hitMarker = marker;
        wounding.Explode();
        Assert.Equal((2, 1), (marker.Hits, marker.Kills));
        Assert.True(hitMark.ActiveSelf);
        _run.Advance(HitMarker.ShowSeconds + 0.1f);
        var overFallen = Armed(new Vector3(-2, 0, 0));
        overFallen.hitMarker = marker;
        // A radius of 1 leaves out the tough target 4 units away, so the fallen one is all the
        // blast reaches.
        overFallen.radius = 1f;
        overFallen.Explode();
        Assert.Equal((2, 1), (marker.Hits, marker.Kills));
        Assert.False(hitMark.ActiveSelf || killMark.ActiveSelf);
    }
}
