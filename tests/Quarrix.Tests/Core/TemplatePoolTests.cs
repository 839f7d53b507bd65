/*
 * Spawns copies of pooled templates, removes them and spawns again, to see when the same object
 * comes back and in what state. Live supplies a scene that has already run a frame, and Pooled a
 * two-object template whose Fuse components log their life to a shared journal. A removed copy
 * becomes free only when a frame has run, so most tests step between removing and spawning. Where
 * the order of calls matters, the journal is cleared first so that it holds just the part under
 * test. The physics tests use templates of their own, with a collider and a body.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Core;

/// <summary>
/// Copies of pooled templates: a removed copy goes the way any removed object goes, and the next spawn hands it out
/// again exactly as the template built it, its components waking and starting anew.
/// </summary>
public sealed class TemplatePoolTests
{
    /// <summary>A component that changes itself as it lives and puts itself back for reuse.</summary>
    private sealed class Fuse : Component
    {
        /// <summary>
        /// The default list lets a Fuse be added without a journal, as the test of changed copies
        /// does.
        /// </summary>
        public List<string> Journal { get; set; } = new();
        /// <summary>
        /// Grows with each frame lived, so a zero in the second life shows that the reset ran.
        /// </summary>
        public float Burnt;
        public bool CanBeReused { get; set; } = true;

        protected override void Awake() => Journal.Add("awake");
        protected override void OnActivated() => Journal.Add("on");
        protected override void Start() => Journal.Add("start");
        protected override void Update() => Burnt += Time.FrameTime;
        protected override void OnDeactivated() => Journal.Add("off");
        protected override void OnRemoved() => Journal.Add("removed");

        /// <summary>
        /// Puts back the one value that Update changes. The result decides whether the copy may be
        /// kept: on false it is let go and the pool's free count stays at 0.
        /// </summary>
        protected internal override bool ResetForReuse()
        {
            Burnt = 0f;
            return CanBeReused;
        }
    }

    /// <summary>
    /// Both fuses write to one journal, so the order between parent and child can be read. The
    /// reusable flag reaches only the root's fuse, which shows that one refusing component is
    /// enough to drop the whole copy.
    /// </summary>
    private static Template Pooled(List<string> journal, bool reusable = true) => new("Shell", root =>
    {
        root.AddComponent(new Fuse { Journal = journal, CanBeReused = reusable });
        var flash = root.CreateChild("Flash", new Vector3(0, 1, 0));
        // Differs from a scale of one, so a part merely set back to a default would be noticed.
        flash.Transform.LocalScale = new Vector3(2f);
        flash.AddComponent(new Fuse { Journal = journal });
    })
    { Pooled = true };

    /// <summary>
    /// Equal means less than 0.1 apart in a straight line; the constant hash keeps close vectors
    /// from hashing differently.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Close = EqualityComparer<Vector3>.Create(
        (a, b) => Vector3.Distance(a, b) < 0.1f, _ => 0);

    private static (HeadlessRunner Run, Scene Scene) Live()
    {
        // a frame per physics step, so two throws see the same steps
        var run = new HeadlessRunner(frameTime: 0.02f);
        var scene = run.NewScene();
        run.Step();
        return (run, scene);
    }

    [Fact]
    public void A_removed_copy_comes_back_as_built_and_lives_its_whole_life_again()
    {
        var (run, scene) = Live();
        var journal = new List<string>();
        var template = Pooled(journal);
        var first = scene.Spawn(template, new Vector3(1, 0, 0), Quaternion.Identity);
        // Ten frames of 0.02 let the root's fuse burn for about 0.2, so there is something for the
        // reset to clear.
        run.Step(10);
        // what a copy's life does to it: renamed, a part switched off and moved, a tag
        first.Name = "renamed";
        first.Tag = "Grond";
        var flash = first.Find("Flash")!;
        flash.Transform.LocalScale = new Vector3(0.1f);
        flash.Transform.LocalPosition = new Vector3(5, 5, 5);
        flash.SetActive(false);
        run.Engine.Remove(first);
        run.Step();
        Assert.True(first.IsRemoved);
        Assert.Null(scene.Find("renamed"));
        // After one step the copy has been removed, can no longer be found by name and waits in
        // the pool.
        Assert.Equal(1, scene.Pools.FreeCount(template));
        journal.Clear();

        var second = scene.Spawn(template, new Vector3(3, 0, 4), Rotations.Euler(0, 90, 0));
        Assert.Same(first, second);
        Assert.Equal("Shell(Clone)", second.Name);
        // The tag goes back to what the template left it at, not to the one set during the first
        // life.
        Assert.Equal("Untagged", second.Tag);
        Assert.False(second.IsRemoved);
        Assert.Equal(new Vector3(3, 0, 4), second.Transform.Position);
        var part = second.Find("Flash")!;
        Assert.True(part.ActiveInScene);
        Assert.Equal(new Vector3(2f), part.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 1, 0), part.Transform.LocalPosition);
        Assert.Same(second, scene.Find("Shell(Clone)"));
        Assert.Equal(0f, second.GetComponent<Fuse>()!.Burnt);
        // Spawning wakes the copy within the call: both components wake before either is switched
        // on. Starting is left to the next frame, so the two "start" entries appear only after the
        // step.
        Assert.Equal(["awake", "awake", "on", "on"], journal);
        run.Step();
        Assert.Equal(["awake", "awake", "on", "on", "start", "start"], journal);
        // The first spawn counts as built and the second as reused.
        Assert.Equal(1, scene.Pools.Reused);
        Assert.Equal(1, scene.Pools.Built);
    }

    [Fact]
    public void Removal_runs_the_usual_steps_and_a_copy_is_only_handed_out_after_the_frame_that_removed_it()
    {
        var (run, scene) = Live();
        var journal = new List<string>();
        var template = Pooled(journal);
        var first = scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        run.Step();
        journal.Clear();
        // Runs the callbacks inside the call, so the journal can be read without a step.
        run.Engine.RemoveNow(first);
        // children first, each going off, then removed
        Assert.Equal(["off", "removed", "off", "removed"], journal);
        // Still the frame of the removal, so the removed copy is not yet free and another one has
        // to be built.
        var same = scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, same);
        run.Step();
        // The step has freed the first copy. The other one is still alive and cannot be the one
        // handed out.
        Assert.Same(first, scene.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_delayed_removal_asked_for_in_one_life_does_not_reach_into_the_next()
    {
        var (run, scene) = Live();
        var template = Pooled(new List<string>());
        var first = scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Due after a second, by which time the object will be living its second life.
        run.Engine.Remove(first, 1f);
        run.Step();
        // removed early by something else, while its delayed removal still waits
        run.Engine.Remove(first);
        run.Step();
        var second = scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, second);
        // Runs well past the moment the first request was due. As the pool returns the same
        // object, a request tied to the object alone would remove it here.
        run.Advance(2f);
        Assert.False(second.IsRemoved);
        // and the new life's own request counts from now
        run.Engine.Remove(second, 0.5f);
        run.Advance(0.6f);
        Assert.True(second.IsRemoved);
    }

    /// <summary>
    /// Three of these are changes made to a live copy. "cannot be reused" has no case in the
    /// switch, because it is set when the template is made.
    /// </summary>
    public static TheoryData<string> Changes => new() { "component added", "part removed", "part added", "cannot be reused" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_copy_that_no_longer_matches_its_template_is_let_go(string change)
    {
        var (run, scene) = Live();
        var template = Pooled(new List<string>(), reusable: change != "cannot be reused");
        var copy = scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        run.Step();
        switch (change)
        {
            case "component added": copy.AddComponent(new Fuse()); break;
            case "part removed": run.Engine.Remove(copy.Find("Flash")!); break;
            case "part added": copy.CreateChild("Extra"); break;
        }
        // Lets a part's removal finish before the copy itself is removed, so that the pool meets a
        // copy that lacks it.
        run.Step();
        run.Engine.Remove(copy);
        run.Step();
        Assert.Equal(0, scene.Pools.FreeCount(template));
        Assert.NotSame(copy, scene.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_component_removed_during_a_copys_life_is_back_when_the_copy_is_used_again()
    {
        var (run, scene) = Live();
        var journal = new List<string>();
        var template = Pooled(journal);
        var copy = scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var fuse = copy.Find("Flash")!.GetComponent<Fuse>()!;
        run.Step();
        // Losing a component does not cost the copy its place in the pool, unlike gaining one or
        // losing a child object. The pool puts the same instance back.
        run.Engine.Remove(fuse);
        run.Step();
        Assert.Null(copy.Find("Flash")!.GetComponent<Fuse>());
        run.Engine.Remove(copy);
        run.Step();
        journal.Clear();
        Assert.Same(copy, scene.Spawn(template, Vector3.Zero, Quaternion.Identity));
        Assert.Same(fuse, copy.Find("Flash")!.GetComponent<Fuse>());
        Assert.False(fuse.IsRemoved);
        run.Step();
        // The restored fuse wakes, switches on and starts along with the root's, so each step
        // appears twice.
        Assert.Equal(["awake", "awake", "on", "on", "start", "start"], journal);
    }

    [Fact]
    public void A_kept_body_flies_again_as_a_fresh_one_does()
    {
        var (run, scene) = Live();
        // A box one unit high centred at -0.5 has its top at y = 0, so a ball of radius 0.2 rests
        // with its centre near 0.2. That is the middle of the range checked below.
        var floor = scene.CreateObject("Floor", new Vector3(0, -0.5f, 0), Quaternion.Identity);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
        var template = new Template("Ball", root =>
        {
            root.AddComponent(new SphereCollider { Radius = 0.2f });
            root.AddComponent(new Rigidbody { Mass = 0.5f });
        })
        { Pooled = true };

        // Spawns a ball at height 3, pushes it forward and up, and records where it is after each
        // of 90 frames, 1.8 seconds in all. Both throws go through here, so they differ only in
        // whether the body is new or kept.
        Vector3[] Throw(out SceneObject ball)
        {
            ball = scene.Spawn(template, new Vector3(0, 3, 0), Quaternion.Identity);
            ball.GetComponent<Rigidbody>()!.AddForce(new Vector3(4, 2, 0), ForceMode.VelocityChange);
            var path = new Vector3[90];
            for (int i = 0; i < path.Length; i++) { run.Step(); path[i] = ball.Transform.Position; }
            return path;
        }

        var fresh = Throw(out var first);
        // it came to rest on the floor, not through it
        Assert.InRange(fresh[^1].Y, 0.1f, 0.3f);
        run.Engine.Remove(first);
        run.Step();
        // The kept body last lay at rest on the floor. If it stayed at rest, the ball would not
        // climb above its starting height.
        var again = Throw(out var second);
        Assert.Same(first, second);
        // the same throw: a new body only wakes as its first step begins and feels no gravity in it, a kept one
        // does, so the arcs part by a hair and meet again on the floor
        Assert.True(again.Max(p => p.Y) > 3.05f, "the kept body did not rise");
        Assert.InRange(again[^1].Y, 0.1f, 0.3f);
        Assert.Equal(fresh[^1], again[^1], Close);
        // The floor and one ball. Shapes or bodies left over from the first life would raise these
        // counts.
        Assert.Equal(2, scene.Physics.ColliderCount);
        Assert.Equal(1, scene.Physics.BodyCount);
    }

    [Theory]
    [InlineData(0.7f, 2.1f)]
    [InlineData(1.3f, -2.9f)]
    [InlineData(0f, 0.35f)]
    public void A_kept_copy_spawned_at_another_turn_keeps_its_shapes(float firstTurn, float secondTurn)
    {
        // the collider's place on its own body comes out of the transforms with a rounding that depends on the turn
        var (run, scene) = Live();
        var template = new Template("Grenade", root =>
        {
            root.AddComponent(new SphereCollider { Radius = 0.2f });
            root.AddComponent(new Rigidbody { Mass = 0.5f });
        })
        { Pooled = true };
        var first = scene.Spawn(template, new Vector3(0, 3, 0), Quaternion.CreateFromYawPitchRoll(firstTurn, 0.4f, 0f));
        run.Step();
        // Held on to so the second life can be compared with it: the test asks for the very same
        // shape object, not just one of equal size.
        var shape = first.GetComponent<SphereCollider>()!.Shapes.Single();
        run.Engine.Remove(first);
        run.Step();

        // Changes yaw, pitch and roll together, in radians, so the rounding is unlikely to come
        // out as it did the first time.
        var second = scene.Spawn(template, new Vector3(2, 3, 0), Quaternion.CreateFromYawPitchRoll(secondTurn, -0.8f, 0.2f));
        run.Step();
        Assert.Same(first, second);
        Assert.Same(shape, second.GetComponent<SphereCollider>()!.Shapes.Single());
    }

    [Fact]
    public void Kept_copies_go_with_their_scene()
    {
        var (run, scene) = Live();
        var journal = new List<string>();
        var template = Pooled(journal);
        var copy = scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        run.Step();
        run.Engine.Remove(copy);
        run.Step();
        var next = run.NewScene("Next", 1);
        run.Step();
        Assert.Equal(0, scene.Pools.FreeCount(template));
        // Free copies belong to the scene that made them, so the same template starts from nothing
        // in the next one.
        Assert.NotSame(copy, next.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }
}
