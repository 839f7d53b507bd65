/*
 * Pins down the order and timing of a frame: waking, starting, updates, late steps, removal,
 * physics steps and the scaled clock. The tests put a Probe or an ActionComponent on objects in a
 * headless scene, run whole frames and compare the journal or the counters. A component wakes
 * inside the call that adds it or switches its object on, whereas its start waits for a frame in
 * which it can run. ActionComponent lets a test change what a step does between frames.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Core;

public class FrameLoopTests
{
    private readonly HeadlessRunner _run = new();

    [Fact]
    public void Awake_then_start_once_before_the_first_update_then_late()
    {
        var scene = _run.NewScene();
        var journal = new List<string>();
        var p = scene.CreateObject("A").AddComponent(new Probe { Journal = journal });
        // No frame has run yet, so waking belongs to AddComponent and not to the loop.
        Assert.Equal(new[] { "p.awake" }, journal);
        _run.Step(2);
        Assert.Equal(new[] { "p.awake", "p.start", "p.update", "p.late", "p.update", "p.late" }, journal);
        Assert.Equal(1, p.Starts);
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_do_not_run_until_switched_on()
    {
        var scene = _run.NewScene();
        var parent = scene.CreateObject("Parent");
        var child = parent.CreateChild("Child");
        var journal = new List<string>();
        var p = child.AddComponent(new Probe { Journal = journal });
        // Switched off only after the probe was added, so it has woken, but its start is held back
        // along with its updates.
        parent.SetActive(false);
        _run.Step(3);
        Assert.Equal(new[] { "p.awake" }, journal);
        // The child's own flag stays true. ActiveInScene also takes in the parents, which is why
        // it is false.
        Assert.False(child.ActiveInScene);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        p.Enabled = false;
        _run.Step(2);
        Assert.Equal(0, p.Updates);

        p.Enabled = true;
        _run.Step(1);
        // Start was put off, not lost: it ran in the first frame in which the object was active
        // and the component enabled.
        Assert.Equal(1, p.Starts);
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_the_object_is_switched_on()
    {
        var scene = _run.NewScene();
        var obj = scene.CreateObject("Panel");
        // Switched off before the component is added; this order is what keeps Awake from running
        // inside AddComponent.
        obj.SetActive(false);
        var journal = new List<string>();
        obj.AddComponent(new Probe { Journal = journal });
        _run.Step();
        Assert.Empty(journal);
        obj.SetActive(true);
        // No step in between: SetActive itself wakes the component.
        Assert.Equal(new[] { "p.awake" }, journal);
    }

    [Fact]
    public void End_of_frame_removal_lets_the_rest_of_the_step_run()
    {
        var scene = _run.NewScene();
        var journal = new List<string>();
        var victim = scene.CreateObject("Victim");
        victim.AddComponent(new Probe { Journal = journal, Id = "v" });
        var remover = scene.CreateObject("Remover").AddComponent(new ActionComponent());
        // Gets waking and the first start out of the way, so that after the Clear the journal
        // holds only the frame of the removal.
        _run.Step();
        journal.Clear();

        remover.OnUpdate = () => { remover.Remove(victim); journal.Add("asked"); };
        _run.Step();
        // the victim still got its late step in the frame of the request
        Assert.Contains("v.late", journal);
        Assert.Contains("v.removed", journal);
        Assert.True(victim.IsRemoved);
        Assert.Null(scene.Find("Victim"));
    }

    [Fact]
    public void Removal_now_takes_effect_at_once()
    {
        var scene = _run.NewScene();
        var obj = scene.CreateObject("Gone");
        var child = obj.CreateChild("Child");
        var journal = new List<string>();
        child.AddComponent(new Probe { Journal = journal });
        // No step follows, so the children and the removal hooks have to be dealt with inside this
        // call.
        _run.Engine.RemoveNow(obj);
        Assert.True(obj.IsRemoved);
        Assert.True(child.IsRemoved);
        Assert.Contains("p.removed", journal);
        // The variable still refers to an object, so a null check would not notice the removal;
        // Exists does.
        Assert.False(SceneObject.Exists(obj));
    }

    [Fact]
    public void Delayed_removal_follows_scaled_time_and_the_first_request_wins()
    {
        var scene = _run.NewScene();
        var obj = scene.CreateObject("Effect");
        _run.Engine.Remove(obj, 1f);
        _run.Advance(0.5f);
        _run.Engine.Remove(obj, 1f); // must not postpone
        _run.Advance(0.4f);
        // About 0.9 scaled seconds have passed since the first request, just short of its one
        // second.
        Assert.False(obj.IsRemoved);

        _run.Engine.Time.TimeScale = 0f;
        _run.Advance(5f);
        Assert.False(obj.IsRemoved);

        _run.Engine.Time.TimeScale = 1f;
        // 0.5 + 0.4 + 0.15 is 1.05 scaled seconds. That passes the first deadline of 1 but not the
        // 1.5 a postponed one would have, and the five paused seconds count for nothing.
        _run.Advance(0.15f);
        Assert.True(obj.IsRemoved);
    }

    [Fact]
    public void Removing_a_component_keeps_the_object()
    {
        var scene = _run.NewScene();
        var obj = scene.CreateObject("Keep");
        var p = obj.AddComponent(new Probe());
        _run.Step();
        _run.Engine.Remove(p);
        // The component can still be found after the request, since it leaves only at the end of
        // the frame.
        Assert.NotNull(obj.GetComponent<Probe>());
        _run.Step();
        Assert.Null(obj.GetComponent<Probe>());
        Assert.False(obj.IsRemoved);
    }

    [Fact]
    public void Components_created_during_a_frame_start_in_the_next()
    {
        var scene = _run.NewScene();
        var journal = new List<string>();
        var spawner = scene.CreateObject("Spawner").AddComponent(new ActionComponent());
        spawner.OnUpdate = () =>
        {
            scene.CreateObject("New").AddComponent(new Probe { Journal = journal, Id = "n" });
            // Clears itself so that the second frame does not spawn another object.
            spawner.OnUpdate = null;
        };
        _run.Step();
        // The new probe woke inside the spawner's update but got neither a start nor a late step
        // in that frame.
        Assert.Equal(new[] { "n.awake" }, journal);
        _run.Step();
        Assert.Equal(new[] { "n.awake", "n.start", "n.update", "n.late" }, journal);
    }

    [Fact]
    public void Frame_time_is_scaled_and_the_clock_stops_while_paused()
    {
        _run.NewScene();
        var time = _run.Engine.Time;
        _run.Step(6);
        // Six frames make 0.1 seconds, so the runner's default frame is a sixtieth of a second.
        Assert.Equal(0.1, time.Clock, 4);
        time.TimeScale = 0f;
        _run.Step(6);
        Assert.Equal(0f, time.FrameTime);
        Assert.Equal(0.1, time.Clock, 4);
        // The unscaled clock counted all twelve frames, paused or not.
        Assert.Equal(0.2, time.UnscaledClock, 4);
    }

    [Fact]
    public void Physics_steps_run_at_a_fixed_rate_of_scaled_time()
    {
        var scene = _run.NewScene();
        var counter = scene.CreateObject("C").AddComponent(new ActionComponent());
        _run.Step(); // start
        int steps = 0;
        // Set after the start frame, so only physics steps of the measured second are counted.
        counter.OnPhysics = () => steps++;
        _run.Advance(1f);
        // About fifty steps a second against sixty frames, so some frames have no physics step.
        // One step either way is allowed for where the second begins and ends.
        Assert.InRange(steps, 49, 51);
        _run.Engine.Time.TimeScale = 0f;
        steps = 0;
        _run.Advance(1f);
        Assert.Equal(0, steps);
    }

    [Fact]
    public void A_faulty_component_is_logged_and_the_frame_goes_on_outside_tests()
    {
        var scene = _run.NewScene();
        // Has to be off here: otherwise the exception would leave Step and end the test.
        _run.Engine.RethrowComponentExceptions = false;
        var bad = scene.CreateObject("Bad").AddComponent(new ActionComponent { OnUpdate = () => throw new InvalidOperationException("boom") });
        var good = scene.CreateObject("Good").AddComponent(new Probe());
        _run.Step(2);
        // Two updates although the other component throws in both frames: a fault ends neither its
        // own frame nor the next.
        Assert.Equal(2, good.Updates);
        Assert.Contains(_run.LogSink.Lines, l => l.Contains("boom"));
        _ = bad;
    }
}

/// <summary>A component whose steps are set by the test.</summary>
internal sealed class ActionComponent : Component
{
    /// <summary>
    /// Null leaves the step empty. A test may replace an action between frames, or from within the
    /// action while it runs.
    /// </summary>
    public Action? OnUpdate { get; set; }
    public Action? OnPhysics { get; set; }
    public Action? OnStart { get; set; }
    protected override void Start() => OnStart?.Invoke();
    protected override void Update() => OnUpdate?.Invoke();
    protected override void PhysicsStep() => OnPhysics?.Invoke();
}
