using Quarrix.Engine;

namespace Quarrix.Tests.Core;

public class RoutineTests
{
    private readonly HeadlessRunner _run = new(frameTime: 0.1f);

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
        _run.Step(10);
        Assert.Single(log);

        var other = obj.AddComponent(new ActionComponent());
        var log2 = new List<string>();
        other.StartRoutine(Sequence(log2, () => Wait.Seconds(0.2f)));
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
}
