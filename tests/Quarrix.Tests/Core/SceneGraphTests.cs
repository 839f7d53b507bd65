/*
 * Exercises object lookup, template spawning, parent and child poses, Euler conversion and objects
 * kept across loads, in scenes run by a HeadlessRunner. Each test builds a few objects, changes
 * something and reads the result straight back; only the test of objects kept across loads has to
 * step frames. xUnit makes a new instance of the class for each test, so the runner field carries
 * nothing from one test to the next. Two private helpers serve single tests: a comparer with a
 * tolerance and a component that reports what it sees on waking.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Core;

public class SceneGraphTests
{
    private readonly HeadlessRunner _run = new();

    [Fact]
    public void Find_by_name_path_and_tag_sees_only_active_objects()
    {
        var scene = _run.NewScene();
        var stone = scene.CreateObject(ObjectNames.Stone);
        var level = scene.CreateObject("Level");
        // Shares its name with the root stone one level up, so a path and a bare name can give
        // different answers.
        var nested = level.CreateChild(ObjectNames.Stone);
        var guard = scene.CreateObject("Guard");
        guard.Tag = Tags.HappyIdle;
        var hidden = scene.CreateObject("Hidden Guard");
        hidden.Tag = Tags.HappyIdle;

        Assert.Same(stone, scene.Find(ObjectNames.StonePath));
        Assert.Same(nested, scene.Find("/Level/Stone"));
        Assert.Same(nested, scene.Find("Level/Stone"));
        // The object called "Hidden Guard" is active throughout. Both guards match the tag here,
        // and the one created first is returned.
        Assert.Same(guard, scene.FindWithTag(Tags.HappyIdle));

        stone.SetActive(false);
        Assert.Null(scene.Find(ObjectNames.StonePath));
        // A bare name matches at any depth, so the nested stone is found once the root one is off.
        // The rooted path above finds nothing, although that nested stone is still active.
        Assert.Same(nested, scene.Find(ObjectNames.Stone));

        guard.SetActive(false);
        Assert.Same(hidden, scene.FindWithTag(Tags.HappyIdle));
        // Switching off the parent leaves the child's own flag set but takes it out of the scene.
        // Lookup goes by the second, and the root stone is already off, so no stone is left to
        // find.
        level.SetActive(false);
        Assert.False(nested.ActiveInScene);
        Assert.True(nested.ActiveSelf);
        Assert.Null(scene.Find(ObjectNames.Stone));
    }

    [Fact]
    public void A_spawned_copy_is_named_after_its_template_and_wakes_with_its_settings_in_place()
    {
        var scene = _run.NewScene();
        int healthSeenAtAwake = -1;
        var template = new Template("Guard", root =>
        {
            // The settings are assigned after AddComponent, so waking has to wait until the
            // builder is done. Were Awake run inside AddComponent, Seen would still be null and
            // healthSeenAtAwake would stay at -1.
            var c = root.AddComponent(new SettingProbe());
            c.Health = 50;
            c.Seen = h => healthSeenAtAwake = h;
            root.CreateChild("Head", new Vector3(0, 1.7f, 0));
        });
        var copy = scene.Spawn(template, new Vector3(1, 0, 2), Rotations.Euler(0, 90, 0));
        Assert.Equal("Guard(Clone)", copy.Name);
        Assert.Equal(50, healthSeenAtAwake);
        Assert.Equal(new Vector3(1, 0, 2), copy.Transform.Position);
        var head = copy.Find("Head")!;
        // the child turned with its parent: (0,1.7,0) stays above
        Assert.Equal(1.7f, head.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_part_made_under_a_turned_parent_faces_the_way_its_parent_does()
    {
        var scene = new HeadlessRunner().NewScene();
        var figure = scene.CreateObject("Guard", new Vector3(10, 0, 10), Rotations.Euler(0, 180, 0));
        var head = figure.CreateChild("Head", new Vector3(0, 1.5f, 0));
        // The head takes on the half turn, so the local offset (0, 0, 0.2) becomes (0, 0, -0.2) in
        // the world: z is 10 - 0.2 = 9.8, at the head's height of 1.5.
        var eye = head.CreateChild("Eye", new Vector3(0, 0, 0.2f));
        Assert.Equal(Quaternion.Identity, head.Transform.LocalRotation);
        // in front of a figure turned round is behind it in the world
        Assert.Equal(new Vector3(10, 1.5f, 9.8f), eye.Transform.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(figure.Transform.Forward, head.Transform.Forward, new Vector3Comparer(1e-5f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must therefore hash alike; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class SettingProbe : Component
    {
        public int Health;
        public Action<int>? Seen;
        protected override void Awake() => Seen?.Invoke(Health);
    }

    [Fact]
    public void Child_world_pose_follows_the_parent()
    {
        var scene = _run.NewScene();
        var car = scene.CreateObject("Car", new Vector3(10, 0, 0), Rotations.Euler(0, 90, 0));
        // The quarter turn takes (0, 1, 1) to (1, 1, 0); added to the car at (10, 0, 0) that gives
        // (11, 1, 0).
        var seat = car.CreateChild("Seat", new Vector3(0, 1, 1));
        // turned right by 90 degrees, local forward (z) points along world +x
        Assert.Equal(11f, seat.Transform.Position.X, 4);
        Assert.Equal(1f, seat.Transform.Position.Y, 4);
        Assert.Equal(0f, seat.Transform.Position.Z, 4);
        // Setting the world position works the local one out again. The offset from the car is (0,
        // 0, -3), and with this turn local +x points along world -z, so local x is 3.
        seat.Transform.Position = new Vector3(10, 0, -3);
        Assert.Equal(3f, seat.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, seat.Transform.LocalPosition.Z, 3);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 200, 30)]
    [InlineData(350, 90, 5)]
    [InlineData(80, 300, 120)]
    public void Euler_angles_round_trip_in_z_x_y_order(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.ToEuler(q);
        var again = Rotations.Euler(back);
        // Compares rotations, not angles, since different triples can stand for one rotation, as
        // 350 and -10 degrees do.
        Assert.True(Rotations.Angle(q, again) < 0.05f, $"{back}");
    }

    [Fact]
    public void Euler_axes_follow_the_game_frame()
    {
        // positive yaw turns right, positive pitch looks down
        var right = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0));
        Assert.Equal(1f, right.X, 4);
        var down = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(30, 0, 0));
        // Forward pitched by 30 degrees has y = -sin 30 = -0.5; the limit leaves 0.01 for
        // rounding.
        Assert.True(down.Y < -0.49f);
        var look = Rotations.LookRotation(new Vector3(1, 0, 1));
        Assert.Equal(45f, Rotations.ToEuler(look).Y, 2);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_keep_running()
    {
        var list = new BuildList().Add("A", s => s.CreateObject("InA")).Add("B", s => s.CreateObject("InB"));
        var run = new HeadlessRunner(list);
        run.Engine.Launch(0);
        var music = run.Scene.CreateObject("Music");
        var probe = music.AddComponent(new Probe());
        // Has to come before the load, which would otherwise take the object away with scene A.
        run.Engine.Scenes.KeepAcrossLoads(music);
        run.Engine.Scenes.Load("B");
        run.Step(3);
        Assert.Equal("B", run.Engine.Scenes.ActiveName);
        Assert.False(music.IsRemoved);
        // One update for each of the three steps, so the change of scene costs the kept object no
        // frame.
        Assert.Equal(3, probe.Updates);
        Assert.NotNull(run.Scene.Find("InB"));
    }
}
