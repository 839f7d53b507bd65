/*
 * Checks two small components by comparing orientations over a few frames: rotation, which spins
 * its object, and NoChildRotation, which holds a child's world orientation while its parent turns.
 * Each test builds its own HeadlessRunner and scene, so nothing is shared. The spinner tests take
 * one step to start the component and measure the turn over the next one.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Enemies;

public class SmallBehaviourTests
{
    private static float AngleBetween(Quaternion a, Quaternion b) => Rotations.Angle(a, b);

    [Fact]
    public void A_spinner_turns_45_degrees_a_half_second_frame_about_its_own_y_and_stands_still_when_paused()
    {
        var run = new HeadlessRunner(frameTime: 0.5f);
        // Raised above the half-second frame so that the frame is not cut short and the turn comes
        // out at the full 45 degrees.
        run.Engine.Time.MaxFrameTime = 1f;
        var scene = run.NewScene();
        var tilted = Rotations.Euler(0f, 0f, 30f);
        var obj = scene.CreateObject("Spinner", Vector3.Zero, tilted);
        obj.AddComponent(new rotation { Yangle = 90f });
        run.Step(); // start
        var before = obj.Transform.Rotation;
        run.Step();
        // 90 degrees a second for half a second is 45. Multiplying on the right applies the turn
        // in the object's own frame; on the left it would turn about the world's y.
        var expected = before * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 45f * Rotations.Deg2Rad);
        Assert.True(AngleBetween(expected, obj.Transform.Rotation) < 0.01f);
        // its own y axis (tilted by the roll) is the axis that stays put
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, before), obj.Transform.Up) < 1e-4f);

        run.Engine.Time.TimeScale = 0f;
        var paused = obj.Transform.Rotation;
        run.Step(4);
        Assert.Equal(paused, obj.Transform.Rotation);
    }

    [Fact]
    public void A_spinner_turns_x_then_the_turned_y_then_the_turned_z()
    {
        var run = new HeadlessRunner(frameTime: 0.1f);
        var scene = run.NewScene();
        var obj = scene.CreateObject("Spinner");
        obj.AddComponent(new rotation { Xangle = 100f, Yangle = 200f, Zangle = 300f });
        run.Step();
        var before = obj.Transform.Rotation;
        run.Step();
        // A frame of 0.1 seconds turns 10, 20 and 30 degrees. The order of the factors matters:
        // each later axis has already been turned by the ones before it.
        var q = before
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * Rotations.Deg2Rad);
        Assert.True(AngleBetween(q, obj.Transform.Rotation) < 0.01f);
    }

    private sealed class TurnParent : Component
    {
        /// <summary>
        /// Turns a fixed 90 degrees per frame whatever the frame time, so two steps make exactly
        /// half a turn.
        /// </summary>
        protected override void Update() => Transform.Rotate(Vector3.UnitY, 90f);
    }

    [Fact]
    public void A_held_child_keeps_its_loaded_world_orientation_but_follows_its_parent_about()
    {
        var run = new HeadlessRunner();
        var scene = run.NewScene();
        var parent = scene.CreateObject("Car", new Vector3(5, 0, 0), Quaternion.Identity);
        var child = scene.CreateObject("Marker", new Vector3(6, 1, 0), Rotations.Euler(0f, 20f, 0f), parent);
        var held = child.AddComponent<NoChildRotation>();
        var loaded = child.Transform.Rotation;
        // Checked before any step, so the orientation must be captured when the component is
        // added, before the parent first turns.
        Assert.True(AngleBetween(loaded, held.rotation) < 1e-3f);
        parent.AddComponent<TurnParent>();
        // The child's offset from the parent is (1, 1, 0); half a turn about y makes it (-1, 1,
        // 0), hence (4, 1, 0) in the world.
        run.Step(2);
        Assert.True(AngleBetween(loaded, child.Transform.Rotation) < 1e-3f);
        // the parent turned 180 degrees in two frames about (5, 0, 0): the child swung round it
        Assert.True(Vector3.Distance(new Vector3(4, 1, 0), child.Transform.Position) < 1e-3f);
    }
}
