/*
 * Drives navigation agents through a headless engine and checks where they end up, how they turn
 * and when they plan a path. Most tests take a flat floor, add obstacles to the surface of the
 * same scene, bake it, and then alternate between giving a destination and stepping a frame.
 * Giving the destination again each frame is deliberate in many of them, as a renewed order must
 * not disturb the motion. Planning happens during a step, so a test that looks at corners or
 * pending paths depends on whether a step has run since the order.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Navigation;

public class NavigationAgentTests
{
    private readonly HeadlessRunner _run = new();

    public NavigationAgentTests() => _run.Engine.RethrowComponentExceptions = true;

    /// <summary>
    /// The floor's top is at y = 0 and reaches half units each way from the origin. Baking is left
    /// to the caller, who can first add obstacles through NavigationSurface.For, which hands back
    /// this same surface for the scene.
    /// </summary>
    private Scene GroundScene(float half = 10f)
    {
        var scene = _run.NewScene();
        NavigationSurface.For(scene).AddWalkable(new Vector3(-half, -1, -half), new Vector3(half, 0, half));
        return scene;
    }

    /// <summary>
    /// Fixes speed, acceleration and turning rate, because the distances and frame counts in the
    /// tests are worked out from these numbers.
    /// </summary>
    private static NavigationAgent Agent(Scene scene, Vector3 at, string name = "Guard")
    {
        var agent = scene.CreateObject(name, at, Quaternion.Identity).AddComponent<NavigationAgent>();
        agent.Speed = 4f;
        agent.Acceleration = 20f;
        agent.AngularSpeed = 360f;
        return agent;
    }

    /// <summary>
    /// Compares only X and Z, so height plays no part, and a point exactly on the edge counts as
    /// outside.
    /// </summary>
    private static bool InsideBox(Vector3 p, Vector3 centre, Vector3 half) =>
        MathF.Abs(p.X - centre.X) < half.X && MathF.Abs(p.Z - centre.Z) < half.Z;

    [Fact]
    public void An_agent_walks_around_a_wall_to_a_reachable_destination_and_never_through_it()
    {
        var scene = GroundScene();
        var wallCentre = new Vector3(0, 0.5f, 0);
        var wallHalf = new Vector3(6, 1, 0.5f);
        var surface = NavigationSurface.For(scene).AddObstacle(wallCentre, wallHalf);
        // The radius of 0.4 grows the wall's half depth from 0.5 to 0.9, while the check below
        // uses the bare wall and so allows an agent to pass close by.
        surface.Bake(0.5f, 0.4f);
        var agent = Agent(scene, new Vector3(0, 0, -5));
        var goal = new Vector3(0, 0, 5);

        bool crossed = false;
        // The condition doubles as the per-frame script: it renews the order and records a
        // crossing at every check, not just at the end. HasPath is asked first, so a remaining
        // distance counts only once there is a path.
        bool arrived = _run.StepUntil(() =>
        {
            agent.SetDestination(goal);
            crossed |= InsideBox(agent.Transform.Position, wallCentre, wallHalf);
            return agent.HasPath && agent.RemainingDistance < 0.01f;
        }, maxFrames: 600);

        Assert.True(arrived);
        Assert.False(crossed);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.05f);
        Assert.Equal(0f, agent.Velocity.Length(), 2);
    }

    [Fact]
    public void A_path_around_a_wall_is_pulled_tight_to_a_few_corners()
    {
        var scene = GroundScene();
        var surface = NavigationSurface.For(scene).AddObstacle(new Vector3(0, 0, 0), new Vector3(6, 1, 0.5f));
        surface.Bake(0.5f, 0.4f);
        var corners = new List<Vector3>();

        Assert.True(surface.FindPath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), NavigationArea.Ground, corners));

        Assert.InRange(corners.Count, 2, 4);
        Assert.Equal(new Vector3(0, 0, 5), corners[^1]);
        // the turn happens just past the wall's grown end, not far out in the open
        Assert.InRange(MathF.Abs(corners[0].X), 6f, 7.5f);
        var from = new Vector3(0, 0, -5);
        // Walks the legs in order, each from the corner before it, so a path that cuts through the
        // wall on any leg fails here.
        foreach (var c in corners)
        {
            Assert.True(surface.LineClear(from, c, NavigationArea.Ground));
            from = c;
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void An_agent_stops_within_its_stopping_distance(float stopping)
    {
        var scene = GroundScene();
        NavigationSurface.For(scene).Bake();
        var agent = Agent(scene, new Vector3(-8, 0, 0));
        agent.StoppingDistance = stopping;
        var goal = new Vector3(8, 0, 0);

        // The condition returns false on purpose, so all 400 frames run. The 16 units take a
        // little over 4 s at speed 4, about 250 frames, and the rest shows that the agent stays
        // put while the order is renewed.
        _run.StepUntil(() => { agent.SetDestination(goal); return false; }, maxFrames: 400);

        float gap = Vector3.Distance(agent.Transform.Position, goal);
        Assert.InRange(gap, stopping - 0.05f, stopping + 0.05f);
        Assert.True(agent.RemainingDistance <= stopping + 0.01f);
        // Exact zero is expected, so the agent has to come to a full halt and not merely creep
        // ever more slowly.
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_stopped_agent_keeps_renewing_its_destination_but_neither_moves_nor_turns_until_released()
    {
        var scene = GroundScene();
        NavigationSurface.For(scene).Bake();
        var agent = Agent(scene, new Vector3(0, 0, 0));
        agent.IsStopped = true;
        var goal = new Vector3(5, 0, 5);
        var start = agent.Transform.Position;
        var startRotation = agent.Transform.Rotation;

        for (int i = 0; i < 60; i++) { agent.SetDestination(goal); _run.Step(); }

        // Compared without tolerance: even the slightest drift or turn during the 60 frames fails,
        // while the destination and path must still be kept up to date.
        Assert.Equal(start, agent.Transform.Position);
        Assert.Equal(startRotation, agent.Transform.Rotation);
        Assert.Equal(goal, agent.Destination);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        _run.Step(10);
        // Ten steps of 1/60 s at acceleration 20 cover about 0.306 if the speed rises before each
        // move, so the bound of 0.3 is tight. Changing the acceleration or the step count means
        // working it out again.
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < Vector3.Distance(start, goal) - 0.3f);
    }

    [Fact]
    public void Two_agents_sent_to_the_same_spot_keep_their_radii_apart()
    {
        var scene = GroundScene();
        NavigationSurface.For(scene).Bake();
        // The starts lie 0.1 to either side of the X axis, so the two do not meet exactly head on.
        var a = Agent(scene, new Vector3(-5, 0, 0.1f), "A");
        var b = Agent(scene, new Vector3(5, 0, -0.1f), "B");
        a.Radius = 0.5f;
        b.Radius = 0.7f;
        var goal = Vector3.Zero;

        float closest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            a.SetDestination(goal);
            b.SetDestination(goal);
            _run.Step();
            // Each agent needs about 1.4 s for its 5 units, so sampling after two seconds measures
            // them while both press towards the same spot.
            if (i > 120) closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }

        // The radii add up to 0.5 + 0.7 = 1.2, and 0.1 of overlap is tolerated while they push.
        Assert.True(closest >= 1.2f - 0.1f, $"agents came within {closest}");
    }

    [Fact]
    public void A_water_agent_chasing_onto_land_stays_on_the_water_and_waits_at_the_shore()
    {
        var scene = _run.NewScene();
        var surface = NavigationSurface.For(scene)
            .AddWalkable(new Vector3(-20, -1, -20), new Vector3(20, 0, 20))
            .AddWalkable(new Vector3(-20, -2, -5), new Vector3(20, -0.5f, 5), NavigationArea.Water);
        surface.Bake(0.5f, 0.3f);
        var boat = Agent(scene, new Vector3(-15, -0.5f, 0), "Boat");
        boat.AreaMask = NavigationArea.Water;
        var player = new Vector3(10, 0, 12);

        bool leftWater = false;
        for (int i = 0; i < 600; i++)
        {
            boat.SetDestination(player);
            _run.Step();
            // Compares the whole area value, so land, a mix of areas or a spot off the surface
            // would each count as having left the water.
            leftWater |= surface.AreaAt(boat.Transform.Position) != NavigationArea.Water;
        }

        Assert.False(leftWater);
        var p = boat.Transform.Position;
        Assert.InRange(p.Z, 4f, 5f);      // at the shore nearest the player
        Assert.InRange(p.X, 9f, 11f);
        Assert.Equal(-0.5f, p.Y, 3);      // on the water's surface
    }

    [Fact]
    public void Without_a_surface_an_agent_heads_straight_for_its_destination_on_its_own_level()
    {
        var scene = _run.NewScene();
        var agent = Agent(scene, new Vector3(0, 1, 0));
        agent.StoppingDistance = 1f;

        // The destination is 2 higher than the agent, but with no surface only the horizontal
        // offset (6, 8) counts, whose length is 10.
        for (int i = 0; i < 300; i++) { agent.SetDestination(new Vector3(6, 3, 8)); _run.Step(); }

        // 10 away along (0.6, 0.8), at rest a hair inside the stopping distance
        var p = agent.Transform.Position;
        float along = 10f - (1f - NavigationAgent.StopInside);
        Assert.Equal(1f, p.Y, 4);
        Assert.Equal(0.6f * along, p.X, 3);
        Assert.Equal(0.8f * along, p.Z, 3);
    }

    [Fact]
    public void While_the_time_scale_is_zero_agents_do_not_move_and_resume_afterwards()
    {
        var scene = GroundScene();
        NavigationSurface.For(scene).Bake();
        var agent = Agent(scene, Vector3.Zero);
        agent.SetDestination(new Vector3(8, 0, 0));
        _run.Step(5);
        var before = agent.Transform.Position;
        // Makes sure the agent was really under way, as the pause would otherwise prove nothing.
        Assert.True(before.X > 0f);

        _run.Engine.Time.TimeScale = 0f;
        // The order is renewed during the pause too, so neither leftover speed nor a fresh order
        // may move the agent at time scale 0.
        for (int i = 0; i < 30; i++) { agent.SetDestination(new Vector3(8, 0, 0)); _run.Step(); }
        Assert.Equal(before, agent.Transform.Position);

        _run.Engine.Time.TimeScale = 1f;
        _run.Step(5);
        Assert.True(agent.Transform.Position.X > before.X);
    }

    [Fact]
    public void An_agent_turns_towards_its_motion_no_faster_than_its_angular_speed()
    {
        var scene = GroundScene();
        NavigationSurface.For(scene).Bake();
        var agent = Agent(scene, Vector3.Zero);
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(0, 0, -8)); // straight behind

        var last = agent.Transform.Rotation;
        for (int i = 0; i < 30; i++)
        {
            _run.Step();
            var now = agent.Transform.Rotation;
            // At 90 degrees a second, one step of 1/60 s may turn the agent by 1.5 degrees; the
            // 0.01 covers rounding.
            Assert.True(Rotations.Angle(last, now) <= 90f / 60f + 0.01f);
            last = now;
        }
        // Together with the 30 steps above this allows 225 degrees, more than the half turn
        // needed. The turn takes 2 s and the walk of 8 units slightly longer, so the agent is
        // still moving when it has come round.
        _run.Step(120);
        var forward = agent.Transform.Forward;
        Assert.True(Vector3.Dot(forward, -Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void A_destination_moved_behind_a_wall_makes_the_agent_plan_around_it()
    {
        var scene = GroundScene();
        NavigationSurface.For(scene).AddObstacle(new Vector3(0, 0, 3), new Vector3(5, 1, 0.5f)).Bake(0.5f, 0.4f);
        var agent = Agent(scene, new Vector3(0, 0, 0));
        agent.SetDestination(new Vector3(3, 0, 0));
        _run.Step();
        // A destination in plain sight gives one corner, the destination itself.
        Assert.Single(agent.Corners);

        agent.SetDestination(new Vector3(0, 0, 7));
        _run.Step();
        Assert.True(agent.Corners.Count >= 2);
        Assert.Equal(new Vector3(0, 0, 7), agent.Corners[^1]);
    }

    [Fact]
    public void A_renewed_destination_slides_the_end_stretches_the_last_leg_or_plans_anew_only_when_out_of_sight()
    {
        var scene = GroundScene();
        var surface = NavigationSurface.For(scene).AddObstacle(new Vector3(0, 0, 3), new Vector3(5, 1, 0.5f));
        // Cells of 1 matter here: (0.2, 7.2) and (0.7, 7.6) both lie in the square from x 0 to 1
        // and z 7 to 8, while (2.5, 8.5) lies in another.
        surface.Bake(1f, 0.4f);
        var agent = Agent(scene, new Vector3(0, 0, 0));
        agent.SetDestination(new Vector3(0.2f, 0, 7.2f));
        _run.Step();
        int corners = agent.Corners.Count;
        Assert.True(corners >= 2);

        // same cell
        agent.SetDestination(new Vector3(0.7f, 0, 7.6f));
        // No step runs between the order and these checks, so the end of the path has to be moved
        // by SetDestination itself, without queuing a search.
        Assert.False(agent.PathPending);
        Assert.Equal(corners, agent.Corners.Count);
        Assert.Equal(new Vector3(0.7f, 0, 7.6f), agent.Corners[^1]);

        // another cell, still in sight of the last turn
        agent.SetDestination(new Vector3(2.5f, 0, 8.5f));
        Assert.False(agent.PathPending);
        Assert.Equal(corners, agent.Corners.Count);
        Assert.Equal(new Vector3(2.5f, 0, 8.5f), agent.Corners[^1]);

        // back behind the wall: a new search
        agent.SetDestination(new Vector3(-3f, 0, 1.5f));
        // The point is on the near side of the wall, hidden from the last turn, so the old path
        // cannot be stretched to it and the search waits for the next step.
        Assert.True(agent.PathPending);
    }

    [Fact]
    public void Path_searches_are_capped_per_frame_and_waiting_agents_get_theirs_in_later_frames()
    {
        var scene = GroundScene(20f);
        var surface = NavigationSurface.For(scene).AddObstacle(new Vector3(0, 0, 0), new Vector3(15, 1, 0.5f));
        surface.Bake(0.5f, 0.4f);
        surface.MaxSearchesPerFrame = 3;
        var agents = new List<NavigationAgent>();
        for (int i = 0; i < 10; i++)
        {
            // The starts run from x = -9 to 9, all behind a wall reaching to 15 on both sides, so
            // no agent has a straight line and each one needs a search.
            var a = Agent(scene, new Vector3(-9 + 2 * i, 0, -6), "G" + i);
            a.SetDestination(new Vector3(0, 0, 6));
            agents.Add(a);
        }

        _run.Step();
        Assert.Equal(3, surface.SearchesThisFrame);
        Assert.Equal(7, agents.Count(a => a.PathPending));

        // The seven that wait are served as 3, 3 and 1, so three frames are just enough. More
        // agents or a lower cap would need more steps.
        _run.Step(3);
        Assert.All(agents, a => Assert.True(a.HasPath && !a.PathPending));
    }

    [Fact]
    public void A_flying_agent_crosses_ground_obstacles_at_its_base_offset()
    {
        var scene = _run.NewScene();
        var surface = NavigationSurface.For(scene)
            .AddWalkable(new Vector3(-10, -1, -10), new Vector3(10, 0, 10))
            .AddWalkable(new Vector3(-10, 0, -10), new Vector3(10, 0, 10), NavigationArea.Air)
            .AddObstacle(new Vector3(0, 2, 0), new Vector3(8, 2, 1));
        // The block takes out ground but leaves the air layer whole, and its top at y = 4 is well
        // below the flying height of 12.
        surface.Bake();
        var heli = Agent(scene, new Vector3(0, 0, -6), "Helicopter");
        heli.AreaMask = NavigationArea.Air;
        heli.BaseOffset = 12f;

        heli.SetDestination(new Vector3(0, 0, 6));
        _run.Step();
        Assert.Single(heli.Corners); // straight over the block

        // The 12 units take a little over 3 s at speed 4. The height is the air layer's 0 plus the
        // base offset of 12, although the agent was created at 0.
        _run.Advance(5f);
        Assert.Equal(12f, heli.Transform.Position.Y, 3);
        Assert.True(Vector3.Distance(heli.Transform.Position, new Vector3(0, 12, 6)) < 0.05f);
    }

    [Fact]
    public void Warp_places_the_agent_on_the_surface_and_plans_from_there()
    {
        var scene = _run.NewScene();
        // The floor is at y = 2 here, so that a height taken from the surface can be told from one
        // left at 0.
        NavigationSurface.For(scene).AddWalkable(new Vector3(-10, -1, -10), new Vector3(10, 2, 10)).Bake();
        var agent = Agent(scene, Vector3.Zero);
        agent.BaseOffset = 0.5f;
        agent.SetDestination(new Vector3(5, 0, 0));
        _run.Step(5);

        agent.Warp(new Vector3(-5, 30, 0));

        // The given height of 30 is dropped: the surface's 2 plus the base offset of 0.5 gives
        // 2.5.
        Assert.Equal(new Vector3(-5, 2.5f, 0), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Warping keeps the destination but throws the planned path away; the next step plans from
        // x = -5 to x = 5, hence the 10 below.
        Assert.True(agent.PathPending);
        _run.Step();
        Assert.Equal(10f, agent.RemainingDistance, 1);
    }

    /// <summary>
    /// Runs both ways an agent can travel, along a planned path and straight ahead without a
    /// surface.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destination_that_is_not_a_number_is_ignored(bool withSurface)
    {
        var scene = withSurface ? GroundScene() : _run.NewScene();
        if (withSurface) NavigationSurface.For(scene).Bake();
        var agent = Agent(scene, Vector3.Zero);
        agent.SetDestination(new Vector3(4, 0, 0));
        _run.Step(3);

        agent.SetDestination(new Vector3(float.NaN, 0, 0));
        // Neither order may replace the earlier one, so the agent still has to arrive at x = 4.
        agent.SetDestination(new Vector3(0, 0, float.PositiveInfinity));
        _run.Advance(3f);

        Assert.Equal(new Vector3(4, 0, 0), agent.Destination);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(4, 0, 0)) < 0.05f);
    }

    [Fact]
    public void An_agent_holds_a_rigid_body_on_its_object_kinematic_while_it_runs()
    {
        var scene = _run.NewScene();
        var obj = scene.CreateObject("Guard", new Vector3(0, 0, 0), Quaternion.Identity);
        var agent = obj.AddComponent<NavigationAgent>();
        // The body is added after the agent, so the agent cannot rely on finding it at the moment
        // it is added itself.
        var body = obj.AddComponent<Rigidbody>();
        agent.SetDestination(new Vector3(5, 0, 0));

        _run.Advance(4f);

        Assert.True(body.IsKinematic);
        Assert.Equal(0f, obj.Transform.Position.Y, 3); // gravity did not pull it down
        Assert.Equal(5f, obj.Transform.Position.X, 2);

        agent.Enabled = false;
        // Read without a step in between: switching the agent off has to give the body back at
        // once.
        Assert.False(body.IsKinematic);
    }
}
