/*
 * Pins down what the scene's ray casts, sphere casts and sphere overlaps report, and which
 * colliders they skip. The tests build a fresh headless world through PhysicsFixture, place
 * colliders at known coordinates, usually run one step so the world takes them in, and then query
 * scene.Physics directly. Expected distances follow from that geometry, so changing a position or
 * size means working the numbers out again. Filtering is checked by putting the collider to be
 * skipped nearer than a wall and reading which name comes back.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_ray_reports_point_normal_distance_collider_and_body()
    {
        var run = PhysicsFixture.Runner(out var scene);
        PhysicsFixture.Floor(scene);
        var ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(0f, 5f, 10f));
        // Without this the ball would start to fall during the step and leave the height of the
        // ray.
        ball.UseGravity = false;
        run.Step();

        // The direction has length 3 on purpose: the distance must still come back in world units.
        // The ball's near surface lies at z = 10 - 0.5 = 9.5, whereas a distance counted in
        // direction lengths would be about 3.17.
        Assert.True(scene.Physics.RayCast(new Vector3(0f, 5f, 0f), new Vector3(0f, 0f, 3f), 100f, out var hit));
        Assert.Equal(9.5f, hit.Distance, 2);
        Assert.Equal(new Vector3(0f, 5f, 9.5f).Z, hit.Point.Z, 2);
        Assert.True(hit.Normal.Z < -0.99f);
        Assert.Same(ball, hit.Rigidbody);
        Assert.Same(ball.Object, hit.Object);

        // The same ray with a reach of 9 stops half a unit short of the surface at 9.5.
        Assert.False(scene.Physics.RayCast(new Vector3(0f, 5f, 0f), Vector3.UnitZ, 9f, out _), "out of reach");
        // Starting at x = 3 keeps this ray clear of the ball. The floor has no body, so the hit
        // carries a collider but a null Rigidbody.
        Assert.True(scene.Physics.RayCast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, out var down));
        Assert.Equal("Floor", down.Collider.Object.Name);
        Assert.Null(down.Rigidbody);
        Assert.Equal(5f, down.Distance, 2);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_it_over()
    {
        var run = PhysicsFixture.Runner(out var scene);
        var player = scene.CreateObject("Player", new Vector3(0f, 1f, 0f), Quaternion.Identity);
        player.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f });
        var wall = scene.CreateObject("Wall", new Vector3(0f, 1f, 5f), Quaternion.Identity);
        wall.AddComponent(new BoxCollider());
        run.Step();
        // The origin at y = 1.3 is inside the player's capsule, which spans y = 0 to 2, so the
        // first collider that counts is the wall ahead.
        Assert.True(scene.Physics.RayCast(new Vector3(0f, 1.3f, 0f), Vector3.UnitZ, 50f, out var hit));
        Assert.Equal("Wall", hit.Collider.Object.Name);
    }

    /// <summary>
    /// A null perCall falls back to the global setting; a non-null one wins over it in both
    /// directions. The trigger at z = 3 stands in front of the wall at z = 8, so the name of the
    /// nearest hit tells whether triggers were counted.
    /// </summary>
    [Theory]
    [InlineData(false, null, "Wall")]
    [InlineData(true, null, "Zone")]
    [InlineData(false, true, "Zone")]
    [InlineData(true, false, "Wall")]
    public void A_ray_through_a_trigger_follows_the_global_setting_or_the_call(bool global, bool? perCall, string expected)
    {
        var run = PhysicsFixture.Runner(out var scene);
        PhysicsFixture.Zone(scene, "Zone", new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 1f));
        scene.CreateObject("Wall", new Vector3(0f, 0f, 8f), Quaternion.Identity).AddComponent(new BoxCollider());
        run.Step();
        // Set after the step, so the query has to read the setting when it is called.
        scene.Physics.QueriesHitTriggers = global;
        Assert.True(scene.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit, hitTriggers: perCall));
        Assert.Equal(expected, hit.Collider.Object.Name);
    }

    [Fact]
    public void Queries_do_not_see_triggers_by_default()
    {
        var run = PhysicsFixture.Runner(out _);
        Assert.False(run.Scene.Physics.QueriesHitTriggers);
    }

    [Fact]
    public void The_ignore_ray_cast_layer_hides_a_collider_from_queries()
    {
        var run = PhysicsFixture.Runner(out var scene);
        var glass = scene.CreateObject("Glass", new Vector3(0f, 0f, 3f), Quaternion.Identity);
        glass.AddComponent(new BoxCollider());
        glass.Layer = Layers.IgnoreRayCast;
        scene.CreateObject("Wall", new Vector3(0f, 0f, 8f), Quaternion.Identity).AddComponent(new BoxCollider());
        run.Step();
        Assert.True(scene.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Equal("Wall", hit.Collider.Object.Name);
        var found = new List<Collider>();
        // The sphere is centred on the glass, so only the layer can keep the list empty.
        scene.Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 1f, found);
        Assert.Empty(found);
        // A mask of ~0 has every bit set, including the ignored layer, so an explicit mask brings
        // the glass back. The default mask leaves that layer out.
        Assert.True(scene.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, out hit, layerMask: ~0));
        Assert.Equal("Glass", hit.Collider.Object.Name);
    }

    [Fact]
    public void A_sphere_cast_finds_ground_below_with_an_upward_normal()
    {
        var run = PhysicsFixture.Runner(out var scene);
        PhysicsFixture.Floor(scene);
        var player = scene.CreateObject("Player", new Vector3(0f, 1f, 0f), Quaternion.Identity);
        player.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f });
        run.Step();
        // the mover's ground check: starts inside its own capsule, which is passed over
        Assert.True(scene.Physics.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, -Vector3.UnitY, 0.51f, out var hit));
        Assert.Equal("Floor", hit.Collider.Object.Name);
        Assert.True(hit.Normal.Y > 0.99f);
        // The distance is how far the sphere's centre travels, from y = 1 to y = 0.5 where its
        // underside touches the floor. The reach of 0.51 leaves only 0.01 to spare, while the
        // contact point itself lies at y = 0.
        Assert.Equal(0.5f, hit.Distance, 2);
        Assert.Equal(0f, hit.Point.Y, 2);
    }

    [Fact]
    public void Overlap_returns_every_collider_in_a_stable_order_and_an_object_with_two_colliders_twice()
    {
        var run = PhysicsFixture.Runner(out var scene);
        var a = scene.CreateObject("A", new Vector3(1f, 0f, 0f), Quaternion.Identity);
        a.AddComponent(new BoxCollider());
        var b = scene.CreateObject("B", new Vector3(-1f, 0f, 0f), Quaternion.Identity);
        b.AddComponent(new SphereCollider());
        // The second collider on B sits about 1.41 from the origin, inside the query radius of 2,
        // so B has to be listed once for each collider.
        b.AddComponent(new BoxCollider { Center = new Vector3(0f, 1f, 0f) });
        PhysicsFixture.Ball(scene, "Sleeper", new Vector3(0f, 0f, 1.5f)).UseGravity = false;
        scene.CreateObject("Away", new Vector3(30f, 0f, 0f), Quaternion.Identity).AddComponent(new BoxCollider());
        var zone = PhysicsFixture.Zone(scene, "Zone", Vector3.Zero, Vector3.One);
        run.Step(5);

        var found = new List<Collider>();
        int n = scene.Physics.OverlapSphere(Vector3.Zero, 2f, found);
        // A, both colliders of B and Sleeper make four. Away is 30 units off, and Zone is a
        // trigger, which the default setting leaves out.
        Assert.Equal(4, n);
        Assert.Equal(new[] { "A", "B", "B", "Sleeper" }, found.ConvertAll(c => c.Object.Name));

        var again = new List<Collider>();
        scene.Physics.OverlapSphere(Vector3.Zero, 2f, again);
        // Compares the two lists element by element, so a changed order fails just as a missing
        // collider does.
        Assert.Equal(found, again);

        var withTriggers = new List<Collider>();
        scene.Physics.OverlapSphere(Vector3.Zero, 2f, withTriggers, hitTriggers: true);
        Assert.Contains(zone, withTriggers);
    }

    [Fact]
    public void A_collider_spawned_this_frame_is_seen_by_queries_at_once()
    {
        var run = PhysicsFixture.Runner(out var scene);
        run.Step();
        // No step runs between adding the collider and casting the ray, so the query must pick up
        // the newcomer by itself.
        scene.CreateObject("New", new Vector3(0f, 0f, 4f), Quaternion.Identity).AddComponent(new BoxCollider());
        Assert.True(scene.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 10f, out var hit));
        Assert.Equal("New", hit.Collider.Object.Name);
    }

    [Fact]
    public void Removed_colliders_leave_the_world()
    {
        var run = PhysicsFixture.Runner(out var scene);
        var wall = scene.CreateObject("Wall", new Vector3(0f, 0f, 4f), Quaternion.Identity);
        wall.AddComponent(new BoxCollider());
        run.Step();
        Assert.True(scene.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 10f, out _));
        run.Engine.Remove(wall);
        // The removal is checked only after a step has run. The count must then be zero too,
        // because the wall was the only collider in this world.
        run.Step();
        Assert.False(scene.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 10f, out _));
        Assert.Equal(0, scene.Physics.ColliderCount);
    }
}
