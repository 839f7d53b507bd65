/*
 * Checks which methods the engine calls on a component: overrides inherited from an abstract base
 * run, while a method that only hides the base one does not. One zone carries both kinds of
 * component, and a ball flies into it so that the frame step and the trigger event both come up.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Tests.Physics;

namespace Quarrix.Tests.Core;

public class ComponentTraitsTests
{
    private abstract class ZoneWatcher : Component
    {
        public readonly List<string> Heard = new();
        protected override void Update() => Heard.Add("update");
        protected override void OnTriggerEnter(Collider other) => Heard.Add("enter " + other.Object.Name);
    }

    // overrides nothing itself: everything it runs comes from its base
    private sealed class QuietWatcher : ZoneWatcher;

    // a method that only shares a step's name is not a step
    private sealed class NameAlike : Component
    {
        public int Calls;
        /// <summary>
        /// Declared with new, so it hides the base method and does not override it; a virtual call
        /// on Component passes it by.
        /// </summary>
        public new void Update() => Calls++;
    }

    [Fact]
    public void Steps_and_event_handlers_inherited_from_a_base_run_and_a_same_named_method_does_not()
    {
        var run = PhysicsFixture.Runner(out var scene);
        var zone = PhysicsFixture.Zone(scene, "Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var watcher = zone.Object.AddComponent<QuietWatcher>();
        var alike = zone.Object.AddComponent<NameAlike>();
        var ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(-3f, 0f, 0f), radius: 0.3f);
        ball.UseGravity = false;
        // Lets a frame run with the ball still outside, before it starts to move.
        run.Step();
        // From x = -3 at 6 units a second, half a second covers 3 units and ends at the centre of
        // the zone. Without gravity the ball keeps its height on the way.
        ball.Velocity = new Vector3(6f, 0f, 0f);
        run.Advance(0.5f);

        Assert.Contains("update", watcher.Heard);
        Assert.Contains("enter Ball", watcher.Heard);
        Assert.Equal(0, alike.Calls);
    }
}
