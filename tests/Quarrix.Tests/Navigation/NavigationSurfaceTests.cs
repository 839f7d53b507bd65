/*
 * Checks what a baked navigation surface answers about areas, heights and paths, and how agents
 * react when the surface or their own place changes. A surface is built by chaining walkable boxes
 * and obstacles and then baking them, and queries come after the bake. The order of the boxes
 * counts, since water replaces ground laid earlier. The later tests put agents on top and step the
 * engine, using the surface's search count or the agent's corners to see whether a path was
 * planned.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Navigation;

public class NavigationSurfaceTests
{
    private readonly HeadlessRunner _run = new();

    public NavigationSurfaceTests() => _run.Engine.RethrowComponentExceptions = true;

    [Fact]
    public void Water_laid_over_ground_replaces_it_air_adds_to_both_and_obstacles_take_out_what_they_block()
    {
        var scene = _run.NewScene();
        var surface = NavigationSurface.For(scene)
            .AddWalkable(new Vector3(-10, -1, -10), new Vector3(10, 0, 10))
            .AddWalkable(new Vector3(0, -2, -10), new Vector3(10, -0.5f, 10), NavigationArea.Water)
            .AddWalkable(new Vector3(-10, 0, -10), new Vector3(10, 0, 10), NavigationArea.Air)
            .AddObstacle(new Vector3(-5, 1, 0), new Vector3(1, 1, 1));
        surface.Bake(0.5f, 0f);

        // The three areas follow from the layers: bare ground for x below 0, water for x above 0,
        // and air over everything. The obstacle at x = -5 removes the ground but not the air, and
        // x = 30 is off the floor.
        Assert.Equal(NavigationArea.Ground | NavigationArea.Air, surface.AreaAt(new Vector3(-8, 0, 0)));
        Assert.Equal(NavigationArea.Water | NavigationArea.Air, surface.AreaAt(new Vector3(5, 0, 0)));
        Assert.Equal(NavigationArea.Air, surface.AreaAt(new Vector3(-5, 0, 0)));
        Assert.Equal(NavigationArea.None, surface.AreaAt(new Vector3(30, 0, 0)));
        // The point is 9 up, yet the answer is the water's own height: the layer is looked up by X
        // and Z, and it fails for ground because the water has replaced it.
        Assert.True(surface.TryGetHeight(new Vector3(5, 9, 0), NavigationArea.Water, out float water));
        Assert.Equal(-0.5f, water);
        Assert.False(surface.TryGetHeight(new Vector3(5, 9, 0), NavigationArea.Ground, out _));
    }

    [Fact]
    public void A_turned_obstacle_blocks_along_its_own_axes_grown_by_the_agent_radius()
    {
        var scene = _run.NewScene();
        var surface = NavigationSurface.For(scene)
            .AddWalkable(new Vector3(-10, -1, -10), new Vector3(10, 0, 10))
            .AddObstacle(Vector3.Zero, new Vector3(4, 1, 0.5f), rotationY: 90f);
        surface.Bake(0.25f, 0.5f);

        // turned a quarter: the long side runs along Z
        Assert.False(surface.IsOpen(new Vector3(0, 0, 3.5f), NavigationArea.Ground));
        Assert.True(surface.IsOpen(new Vector3(3.5f, 0, 0), NavigationArea.Ground));
        // half width 0.5 plus the radius 0.5
        Assert.False(surface.IsOpen(new Vector3(0.85f, 0, 0), NavigationArea.Ground));
        Assert.True(surface.IsOpen(new Vector3(1.2f, 0, 0), NavigationArea.Ground));
    }

    [Fact]
    public void A_destination_that_cannot_be_reached_is_replaced_by_the_nearest_reachable_point()
    {
        var scene = _run.NewScene();
        // a walled yard in the middle of the field
        var surface = NavigationSurface.For(scene)
            .AddWalkable(new Vector3(-20, -1, -20), new Vector3(20, 0, 20))
            .AddObstacle(new Vector3(0, 1, 5), new Vector3(5, 1, 0.5f))
            .AddObstacle(new Vector3(0, 1, -5), new Vector3(5, 1, 0.5f))
            .AddObstacle(new Vector3(5, 1, 0), new Vector3(0.5f, 1, 5))
            .AddObstacle(new Vector3(-5, 1, 0), new Vector3(0.5f, 1, 5));
        surface.Bake(0.5f, 0.4f);
        var corners = new List<Vector3>();

        // The centre of the yard is walkable but shut in, and the search still reports success,
        // with a path to a substitute end. A caller who must know whether the goal itself was
        // reached has to look at the last corner.
        Assert.True(surface.FindPath(new Vector3(-15, 0, 0), new Vector3(0, 0, 0), NavigationArea.Ground, corners));

        var end = corners[^1];
        // The yard's outer face is at 5.5 and the radius moves it to 5.9; the range adds room for
        // cells of 0.5.
        Assert.InRange(MathF.Abs(end.X), 5.8f, 6.5f);
        Assert.True(surface.IsOpen(end, NavigationArea.Ground));
    }

    [Fact]
    public void Renewing_the_same_destination_every_frame_runs_no_new_search()
    {
        var scene = _run.NewScene();
        var surface = NavigationSurface.For(scene)
            .AddWalkable(new Vector3(-20, -1, -20), new Vector3(20, 0, 20))
            .AddObstacle(Vector3.Zero, new Vector3(10, 1, 0.5f));
        surface.Bake(0.5f, 0.4f);
        var agent = scene.CreateObject("Guard", new Vector3(0, 0, -8), Quaternion.Identity).AddComponent<NavigationAgent>();
        agent.SetDestination(new Vector3(0, 0, 8));
        _run.Step();
        // Taken after the first step, so the search for the first order is already in the count
        // and only later ones would raise it.
        long searches = surface.TotalSearches;
        Assert.True(searches >= 1);

        for (int i = 0; i < 120; i++) { agent.SetDestination(new Vector3(0, 0, 8)); _run.Step(); }

        Assert.Equal(searches, surface.TotalSearches);
    }

    [Fact]
    public void An_agent_shoved_behind_an_obstacle_finds_its_way_back_and_arrives()
    {
        var scene = _run.NewScene();
        var surface = NavigationSurface.For(scene)
            .AddWalkable(new Vector3(-20, -1, -20), new Vector3(20, 0, 20))
            .AddObstacle(new Vector3(4, 1, 0), new Vector3(0.5f, 1, 4));
        surface.Bake(0.5f, 0.4f);
        var agent = scene.CreateObject("Guard", new Vector3(0, 0, 0), Quaternion.Identity).AddComponent<NavigationAgent>();
        agent.Speed = 3f;
        var goal = new Vector3(0, 0, 10);
        agent.SetDestination(goal);
        _run.Step(10);

        // something knocks it to the far side of the block
        agent.Transform.Position = new Vector3(6, 0, 0);
        // The way round is about 12 units, some 4 s at speed 3, so 900 frames leave ample time to
        // replan.
        bool arrived = _run.StepUntil(() =>
        {
            agent.SetDestination(goal);
            return Vector3.Distance(agent.Transform.Position, goal) < 0.05f;
        }, 900);

        Assert.True(arrived);
    }

    [Fact]
    public void A_switched_off_agent_neither_moves_nor_pushes_others()
    {
        var scene = _run.NewScene();
        NavigationSurface.For(scene).AddWalkable(new Vector3(-20, -1, -20), new Vector3(20, 0, 20)).Bake();
        var parked = scene.CreateObject("Parked", new Vector3(0, 0, 0), Quaternion.Identity).AddComponent<NavigationAgent>();
        var walker = scene.CreateObject("Walker", new Vector3(-6, 0, 0), Quaternion.Identity).AddComponent<NavigationAgent>();
        // The parked agent stands in the walker's way and gets a goal before it is switched off,
        // so it has a reason to move if switching off did not hold it.
        parked.SetDestination(new Vector3(0, 0, 10));
        parked.Object.SetActive(false);

        for (int i = 0; i < 300; i++) { walker.SetDestination(new Vector3(6, 0, 0)); _run.Step(); }

        Assert.Equal(Vector3.Zero, parked.Transform.Position);
        Assert.Equal(6f, walker.Transform.Position.X, 2);
        Assert.Equal(0f, walker.Transform.Position.Z, 2); // walked straight through the switched-off one
    }

    [Fact]
    public void Agents_plan_again_when_the_surface_is_baked_after_they_set_out()
    {
        var scene = _run.NewScene();
        var agent = scene.CreateObject("Guard", new Vector3(0, 0, -8), Quaternion.Identity).AddComponent<NavigationAgent>();
        agent.SetDestination(new Vector3(0, 0, 8));
        _run.Step();
        // With no surface in the scene yet, the path is just the destination.
        Assert.Single(agent.Corners);

        NavigationSurface.For(scene)
            .AddWalkable(new Vector3(-20, -1, -20), new Vector3(20, 0, 20))
            .AddObstacle(Vector3.Zero, new Vector3(10, 1, 0.5f))
            .Bake();
        // No new order is given after the bake, so the agent itself must see that the surface
        // changed and plan round the wall.
        _run.Step();

        Assert.True(agent.Corners.Count >= 2);
    }
}
