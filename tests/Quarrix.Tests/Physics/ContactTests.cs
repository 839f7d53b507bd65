/*
 * Checks which contact events the physics engine sends, how often, and with what data. Each test
 * builds a small scene with the shared fixture, puts an event log on the objects of interest, runs
 * the simulation for a fixed time and compares the logged lines. The time is chosen so that the
 * touch is well over by the end, which lets repeated or missing events show up.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_landing_gives_one_contact_begin_to_each_side_with_point_normal_and_velocity()
    {
        var run = PhysicsFixture.Runner(out var scene);
        var floor = PhysicsFixture.Floor(scene);
        var floorLog = floor.AddComponent<EventLog>();
        var ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(0f, 2f, 0f));
        var ballLog = ball.Object.AddComponent<EventLog>();

        run.Advance(3f);
        // The ball drops 1.5 units and then lies on the floor for most of the 3 s; a single line
        // shows that resting does not begin the contact again.
        Assert.Equal(new[] { "contact Floor" }, ballLog.Lines);
        Assert.Equal(new[] { "contact Ball" }, floorLog.Lines);

        var c = ballLog.Contacts[0];
        Assert.Same(floor, c.OtherObject);
        Assert.IsType<BoxCollider>(c.Other);
        Assert.Equal(0f, c.Point.Y, 1);
        Assert.True(c.Normal.Y > 0.99f, "the ball's normal points from the floor to the ball");
        // The relative velocity is the other object's minus one's own, so the falling ball sees
        // the floor come up. A drop of 1.5 gives about 5.4 under normal gravity, above the bound
        // of 4.
        Assert.True(c.RelativeVelocity.Y > 4f, "the floor comes up at the falling ball");
        Assert.True(floorLog.Contacts[0].Normal.Y < -0.99f);
    }

    [Fact]
    public void Two_separate_bumps_give_two_contact_begins()
    {
        var run = PhysicsFixture.Runner(out var scene);
        var wall = scene.CreateObject("Wall", new Vector3(3f, 0f, 0f), Quaternion.Identity);
        wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 4f, 4f) });
        var log = wall.AddComponent<EventLog>();
        var ball = PhysicsFixture.Ball(scene, "Ball", Vector3.Zero);
        ball.UseGravity = false;
        run.Step();
        ball.Velocity = new Vector3(5f, 0f, 0f);
        // The wall's near face is at x = 2.5 and the ball's radius is 0.5, so they touch at x = 2
        // after 0.4 s.
        run.Advance(1f);
        Assert.Equal(1, log.Count("contact Ball"));
        // Putting the ball back at the origin ends the touch, and the speed is set anew because
        // the bump used it up. Only then can a second begin follow.
        ball.Transform.Position = Vector3.Zero;
        ball.Velocity = new Vector3(5f, 0f, 0f);
        run.Advance(1f);
        Assert.Equal(2, log.Count("contact Ball"));
    }

    [Fact]
    public void A_body_resting_on_a_mesh_with_many_triangles_reports_one_contact()
    {
        var run = PhysicsFixture.Runner(out var scene);
        var ground = scene.CreateObject("Ground");
        var mesh = ground.AddComponent<MeshCollider>();
        // a 4 × 4 grid of quads, 32 triangles, top at y = 0
        var verts = new List<Vector3>();
        var idx = new List<int>();
        for (int z = 0; z <= 4; z++)
            for (int x = 0; x <= 4; x++) verts.Add(new Vector3(x - 2f, 0f, z - 2f));
        for (int z = 0; z < 4; z++)
            for (int x = 0; x < 4; x++)
            {
                // Rows hold 5 vertices, so c is a's neighbour in the next row. For x = 0, z = 0
                // the corners are 0, 1, 5, 6 and the triangles 0-5-1 and 1-5-6, which both face
                // up.
                int a = z * 5 + x, b = a + 1, c = a + 5, d = c + 1;
                idx.AddRange(new[] { a, c, b, b, c, d });
            }
        mesh.SetMesh(verts.ToArray(), idx.ToArray());
        var log = ground.AddComponent<EventLog>();
        var box = scene.CreateObject("Crate", new Vector3(0f, 1f, 0f), Quaternion.Identity);
        // The crate covers -0.75 to 0.75 both ways and so touches four quads, eight triangles,
        // which must count as one contact. Its half height of 0.25 is where the centre should come
        // to rest.
        box.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 0.5f, 1.5f) });
        box.AddComponent<Rigidbody>();
        run.Advance(3f);
        Assert.Equal(new[] { "contact Crate" }, log.Lines);
        Assert.InRange(box.Transform.Position.Y, 0.2f, 0.27f);
    }

    [Fact]
    public void Triggers_never_report_contacts()
    {
        var run = PhysicsFixture.Runner(out var scene);
        var zone = PhysicsFixture.Zone(scene, "Zone", Vector3.Zero, new Vector3(4f, 1f, 4f));
        var log = zone.Object.AddComponent<EventLog>();
        PhysicsFixture.Ball(scene, "Ball", new Vector3(0f, 2f, 0f));
        // There is no floor, so the ball falls right through the zone and leaves at the bottom, in
        // about 0.8 s.
        run.Advance(1.5f);
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, log.Lines);
    }
}
