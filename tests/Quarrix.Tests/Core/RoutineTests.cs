/*
 * Checks routines in both forms, an iterator of waits and a RoutineSteps object that can be run
 * again. Either form runs up to its first wait inside StartRoutine; the frame loop carries it on
 * once the wait is over. Sequence and SequenceSteps do the same work, so their logs can be
 * compared. Most tests then look at when a routine ends, and at when its steps are free for
 * another start.
 */
using Quarrix.Engine;

namespace Quarrix.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// With frames of 0.1 seconds, waits turn into frame counts: one second is ten frames.
    /// </summary>
    private readonly HeadlessRunner _run = new(frameTime: 0.1f);

    /// <summary>
    /// An iterator body runs only when it is advanced, and the wait comes from a function, so it is
    /// made when the routine reaches the yield and not when the test sets it up.
    /// </summary>
    private static IEnumerator<Wait> Sequence(List<string> log, Func<Wait> wait)
    {
        log.Add("before");
        yield return wait();
        log.Add("after");
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_then_waits_scaled_seconds()
    {
        var scene = _run.NewScene();
        var owner = scene.CreateObject("Owner").AddComponent(new ActionComponent());
        var log = new List<string>();
        owner.StartRoutine(Sequence(log, () => Wait.Seconds(1f)));
        Assert.Equal(new[] { "before" }, log);

        // Nine frames make 0.9 seconds, still short of the wait; the tenth completes the second.
        _run.Step(9);
        Assert.Single(log);
        _run.Step(1);
        Assert.Equal(new[] { "before", "after" }, log);
    }

    [Fact]
    public void Time_scale_zero_holds_a_timed_wait_and_one_releases_it()
    {
        var scene = _run.NewScene();
        var owner = scene.CreateObject("Owner").AddComponent(new ActionComponent());
        var log = new List<string>();
        owner.StartRoutine(Sequence(log, () => Wait.Seconds(0.5f)));
        _run.Engine.Time.TimeScale = 0f;
        // A hundred frames would be ten seconds unscaled, twenty times the wait, so the wait must
        // count scaled time.
        _run.Step(100);
        Assert.Single(log);
        _run.Engine.Time.TimeScale = 1f;
        _run.Step(5);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Next_frame_and_until_waits()
    {
        var scene = _run.NewScene();
        var owner = scene.CreateObject("Owner").AddComponent(new ActionComponent());
        var log = new List<string>();
        owner.StartRoutine(Sequence(log, () => Wait.NextFrame));
        Assert.Single(log);
        _run.Step();
        Assert.Equal(2, log.Count);

        bool open = false;
        var log2 = new List<string>();
        owner.StartRoutine(Sequence(log2, () => Wait.Until(() => open)));
        _run.Step(5);
        Assert.Single(log2);
        // The condition reads this captured variable, so changing it here is enough for the next
        // frame to let the routine go on.
        open = true;
        _run.Step();
        Assert.Equal(2, log2.Count);
    }

    [Fact]
    public void Routines_die_with_their_component_or_when_it_is_switched_off()
    {
        var scene = _run.NewScene();
        var obj = scene.CreateObject("Owner");
        var owner = obj.AddComponent(new ActionComponent());
        var log = new List<string>();
        owner.StartRoutine(Sequence(log, () => Wait.Seconds(0.2f)));
        _run.Engine.Remove(owner);
        // One second passes, five times the wait, so a routine that was still alive would have
        // logged its second line.
        _run.Step(10);
        Assert.Single(log);

        var other = obj.AddComponent(new ActionComponent());
        var log2 = new List<string>();
        other.StartRoutine(Sequence(log2, () => Wait.Seconds(0.2f)));
        // No frame runs between off and on, yet the routine is gone: switching off ends it, and
        // switching on does not bring it back.
        obj.SetActive(false);
        obj.SetActive(true);
        _run.Step(10);
        Assert.Single(log2);
    }

    [Fact]
    public void A_routine_started_by_a_button_operation_runs_to_its_first_wait_inside_the_call()
    {
        var scene = _run.NewScene();
        var owner = scene.CreateObject("Owner").AddComponent(new ActionComponent());
        _run.Step();
        var log = new List<string>();
        Action click = () => owner.StartRoutine(Sequence(log, () => Wait.Seconds(1f)));
        click();
        Assert.Equal(new[] { "before" }, log);
    }

    // the steps form of Sequence: "before", a wait, "after"
    private sealed class SequenceSteps(List<string> log, Func<Wait> wait) : RoutineSteps
    {
        /// <summary>
        /// True means wait on next and call again with the following number; false ends the run.
        /// Step 0 logs "before" and returns true, step 1 logs "after" and returns false. The out
        /// value must be set on both paths, so the last step hands back a default that has no
        /// further use.
        /// </summary>
        protected override bool Step(int step, out Wait next)
        {
            next = step == 0 ? wait() : default;
            log.Add(step == 0 ? "before" : "after");
            return step == 0;
        }
    }

    /// <summary>
    /// 0.5 takes five frames of 0.1, and 0 picks the next-frame wait. Both finish well within the
    /// eight frames of the loop.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Kept_steps_run_as_the_iterator_would_and_again_from_the_start_on_the_same_routine(float seconds)
    {
        var scene = _run.NewScene();
        var owner = scene.CreateObject("Owner").AddComponent(new ActionComponent());
        var byIterator = new List<string>();
        var bySteps = new List<string>();
        var steps = new SequenceSteps(bySteps, () => seconds > 0f ? Wait.Seconds(seconds) : Wait.NextFrame);
        var first = owner.StartRoutine(steps);
        owner.StartRoutine(Sequence(byIterator, () => seconds > 0f ? Wait.Seconds(seconds) : Wait.NextFrame));
        for (int i = 0; i < 8; i++)
        {
            // Compared before each step, so the two forms must log in the same frame, beginning
            // with the part that runs inside StartRoutine.
            Assert.Equal(byIterator, bySteps);
            _run.Step();
        }
        Assert.Equal(new[] { "before", "after" }, bySteps);
        Assert.True(first.IsFinished);
        Assert.False(steps.InUse);

        bySteps.Clear();
        var again = owner.StartRoutine(steps);
        // The finished routine object is used again, so a reference kept from the first run now
        // stands for the second.
        Assert.Same(first, again);
        Assert.Equal(new[] { "before" }, bySteps);
        _run.Step(8);
        Assert.Equal(new[] { "before", "after" }, bySteps);
    }

    [Fact]
    public void Kept_steps_stopped_and_started_again_in_one_frame_run_once_a_frame()
    {
        var scene = _run.NewScene();
        var owner = scene.CreateObject("Owner").AddComponent(new ActionComponent());
        var log = new List<string>();
        var steps = new SequenceSteps(log, () => Wait.NextFrame);
        var stopped = owner.StartRoutine(steps);
        owner.StopRoutine(stopped);
        // the frame loop still lists the stopped run until its turn: the new run is listed apart
        var again = owner.StartRoutine(steps);
        Assert.NotSame(stopped, again);
        _run.Step();
        // The stopped run adds only its "before", the new one adds both lines. A second "after"
        // would mean that the stopped run was still carried on.
        Assert.Equal(new[] { "before", "before", "after" }, log);
        _run.Step(3);
        Assert.Equal(3, log.Count);
        Assert.False(steps.InUse);
    }

    [Fact]
    public void Kept_routines_hand_out_steps_not_in_use_and_make_more_only_when_all_are()
    {
        var scene = _run.NewScene();
        var owner = scene.CreateObject("Owner").AddComponent(new ActionComponent());
        var log = new List<string>();
        var kept = new KeptRoutines<SequenceSteps>(() => new SequenceSteps(log, () => Wait.Seconds(0.3f)));
        var a = kept.Take();
        owner.StartRoutine(a);
        // Steps hold one run at a time: starting them while in use throws, which is why Take has
        // to hand out others.
        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(a));
        var b = kept.Take();
        Assert.NotSame(a, b);
        owner.StartRoutine(b);
        Assert.Equal(2, kept.Count);
        // The wait of 0.3 seconds takes three frames; five leave both runs finished.
        _run.Step(5);
        Assert.Equal(new[] { "before", "before", "after", "after" }, log);
        // Both are free again and the one made first is handed out. No third is made, so the count
        // stays at 2.
        Assert.Same(a, kept.Take());
        owner.StartRoutine(kept.Take());
        Assert.Equal(2, kept.Count);
    }

    [Fact]
    public void Starting_kept_steps_again_allocates_nothing()
    {
        var scene = _run.NewScene();
        var owner = scene.CreateObject("Owner").AddComponent(new ActionComponent());
        var steps = new CountSteps();
        owner.StartRoutine(steps);
        // The first run is kept out of the measurement, since it has to create the routine and may
        // cause other one-time allocations.
        _run.Step(3);
        // Counts this thread only, so tests running beside it do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            owner.StartRoutine(steps);
            // Three frames are more than one next-frame wait needs, so the steps are free again
            // before the next start.
            _run.Step(3);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Eleven runs, the first one included, with two steps each.
        Assert.Equal(22, steps.Steps);
    }

    /// <summary>
    /// Only counts: adding to a log could make the list grow, and that allocation would spoil the
    /// measurement.
    /// </summary>
    private sealed class CountSteps : RoutineSteps
    {
        public int Steps;

        protected override bool Step(int step, out Wait wait)
        {
            wait = Wait.NextFrame;
            Steps++;
            return step == 0;
        }
    }
}
