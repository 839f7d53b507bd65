/*
 * Checks how a baked navigation surface deals with floors at different heights, both by direct
 * queries and by letting an agent walk. Each test lays walkable boxes, ramps or bridges on the
 * surface of a new scene, bakes it, and only then asks for lines, heights, areas or paths. The
 * ledge tests share one terrace layout, with or without its ramp, so the ramp is the only thing
 * that differs between them. The last test steps the engine and follows the agent frame by frame.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Navigation;

/// <summary>Floors at more than one height: ledges, ramps and bridges over water.</summary>
public class FloorLevelsTests
{
    private readonly HeadlessRunner _run = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the runner is not shared and this
    /// flag is set before the first step.
    /// </summary>
    public FloorLevelsTests() => _run.Engine.RethrowComponentExceptions = true;

    // a low floor (x < 0) and a terrace 1.2 higher (x > 0); with a ramp, z in [4, 8] climbs from one to the other
    private NavigationSurface Terrace(bool ramp)
    {
        // The top face of each box is its floor, so these two give heights 0 and 1.2 that meet at
        // x = 0.
        var surface = NavigationSurface.For(_run.NewScene())
            .AddWalkable(new Vector3(-10, -1, -10), new Vector3(0, 0, 10))
            .AddWalkable(new Vector3(0, -1, -10), new Vector3(10, 1.2f, 10));
        // The ramp lies over the low floor and rises along +X from 0 at x = -4 to 1.2 at x = 0,
        // which is 0.3 per unit.
        if (ramp) surface.AddRamp(new Vector3(-4, -1, 4), new Vector3(0, 1.2f, 8), 0f, 1.2f, Vector2.UnitX);
        surface.Bake(0.5f, 0f);
        return surface;
    }

    [Fact]
    public void A_ledge_parts_the_floors_and_a_ramp_joins_them_rising_across_its_length()
    {
        var corners = new List<Vector3>();
        var from = new Vector3(-6, 0, -6);
        var to = new Vector3(6, 1.2f, -6);

        var ledge = Terrace(ramp: false);
        // Both ends lie at z = -6, well away from the ramp's strip, so this line can only cross at
        // the bare ledge.
        Assert.False(ledge.LineClear(from, to, NavigationArea.Ground));
        ledge.FindPath(from, to, NavigationArea.Ground, corners);
        // no way up: the path ends at the foot of the ledge
        Assert.True(corners[^1].X < 0f, $"ends at {corners[^1]}");
        Assert.False(ledge.CanStep(new Vector3(-0.2f, 0, 0), new Vector3(0.2f, 0, 0), NavigationArea.Ground));

        var ramped = Terrace(ramp: true);
        Assert.True(ramped.FindPath(from, to, NavigationArea.Ground, corners));
        Assert.Equal(to.X, corners[^1].X, 2);
        Assert.Equal(1.2f, corners[^1].Y, 3);
        // the path goes by the ramp
        Assert.Contains(corners, c => c.Z >= 3.5f && c.Z <= 8.5f);
        // With a slope of 0.3 the exact heights at these three points are 0.03, 0.6 and 1.17; the
        // ranges below leave room for the baked cells.
        Assert.True(ramped.TryGetHeight(new Vector3(-3.9f, 0, 6), NavigationArea.Ground, out float foot));
        Assert.True(ramped.TryGetHeight(new Vector3(-2f, 0, 6), NavigationArea.Ground, out float middle));
        Assert.True(ramped.TryGetHeight(new Vector3(-0.1f, 0, 6), NavigationArea.Ground, out float top));
        Assert.InRange(foot, 0f, 0.2f);
        Assert.InRange(middle, 0.5f, 0.7f);
        Assert.InRange(top, 1f, 1.2f);
    }

    [Fact]
    public void Fliers_cross_a_ledge()
    {
        var surface = NavigationSurface.For(_run.NewScene())
            .AddWalkable(new Vector3(-10, -1, -10), new Vector3(0, 0, 10))
            .AddWalkable(new Vector3(0, -1, -10), new Vector3(10, 3f, 10))
            .AddWalkable(new Vector3(-10, 0, -10), new Vector3(10, 0, 10), NavigationArea.Air);
        // The air layer is one flat sheet over both floors, so the step of 3 between the ground
        // boxes does not cut it.
        surface.Bake(0.5f, 0f);
        Assert.True(surface.LineClear(new Vector3(-6, 0, 0), new Vector3(6, 0, 0), NavigationArea.Air));
    }

    [Fact]
    public void A_bridge_carries_walkers_at_its_deck_while_boats_pass_below_at_the_water()
    {
        // two quays with a channel between them, and a bridge over the channel
        var surface = NavigationSurface.For(_run.NewScene())
            .AddWalkable(new Vector3(-10, -1, -10), new Vector3(10, 0, 10))
            .AddWalkable(new Vector3(-2, -3, -10), new Vector3(2, -1f, 10), NavigationArea.Water)
            .AddBridge(new Vector3(-2, -0.3f, -1), new Vector3(2, 0f, 1));
        surface.Bake(0.5f, 0f);

        // The bridge puts ground back over the water without removing it, so one spot holds two
        // areas, each with a height of its own.
        Assert.Equal(NavigationArea.Ground | NavigationArea.Water, surface.AreaAt(new Vector3(0, 0, 0)));
        Assert.True(surface.TryGetHeight(new Vector3(0, 0, 0), NavigationArea.Ground, out float deck));
        Assert.True(surface.TryGetHeight(new Vector3(0, 0, 0), NavigationArea.Water, out float water));
        Assert.Equal(0f, deck);
        Assert.Equal(-1f, water);

        var corners = new List<Vector3>();
        Assert.True(surface.FindPath(new Vector3(-6, 0, 0), new Vector3(6, 0, 0), NavigationArea.Ground, corners));
        Assert.Equal(6f, corners[^1].X, 2);
        Assert.True(surface.FindPath(new Vector3(0, -1, -8), new Vector3(0, -1, 8), NavigationArea.Water, corners));
        Assert.Equal(8f, corners[^1].Z, 2);
        // The boat's path keeps the water's height of -1 although it passes under a deck at 0.
        Assert.Equal(-1f, corners[^1].Y);
        // off the bridge the channel is no place to walk
        Assert.False(surface.IsOpen(new Vector3(0, 0, 5), NavigationArea.Ground));
    }

    [Fact]
    public void An_agent_walks_up_a_ramp_onto_the_terrace_and_keeps_to_the_surface()
    {
        var surface = Terrace(ramp: true);
        var walker = surface.Scene.CreateObject("Walker", new Vector3(-6, 0, -6), Quaternion.Identity);
        var agent = walker.AddComponent(new NavigationAgent { Speed = 4f, Acceleration = 20f });
        _run.Step();
        agent.SetDestination(new Vector3(6, 1.2f, -6));
        float highest = 0f;
        // The way round by the ramp is about 26 units, some 6.5 s at speed 4, so 12 s of steps of
        // 1/60 s leave time to settle.
        for (int i = 0; i < 60 * 12; i++)
        {
            _run.Step();
            highest = MathF.Max(highest, walker.Transform.Position.Y);
            // never on the terrace's edge line away from the ramp
            var p = walker.Transform.Position;
            // The band is 0.6 wide and a step at speed 4 covers about 0.07, so a crossing cannot
            // slip between two samples. The ramp starts at z = 4, outside the tested part.
            if (p.Z < 3.5f && p.X > -0.3f && p.X < 0.3f) Assert.Fail($"crossed the ledge at {p}");
        }
        Assert.Equal(6f, walker.Transform.Position.X, 1);
        Assert.Equal(1.2f, walker.Transform.Position.Y, 2);
    }
}
