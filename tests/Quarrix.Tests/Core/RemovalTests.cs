/*
 * Sends one small object tree down three removal paths and compares the hooks that ran with a
 * single expected order; a second test lets a hook throw during an unload. Both launch a build
 * list of two scenes, because leaving a scene needs another one to load. The journal is shared by
 * the components of the tree and cleared just before the removal, so it shows only the hooks that
 * the removal set off.
 */
using Quarrix.Engine;

namespace Quarrix.Tests.Core;

/// <summary>Removal now, at the end of the frame and by a scene unloading all say goodbye to a component the same way.</summary>
public class RemovalTests
{
    private sealed class Farewell : Component
    {
        public List<string> Journal { get; init; } = new();
        public string Id { get; init; } = "";
        protected override void OnDeactivated() => Journal.Add(Id + ".deactivated");
        protected override void OnRemoved() => Journal.Add(Id + ".removed");
    }

    /// <summary>
    /// These strings have to match the cases in the switch below; any other text would end up in
    /// its default branch, the unload.
    /// </summary>
    public static TheoryData<string> Ways => new() { "now", "end of frame", "unload" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_way_of_removal_deactivates_what_ran_then_removes_what_woke(string way)
    {
        var run = new HeadlessRunner(new BuildList().Add("First", _ => { }).Add("Second", _ => { }));
        run.Engine.Launch(0);
        var scene = run.Scene;
        var journal = new List<string>();
        var root = scene.CreateObject("Root");
        root.AddComponent(new Farewell { Journal = journal, Id = "root" });
        var child = root.CreateChild("Child");
        child.AddComponent(new Farewell { Journal = journal, Id = "child" });
        // Disabled only after it was added, so it has woken and is owed OnRemoved, but it is not
        // running when the removal comes.
        child.AddComponent(new Farewell { Journal = journal, Id = "off" }).Enabled = false;
        var asleep = root.CreateChild("Asleep");
        // Switched off before its component is added, so that component never wakes.
        asleep.SetActive(false);
        asleep.AddComponent(new Farewell { Journal = journal, Id = "asleep" });
        run.Step();
        journal.Clear();

        switch (way)
        {
            // The only way without a step: RemoveNow has to finish inside the call, while the
            // other two need a frame to take effect.
            case "now": run.Engine.RemoveNow(root); break;
            case "end of frame": run.Engine.Remove(root); run.Step(); break;
            default: run.Engine.Scenes.Load(1); run.Step(); break;
        }

        // children before their parent, an object's components last added first; the disabled one only
        // hears its removal and the one that never woke hears nothing
        Assert.Equal(new[] { "off.removed", "child.deactivated", "child.removed", "root.deactivated", "root.removed" }, journal);
        // The sleeping object is removed like the rest, although its component heard nothing.
        Assert.True(root.IsRemoved && child.IsRemoved && asleep.IsRemoved);
    }

    [Fact]
    public void A_fault_in_a_removal_hook_at_unload_is_logged_and_the_next_scene_still_switches_in()
    {
        var run = new HeadlessRunner(new BuildList().Add("First", _ => { }).Add("Second", _ => { }));
        // With rethrowing on, the exception would leave Step and the test could not see whether
        // the scene switch completes.
        run.Engine.RethrowComponentExceptions = false;
        run.Engine.Launch(0);
        var bad = run.Scene.CreateObject("Bad").AddComponent(new Thrower());
        run.Step();
        run.Engine.Scenes.Load(1);
        run.Step();
        Assert.Equal("Second", run.Engine.Scenes.ActiveName);
        Assert.True(bad.IsRemoved);
        Assert.Contains(run.LogSink.Lines, l => l.Contains("goodbye fails"));
    }

    private sealed class Thrower : Component
    {
        protected override void OnRemoved() => throw new InvalidOperationException("goodbye fails");
    }
}
