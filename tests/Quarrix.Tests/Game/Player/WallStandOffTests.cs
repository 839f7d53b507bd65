/*
 * Checks that the camera keeps its distance from walls without leaving the eye point for good or
 * entering a wall behind. Each test builds walls out of the world's box floors, settles the
 * player, steps and measures the camera's z against the wall faces.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Player;

public sealed class WallStandOffTests
{
    [Fact]
    public void Walking_into_a_wall_the_camera_stays_a_step_off_it_and_returns_when_turned_away()
    {
        var world = new PlayerWorld();
        // a wall across the way ahead (+z), its face at z = 2
        world.Floor(new Vector3(0f, 1.5f, 2.5f), new Vector3(10f, 3f, 1f));
        world.Settle();
        world.Input.SetVirtualAxis("Vertical", 1f);
        float closest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            world.Step();
            // Keeps the smallest distance over the whole walk, since a check at the end would miss
            // a moment when the camera came too close.
            closest = MathF.Min(closest, 2f - world.Camera.Position.Z);
        }
        world.Input.SetVirtualAxis("Vertical", 0f);
        // the body reaches the wall: its centre within a hair of its radius
        Assert.InRange(2f - world.Body.Position.Z, PlayerRig.Radius - 0.05f, PlayerRig.Radius + 0.1f);
        Assert.True(closest >= 0.78f, $"the camera came within {closest:0.00} of the wall");

        // 90 frames of 2 degrees turn the body by 180, and the 30 steps after give the pull-back
        // time to fade.
        world.Look(new Vector2(1f, 0f), frames: 90); // turn away
        world.Step(30);
        var standOff = world.Rig.Camera.Object.GetComponent<WallStandOff>()!;
        Assert.True(standOff.PullBack < 0.02f, "still pulled back by " + standOff.PullBack);
        Assert.True(Vector3.Distance(world.Body.TransformPoint(new Vector3(0f, PlayerRig.EyeHeight, 0f)), world.Camera.Position) < 0.02f);
    }

    [Fact]
    public void In_a_narrow_gap_the_camera_never_backs_into_the_wall_behind()
    {
        var world = new PlayerWorld();
        world.Floor(new Vector3(0f, 1.5f, 0.95f), new Vector3(10f, 3f, 1f)); // face at z = 0.45
        world.Floor(new Vector3(0f, 1.5f, -0.95f), new Vector3(10f, 3f, 1f)); // face at z = -0.45
        world.Settle();
        world.Step(5);
        // The gap is only 0.9 wide, so the camera must stay in front of z = -0.35.
        Assert.True(world.Camera.Position.Z > -0.45f + 0.1f, "the camera went into the wall behind: " + world.Camera.Position.Z);
    }
}
