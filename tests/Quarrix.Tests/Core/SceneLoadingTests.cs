/*
 * Checks launching, plain loads and loads spread over frames, by scene name and by build index.
 * Levels supplies a "Menu" built in one go and a "Level" built by an iterator that yields its
 * progress; WithLevels puts both in a runner. A test launches first, asks for a load, then steps
 * frames, because a load only takes effect while frames run. Probes in the level write to a
 * journal passed in by the test, which shows when they woke and started.
 */
using Quarrix.Engine;

namespace Quarrix.Tests.Core;

public class SceneLoadingTests
{
    /// <summary>
    /// An iterator, so each block is made only when the engine asks for the next step. It yields
    /// 0.25, 0.5, 0.75 and 1.
    /// </summary>
    private static IEnumerable<float> BuildInSteps(Scene s, List<string> journal)
    {
        for (int i = 0; i < 4; i++)
        {
            s.CreateObject("Block " + i).AddComponent(new Probe { Journal = journal, Id = "b" + i });
            yield return (i + 1) / 4f;
        }
    }

    /// <summary>
    /// The order of adding sets the build index: Menu is 0 and Level is 1, as Launch(0) and
    /// LoadAsync(1) rely on.
    /// </summary>
    private static BuildList Levels(List<string> journal) => new BuildList()
        .Add("Menu", s => s.CreateObject("MenuRoot"))
        .Add("Level", s => BuildInSteps(s, journal));

    private static HeadlessRunner WithLevels(List<string> journal) => new(Levels(journal));

    [Fact]
    public void An_async_load_reports_progress_to_0_9_then_switches_in_and_wakes()
    {
        var journal = new List<string>();
        var run = WithLevels(journal);
        run.Engine.Launch(0);
        var load = run.Engine.Scenes.LoadAsync("Level")!;
        Assert.Equal(0f, load.Progress);
        var seen = new List<float>();
        // The count limit ends the loop if the load never finishes, so the test fails instead of
        // hanging.
        while (!load.IsDone && seen.Count < 100) { run.Step(); seen.Add(load.Progress); }
        // headless, one builder step a frame: each report shows, then the end of the builder, then the switch
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f }, seen.Select(p => MathF.Round(p, 3)));
        Assert.True(load.IsDone);
        Assert.Equal("Level", run.Engine.Scenes.ActiveName);
        Assert.Equal(1, run.Engine.Scenes.ActiveBuildIndex);
        Assert.Null(run.Scene.Find("MenuRoot"));
        // the new scene's components woke at switch-in and started in that frame
        Assert.Equal("b0.awake", journal[0]);
        Assert.Contains("b3.start", journal);
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 4)]
    [InlineData(5, 2)]
    [InlineData(100, 2)]
    public void Headless_an_async_load_takes_a_number_of_frames_set_by_the_builder_steps_per_frame(int stepsPerFrame, int frames)
    {
        var run = new HeadlessRunner(new HeadlessHost { BuildStepsPerFrame = stepsPerFrame }, Levels(new List<string>()));
        run.Engine.Launch(0);
        var load = run.Engine.Scenes.LoadAsync("Level")!;
        int taken = 0;
        while (!load.IsDone && taken < 50) { run.Step(); taken++; }
        // The builder is resumed five times, four for the blocks and once to find its end, and the
        // switch takes one more frame. At 2 steps a frame that is 3 + 1 = 4 frames; at 5 or more
        // it is 1 + 1 = 2.
        Assert.Equal(frames, taken);
    }

    [Fact]
    public void Nothing_of_a_scene_being_built_wakes_before_it_switches_in()
    {
        var journal = new List<string>();
        var run = WithLevels(journal);
        run.Engine.Launch(0);
        var load = run.Engine.Scenes.LoadAsync(1)!;
        run.Step();
        Assert.False(load.IsDone);
        // The first block and its probe already exist after this step, yet the probe has not
        // written a line.
        Assert.Empty(journal);
        Assert.Equal("Menu", run.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void A_plain_load_replaces_the_scene_at_the_end_of_the_frame_and_old_objects_are_gone()
    {
        var journal = new List<string>();
        var run = WithLevels(journal);
        run.Engine.Launch(0);
        var old = run.Scene.Find("MenuRoot")!;
        run.Engine.Scenes.Load("Level");
        // The call only puts the load in line; the old scene stays active until the step ends.
        Assert.Equal("Menu", run.Engine.Scenes.ActiveName);
        run.Step();
        Assert.Equal("Level", run.Engine.Scenes.ActiveName);
        Assert.True(old.IsRemoved);
        run.Step();
        Assert.Contains("b0.start", journal);
    }

    [Fact]
    public void Time_scale_survives_a_scene_load()
    {
        var run = WithLevels(new List<string>());
        run.Engine.Launch(0);
        // Loading must also go on at a scale of zero, and must not put the scale back to 1.
        run.Engine.Time.TimeScale = 0f;
        run.Engine.Scenes.Load(1);
        run.Step(2);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_launch_hook_runs_once_before_the_first_scene()
    {
        var run = WithLevels(new List<string>());
        var order = new List<string>();
        run.Engine.BeforeFirstSceneLoad(e => order.Add("hook:" + e.Scenes.ActiveName));
        run.Engine.Launch(0);
        // A second launch opens another scene but must not call the hook again, so the list keeps
        // a single entry.
        run.Engine.Launch(1);
        Assert.Equal(new[] { "hook:(none)" }, order);
    }

    [Fact]
    public void Unknown_scenes_are_logged_not_thrown()
    {
        var run = WithLevels(new List<string>());
        run.Engine.Launch(0);
        Assert.Null(run.Engine.Scenes.LoadAsync(42));
        run.Engine.Scenes.Load("Nowhere");
        run.Step();
        Assert.Equal("Menu", run.Engine.Scenes.ActiveName);
        // One line for the unknown index and one for the unknown name. LoadAsync also answers
        // null, so its callers must check the result.
        Assert.Equal(2, run.LogSink.Lines.Count(l => l.Contains("build")));
    }
}
