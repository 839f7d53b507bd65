/*
 * Checks the enter and exit events that trigger zones send, both to the zone and to whatever
 * crosses it. EventLog components record them as text lines naming the other object, and the tests
 * compare whole lists, so a duplicate or a missing event fails too. Most tests start from
 * Crossing, which sends a body towards a zone at the origin; the rest build their own movers
 * without a dynamic body or with the collider on a child. Events are raised while the world steps,
 * so changes are followed by steps before the logs are read.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Physics;

public class TriggerTests
{
    /// <summary>A body that slides through a zone along x at constant speed, with no gravity.</summary>
    private static (HeadlessRunner run, EventLog zoneLog, EventLog bodyLog, Rigidbody body, BoxCollider zone) Crossing()
    {
        var run = PhysicsFixture.Runner(out var scene);
        var zone = PhysicsFixture.Zone(scene, "Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var zoneLog = zone.Object.AddComponent<EventLog>();
        var body = PhysicsFixture.Ball(scene, "Runner", new Vector3(-4f, 0f, 0f), radius: 0.3f);
        body.UseGravity = false;
        var bodyLog = body.Object.AddComponent<EventLog>();
        // The body has to join the world before it is given its velocity. Callers then get it at x
        // = -4 moving at 4 units per second, so it is at the zone's centre after one second.
        run.Step();
        body.Velocity = new Vector3(4f, 0f, 0f);
        return (run, zoneLog, bodyLog, body, zone);
    }

    [Fact]
    public void Crossing_a_zone_gives_one_enter_and_one_leave_to_both_sides()
    {
        var (run, zoneLog, bodyLog, _, _) = Crossing();
        // The body is at x = 0 after this, at 6 after the next 1.5 seconds and at 10 at the end.
        // It spends many steps inside the zone, but only the first may log an enter.
        run.Advance(1f);
        Assert.Equal(new[] { "enter Runner" }, zoneLog.Lines);
        Assert.Equal(new[] { "enter Zone" }, bodyLog.Lines);
        run.Advance(1.5f);
        Assert.Equal(new[] { "enter Runner", "exit Runner" }, zoneLog.Lines);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, bodyLog.Lines);
        run.Advance(1f);
        Assert.Equal(2, zoneLog.Lines.Count);
    }

    [Fact]
    public void A_trigger_does_not_stop_or_deflect_what_crosses_it()
    {
        var (run, _, _, body, _) = Crossing();
        run.Advance(2f);
        // Unchanged speed after passing right through; a solid box would have stopped the body or
        // pushed it aside.
        Assert.Equal(4f, body.Velocity.X, 2);
        Assert.Equal(0f, body.Transform.Position.Y, 2);
    }

    [Fact]
    public void Disabling_a_collider_inside_a_zone_gives_a_leave_and_no_second_enter()
    {
        var (run, zoneLog, _, body, _) = Crossing();
        run.Advance(1f);
        // Parks the body in the middle of the zone, so that later events can come only from
        // switching the collider.
        body.Velocity = Vector3.Zero;
        run.Step();
        var sphere = body.GetComponent<SphereCollider>()!;
        sphere.Enabled = false;
        run.Step(3);
        Assert.Equal(new[] { "enter Runner", "exit Runner" }, zoneLog.Lines);
        // While the collider is off nothing more may be logged. Switching it on again counts as a
        // new arrival, although the body has not moved.
        sphere.Enabled = true;
        run.Step(3);
        Assert.Equal(new[] { "enter Runner", "exit Runner", "enter Runner" }, zoneLog.Lines);
    }

    [Fact]
    public void Removing_an_object_inside_a_zone_gives_the_zone_a_leave_once()
    {
        var (run, zoneLog, _, body, _) = Crossing();
        run.Advance(1f);
        // Removes the whole object, not just the body. The zone must still get its exit with the
        // right name, and the extra steps would reveal a second one.
        body.Remove(body.Object);
        run.Step(5);
        Assert.Equal(new[] { "enter Runner", "exit Runner" }, zoneLog.Lines);
    }

    [Fact]
    public void A_zone_switched_off_and_on_again_around_a_resting_body_enters_again_only_once()
    {
        var (run, zoneLog, bodyLog, body, zone) = Crossing();
        run.Advance(1f);
        body.Velocity = Vector3.Zero;
        // Here the zone goes away instead of the visitor. The body hears the exit, but the
        // inactive zone does not, so enters and exits do not pair up in the zone's own log.
        zone.Object.SetActive(false);
        run.Step(2);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, bodyLog.Lines);
        zone.Object.SetActive(true);
        run.Step(5);
        Assert.Equal(new[] { "enter Zone", "exit Zone", "enter Zone" }, bodyLog.Lines);
        Assert.Equal(new[] { "enter Runner", "enter Runner" }, zoneLog.Lines); // inactive, it heard nothing in between
    }

    [Fact]
    public void A_static_collider_moved_by_code_into_a_zone_enters_it()
    {
        var run = PhysicsFixture.Runner(out var scene);
        // The zone's name does not matter to the result, since its log holds the names of visitors
        // only.
        var zone = PhysicsFixture.Zone(scene, ObjectNames.Stone, new Vector3(0f, 0f, 0f), Vector3.One);
        var log = zone.Object.AddComponent<EventLog>();
        var guard = scene.CreateObject("Guard", new Vector3(10f, 0f, 0f), Quaternion.Identity);
        guard.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        run.Step(3);
        // The guard has no rigid body and is moved purely through its transform. It reaches the
        // zone's centre at move 20, as 10 - 20 * 0.5 = 0, and ends at x = -5 on the far side.
        // Stepping after every move lets the world see the places in between.
        for (int i = 0; i < 30; i++) { guard.Transform.Position += new Vector3(-0.5f, 0f, 0f); run.Step(); }
        Assert.Equal(new[] { "enter Guard", "exit Guard" }, log.Lines);
    }

    [Fact]
    public void Events_of_a_child_collider_reach_the_body_object_too()
    {
        var run = PhysicsFixture.Runner(out var scene);
        PhysicsFixture.Zone(scene, "Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var root = scene.CreateObject("Car", new Vector3(-4f, 0f, 0f), Quaternion.Identity);
        var rootLog = root.AddComponent<EventLog>();
        var body = root.AddComponent(new Rigidbody { UseGravity = false });
        // The collider sits on the child and the body on the root, so one contact must be reported
        // to both objects, once each.
        var child = root.CreateChild("Hull", new Vector3(0f, 0f, 0f));
        var childLog = child.AddComponent<EventLog>();
        child.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        run.Step();
        body.Velocity = new Vector3(4f, 0f, 0f);
        run.Advance(1f);
        Assert.Equal(new[] { "enter Zone" }, rootLog.Lines);
        Assert.Equal(new[] { "enter Zone" }, childLog.Lines);
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_fires_a_static_zone()
    {
        var run = PhysicsFixture.Runner(out var scene);
        var zone = PhysicsFixture.Zone(scene, "Fall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 2f));
        var log = zone.Object.AddComponent<EventLog>();
        var mover = scene.CreateObject("Path", Vector3.Zero, Quaternion.Identity);
        mover.AddComponent(new BoxCollider());
        var body = mover.AddComponent(new Rigidbody { IsKinematic = true });
        run.Step();
        for (int i = 0; i < 60; i++)
        {
            // Builds on the position reached so far, so it advances only if the previous step
            // really moved the body. The zone at z = 10 is reached after 20 moves, and the run
            // ends at z = 30.
            body.MovePosition(body.Position + Vector3.UnitZ * 0.5f);
            run.Step();
        }
        Assert.Equal(new[] { "enter Path", "exit Path" }, log.Lines);
    }
}
