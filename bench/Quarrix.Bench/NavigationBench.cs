/*
 * Times path following for a ring of agents after a moving target, once for each of two cell
 * sizes. The constructor lays out the ground and obstacles, bakes the surface and then places the
 * agents. Each Frame moves the target first and steps afterwards, so every Chaser sends its agent
 * to the target's new position in that same step.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Bench;

internal static class NavigationBenchmarks
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register()
    {
        BenchRunner.Register("navigation, 50 chasers, 100x100, cells 0.5", () => new ChaseBench(50, 0.5f));
        BenchRunner.Register("navigation, 50 chasers, 100x100, cells 1", () => new ChaseBench(50, 1f));
    }
}

/// <summary>
/// The chase step at its busiest: dozens of agents renewing their destination every frame towards a target that
/// keeps moving through a map full of obstacles.
/// </summary>
internal sealed class ChaseBench : IBenchmark
{
    private readonly HeadlessRunner _runner = new();
    private readonly SceneObject _target;
    private float _angle;

    public ChaseBench(int agents, float cellSize)
    {
        var scene = _runner.NewScene("Chase");
        var surface = NavigationSurface.For(scene).AddWalkable(new Vector3(-50, -1, -50), new Vector3(50, 0, 50));
        // The fixed seed gives both cell sizes the same obstacles, so their times can be compared.
        var random = new Random(7);
        for (int i = 0; i < 60; i++)
        {
            var centre = new Vector3(random.Next(-45, 45), 1, random.Next(-45, 45));
            // Keeps the middle clear, so the map can hold fewer than 60 boxes. The height of 1
            // counts in the length: the limit is about 3.87 units along the ground.
            if (centre.Length() < 4f) continue;
            var half = new Vector3(0.5f + (float)random.NextDouble() * 3f, 1, 0.5f + (float)random.NextDouble() * 3f);
            surface.AddObstacle(centre, half, random.Next(0, 90));
        }
        // long walls that force real detours
        surface.AddObstacle(new Vector3(0, 1, 20), new Vector3(30, 1, 0.5f));
        surface.AddObstacle(new Vector3(0, 1, -20), new Vector3(30, 1, 0.5f));
        surface.AddObstacle(new Vector3(20, 1, 0), new Vector3(0.5f, 1, 15f), 0f);
        // Baked once the last obstacle is in, before an agent is placed.
        surface.Bake(cellSize, 0.4f);

        _target = scene.CreateObject("Player");
        for (int i = 0; i < agents; i++)
        {
            float a = i * MathF.Tau / agents;
            var at = new Vector3(MathF.Cos(a) * 40f, 0, MathF.Sin(a) * 40f);
            var obj = scene.CreateObject("Guard " + i, at, Quaternion.Identity);
            var agent = obj.AddComponent<NavigationAgent>();
            agent.Speed = 3.5f;
            agent.StoppingDistance = 1.5f;
            obj.AddComponent(new Chaser { Agent = agent, Target = _target.Transform });
            agent.Warp(at);
        }
    }

    public void Frame()
    {
        // the player runs a wide loop at about 6 units per second
        _angle += 0.2f / 60f;
        // The two axes run at different rates, so the path isn't a plain circle and the agents'
        // routes keep changing.
        _target.Transform.Position = new Vector3(MathF.Cos(_angle) * 30f, 0, MathF.Sin(_angle * 1.3f) * 30f);
        _runner.Step();
    }

    public void Dispose() { }

    private sealed class Chaser : Component
    {
        public NavigationAgent Agent = null!;
        public Transform Target = null!;
        protected override void Update() => Agent.SetDestination(Target.Position);
    }
}
